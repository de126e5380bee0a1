/*
 * Checks that the four shipped tables load cleanly and that the string table can answer each key
 * listed here. One theory loads the tables one by one and reads the harness log for dropped rows.
 * The other tests load the string table, look keys up and split each row into its four languages
 * through Columns. Faults are gathered in a list and asserted once at the end, so a single run
 * reports them all.
 */
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Foundation;

/// <summary>The shipped tables load without a single fault, and the string table has every key the code asks for.</summary>
public class ContentLookupTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log read after loading
    /// one table holds no lines from another case.
    /// </summary>
    private readonly GameHarness game = new();

    /// <summary>
    /// Keys with fixed names, kept by hand: one that is not listed here is not checked. Numbered
    /// keys are built in AllCodeKeys instead.
    /// </summary>
    private static readonly string[] CodeKeys =
    {
        "SYSTEM_DIALOG_OK", "SYSTEM_DIALOG_LATER", "SYSTEM_DIALOG_CLOSE", "SYSTEM_APP_TITLE", "SYSTEM_SHARE_DL",
        "SYSTEM_SHARE_KILLING", "SYSTEM_SHARE_KILLED", "SYSTEM_SHARE_BOSS_TEXT", "SYSTEM_SHARE_LOOP_TEXT",
        "SYSTEM_SHARE_GACHA", "SYSTEM_SHARE_ARTIFACT_GET", "SYSTEM_SHARE_ARTIFACT_SUM", "SYSTEM_SHARE_MYSTERY",
        "SYSTEM_SHARE_DONT_DL1", "SYSTEM_SHARE_DONT_DL2", "SYSTEM_UI_LOOP_TEXT", "SYSTEM_UI_FEVER_REMAIN_TIME",
        "SYSTEM_DIALOG_FEVER_MAX", "SYSTEM_UI_STATUS_LV", "SYSTEM_UI_STATUS_MAX", "UI_BUTTON_SHOP_VIDEO",
        "DIALOG_ROULETTE_GET", "UI_ROULETTE_REWARD_FEVER", "DIALOG_TITLE_STAGE_CLEAR_VIDEO", "DIALOG_BODY_STAGE_CLEAR_VIDEO",
        "SYSTEM_DIALOG_REWARD_COIN", "SYSTEM_DIALOG_DOOR_CONFIRM", "SYSTEM_DIALOG_DOOR_CONFIRM_YES",
        "SYSTEM_DIALOG_DOOR_CONFIRM_NO", "SYSTEM_UI_DOOR_OPEND", "SYSTEM_UI_DOOR_OPEN_CONDITION",
        "SYSTEM_UI_ARTIFACT_ATTACK_SUM", "SYSTEM_NOTICE_FEVER",
    };

    // Texts whose callers fill placeholders: a text without one would drop a number from the screen.
    private static readonly (string key, int args)[] PlaceholderKeys =
    {
        ("SYSTEM_SHARE_KILLING", 1), ("SYSTEM_SHARE_KILLED", 1), ("SYSTEM_SHARE_BOSS_TEXT", 1), ("SYSTEM_SHARE_LOOP_TEXT", 1),
        ("SYSTEM_SHARE_GACHA", 2), ("SYSTEM_SHARE_ARTIFACT_GET", 2), ("SYSTEM_SHARE_ARTIFACT_SUM", 2),
        ("SYSTEM_UI_LOOP_TEXT", 1), ("SYSTEM_UI_FEVER_REMAIN_TIME", 1), ("SYSTEM_UI_STATUS_LV", 1),
        ("UI_BUTTON_SHOP_VIDEO", 2), ("DIALOG_ROULETTE_GET", 1), ("SYSTEM_DIALOG_REWARD_COIN", 1),
        ("SYSTEM_UI_DOOR_OPEN_CONDITION", 1), ("SYSTEM_UI_ARTIFACT_ATTACK_SUM", 1),
    };

    /// <summary>
    /// Unit keys follow UnitCount, so adding a unit without its text fails the test. Their numbers
    /// are not padded, but those of the tips have two digits: SYSTEM_UI_NUM_UNIT_1,
    /// SYSTEM_NOTICE_TIPS01.
    /// </summary>
    private static IEnumerable<string> AllCodeKeys()
    {
        foreach (var k in CodeKeys) yield return k;
        for (int i = 1; i <= NumStringConverter.UnitCount; i++) yield return "SYSTEM_UI_NUM_UNIT_" + i;
        for (int i = 1; i <= 14; i++) yield return "SYSTEM_NOTICE_TIPS" + i.ToString("00");
    }

    [Theory]
    [InlineData("Master/StringMaster")]
    [InlineData("Master/StageMaster")]
    [InlineData("Master/ItemMaster")]
    [InlineData("Master/VideoRewardMaster")]
    public void ShippedTableLoadsEveryRowWithoutAFault(string path)
    {
        // Each table has its own row type, so the path has to choose the class. The last arm takes
        // any other path as the video reward table; a new table needs an arm of its own as well as
        // its InlineData line.
        int rows = path switch
        {
            "Master/StringMaster" => LoadedRows(new StringMasterTable(), path),
            "Master/StageMaster" => LoadedRows(new StageMasterTable(), path),
            "Master/ItemMaster" => LoadedRows(new ItemMasterTable(), path),
            _ => LoadedRows(new VideoRewardMasterTable(), path),
        };
        Assert.True(rows > 0, path + " is empty");
        // Any row the loader drops (wrong cell count, a value of the wrong type, an open quote) leaves a log line.
        var faults = game.Host.Log.Lines.Where(l => l.Level != Quenlaroth.Engine.Platform.LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The count after loading covers only accepted rows, so the caller also has to read the log to
    /// learn of dropped ones.
    /// </summary>
    private static int LoadedRows<T>(MasterTableBase<T> table, string path) where T : MasterBase, new()
    {
        table.Load(path);
        return table.Count;
    }

    [Fact]
    public void StringTableHasEveryKeyTheCodeAsksForInEveryLanguage()
    {
        var table = new StringMasterTable();
        table.Load();
        var missing = new List<string>();
        foreach (var key in AllCodeKeys())
            foreach (var (lang, text) in Columns(table.Get(key)))
                if (string.IsNullOrWhiteSpace(text)) missing.Add(key + "/" + lang);
        // Two arguments mean that both [p1] and [p2] must appear in each of the four languages. A
        // missing one is reported by key, language and placeholder.
        foreach (var (key, args) in PlaceholderKeys)
            foreach (var (lang, text) in Columns(table.Get(key)))
                for (int p = 1; p <= args; p++)
                    if (text == null || !text.Contains("[p" + p + "]")) missing.Add(key + "/" + lang + " [p" + p + "]");
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_unit_word_of_an_amount_starts_with_a_letter_that_reads_as_a_digit()
    {
        // "9.99Oc" reads as "9.990c" in the game's font (and "Oct" as "0ct"): a unit word right after the
        // digits must not start with a capital O, an l or an I, nor be mistaken for another one
        var table = new StringMasterTable();
        table.Load();
        var seen = new Dictionary<string, int>();
        var faults = new List<string>();
        for (int i = 1; i <= NumStringConverter.UnitCount; i++)
        {
            foreach (var (lang, text) in Columns(table.Get("SYSTEM_UI_NUM_UNIT_" + i)))
            {
                // Blank unit texts are passed over here because the test above already reports
                // them.
                if (string.IsNullOrEmpty(text)) continue;
                if ("OlI".Contains(text[0])) faults.Add($"unit {i}/{lang} '{text}'");
                // Words are compared within one language and without regard to case, so "K" and
                // "k" would clash, while two languages may share a word. The stored number names
                // the unit that had the word first.
                if (!seen.TryAdd(lang + ":" + text.ToLowerInvariant(), i)) faults.Add($"unit {i}/{lang} '{text}' is also unit {seen[lang + ":" + text.ToLowerInvariant()]}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(", ", faults));
    }

    /// <summary>
    /// Pairs each text with its language code for the fault messages. A text may be null, so
    /// callers test for that before reading it.
    /// </summary>
    private static IEnumerable<(string lang, string? text)> Columns(StringMaster m)
        => new[] { ("ko", m.ko), ("ja", m.ja), ("tc", m.tc), ("en", m.en) };
}
