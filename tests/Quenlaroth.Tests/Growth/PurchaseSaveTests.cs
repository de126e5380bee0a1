/*
 * Runs shop purchases, gacha draws, the roulette reward and the clear reward against a
 * RecordingStore, then inspects the writes it collected, so a half-saved state shows even when the
 * final one is right. A test starts a StageFixture, copies the store with Now and remembers the
 * number of writes so far; the writes from that index on belong to the action.
 * AssertWholeOrNothing works out which paid-for keys changed and compares them in those writes
 * with the states before and after. The snapshot and the index must be taken just before the
 * action, or start-up saves would be judged as part of it.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Growth;

/// <summary>
/// Every save a purchase makes is a state the game may be killed in: each must hold the price and what
/// it bought together, or neither.
/// </summary>
public class PurchaseSaveTests
{
    private static ShopManager Shop => Component.FindObjectOfType<ShopManager>()!;

    // what a purchase pays with or for
    private static bool IsPaidFor(string key) =>
        key == GameMoney.SAVE_KEY || key.StartsWith("statusLvSaveKey_", StringComparison.Ordinal)
        || key == FeverManager.FEVER_POINT_KEY || key.StartsWith("itemHaveNum_", StringComparison.Ordinal)
        || key.StartsWith("itemNewState_", StringComparison.Ordinal) || key == ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY
        || key.StartsWith("videoRewardPending", StringComparison.Ordinal) || key == "currentLevel_stage" || key == "stageInitFlag";

    /// <summary>
    /// Builds new collections from the store's entries, so a snapshot taken before an action keeps
    /// its old values while the store moves on.
    /// </summary>
    private static SavedState Now(RecordingStore store) => new(new(store.IntEntries), new(store.StringEntries));

    private static string Show(SavedState s, IEnumerable<string> keys) => string.Join(", ", keys.Select(k => k + "=" + (s[k] ?? "-")));

    /// <summary>The paid-for keys the change moved; every save since <paramref name="firstWrite"/> holds all of them as before or all as after.</summary>
    private static void AssertWholeOrNothing(RecordingStore store, SavedState before, int firstWrite)
    {
        // The state at the time of the call counts as the finished purchase, so call this once the
        // action has run to its end.
        var after = Now(store);
        // Keys come from both snapshots, so one that the purchase created or removed is compared
        // too; an absent key reads as null and differs from any stored text.
        var moved = before.Ints.Keys.Concat(before.Strings.Keys).Concat(after.Ints.Keys).Concat(after.Strings.Keys)
            .Distinct().Where(IsPaidFor).Where(k => before[k] != after[k]).OrderBy(k => k, StringComparer.Ordinal).ToList();
        // With no moved key the checks below would hold for any write, so an action that did
        // nothing must fail here.
        Assert.NotEmpty(moved);
        var writes = store.Writes.Skip(firstWrite).ToList();
        Assert.NotEmpty(writes);
        foreach (var w in writes)
        {
            // The moved keys are judged as a group. If a purchase lowers the money and raises a
            // level, a write with the new money and the old level is neither asBefore nor asAfter
            // and fails.
            bool asBefore = moved.All(k => w[k] == before[k]), asAfter = moved.All(k => w[k] == after[k]);
            Assert.True(asBefore || asAfter, $"a save holds half a purchase: {Show(w, moved)}; before {Show(before, moved)}; after {Show(after, moved)}");
        }
        // Writes that all equal the old state would pass the loop, so the last one must hold the
        // new state.
        Assert.True(moved.All(k => writes[^1][k] == after[k]), "the purchase reached the disk");
    }

    private static StageFixture Battle(RecordingStore store, FakeAds? ads = null, decimal money = 1_000_000_000_000m) =>
        new(4, resumed: true, hp: "100000", store: store, beforeStart: f =>
        {
            // Money and fever points are set before the stage starts, so they are not among the
            // writes a test examines. Fever points begin at 0, which makes a purchase that adds
            // some show up as a moved key.
            GameMoney.Set(money);
            PrefStore.SetInt(FeverManager.FEVER_POINT_KEY, 0);
            if (ads != null) Shop.videoAdManager = ads;
        });

    [Theory]
    [InlineData("attack")]
    [InlineData("moneyRate")]
    [InlineData("feverTime")]
    [InlineData("UI_PACK_STARTER")]
    [InlineData("UI_PACK_POWER")]
    [InlineData("UI_PACK_ALL")]
    [InlineData("UI_PACK_FEVER")]
    [InlineData("UI_PACK_GACHA1")]
    [InlineData("UI_PACK_GACHA3")]
    public void EachPurchaseIsSavedWithItsPriceInOneWrite(string what)
    {
        var store = new RecordingStore();
        var f = Battle(store);
        f.Game.Host.Step(2);
        Shop.showShop();
        var before = Now(store);
        int first = store.Writes.Count;
        // "attack" finds a status row and goes through the shop's purchase handler;
        // "UI_PACK_STARTER" matches no row, gives null and is clicked through its own container
        // instead.
        var row = Shop.itemContainerList.SingleOrDefault(r => r.statusId == what);
        if (row != null) Shop.OnPurchaseButtonClick(row);
        else Shop.purchaseItemDataList.Single(p => p.nameKey == what).shopPurchaseItemContainer!.OnButtonClick();
        AssertWholeOrNothing(store, before, first);
        // Stricter than the check above, which would also accept an extra write holding the old or
        // the new state.
        Assert.Single(store.Writes.Skip(first));
        Assert.True(GameMoney.Get() < 1_000_000_000_000m, "it was paid for");
    }

    [Fact]
    public void TheDrawsOfAGachaAreOneSave()
    {
        var store = new RecordingStore();
        var f = Battle(store);
        f.Game.Host.Step(2);
        int owned = Owned(Now(store)), first = store.Writes.Count;
        Component.FindObjectOfType<Quenlaroth.Game.Items.ItemGachaManager>()!.ExecGacha(3);
        // Assert.Single returns the one write, which must already contain all three draws.
        var write = Assert.Single(store.Writes.Skip(first));
        Assert.Equal(owned + 3, Owned(write));
    }

    /// <summary>
    /// Adds up the counts rather than the keys, because several draws may give the same artifact:
    /// one key going from 0 to 3 is three artifacts.
    /// </summary>
    private static int Owned(SavedState s) => s.Ints.Where(kv => kv.Key.StartsWith("itemHaveNum_", StringComparison.Ordinal)).Sum(kv => kv.Value);

    [Fact]
    public void TheRouletteRewardIsSavedWithTheVideoAndAGameClosedDuringTheSpinPaysItOnceAtTheNextStart()
    {
        var store = new RecordingStore();
        var f = Battle(store, new FakeAds { VideoReady = true }, money: 0m);
        f.Game.Host.Step(2);
        var slot = VideoRewardMasterManager.Instance.GetAll().First(s => s.forceTime == 1);
        // The wallet starts at 0, so the slot's coins times the money rate is also the whole
        // balance expected afterwards. It is formatted as text because the saved money is compared
        // as text.
        string paid = DecimalText.Format(slot.coin * Component.FindObjectOfType<StatusManager>()!.GetLvParam(StatusManager.MONEY_RATE));
        int owned = Owned(Now(store));
        int first = store.Writes.Count;

        Shop.OnVideoAdButtonClick();
        var roulette = Component.FindObjectOfType<VideoRewardCanvas>()!;
        Assert.True(f.Game.Host.RunUntil(() => roulette.IsStopped, 60));
        Assert.Equal(paid, DecimalText.Format(GameMoney.Get()));

        // every save: the video not yet counted; or counted with its artifact and the reward kept; or paid
        var writes = store.Writes.Skip(first).ToList();
        foreach (var w in writes)
        {
            string state = $"count {w[ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY]}, kept {w[PendingVideoReward.COUNT_KEY]}, money {w[GameMoney.SAVE_KEY]}, artifacts {Owned(w)}";
            // With no video counted, the money is still "0" and no artifact was added. Once it is
            // counted there is one more artifact, and either the reward is kept ("1") with money
            // "0", or nothing is kept ("0") and the money equals the payout.
            if ((w[ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY] ?? "0") == "0") Assert.True(w[GameMoney.SAVE_KEY] == "0" && Owned(w) == owned, state);
            else Assert.True(Owned(w) == owned + 1 && (w[PendingVideoReward.COUNT_KEY], w[GameMoney.SAVE_KEY]) is ("1", "0") or ("0", _) && (w[PendingVideoReward.COUNT_KEY] == "1" || w[GameMoney.SAVE_KEY] == paid), state);
        }
        // The last write with the reward still kept is the latest moment of closing at which the
        // payout is owed.
        int spinning = writes.FindLastIndex(w => w[PendingVideoReward.COUNT_KEY] == "1");
        Assert.True(spinning >= 0, "the reward was kept while the roulette spun");

        // closed during the spin: the next start of the battle pays it, and only once
        var relaunched = store.RelaunchedAt(first + spinning);
        // The relaunch index counts from the store's very first write while spinning counts from
        // the purchase, hence the sum above: with first 7 and spinning 1, it is write 8.
        var again = new StageFixture(4, resumed: true, store: relaunched);
        again.Game.Host.Step(2);
        Assert.Equal(paid, DecimalText.Format(GameMoney.Get()));
        // The artifact was saved with the video count, so paying the kept reward must not hand out
        // another.
        Assert.Equal(owned + 1, Owned(Now(relaunched)));
        Assert.StartsWith(StringManager.Instance.Get("DIALOG_ROULETTE_GET", NumStringConverter.NumConvertToDispString(GameMoney.Get())), again.Game.Host.Dialogs.History.Last().Message);
        // Starts once more from what the second start saved; a reward still marked as kept would
        // be paid again and double the money.
        var third = new StageFixture(4, resumed: true, store: relaunched.Relaunched());
        third.Game.Host.Step(2);
        Assert.Equal(paid, DecimalText.Format(GameMoney.Get()));
    }

    [Fact]
    public void TheClearRewardIsSavedWithTheClearAndTheVideoBonusInOneWrite()
    {
        var store = new RecordingStore();
        var ads = new FakeAds { VideoReady = true };
        var f = new StageFixture(4, resumed: true, hp: "1", store: store);
        f.Stage.adManager = ads;
        // Emptied before the snapshot, so the final balance consists of the clear reward and the
        // video bonus alone.
        GameMoney.Set(0m);
        var before = Now(store);
        int first = store.Writes.Count;
        f.Hp.minusCurrentHp(1m);
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
        AssertWholeOrNothing(store, before, first);
        Assert.Equal(5, store.GetInt("currentLevel_stage", 0));

        // A fresh snapshot and index judge the video bonus apart from the clear, which has already
        // changed the money and the stage.
        before = Now(store);
        first = store.Writes.Count;
        f.Stage.videoButton!.Click();
        f.Game.Host.RunSeconds(1.1);
        AssertWholeOrNothing(store, before, first);
        Assert.Equal(1530m, GameMoney.Get());
    }
}
