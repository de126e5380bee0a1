/*
 * Sends keys, taps and wheel turns to a story scene run by the headless host, then checks the
 * manager and its controls. Play loads the scene and starts a script on the manager found there;
 * the test then moves time on itself with Step, RunSeconds or RunUntil. The zero-based dataIndex
 * shows whether an input moved the story on or was used up by the backlog, the key card or the
 * hidden box. The two text speed tests write the static setting before loading the scene, so they
 * do their own setup instead of calling Play.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

/// <summary>The reader's keys over a live story scene, each through the headless host.</summary>
public class StoryControlsTests
{
    /// <summary>
    /// The scene has to be loaded before the manager is looked up, as the lookup searches live
    /// components. No frame is stepped after PlayScript, so a test starts at the very beginning of
    /// its script.
    /// </summary>
    private static (GameHarness game, StoryManager m, StoryControls c) Play(params string[] script)
    {
        var game = new GameHarness();
        game.Host.LoadScene("story");
        var m = StoryDriver.Manager!;
        m.PlayScript(script);
        return (game, m, m.controls!);
    }

    /// <summary>
    /// Counts over the host's whole log, so a count of 1 after two taps means the first one wrote
    /// no such line.
    /// </summary>
    private static int TapLines(GameHarness game) => game.Host.Log.Lines.Count(l => l.Message.Contains(": tap on line ", StringComparison.Ordinal));

    public static TheoryData<string> Taps => new() { "click", "space", "enter" };

    /// <summary>
    /// Whatever is neither "click" nor "space" presses Enter, so a new entry in Taps needs its own
    /// branch here.
    /// </summary>
    private static void Tap(GameHarness game, string how)
    {
        if (how == "click") game.Host.Tap(StoryDriver.ScreenCentre);
        else game.Host.PressKey(how == "space" ? Key.Space : Key.Enter);
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapWhileALineAppearsShowsItWholeAndTheNextTapMovesOn(string how)
    {
        var (game, m, _) = Play("Hello[wait=2] there", "Next");
        game.Host.RunSeconds(0.25);
        Assert.Equal(StoryManager.STATE.DISP_TEXT, m.state);
        // Fewer than the five letters of "Hello" means the two-second wait is still ahead, so the
        // tap below has to get past it as well.
        Assert.True(m.dispText.Length is > 0 and < 5);
        Tap(game, how);
        game.Host.Step();
        Assert.Equal("Hello there", m.dispText);   // the wait inside the line is passed over
        Assert.Equal("Hello there", m.messageText!.Text);
        Assert.Equal(StoryManager.STATE.TAP_WAITING, m.state);
        Assert.Equal(0, m.dataIndex);
        Assert.Equal(0, TapLines(game));
        Tap(game, how);
        Assert.Equal(1, m.dataIndex);
        Assert.Equal(1, TapLines(game));           // the log's line for the window smoke test, whatever tapped
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.25)]
    public void TheTextSpeedScalesTheScriptsPaceAndItsSlowestIsTheScriptsOwn(int speed, double factor)
    {
        var game = new GameHarness();
        StorySettings.TextSpeed = speed;
        game.Host.LoadScene("story");
        var m = StoryDriver.Manager!;
        m.PlayScript(new[] { "ABCDEFGHIJ" });
        double start = Time.TimeSinceStart;
        // The 5 is only a time limit. At speed 1 the ten letters should take 10 x 0.1 x 0.5 = 0.5
        // s, so the range below runs from 0.45 s to 0.5 s plus ten frames.
        Assert.True(game.Host.RunUntil(() => m.dispText.Length == 10, 5));
        // ten letters at 0.1 s each at the slowest
        Assert.InRange(Time.TimeSinceStart - start, 0.9 * factor, factor + 10 * game.Host.FrameTime); // a letter waits for a whole frame
    }

    [Fact]
    public void TheInstantTextSpeedShowsEachLineWhole()
    {
        var game = new GameHarness();
        // The instant speed is the last entry of the factor table, so the index follows the
        // table's length.
        StorySettings.TextSpeed = StorySettings.TextSpeedFactors.Length - 1;
        game.Host.LoadScene("story");
        var m = StoryDriver.Manager!;
        m.PlayScript(new[] { "A whole line" });
        game.Host.Step(2);
        Assert.Equal("A whole line", m.dispText);
        game.Host.Step();
        Assert.Equal(StoryManager.STATE.TAP_WAITING, m.state);
    }

    [Fact]
    public void HoldingCtrlRunsThroughWaitsAndLinesUntilAChoice()
    {
        var (game, m, c) = Play("One[wait=5]", "[waitTap]Two", "Three", "[choice=SelectPanelTest]", "Never");
        game.Host.HoldKey(Key.Control, true);
        // The limit of 2 s is shorter than the [wait=5] in the first line, and no tap is sent, so
        // the choice is reached in time only if the held key cuts the wait and passes the
        // [waitTap].
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.CHOICE_WAITING, 2));
        Assert.Equal(new[] { "One", "Two", "Three" }, m.Backlog);
        // Fast-forwarding follows the key and not the story's progress: it stays on while the
        // choice waits and ends a frame after the release.
        Assert.True(c.IsFastForwarding);
        game.Host.HoldKey(Key.Control, false);
        game.Host.Step();
        Assert.False(c.IsFastForwarding);
    }

    [Fact]
    public void ATogglesTheAutoAdvanceWhichMovesOnAfterItsPause()
    {
        var (game, m, c) = Play("Line one", "Line two", "Line three");
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        game.Host.PressKey(Key.A);
        Assert.True(c.IsAuto);
        Assert.True(c.autoBadge!.ActiveSelf);
        float pause = StorySettings.AutoPause("Line one".Length);
        // Stops 0.2 s short of the pause, and the next 0.3 s ends 0.1 s beyond it, so the advance
        // is pinned between the two checks.
        game.Host.RunSeconds(pause - 0.2);
        Assert.Equal(0, m.dataIndex);
        game.Host.RunSeconds(0.3);
        Assert.Equal(1, m.dataIndex);
        game.Host.PressKey(Key.A);
        Assert.False(c.IsAuto);
        game.Host.RunSeconds(10);
        Assert.Equal(1, m.dataIndex);
        Assert.Equal(StoryManager.STATE.TAP_WAITING, m.state);
    }

    [Fact]
    public void TheBacklogHoldsTheStoryScrollsAndClosesWithEscOrATap()
    {
        var lines = Enumerable.Range(1, 9).Select(i => "Line " + i).ToArray();
        var (game, m, c) = Play(lines);
        // Eight taps leave the ninth line on screen, which is dataIndex 8.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
            game.Host.Tap(StoryDriver.ScreenCentre);
        }
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        c.SetAuto(true);
        game.Host.Wheel(1);
        Assert.True(c.IsBacklogOpen);
        Assert.Equal((3, 9), c.BacklogPage);          // the last six lines, the one on screen last
        Assert.EndsWith("Line 9", c.backlogText!.Text);
        Assert.StartsWith("Line 4", c.backlogText.Text);
        game.Host.RunSeconds(10);                      // auto-advance waits while the backlog is up
        Assert.Equal(8, m.dataIndex);
        game.Host.Wheel(2);
        Assert.Equal((1, 9), c.BacklogPage);
        game.Host.PressKey(Key.PageUp);
        Assert.Equal((0, 9), c.BacklogPage);           // no further than the first line
        game.Host.PressKey(Key.PageDown);
        // From 0 a page down lands on 3 again, the last start that still fills six lines.
        Assert.Equal((3, 9), c.BacklogPage);
        game.Host.PressKey(Key.Escape);
        Assert.False(c.IsBacklogOpen);
        c.SetAuto(false);

        game.Host.PressKey(Key.PageUp);
        Assert.True(c.IsBacklogOpen);
        game.Host.Tap(StoryDriver.ScreenCentre);      // a tap closes it and is no tap on the story
        Assert.False(c.IsBacklogOpen);
        Assert.Equal(8, m.dataIndex);
        // Opens on the newest page, so the notch down that follows has nothing left to scroll.
        game.Host.Wheel(1);
        game.Host.Wheel(-1);                           // the wheel down past the newest line closes it too
        Assert.False(c.IsBacklogOpen);
    }

    [Fact]
    public void HHidesTheBoxUntilTheNextTapWhichOnlyBringsItBack()
    {
        var (game, m, c) = Play("First", "Second");
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        game.Host.PressKey(Key.H);
        Assert.False(c.messageBox!.ActiveSelf);
        game.Host.Tap(StoryDriver.ScreenCentre);
        Assert.True(c.messageBox.ActiveSelf);
        // The tap was spent on bringing the box back; the Space after it moves the story on as
        // usual.
        Assert.Equal(0, m.dataIndex);
        game.Host.PressKey(Key.Space);
        Assert.Equal(1, m.dataIndex);
    }

    [Fact]
    public void F1ShowsTheKeyCardInTheGamesLanguageAndEscOrATapPutsItAway()
    {
        var (game, m, c) = Play("First", "Second");
        // With the line complete, a tap that slipped through the card would move dataIndex, which
        // the last check would notice.
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        game.Host.PressKey(Key.F1);
        Assert.True(c.IsKeyCardOpen);
        var text = c.keyCard!.GetComponentsInChildren<Quenlaroth.Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(Quenlaroth.Game.Foundation.StringManager.Instance.Get("UI_STORY_KEYS"), text);
        // Relies on the order of the labels under the card: the second one found has to hold the
        // key names.
        Assert.Contains("Ctrl", text[1]);
        game.Host.PressKey(Key.Escape);
        Assert.False(c.IsKeyCardOpen);
        game.Host.PressKey(Key.F1);
        game.Host.Tap(StoryDriver.ScreenCentre);
        Assert.False(c.IsKeyCardOpen);
        Assert.Equal(0, m.dataIndex);
    }
}
