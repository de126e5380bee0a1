/*
 * Checks that the Dialog helpers pass the right texts to the dialog service, log them and hand the
 * answer back to the caller. The host's recording service stands in for a real window: Answer
 * closes the open request, and History keeps what was shown.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Tests.Presentation;

public class DialogTests : PresentationFixture
{
    /// <summary>
    /// A null cancel caption marks a dialog with one button. ShowTitleDialog sends its text as the
    /// message with an empty title, so the log line has no gap in front of it.
    /// </summary>
    [Fact]
    public void OneButtonDialogsUseTheTableCaptionAndLogTheirText()
    {
        LoadScene();
        Dialog.ShowTitleDialog("체력 충전 완료");
        Host.Dialogs.Answer(true);
        Dialog.ShowNormalDialog("알림", "내일 또 만나요");
        Host.Dialogs.Answer(false);

        var shown = Host.Dialogs.History;
        Assert.Equal(2, shown.Count);
        Assert.Equal(("", "체력 충전 완료", "확인", (string?)null), (shown[0].Title, shown[0].Message, shown[0].Decide, shown[0].Cancel));
        Assert.Equal(("알림", "내일 또 만나요", "확인", (string?)null), (shown[1].Title, shown[1].Message, shown[1].Decide, shown[1].Cancel));
        Assert.True(Host.Log.Contains("ダイアログ: 체력 충전 완료"));
        Assert.True(Host.Log.Contains("ダイアログ: 알림 내일 또 만나요"));
    }

    [Fact]
    public void SelectDialogShowsTheGivenChoicesAndAnswersOnce()
    {
        LoadScene();
        var answers = new List<bool>();
        Dialog.ShowSelectDialog("문을 열까요?", "연다", "그만둔다", answers.Add);

        // Held in a local so that the same request can be answered again directly after the host
        // has closed it.
        var open = Host.Dialogs.Open!;
        Assert.Equal(("문을 열까요?", "연다", "그만둔다"), (open.Message, open.Decide, open.Cancel));
        Assert.Empty(answers);
        Host.Dialogs.Answer(true);
        // a service that reports twice must not run the caller's action twice
        open.Answer(false);
        Assert.Equal(new[] { true }, answers);
        Assert.True(Host.Log.Contains("ダイアログ: 문을 열까요?"));
    }

    /// <summary>
    /// Without a service the callback is not run at all, so callers get no default answer.
    /// </summary>
    [Fact]
    public void WithoutAServiceNothingIsShownAndNothingThrows()
    {
        LoadScene();
        Services.Dialogs = null;
        bool called = false;
        Dialog.ShowSelectDialog("?", "y", "n", _ => called = true);
        Dialog.ShowTitleDialog("t");
        Assert.False(called);
        Assert.True(Host.Log.Contains("no dialog service"));
    }
}
