/*
 * Opens the settings panel over a resumed stage and checks the number notation, the statistics
 * page and the save page through taps and key presses. Opened builds the stage with prepared saved
 * values and leaves the panel showing; Press then finds a widget by name, taps it and steps a
 * frame. The save test works on real files in a temporary folder, which Dispose removes.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Stats;
using Quenlaroth.Tests.Stage;
using Quenlaroth.Tests.Story;
using Quenlaroth.Game.Content.Scenes;

namespace Quenlaroth.Tests.Presentation;

/// <summary>The settings panel's notation row and its pages (statistics, save data), pressed as a player does.</summary>
public sealed class ConfigPagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder name. The
    /// folder is not created here; the file store in the save test brings it about.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-pages-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that use no files never create the folder. Deleting it then throws
    /// DirectoryNotFoundException, which is an IOException and is swallowed here, so cleaning up
    /// does not fail them.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static ConfigPanelManager Panel => Component.FindObjectOfType<ConfigPanelManager>()!;
    /// <summary>
    /// Throws with the widget's name, so a renamed button is reported as such and not as a null
    /// reference later on.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
    private static void Press(StageFixture f, string name) { f.Game.Host.Tap(StoryDriver.ScreenPointOf(Find(name))); f.Game.Host.Step(); }

    private static StageFixture Opened(IKeyValueStore? store = null, Action<StageFixture>? beforeStart = null)
    {
        var f = new StageFixture(4, resumed: true, hp: "100000", store: store, beforeStart: beforeStart);
        f.Game.Host.Step(2);
        Press(f, ButtonEvent.CONFIG);
        f.Game.Host.RunSeconds(0.3);
        Assert.True(Panel.isShowing);
        return f;
    }

    [Fact]
    public void TheNotationRowSwitchesEveryAmountAndShowsWhichIsOn()
    {
        // 1234 followed by twelve zeros is 1.234e15, which the scientific notation shows with two
        // decimals and the exponent. The label must change while the panel stays open.
        var f = Opened(beforeStart: s => s.Game.Store.SetString(GameMoney.SAVE_KEY, "1234000000000000"));
        var money = Find("MoneyText").GetComponent<Label>()!;
        var row = Find("NotationChoices").GetComponent<ConfigChoiceRow>()!;
        Assert.Equal(0, row.Shown);
        Press(f, "Notation_1");
        Assert.True(NumberNotation.IsScientific);
        Assert.Equal(1, row.Shown);
        Assert.Matches(@"^1\.\d\de15$", money.Text);
        Press(f, "Notation_0");
        Assert.False(NumberNotation.IsScientific);
        Assert.DoesNotContain("e", money.Text);
    }

    [Fact]
    public void TheStatisticsPageShowsTheSavedCountsAndEscGoesBackToThePanelThenClosesIt()
    {
        var f = Opened(beforeStart: s =>
        {
            s.Game.Store.SetInt(PlayStats.BALLS_LAUNCHED_KEY, 12345);
            // 7509 seconds show as 2 hours and "05" minutes: the minutes are padded to two digits
            // and the 9 seconds left over are dropped.
            s.Game.Store.SetInt(PlayStats.PLAY_TIME_KEY, 2 * 3600 + 5 * 60 + 9);
            s.Game.Store.SetInt(PlayStats.STAGES_CLEARED_KEY, 77);
            s.Game.Store.SetInt("loopCount", 1);
            s.Game.Store.SetString(PlayStats.MONEY_EARNED_KEY, "5000");
        });
        Press(f, "ConfigStatsButton");
        var page = Find(StageConfigPages.StatsPageName);
        string Value(string key) => Find(key + "_Value").GetComponent<Label>()!.Text;
        Assert.Equal("12,345", Value("UI_STATS_BALLS"));
        Assert.Equal(StringManager.Instance.Get("UI_STATS_TIME_VALUE", "2", "05"), Value("UI_STATS_TIME"));
        Assert.Equal("77", Value("UI_STATS_STAGES"));
        Assert.Equal("1", Value("UI_STATS_LOOPS"));
        // 5000 is shown as 5.00 with the first unit word, so the page follows the same number
        // format as the money display.
        Assert.Equal("5.00" + StringManager.Instance.Get("SYSTEM_UI_NUM_UNIT_1"), Value("UI_STATS_MONEY"));
        Assert.Matches(@"^0 / \d+$", Value("UI_STATS_ARTIFACTS"));

        f.Game.Host.PressKey(Key.Escape);
        Assert.False(page.ActiveSelf);
        Assert.True(Panel.isShowing);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(Panel.isShowing);
    }

    /// <summary>
    /// Walks the save page in order: export, a refused import, then a restore. Each dialog is
    /// answered before the next press, and the file on disk is what counts.
    /// </summary>
    [Fact]
    public void TheSavePageExportsRefusesADamagedImportAndPutsABackupBack()
    {
        var store = new FileKeyValueStore(dir);
        store.SetString(GameMoney.SAVE_KEY, "111");
        store.Save();
        store.SetString(GameMoney.SAVE_KEY, "222");
        store.Save(); // the hour's copy holds "111", the first save
        var f = Opened(store);
        Services.DataDirectory = dir;
        var dialogs = (RecordingDialogs)Services.Dialogs!;
        Press(f, "ConfigSaveButton");
        Assert.True(Find("SaveRestore_hour").GetComponent<Button>()!.Interactable);

        Press(f, "SaveExport");
        Assert.True(File.Exists(ConfigSavePage.ExportPath));
        Assert.Contains(ConfigSavePage.ExportPath, dialogs.Open!.Message);
        dialogs.Answer(true);

        // Changes one value and leaves the rest of the text as it was. The import has to notice
        // that the content was altered, not merely that a file cannot be read.
        File.WriteAllText(ConfigSavePage.ExportPath, File.ReadAllText(ConfigSavePage.ExportPath).Replace("\"222\"", "\"999\""));
        // The bytes are taken before the import, so the comparison afterwards shows that a refusal
        // leaves the save file untouched.
        var before = File.ReadAllBytes(store.FilePath);
        Press(f, "SaveImport");
        Assert.Equal(StringManager.Instance.Get("DIALOG_SAVE_IMPORT_DAMAGED"), dialogs.Open!.Message);
        dialogs.Answer(true);
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));

        Press(f, "SaveRestore_hour");
        Assert.Contains(StringManager.Instance.Get("UI_SAVE_BACKUP_HOUR"), dialogs.Open!.Message);   // it asks first
        dialogs.Answer(true);
        // Reads through a new store because the first one may still hold "222" in memory; this
        // proves that "111" reached the disk.
        Assert.Equal("111", new FileKeyValueStore(Path.Combine(dir)).GetString(GameMoney.SAVE_KEY, ""));
        // Answers the message that follows the restore. After it the game must start over from
        // scene_manager, so that it runs on the restored data.
        dialogs.Answer(true);
        Assert.True(f.Game.Host.RunUntil(() => f.Game.SceneLoads.Contains("scene_manager"), 3));
    }
}
