using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Foundation;

public class NotationSettingTests
{
    [Fact]
    public void TheBattleScreensAmountsFollowTheNotationAtOnceAndBack()
    {
        var f = new FieldFixture(store: g => g.Store.SetString(GameMoney.SAVE_KEY, "1000000000000000"));
        f.Game.Host.RunSeconds(2);
        var shop = Component.FindObjectOfType<ShopManager>()!;
        var status = Component.FindObjectOfType<StatusManager>()!;
        status.SetStatusLv(StatusManager.ATTACK, status.GetStatusMaxLv(StatusManager.ATTACK) - 1); // a price far past 1000
        shop.showShop();
        f.Game.Host.RunSeconds(1);
        var money = GameObject.Find("MoneyText")!.GetComponent<Label>()!;
        // an idle counter showing a big amount (the HP labels are such counters)
        f.Hp.currentHpText!.SetNum(2500000000000000m);
        var hp = f.Hp.currentHpText.text!;
        var price = shop.itemContainerList[0].purchaseButtonText!;
        string unitWordsPrice = price.Text;
        Assert.DoesNotContain("e", money.Text);
        Assert.False(NumberNotation.IsScientific); // the unit words are the default

        NumberNotation.SetScientific(true);
        f.Game.Host.Step();
        Assert.Equal("1.00e15", money.Text);
        Assert.Equal("2.50e15", hp.Text);
        f.Game.Host.RunSeconds(1); // the shop looks at its rows a few times a second
        Assert.NotEqual(unitWordsPrice, price.Text);
        Assert.Equal(1, f.Game.Store.GetInt(NumberNotation.SAVE_KEY, 0));

        NumberNotation.SetScientific(false);
        f.Game.Host.RunSeconds(1);
        Assert.Equal(NumStringConverter.UnitWordString(1000000000000000m), money.Text);
        Assert.Equal(unitWordsPrice, price.Text);
    }
}
