/*
 * Drives the debug panels of the stage and story scenes, and the boot scene's story button, inside
 * the real game run headless. Most tests build a Game, which seeds a save, turns the debug switch
 * on and loads a scene; they then press controls and compare the live managers with what a
 * relaunch would read from the save. Checking the saved state separately matters because a control
 * that changes memory alone would look correct until the next launch. Several tests also compare
 * the save counter before and after a press, to show that related values are written together.
 */
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Debug;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Story;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Debug;

public class DebugPanelTests
{
    /// <summary>The real game with the debug switch on or off, entered at a scene from a save the test sets up.</summary>
    private sealed class Game
    {
        /// <summary>
        /// The switch and the save are both set before the scene loads, so the scene opens with
        /// them in place. The save callback runs after the default values and can therefore replace
        /// them, as the test that starts at stage 40 does.
        /// </summary>
        public Game(string scene, bool debug = true, Action<SavedOnlyStore>? save = null)
        {
            Store = new SavedOnlyStore();
            Harness = new GameHarness(store: Store);
            if (debug) Define.Override("DEBUG_MODE", "true");
            // The stored stage level is the number of stages cleared, so 4 means that stage 5 is
            // played next. Story 5 has then been seen to be the next story due.
            Store.SetInt("currentLevel_stage", 4);
            Store.SetInt("currentLevel_story", 5);
            // past the tutorials a fresh stage 5 would open with
            Store.SetInt("specialDialogResult_tutorial_fever", 1);
            Store.SetInt("specialDialogResult_tutorial_gacha", 1);
            save?.Invoke(Store);
            // Commits the setup, so OnDisk shows it too. Tests read SaveCount after construction,
            // which leaves this save out of their comparison.
            Store.Save();
            Harness.Host.LoadScene(scene);
            Host.Step(2);
            // The stage is not ready for play as soon as it loads, so the constructor waits until
            // it reaches its normal state.
            if (scene == SceneNames.Stage) Assert.True(Host.RunUntil(() => Stage.state == StageManager.STATE.NORMAL, 10));
        }

        public GameHarness Harness { get; }
        public SavedOnlyStore Store { get; }
        public Quenlaroth.Engine.Headless.HeadlessHost Host => Harness.Host;
        /// <summary>
        /// The manager properties search the scene on each read and are not stored, so after a
        /// reload they give the new scene's objects. A manager kept in a local variable would still
        /// be the old one.
        /// </summary>
        public StageManager Stage => Component.FindObjectOfType<StageManager>()!;
        public StageDebugManager StagePanel => Component.FindObjectOfType<StageDebugManager>()!;
        public StoryDebugManager StoryPanel => Component.FindObjectOfType<StoryDebugManager>()!;
        public ItemManager Items => Component.FindObjectOfType<ItemManager>()!;
        public HpManager Hp => Component.FindObjectOfType<HpManager>()!;
        /// <summary>What a launch after a kill now would find.</summary>
        public SavedOnlyStore OnDisk => Store.Relaunched();

        /// <summary>Presses a control through the pointer, as a person would (over two frames).</summary>
        public void Press(Button? button)
        {
            Assert.NotNull(button);
            // Goes through the button's point on the screen, so the pointer handling is tested
            // along with the action; a direct Click() skips that part.
            Host.Tap(StoryDriver.ScreenPointOf(button!.GameObject));
        }

        /// <summary>
        /// Adds up copies, not kinds: two of one artifact and one of another make 3.
        /// </summary>
        public int Owned() => Items.GetAllItemMasterData().Sum(m => Items.GetItemHaveNum(m.id));
        public string LastLoad => Harness.SceneLoads[^1];
    }

    [Fact]
    public void WithoutTheDebugSwitchNoPanelExistsAndNothingOfItReachesTheSave()
    {
        foreach (var scene in new[] { SceneNames.Stage, SceneNames.Story })
        {
            var game = new Game(scene, debug: false);
            // The toggle key is pressed before looking, so a panel that the key could still bring
            // up would be caught. The searches include inactive objects, so a hidden panel would
            // be found as well.
            game.Host.PressKey(StageDebugManager.TOGGLE_KEY);
            Assert.Empty(Component.FindObjectsOfType<StageDebugManager>(includeInactive: true));
            Assert.Empty(Component.FindObjectsOfType<StoryDebugManager>(includeInactive: true));
            Assert.Null(GameObject.Find("StageDebugPanel"));
            Assert.Null(GameObject.Find("StoryDebugPanel"));
            Assert.DoesNotContain(Component.FindObjectsOfType<Label>(includeInactive: true), l => l.Text.StartsWith("Go Stage", StringComparison.Ordinal) || l.Text.StartsWith("Play Story", StringComparison.Ordinal));
            Assert.False(game.OnDisk.HasKey("storyDebugModeState"));
            Assert.False(game.OnDisk.HasKey("storyDebugModeNo"));
        }
    }

    [Fact]
    public void TheStagePanelReadsItsSlidersFromTheGameAndHidesAndShowsWithOneKey()
    {
        var game = new Game(SceneNames.Stage, save: s =>
        {
            s.SetInt("statusLvSaveKey_attack", 7);
            s.SetInt("statusLvSaveKey_moneyRate", 3);
            s.SetInt("loopCount", 2);
        });
        var panel = game.StagePanel;
        // Four cleared stages are shown as stage 5. The other sliders show the saved number
        // unchanged, and the fever level, which this save does not set, reads as 1.
        Assert.Equal(5f, panel.stageLv);
        Assert.Equal(7f, panel.attackLv);
        Assert.Equal(3f, panel.moneyLv);
        Assert.Equal(1f, panel.feverLv);
        Assert.Equal(2f, panel.loopCount);
        Assert.Equal("Go Stage 5", CaptionOf(panel.GetButton("Go Stage")!));
        Assert.True(panel.IsShown);

        // Covers both ways of hiding: the button hides, the key shows again, and a second press of
        // the same key hides.
        game.Press(panel.GetButton("Hide"));
        Assert.False(panel.IsShown);
        game.Host.PressKey(StageDebugManager.TOGGLE_KEY);
        Assert.True(panel.IsShown);
        game.Host.PressKey(StageDebugManager.TOGGLE_KEY);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void UnderTheBuiltInPlayerThePanelsStartPutAway()
    {
        foreach (var scene in new[] { SceneNames.Stage, SceneNames.Story })
        {
            var harness = new GameHarness();
            Define.Override("DEBUG_MODE", "true");
            // The player is installed before the scene loads, because the panels have to find it
            // there when they decide whether to start hidden.
            AutoPlayer.Install(harness.Host.Runtime);
            harness.Host.LoadScene(scene);
            harness.Host.Step(2);
            bool shown = scene == SceneNames.Stage ? Component.FindObjectOfType<StageDebugManager>()!.IsShown : Component.FindObjectOfType<StoryDebugManager>()!.IsShown;
            Assert.False(shown, scene);
        }
    }

    private static string CaptionOf(Button b) => b.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void DraggingASliderAlongItsTrackSetsWholeNumbersAndTheCaptionFollows()
    {
        var game = new Game(SceneNames.Stage);
        var panel = game.StagePanel;
        var slider = panel.GetSlider("Go Stage")!;
        var track = slider.GetComponent<Image>()!;
        var centre = StoryDriver.ScreenPointOf(slider.GameObject);
        float half = track.Size.X / 2f;
        // Starts one unit inside the left end of the track, which rounds to the lowest value.
        game.Host.PointerDown(centre - new Vector2(half - 1f, 0));
        game.Host.Step();
        Assert.Equal(1f, panel.stageLv);
        // Moves 40 units past the right end: the drag goes on outside the track and the value
        // stops at the maximum.
        game.Host.PointerMove(centre + new Vector2(half + 40f, 0));
        game.Host.Step();
        Assert.Equal(99f, panel.stageLv);
        // Halfway along a range of 1 to 99 is 1 + 98 / 2 = 50.
        game.Host.PointerMove(centre);
        game.Host.PointerUp();
        game.Host.Step();
        Assert.Equal(50f, panel.stageLv);
        Assert.Equal("Go Stage 50", CaptionOf(panel.GetButton("Go Stage")!));
        // a press on the panel is no touch on the field
        game.Host.PointerDown(centre);
        game.Host.Step();
        Assert.False(game.Stage.IsCanTapStageObj());
        // Releasing the pointer must make the field tappable again; a block left in place would
        // stop play after the first use of the panel.
        game.Host.PointerUp();
        game.Host.Step();
        Assert.True(game.Stage.IsCanTapStageObj());
    }

    [Fact]
    public void GoStageSetsBothLevelsAndAFreshStageInOneSaveAndLoadsTheStage()
    {
        // The flag starts at 1, so the 0 found on disk later must have been written by the button.
        var game = new Game(SceneNames.Stage, save: s => s.SetInt("stageInitFlag", 1));
        game.StagePanel.GetSlider("Go Stage")!.Value = 12;
        int saves = game.Store.SaveCount;
        game.StagePanel.GetButton("Go Stage")!.Click();
        // One save for three values means that a kill cannot leave the stage level moved and the
        // story level behind.
        Assert.Equal(saves + 1, game.Store.SaveCount);
        var disk = game.OnDisk;
        // Going to stage 12 stores 11, the number of stages cleared before it, for the story as
        // well. The disk is read before the next frame, so the click itself has to have saved.
        Assert.Equal(11, disk.GetInt("currentLevel_stage", -1));
        Assert.Equal(11, disk.GetInt("currentLevel_story", -1));
        Assert.Equal(0, disk.GetInt("stageInitFlag", -1));
        game.Host.Step();
        Assert.Equal(SceneNames.Stage, game.LastLoad);
        Assert.True(game.Host.RunUntil(() => game.Stage.state == StageManager.STATE.NORMAL, 10));
        Assert.Equal(12f, game.StagePanel.stageLv);
        // Full HP shows that the stage started afresh and did not resume with saved damage.
        Assert.Equal(game.Hp.GetCurrentHp(), Component.FindObjectOfType<LevelDesignManager>()!.GetMaxHp());
    }

    // control, slider value (or none), saved key, value on disk afterwards
    [Theory]
    [InlineData("Set Attack Lv", 40, "statusLvSaveKey_attack", "40")]
    [InlineData("Set Money Lv", 9, "statusLvSaveKey_moneyRate", "9")]
    [InlineData("Set Fever Lv", 6, "statusLvSaveKey_feverTime", "6")]
    [InlineData("Set Loop Count", 3, "loopCount", "3")]
    [InlineData("Set Loop Count", 0, "loopCount", "0")]
    [InlineData("Stage & Story Lv Add", -1, "currentLevel_stage", "5")]
    [InlineData("Stage & Story Lv Add", -1, "currentLevel_story", "6")]
    [InlineData("reset highscore", -1, "highScoreString", "0")]
    public void EachSettingControlReachesTheDiskInOneSave(string control, int slider, string key, string expected)
    {
        // The high score and loop count start from values other than the expected ones, so a
        // control that did nothing would fail.
        var game = new Game(SceneNames.Stage, save: s => { s.SetString("highScoreString", "123456"); s.SetInt("loopCount", 1); });
        var panel = game.StagePanel;
        // -1 marks a control without a slider; 0 is a real value, used to set the loop count back
        // to zero.
        if (slider >= 0) panel.GetSlider(control)!.Value = slider;
        int saves = game.Store.SaveCount;
        game.Press(panel.GetButton(control));
        Assert.Equal(saves + 1, game.Store.SaveCount);
        var disk = game.OnDisk;
        // The high score is stored as a string and the rest as integers. The default of -1 tells a
        // missing key from a stored 0.
        string value = key == "highScoreString" ? disk.GetString(key, "-1") : disk.GetInt(key, -1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void FeverMaxFillsTheGaugeAndSaysSo()
    {
        var game = new Game(SceneNames.Stage);
        var fever = Component.FindObjectOfType<FeverManager>()!;
        game.Press(game.StagePanel.GetButton("Fever Max"));
        Assert.Equal(fever.MAX_FEVER_POINT, fever.GetFeverPoint());
        var shown = game.Host.Dialogs.History[^1];
        // Title and message are joined, so the check does not depend on how the dialog splits the
        // text.
        Assert.Equal(StringManager.Instance.Get("SYSTEM_DIALOG_FEVER_MAX"), shown.Title + shown.Message);
    }

    [Fact]
    public void TheStatusSlidersEndAtTheTopLevelOfTheirTables()
    {
        var game = new Game(SceneNames.Stage);
        var status = Component.FindObjectOfType<StatusManager>()!;
        // The slider ends at the smaller of its own range and the table's top level. With a table
        // of 120 levels, the money slider's 150 would give way to 120, so it cannot set a level
        // the table lacks.
        foreach (var (control, id, range) in new[] { ("Set Attack Lv", StatusManager.ATTACK, 999), ("Set Money Lv", StatusManager.MONEY_RATE, 150), ("Set Fever Lv", StatusManager.FEVER_TIME, 99) })
            Assert.Equal(Math.Min(range, status.GetStatusMaxLv(id)), game.StagePanel.GetSlider(control)!.Max);
    }

    [Fact]
    public void MoneyControlsFillTheWalletAndKillClearsTheStage()
    {
        var game = new Game(SceneNames.Stage, save: s => s.SetString(GameMoney.SAVE_KEY, "1000"));
        var status = Component.FindObjectOfType<StatusManager>()!;
        decimal rate = status.GetLvParam(StatusManager.MONEY_RATE);
        game.Press(game.StagePanel.GetButton("Money Get Coin x 100"));
        // One hundred coins at the current money rate are added to the 1000 in the save. The
        // second button adds its fixed amount on top, so the next expected sum contains both.
        Assert.Equal(1000m + rate * 100, game.OnDisk.Amount(GameMoney.SAVE_KEY));
        game.Press(game.StagePanel.GetButton("Money Max"));
        Assert.Equal(1000m + rate * 100 + StageDebugManager.MONEY_MAX_ADD, game.OnDisk.Amount(GameMoney.SAVE_KEY));

        game.Press(game.StagePanel.GetButton("Kill"));
        Assert.Equal(0m, game.Hp.GetCurrentHp());
        // HP is zero right after the press, but the level moves from 4 to 5 later, once the clear
        // has run its course, hence the wait.
        Assert.True(game.Host.RunUntil(() => game.OnDisk.GetInt("currentLevel_stage", 0) == 5, 20));
    }

    [Fact]
    public void GoToStoryAndTheTrueBossButtonLeaveTheStage()
    {
        var game = new Game(SceneNames.Stage);
        game.Press(game.StagePanel.GetButton("Go to Story"));
        Assert.Equal(SceneNames.Story, game.LastLoad);
        // Leaving for the story is not a clear, so the stage level stays at 4.
        Assert.Equal(4, game.OnDisk.GetInt("currentLevel_stage", -1));

        game = new Game(SceneNames.Stage);
        game.Press(game.StagePanel.GetButton("GO TROY STAGE"));
        var disk = game.OnDisk;
        // The true boss level replaces both counters, and the player's own progress of 4 and 5 is
        // kept under the savedCurrentLevel keys. Without those copies the normal place in the game
        // would be lost.
        Assert.Equal(LevelManager.TRUE_BOSS_LEVEL, disk.GetInt("currentLevel_stage", -1));
        Assert.Equal(LevelManager.TRUE_BOSS_LEVEL, disk.GetInt("currentLevel_story", -1));
        Assert.Equal(4, disk.GetInt("savedCurrentLevel_stage", -1));
        Assert.Equal(5, disk.GetInt("savedCurrentLevel_story", -1));
        Assert.Equal(0, disk.GetInt("stageInitFlag", -1));
        Assert.True(game.Harness.RunUntilScene(SceneNames.Story));
        Assert.Equal(LevelManager.TRUE_BOSS_LEVEL, Component.FindObjectOfType<StoryManager>()!.StoryNo);
    }

    [Fact]
    public void ItemControlsAddArtifactsAndTheGachaRefusesWhenNothingIsLeft()
    {
        var game = new Game(SceneNames.Stage);
        int before = game.Owned();
        game.Press(game.StagePanel.GetButton("Gacha Item 10 Get"));
        Assert.Equal(before + 10, game.Owned());
        game.Press(game.StagePanel.GetButton("Item 100 Get"));
        // Ten artifacts were added above, so this range accepts a gain of 1 to 100 from this
        // button.
        Assert.InRange(game.Owned(), before + 11, before + 110);
        game.Press(game.StagePanel.GetButton("All Item Get"));
        Assert.All(game.Items.GetAllItemMasterData(), m => Assert.True(game.OnDisk.GetInt("itemHaveNum_" + m.id, 0) >= 1));

        int owned = game.Owned();
        game.Press(game.StagePanel.GetButton("GACHA 3"));
        Assert.Equal(owned + 3, game.Owned());
        // The same total is taken from the disk, so the three draws are known to be saved and not
        // just held in memory.
        Assert.Equal(owned + 3, game.Items.GetAllItemMasterData().Sum(m => game.OnDisk.GetInt("itemHaveNum_" + m.id, 0)));

        // every artifact at its most: the gacha cannot draw
        var full = new Game(SceneNames.Stage, save: s => { for (int id = 1; id <= 200; id++) s.SetInt("itemHaveNum_" + id, ItemManager.MAX_HAVE_NUM); });
        full.Press(full.StagePanel.GetButton("GACHA 1"));
        Assert.Equal(StageDebugManager.GACHA_REFUSED, full.Host.Dialogs.History[^1].Title + full.Host.Dialogs.History[^1].Message);
    }

    [Fact]
    public void ExecDropPaysTheCoinsHitsTheEnemyAndReportsWhatItGave()
    {
        // a late stage, whose HP one batch of balls does not empty
        var game = new Game(SceneNames.Stage, save: s => { s.SetInt("currentLevel_stage", 40); s.SetInt("currentLevel_story", 41); s.SetString(GameMoney.SAVE_KEY, "0"); });
        var status = Component.FindObjectOfType<StatusManager>()!;
        var damage = Component.FindObjectOfType<DamageManager>()!;
        // The expected reward for 1000 drops is 260 times the money rate, and the damage 700 times
        // that of one hit. Both are worked out before the press, so artifacts handed out by the
        // drop itself cannot change them.
        decimal money = status.GetLvParam(StatusManager.MONEY_RATE) * 260;
        decimal hit = damage.GetGamageNum(1) * 700;
        decimal hp = game.Hp.GetCurrentHp();
        int owned = game.Owned();
        int saves = game.Store.SaveCount;
        game.Press(game.StagePanel.GetButton("Exec 1000 Drop"));
        // Money, HP and artifacts go out in one save, so a kill cannot keep the reward and lose
        // the damage.
        Assert.Equal(saves + 1, game.Store.SaveCount);
        var disk = game.OnDisk;
        Assert.Equal(money, disk.Amount(GameMoney.SAVE_KEY));
        Assert.Equal(Math.Max(0m, hp - hit), disk.Amount("currentHpString"));
        int gained = game.Owned() - owned;
        var shown = game.Host.Dialogs.History[^1];
        // The report has the money on its first line, artifacts in between and the damage on its
        // last line.
        var lines = (shown.Title + shown.Message).Split('\n');
        Assert.Equal("お金+" + NumStringConverter.NumConvertToDispString(money), lines[0]);
        Assert.Equal("ダメージ+" + NumStringConverter.NumConvertToDispString(hit), lines[^1]);
        // one line per artifact, with its count when it came more than once
        var itemLines = lines.Where(l => l.StartsWith("アイテム+", StringComparison.Ordinal)).ToList();
        Assert.All(itemLines, l => Assert.Matches(@"^アイテム\+.+\(レア度[1-3]\)( ×[0-9]+)?$", l));
        Assert.Equal(itemLines.Count, itemLines.Distinct().Count());
        // A line ending in ×3 counts as three artifacts and a line without a count as one; the sum
        // must match what was gained. The last × is used, so one inside an artifact's name does no
        // harm.
        Assert.Equal(gained, itemLines.Sum(l => l.Contains(" ×") ? int.Parse(l[(l.LastIndexOf('×') + 1)..]) : 1));
        // Without a gain, the checks on the artifact lines would pass on an empty list and prove
        // nothing.
        Assert.True(gained > 0);
    }

    [Fact]
    public void AllResetClearsTheSaveAndStartsANewGame()
    {
        var game = new Game(SceneNames.Stage, save: s => s.SetString(GameMoney.SAVE_KEY, "5000"));
        game.Press(game.StagePanel.GetButton("All Reset"));
        Assert.False(game.OnDisk.HasKey(GameMoney.SAVE_KEY));
        Assert.Equal(0, game.OnDisk.GetInt("currentLevel_story", 0));
        // With the story counter back at 0, the game routes to the opening story as it does for a
        // new player.
        Assert.True(game.Harness.RunUntilScene(SceneNames.Story));
        Assert.Equal(0, Component.FindObjectOfType<StoryManager>()!.StoryNo);
    }

    [Fact]
    public void TheStoryPanelReplaysAStoryOnceAndLeavesTheCounterAlone()
    {
        var game = new Game(SceneNames.Story);
        Assert.Equal(5, Component.FindObjectOfType<StoryManager>()!.StoryNo);
        game.StoryPanel.StorySlider!.Value = 8;
        game.Press(game.StoryPanel.GetButton("Play Story"));
        Assert.Equal(SceneNames.Story, game.LastLoad);
        // The request crosses the scene load through two saved values: a state of 1 and the story
        // number. The reloaded scene then plays 8 although the counter says 5.
        Assert.Equal(1, game.OnDisk.GetInt("storyDebugModeState", 0));
        Assert.Equal(8, game.OnDisk.GetInt("storyDebugModeNo", 0));
        Assert.Equal(8, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game.Harness));
        Assert.Equal(SceneNames.SceneManager, game.LastLoad);
        Assert.Equal(5, game.OnDisk.GetInt("currentLevel_story", -1));
        // The state returns to 0 after the replay; if it stayed at 1, the next visit to the story
        // scene would replay story 8 again.
        Assert.Equal(0, game.OnDisk.GetInt("storyDebugModeState", -1));
        // routing: the stage before story 5 is still due
        Assert.True(game.Harness.RunUntilScene(SceneNames.Stage));
    }

    [Fact]
    public void AReplayedFinalStoryDoesNotEnterItsEnding()
    {
        var game = new Game(SceneNames.Story);
        game.Press(game.StoryPanel.GetButton("Story10000"));
        // The button named Story10000 opens the story at LevelManager.MAX_LEVEL. Playing it
        // normally would bring on an ending, so the checks below look for an untouched ending flag
        // and unmoved counters.
        Assert.Equal(LevelManager.MAX_LEVEL, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game.Harness));
        Assert.Equal(SceneNames.SceneManager, game.LastLoad);
        var disk = game.OnDisk;
        Assert.Equal(0, disk.GetInt(Define.ENDING_FLAG_3, 0));
        Assert.Equal(5, disk.GetInt("currentLevel_story", -1));
        Assert.Equal(4, disk.GetInt("currentLevel_stage", -1));
    }

    [Fact]
    public void StoryControlsSpeedTheTextSkipToTheEndOrGoToTheStageAndAPressOnThemIsNoTapOnTheText()
    {
        var game = new Game(SceneNames.Story);
        var story = StoryDriver.Manager!;
        // Waits until the text is ready for a tap. From here a press that leaked through the panel
        // would move dataIndex on, so an unchanged line shows that the panel took it.
        Assert.True(game.Host.RunUntil(() => story.state == StoryManager.STATE.TAP_WAITING, 30));
        int line = story.dataIndex;
        game.Press(game.StoryPanel.GetButton("Text Speed Max"));
        Assert.Equal(0f, story.textDispSec);
        Assert.Equal(line, story.dataIndex);

        game.Press(game.StoryPanel.GetButton("Skip to End"));
        Assert.True(game.Harness.RunUntilScene(SceneNames.Stage));
        // Skipping to the end counts as finishing the story: it takes the usual route through the
        // scene manager, and the counter moves from 5 to 6, unlike in a replay.
        Assert.Equal(new[] { SceneNames.Story, SceneNames.SceneManager, SceneNames.Stage }, game.Harness.SceneLoads);
        Assert.Equal(6, game.OnDisk.GetInt("currentLevel_story", -1));

        game = new Game(SceneNames.Story);
        game.Press(game.StoryPanel.GetButton("Go to Stage"));
        // This button loads the stage directly, without the scene manager in between.
        Assert.Equal(SceneNames.Stage, game.LastLoad);
        game = new Game(SceneNames.Story);
        game.Press(game.StoryPanel.GetButton("Hide"));
        Assert.False(game.StoryPanel.IsShown);
        game.Host.PressKey(StoryDebugManager.TOGGLE_KEY);
        Assert.True(game.StoryPanel.IsShown);
    }

    [Fact]
    public void TheBootScenesStoryButtonReplaysTheNextStoryWithoutMovingTheCounter()
    {
        var store = new SavedOnlyStore();
        var harness = new GameHarness(store: store);
        Define.Override("DEBUG_MODE", "true");
        store.SetInt("currentLevel_stage", 3);
        store.SetInt("currentLevel_story", 4);
        // Starts at the boot scene, which the Game helper does not do, so the harness and save are
        // set up by hand here.
        harness.Boot();
        var button = GameObject.Find("debug_story")!.GetComponent<Button>()!;
        harness.Host.Tap(StoryDriver.ScreenPointOf(button.GameObject));
        harness.Host.Step(2);
        Assert.Equal(4, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(harness));
        // Finishing story 4 in normal play would store 5; a replay has to leave 4, or the player
        // would miss the story when it is due.
        Assert.Equal(4, store.Relaunched().GetInt("currentLevel_story", -1));
        // normal play still comes to story 4 after stage 4
        Assert.True(harness.RunUntilScene(SceneNames.Stage));
    }
}

/// <summary>
/// Reads amounts that the game saves as decimal strings, such as money and HP, for exact comparison
/// in the tests.
/// </summary>
internal static class SavedAmounts
{
    /// <summary>
    /// A missing key reads as 0 and a malformed string throws. The invariant culture keeps the
    /// decimal point the same on any machine, and the Float style accepts an exponent but no
    /// thousands separators.
    /// </summary>
    public static decimal Amount(this Quenlaroth.Engine.Platform.IKeyValueStore store, string key)
        => decimal.Parse(store.GetString(key, "0"), NumberStyles.Float, CultureInfo.InvariantCulture);
}
