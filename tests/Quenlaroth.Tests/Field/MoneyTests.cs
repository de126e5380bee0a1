/*
 * Drives coin collection through real pointer input and checks the wallet, the counters and the
 * sounds. A coin leaves the field as soon as the pointer picks it up, but its money arrives only
 * when the flying coin reaches its goal, so the tests step frames for the pickup and then run two
 * seconds for the payment. GameMoney is static, so each test sets the balance itself before
 * collecting.
 */
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Field;

public class MoneyTests
{
    [Fact]
    public void ADragCollectsOneCoinPerFrameAndEachArrivalPaysTheMoneyPerCoin()
    {
        var f = new FieldFixture(store: g => { g.Store.SetInt("alreadyPopNum_coin", 10); g.Store.SetInt("alreadyPopNum_ball_normal", 4); });
        f.Game.Host.RunSeconds(2);
        GameMoney.Set(5m);
        decimal rate = f.Money.statusManager!.GetLvParam("moneyRate");
        // Taken once before the drag: the loop needs all ten positions, while a fresh f.Coins
        // would shrink with each pickup.
        var coins = f.Coins;
        Assert.Equal(10, coins.Count);
        // two coins under one finger position are collected on two frames
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(coins[0].Transform.Position));
        foreach (var c in coins)
        {
            f.Game.Host.PointerMove(FieldFixture.ScreenOf(c.Transform.Position));
            f.Game.Host.Step();
        }
        f.Game.Host.PointerUp();
        // One more frame for a pickup still pending after the ten steps of the loop.
        f.Game.Host.Step();
        Assert.Empty(f.Coins);
        Assert.Equal(0, f.Pop.GetAlreadyPopCoinNum());
        // balls on the path are launched at the enemy, never paid as coins
        Assert.Equal(4, f.Pop.GetAlreadyPopBallNum() + f.Damage.aliveMoveObjCount);
        Assert.Equal(10, f.Game.Host.Audio.OneShots.Count(s => s.Clip == MoneyManager.COIN_GET_SE));
        f.Game.Host.RunSeconds(2);
        // Starting from 5, ten arrivals must add exactly ten times the rate read before the drag.
        Assert.Equal(5m + 10 * rate, GameMoney.Get());
        Assert.Equal(10, f.Game.Host.Audio.OneShots.Count(s => s.Clip == MoneyManager.MONEY_SE));
    }

    [Fact]
    public void AFullWalletStaysFullAndAnEmptySpotCollectsNothing()
    {
        var f = new FieldFixture(store: g => g.Store.SetInt("alreadyPopNum_coin", 1));
        f.Game.Host.RunSeconds(2);
        GameMoney.Set(GameMoney.MAX_NUM);
        // A spot without a coin, held for three frames, must leave the single coin alone; the
        // later move onto it then collects within the same press.
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(new System.Numerics.Vector3(0, 300, 0)));
        f.Game.Host.Step(3);
        Assert.Single(f.Coins);
        f.Game.Host.PointerMove(FieldFixture.ScreenOf(f.Coins[0].Transform.Position));
        f.Game.Host.Step();
        f.Game.Host.PointerUp();
        f.Game.Host.RunSeconds(2);
        Assert.Empty(f.Coins);
        Assert.Equal(GameMoney.MAX_NUM, GameMoney.Get());
    }

    [Fact]
    public void ACoinPaysTheMoneyPerCoinOfTheMomentItArrives()
    {
        var f = new FieldFixture(store: g => g.Store.SetInt("alreadyPopNum_coin", 1));
        f.Game.Host.RunSeconds(2);
        GameMoney.Set(0m);
        var status = f.Money.statusManager!;
        decimal before = status.GetLvParam("moneyRate");
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(f.Coins[0].Transform.Position));
        f.Game.Host.Step();
        f.Game.Host.PointerUp();
        // The coin is in flight here, already collected but not yet paid. Raising the level now
        // separates the rate at pickup from the rate at arrival, and the check that the rate
        // really grew keeps the last assert meaningful.
        status.SetStatusLv("moneyRate", status.GetStatusLv("moneyRate") + 10);
        decimal after = status.GetLvParam("moneyRate");
        Assert.True(after > before);
        f.Game.Host.RunSeconds(2);
        Assert.Equal(after, GameMoney.Get());
    }
}
