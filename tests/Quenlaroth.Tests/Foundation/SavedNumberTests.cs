/*
 * Seeds a game's save store with numbers that are out of range, unreadable or at the edge of what
 * is allowed, then reads them through the game's own managers and amount classes. Out-of-range
 * numbers must come back clamped, while text that is no number reads as 0 and stays in the store
 * until the next write. Tests that load the stage or build a field seed the keys first, because
 * those values have to be present when the scene starts. Log lines are counted through the static
 * service log, so a test can tell one report from a report on each read.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Foundation;

/// <summary>Numbers in a hand-edited or damaged save: read within their sane range, reported once.</summary>
public class SavedNumberTests
{
    /// <summary>
    /// Resolved on each access rather than kept in a field, so it follows whichever log is
    /// installed in the static services at that moment. The cast fails if that is not a recording
    /// log.
    /// </summary>
    private static RecordingLog Log => (RecordingLog)Services.Log;

    /// <summary>
    /// Info lines are left out, so only warnings and worse count. The key is matched as a
    /// substring, which lets a caller pass a prefix such as "currentLevel_" to cover several keys
    /// at once.
    /// </summary>
    private static int LinesAbout(string key) => Log.Lines.Count(l => l.Level != LogLevel.Info && l.Message.Contains(key, StringComparison.Ordinal));

    [Theory]
    [InlineData("currentLevel_stage", "-5", "0")]
    [InlineData("currentLevel_story", "2147483647", "72")]
    [InlineData("loopCount", "-1", "0")]
    [InlineData("gameMoneyString", "-50", "0")]
    [InlineData("gameMoneyString", "79000000000000000000000000000", "9999000000000000000000000000")]
    // numbers past any amount: more digits than a decimal holds, or an exponent
    [InlineData("gameMoneyString", "1000000000000000000000000000000", "9999000000000000000000000000")]
    [InlineData("gameMoneyString", "1e30", "9999000000000000000000000000")]
    [InlineData("gameMoneyString", "1234567890123456789012345678901234567890", "9999000000000000000000000000")]
    [InlineData("highScoreString", "1e400", "79228162514264337593543950335")]
    [InlineData("currentHpString", "-1e30", "0")]
    [InlineData("currentHpString", "-7.5", "0")]
    [InlineData("highScoreString", "-1", "0")]
    [InlineData("itemHaveNum_1", "-4", "0")]
    [InlineData("itemHaveNum_1", "5000", "999")]
    public void AnOutOfRangeNumberIsReadInRangeAndReportedOnce(string key, string stored, string expected)
    {
        var game = new GameHarness();
        // The key's ending picks the storage kind: names ending in "String" hold amounts as text,
        // the others hold ints. The same flag selects the matching getter in the last assertion,
        // since the store keeps the two kinds apart.
        bool amount = key.EndsWith("String", StringComparison.Ordinal);
        if (amount) game.Store.SetString(key, stored);
        else game.Store.SetInt(key, int.Parse(stored));
        var holder = new GameObject("readers", game.Host.Runtime);
        var levels = holder.AddComponent<LevelManager>();
        var hp = holder.AddComponent<HpManager>();
        var items = holder.AddComponent<ItemManager>();
        // Goes through the game's readers, not the store, so it is the clamping that gets tested.
        // The default arm stands for highScoreString, the one key of the table not listed by name.
        string Read() => key switch
        {
            "currentLevel_stage" => levels.getCurrentLevelStage().ToString(),
            "currentLevel_story" => levels.getCurrentLevelStory().ToString(),
            "loopCount" => levels.getLoopCount().ToString(),
            "gameMoneyString" => DecimalText.Format(GameMoney.Get()),
            "currentHpString" => DecimalText.Format(hp.GetCurrentHp()),
            "itemHaveNum_1" => items.GetItemHaveNum(1).ToString(),
            _ => DecimalText.Format(HighScore.Get()),
        };

        // Reading three times is what gives the log count below its meaning: a reader that
        // reported on each call would leave three lines.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, Read());
        Assert.Equal(1, LinesAbout(key));
        // The clamped value must also have been written back. For itemHaveNum_1 saved as 5000, the
        // store itself holds 999 after the reads.
        Assert.Equal(expected, amount ? game.Store.GetString(key, "") : game.Store.GetInt(key, 0).ToString());
    }

    [Theory]
    // status levels are held to their tables: 1 to the last level
    [InlineData("statusLvSaveKey_attack", 99999, "max")]
    [InlineData("statusLvSaveKey_moneyRate", int.MaxValue, "max")]
    [InlineData("statusLvSaveKey_feverTime", 100000, "max")]
    [InlineData("statusLvSaveKey_attack", -3, "1")]
    // the gauge holds 0 to 180 points
    [InlineData("feverPoint", 181, "180")]
    [InlineData("feverPoint", int.MinValue, "0")]
    // a stage level with no row outside the true-boss event reads as the loop's last
    [InlineData("currentLevel_stage", 500, "72")]
    [InlineData("currentLevel_stage", 9999, "72")]
    public void AStageSavedOutsideItsTablesIsPlayedWithinThemWithOneLinePerKey(string key, int stored, string expected)
    {
        var game = new GameHarness();
        // A valid mid-game save comes first and the key under test is written last, so for
        // currentLevel_stage the bad number replaces the 20 set here.
        game.Store.SetInt("currentLevel_stage", 20);
        game.Store.SetInt("currentLevel_story", 30);
        game.Store.SetInt("stageInitFlag", 1);
        game.Store.SetString("currentHpString", "1000");
        game.Store.SetInt(key, stored);
        game.Host.LoadScene("stage");
        // under a second of play: the gauge has credited nothing yet
        game.Host.RunSeconds(0.5);
        var status = Component.FindObjectOfType<StatusManager>()!;
        var fever = Component.FindObjectOfType<FeverManager>()!;
        // "statusLvSaveKey_attack" gives the id "attack"; the other keys give an empty id, which
        // Read uses to choose between status, gauge and stage level.
        string id = key.StartsWith("statusLvSaveKey_", StringComparison.Ordinal) ? key["statusLvSaveKey_".Length..] : "";
        // The last level depends on the status table, so the attribute can only carry the word
        // "max" and the number is looked up once the scene is running.
        if (expected == "max") expected = status.GetStatusMaxLv(id).ToString();
        int Read() => id.Length > 0 ? status.GetStatusLv(id)
            : key == "feverPoint" ? fever.GetFeverPoint()
            : Component.FindObjectOfType<LevelManager>()!.getCurrentLevelStage();

        Assert.Equal(expected, Read().ToString());
        Assert.Equal(expected, game.Store.GetInt(key, 0).ToString());
        // Levels start at 1 and the list at 0, so level 1 takes entry 0 and the last level takes
        // the last entry. A level outside the table would index past it.
        if (id.Length > 0) Assert.Equal(status.GetStatusMasterData(id).lvParamList[int.Parse(expected) - 1], status.GetLvParam(id));
        Assert.Equal(1, LinesAbout(key));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(72, 72)]
    [InlineData(72, 71)]
    [InlineData(9999, 9999)]    // the true-boss story plays
    [InlineData(10000, 9999)]   // the true-boss stage is fought
    [InlineData(10000, 10000)]  // the final story plays
    public void LevelsOfALoopAndOfTheTrueBossEventReadAsTheyAre(int story, int stage)
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", story);
        game.Store.SetInt("currentLevel_stage", stage);
        var levels = new GameObject("levels", game.Host.Runtime).AddComponent<LevelManager>();
        Assert.Equal((story, stage), (levels.getCurrentLevelStory(), levels.getCurrentLevelStage()));
        // A stage level behind the story level means a fight is due, as with 72 and 71; equal
        // levels such as 72 and 72 lead to the story scene.
        Assert.Equal(stage < story ? "stage" : "story", SceneManager.NextScene(levels));
        // The shared prefix covers both level keys, so neither may have been reported.
        Assert.Equal(0, LinesAbout("currentLevel_"));
    }

    [Fact]
    public void AnAmountIsReadAfreshAfterEveryKindOfStoreWrite()
    {
        // The harness is given this same instance, so writes made here are the ones GameMoney
        // reads.
        var store = new MemoryStore();
        var game = new GameHarness(store: store);
        // The steps run in order on one store, each changing the text left by the one before. A
        // reader that held on to an earlier amount would fail at the next step.
        var steps = new (Action write, decimal expected)[]
        {
            (() => store.SetString("gameMoneyString", "5"), 5m),
            (() => store.SetString("gameMoneyString", "7.5"), 7.5m),
            (() => store.SetInt("gameMoneyString", 3), 0m), // an int under the key leaves no amount text
            (() => store.SetString("gameMoneyString", "9"), 9m),
            (() => store.DeleteAll(), 0m),
            (() => store.ReplaceAll([], [new("gameMoneyString", "11")]), 11m),
            (() => store.SetString("gameMoneyString", "not a number"), 0m),
            (() => store.SetString("gameMoneyString", "12"), 12m),
        };
        foreach (var (write, expected) in steps)
        {
            write();
            Assert.Equal(expected, GameMoney.Get());
            // The repeat, with no write in between, checks that a remembered amount equals the
            // freshly read one.
            Assert.Equal(expected, GameMoney.Get());
        }
        // Only "not a number" is reported. A missing key, or an int in place of the text, reads as
        // 0 without a line.
        Assert.Equal(1, LinesAbout("gameMoneyString"));
    }

    [Theory]
    [InlineData(int.MaxValue, 0, 80, 0)]
    [InlineData(100000, 5, 80, 0)]
    [InlineData(50, 50, 50, 30)]
    public void SavedPopCountsRebuildNoMoreThanTheFieldHolds(int balls, int coins, int ballsOnField, int coinsOnField)
    {
        // The counts are stored by the callback, before the field is built, because the rebuild
        // reads them as the scene starts.
        var f = new FieldFixture(store: g => { g.Store.SetInt("alreadyPopNum_ball_normal", balls); g.Store.SetInt("alreadyPopNum_coin", coins); });
        // Balls are rebuilt first and coins get the room that is left: 50 balls leave 30 of the 80
        // places, so 20 of the 50 saved coins are dropped.
        Assert.Equal((ballsOnField, coinsOnField), (f.Balls.Count, f.Coins.Count));
        Assert.Equal(ballsOnField + coinsOnField, f.Pop.GetPopItemNum());
        f.Game.Host.RunSeconds(10);
        // Ten seconds of play must leave the full field at 80.
        Assert.Equal(80, f.Pop.GetPopItemNum());
        Assert.InRange(LinesAbout("alreadyPopNum_"), 1, 2);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e")]
    [InlineData("12.5.1")]
    [InlineData("long")]
    public void AnUnreadableAmountIsReportedOncePerKeyWithItsValueCutShort(string stored)
    {
        // An attribute can't hold a built string, so "long" is swapped for ten million digits. The
        // final "x" makes it unreadable rather than merely too large, which would be clamped
        // instead.
        if (stored == "long") stored = new string('7', 10_000_000) + "x";
        var f = new FieldFixture(store: g =>
        {
            g.Store.SetString(GameMoney.SAVE_KEY, stored);
            g.Store.SetString(HighScore.SAVE_KEY, stored);
        });
        f.Game.Host.RunSeconds(60);
        Assert.Equal(0m, GameMoney.Get());
        Assert.Equal(0m, HighScore.Get());
        Assert.Equal(1, LinesAbout(GameMoney.SAVE_KEY));
        Assert.Equal(1, LinesAbout(HighScore.SAVE_KEY));
        // Holds even for the ten-million-character value, so a message can't carry the stored text
        // in full.
        Assert.All(Log.Lines, l => Assert.InRange(l.Message.Length, 0, 199));
        // the text stays in the save as it was; the first amount the game pays replaces it
        Assert.Equal(stored, f.Game.Store.GetString(GameMoney.SAVE_KEY, ""));
        // The unreadable text counts as 0, so paying 5 leaves exactly 5.
        GameMoney.Add(5m);
        Assert.Equal(5m, GameMoney.Get());
    }
}
