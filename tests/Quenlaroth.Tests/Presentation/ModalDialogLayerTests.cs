/*
 * Drives the in-game dialog layer with taps and keys, as a player would, on top of a scene with
 * one button underneath. The constructor installs the layer as the dialog service and then loads
 * that scene; tests open dialogs through Dialog or the layer itself and watch the answers, the
 * waiting queue and the clicks that reach the button below.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Tests.Presentation;

public class ModalDialogLayerTests : PresentationFixture
{
    private readonly ModalDialogLayer layer;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the count starts at 0.
    /// </summary>
    private int underneathClicks;

    public ModalDialogLayerTests()
    {
        layer = ModalDialogLayer.Install();
        LoadScene(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Hud");
            UiFactory.CreateButton(canvas.Transform, "Under", "shop", new Vector2(0, 300), new Vector2(400, 200), () => underneathClicks++);
        });
    }

    // Screen point (bottom-left origin) of a widget on a screen canvas.
    private static Vector2 ScreenOf(Component c)
    {
        var p = c.Transform.Position;
        return new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
    }

    [Fact]
    public void InstallMakesItTheDialogService() => Assert.Same(layer, Services.Dialogs);

    [Fact]
    public void TheBlockerSwallowsATapBeneathAndTheButtonsAnswerOnce()
    {
        // The centre of the "Under" button. The first tap proves that the point hits it, without
        // which the blocked tap later would prove nothing.
        var under = new Vector2(Screen.Width / 2f, Screen.Height / 2f + 300);
        Host.Tap(under);
        Assert.Equal(1, underneathClicks);

        var answers = new List<bool>();
        Dialog.ShowSelectDialog("상점으로 갈까요?", "간다", "안 간다", answers.Add);
        Host.RunSeconds(0.4);
        var view = layer.View!;
        Assert.True(view.IsOpen);
        Assert.Equal(("상점으로 갈까요?", "간다", "안 간다"), (view.MessageLabel.Text, view.DecideButton.GetComponentInChildren<Label>()!.Text,
            view.CancelButton.GetComponentInChildren<Label>()!.Text));

        Host.Tap(under);
        Assert.Equal(1, underneathClicks);
        Assert.True(layer.IsShowing);
        Assert.Empty(answers);

        Host.Tap(ScreenOf(view.DecideButton));
        Assert.Equal(new[] { true }, answers);
        Assert.False(layer.IsShowing);
        Assert.False(view.IsOpen);

        // closed: the button beneath takes taps again, and no answer comes twice
        Host.Tap(under);
        Host.PressKey(Key.Enter);
        Assert.Equal(2, underneathClicks);
        Assert.Equal(new[] { true }, answers);
    }

    /// <summary>
    /// One dialog shows while three wait, and each answer brings up the next at once. Escape means
    /// "no" with two buttons but simply closes a dialog with one, so the one-button dialogs add
    /// nothing to answers.
    /// </summary>
    [Fact]
    public void EnterDecidesEscCancelsAndQueuedDialogsTakeTurns()
    {
        var answers = new List<bool>();
        int closed = 0;
        Dialog.ShowSelectDialog("first", "yes", "no", answers.Add);
        Dialog.ShowSelectDialog("second", "yes", "no", answers.Add);
        Dialog.ShowNormalDialog("third", "one button");
        layer.ShowOneButton("", "fourth", "OK", () => closed++);
        Assert.Equal(3, layer.WaitingCount);

        // the dialog stays up across a scene change
        Host.LoadScene("present_b");
        Host.PressKey(Key.Enter);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal("second", layer.Current!.Message);

        Host.PressKey(Key.Escape);
        Assert.Equal(new[] { true, false }, answers);

        var view = layer.View!;
        Assert.Equal("third", view.TitleLabel.Text);
        Assert.Equal("one button", view.MessageLabel.Text);
        Assert.False(view.CancelButton.GameObject.ActiveSelf);
        Assert.Equal("확인", view.DecideButton.GetComponentInChildren<Label>()!.Text);
        Host.PressKey(Key.Escape);

        Assert.Equal("fourth", layer.Current!.Message);
        Host.PressKey(Key.Enter);
        Assert.Equal(1, closed);
        Assert.False(layer.IsShowing);
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void TheKeyThatOpensADialogDoesNotAnswerIt()
    {
        var answers = new List<bool>();
        // the opener runs before the (already built) dialog in the frame, as a scene's own buttons would
        var opener = new GameObject("opener").AddComponent<OpenOnEnter>();
        // Must be set before Enter is pressed, because the component binds its callback to
        // whichever list it holds when it opens the dialog.
        opener.Answers = answers;
        Dialog.ShowTitleDialog("warm-up");
        // The warm-up dialog is closed with Escape, since Enter would already trigger the opener.
        Host.PressKey(Key.Escape);
        // Opener and dialog both see this key press in the same frame; only the next press may
        // count as an answer.
        Host.PressKey(Key.Enter);
        Assert.True(layer.IsShowing);
        Assert.Empty(answers);
        Host.PressKey(Key.Enter);
        Assert.Equal(new[] { true }, answers);
    }

    private sealed class OpenOnEnter : Component
    {
        public List<bool> Answers = new();
        /// <summary>
        /// Without this flag the second Enter would open another dialog as well as answering the
        /// first.
        /// </summary>
        private bool done;
        protected override void Update()
        {
            if (done || !Input.GetKeyDown(Key.Enter)) return;
            done = true;
            Dialog.ShowSelectDialog("?", "y", "n", Answers.Add);
        }
    }
}
