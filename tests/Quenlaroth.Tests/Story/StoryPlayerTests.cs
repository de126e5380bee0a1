/*
 * Plays short scripts in the story scene on the headless host and checks what a player would see,
 * hear and have saved. Play loads the scene, takes the manager from StoryDriver and hands it the
 * script; the test then steps frames, taps, and reads the manager's fields or the recorded scene
 * loads and store values. Times are game time from Time.TimeSinceStart, so the ranges depend on
 * frames run, not on the machine's speed. The allocation test at the end plays the game's own
 * story instead and compares its waiting frames with those of another scene.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

public class StoryPlayerTests
{
    /// <summary>The real story scene, playing a script of the test's own.</summary>
    private static (GameHarness game, StoryManager manager) Play(params string[] script)
    {
        var game = new GameHarness();
        // The scene must be loaded before the manager is read, and the script goes in last, before
        // any further frame is stepped by the test.
        game.Host.LoadScene("story");
        var manager = StoryDriver.Manager!;
        manager.PlayScript(script);
        return (game, manager);
    }

    [Fact]
    public void ATagOnlyLineRunsOneTagPerFrameAndMovesOnWithoutATap()
    {
        var (game, m) = Play("[chara=storyChara001][bgm=story]", "AB");
        // The cap of 60 frames turns a character that never appears into a failed assertion below
        // instead of an endless loop.
        int frame = 0;
        while (m.charaObject == null && frame++ < 60) game.Host.Step();
        Assert.NotNull(m.charaObject);
        Assert.Equal("storyChara001", m.charaObject!.Name);
        // On the frame the character appears the music is still absent, which shows that the
        // second tag waits for the next frame.
        Assert.Null(AudioManager.Instance!.currentMusicChannel);
        game.Host.Step();
        Assert.Equal("story", AudioManager.Instance!.currentMusicChannel?.Clip?.Name);
        // Both tags have run, yet the index is still 0: one more frame is needed to find the end
        // of the line and move to "AB".
        Assert.Equal(0, m.dataIndex);
        game.Host.Step();
        Assert.Equal(1, m.dataIndex);
        Assert.Equal(StoryManager.STATE.DISP_TEXT, m.state);
        // the face marker of the new character carries the mouth
        Assert.Equal(StoryManager.FindFacePos(m.charaObject), m.facePosObj);
        Assert.Equal(m.facePosObj!.Transform.Position.X, m.faceSprite!.Transform.Position.X, 3);
        Assert.Equal(m.facePosObj.Transform.Position.Y, m.faceSprite.Transform.Position.Y, 3);
    }

    [Fact]
    public void AWaitBetweenLettersDelaysTheNextOneAndBlipsSoundOnEverySecondLetter()
    {
        var (game, m) = Play("AB[wait=0.5]C");
        // An entry is added only when the length changes, so it holds the first frame on which
        // that many letters were visible.
        var shown = new List<(int length, double at)>();
        int last = 0;
        for (int i = 0; i < 120 && m.state == StoryManager.STATE.DISP_TEXT; i++)
        {
            game.Host.Step();
            if (m.dispText.Length != last) { last = m.dispText.Length; shown.Add((last, Time.TimeSinceStart)); }
        }
        Assert.Equal(new[] { 1, 2, 3 }, shown.Select(s => s.length));
        Assert.InRange(shown[1].at - shown[0].at, 0.09, 0.12);
        // The expected gap is about 0.7 s: the 0.5 s wait plus roughly two letter times of 0.1 s.
        // The gap before it, from A to B, is a single letter time.
        Assert.InRange(shown[2].at - shown[1].at, 0.68, 0.73);
        // Filtering by the text clip's name keeps other one-shot sounds out of the count.
        var blips = game.Host.Audio.OneShots.Where(o => o.Clip == m.textAudio!.Clip!.Name).ToList();
        Assert.Equal(2, blips.Count);
        Assert.InRange(blips[0].At, shown[0].at - 0.001, shown[0].at + 0.001);
        // Blips fall on letters 1 and 3, so the second is compared with shown[2], the moment C
        // appears; the tag between B and C does not count as a letter.
        Assert.InRange(blips[1].At, shown[2].at - 0.001, shown[2].at + 0.001);
        Assert.All(blips, b => Assert.InRange(b.Pitch, 0.9f, 1.1f));
        Assert.Equal(StoryManager.STATE.TAP_WAITING, m.state);
        Assert.True(m.cursorImage!.ActiveSelf);
    }

    [Theory]
    // seconds into a ten-second wait when the player taps, and when the next letter shows (a letter takes 0.1 s)
    [InlineData(0.5, 10.1)]   // too soon: the tap is taken for the line before, the wait runs out
    [InlineData(0.95, 10.1)]
    [InlineData(1.05, 1.07)]  // after the first second a tap moves on at once
    [InlineData(6.0, 6.02)]
    public void ATapCutsAWaitShortOnlyAfterItsFirstSecond(double tapAt, double letterAt)
    {
        var (game, m) = Play("A[wait=10]B");
        // A timer below zero is taken as the sign that the wait has begun, and the tap and letter
        // times are both measured from here.
        game.Host.RunUntil(() => m.timer < 0f, 2);
        double start = Time.TimeSinceStart;
        // The millisecond of slack keeps rounding in the summed frame times from pushing the tap
        // one frame later.
        game.Host.RunUntil(() => Time.TimeSinceStart - start >= tapAt - 0.001, 20);
        game.Host.Tap(StoryDriver.ScreenCentre);
        game.Host.RunUntil(() => m.dispText == "AB", 20);
        // An ignored tap gives 10.1 s, the full wait plus one letter time; an accepted one at 1.05
        // s shows B almost at once, near 1.07 s.
        Assert.InRange(Time.TimeSinceStart - start, letterAt - 0.05, letterAt + 0.05);
        // the letter came from reading on, not from the tap being taken as the end of the line
        Assert.Equal(StoryManager.STATE.DISP_TEXT, m.state);
    }

    [Fact]
    public void APageHeldForATapShowsItsPromptAfterASecondAndStaysUntilTheTap()
    {
        var (game, m) = Play("[chara=Ending][waitTap][ending]");
        game.Host.RunUntil(() => m.charaObject != null, 2);
        // a tap in the first second is one meant for the line before
        game.Host.RunSeconds(0.5);
        Assert.False(m.pagePrompt!.ActiveSelf);
        game.Host.Tap(StoryDriver.ScreenCentre);
        // This brings the hold to at least 1.5 s, past the first second. The script is still on
        // the page, so the early tap was not stored up for later.
        game.Host.RunSeconds(1);
        Assert.True(m.pagePrompt.ActiveSelf);
        Assert.True(m.pagePrompt.ActiveInHierarchy);
        // Two minutes without input show that the hold has no timeout of its own.
        game.Host.RunSeconds(120);
        Assert.True(m.pagePrompt.ActiveSelf);
        // The hold happens inside the line, so the state stays DISP_TEXT and not TAP_WAITING; code
        // that looks only for TAP_WAITING would miss it.
        Assert.Equal(StoryManager.STATE.DISP_TEXT, m.state);
        Assert.DoesNotContain("ending", game.SceneLoads);
        game.Host.Tap(StoryDriver.ScreenCentre);
        Assert.False(m.pagePrompt.ActiveSelf);
        game.Host.RunUntil(() => game.SceneLoads.Contains("ending"), 1);
        Assert.Contains("ending", game.SceneLoads);
    }

    [Theory]
    // a damaged script's numbers past any sense: the story still reads on (the tag is refused and logged)
    [InlineData("[wait=0.5]AB")]
    [InlineData("[textSpeed=1e30]AB")]
    [InlineData("[textSpeed=Infinity]AB")]
    [InlineData("[textSpeed=NaN]AB")]
    [InlineData("[textSpeed=-5]AB")]
    [InlineData("[wait=NaN]AB")]
    [InlineData("[wait=1e30]AB")]
    [InlineData("[voicePitch=1e30]AB")]
    public void ATagWithANumberPastAnySenseLeavesTheStoryReadable(string line)
    {
        // The [wait=0.5] row is the ordinary case; the other rows must reach the same text despite
        // their numbers.
        var (game, m) = Play(line);
        // a player tapping once a second for a minute gets to read the line
        bool read = false;
        // At 60 frames a second, 3600 frames are the minute. The text is compared after each pass
        // and the loop stops at the first match, because a later tap could carry the story past
        // its only line.
        for (int frame = 1; frame <= 3600 && !read; frame++)
        {
            if (frame % 60 == 0) game.Host.Tap(StoryDriver.ScreenCentre);
            else game.Host.Step();
            read = m.dispText == "AB";
        }
        Assert.True(read, $"the line was never shown (state {m.state}, shown '{m.dispText}')");
    }

    [Fact]
    public void TheRestOfTheLineIsLaidOutTransparentSoTheTextNeverRewraps()
    {
        var (game, m) = Play("AB[wait=0.1]CD");
        game.Host.RunUntil(() => m.dispText.Length == 2, 2);
        // The hidden remainder holds only letters: the wait tag between B and C is left out, or
        // the layout would reserve room for it.
        Assert.Equal("AB<color=#FFF0>CD</color>", m.messageText!.Text);
        // Besides the two tags, the lone closing bracket after B is dropped too, which leaves
        // ABCD.
        Assert.Equal("ABCD", StoryScript.GetExceptTagText("A[x=1]B]C[voiceFlag=false]D"));
        Assert.Equal("", StoryScript.GetExceptTagText("[fadeOut]"));
    }

    [Fact]
    public void TagsIgnoreBlanksAndKeepOnlyTheFirstEquals()
    {
        // Reading starts at index 1, just behind the opening bracket, and leaves the index just
        // behind the closing one: 14 here, where the x stands.
        int i = 1;
        Assert.Equal(("wait", "0.5"), StoryScript.ReadTag("[ wait = 0.5 ]x", ref i));
        Assert.Equal("[ wait = 0.5 ]".Length, i);
        i = 1;
        // The first equals sign splits name from value and the later one is dropped, so a=b
        // becomes ab. The index is set back to 1 first because the call above moved it.
        Assert.Equal(("label", "ab"), StoryScript.ReadTag("[label=a=b]", ref i));
    }

    [Fact]
    public void AMisspeltTagIsLoggedWithItsStoryAndLineAndTheLinePlaysOn()
    {
        var (game, m) = Play("A", "[wiat=0.5]B");
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 2);
        game.Host.Tap(new System.Numerics.Vector2(320, 568));
        game.Host.RunUntil(() => m.dispText == "B", 2);
        Assert.Equal("B", m.dispText);
        // The logged line number counts from one: the misspelt tag is in the script entry with
        // index 1.
        Assert.True(game.Host.Log.Contains("story script 0, line 2: unknown tag [wiat]"));
    }

    [Fact]
    public void EveryKnownTagIsPerformedNotReportedAsUnknown()
    {
        foreach (var tag in StoryScript.KnownTags)
        {
            // Each tag gets a fresh game and the value 1, whether or not that suits it. Only the
            // "unknown tag" message fails the test, so a complaint about the value itself does
            // not.
            var (game, _) = Play($"[{tag}=1]A");
            game.Host.Step(3);
            Assert.False(game.Host.Log.Contains("unknown tag"), tag);
        }
    }

    [Fact]
    public void VoiceFlagSilencesBlipsAndVoicePitchMovesThem()
    {
        // The upper-case FALSE also checks that the flag is read without regard to case.
        var (game, m) = Play("[voiceFlag=FALSE]AB[voiceFlag=true][voicePitch=2.0]CD");
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3);
        var blips = game.Host.Audio.OneShots.Where(o => o.Clip == m.textAudio!.Clip!.Name).ToList();
        // With sound on throughout, ABCD would blip on A and C. The flag silences A, which leaves
        // the one at C with the raised pitch.
        Assert.Single(blips);
        Assert.InRange(blips[0].Pitch, 1.9f, 2.1f);
    }

    [Fact]
    public void AChoiceWhoseLabelIsMissingEndsTheStoryAndRaisesTheCounter()
    {
        var sent = new List<string>();
        // The instance is static and would outlive this test, so the finally block clears it even
        // when an assertion throws.
        GoogleAnalytics.instance = new GoogleAnalytics(sent.Add);
        try
        {
            var (game, m) = Play("[choice=SelectPanelTest]", "[label=label1]A", "B");
            game.Host.RunUntil(() => m.state == StoryManager.STATE.CHOICE_WAITING, 2);
            Assert.NotNull(m.choicePanel);
            // The jump is made directly with a label the script does not contain, as no button of
            // the panel is needed for it.
            m.JumpToLabel("label9");
            Assert.Equal(StoryManager.STATE.SCENE_CHANGE, m.state);
            // The recorded loads are checked as well because the routing scene may already have
            // been left when the live scene name is compared.
            Assert.True(game.RunUntilScene("scene_manager", 1) || game.SceneLoads.Contains("scene_manager"));
            Assert.Equal(1, game.Store.GetInt("currentLevel_story", 0));
            // The order matters: the choice is reported before the end of the story that it
            // causes.
            Assert.Equal(new[] { "/StoryChoice/label9", "/StoryEnd/0" }, sent);
        }
        finally { GoogleAnalytics.instance = null; }
    }

    [Fact]
    public void AChoiceButtonJumpsBehindItsLabelWithoutPlayingTheSkippedTags()
    {
        var (game, m) = Play("[choice=SelectPanelTest]", "[label=label1][ending]", "[label=label2]Go on", "X");
        game.Host.RunUntil(() => m.state == StoryManager.STATE.CHOICE_WAITING, 2);
        game.Host.Tap(StoryDriver.ScreenPointOf(m.choicePanel!.Transform.Find("label2")!.GameObject));
        // The jump lands on the third entry with the reading position at 14, the length of the
        // label tag, so reading resumes at the G of "Go on".
        Assert.Equal(2, m.dataIndex);
        Assert.Equal("[label=label2]".Length, m.dispTextCount);
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3);
        Assert.Equal("Go on", m.dispText);
        // The skipped line holds an ending tag; isEnd staying 0 shows that it was passed over and
        // not performed.
        Assert.Equal(0, game.Store.GetInt("isEnd", 0));
        Assert.Empty(Component.FindObjectsOfType<StorySelectPanel>());
    }

    [Fact]
    public void ALastLineOfFadeOutRunsTheFadeThenEndsTheStory()
    {
        var (game, m) = Play("[fadeIn]", "A", "[fadeOut]");
        var cover = m.fadeCover!;
        // No frame has been stepped since the script was handed over, so the cover must be opaque
        // from the start or the scene would flash before the fade.
        Assert.Equal(1f, cover.Alpha);
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3);
        Assert.Equal(0f, cover.Alpha, 3);
        game.Host.Tap(StoryDriver.ScreenCentre);
        double tapAt = Time.TimeSinceStart;
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Contains("scene_manager"), 3));
        // The scene may change only once the whole fade has run; an earlier load would cut it off.
        Assert.True(Time.TimeSinceStart - tapAt >= m.fadeDuration);
        Assert.Equal(1, game.Store.GetInt("currentLevel_story", 0));
    }

    [Fact]
    public void AClickShorterThanAFrameMovesTheStoryOn()
    {
        var (game, m) = Play("A", "B");
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        // Click is the case where press and release fall within one frame, so input read only as a
        // held state would miss it.
        game.Host.Click(StoryDriver.ScreenCentre);
        Assert.NotEqual(StoryManager.STATE.TAP_WAITING, m.state);
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3));
        Assert.Equal("B", m.currentTextData);
    }

    [Fact]
    public void TheRebirthStoryPlaysOnceAndStillRaisesTheCounter()
    {
        var game = new GameHarness();
        // The values are stored before the scene loads because the story is chosen from them. The
        // rebirth flag takes precedence over story 13, giving StoryNo -1.
        game.Store.SetInt("currentLevel_story", 13);
        game.Store.SetInt("currentLevel_stage", 12);
        game.Store.SetInt("isPlayRebirthSpecialStory", 1);
        game.Host.LoadScene("story");
        Assert.Equal(-1, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        // The default of -1 tells a flag written back to 0 from one that is missing.
        Assert.Equal(0, game.Store.GetInt("isPlayRebirthSpecialStory", -1));
        Assert.Equal(14, game.Store.GetInt("currentLevel_story", 0));
        Assert.Equal("scene_manager", game.SceneLoads[^1]);
    }

    [Fact]
    public void DeveloperReplayPlaysTheChosenStoryThenHandsBackToRouting()
    {
        var game = new GameHarness();
        game.Store.SetInt("storyDebugModeState", 1);
        game.Store.SetInt("storyDebugModeNo", 8);
        game.Host.LoadScene("story");
        var m = StoryDriver.Manager!;
        Assert.True(m.IsDebugMode());
        Assert.Equal(8, m.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        Assert.Equal("scene_manager", game.SceneLoads[^1]);
        Assert.Equal(0, game.Store.GetInt("storyDebugModeState", -1));
        // A replay is not progress: the counter stays at 0, while the cleared debug state lets the
        // next load choose normally.
        Assert.Equal(0, game.Store.GetInt("currentLevel_story", 0));
    }

    [Fact]
    public void TheLastActiveFaceMarkerWinsAndACharacterWithoutOneLeavesTheFaceWhereItIs()
    {
        // The template name after the last slash is what the chara tag gives, and it must be
        // registered before the script reaches that tag.
        Quenlaroth.Engine.Resources.ResourceStore.RegisterTemplate("Prefab/chara_story/testTwoMarkers", o =>
        {
            Marker(o, "face_pos", 10);
            var arm = Marker(o, "arm", 0);
            Marker(arm, "face_pos", 20);
            Marker(o, "face_pos", 30).SetActive(false);
        });
        Quenlaroth.Engine.Resources.ResourceStore.RegisterTemplate("Prefab/chara_story/testNoMarker", o => Marker(o, "body", 0));
        var (game, m) = Play("[chara=testTwoMarkers]", "A", "[chara=testNoMarker]", "B");
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3);
        // The marker at 20 wins: it sits below the arm, so children are searched too, it comes
        // after the one at 10, and the one at 30 is inactive.
        Assert.Equal(20f, m.facePosObj!.Transform.LocalPosition.X);
        // The place is noted before the tap brings in the character without a marker, to compare
        // with afterwards.
        var facePlace = m.faceSprite!.Transform.Position;
        game.Host.Tap(StoryDriver.ScreenCentre);
        game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 3);
        Assert.Equal("testNoMarker", m.charaObject!.Name);
        Assert.Null(m.facePosObj);
        Assert.Equal(facePlace.X, m.faceSprite.Transform.Position.X);
        Assert.Equal(facePlace.Y, m.faceSprite.Transform.Position.Y);
    }

    /// <summary>
    /// Sets the parent before the position, so x is measured from the parent. The new object is
    /// returned so that a caller can nest another below it or switch it off.
    /// </summary>
    private static GameObject Marker(GameObject parent, string name, float x)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
        return o;
    }

    [Fact]
    public void AMissingCharacterKeepsTheOneOnStage()
    {
        var (game, m) = Play("[chara=storyChara001][chara=nobody]", "A");
        // Index 1 means that the whole first line has been read, so the failed second chara tag
        // has had its turn.
        game.Host.RunUntil(() => m.dataIndex == 1, 2);
        Assert.Equal("storyChara001", m.charaObject!.Name);
        Assert.False(m.charaObject.IsDestroyed);
    }
}

[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class StoryAllocationTests
{
    [Fact]
    public void AStoryWaitingForATapAllocatesNothingPerFrame()
    {
        var game = new GameHarness();
        game.Host.LoadScene("story");
        var m = StoryDriver.Manager!;
        Assert.True(game.Host.RunUntil(() => m.state == StoryManager.STATE.TAP_WAITING, 30));
        // Thirty frames are run first so that one-time allocations after the state change stay out
        // of the count.
        game.Host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(180);
        long waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same 180 frames in the "test" scene give the engine's own cost, which is allowed for
        // below.
        game.Host.LoadScene("test");
        game.Host.RunSeconds(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(180);
        long empty = GC.GetAllocatedBytesForCurrentThread() - before;
        // The slack of 1024 bytes over 180 frames is under 6 bytes a frame, less than the smallest
        // object takes, so even one allocation per frame would fail.
        Assert.True(waiting <= empty + 1024, $"{waiting} bytes while the story waits, {empty} in an empty scene");
    }
}
