/*
 * Covers the dialogs that interrupt a battle: when an entry is due, what each button does, what is
 * saved, and what the share invitations pay. The tests call the manager's Check methods for stage
 * start, fever end and few objects left, or show an entry directly, then read ShownId and answer
 * through Press, which taps the real button. Entry and Battle replace the game's own list where a
 * test needs exact conditions. Answers and display counts live in the fixture's store under an
 * entry's id, with 1 for yes and 2 for no.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Stage;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Tests.SpecialDialogs;

public class SpecialDialogTests
{
    /// <summary>
    /// Found anew on each use, so it belongs to the scene now loaded and not to an earlier
    /// fixture's.
    /// </summary>
    private static SpecialDialogManager Dialogs => Component.FindObjectOfType<SpecialDialogManager>()!;

    /// <summary>The screen point of a screen-space widget (measured from the screen centre).</summary>
    private static Vector2 Ui(GameObject obj)
    {
        // Widgets are placed from the screen centre and taps from the screen's corner, so half the
        // screen size is added: a widget at (0, 0) is tapped in the middle.
        var p = obj.Transform.Position;
        return new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
    }

    /// <summary>Presses a button of the showing dialog with the pointer, as a player would.</summary>
    private static void Press(StageFixture f, string button)
    {
        var target = Dialogs.dialog!.Transform.FindDeep(button);
        // Checked before the tap, so a missing button is reported by name and not as a null
        // reference.
        Assert.True(target != null, $"the dialog has no '{button}' button");
        f.Game.Host.Tap(Ui(target!.GameObject));
        // The press and whatever it closes or opens take effect over frames, so callers can assert
        // right after Press returns.
        f.Game.Host.Step(2);
    }

    /// <summary>
    /// Gives a readable word when nothing shows, so a failed comparison tells what was on screen.
    /// </summary>
    private static string ShownId() => Dialogs.isDialogShowing ? Dialogs.dialog!.GetComponent<SpecialDialog>()!.id : "(none)";

    private static SpecialDialogMaster Entry(string id, Action<SpecialDialogMaster> set)
    {
        // Defaults to an upper stage bound of 9999 and a card with a NO and a YES button.
        var m = new SpecialDialogMaster
        {
            id = id, stageLvMax = 9999,
            dispDialogPrefab = SpecialDialogResources.Card(id, "UI_SPDIALOG_FEVER_TITLE", "UI_SPDIALOG_FEVER_BODY", SpecialDialogResources.Art.Lumi,
                new SpecialDialogResources.ButtonLook(SpecialDialog.NO, "UI_SPDIALOG_LATER"), new SpecialDialogResources.ButtonLook(SpecialDialog.YES, "UI_SPDIALOG_FEVER_OK")),
        };
        set(m);
        return m;
    }

    /// <summary>A battle in normal play at a stage index with only the given entries.</summary>
    private static StageFixture Battle(int stage, params SpecialDialogMaster[] entries) => Battle(stage, null, entries);

    private static StageFixture Battle(int stage, Quenlaroth.Engine.Platform.IKeyValueStore? store, params SpecialDialogMaster[] entries)
    {
        // The large hit points keep the stage from being cleared in the middle of a test; the
        // clear test takes off exactly this amount.
        var f = new StageFixture(stage, resumed: true, hp: "100000000", store: store);
        Assert.True(f.RunUntilNormal());
        // Without entries the game's own list stays, which the tests of real tutorials and
        // invitations rely on.
        if (entries.Length > 0)
        {
            Dialogs.specialDialogMasterList.Clear();
            Dialogs.specialDialogMasterList.AddRange(entries);
        }
        return f;
    }

    [Fact]
    public void OnTheFirstStageOfANewGameTheSweepIsExplainedOnceAndTheFieldWaitsUntilItIsAnswered()
    {
        var f = new StageFixture(0);
        Assert.True(f.Game.Host.RunUntil(() => Dialogs.isDialogShowing, 10));
        // The dialog comes up over normal play, so it is not the stage's state that blocks the
        // taps below.
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.Equal("tutorial_sweep", ShownId());
        Assert.False(f.Stage.IsCanTapStageObj());
        // the battle buttons do nothing under it
        Component.FindObjectOfType<ButtonEvent>()!.OnButtonPress(ButtonEvent.SHOP);
        // The shop press just before must have been swallowed by the open dialog.
        Assert.False(Component.FindObjectOfType<ShopManager>()!.isShopShowing);

        Press(f, SpecialDialog.YES);
        Assert.False(Dialogs.isDialogShowing);
        // Either form counts as gone: the reference may have been cleared, or may still point at a
        // destroyed object.
        Assert.True(Dialogs.dialog == null || Dialogs.dialog.IsDestroyed);
        Assert.True(f.Stage.IsCanTapStageObj());
        Assert.Equal(1, f.Game.Store.GetInt("specialDialogResult_tutorial_sweep", 0));
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == SpecialDialog.BUTTON_SE);

        // a stage 1 started again (a new loop, say) does not ask again
        Dialogs.CheckStageStartTiming();
        Assert.False(Dialogs.isDialogShowing);
    }

    [Fact]
    public void ANewLoopOpensWithItsOwnTutorialWhoseYesOpensTheCollection()
    {
        // Also the first stage, but with one loop behind it, which brings the loop tutorial
        // instead of the sweep one.
        var f = new StageFixture(0, loop: 1);
        Assert.True(f.Game.Host.RunUntil(() => Dialogs.isDialogShowing, 10));
        Assert.Equal("tutorial_loop", ShownId());
        Assert.NotNull(Dialogs.dialog!.Transform.FindDeep(SpecialDialog.NO));
        Press(f, SpecialDialog.YES);
        Assert.Equal(1, f.Game.Store.GetInt("specialDialogResult_tutorial_loop", 0));
        Assert.False(Dialogs.isDialogShowing);
        Assert.True(Dialogs.itemPanel!.IsShowingPanel);
    }

    [Fact]
    public void AnEntryWithADisplayCountOfThreeShowsOnEveryThirdCheckThatReachesIt()
    {
        // With onlyOnce off a saved answer does not end the entry, so its count alone decides.
        var f = Battle(4, Entry("every3", m => { m.popMinTiming = true; m.onlyOnce = false; m.dispPerCount = 3; }));
        var shownAt = new List<int>();
        for (int check = 1; check <= 9; check++)
        {
            Dialogs.CheckPopMinTiming();
            // A check that shows nothing has only moved the count: 1 and 2 pass silently, the
            // third shows the entry and sets it back to 0.
            if (!Dialogs.isDialogShowing) continue;
            shownAt.Add(check);
            Press(f, SpecialDialog.YES);
        }
        Assert.Equal(new[] { 3, 6, 9 }, shownAt);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Game.Store.GetInt("specialDialogCount_every3", -1));
        // the other moments do not count towards it
        Dialogs.CheckStageStartTiming();
        Dialogs.CheckFeverEndTiming();
        Assert.Equal(0, f.Game.Store.GetInt("specialDialogCount_every3", -1));
    }

    [Fact]
    public void OfTwoDueEntriesOnlyTheFirstIsShownAndOnlyItsCountMoves()
    {
        var f = Battle(4,
            Entry("first", m => m.stageStartTiming = true),
            Entry("second", m => { m.stageStartTiming = true; m.dispPerCount = 5; }));
        Dialogs.CheckStageStartTiming();
        Assert.Equal("first", ShownId());
        // The check stopped counting at the entry it showed; the second was due at this moment
        // too, yet its count has not moved.
        Assert.Equal(0, f.Game.Store.GetInt("specialDialogCount_second", 0));
        // a check while one shows still walks the list, but shows nothing over it
        Dialogs.CheckStageStartTiming();
        // Still one dialog object in the scene, so the second check stacked nothing on top.
        Assert.Single(Component.FindObjectsOfType<SpecialDialog>());
        Press(f, SpecialDialog.NO);
        Assert.Equal(2, f.Game.Store.GetInt("specialDialogResult_first", 0));
        // answered once: the second entry's turn, counted from now
        Dialogs.CheckStageStartTiming();
        // The first entry is out after its answer and the second has reached only 1 of the 5
        // checks it needs.
        Assert.False(Dialogs.isDialogShowing);
        Assert.Equal(1, f.Game.Store.GetInt("specialDialogCount_second", 0));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]   // the window is of stages; the loop is another test
    public void AWindowOfZeroToZeroIsTheFirstStageOnly(int stage, int loop, bool due)
    {
        var f = new StageFixture(stage, loop, resumed: true);
        Assert.True(f.RunUntilNormal());
        var m = Entry("only_first", e => e.stageLvMax = 0);
        // Stage indexes start at 0, so index 1 already lies outside the window.
        Assert.Equal(due, Dialogs.CheckSpecialDialogCondition(m));
        m.loopCountMin = 1;
        // A minimum of one loop comes on top of the window: index 0 passes with one loop and fails
        // with none, while index 1 fails either way.
        Assert.Equal(due && loop >= 1, Dialogs.CheckSpecialDialogCondition(m));
    }

    [Fact]
    public void PrerequisitesOnlyOnceThePlatformAndTheVideoAreTested()
    {
        var f = Battle(5);
        var m = Entry("after_no", e => e.otherSpecialDialogResultList.Add(new SpecialDialogResultData("asked", SpecialDialogResult.SELECT_NO)));
        Assert.False(Dialogs.CheckSpecialDialogCondition(m));     // "asked" is NOT_YET
        Dialogs.SetSpecialDialogResult("asked", SpecialDialogResult.SELECT_YES);
        // The prerequisite asks for one particular answer, so having been answered at all is not
        // enough.
        Assert.False(Dialogs.CheckSpecialDialogCondition(m));
        Dialogs.SetSpecialDialogResult("asked", SpecialDialogResult.SELECT_NO);
        Assert.True(Dialogs.CheckSpecialDialogCondition(m));

        Dialogs.SetSpecialDialogResult("after_no", SpecialDialogResult.SELECT_NO);
        // The prerequisite still holds here, so the entry's own saved answer is what keeps it
        // away.
        Assert.False(Dialogs.CheckSpecialDialogCondition(m));     // only once, and answered
        m.onlyOnce = false;
        Assert.True(Dialogs.CheckSpecialDialogCondition(m));
        m.android = false;                                         // the desktop is neither phone: a phone's switch does not hide it here
        Assert.True(Dialogs.CheckSpecialDialogCondition(m));
        m.android = true;
        m.ios = false;
        Assert.True(Dialogs.CheckSpecialDialogCondition(m));
        m.ios = true;

        m.requireVideoAdReady = true;
        var ads = new FakeAds { VideoReady = false };
        // Replaces the manager's ad source, so the test can switch the readiness of a video
        // without real ads.
        Dialogs.adManager = ads;
        Assert.False(Dialogs.CheckSpecialDialogCondition(m));
        ads.VideoReady = true;
        Assert.True(Dialogs.CheckSpecialDialogCondition(m));

        // a saved answer outside the enum (a hand-edited save) reads within it
        f.Game.Store.SetInt("specialDialogResult_asked", 7);
        // The stored 7 reads as SELECT_NO, whose value of 2 is the nearest valid answer.
        Assert.Equal(SpecialDialogResult.SELECT_NO, Dialogs.GetSpecialDialogResult("asked"));
    }

    [Fact]
    public void OnAStageWithoutSpecialDialogsNoCheckShowsAnythingOrCounts()
    {
        // the second stage is marked quiet in the stage table
        var f = Battle(1,
            Entry("start", m => { m.stageStartTiming = true; m.dispPerCount = 2; }),
            Entry("fever", m => { m.feverEndTiming = true; m.dispPerCount = 2; }),
            Entry("pop", m => { m.popMinTiming = true; m.dispPerCount = 2; }));
        // Confirms the mark in the stage table first; without it the silence below could have
        // other causes.
        Assert.True(f.Design.IsDisableSpDialog());
        // Four rounds against a display count of 2: on an ordinary stage these entries would have
        // come due by the second round.
        for (int i = 0; i < 4; i++)
        {
            Dialogs.CheckStageStartTiming();
            Dialogs.CheckFeverEndTiming();
            Dialogs.CheckPopMinTiming();
        }
        Assert.False(Dialogs.isDialogShowing);
        // Asks for the key itself, since a stored 0 would already mean that a check had touched
        // the count.
        foreach (var id in new[] { "start", "fever", "pop" }) Assert.False(f.Game.Store.HasKey("specialDialogCount_" + id));
    }

    /// <summary>
    /// Only the outer brackets are looked at, after trimming, and they must belong together: "{
    /// \"a\": 1 ]" fails for its mixed pair, and a lone "{" fails because nothing closes it.
    /// </summary>
    [Theory]
    [InlineData("  {\"id\":\"a\"}\n ", true)]
    [InlineData("[]", true)]
    [InlineData("{]", false)]
    [InlineData("{ \"a\": 1 ]", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("{", false)]
    [InlineData("plain text", false)]
    public void IsJsonJudgesTheTrimmedEnds(string input, bool expected)
        => Assert.Equal(expected, SpecialDialogManager.IsJson(input));

    [Fact]
    public void NoInTheFeverTutorialStillFillsTheGaugeAndIsSavedAsNo()
    {
        var f = new StageFixture(2);
        Assert.True(f.Game.Host.RunUntil(() => Dialogs.isDialogShowing, 10));
        Assert.Equal("tutorial_fever", ShownId());
        var fever = Component.FindObjectOfType<FeverManager>()!;
        // The gauge must start below full, or finding it full after the press would prove nothing.
        Assert.True(fever.GetFeverPoint() < fever.MAX_FEVER_POINT);
        Press(f, SpecialDialog.NO);
        Assert.Equal(fever.MAX_FEVER_POINT, fever.GetFeverPoint());
        // The gift does not depend on the answer, but the answer is still saved as what was
        // pressed, here 2 for no.
        Assert.Equal(2, f.Game.Store.GetInt("specialDialogResult_tutorial_fever", 0));
        Assert.False(Dialogs.isDialogShowing);
        // the game then says the gauge is full
        Assert.Contains(f.Game.Host.Dialogs.History, d => d.Message == StringManager.Instance.Get("SYSTEM_DIALOG_FEVER_MAX"));
    }

    [Fact]
    public void TheTutorialsOpenWhatTheyTalkAbout()
    {
        var f = Battle(6);
        var shop = Component.FindObjectOfType<ShopManager>()!;
        var tabs = shop.shopPanel!.GetComponent<ShopTabs>()!;
        var gacha = Dialogs.specialDialogMasterList.Single(m => m.id == "tutorial_gacha");
        // Shown directly, so the test does not have to bring about the stage and timing that the
        // entry normally waits for.
        Dialogs.DispSpecialDialog(gacha);
        Press(f, SpecialDialog.YES);
        Assert.True(shop.isShopShowing);
        // YES must open the shop on the pack page, not merely on whichever page was open last.
        Assert.Equal(SpecialDialog.SHOP_PACK_PAGE, tabs.currentPage);
        shop.hideShop();
        // Lets the shop finish closing, so the later check that NO leaves it shut starts from a
        // closed shop.
        f.Game.Host.RunSeconds(1);

        Dialogs.DispSpecialDialog(Dialogs.specialDialogMasterList.Single(m => m.id == "tutorial_shopVideoAd"));
        Press(f, SpecialDialog.NO);
        Assert.False(shop.isShopShowing);
        Assert.Equal(2, f.Game.Store.GetInt("specialDialogResult_tutorial_shopVideoAd", 0));
    }

    [Fact]
    public void TheTimeAwayTutorialWaitsForAReturnAndLeadsToTheVideoOffer()
    {
        var f = Battle(4);
        // Ready from the start, since the entries in this test lead to a video; VideoResult makes
        // the fake report that it was watched.
        var ads = new FakeAds { VideoReady = true, VideoResult = true };
        Dialogs.adManager = ads;
        Dialogs.CheckPopMinTiming();
        // seen the shop's video first (it is earlier in the list for few objects left)
        Assert.Equal("tutorial_shopVideoAd", ShownId());
        // Answering takes this entry out of the way, so that the next check can get past it in the
        // list.
        Press(f, SpecialDialog.NO);
        Dialogs.CheckPopMinTiming();
        Assert.False(Dialogs.isDialogShowing);        // first launch: nothing about time away yet

        // Pausing and resuming the runtime is how the test plays leaving the game and coming back.
        f.Game.Host.Runtime.SetPaused(true);
        f.Game.Host.Runtime.SetPaused(false);
        Dialogs.CheckPopMinTiming();
        Assert.Equal("tutorial_houchi", ShownId());
        Press(f, SpecialDialog.YES);
        // YES does not just close the tutorial: the video offer takes its place within the same
        // press.
        Assert.Equal(SpecialDialogManager.VIDEO_AD_ID, ShownId());
        var fever = Component.FindObjectOfType<FeverManager>()!;
        Press(f, SpecialDialog.YES);
        Assert.Equal(1, ads.VideosShown);
        // The full gauge is the reward for the watched video.
        Assert.Equal(fever.MAX_FEVER_POINT, fever.GetFeverPoint());
        Assert.False(Dialogs.isDialogShowing);

        // no video ready: the forced offer shows nothing
        ads.VideoReady = false;
        // Forcing skips the wait for a suitable moment but not the need for a ready video.
        Dialogs.ForceShowVideoAdDialog();
        Assert.False(Dialogs.isDialogShowing);
    }

    [Fact]
    public void ReviewInvitationsNeedAReviewPageAndOpenItThroughTheLinkOpener()
    {
        var f = Battle(20);
        var review = Dialogs.specialDialogMasterList.Single(m => m.id == "review1");
        Assert.Equal(string.Empty, Define.REVIEW_URL);
        Assert.False(Dialogs.CheckSpecialDialogCondition(review));
        // Nothing but the address changes between the two condition checks, so it alone makes the
        // invitation due.
        Define.Override("REVIEW_URL", "https://quenlaroth.example/review");
        Assert.True(Dialogs.CheckSpecialDialogCondition(review));
        // the tutorials of earlier stages come first
        Dialogs.CheckStageStartTiming();
        Assert.Equal("tutorial_fever", ShownId());
        Press(f, SpecialDialog.YES);
        // The fever tutorial is followed by the game's message about the full gauge, which is
        // answered here. The gacha tutorial is then stored as answered without being shown, so the
        // next check can reach the review entry.
        f.Game.Host.Dialogs.Answer(true);
        Dialogs.SetSpecialDialogResult("tutorial_gacha", SpecialDialogResult.SELECT_NO);
        Dialogs.CheckStageStartTiming();
        Assert.Equal("review1", ShownId());
        Press(f, SpecialDialog.YES);
        // Exactly one address was opened, by the YES press; merely showing the invitation opens
        // nothing.
        Assert.Equal(new[] { "https://quenlaroth.example/review" }, f.Game.Host.Urls.Opened);
        Define.ClearOverrides();
    }

    [Fact]
    public void ShareInvitationsAreDueOnlyWhereSharingExists()
    {
        // The empty array keeps the game's own list, from which the three invitations are picked
        // below.
        Battle(30, Array.Empty<SpecialDialogMaster>());
        // the battle screen shares, so the invitations are bound to its share layer
        Assert.NotNull(Dialogs.share);
        Assert.True(Dialogs.IsShareAvailable());
        Dialogs.share = null;
        foreach (var id in new[] { "share1", "share2", "share3" })
        {
            var m = Dialogs.specialDialogMasterList.Single(e => e.id == id);
            // Makes sure that the entry does ask for sharing; otherwise the refused condition
            // could come from something else.
            Assert.True(m.requireShare);
            Assert.False(Dialogs.CheckSpecialDialogCondition(m));
        }
    }

    /// <summary>
    /// Records what would be sent. Line reports nothing back, while Twitter parks its callback in
    /// Pending, so a test decides when a share ends, with which result and how often it is
    /// reported.
    /// </summary>
    private sealed class FakeShare : ISpecialDialogShare
    {
        public readonly List<(string Kind, string Text)> Sent = new();
        public readonly List<Action<bool>> Pending = new();
        /// <summary>
        /// Two different endings let a test see which service a text was composed for.
        /// </summary>
        public string GetShareAfterText(bool line) => line ? " #line" : " #tw";
        public void Line(string text) => Sent.Add(("line", text));
        public void Twitter(string text, Action<bool> onDone) { Sent.Add(("twitter", text)); Pending.Add(onDone); }
    }

    /// <summary>A share dialog over a battle where money per coin is exactly 12.5.</summary>
    private static (StageFixture f, FakeShare share) ShareBattle(string id, Quenlaroth.Engine.Platform.IKeyValueStore? store = null)
    {
        var f = Battle(30, store);
        var share = new FakeShare();
        Dialogs.share = share;
        var rate = f.Status.GetStatusMasterData(StatusManager.MONEY_RATE).lvParamList;
        // Each level gets the same rate, so the reward does not depend on the level that the
        // fixture happens to have.
        for (int i = 0; i < rate.Count; i++) rate[i] = 12.5m;
        // Starting from zero makes the balance equal to the rewards paid.
        f.Game.Store.SetString(GameMoney.SAVE_KEY, "0");
        Dialogs.DispSpecialDialog(Dialogs.specialDialogMasterList.Single(m => m.id == id));
        Assert.Equal(id, ShownId());
        return (f, share);
    }

    [Fact]
    public void EachShareServicePaysOnceAndTheRewardIsMoneyPerCoinTimesFiveHundred()
    {
        var (f, share) = ShareBattle("share2");
        Press(f, SpecialDialog.LINE);
        // The second press sends the text again but must not pay again: 12.5 * 500 = 6250 is
        // credited once, while two texts are recorded below.
        Press(f, SpecialDialog.LINE);
        Assert.Equal(6250m, GameMoney.Get());
        Assert.Equal(2, share.Sent.Count(s => s.Kind == "line"));
        Assert.StartsWith(StringManager.Instance.Get("SYSTEM_SHARE_DONT_DL2"), share.Sent[0].Text);
        // The ending belongs to the service whose button was pressed.
        Assert.EndsWith(" #line", share.Sent[0].Text);
        // paid and answered in one go: a game closed now would not offer it again
        Assert.Equal(1, f.Game.Store.GetInt("specialDialogResult_share2", 0));

        Press(f, SpecialDialog.TWITTER);
        share.Pending[0](false);                      // not shared: nothing, and the button works again
        Assert.Equal(6250m, GameMoney.Get());
        // A failed share must not use up the reward, so this press adds a second pending callback.
        Press(f, SpecialDialog.TWITTER);
        share.Pending[1](true);
        share.Pending[1](true);                       // a second report of the same share pays nothing more
        // Each service pays for itself: 6250 from the first and 6250 from this one.
        Assert.Equal(12500m, GameMoney.Get());
        Assert.True(Dialogs.isDialogShowing);         // the share buttons keep the dialog open
        Dialogs.dialog!.GetComponent<SpecialDialog>()!.OnButtonClick(SpecialDialog.YES);   // not one of its buttons: it stays
        Assert.True(Dialogs.isDialogShowing);
        Press(f, SpecialDialog.CLOSE);
        Assert.False(Dialogs.isDialogShowing);
        // Closing after a paid share keeps the saved yes; without a share the same button saves
        // no.
        Assert.Equal(1, f.Game.Store.GetInt("specialDialogResult_share2", 0));

        // the thank-you comes a second later with the coin sound
        f.Game.Host.RunSeconds(1.2);
        // It names the reward of one share, not the balance of 12500.
        Assert.Contains(f.Game.Host.Dialogs.History, d => d.Message.Contains(NumStringConverter.NumConvertToDispString(6250m)));
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "money");
    }

    [Fact]
    public void ASharesCoinsAndItsAnswerReachTheDiskInOneSave()
    {
        var store = new RecordingStore();
        var (f, _) = ShareBattle("share1", store);
        // Writes made while the battle was being set up are left out of the comparison.
        int before = store.Writes.Count;
        Press(f, SpecialDialog.LINE);
        var paid = store.Writes.Skip(before).Where(w => w[GameMoney.SAVE_KEY] == "6250").ToList();
        // Needed because the comparison below would also pass if no write had ever contained the
        // coins.
        Assert.NotEmpty(paid);
        // In each write the coins and the answer are either both there or both missing. A game
        // stopped between two writes therefore cannot have paid without remembering it, nor
        // remember without having paid.
        Assert.All(store.Writes.Skip(before), w => Assert.Equal(w[GameMoney.SAVE_KEY] == "6250", w["specialDialogResult_share1"] == "1"));
    }

    [Fact]
    public void TheBuiltInPlayerAnswersTheFirstTutorialAndGoesOnSweeping()
    {
        var f = new StageFixture(0, beforeStart: _ => Game.Presentation.ModalDialogLayer.Install());
        var bot = Game.AutoPlay.AutoPlayer.Install(f.Game.Host.Runtime);
        Assert.True(f.Game.Host.RunUntil(() => Dialogs.isDialogShowing, 10));
        // The player gets five seconds to answer; the saved 1 shows that it chose YES and did not
        // just dismiss the dialog.
        Assert.True(f.Game.Host.RunUntil(() => f.Game.Store.GetInt("specialDialogResult_tutorial_sweep", 0) == 1, 5));
        // and the first stage falls to its sweeps
        Assert.True(f.Game.Host.RunUntil(() => f.Game.Store.GetInt("currentLevel_stage", 0) == 1, 120), bot.StatsLine());
    }

    [Fact]
    public void ClosingAShareInvitationAtOnceSavesNo()
    {
        var (f, share) = ShareBattle("share1");
        // The same button as in the paid case, but pressed before anything was sent.
        Press(f, SpecialDialog.CLOSE);
        Assert.Equal(2, f.Game.Store.GetInt("specialDialogResult_share1", 0));
        Assert.Empty(share.Sent);
        Assert.Equal(0m, GameMoney.Get());
    }

    [Fact]
    public void AClearEndsAShowingDialogAndNothingShowsOutsideNormalPlay()
    {
        var f = Battle(4, Entry("any", m => m.stageStartTiming = true));
        Dialogs.CheckStageStartTiming();
        // Kept aside, because the manager may drop its own reference when the clear ends the
        // dialog.
        var shown = Dialogs.dialog!;
        // Equal to the hit points given by Battle, so a single blow clears the stage.
        f.Hp.minusCurrentHp(decimal.Parse("100000000"));
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.state == StageManager.STATE.HP_ZERO_WAITING, 5));
        f.Game.Host.Step(2);
        Assert.False(Dialogs.isDialogShowing);
        // Hiding is not enough: the dialog object itself has to be gone.
        Assert.True(shown.IsDestroyed);
        // Puts the entry back to unanswered, so a saved answer cannot be what keeps it hidden;
        // only the state of the stage is left to do that.
        Dialogs.SetSpecialDialogResult("any", SpecialDialogResult.NOT_YET);
        Dialogs.CheckStageStartTiming();
        Assert.False(Dialogs.isDialogShowing);
    }
}
