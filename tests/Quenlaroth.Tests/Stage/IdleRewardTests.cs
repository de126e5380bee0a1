using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Stage;

public class IdleRewardTests
{
    // a player who earned 10 coins a second over the last hour of play
    private static void RecentRate(GameHarness g)
    {
        g.Store.SetString(IdleRewardManager.RATE_MONEY_KEY, "36000");
        g.Store.SetString(IdleRewardManager.RATE_TIME_KEY, "3600");
    }

    private static void SeenAgo(GameHarness g, double seconds)
        => g.Store.SetString(IdleRewardManager.SEEN_DATE_KEY, TimeManager.ToSerial(g.Host.Clock.Now.AddSeconds(-seconds)));

    private static IdleRewardManager Idle => Component.FindObjectOfType<IdleRewardManager>()!;

    [Theory]
    // without a recent clear to set a pace: 26 % of 10 a second for the time away
    [InlineData(3600, 9360, false)]
    [InlineData(8 * 3600, 74880, false)]
    // paid for twelve hours at most
    [InlineData(30 * 3600, 112320, true)]
    public void AReturnIsPaidAShareOfTheRecentRateOnceWithTheSummary(double away, int paid, bool capped)
    {
        var f = new FieldFixture(store: g => { RecentRate(g); SeenAgo(g, away); g.Store.SetString(GameMoney.SAVE_KEY, "100"); });
        f.Game.Host.Step();
        var summary = Idle.LastSummary;
        Assert.NotNull(summary);
        Assert.Equal(paid, summary!.Reward);
        Assert.Equal(capped, summary.Capped);
        Assert.Equal(100m + paid, GameMoney.Get());
        Assert.True(Idle.panel!.IsShowingPanel);
        Assert.False(f.Stage.IsCanTapStageObj());
        // the objects the catch-up laid on the field are the ones the summary counts
        Assert.Equal(f.Pop.GetPopItemNum(), summary.ObjectsWaiting);

        // closed, the field takes touches again; a reload of the scene or a quick trip to the background pays nothing more
        Idle.panel.Hide();
        Assert.True(f.Stage.IsCanTapStageObj());
        f.Game.Host.SpendTimeAway(TimeSpan.FromSeconds(30));
        f.Game.Host.RunSeconds(1);
        f.Game.Host.LoadScene("stage");
        f.Game.Host.RunSeconds(1);
        Assert.Equal(100m + paid, GameMoney.Get());
        Assert.Null(Idle.LastSummary);
    }

    [Fact]
    public void TheRewardAndItsMarkAreOneSave()
    {
        var store = new RecordingStore();
        var g = new GameHarness(store: store);
        g.Store.SetInt("currentLevel_stage", 4);
        g.Store.SetInt("currentLevel_story", 5);
        g.Store.SetInt("stageInitFlag", 1);
        g.Store.SetString("currentHpString", "100000");
        g.Store.SetInt("firstBootFlag", 1);
        RecentRate(g);
        SeenAgo(g, 3600);
        g.Host.LoadScene("stage");
        g.Host.Step();
        var paid = store.Writes.First(s => s[GameMoney.SAVE_KEY] == "9360");
        Assert.True(TimeManager.TryFromSerial(paid[IdleRewardManager.SEEN_DATE_KEY] ?? string.Empty, out var mark));
        Assert.True(Math.Abs((g.Host.Clock.UtcNow - mark).TotalSeconds) < 1);
    }

    [Fact]
    public void AClockSetBackOrAheadPaysNothing()
    {
        // set back: the mark lies an hour ahead of the clock
        var f = new FieldFixture(store: g => { RecentRate(g); SeenAgo(g, -3600); });
        f.Game.Host.RunSeconds(2);
        Assert.Null(Idle.LastSummary);
        Assert.Equal(0m, GameMoney.Get());
        // and a return before the clock has passed the mark again pays nothing either
        f.Game.Host.SpendTimeAway(TimeSpan.FromMinutes(40));
        f.Game.Host.RunSeconds(2);
        Assert.Null(Idle.LastSummary);
        Assert.Equal(0m, GameMoney.Get());

        // moved ahead during play: the mark moves with the clock, and no return means no pay
        var g2 = new FieldFixture(store: g => { RecentRate(g); SeenAgo(g, 10); });
        g2.Game.Host.RunSeconds(2);
        g2.Game.Host.Clock.Advance(TimeSpan.FromHours(10));
        g2.Game.Host.RunSeconds(IdleRewardManager.WRITE_EVERY_SEC + 2);
        Assert.Null(Idle.LastSummary);
        // then set back to where it was: the mark stands ten hours ahead, and a real hour away pays nothing
        g2.Game.Host.Clock.Advance(TimeSpan.FromHours(-10));
        g2.Game.Host.SpendTimeAway(TimeSpan.FromHours(1));
        g2.Game.Host.RunSeconds(2);
        Assert.Null(Idle.LastSummary);
        Assert.Equal(0m, GameMoney.Get());

        // a mark more than a day ahead is taken as now, paying nothing (the rule of every saved date)
        var g3 = new FieldFixture(store: g => { RecentRate(g); SeenAgo(g, -3 * 86400); });
        g3.Game.Host.RunSeconds(2);
        Assert.Null(Idle.LastSummary);
        Assert.Equal(0m, GameMoney.Get());
    }

    [Theory]
    // ten minutes reading a story are no time away
    [InlineData(10, false)]
    // a return into a story after eight hours is paid by the battle after it
    [InlineData(8 * 3600, true)]
    public void TheStoryKeepsTheMarkUnlessItIsWhereThePlayerCameBack(double seenAgo, bool paid)
    {
        var g = new GameHarness();
        g.Store.SetInt("currentLevel_stage", 4);
        g.Store.SetInt("currentLevel_story", 4);
        g.Store.SetInt("firstBootFlag", 1);
        RecentRate(g);
        SeenAgo(g, seenAgo);
        g.Host.LoadScene("story");
        g.Host.RunSeconds(600);
        g.Store.SetInt("currentLevel_story", 5);
        g.Store.SetInt("stageInitFlag", 1);
        g.Store.SetString("currentHpString", "100000");
        g.Host.LoadScene("stage");
        g.Host.Step();
        Assert.Equal(paid, Idle.LastSummary != null);
        if (paid) Assert.InRange(Idle.LastSummary!.AwaySeconds, seenAgo + 590, seenAgo + 620);
    }

    [Fact]
    public void ShortAbsencesAndAPlayerWithoutARatePayNothing()
    {
        var f = new FieldFixture(store: g => { RecentRate(g); SeenAgo(g, 120); });
        f.Game.Host.Step();
        Assert.Null(Idle.LastSummary);
        // no minute of play yet: the summary still tells what waited, with no coins
        var g2 = new FieldFixture(store: g => SeenAgo(g, 3600));
        g2.Game.Host.Step();
        Assert.Equal(0m, Idle.LastSummary!.Reward);
        Assert.True(Idle.panel!.IsShowingPanel);
    }

    [Fact]
    public void TheRateFollowsWhatThePlayerEarns()
    {
        var f = new FieldFixture(store: g => SeenAgo(g, 10));
        f.Game.Host.RunSeconds(1);
        for (int i = 0; i < 120; i++)
        {
            GameMoney.Add(5);
            f.Game.Host.RunSeconds(1);
        }
        // 5 a second, a little less for the seconds before the first coin
        decimal rate = Idle.GetEarningRate();
        Assert.InRange(rate, 4.8m, 5.01m);
        Assert.Equal(decimal.Truncate(rate * 3600m * (decimal)IdleRewardManager.DEFAULT_IDLE_SHARE), Idle.GetIdleReward(3600), 0);
    }
    [Fact]
    public void APaceOfClearsIsPaidForTheClearsItWouldHaveMadeAsTheTableGrows()
    {
        // second loop, 36 clears in the hour of play: one every 100 s, each earning 1000 with its coins
        var f = new FieldFixture(stageLevel: 10, store: g =>
        {
            RecentRate(g);
            g.Store.SetString(IdleRewardManager.RATE_CLEARS_KEY, "36");
            g.Store.SetInt("loopCount", 1);
            SeenAgo(g, 60);
        });
        f.Game.Host.Step();
        Assert.Null(Idle.LastSummary);
        Assert.Equal(100, Idle.GetSecondsPerClear(), 2);
        // less than a clear away is the rate itself
        Assert.InRange(Idle.GetIdleReward(50), 129m, 130m);
        // an hour makes some 33 clears, each paying a little more than the last: more than the flat 9360
        decimal hour = Idle.GetIdleReward(3600);
        Assert.InRange(hour, 9360m * 1.3m, 9360m * 1.6m);
        // the growth compounds over eight hours, and twelve hours are the most that is paid for
        Assert.True(Idle.GetIdleReward(8 * 3600) > 8 * hour);
        Assert.Equal(Idle.GetIdleReward(12 * 3600), Idle.GetIdleReward(30 * 3600));

        // the stage's clear counts toward the pace that the next return reads
        f.Hp.minusCurrentHp(f.Hp.GetCurrentHp());
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.state == StageManager.STATE.HP_ZERO_WAITING, 5));
        f.Game.Host.LoadScene("stage");
        Assert.InRange(double.Parse(f.Game.Store.GetString(IdleRewardManager.RATE_CLEARS_KEY, "0"), System.Globalization.CultureInfo.InvariantCulture), 36.5, 37.01);
    }

    [Fact]
    public void ASaveClaimingAnImpossiblePaceIsNotBelieved()
    {
        var f = new FieldFixture(store: g =>
        {
            RecentRate(g);
            g.Store.SetString(IdleRewardManager.RATE_CLEARS_KEY, "1e12");
            g.Store.SetInt("loopCount", 40);
            SeenAgo(g, 60);
        });
        f.Game.Host.Step();
        Assert.Equal(IdleRewardManager.MIN_SECONDS_PER_CLEAR, Idle.GetSecondsPerClear());
        Assert.InRange(Idle.GetIdleReward(30 * 3600), 1m, GameMoney.MAX_NUM);
    }

    [Fact]
    public void EarningsPastTheWalletsCapAreSavedWithinItAtTheSameRate()
    {
        // a late player spends as fast as it earns: an hour's earnings add up past what any wallet holds
        var f = new FieldFixture(store: g => SeenAgo(g, 10));
        f.Game.Host.RunSeconds(1);
        decimal half = GameMoney.MAX_NUM / 2m;
        for (int i = 0; i < 80; i++)
        {
            GameMoney.Set(0m);
            f.Game.Host.Step();
            GameMoney.Add(half);
            f.Game.Host.RunSeconds(1);
        }
        decimal rate = Idle.GetEarningRate();
        Assert.True(rate > 0m);
        f.Game.Host.LoadScene("stage");
        f.Game.Host.Step();
        // what is written reads back as it stands, and the next run earns at the same rate
        decimal saved = decimal.Parse(f.Game.Store.GetString(IdleRewardManager.RATE_MONEY_KEY, "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(saved, 1m, GameMoney.MAX_NUM);
        Assert.Equal((double)rate, (double)Idle.GetEarningRate(), (double)rate * 0.02);
        Assert.Equal(GameMoney.MAX_NUM, Idle.GetIdleReward(12 * 3600));
    }
}
