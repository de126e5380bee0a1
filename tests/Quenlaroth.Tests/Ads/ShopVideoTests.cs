/*
 * Drives the shop's rewarded video from the button to the payout inside a running battle on stage
 * 4. Battle builds the stage with a fake ad source and a stored count of watched videos, then a
 * click on the shop button plays the fake video, draws a slot and opens the roulette. Money is
 * paid when the roulette stops, while the freebie comes either before the spin or with the win,
 * depending on the slot. The tests read the wallet, the item counts, the fever gauge and the last
 * dialog before and after that point.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Stage;

namespace Quenlaroth.Tests.Ads;

public class ShopVideoTests
{
    /// <summary>
    /// Looked up afresh at each use, so it finds the shop of the battle the current test has built;
    /// it has to be read after Battle has started or from inside its beforeStart hook.
    /// </summary>
    private static ShopManager Shop => Component.FindObjectOfType<ShopManager>()!;
    private static decimal Rate => Component.FindObjectOfType<StatusManager>()!.GetLvParam(StatusManager.MONEY_RATE);

    private sealed class ScriptedRandom : IRandomSource
    {
        /// <summary>
        /// The draw a test wants. Range pulls it into the asked bounds, so other callers with
        /// smaller ranges still get a legal number: with Next at 30, Range(0, 100) gives 30 and
        /// Range(0, 8) gives 7. The inner Max keeps Clamp from throwing when the range is empty.
        /// </summary>
        public int Next;
        public int Range(int min, int max) => Math.Clamp(Next, min, Math.Max(min, max - 1));
        public float Range(float min, float max) => min;
        public float Value => 0f; // the roulette stops the first time it passes the drawn slot
    }

    /// <summary>
    /// The saved count and the fake ads go in through beforeStart, ahead of the stage's start. With
    /// watchedBefore at 0 the next video is number 1 and meets the slot forced at that count; with
    /// 1 it is number 2 and the draw decides.
    /// </summary>
    private static StageFixture Battle(FakeAds ads, int watchedBefore = 0) => new(4, resumed: true, hp: "100000", beforeStart: f =>
    {
        f.Game.Store.SetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, watchedBefore);
        Shop.videoAdManager = ads;
    });

    [Fact]
    public void TheVideoButtonShowsOnlyWhileAVideoIsReadyWithTheRoulettesLeastAndMost()
    {
        var ads = new FakeAds { VideoReady = false };
        var f = Battle(ads);
        f.Game.Host.Step();
        Assert.False(Shop.videoAdButtonObj!.ActiveSelf);
        // Changing the flag alone is not what the test relies on: showShop is called to refresh
        // the button before it is read again.
        ads.VideoReady = true;
        Shop.showShop();
        Assert.True(Shop.videoAdButtonObj.ActiveSelf);
        // The expected bounds come from the loaded table times the current money rate, so a change
        // of the slots' coins does not break the test.
        var slots = VideoRewardMasterManager.Instance.GetAll();
        string least = NumStringConverter.NumConvertToDispString(slots.Min(s => s.coin) * Rate);
        string most = NumStringConverter.NumConvertToDispString(slots.Max(s => s.coin) * Rate);
        Assert.Equal(StringManager.Instance.Get("UI_BUTTON_SHOP_VIDEO", least, most), Shop.videoAdButtonText!.Text);
    }

    [Fact]
    public void TheFirstWatchedVideoLandsOnItsForcedSlotHandsTheArtifactOverAtOnceAndPaysWhenTheRouletteStops()
    {
        // Collects the page paths sent to analytics. The instance is static, so the finally block
        // clears it and later sends no longer reach this list.
        var sent = new List<string>();
        GoogleAnalytics.instance = new GoogleAnalytics(sent.Add);
        try
        {
            var ads = new FakeAds { VideoReady = true };
            var f = Battle(ads);
            f.Game.Host.Step();
            var items = Component.FindObjectOfType<ItemManager>()!;
            // The slot is found by its forceTime rather than by id. No scripted random is needed,
            // because the count alone picks it.
            var forced = VideoRewardMasterManager.Instance.GetAll().First(s => s.forceTime == 1);
            Assert.Equal(ShopManager.FREEBIE_ARTIFACT, forced.freebie);
            decimal money = GameMoney.Get();
            // Which artifact drops is not known beforehand, so the test sums the owned numbers
            // over the whole item table and expects the total to rise by one.
            int ownedBefore = items.GetAllItemMasterData().Sum(m => items.GetItemHaveNum(m.id));

            Shop.OnVideoAdButtonClick();
            Assert.Equal(1, Shop.GetVideoShowCount());
            Assert.Equal(1, f.Game.Store.GetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, 0));
            Assert.Equal(ownedBefore + 1, items.GetAllItemMasterData().Sum(m => items.GetItemHaveNum(m.id))); // before the spin
            var roulette = Component.FindObjectOfType<VideoRewardCanvas>()!;
            Assert.Contains(items.GetAllItemMasterData(), m => m.name == roulette.freebieText!.Text);
            // The artifact is already owned here but the coins are not, so the wallet must still
            // hold its old amount while the roulette is open.
            Assert.Equal(money, GameMoney.Get());
            Assert.Contains(sent, p => p == "/videoAd/Shop/count/1/stage/4/loop/0");

            Assert.True(f.Game.Host.RunUntil(() => roulette.IsStopped, 60));
            Assert.Equal(money + forced.coin * Rate, GameMoney.Get());
            var shown = f.Game.Host.Dialogs.History.Last().Message;
            Assert.StartsWith(StringManager.Instance.Get("DIALOG_ROULETTE_GET", NumStringConverter.NumConvertToDispString(forced.coin * Rate)), shown);
            // The line break shows that a second part, about the freebie, follows the coin text.
            Assert.Contains("\n", shown);
            // the artifact came once, not again at the end
            Assert.Equal(ownedBefore + 1, items.GetAllItemMasterData().Sum(m => items.GetItemHaveNum(m.id)));
        }
        finally { GoogleAnalytics.instance = null; }
    }

    [Fact]
    public void AFeverFreebieWithNoArtifactToDropFillsTheGaugeAndAVideoClosedEarlyGrantsNothing()
    {
        var ads = new FakeAds { VideoReady = true };
        var f = Battle(ads, watchedBefore: 1);
        f.Game.Host.Step();
        // With no item manager the shop has no artifact to hand out, which leads the fever slot to
        // its other reward, a full gauge.
        Shop.itemManager = null; // nothing may drop
        var random = new ScriptedRandom();
        Services.Random = random;
        var slots = VideoRewardMasterManager.Instance.GetAll();
        // the first slot with a fever freebie, picked by a draw inside its share of the weights
        int before = 0, pick = 0;
        // Adds up the weights ahead of the first fever slot, which gives the lowest draw that
        // lands on it. With weights 50, 30 and 20 and fever on the third, before ends at 80 and
        // pick at 2.
        for (int i = 0; i < slots.Count; i++) { if (slots[i].freebie == "fever") { pick = i; break; } before += slots[i].weight; }
        random.Next = before;
        var fever = Component.FindObjectOfType<FeverManager>()!;
        // Emptied first, so that a full gauge at the end can only come from the reward.
        PrefStore.SetInt(FeverManager.FEVER_POINT_KEY, 0);

        // First the video is closed early: the count stays at 1, no roulette opens and nothing is
        // paid. The money read here therefore also serves as the starting amount for the second
        // click.
        ads.VideoResult = false;
        decimal money = GameMoney.Get();
        Shop.OnVideoAdButtonClick();
        Assert.Equal(1, Shop.GetVideoShowCount());
        Assert.Null(Component.FindObjectOfType<VideoRewardCanvas>());
        Assert.Equal(money, GameMoney.Get());

        ads.VideoResult = true;
        Shop.OnVideoAdButtonClick();
        var roulette = Component.FindObjectOfType<VideoRewardCanvas>()!;
        Assert.Equal(StringManager.Instance.Get("UI_ROULETTE_REWARD_FEVER"), roulette.freebieText!.Text);
        Assert.True(f.Game.Host.RunUntil(() => roulette.IsStopped, 60));
        Assert.Equal(money + slots[pick].coin * Rate, GameMoney.Get());
        Assert.Equal(fever.MAX_FEVER_POINT, PrefStore.GetInt(FeverManager.FEVER_POINT_KEY, 0));
        Assert.EndsWith(StringManager.Instance.Get("SYSTEM_DIALOG_FEVER_MAX"), f.Game.Host.Dialogs.History.Last().Message);
    }

    [Fact]
    public void ASlotWhoseFreebieIsNotTheArtifactWordStillHandsOverTheArtifactItAnnounces()
    {
        var ads = new FakeAds { VideoReady = true };
        var f = Battle(ads, watchedBefore: 1);
        f.Game.Host.Step();
        var items = Component.FindObjectOfType<ItemManager>()!;
        var random = new ScriptedRandom();
        Services.Random = random;
        var slots = VideoRewardMasterManager.Instance.GetAll();
        int before = 0;
        // Same sum as a draw into the first fever slot, but the item manager is left in place
        // here, so the slot can give an artifact instead of filling the gauge.
        foreach (var slot in slots) { if (slot.freebie == "fever") break; before += slot.weight; }
        random.Next = before;
        // A local function, so that each call counts the items anew.
        int owned() => items.GetAllItemMasterData().Sum(m => items.GetItemHaveNum(m.id));
        int ownedBefore = owned();

        Shop.OnVideoAdButtonClick();
        var roulette = Component.FindObjectOfType<VideoRewardCanvas>()!;
        // Kept from before the spin, so the closing dialog can be checked against the very name
        // the roulette announced.
        string name = roulette.freebieText!.Text;
        Assert.Equal(ownedBefore, owned()); // not yet: it comes with the win
        Assert.True(f.Game.Host.RunUntil(() => roulette.IsStopped, 60));
        Assert.Equal(ownedBefore + 1, owned());
        Assert.EndsWith(StringManager.Instance.Get("UI_ROULETTE_REWARD_ITEM", name), f.Game.Host.Dialogs.History.Last().Message);
    }
}
