using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Tests.Foundation;

/// <summary>Enemy and artifact names read in the build language, and Korean stands in for a cell left empty.</summary>
public class LocalNamesTests
{
    private readonly GameHarness game = new();

    private static readonly string[] StageColumns = { "name_ja", "name_tc", "name_en" };
    private static readonly string[] StageHeadColumns = { "disp_name_head_text_ja", "disp_name_head_text_tc", "disp_name_head_text_en" };
    private static readonly string[] ItemColumns = { "name_ja", "name_tc", "name_en", "description_ja", "description_tc", "description_en" };

    [Theory]
    [InlineData("ko", "모래시계 골렘", "금 간 찻잔")]
    [InlineData("ja", "砂時計ゴーレム", "ひびの入った湯のみ")]
    [InlineData("tc", "沙漏魔像", "裂了縫的茶杯")]
    [InlineData("en", "Hourglass Golem", "Cracked Teacup")]
    public void The_plate_and_the_artifact_read_in_the_build_language_and_fall_back_to_Korean(string lang, string plate, string artifact)
    {
        Define.Override("LANG", lang);

        // the plate is drawn from the shipped row: its pixels must be those of the name in this language,
        // whichever language drew the same plate before it (a process runs one language, so the store's
        // own path cache is left out of this)
        NamePlatePictures.Get("probe_ko", "모래시계 골렘", 30).GetPixels();
        var shipped = BattlePictureResources.ResolveName("name_030");
        Assert.NotNull(shipped);
        Assert.Equal(NamePlatePictures.Get("probe_" + lang, plate, 30).GetPixels(), shipped!.GetPixels());

        var items = new ItemMasterTable();
        items.Load();
        Assert.Equal(artifact, items.Get(1).GetLocalName());

        // a row whose translations are missing shows Korean rather than nothing
        var stages = new StageMasterTable();
        stages.Parse("stage,name,disp_name_head_text,name_ja,name_tc,name_en,disp_name_head_text_ja,disp_name_head_text_tc,disp_name_head_text_en\n"
            + "1,말랑젤리,제1장 보스,,,,,,\n", "test");
        Assert.Equal("말랑젤리", stages.All[0].GetLocalName());
        Assert.Equal("제1장 보스", stages.All[0].GetLocalHeadText());
        var bare = new ItemMasterTable();
        bare.Parse("id,name,description,name_ja,name_tc,name_en,description_ja,description_tc,description_en\n1,짝 잃은 양말,한 짝은 어디에,,,,,,\n", "test");
        Assert.Equal("짝 잃은 양말", bare.All[0].GetLocalName());
        Assert.Equal("한 짝은 어디에", bare.All[0].GetLocalDescription());
    }

    [Fact]
    public void Every_row_of_both_tables_has_every_translation_and_none_is_left_in_Korean()
    {
        var faults = new List<string>();
        void Check(string table, string row, string column, string cell, bool wanted)
        {
            if (wanted && cell.Length == 0) faults.Add($"{table} {row} {column}: empty");
            else if (!wanted && cell.Length > 0) faults.Add($"{table} {row} {column}: filled, but the Korean cell is empty");
            else if (cell.Any(c => c is >= '\uAC00' and <= '\uD7A3')) faults.Add($"{table} {row} {column}: Korean text '{cell}'");
        }
        var stages = new StageMasterTable();
        stages.Load();
        Assert.Equal(73, stages.Count);
        foreach (var s in stages.All)
        {
            string[] names = { s.name_ja, s.name_tc, s.name_en };
            string[] heads = { s.disp_name_head_text_ja, s.disp_name_head_text_tc, s.disp_name_head_text_en };
            for (int i = 0; i < 3; i++)
            {
                Check("stage", s.stage.ToString(), StageColumns[i], names[i], true);
                Check("stage", s.stage.ToString(), StageHeadColumns[i], heads[i], s.disp_name_head_text.Length > 0);
            }
        }
        var items = new ItemMasterTable();
        items.Load();
        Assert.Equal(60, items.Count);
        foreach (var it in items.All)
        {
            string[] cells = { it.name_ja, it.name_tc, it.name_en, it.description_ja, it.description_tc, it.description_en };
            for (int i = 0; i < cells.Length; i++) Check("item", it.id.ToString(), ItemColumns[i], cells[i], true);
            // a line break in Korean is one in every language, so the description keeps its shape
            int breaks = it.description.Split("\\n").Length;
            foreach (var d in cells[3..])
                if (d.Split("\\n").Length != breaks) faults.Add($"item {it.id}: '{d}' breaks into other lines than the Korean");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
