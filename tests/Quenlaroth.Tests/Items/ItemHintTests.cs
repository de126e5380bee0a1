using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.Content.Pictures.Items;

namespace Quenlaroth.Tests.Items;

/// <summary>
/// An unowned artifact's hint tells the truth about it: a clue in the picture exactly when it turns up
/// only under a condition or on a later night, a different clue for a different condition, and words
/// that speak of the clue only where there is one, and otherwise of the stages that drop it.
/// </summary>
public class ItemHintTests
{
    private readonly GameHarness game = new();

    private static List<ItemMaster> Items()
    {
        var table = new ItemMasterTable();
        table.Load();
        return table.All.ToList();
    }

    /// <summary>The pixels inside the clue's round badge of a hint picture.</summary>
    private static byte[] Badge(int id)
    {
        var sprite = ItemPictures.Get($"{ItemPictures.HintPrefix}{id:000}")!;
        var pixels = sprite.GetPixels()!;
        float scale = sprite.Width / 100f, cx = 78 * scale, cy = 78 * scale, r = 15 * scale;
        var badge = new List<byte>();
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                    for (int k = 0; k < 4; k++) badge.Add(pixels[(y * sprite.Width + x) * 4 + k]);
        return badge.ToArray();
    }

    [Fact]
    public void APictureHasAClueExactlyWhenTheArtifactWaitsForOneAndEachConditionHasItsOwn()
    {
        var items = Items();
        Assert.Equal(60, items.Count);
        foreach (var item in items)
            Assert.True(item.HasHintClue == (ItemPictureRecipes.GetClue(item.id) != null), $"item {item.id}: clue in the picture {ItemPictureRecipes.GetClue(item.id) != null}, condition '{item.pop_condition_type}' {item.pop_condition_num}, night {item.pop_loop_min + 1}");

        var clued = items.Where(i => i.HasHintClue).ToList();
        var badges = clued.ToDictionary(i => i.id, i => Badge(i.id));
        foreach (var a in clued)
            foreach (var b in clued.Where(b => b.id > a.id))
            {
                bool sameRule = a.pop_condition_type == b.pop_condition_type && a.pop_condition_num == b.pop_condition_num && a.pop_loop_min == b.pop_loop_min;
                Assert.True(sameRule == badges[a.id].AsSpan().SequenceEqual(badges[b.id]),
                    $"items {a.id} and {b.id}: {(sameRule ? "one rule, two clues" : "two rules, one clue")}");
            }
    }

    [Theory]
    [InlineData("ko", "스테이지 1~12")]
    [InlineData("ja", "ステージ1～12")]
    [InlineData("tc", "第1～12關")]
    [InlineData("en", "stages 1 to 12")]
    public void TheWordsSpeakOfTheClueOnlyWhereThereIsOneAndOtherwiseOfTheStages(string lang, string firstItemStages)
    {
        Define.Override("LANG", lang);
        StringManager.ResetForTests();
        var items = Items();
        var clueText = StringManager.Instance.Get("UI_ITEM_HINT_BODY");
        foreach (var item in items)
        {
            var text = item.GetLocalHintText();
            if (item.HasHintClue) Assert.Equal(clueText, text);
            else
            {
                Assert.NotEqual(clueText, text);
                Assert.Contains(item.pop_stage_max.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
            }
        }
        Assert.Contains(firstItemStages, items.First(i => i.id == 1).GetLocalHintText());
    }
}
