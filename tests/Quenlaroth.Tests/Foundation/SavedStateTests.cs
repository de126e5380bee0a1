using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Foundation;

public class SavedStateTests
{
    private readonly GameHarness game = new();
    private MemoryStore Store => (MemoryStore)game.Store;

    [Fact]
    public void FreshInstallReadsZerosAndEverySettingOn()
    {
        Assert.Equal(0m, GameMoney.Get());
        Assert.Equal(0m, HighScore.Get());
        foreach (var type in Enum.GetValues<Config.CONFIG_TYPE>())
        {
            Assert.True(Config.GetConfigValue(type));
            Assert.True(Config.GetConfigValueFromCache(type));
        }
    }

    [Theory]
    [InlineData("9998999999999999999999999999", "5", "9999000000000000000000000000")] // MAX - 1 + 5 saturates
    [InlineData("10", "-4", "6")]
    [InlineData("3", "-10", "0")]
    [InlineData("9999000000000000000000000000", "9999000000000000000000000000", "9999000000000000000000000000")]
    [InlineData("79000000000000000000000000000", "79000000000000000000000000000", "9999000000000000000000000000")] // past decimal range
    public void AddSaturatesAtBothEnds(string start, string add, string expected)
    {
        Store.SetString(GameMoney.SAVE_KEY, start);
        GameMoney.Add(decimal.Parse(add));
        Assert.Equal(expected, Store.GetString(GameMoney.SAVE_KEY, ""));
    }

    [Fact]
    public void UseRefusesMoreThanTheWalletAndEmptiesOnExactAmount()
    {
        GameMoney.Set(100m);
        Assert.False(GameMoney.Use(101m));
        Assert.Equal(100m, GameMoney.Get());
        Assert.True(GameMoney.Use(100m));
        Assert.Equal(0m, GameMoney.Get());
    }

    [Fact]
    public void SetOfNegativeStoresZeroAndFractionsSurviveTheRoundTrip()
    {
        GameMoney.Set(-1m);
        Assert.Equal("0", Store.GetString(GameMoney.SAVE_KEY, ""));
        GameMoney.Set(1234.5000000000000m);
        Assert.Equal("1234.5000000000000", Store.GetString(GameMoney.SAVE_KEY, ""));
        Assert.Equal("1234.5000000000000", GameMoney.Get().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void HighScoreOnlyStoresStrictlyBetterScores()
    {
        Assert.True(HighScore.UpdateHighScore(50m));
        int saves = Store.SaveCount;
        Assert.False(HighScore.UpdateHighScore(50m));
        Assert.False(HighScore.UpdateHighScore(49m));
        Assert.Equal(saves, Store.SaveCount);
        Assert.True(HighScore.UpdateHighScore(51m));
        Assert.Equal(51m, HighScore.Get());
        HighScore.DebugReset();
        Assert.Equal("0", Store.GetString(HighScore.SAVE_KEY, ""));
    }

    [Fact]
    public void SettingsStoreAnOffFlagAndTheCacheFollowsWrites()
    {
        Assert.True(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE));
        Config.SetConfigValue(Config.CONFIG_TYPE.SE, false);
        Assert.Equal(1, Store.GetInt("config_SE", -1));
        Assert.False(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE));
        Config.SetConfigValue(Config.CONFIG_TYPE.SE, true);
        Assert.Equal(0, Store.GetInt("config_SE", -1));
        Assert.True(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE));

        // the cache is only filled once: a direct store write is not seen by the cached read
        Store.SetInt("config_BGM", 1);
        Assert.False(Config.GetConfigValue(Config.CONFIG_TYPE.BGM));
    }

    [Fact]
    public void SecondsSinceADateFollowTheClockAndGoNegativeWhenItIsSetBack()
    {
        Assert.Equal(0, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        var stored = Store.GetString("someDate", "");
        Assert.StartsWith("-", stored); // local times carry bit 63 in the serial form
        Assert.Equal(game.Host.Clock.Now, DateTime.FromBinary(long.Parse(stored)));

        game.Host.Clock.AdvanceSeconds(90.5);
        Assert.Equal(90.5, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        game.Host.Clock.AdvanceSeconds(-200);
        Assert.True(TimeManager.getPassedSecFromLastSaveDate("someDate") < 0);
    }

    [Fact]
    public void UnreadableStoredValuesReadAsNeutralWithALogLine()
    {
        Store.SetString(GameMoney.SAVE_KEY, "12abc");
        Assert.Equal(0m, GameMoney.Get());
        Store.SetString("badDate", "yesterday");
        Assert.Equal(0, TimeManager.getPassedSecFromLastSaveDate("badDate"), 3);
        Assert.True(game.Host.Log.Contains("gameMoneyString"));
        Assert.True(game.Host.Log.Contains("badDate"));
    }
}
