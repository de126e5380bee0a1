/*
 * Drives the shop through button names, row clicks and direct handler calls on a resumed battle,
 * and reads the outcome from the panel, the wallet, the status levels and the log of played
 * sounds. Battle writes the money and a full fever gauge into the store before the stage starts,
 * so the game loads them as it would a save. Time moves forward by stepping the host, which is why
 * checks on sliding, music and adverts follow a RunSeconds call. Fakes for the special dialog and
 * the interstitial let a test set a condition or count requests.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Tests.Stage;

namespace Quenlaroth.Tests.Growth;

public class ShopTests
{
    private static ShopManager Shop => Component.FindObjectOfType<ShopManager>()!;
    private static FeverManager Fever => Component.FindObjectOfType<FeverManager>()!;
    private static ButtonEvent Buttons => Component.FindObjectOfType<ButtonEvent>()!;
    /// <summary>
    /// Single throws when the id has no row or more than one, so a test cannot go on with the wrong
    /// row.
    /// </summary>
    private static ShopItemContainer Row(string id) => Shop.itemContainerList.Single(r => r.statusId == id);

    /// <summary>A resumed battle with a full fever gauge (so a "fever" press would start it) and this much money.</summary>
    private static StageFixture Battle(decimal money, FakeInterstitial? ads = null) => new(4, resumed: true, hp: "100000", beforeStart: f =>
    {
        // The wallet is stored as decimal text, so the amount is written in that form and not as a
        // number.
        f.Game.Store.SetString(GameMoney.SAVE_KEY, DecimalText.Format(money));
        f.Game.Store.SetInt(FeverManager.FEVER_POINT_KEY, 180);
        if (ads != null) Shop.adManager = ads;
    });

    [Fact]
    public void TheButtonsActOnlyInNormalPlayAndNeverUnderASpecialDialog()
    {
        var f = Battle(0);
        f.Game.Host.RunSeconds(1.1);
        // A precondition: with a gauge that is not full, a fever press that does nothing would
        // prove nothing.
        Assert.True(Fever.isFeverGaugeMax());
        var dialogs = new FakeSpecialDialog();
        f.Stage.specialDialogManager = dialogs;
        var notNormal = Enum.GetValues<StageManager.STATE>().Where(s => s != StageManager.STATE.NORMAL).ToList();
        // Pairs each state other than NORMAL with no dialog, then adds NORMAL with a dialog, so in
        // that last case the dialog alone has to block the buttons.
        foreach (var state in notNormal.Select(s => (s: s, dialog: false)).Append((s: StageManager.STATE.NORMAL, dialog: true)))
        {
            f.Stage.state = state.s;
            dialogs.IsShowingSpecialDialog = state.dialog;
            // The unknown name goes through the same checks, so it must be ignored without
            // changing the shop, the fever or the state.
            foreach (var name in new[] { ButtonEvent.FEVER, ButtonEvent.SHOP, ButtonEvent.ITEM, ButtonEvent.CONFIG, "nonsense" })
                Buttons.OnButtonPress(name);
            Assert.False(Shop.isShopShowing, $"{state}");
            Assert.False(Fever.isFever);
            Assert.Equal(state.s, f.Stage.state);
        }
        // Catches a press that was refused but still played its sound, which the state checks in
        // the loop would miss.
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip is ShopManager.OPEN_SE or FeverManager.START_SE);

        // and an open shop cannot be closed from outside normal play either
        f.Stage.state = StageManager.STATE.NORMAL;
        dialogs.IsShowingSpecialDialog = false;
        // Opened in normal play first, because the loop below needs an open shop that a close
        // press could wrongly shut.
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        Assert.True(Shop.isShopShowing);
        foreach (var state in notNormal)
        {
            f.Stage.state = state;
            Buttons.OnButtonPress(ButtonEvent.SHOP_CLOSE);
            Assert.True(Shop.isShopShowing);
        }
    }

    [Fact]
    public void OpeningAndClosingSlidesThePanelSwitchesTheMusicAndAsksForAnAdvert()
    {
        var ads = new FakeInterstitial();
        var f = Battle(0, ads);
        var audio = f.Game.Host.Audio;
        Assert.False(Shop.shopPanel!.ActiveSelf);
        Buttons.OnButtonPress(ButtonEvent.SHOP_CLOSE);   // closed: nothing to close
        Assert.DoesNotContain(audio.OneShots, s => s.Clip == ShopManager.CLOSE_SE);

        Buttons.OnButtonPress(ButtonEvent.SHOP);
        Buttons.OnButtonPress(ButtonEvent.SHOP);         // already open: nothing more
        Assert.Single(audio.OneShots, s => s.Clip == ShopManager.OPEN_SE);
        Assert.True(Shop.shopPanel.ActiveSelf);
        // The field is locked as soon as the shop opens, without waiting for the slide.
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.RunSeconds(0.4);
        Assert.Contains(audio.Playing, v => v.Clip == "shop");
        // The slide has to have ended within the 0.4 seconds; the comparison allows a difference
        // of 1.
        Assert.Equal(Game.Content.Scenes.StageScene.ShopPanelPosition.Y, Shop.shopPanel.Transform.LocalPosition.Y, 1f);

        Buttons.OnButtonPress(ButtonEvent.SHOP_CLOSE);
        Assert.Contains(audio.OneShots, s => s.Clip == ShopManager.CLOSE_SE);
        Assert.True(f.Stage.IsCanTapStageObj());
        // At 0.3 seconds after the close press no advert has been asked for; after 0.25 more, at
        // 0.55 in total, there is one request and the panel is hidden. Changing the closing time
        // means changing both waits.
        f.Game.Host.RunSeconds(0.3);
        Assert.Equal(0, ads.ShopRequests);
        f.Game.Host.RunSeconds(0.25);
        Assert.Equal(1, ads.ShopRequests);
        Assert.False(Shop.shopPanel.ActiveSelf);
        Assert.Contains(audio.Playing, v => v.Clip == "main");
    }

    [Fact]
    public void TheBadgeFollowsTheWalletWithinHalfASecond()
    {
        // This stage serves just to read the next-level prices, so the test follows the shipped
        // tables instead of repeating a number from them.
        var probe = new StageFixture(4, resumed: true).Status;
        decimal cheapest = new[] { StatusManager.ATTACK, StatusManager.MONEY_RATE, StatusManager.FEVER_TIME }.Min(probe.GetRequireMoneyForNextLv);
        // One coin below the lowest price: the badge must be off and no row may be bought.
        var f = Battle(cheapest - 1);
        f.Game.Host.RunSeconds(1);
        Assert.False(Shop.canPurchaseImage!.ActiveSelf);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        Assert.All(Shop.itemContainerList, r => Assert.False(r.purchaseButton!.Interactable));

        // The wallet now equals the cheapest price exactly, so an exact match has to count as
        // affordable.
        GameMoney.Add(1m);     // the coin that makes a level affordable
        var before = f.Game.Host.Clock.Now;
        Assert.True(f.Game.Host.RunUntil(() => Shop.canPurchaseImage.ActiveSelf, 1));
        // Measured on the host's clock, not in real time; the limit leaves 0.05 seconds above the
        // promised half second.
        Assert.InRange((f.Game.Host.Clock.Now - before).TotalSeconds, 0, 0.55);
        Assert.Contains(Shop.itemContainerList, r => r.purchaseButton!.Interactable);
    }

    [Fact]
    public void BuyingALevelTakesTheMoneyRaisesTheLevelAndRefreshesTheRow()
    {
        var f = Battle(1000000);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        var row = Row(StatusManager.ATTACK);
        // Read before the click, because afterwards the price for the next level is that of level
        // 3.
        var before = row.GetStatusData();
        Assert.Equal("Lv.1", row.lvText!.Text);
        Assert.Equal("1→2", row.subText!.Text);
        Assert.Equal("10", row.purchaseButtonText!.Text);
        Assert.True(row.purchaseButton!.Interactable);

        row.purchaseButton.Click();
        Assert.Equal(2, f.Status.GetStatusLv(StatusManager.ATTACK));
        Assert.Equal(1000000m - before.requireMoneyForNextLv, GameMoney.Get());
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.BUY_SE && Math.Abs(s.Volume - 0.8f) < 0.01f);
        Assert.Equal("Lv.2", row.lvText.Text);
        // The level-up effect must exist straight after the purchase and be gone 1.2 seconds
        // later, so it does not pile up over repeated purchases.
        Assert.NotNull(GameObject.Find("status_lvup"));
        f.Game.Host.RunSeconds(1.2);
        Assert.Null(GameObject.Find("status_lvup"));
        var feverRow = Row(StatusManager.FEVER_TIME);
        // The unit follows both figures here, while the attack row above shows bare numbers.
        Assert.Equal("10초→11초", feverRow.subText!.Text);
    }

    [Fact]
    public void ARefusedPurchaseChangesNothing()
    {
        var f = Battle(0);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        var row = Row(StatusManager.MONEY_RATE);
        Assert.False(row.purchaseButton!.Interactable);
        // Calls the handler directly because the button is disabled; the refusal has to hold in
        // the handler too, not just in the button.
        Shop.OnPurchaseButtonClick(row);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.REFUSE_SE);
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.BUY_SE);
        Assert.Equal(1, f.Status.GetStatusLv(StatusManager.MONEY_RATE));
        Assert.Equal(0m, GameMoney.Get());
    }

    [Fact]
    public void TheTopLevelRowShowsMaxAndADashAndCannotBeBought()
    {
        var f = new StageFixture(4, resumed: true, beforeStart: s =>
        {
            // The level is set to the top and the wallet to its maximum, so lack of money cannot
            // be the cause of the refusal.
            s.Status.SetStatusLv(StatusManager.FEVER_TIME, s.Status.GetStatusMaxLv(StatusManager.FEVER_TIME));
            GameMoney.Set(GameMoney.MAX_NUM);
        });
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        var row = Row(StatusManager.FEVER_TIME);
        Assert.Equal("189초 (MAX)", row.subText!.Text);
        Assert.Equal("-", row.purchaseButtonText!.Text);
        Assert.False(row.purchaseButton!.Interactable);
        Shop.OnPurchaseButtonClick(row);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.REFUSE_SE);
    }

    [Fact]
    public void AClearClosesTheShopAtOnceWithoutSoundOrAdvert()
    {
        var ads = new FakeInterstitial();
        var f = Battle(0, ads);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        // Damage equal to the remaining hit points brings them to exactly 0 and clears the stage.
        f.Hp.minusCurrentHp(f.Hp.GetCurrentHp());
        f.Game.Host.Step(2);
        Assert.False(Shop.isShopShowing);
        // A normal close asks for its advert within 0.55 seconds, so after a full second a late
        // request would have been seen.
        f.Game.Host.RunSeconds(1);
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.CLOSE_SE);
        Assert.Equal(0, ads.ShopRequests);
    }
}
