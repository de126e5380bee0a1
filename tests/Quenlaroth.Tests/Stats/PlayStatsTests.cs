/*
 * Plays the game on a headless host and checks the counters PlayStats keeps of it. Two tests act
 * through a FieldFixture, by tapping coins and balls or by starting a fever, and compare the
 * static PlayStats values with what was done. The third calls PlayStats directly. A fixture or
 * host has to be built first, since the counts are kept in its store.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Stats;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Stats;

public class PlayStatsTests
{
    /// <summary>A stage played by hand: three balls and two coins touched, the enemy beaten and the reward paid.</summary>
    [Fact]
    public void AScriptedStageCountsWhatWasDoneAndKeepsItInTheSave()
    {
        // The seeded 3 and 2 carry through to the expected sums: three balls launched, and 2 *
        // rate earned from coins.
        var f = new FieldFixture(hp: "1", store: g =>
        {
            g.Store.SetInt("alreadyPopNum_ball_normal", 3);
            g.Store.SetInt("alreadyPopNum_coin", 2);
        });
        PlayTimeCounter.Install(f.Game.Host.Runtime);
        f.Game.Host.RunSeconds(2);
        // Starting from a known 5 lets the wallet check the counter at the end: whatever it holds
        // above 5 must equal MoneyEarned.
        GameMoney.Set(5m);
        // Both amounts are read before the clear, so the expected sum cannot pick up values of the
        // level that follows.
        decimal rate = f.Money.statusManager!.GetLvParam(StatusManager.MONEY_RATE);
        decimal reward = Component.FindObjectOfType<LevelDesignManager>()!.GetClearBonusMoney();

        foreach (var coin in f.Coins)
        {
            f.Game.Host.Tap(FieldFixture.ScreenOf(coin.Transform.Position));
            f.Game.Host.Step();
        }
        f.Game.Host.RunSeconds(2); // the coins have reached the wallet
        Assert.Equal(2 * rate, PlayStats.MoneyEarned);
        foreach (var ball in f.Balls)
        {
            f.Game.Host.Tap(FieldFixture.ScreenOf(ball.Transform.Position));
            f.Game.Host.Step();
        }
        Assert.True(f.Game.Host.RunUntil(() => f.Game.Store.GetInt(LevelManager.STAGE_LEVEL_KEY, 0) == 5, 30));
        f.Game.Host.RunSeconds(20);

        Assert.Equal(3, PlayStats.BallsLaunched);
        Assert.Equal(1, PlayStats.StagesCleared);
        Assert.Equal(2 * rate + reward, PlayStats.MoneyEarned);
        Assert.Equal(GameMoney.Get() - 5m, PlayStats.MoneyEarned);
        // whole seconds, ten at a time, of the 29 played
        Assert.InRange(PlayStats.PlaySeconds, 19, 29);
        // No fever starts in this stage, so the fever key alone may be missing from the save.
        foreach (var key in PlayStats.Keys)
        {
            Assert.True(key == PlayStats.FEVERS_KEY || f.Game.Store.HasKey(key), key);
            Assert.Equal(SavedKeyKind.Known, SaveKeys.Classify(key));
        }
    }

    [Fact]
    public void AFeverCountsWhenItStarts()
    {
        var f = new FieldFixture(store: g => g.Store.SetInt(FeverManager.FEVER_POINT_KEY, 180));
        var fever = Component.FindObjectOfType<FeverManager>()!;
        f.Game.Host.RunSeconds(1);
        fever.StartFever();
        fever.StartFever(); // the second while the first starts: nothing
        f.Game.Host.RunSeconds(3);
        Assert.Equal(1, PlayStats.Fevers);
    }

    [Fact]
    public void CountsStopAtTheirCeilings()
    {
        var host = new Quenlaroth.Engine.Headless.HeadlessHost(1);
        // Already at the top: one more plain increment would wrap to int.MinValue.
        host.Store.SetInt(PlayStats.BALLS_LAUNCHED_KEY, int.MaxValue);
        PlayStats.CountBallLaunched();
        Assert.Equal(int.MaxValue, PlayStats.BallsLaunched);
        PlayStats.AddMoneyEarned(GameMoney.MAX_NUM);
        PlayStats.AddMoneyEarned(GameMoney.MAX_NUM);
        Assert.Equal(GameMoney.MAX_NUM, PlayStats.MoneyEarned);
    }
}
