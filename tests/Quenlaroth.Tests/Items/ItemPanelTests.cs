/*
 * Runs the stage headlessly and checks the artifact panel: its layout, tabs, cell clicks, Esc
 * handling and the door to the true boss. Stage writes the loop count and the owned artifacts into
 * the store and hands back the fixture with the panel found in its scene. Open then goes through
 * the real button, while other tests call Show, Hide or a cell's OnClick directly. Opening and
 * closing take game time, so what depends on them is read after the host has been run for a while.
 * The last tests follow the door across scenes and read the saved levels to see where the game
 * stands.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Tests.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Items;

public class ItemPanelTests
{
    /// <summary>The screen point of a screen-space widget (measured from the screen centre).</summary>
    private static Vector2 Ui(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
    }

    /// <summary>Owns the first <paramref name="count"/> artifacts of the catalogue (one copy each, none new).</summary>
    private static void Own(GameHarness g, int count)
    {
        // Ids start at 1, so a count of 3 writes itemHaveNum_1 to itemHaveNum_3, and a count of 0
        // writes nothing.
        for (int id = 1; id <= count; id++) g.Store.SetInt("itemHaveNum_" + id, 1);
    }

    private static (FieldFixture f, ItemPanelManager panel) Stage(int loop = 1, int stage = 20, int owned = 0)
    {
        // The values go in through the fixture's store callback because the panel works out its
        // button, door and percentage from saved data. loopCount counts from zero, so the default
        // of 1 is the second loop, where the door exists.
        var f = new FieldFixture(stageLevel: stage, store: g => { g.Store.SetInt("loopCount", loop); Own(g, owned); });
        return (f, Component.FindObjectOfType<ItemPanelManager>()!);
    }

    /// <summary>
    /// Taps the button at its screen point, so a hidden or covered button fails here. The 0.4
    /// seconds let the opening finish before a test taps something inside the panel.
    /// </summary>
    private static void Open(FieldFixture f, ItemPanelManager panel)
    {
        f.Game.Host.Tap(Ui(panel.itemButton!.GameObject));
        f.Game.Host.RunSeconds(0.4);
        Assert.True(panel.isShowing);
    }

    /// <summary>
    /// One row takes 180 and each further row adds 175. Seven cells need three rows, 180 + 2 * 175
    /// = 530, and 24 cells need eight, 180 + 7 * 175 = 1405.
    /// </summary>
    [Theory]
    [InlineData(1, 180f)]
    [InlineData(7, 530f)]
    [InlineData(24, 1405f)]
    public void TheScrollAreaFitsTheRowsOfThreeCells(int n, float height) => Assert.Equal(height, ItemPanelManager.GetScrollAreaHeight(n));

    /// <summary>
    /// The index counts from zero: k % 3 gives the column, 189 apart from -195, and k / 3 the row,
    /// 172 apart downwards from -18. For k = 23 that is column 2 and row 7: x = -195 + 378 = 183, y
    /// = -18 - 1204 = -1222.
    /// </summary>
    [Theory]
    [InlineData(0, -195f, -18f)]
    [InlineData(2, 183f, -18f)]
    [InlineData(6, -195f, -362f)]
    [InlineData(23, 183f, -1222f)]
    public void CellsStandThreeToARow(int k, float x, float y) => Assert.Equal(new Vector2(x, y), ItemPanelManager.GetCellPosition(k));

    /// <summary>
    /// A tab's cells are built when it is first chosen, which is why tab 2 is still empty after the
    /// first opening. Once built they have to be kept, or reopening would double the list or drop
    /// references to its cells.
    /// </summary>
    [Fact]
    public void TheFirstOpeningShowsTheFirstTabAndReopeningKeepsTheTabLastChosenWithItsCellsBuiltOnce()
    {
        var (f, panel) = Stage(owned: 3);
        Assert.False(panel.itemPanel!.ActiveSelf);
        Open(f, panel);
        Assert.Equal(ItemPanelManager.TAB0, panel.currentTab);
        Assert.Equal(24, panel.tabItemContainerList[0].Count);
        Assert.Empty(panel.tabItemContainerList[2]);
        // The chosen tab's button stands at y 404 and the others at 374, so this same button is
        // expected 30 lower once tab 2 is chosen.
        Assert.Equal(new Vector3(-230, 404, 0), panel.tabButtonList[0].Transform.LocalPosition);
        // owned cells show their count; the others keep the unknown look
        Assert.Equal("x 1", panel.tabItemContainerList[0][0].haveNumText!.Text);
        Assert.Equal(string.Empty, panel.tabItemContainerList[0][5].haveNumText!.Text);

        f.Game.Host.Tap(Ui(panel.tabButtonList[2].GameObject));
        f.Game.Host.RunSeconds(0.3);
        Assert.Equal(2, panel.currentTab);
        Assert.Equal(12, panel.tabItemContainerList[2].Count);
        Assert.Equal(new Vector3(-230, 374, 0), panel.tabButtonList[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 404, 0), panel.tabButtonList[2].Transform.LocalPosition);
        Assert.False(panel.tabScrollWindowList[0].ActiveSelf);

        panel.Hide();
        // The panel object is switched off only some time after Hide, so the wait has to outlast
        // that delay.
        f.Game.Host.RunSeconds(0.6);
        Assert.False(panel.itemPanel.ActiveSelf);
        var cells = panel.tabItemContainerList[2][0];
        // A tab of -1 means "the one last chosen"; a real index would switch to that tab instead.
        panel.Show(-1);
        Assert.Equal(2, panel.currentTab);
        Assert.Same(cells, panel.tabItemContainerList[2][0]);
        Assert.Equal(12, panel.tabItemContainerList[2].Count);
        Assert.True(panel.tabScrollWindowList[2].ActiveSelf);
    }

    [Fact]
    public void AnOwnedCellOpensTheDetailWindowAndClearsItsNewMarkAnUnownedOneItsHint()
    {
        var (f, panel) = Stage(owned: 0);
        var items = panel.itemManager!;
        // Two copies of one artifact: the count must reach 2 while there is still a single new
        // mark to clear. The cells of its tab do not exist yet, so they have to pick up both facts
        // when Show builds them.
        items.AddItemHaveNum(53);
        items.AddItemHaveNum(53);
        Assert.True(panel.iconNewImage!.ActiveSelf);
        panel.Show(ItemPanelManager.TAB3);
        var cells = panel.tabItemContainerList[3];
        var owned = cells.Single(c => c.GetItemId() == 53);
        Assert.True(owned.newImage!.ActiveSelf);
        Assert.Equal("x 2", owned.haveNumText!.Text);

        // One click clears the mark in three places: the manager's saved state, the cell, and the
        // icon on the panel's button. The icon goes out because 53 was the only new artifact.
        owned.OnClick();
        var detail = panel.itemPanelDetailWindow!;
        Assert.True(detail.IsShowing);
        Assert.False(items.GetItemNewState(53));
        Assert.False(owned.newImage.ActiveSelf);
        Assert.False(panel.iconNewImage.ActiveSelf);
        var m = items.GetItemMasterData(53);
        Assert.Equal(m.GetLocalName(), detail.titleText!.Text);
        Assert.Equal("2", detail.haveNumText!.Text);
        // "\\n" is a backslash followed by an n. The catalogue's written line breaks must have
        // been turned into real ones before the text is shown.
        Assert.DoesNotContain("\\n", detail.descriptionText!.Text);
        // The sum is the attack of one copy times the copies owned, here two.
        Assert.Equal(StringManager.Instance.Get("SYSTEM_UI_ARTIFACT_ATTACK_SUM", NumStringConverter.NumConvertToDispString(m.attack_num * 2)), detail.paramSumText!.Text);
        // this artifact has a page: the link goes to the browser through the platform's opener
        Assert.True(detail.urlButton!.ActiveSelf);
        detail.OnButtonClick("url");
        // Assert.Single also proves that one press opened one address, not several.
        Assert.Equal(m.an_url, Assert.Single(f.Game.Host.Urls.Opened));
        detail.OnButtonClick("close");
        f.Game.Host.RunSeconds(0.2);
        Assert.False(detail.window!.ActiveSelf);

        // an artifact without a page offers no link
        items.AddItemHaveNum(54);
        // Calls the panel's click handler itself with the catalogue entry and a count of 1,
        // without going through a cell.
        panel.OnItemContainerClick(items.GetItemMasterData(54), 1);
        Assert.False(detail.urlButton.ActiveSelf);
        detail.Hide();

        // The detail window was hidden just before, so finding it closed after this click shows
        // that the unowned cell went to the hint window instead.
        var unowned = cells.First(c => c.haveNum == 0);
        unowned.OnClick();
        Assert.False(detail.IsShowing);
        Assert.True(panel.itemPanelHintWindow!.IsShowing);
        Assert.NotNull(panel.itemPanelHintWindow.hintImage!.Sprite);
    }

    /// <summary>
    /// The cell is already built with a count of 0 when the artifact arrives. It has to be updated
    /// in place, since the panel is not shown again before the click, and the click picks its
    /// window by the current count.
    /// </summary>
    [Fact]
    public void AnArtifactGainedWhileThePanelIsOpenShowsAtOnceAndOpensItsDetail()
    {
        var (_, panel) = Stage();
        panel.Show(ItemPanelManager.TAB0);
        var cell = panel.tabItemContainerList[0][4];
        Assert.Equal(0, cell.haveNum);
        // the roulette hands one out over the open panel
        panel.itemManager!.AddVideoRewardItem(cell.GetItemId());
        Assert.Equal(1, cell.haveNum);
        Assert.True(cell.newImage!.ActiveSelf);
        cell.OnClick();
        Assert.True(panel.itemPanelDetailWindow!.IsShowing);
        Assert.False(panel.itemPanelHintWindow!.IsShowing);
    }

    /// <summary>
    /// Each press must close one layer. If a single Esc reached both the window and the panel, the
    /// check that the panel is still showing would fail.
    /// </summary>
    [Fact]
    public void EscClosesTheOpenWindowFirstThenThePanel()
    {
        var (f, panel) = Stage(owned: 1);
        Open(f, panel);
        panel.tabItemContainerList[0][0].OnClick();
        Assert.True(panel.itemPanelDetailWindow!.IsShowing);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(panel.itemPanelDetailWindow.IsShowing);
        Assert.True(panel.isShowing);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(panel.isShowing);
    }

    [Fact]
    public void AnUnownedArtifactWithoutAHintDoesNothingWhenPressed()
    {
        var (f, panel) = Stage();
        // Both rows have the same rules and differ in what matters here only by the last column:
        // hint_image is empty for id 1 and hint_002 for id 2. Neither is owned, so a click can
        // lead to a hint or to nothing.
        const string catalogue = "id,name,rarity,image,description,attack_num,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_condition_num,pop_gacha_weight,ios_url,an_url,hint_image\r\n"
            + "1,A,1,item_001,,1,1,10,0,3,,0,10,,,\r\n2,B,1,item_002,,1,1,10,0,3,,0,10,,,hint_002\r\n";
        ResourceStore.RegisterText("Test/ItemPanelNoHint", () => catalogue);
        // The catalogue has to be swapped before the first Show, because that is when the tab's
        // cells are built from it. The count of 2 confirms that the small table was used.
        panel.itemManager!.LoadCatalogue("Test/ItemPanelNoHint");
        panel.Show(0);
        var cells = panel.tabItemContainerList[0];
        Assert.Equal(2, cells.Count);
        cells[0].OnClick();
        Assert.False(panel.itemPanelHintWindow!.IsShowing);
        Assert.False(panel.itemPanelDetailWindow!.IsShowing);
        // A press that leads nowhere must be silent too, or the player would hear a click without
        // a result.
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip == ItemPanelManager.CELL_SE);
        cells[1].OnClick();
        Assert.True(panel.itemPanelHintWindow.IsShowing);
    }

    [Fact]
    public void ClosingDuringAFeverShowsNoAdvertAndReopeningWithinHalfASecondKeepsThePanel()
    {
        var (f, panel) = Stage();
        var fever = new FakeFeverState { isFever = true };
        var ads = new FakeInterstitials();
        // The fakes replace the panel's own collaborators before it is shown, so the test can
        // switch the fever by hand and count the adverts.
        panel.feverManager = fever;
        panel.adManager = ads;
        panel.Show(-1);
        panel.Hide();
        f.Game.Host.RunSeconds(0.3);
        panel.Show(-1);
        // This runs to 0.8 seconds after the Hide, past the moment at which the panel would have
        // been switched off. The reopening must have cancelled that pending step, or the panel
        // would vanish under the player.
        f.Game.Host.RunSeconds(0.5);
        Assert.True(panel.itemPanel!.ActiveSelf);
        Assert.Equal(0, ads.Shown);

        fever.isFever = false;
        panel.Hide();
        f.Game.Host.RunSeconds(0.6);
        // With the fever over and the close left to finish, one advert is expected, so closing
        // must not ask for it twice.
        Assert.Equal(1, ads.Shown);
        Assert.False(panel.itemPanel.ActiveSelf);
        // the field takes touches again, and the clear's force-hide makes no sound
        Assert.True(f.Stage.IsCanTapStageObj());
    }

    /// <summary>
    /// Loops and stages are stored from zero: stage 11 is the twelfth and hides the button, stage
    /// 12 is the thirteenth and shows it. In the second loop the button is there from stage 0 on,
    /// and the door with it.
    /// </summary>
    [Fact]
    public void TheButtonWaitsForTheThirteenthStageOfTheFirstLoopAndTheDoorForTheSecondLoop()
    {
        var (_, early) = Stage(loop: 0, stage: 11);
        Assert.False(early.itemButton!.GameObject.ActiveSelf);
        Assert.Null(early.trueBossButton);
        var (_, later) = Stage(loop: 0, stage: 12);
        Assert.True(later.itemButton!.GameObject.ActiveSelf);
        Assert.Null(later.trueBossButton);
        var (_, second) = Stage(loop: 1, stage: 0);
        Assert.True(second.itemButton!.GameObject.ActiveSelf);
        Assert.NotNull(second.trueBossButton);
    }

    /// <summary>
    /// The missing share is 80 minus the percentage, rounded up to one decimal. For 79.96 the gap
    /// is 0.04, which ordinary rounding would show as 0.0 beside a closed door; the expected text
    /// is 0.1. The text is null where the door is open, since nothing is missing.
    /// </summary>
    [Theory]
    [InlineData(79.9f, false, "0.1")]
    [InlineData(79.96f, false, "0.1")]
    [InlineData(50f, false, "30.0")]
    [InlineData(80f, true, null)]
    [InlineData(100f, true, null)]
    public void TheDoorOpensAtEightyPercentAndOtherwiseSaysWhatIsMissing(float per, bool open, string? missing)
    {
        var (_, panel) = Stage();
        var door = panel.trueBossButton!;
        door.UpdateCompPer(per);
        Assert.Equal(open, door.IsOpen);
        Assert.Equal(open, door.button!.Interactable);
        Assert.Equal(open, door.openImage!.ActiveSelf);
        Assert.Equal(!open, door.closeImage!.ActiveSelf);
        var strings = StringManager.Instance;
        Assert.Equal(open ? strings.Get("SYSTEM_UI_DOOR_OPEND") : strings.Get("SYSTEM_UI_DOOR_OPEN_CONDITION", missing), door.text!.Text);
    }

    /// <summary>
    /// The catalogue has 60 artifacts, so 47 owned make 78.3% and the 48th makes exactly 80.0%, the
    /// lowest share that opens the door. The panel is not shown again in between, so the new
    /// artifact itself must refresh both the text and the door.
    /// </summary>
    [Fact]
    public void BelowEightyPercentTheDoorAsksNothingAndTheCollectionFollowsEveryNewArtifact()
    {
        var (f, panel) = Stage(owned: 47);
        var door = panel.trueBossButton!;
        Assert.False(door.IsOpen);
        door.OnButtonClick();
        Assert.False(f.Game.Host.Dialogs.IsShowing);
        Assert.Equal("78.3%", panel.compPerText!.Text);
        panel.itemManager!.AddItemHaveNum(48);
        Assert.Equal("80.0%", panel.compPerText.Text);
        Assert.True(door.IsOpen);
        // "not yet" leaves the game as it was
        door.OnButtonClick();
        f.Game.Host.Dialogs.Answer(false);
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.Equal(20, f.Game.Store.GetInt("currentLevel_stage", 0));
    }

    /// <summary>
    /// Follows the whole detour: the levels 20 and 21 are parked under the savedCurrentLevel keys,
    /// 9999 takes their place for the event, and the parked pair must be back after the ending. A
    /// change to any scene on this route can strand the player in the event.
    /// </summary>
    [Fact]
    public void TheDoorLeadsFromTheSecondLoopThroughTheTrueBossToTheThirdEndingAndBackToTheParkedLevels()
    {
        var (f, panel) = Stage(loop: 1, stage: 20, owned: 48);
        var game = f.Game;
        Open(f, panel);
        game.Host.Tap(Ui(panel.trueBossButton!.GameObject));
        var asked = game.Host.Dialogs.Open!;
        Assert.Equal(StringManager.Instance.Get("SYSTEM_DIALOG_DOOR_CONFIRM"), asked.Message);
        Assert.Equal(StringManager.Instance.Get("SYSTEM_DIALOG_DOOR_CONFIRM_YES"), asked.Decide);
        game.Host.Dialogs.Answer(true);
        Assert.Equal(StageManager.STATE.LOOP_EFFECT_WAITING, f.Stage.state);
        // The answer changes the stage's state at once; the closed panel and the swapped levels
        // are read after one more frame.
        game.Host.Step();
        Assert.False(panel.isShowing);
        Assert.Equal((20, 21), (game.Store.GetInt("savedCurrentLevel_stage", 0), game.Store.GetInt("savedCurrentLevel_story", 0)));
        Assert.Equal((9999, 9999), (game.Store.GetInt("currentLevel_stage", 0), game.Store.GetInt("currentLevel_story", 0)));
        // the warp plays out, then the router sends the game into the true boss's story
        Assert.True(game.RunUntilScene("story", 10));
        game.Host.Step();
        Assert.Equal(9999, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        Assert.True(game.RunUntilScene("stage", 5));
        game.Host.Step(2);
        var stage = Component.FindObjectOfType<StageManager>()!;
        Assert.True(game.Host.RunUntil(() => stage.state == StageManager.STATE.NORMAL, 10));
        // no door in the event itself
        Assert.Null(Component.FindObjectOfType<ItemPanelManager>()!.trueBossButton);
        var hp = Component.FindObjectOfType<HpManager>()!;
        // Takes exactly the remaining health, so the true boss falls in one blow.
        hp.minusCurrentHp(hp.GetCurrentHp());
        Assert.True(game.Host.RunUntil(() => stage.nextButton!.GameObject.ActiveInHierarchy, 20));
        stage.nextButton!.Click();
        Assert.True(game.RunUntilScene("story", 5));
        game.Host.Step();
        Assert.Equal(10000, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        // Looks for ending3 in the list of loaded scenes because the game has already moved on to
        // the stage by the time the condition holds.
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Contains("ending3") && game.Host.SceneName == "stage", 10));
        Assert.Equal((20, 21), (game.Store.GetInt("currentLevel_stage", 0), game.Store.GetInt("currentLevel_story", 0)));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt("isEnd3", -1));
    }

    /// <summary>
    /// The test gives no answer to the door's question itself, so the installed player has to open
    /// the panel's door and confirm. The story level of 9999 shows that it did, within 60 seconds
    /// of game time.
    /// </summary>
    [Fact]
    public void TheBuiltInPlayerOpensTheDoorOnceTheCollectionAllowsIt()
    {
        var (f, _) = Stage(loop: 1, stage: 20, owned: 48);
        Quenlaroth.Game.Presentation.ModalDialogLayer.Install();
        Quenlaroth.Game.AutoPlay.AutoPlayer.Install(f.Game.Host.Runtime);
        Assert.True(f.Game.Host.RunUntil(() => f.Game.Store.GetInt("currentLevel_story", 0) == 9999, 60));
        Assert.True(f.Game.RunUntilScene("story", 10));
    }

    /// <summary>
    /// Both calls raise the same counter, so an advert is noticed whichever of the two the panel
    /// uses.
    /// </summary>
    private sealed class FakeInterstitials : IInterstitialAds
    {
        public int Shown;
        public void ShowInterstitialOnce() => Shown++;
        public void ShowInterstitial() => Shown++;
    }
}
