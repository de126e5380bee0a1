/*
 * Checks how money, high score, settings and dates are stored and read back through GameMoney,
 * HighScore, Config, PrefStore and TimeManager. A test writes to the in-memory store directly or
 * through those classes, then compares both the value the game reads and the exact text or flag
 * left in the store. Date tests move the harness clock and its time zone by hand, so elapsed
 * seconds are exact and no real time passes. Several tests repeat a read without a write between,
 * because a remembered value must match the stored one and a fault must be reported only once.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Foundation;

public class SavedStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the harness, its store and its
    /// clock start fresh and no saved value passes from one test to the next.
    /// </summary>
    private readonly GameHarness game = new();
    /// <summary>
    /// The cast gives access to what the in-memory store offers for tests, such as the save
    /// counter.
    /// </summary>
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

    /// <summary>
    /// The sum is held between 0 and 9999 followed by 24 zeros. In the last case 79e27 + 79e27 is
    /// above the largest decimal, about 79.2e27, so a plain addition would throw before any clamp
    /// could act.
    /// </summary>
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
        // A refused payment must leave the wallet whole: 101 from 100 returns false and takes
        // nothing, while exactly 100 is accepted and leaves 0.
        Assert.False(GameMoney.Use(101m));
        Assert.Equal(100m, GameMoney.Get());
        Assert.True(GameMoney.Use(100m));
        Assert.Equal(0m, GameMoney.Get());
    }

    [Fact]
    public void SetOfNegativeStoresZeroAndFractionsSurviveTheRoundTripInTheirShortestText()
    {
        GameMoney.Set(-1m);
        Assert.Equal("0", Store.GetString(GameMoney.SAVE_KEY, ""));
        // A decimal remembers its trailing zeros, so 0.000m would print as "0.000". The stored
        // text must drop them without losing real digits, down to the 28th decimal place.
        var cases = new (decimal value, string stored)[]
        {
            (1234.5000000000000m, "1234.5"),
            (12377515263463859126559.000000m, "12377515263463859126559"),
            (0.000m, "0"),
            (0.0000000000000000000000000001m, "0.0000000000000000000000000001"),
            (100m, "100"),
            (-2.50m, "-2.5"),
        };
        foreach (var (value, stored) in cases)
        {
            PrefStore.SetDecimal("amount", value);
            Assert.Equal(stored, Store.GetString("amount", ""));
            // Decimal equality ignores trailing zeros, so the shorter text still reads back as an
            // equal value.
            Assert.Equal(value, PrefStore.GetDecimal("amount"));
        }
        // a save written with the zeros still reads, and its next write drops them
        Store.SetString(GameMoney.SAVE_KEY, "12377515263463859126559.000000");
        Assert.Equal(12377515263463859126559m, GameMoney.Get());
        // The stored text ended in six zeros after the point; adding 1 turns ...559.000000 into
        // ...560 with no fraction.
        GameMoney.Add(1m);
        Assert.Equal("12377515263463859126560", Store.GetString(GameMoney.SAVE_KEY, ""));
    }

    [Fact]
    public void HighScoreOnlyStoresStrictlyBetterScores()
    {
        Assert.True(HighScore.UpdateHighScore(50m));
        // Taken after the first record, so the two refused scores can be shown to cause no save.
        // An equal score of 50 counts as refused too.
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
        // The flag is stored the other way round: 1 means off and 0 means on, which is why a
        // missing key reads as on. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, Store.GetInt("config_SE", -1));
        Assert.False(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE));
        Config.SetConfigValue(Config.CONFIG_TYPE.SE, true);
        Assert.Equal(0, Store.GetInt("config_SE", -1));
        Assert.True(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE));

        // the cache is only filled once: a direct store write is not seen by the cached read
        Store.SetInt("config_BGM", 1);
        // This read goes to the store, so it sees the 1 written directly and returns off.
        Assert.False(Config.GetConfigValue(Config.CONFIG_TYPE.BGM));
    }

    [Fact]
    public void SecondsSinceADateFollowTheClockAndGoNegativeWhenItIsSetBack()
    {
        // Nothing is stored under the key yet, so the call stores the current time and returns 0.
        // The next lines read the text it left.
        Assert.Equal(0, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        var stored = Store.GetString("someDate", "");
        Assert.StartsWith("-", stored); // local times carry bit 63 in the serial form
        Assert.Equal(game.Host.Clock.Now, DateTime.FromBinary(long.Parse(stored)));

        game.Host.Clock.AdvanceSeconds(90.5);
        Assert.Equal(90.5, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        game.Host.Clock.AdvanceSeconds(-200);
        // 90.5 seconds forward and 200 back puts the clock 109.5 seconds before the stored date,
        // and the result is not raised to 0.
        Assert.True(TimeManager.getPassedSecFromLastSaveDate("someDate") < 0);
    }

    [Fact]
    public void ADateIsReadAfreshAfterEveryKindOfStoreWrite()
    {
        var store = Store;
        // Called inside the step lambdas, so the date is worked out when a step runs. The clock
        // stands still during the loop, which keeps the expected seconds exact.
        string Ago(double seconds) => TimeManager.ToSerial(game.Host.Clock.UtcNow.AddSeconds(-seconds));
        // Mixes the ways a date can change in the store, text, number, whole replacement and
        // deletion, so a date remembered from one step can't pass in the next.
        var steps = new (Action write, double expected)[]
        {
            (() => store.SetString("someDate", Ago(60)), 60),
            (() => store.SetString("someDate", Ago(30)), 30),
            (() => store.ReplaceAll([], [new("someDate", Ago(10))]), 10),
            (() => store.DeleteAll(), 0), // nothing stored: now is stored
            (() => store.SetString("someDate", Ago(5)), 5),
            // the game writes its dates as numbers the store builds the text of only when asked
            (() => store.SetNumberText("someDate", long.Parse(Ago(20))), 20),
            (() => store.DeleteAll(), 0),
            (() => store.SetNumberText("someDate", long.Parse(Ago(8))), 8),
            (() => Assert.Equal(Ago(8), store.GetString("someDate", "")), 8),
            (() => store.SetNumberText("someDate", long.Parse(Ago(4))), 4),
            (() => store.SetString("someDate", "yesterday"), 0), // unreadable: now is stored
        };
        foreach (var (write, expected) in steps)
        {
            write();
            Assert.Equal(expected, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
            // After a deletion or an unreadable text the first read stores the current time; the
            // second must then find it and give the same 0.
            Assert.Equal(expected, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        }
        // The last step replaced "yesterday" with the current time, so two seconds later the
        // difference is 2.
        game.Host.Clock.AdvanceSeconds(2);
        Assert.Equal(2, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
    }

    [Theory]
    [InlineData(3, 29, 1.0, "03:30")]  // summer time starts: an hour passes while the clock goes from 01:30 to 03:30
    [InlineData(10, 25, 2.0, "02:30")] // summer time ends: two hours pass while the clock goes from 01:30 to 02:30
    public void SecondsSinceADateCountRealTimeAcrossASummerTimeChange(int month, int day, double hours, string wallAfter)
    {
        var clock = game.Host.Clock;
        // The zone goes in before the clock is set, because the time given next is a wall-clock
        // time of that zone.
        clock.Zone = SummerTimeZone.Zone;
        clock.Set(new DateTime(2026, month, day, 1, 30, 0));
        TimeManager.updateLastSaveDate("someDate");
        clock.AdvanceSeconds(hours * 3600);
        Assert.Equal(wallAfter, clock.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture));
        // A plain difference of wall times would give 7200 seconds in spring and 3600 in autumn.
        // The expected 3600 and 7200 are the time that really passed.
        Assert.Equal(hours * 3600, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
    }

    [Fact]
    public void SavedDatesOfEveryKindReadAsInstantsAndTheWrittenFormStaysTheSerialOfALocalTime()
    {
        var clock = game.Host.Clock;
        clock.Zone = SummerTimeZone.Zone;
        clock.Set(new DateTime(2026, 3, 29, 3, 30, 0));                       // summer time: 01:30 UTC
        var hourAgo = new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc); // 01:30 standard time
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // the serial form of a local time carries the instant, whatever zone the machine that wrote it had
        Store.SetString("local", (hourAgo.Ticks | long.MinValue).ToString(inv));
        // UTC dates carry their kind in the serial form, so no zone is needed to read this one
        // back.
        Store.SetString("utc", hourAgo.ToBinary().ToString(inv));
        Store.SetString("wall", new DateTime(2026, 3, 29, 1, 30, 0).ToBinary().ToString(inv)); // no kind: the zone's wall clock
        // The three texts differ but name one instant, 00:30 UTC, an hour before the clock's 01:30
        // UTC.
        foreach (var key in new[] { "local", "utc", "wall" })
            Assert.Equal(3600, TimeManager.getPassedSecFromLastSaveDate(key), 3);

        TimeManager.updateLastSaveDate("now");
        // Written dates are the UTC ticks with the top bit set, the mark of a local time, so a
        // date stored in one zone reads as the same instant in another.
        Assert.Equal((clock.UtcNow.Ticks | long.MinValue).ToString(inv), Store.GetString("now", ""));
        Assert.Equal(clock.UtcNow, TimeManager.GetSavedDate("now"));
        // in the machine's own zone it is exactly what the platform's serial form of the local time gives
        clock.Zone = TimeZoneInfo.Local;
        Assert.Equal(clock.Now.ToBinary().ToString(inv), TimeManager.ToSerial(clock.Now));
    }

    [Fact]
    public void AStoredDateADayOrMoreAheadCountsAsNowWithOneLogLineWhileASmallSetBackStaysNegative()
    {
        var now = game.Host.Clock.UtcNow;
        // 23 hours is just under the one-day limit, so this date is kept and gives a negative
        // result.
        Store.SetString("aLittleAhead", TimeManager.ToSerial(now.AddHours(23)));
        Store.SetString("farAhead", TimeManager.ToSerial(new DateTime(2099, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(-23 * 3600, TimeManager.getPassedSecFromLastSaveDate("aLittleAhead"), 3);
        // Reading a date that is a little ahead must not rewrite it.
        Assert.Equal(TimeManager.ToSerial(now.AddHours(23)), Store.GetString("aLittleAhead", ""));

        Assert.Equal(0, TimeManager.getPassedSecFromLastSaveDate("farAhead"), 3);
        // The far date has been replaced by the current time, so counting starts again from here
        // and reaches 30 after the next 30 seconds.
        Assert.Equal(now, TimeManager.GetSavedDate("farAhead"));
        game.Host.Clock.AdvanceSeconds(30);
        Assert.Equal(30, TimeManager.getPassedSecFromLastSaveDate("farAhead"), 3);
        // Three reads of the key leave one line, since only the first found the far date.
        Assert.Single(game.Host.Log.Lines, l => l.Message.Contains("farAhead", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1970-01-01")]
    [InlineData("0001-01-01")]
    public void AStoredDateMoreThanTenYearsBackCountsAsTenYearsWithOneLogLineWhileAYearAwayStaysAsItIs(string date)
    {
        var now = game.Host.Clock.UtcNow;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // 400 days is well inside ten years, so the full 400 * 86400 seconds count and no line is
        // logged.
        Store.SetString("yearAway", TimeManager.ToSerial(now.AddDays(-400)));
        Store.SetString("farBehind", TimeManager.ToSerial(DateTime.SpecifyKind(DateTime.Parse(date, inv), DateTimeKind.Utc)));
        Assert.Equal(400 * 86400, TimeManager.getPassedSecFromLastSaveDate("yearAway"), 3);
        // The first read pays out the capped span once and moves the saved date to the current
        // time. Without that move the later reads would grant the ten years again.
        Assert.Equal(TimeManager.MAX_BEHIND_SEC, TimeManager.getPassedSecFromLastSaveDate("farBehind"), 3);
        Assert.Equal(now, TimeManager.GetSavedDate("farBehind"));
        game.Host.Clock.AdvanceSeconds(30);
        Assert.Equal(30, TimeManager.getPassedSecFromLastSaveDate("farBehind"), 3);
        Assert.Single(game.Host.Log.Lines, l => l.Message.Contains("farBehind", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.Contains("yearAway", StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableStoredValuesReadAsNeutralWithALogLine()
    {
        Store.SetString(GameMoney.SAVE_KEY, "12abc");
        Assert.Equal(0m, GameMoney.Get());
        Store.SetString("badDate", "yesterday");
        Assert.Equal(0, TimeManager.getPassedSecFromLastSaveDate("badDate"), 3);
        // The log must name the key, so a player's report can be traced to the damaged value.
        Assert.True(game.Host.Log.Contains("gameMoneyString"));
        Assert.True(game.Host.Log.Contains("badDate"));
    }

    [Fact]
    public void AmountsAndDatesReadAgainFollowEveryChangeAndABadAmountIsReportedOncePerText()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Store.SetString(GameMoney.SAVE_KEY, "120");
        Assert.Equal(120m, GameMoney.Get());
        Assert.Equal(120m, GameMoney.Get());
        // an equal text in a new string is read afresh, as is a new value
        Store.SetString(GameMoney.SAVE_KEY, new string("120".ToCharArray()));
        Assert.Equal(120m, GameMoney.Get());
        GameMoney.Add(5m);
        Assert.Equal(125m, GameMoney.Get());

        // Counts by the wording of the message, so a change to that text in the amount reader has
        // to be made here too.
        int BadLines() => game.Host.Log.Lines.Count(l => l.Message.Contains("not a number", StringComparison.Ordinal));
        Store.SetString(GameMoney.SAVE_KEY, "12abc");
        Assert.Equal(0m, GameMoney.Get());
        // Building the string from characters gives a new object with equal text. The count stays
        // at 1 because reports are told apart by content, not by reference.
        Store.SetString(GameMoney.SAVE_KEY, new string("12abc".ToCharArray()));
        Assert.Equal(0m, GameMoney.Get());
        Assert.Equal(1, BadLines());
        Store.SetString(GameMoney.SAVE_KEY, "7x");
        Assert.Equal(0m, GameMoney.Get());
        // A different bad text under the same key is a new fault and gets its own line.
        Assert.Equal(2, BadLines());
        Store.SetString(GameMoney.SAVE_KEY, "7");
        Assert.Equal(7m, GameMoney.Get());

        var clock = game.Host.Clock;
        TimeManager.updateLastSaveDate("someDate");
        clock.AdvanceSeconds(30);
        Assert.Equal(30, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        // Storing the date again restarts the count, so the 30 seconds already passed must not
        // show up in the 4 read next.
        TimeManager.updateLastSaveDate("someDate");
        clock.AdvanceSeconds(4);
        Assert.Equal(4, TimeManager.getPassedSecFromLastSaveDate("someDate"), 3);
        // a date of no kind is a wall-clock time of the zone: another zone reads it again
        clock.Zone = TimeZoneInfo.Utc;
        Store.SetString("wall", DateTime.SpecifyKind(clock.Now.AddHours(-1), DateTimeKind.Unspecified).ToBinary().ToString(inv));
        Assert.Equal(3600, TimeManager.getPassedSecFromLastSaveDate("wall"), 3);
        // The stored wall time is unchanged, but at UTC+3 it names an instant three hours earlier.
        // The one hour becomes four, so a remembered instant has to be dropped when the zone
        // changes.
        clock.Zone = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");
        Assert.Equal(4 * 3600, TimeManager.getPassedSecFromLastSaveDate("wall"), 3);
    }
}
