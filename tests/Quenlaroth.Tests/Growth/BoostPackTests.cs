/*
 * Buys packs from the shop of a running field and checks price, payment, what is granted and what
 * is shown. The nested Shop helper seeds the save, builds the field, finds the managers and opens
 * the pack page, so a test starts from rows the player could press. Tests then click a row or call
 * its handler and compare the wallet, the status levels, the gacha results, dialogs and sounds.
 * Prices may depend on current levels, so a price needed later is read before the purchase. Frames
 * are stepped by hand, which effects and the fever gauge need in order to appear or move.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Growth;

public class BoostPackTests
{
    private sealed class Shop
    {
        /// <summary>
        /// The wallet and the extra save values have to be stored before the field is built, since
        /// the managers start from them. The callback runs after the money is written, so it could
        /// replace that too.
        /// </summary>
        public Shop(decimal money, Action<Quenlaroth.Tests.Support.GameHarness>? store = null)
        {
            Field = new FieldFixture(store: g => { g.Store.SetString(GameMoney.SAVE_KEY, money.ToString(System.Globalization.CultureInfo.InvariantCulture)); store?.Invoke(g); });
            Manager = Component.FindObjectOfType<ShopManager>()!;
            Status = Component.FindObjectOfType<StatusManager>()!;
            Fever = Component.FindObjectOfType<FeverManager>()!;
            Gacha = Component.FindObjectOfType<ItemGachaManager>()!;
            Items = Component.FindObjectOfType<ItemManager>()!;
            // the shop open at its pack page, as the player sees the rows
            Manager.showShop();
            Manager.shopPanel!.GetComponent<ShopTabs>()!.ShowPage(1);
            // Gives the opened page two frames to settle before a test reads its texts and
            // buttons.
            Field.Game.Host.Step(2);
        }

        public FieldFixture Field { get; }
        public ShopManager Manager { get; }
        public StatusManager Status { get; }
        public FeverManager Fever { get; }
        public ItemGachaManager Gacha { get; }
        public ItemManager Items { get; }

        /// <summary>
        /// Single throws when no pack or more than one has the key, so a renamed pack fails here
        /// rather than at a later null.
        /// </summary>
        public ShopPurchaseItemContainer Row(string nameKey) => Manager.purchaseItemDataList.Single(p => p.nameKey == nameKey).shopPurchaseItemContainer!;

        /// <summary>Level-up effects the row creates over some seconds.</summary>
        public int EffectsOver(ShopPurchaseItemContainer row, double seconds)
        {
            // Effects come and go, so the distinct objects are gathered frame by frame; a count at
            // the end would miss those already removed. The look comes before the step, so effects
            // already there at the start are included.
            var seen = new HashSet<GameObject>();
            int frames = (int)Math.Ceiling(seconds / Field.Game.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                foreach (var child in row.lvUpEffectPosObj!.Children) seen.Add(child.GameObject);
                Field.Game.Host.Step();
            }
            return seen.Count;
        }
    }

    private static int Lv(StatusManager s, string id) => s.GetStatusLv(id);

    [Fact]
    public void ALevelPackCostsNinetyPercentOfItsLevelsAndGrantsThemWithOneEffectPerLevel()
    {
        var shop = new Shop(1_000_000_000m);
        var sprout = shop.Row("UI_PACK_STARTER");
        decimal oneByOne = 0m;
        foreach (var id in new[] { StatusManager.ATTACK, StatusManager.MONEY_RATE, StatusManager.FEVER_TIME })
        {
            var costs = shop.Status.GetStatusMasterData(id).requireLvUpMoneyList;
            int lv = Lv(shop.Status, id);
            // The cost of leaving level lv sits at index lv - 1, so from level 1 the five levels
            // use entries 0 to 4.
            for (int i = 0; i < 5; i++) oneByOne += costs[lv - 1 + i];
        }
        // The discount applies to the sum and is rounded up once. Rounding each level separately
        // could give a higher price.
        Assert.Equal(decimal.Ceiling(oneByOne * 0.9m), sprout.GetPrice());
        Assert.Equal(NumStringConverter.NumConvertToDispString(sprout.GetPrice()), sprout.purchaseButtonText!.Text);

        int attack = Lv(shop.Status, StatusManager.ATTACK), money = Lv(shop.Status, StatusManager.MONEY_RATE), fever = Lv(shop.Status, StatusManager.FEVER_TIME);
        // Kept before the click, because the purchase raises the levels the price is worked out
        // from.
        decimal price = sprout.GetPrice();
        sprout.purchaseButton!.Click();
        Assert.Equal(1_000_000_000m - price, GameMoney.Get());
        Assert.Equal((attack + 5, money + 5, fever + 5), (Lv(shop.Status, StatusManager.ATTACK), Lv(shop.Status, StatusManager.MONEY_RATE), Lv(shop.Status, StatusManager.FEVER_TIME)));
        // Three statuses rise by five levels together, and the row shows five effects, not
        // fifteen.
        Assert.Equal(5, shop.EffectsOver(sprout, 3));

        var power = shop.Row("UI_PACK_POWER");
        power.OnButtonClick();
        Assert.Equal(10, shop.EffectsOver(power, 6));
    }

    [Fact]
    public void ADrawPackCostsClearRewardsRunsTheGachaWithItemPopsBackOnAndPlaysNoLevelEffect()
    {
        var shop = new Shop(1_000_000_000m);
        var draw = shop.Row("UI_PACK_GACHA3");
        var design = Component.FindObjectOfType<LevelDesignManager>()!;
        // A three-draw pack costs five clear bonuses, rounded up.
        Assert.Equal(decimal.Ceiling(design.GetClearBonusMoney() * 5m), draw.GetPrice());
        draw.OnButtonClick();
        Assert.True(shop.Gacha.IsShowingPanel);
        Assert.Equal(3, shop.Gacha.saveResultItemList.Count);
        // Item pops must be allowed again once the draws have been handed out, or the field would
        // stop giving items after a purchase.
        Assert.True(shop.Field.Pop.isCanPopItem);
        Assert.Equal(0, shop.EffectsOver(draw, 1));
        Assert.Equal(1_000_000_000m - draw.GetPrice(), GameMoney.Get());
    }

    [Fact]
    public void RefusedPacksChangeNothingAndSayWhy()
    {
        // the fever fill with the gauge already full, then during a fever
        var shop = new Shop(1_000_000_000m);
        var feverPack = shop.Row("UI_PACK_FEVER");
        Assert.True(feverPack.GetIsCanBuy());
        shop.Fever.SetFeverGaugeMaxWithoutDialog();
        // The gauge doesn't read as full at once after the fill call, so frames are run until it
        // does; pressing earlier would not meet the full-gauge refusal.
        Assert.True(shop.Field.Game.Host.RunUntil(() => shop.Fever.isFeverGaugeMax(), 2));
        feverPack.OnButtonClick();
        Assert.Equal(StringManager.Instance.Get("DIALOG_PACK_FEVER_FULL"), shop.Field.Game.Host.Dialogs.Open?.Message);
        // The dialog is answered so that the next refusal opens one of its own and its message can
        // be told from this one.
        shop.Field.Game.Host.Dialogs.Answer(true);
        Assert.Equal(1_000_000_000m, GameMoney.Get());
        shop.Fever.StartFever();
        Assert.True(shop.Field.Game.Host.RunUntil(() => shop.Fever.isFever, 10));
        feverPack.OnButtonClick();
        Assert.Equal(StringManager.Instance.Get("DIALOG_PACK_FEVER_RUNNING"), shop.Field.Game.Host.Dialogs.Open?.Message);
        shop.Field.Game.Host.Dialogs.Answer(true);
        Assert.Equal(1_000_000_000m, GameMoney.Get());

        // a wallet short of the price: the refusal sound, nothing granted
        var poor = new Shop(10m);
        var power = poor.Row("UI_PACK_POWER");
        int attack = Lv(poor.Status, StatusManager.ATTACK);
        // Sounds played while the shop was opening are skipped, so the refusal sound must come
        // from the click below.
        int before = poor.Field.Game.Host.Audio.OneShots.Count;
        power.OnButtonClick();
        Assert.Contains(poor.Field.Game.Host.Audio.OneShots.Skip(before), o => o.Clip == ShopPurchaseItemContainer.REFUSE_SE);
        Assert.Equal(attack, Lv(poor.Status, StatusManager.ATTACK));
        Assert.Equal(10m, GameMoney.Get());
        Assert.False(poor.Field.Game.Host.Dialogs.IsShowing);
    }

    [Fact]
    public void DrawsTheCollectionCouldNotHoldAreNotOfferedAndRefused()
    {
        // two copies left to give: one draw still fits, three do not
        var shop = new Shop(1_000_000_000m, g =>
        {
            var table = new ItemMasterTable();
            table.Load(ItemMasterTable.FilePath);
            // The first two items the gacha can draw are saved one copy short of the maximum and
            // the rest at the maximum, which leaves room for exactly two more.
            int left = 2;
            foreach (var m in table.All)
            {
                // Items without a gacha weight are never drawn, so their counts don't matter to
                // the room left.
                if (m.pop_gacha_weight <= 0) continue;
                int keep = left > 0 ? 1 : 0;
                left -= keep;
                g.Store.SetInt("itemHaveNum_" + m.id, ItemManager.MAX_HAVE_NUM - keep);
            }
        });
        Assert.Equal(2, shop.Items.GetGachaRemainItemHaveNum());
        var three = shop.Row("UI_PACK_GACHA3");
        var one = shop.Row("UI_PACK_GACHA1");
        Assert.False(three.GetIsCanBuy());
        Assert.False(three.purchaseButton!.Interactable);
        Assert.Equal("-", three.purchaseButtonText!.Text);
        Assert.True(one.GetIsCanBuy());

        // The button is disabled, so the handler is called directly to show that it refuses by
        // itself and takes no money.
        three.OnButtonClick();
        Assert.Equal(StringManager.Instance.Get("DIALOG_PACK_GACHA_FULL"), shop.Field.Game.Host.Dialogs.Open?.Message);
        Assert.False(shop.Gacha.IsShowingPanel);
        Assert.Equal(1_000_000_000m, GameMoney.Get());
    }

    [Theory]
    [InlineData(4, 60, 1)]
    [InlineData(4, 4, 997)]
    [InlineData(12, 30, 990)]
    public void AtLateLoopsNoPriceIsAboveTheWalletsCapSoAFullWalletBuysEveryRowOnOffer(int loop, int stage, int attackLv)
    {
        var shop = new Shop(GameMoney.MAX_NUM, g =>
        {
            g.Store.SetInt("loopCount", loop);
            g.Store.SetInt("currentLevel_stage", stage);
            // A story level one above the stage level is the state in which the stage is fought.
            g.Store.SetInt("currentLevel_story", stage + 1);
            g.Store.SetInt("statusLvSaveKey_attack", attackLv);
            g.Store.SetInt(FeverManager.FEVER_POINT_KEY, 0);
        });
        var status = shop.Manager.itemContainerList;
        // If a price passed the cap, even a full wallet could not pay it and the row could never
        // be bought.
        foreach (var row in status) Assert.True(row.GetStatusData().requireMoneyForNextLv <= GameMoney.MAX_NUM, row.statusId);
        foreach (var pack in shop.Manager.purchaseItemDataList)
        {
            var row = pack.shopPurchaseItemContainer!;
            Assert.True(row.GetPrice() <= GameMoney.MAX_NUM, $"{pack.nameKey} costs {row.GetPrice()} at loop {loop}");
            // on offer, and shown as affordable to a full wallet
            Assert.True(row.GetIsCanBuy() && row.purchaseButton!.Interactable, pack.nameKey);
            Assert.Same(row.enabledSprite, row.purchaseButtonImage!.Sprite);
        }
        int bought = 0;
        foreach (var pack in shop.Manager.purchaseItemDataList)
        {
            var row = pack.shopPurchaseItemContainer!;
            // Checked again here, because attack starts as high as level 997 in one case and an
            // earlier pack can use up the levels that are left.
            if (!row.GetIsCanBuy()) continue; // its levels topped out by an earlier pack
            decimal price = row.GetPrice();
            // Refilled before each row, so earlier purchases don't matter and the wallet must end
            // at the cap minus this one price.
            GameMoney.Set(GameMoney.MAX_NUM);
            row.OnButtonClick();
            Assert.Equal(GameMoney.MAX_NUM - price, GameMoney.Get());
            // A draw pack leaves the gacha panel open, so it is closed before the next row is
            // tried.
            shop.Gacha.OnButtonClick("close");
            bought++;
        }
        // Guards against the loop passing only because it skipped nearly all the rows.
        Assert.True(bought >= 4, $"{bought} packs bought");
        Assert.True(shop.Status.GetStatusLv(StatusManager.ATTACK) > attackLv);
    }
}
