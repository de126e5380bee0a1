using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Foundation;

/// <summary>
/// What the shipped tables promise the rest of the game beyond loading: every row whole, every text in
/// every language with the same placeholders, every stage drawable, every drop rule reachable, a roulette
/// that adds up.
/// </summary>
public class ContentTablesTests
{
    private readonly GameHarness game = new();

    // The special drop rules an item may name; each must have at least one artifact behind it.
    private static readonly string[] ConditionTypes =
    {
        "fever_lv", "money_lv", "attack_lv", "stage_coin", "stage_ball", "item_comp_per", "max_damage",
        "money_num_sum", "hp_zorome", "day_of_week", "hour", "lunch_time", "saturday_night_fever", "fever_max",
    };

    [Theory]
    [InlineData("Master/StringMaster.csv")]
    [InlineData("Master/StageMaster.csv")]
    [InlineData("Master/ItemMaster.csv")]
    [InlineData("Master/VideoRewardMaster.csv")]
    public void EveryRowHasExactlyTheHeadersCellCount(string path)
    {
        // Reads the raw file because the table loader drops rows with a wrong cell count, which
        // would hide the very fault looked for here.
        var text = GameContent.ReadEmbedded(path);
        Assert.NotNull(text);
        Assert.DoesNotContain('\r', text);
        var records = MasterCsv.Records(text!, path, out var header);
        Assert.True(records.Count > 0, path + " has no rows");
        // Keeps each record's line number beside its cell count, so the message points to the
        // place in the file.
        var bad = records
            .Select(r => (r.lineNo, cells: MasterCsv.SplitCells(r.record).Count))
            .Where(r => r.cells != header.Count)
            .Select(r => $"line {r.lineNo}: {r.cells} cells, header {header.Count}")
            .ToList();
        Assert.True(bad.Count == 0, path + "\n" + string.Join("\n", bad));
    }

    [Fact]
    public void EveryStringHasAllFourLanguagesWithTheSamePlaceholders()
    {
        var table = new StringMasterTable();
        table.Load();
        // Without this an empty table would pass, as the loop below would find nothing to fault.
        Assert.True(table.Count > 100, "string table did not load");
        var faults = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in table.All)
        {
            // Add returns false for a key already in the set, so one test covers both the missing
            // and the repeated key. The comparison is ordinal: keys that differ only in case count
            // as two.
            if (row.key == null || !keys.Add(row.key)) faults.Add((row.key ?? "(no key)") + " is listed twice or has no key");
            var columns = new[] { ("ko", row.ko), ("ja", row.ja), ("tc", row.tc), ("en", row.en) };
            foreach (var (lang, text) in columns)
                if (string.IsNullOrWhiteSpace(text)) faults.Add($"{row.key}/{lang} is empty");
            // The ko text sets the standard for the other languages.
            var expected = Placeholders(row.ko);
            foreach (var (lang, text) in columns)
                if (Placeholders(text) != expected) faults.Add($"{row.key}/{lang} has placeholders '{Placeholders(text)}', ko has '{expected}'");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Reduces a text to its set of placeholders from [p1] to [p9], sorted and joined. Order and
    /// repeats do not matter, because translations may move them: "[p2] of [p1], [p1]" gives
    /// "[p1][p2]". A null text counts as having none.
    /// </summary>
    private static string Placeholders(string? text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        for (int p = 1; p <= 9; p++)
            if (text != null && text.Contains("[p" + p + "]")) found.Add("[p" + p + "]");
        return string.Concat(found);
    }

    [Fact]
    public void EveryStageIsComplete()
    {
        var table = new StageMasterTable();
        table.Load();
        var byStage = table.All.GroupBy(s => s.stage).ToDictionary(g => g.Key, g => g.ToList());
        var expected = Enumerable.Range(1, 72).Append(10000).ToList();
        Assert.Equal(expected, byStage.Keys.OrderBy(k => k).ToList());
        Assert.All(byStage, kv => Assert.Single(kv.Value));

        var faults = new List<string>();
        foreach (var s in table.All)
        {
            string[] required = { s.chara_prefab, s.hit_animation_prefab, s.damage_animation_prefab, s.dead_animation_prefab, s.name, s.bg_prefab, s.bgm };
            if (required.Any(string.IsNullOrEmpty)) faults.Add($"stage {s.stage} leaves a character, effect, name, background or music empty");
            if (s.hp <= 0 || s.money <= 0) faults.Add($"stage {s.stage} has no HP or money");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(table.All.Count, table.All.Select(s => s.chara_prefab).Distinct().Count());
        Assert.Contains(table.All, s => s.attack_relative_hp > 0);
        Assert.Contains(table.All, s => s.reward_animation_prefab.Length == 0);
        Assert.Contains(table.All, s => s.name_sprite.Length > 0);
        Assert.Contains(table.All, s => s.name_sprite.Length == 0 && s.disp_name_head_text.Length > 0);
        // the first stage shows how to sweep; the second is left quiet
        Assert.Equal(0, table.Get(1).is_disable_sp_dialog);
        Assert.Equal(1, table.Get(2).is_disable_sp_dialog);

        // First-loop HP and money rise stage after stage and stay below the second loop's opening stage
        // (10^18 × 1.05^72 HP, 2 × 10^20 × 1.05^72 money), so the curve carries on into the next loop.
        var loop = Enumerable.Range(1, 72).Select(table.Get).ToList();
        for (int i = 1; i < loop.Count; i++)
        {
            Assert.True(loop[i].hp > loop[i - 1].hp, $"HP of stage {i + 1} does not rise");
            Assert.True(loop[i].money > loop[i - 1].money, $"money of stage {i + 1} does not rise");
        }
        Assert.InRange(loop[0].hp, 10m, 99m);
        Assert.InRange(loop[71].hp, 1e18m, 3.35e19m);
        Assert.InRange(loop[71].money, 1e20m, 6.7e21m);
    }

    [Fact]
    public void ItemCatalogueReachesEveryDropRuleAndRarity()
    {
        var table = new ItemMasterTable();
        table.Load();
        var items = table.All;
        Assert.InRange(items.Count, 50, 70);
        // The rows are not sorted first, so ids must run from 1 without gaps and also stand in
        // that order in the table.
        Assert.Equal(Enumerable.Range(1, items.Count).ToList(), items.Select(i => i.id).ToList());

        // An item with a field weight of 0 does not count as covering its rule, since it would not
        // drop there.
        var unused = ConditionTypes.Where(c => !items.Any(i => i.pop_condition_type == c && i.pop_stage_weight > 0)).ToList();
        Assert.True(unused.Count == 0, "no artifact drops by: " + string.Join(", ", unused));
        // The reverse check, which catches a misspelt rule. An item with no rule at all is
        // allowed.
        var unknown = items.Where(i => i.pop_condition_type.Length > 0 && !ConditionTypes.Contains(i.pop_condition_type)).Select(i => i.id).ToList();
        Assert.True(unknown.Count == 0, "unknown drop rule on items " + string.Join(", ", unknown));

        // Each rarity from 1 to 4 must occur, and the next assert keeps out anything else.
        for (int r = 1; r <= 4; r++) Assert.Contains(items, i => i.rarity == r);
        Assert.All(items, i => Assert.InRange(i.rarity, 1, 4));
        Assert.All(items, i => Assert.True(i.attack_num > 0 && i.name.Length > 0 && i.description.Length > 0 && i.image.Length > 0, $"item {i.id} is incomplete"));
        // The first and last stage may be the same, but the window must lie within stages 1 to 72.
        Assert.All(items, i => Assert.True(i.pop_stage_min >= 1 && i.pop_stage_min <= i.pop_stage_max && i.pop_stage_max <= 72, $"item {i.id} has a broken stage window"));
        // Every artifact can be obtained somewhere: on the field or from the gacha.
        Assert.All(items, i => Assert.True(i.pop_stage_weight > 0 || i.pop_gacha_weight > 0, $"item {i.id} can never be obtained"));
        // The three-draw pack promises a rarity-3 artifact first.
        Assert.Contains(items, i => i.rarity == 3 && i.pop_gacha_weight > 0);
        Assert.Contains(items, i => i.hint_image.Length > 0);
    }

    [Fact]
    public void RouletteAddsUpAndForcesTheFirstVideo()
    {
        var table = new VideoRewardMasterTable();
        table.Load();
        var slots = table.All;
        Assert.Equal(8, slots.Count);
        Assert.Equal(100, slots.Sum(s => s.weight));
        Assert.All(slots, s => Assert.True(s.coin > 0 && s.weight > 0, $"slot {s.id} pays nothing or never wins"));
        Assert.Single(slots, s => s.forceTime == 1);
        Assert.Contains(slots, s => s.freebie == "artifact");
        Assert.Equal(slots.Count, slots.Select(s => s.id).Distinct().Count());
        // a lucky spin is a bonus of a few clears, not a jump through the loop: the top slot pays at most
        // twice the average spin, the bottom one at least a third of it
        double mean = slots.Sum(s => (double)s.coin * s.weight) / slots.Sum(s => s.weight);
        Assert.InRange(slots.Max(s => s.coin), mean, 2 * mean);
        Assert.InRange(slots.Min(s => s.coin), mean / 3, mean);
    }
}
