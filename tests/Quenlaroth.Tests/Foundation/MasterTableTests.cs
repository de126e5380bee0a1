/*
 * Feeds small CSV texts to the master tables and checks the rows that come out and the lines that
 * get logged. A CSV text is registered in ResourceStore under a path, a table loads that path, and
 * the test reads the table's rows and the host's log. The fixture rows stand for the binding
 * cases: the cell types, a non-public property, and a property hidden by a derived class. The last
 * tests load the stage and item tables the same way and check their lookups and filters.
 * Registered texts outlive a single test, so a fixture needs a path of its own unless a reload is
 * what is being tested.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Foundation;

public sealed class FixtureRow : MasterBase
{
    public int num { get; private set; }
    /// <summary>
    /// Starts as "unset" so that a column that was never bound can be told from an empty cell,
    /// which reads as "".
    /// </summary>
    public string text { get; private set; } = "unset";
    public double dbl { get; private set; }
    public float flt { get; private set; }
    public decimal dec { get; private set; }
    public bool flag { get; private set; }
    /// <summary>
    /// Declared as long, a type the loader does not convert: it stays 0 even when its cell holds 5.
    /// </summary>
    public long big { get; private set; }
    /// <summary>
    /// Private in full, so only a loader that looks up non-public properties can fill it; Secret
    /// lets the test read the result.
    /// </summary>
    private string secret { get; set; } = "";
    public string Secret => secret;
}

public sealed class FixtureTable : MasterTableBase<FixtureRow> { }

public class BaseFixtureRow : MasterBase
{
    public int level { get; private set; }
    public string tag { get; private set; } = "";
    public string BaseTag => tag;
}

public sealed class DerivedFixtureRow : BaseFixtureRow
{
    /// <summary>
    /// Hides the base property but has its own storage, so BaseTag still shows whether a load wrote
    /// to the base one.
    /// </summary>
    public new string tag { get; private set; } = "";
}

public sealed class DerivedFixtureTable : MasterTableBase<DerivedFixtureRow> { }

public class MasterTableTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the counter is static: it
    /// keeps counting across tests and no two fixtures share a path.
    /// </summary>
    private static int fixtureNo;
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Registers the text under a fresh path and loads it through the table's concrete type. A new
    /// kind of table needs its own case in the switch, because an unmatched one is returned without
    /// being loaded.
    /// </summary>
    private static T LoadInto<T>(T table, string csv) where T : class
    {
        var path = "Test/Data/Master/fixture" + (++fixtureNo);
        ResourceStore.Register(path, csv);
        switch (table)
        {
            case FixtureTable f: f.Load(path); break;
            case StageMasterTable s: s.Load(path); break;
            case ItemMasterTable i: i.Load(path); break;
            case DerivedFixtureTable d: d.Load(path); break;
        }
        return table;
    }

    private static FixtureTable Load(string csv) => LoadInto(new FixtureTable(), csv);

    /// <summary>
    /// Takes in whatever is logged above or beside Info, so an empty list means that the load had
    /// nothing to complain about.
    /// </summary>
    private List<string> Warnings => host.Log.Lines.Where(l => l.Level != Quenlaroth.Engine.Platform.LogLevel.Info).Select(l => l.Message).ToList();

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData(" spaced ", " spaced ")]                        // cells are not trimmed
    [InlineData("\"a,b\"", "a,b")]                              // a comma inside quotes
    [InlineData("\"a,b,c\"", "a,b,c")]
    [InlineData("\"say \"\"hi\"\" and \"\"bye\"\"\"", "say \"hi\" and \"bye\"")]
    [InlineData("\"x,\"\"y\"\",z\"", "x,\"y\",z")]
    [InlineData("\"\"", "")]
    [InlineData("\"first line\nsecond, still\"", "first line\nsecond, still")] // spans two lines
    [InlineData("\"three\n\nlines\"", "three\n\nlines")]
    [InlineData("\"crlf\r\nkept as lf\"", "crlf\nkept as lf")]
    public void QuotedCellsBecomeOneCellAndTheNextCellSurvives(string cell, string expected)
    {
        // The 7 behind the tested cell shows that the cell ended at the right comma, and the
        // "after" row shows that the line ended where it should. With "a,b" in quotes the line is
        // "a,b",7 and must give two cells, not three.
        var table = Load("text,num\r\n" + cell + ",7\r\nafter,8\r\n");
        Assert.Equal(2, table.Count);
        Assert.Equal(expected, table.All[0].text);
        Assert.Equal(7, table.All[0].num);
        Assert.Equal("after", table.All[1].text);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void EmptyCellsReadAsZeroFalseOrEmptyByType()
    {
        var table = Load("num,text,dbl,flt,dec,flag\n,,,,,\n");
        var row = Assert.Single(table.All);
        // Five commas make six empty cells. The text column turns from "unset" into "", which
        // proves that an empty cell is still assigned.
        Assert.Equal((0, "", 0d, 0f, 0m, false), (row.num, row.text, row.dbl, row.flt, row.dec, row.flag));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("x", true)]
    [InlineData("false", true)] // only "0" is false
    [InlineData(" 0", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void BoolCellsAreFalseOnlyForZeroAndEmpty(string cell, bool expected)
    {
        // The num column keeps the line from being blank when the tested cell is empty: "1," is a
        // row of two cells, while a blank line would give no row.
        var row = Assert.Single(Load("num,flag\n1," + cell + "\n").All);
        Assert.Equal(expected, row.flag);
    }

    [Fact]
    public void TypedCellsKeepTheirValuesAndDecimalsTheirScale()
    {
        var row = Assert.Single(Load("num,dec,dbl,flt,big,text\n-12,12.50,0.25,1.5,5,x\n").All);
        Assert.Equal(-12, row.num);
        // Compared as text because decimal equality ignores scale: 12.50m equals 12.5m, and only
        // the printed form shows that the trailing zero was kept.
        Assert.Equal("12.50", row.dec.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0.25, row.dbl);
        Assert.Equal(1.5f, row.flt);
        Assert.Equal(0L, row.big); // a type the loader does not know is left unset
        var exact = Assert.Single(Load("dec,num\n9999000000000000000000000001.5,1\n").All);
        // A double carries 15 to 17 significant digits, so a value that went through one on the
        // way would lose its last digits and fail here.
        Assert.Equal(9999000000000000000000000001.5m, exact.dec);
    }

    [Fact]
    public void ColumnsBindByExactNameIncludingNonPublicPropertiesAndIgnoreTheRest()
    {
        // "designer comment" matches no property and is passed over without a warning, so tables
        // may carry columns meant for people only.
        var row = Assert.Single(Load("num,designer comment,secret,Text\n3,why this row,hidden value,wrong case\n").All);
        Assert.Equal(3, row.num);
        Assert.Equal("hidden value", row.Secret);
        Assert.Equal("unset", row.text); // "Text" is not "text"
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TrailingAndBlankLinesMakeNoRowsAndNoWarnings()
    {
        // The header is the first line that is not blank, wherever it stands. Its name "  num"
        // still binds to num, so spaces around header names do not count, although those in data
        // cells are kept.
        var table = Load("\n\n  num,text\n1,a\n\n\n2,b\n\n\n   \n");
        Assert.Equal(new[] { 1, 2 }, table.All.Select(r => r.num));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void RowWithTheWrongCellCountIsSkippedWithItsTextAndEachCellLogged()
    {
        // The middle row has three cells under two headers. It is dropped whole, and loading goes
        // on with the row after it.
        var table = Load("num,text\n1,a\n2,b,extra\n4,d\n");
        Assert.Equal(new[] { 1, 4 }, table.All.Select(r => r.num));
        var lines = host.Log.Lines.Select(l => l.Message).ToList();
        // The row's text comes first and its cells follow as one log line apiece, which is why the
        // next three messages are compared in order.
        int at = lines.IndexOf("can't load: 2,b,extra");
        Assert.True(at >= 0, string.Join("\n", lines));
        Assert.Equal(new[] { "2", "b", "extra" }, lines.Skip(at + 1).Take(3));
    }

    [Fact]
    public void ARunawayRowIsReadInOnePassAndLoggedInAFewShortLines()
    {
        // a quoted cell of many commas is one cell (rejoining its pieces one by one took minutes for a large one)
        var commas = new string(',', 70000);
        // Row 1 holds its commas in quotes and is valid with two cells. Row 2 has the same commas
        // bare, which makes 70002 cells, and row 3 has one cell too many and a line break inside
        // quotes. Only rows 1 and 4 may remain.
        var table = Load($"num,text\n1,\"{commas}\"\n2,{commas}\n3,\"two\nlines\",x\n4,d\n");
        Assert.Equal(new[] { 1, 4 }, table.All.Select(r => r.num));
        Assert.Equal(commas, table.All[0].text);
        // the rows of too many cells are told with their start and their first cells, each log line one line
        Assert.InRange(host.Log.Lines.Count, 4, 40);
        // Logging one line per cell, as for a short row, would give some 70000 lines for row 2, so
        // both the number of lines and their length are bounded.
        Assert.All(host.Log.Lines, l => Assert.InRange(l.Message.Length, 0, 300));
        Assert.All(host.Log.Lines, l => Assert.DoesNotContain('\n', l.Message));
        // The logged start of the row ends with its full length: the 2, the comma after it and
        // 70000 more commas make 70002 characters.
        Assert.Contains(host.Log.Lines, l => l.Message.StartsWith("can't load: 2,,,", StringComparison.Ordinal) && l.Message.EndsWith("(70002 characters)", StringComparison.Ordinal));
        // The line break inside the cell is logged as a backslash and an n, which keeps the
        // message on one line.
        Assert.Contains(host.Log.Lines, l => l.Message == "can't load: 3,\"two\\nlines\",x");
    }

    [Theory]
    [InlineData("num,text\nabc,x\n2,y\n", new[] { 2 }, new[] { "line 2", "column 'num'", "'abc'" })]
    [InlineData("num,dec\n1,1.2.3\n2,5\n", new[] { 2 }, new[] { "line 2", "column 'dec'", "Decimal" })]
    [InlineData("num,text\n1,a\n99999999999,b\n", new[] { 1 }, new[] { "line 3", "column 'num'" })]
    [InlineData("num,num,text\n1,2,a\n", new[] { 1 }, new[] { "line 1", "column 'num'", "twice" })]
    [InlineData("num,text\n1,a\n2,\"never closed\n3,c\n", new[] { 1 }, new[] { "line 3", "never closed" })]
    public void FaultsInTheDataAreLoggedWithTableLineAndColumnAndTheRowIsSkipped(string csv, int[] expectedNums, string[] logFragments)
    {
        var table = Load(csv);
        Assert.Equal(expectedNums, table.All.Select(r => r.num));
        // Only messages naming the table's path are counted, and there must be exactly one of them
        // per fault.
        var fault = Assert.Single(host.Log.Lines, l => l.Message.Contains("Test/Data/Master/fixture", StringComparison.Ordinal));
        foreach (var fragment in logFragments) Assert.Contains(fragment, fault.Message);
    }

    [Fact]
    public void MissingResourceGivesAnEmptyTableAndALogLine()
    {
        var table = new FixtureTable();
        table.Load("Test/Data/Master/not-shipped");
        Assert.Empty(table.All);
        Assert.True(host.Log.Contains("master table Test/Data/Master/not-shipped: resource not found"));
        var stage = new StageMasterTable();
        stage.Load("Test/Data/Master/not-shipped");
        Assert.NotNull(stage.Get(1)); // lookups on an empty table give an empty row, never null
        Assert.Equal(0, stage.Get(1).stage);
    }

    [Fact]
    public void LoadReplacesTheRowsOfAnEarlierLoad()
    {
        var table = Load("num,text\n1,a\n2,b\n");
        var path = "Test/Data/Master/reload";
        ResourceStore.Register(path, "num,text\n9,z\n");
        table.Load(path);
        // A load that appended its rows would give 1, 2, 9.
        Assert.Equal(new[] { 9 }, table.All.Select(r => r.num));
    }

    [Fact]
    public void InheritedPrivateSettersBindAndTheMostDerivedPropertyWins()
    {
        // Reflection on a derived type does not show the private setters of its base, so level
        // binds only if the loader goes to the class that declares it. The empty BaseTag shows
        // that the hidden property was left alone.
        var row = Assert.Single(LoadInto(new DerivedFixtureTable(), "level,tag\n4,derived\n").All);
        Assert.Equal((4, "derived", ""), (row.level, row.tag, row.BaseTag));

        // a record class no table has loaded binds the same way through the untyped calls
        var plain = new BaseFixtureRow();
        // An unknown column does not make the call fail, and the empty level cell reads as 0.
        Assert.True(plain.Load(new[] { "tag", "level", "unknown" }, new[] { "base", "", "x" }, out _));
        Assert.Equal((0, "base"), (plain.level, plain.BaseTag));
        Assert.True(plain.SetField("level", "12"));
        // A failed conversion returns false and leaves the earlier value in place, so level is
        // still 12 below.
        Assert.False(plain.SetField("level", "twelve"));
        Assert.Equal(12, plain.level);
    }

    [Fact]
    public void AReloadFollowsTheTextRegisteredForThePath()
    {
        const string path = "Test/Data/Master/reload-same-path";
        var first = "num,text\n1,a\n";
        ResourceStore.Register(path, first);
        var table = new FixtureTable();
        table.Load(path);
        table.Load(path);
        Assert.Equal(new[] { 1 }, table.All.Select(r => r.num));

        // Same path, new text: rows remembered from the earlier load must not be served again.
        ResourceStore.Register(path, "num,text\n2,b\n3,c\n");
        table.Load(path);
        Assert.Equal(new[] { 2, 3 }, table.All.Select(r => r.num));

        // Going back to the first text, with another table loading it in between, must bring back
        // its single row for this table as well.
        ResourceStore.Register(path, first);
        new FixtureTable().Load(path);
        table.Load(path);
        Assert.Equal(new[] { 1 }, table.All.Select(r => r.num));
    }

    [Fact]
    public void ABadTableReportsItsFaultsOnEveryLoad()
    {
        const string path = "Test/Data/Master/bad-twice";
        ResourceStore.Register(path, "num,text\nabc,x\n2,y\n3,z,extra\n");
        var table = new FixtureTable();
        table.Load(path);
        table.Load(path);
        Assert.Equal(new[] { 2 }, table.All.Select(r => r.num));
        // One message for each of the two loads: a repeated load of unchanged text still has to
        // tell its faults.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message.Contains("'abc' is not a int", StringComparison.Ordinal)));
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message == "can't load: 3,z,extra"));
    }

    [Theory]
    [InlineData(2, "b_2")]
    [InlineData(3, "c")]    // the first of two rows with the same stage
    [InlineData(99, "a")]   // no such stage: the first row
    [InlineData(0, "a")]
    public void StageGetFindsTheFirstMatchingRowElseTheFirstRow(int stage, string expectedChara)
    {
        // The comma at the end of three of the rows is a fifth, empty cell. Without it they would
        // have four cells under five headers and be skipped.
        var table = LoadInto(new StageMasterTable(), "stage,chara_prefab,hp,money,attack_relative_hp\n1,a,10,5,\n2,b_2,20,6,\n3,c,30,7,0.5\n3,d,40,8,\n");
        Assert.Equal(expectedChara, table.Get(stage).chara_prefab);
    }

    [Fact]
    public void ItemQueriesFilterByWeightsConditionLoopAndStageWindow()
    {
        // Rows 1 to 3 have a stage weight and no condition, so they are normal drops. Row 4 has no
        // stage weight and comes from the gacha only. Rows 5 and 7 name a condition, which makes
        // them special. Id 6 is left out on purpose, for the lookups at the end.
        var table = LoadInto(new ItemMasterTable(), """
            id,name,rarity,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_gacha_weight
            1,early,1,1,10,0,10,,5
            2,late,2,11,20,0,10,,0
            3,second loop,3,1,20,1,10,,5
            4,never on field,1,1,20,0,0,,7
            5,special,4,5,15,0,3,zorome,0
            7,special loop,4,1,3,1,3,sum,0
            """);
        List<int> Ids(List<ItemMaster> list) => list.Select(m => m.id).ToList();
        Assert.Equal(new[] { 1 }, Ids(table.GetStageNormalAvailableDataList(5, 0)));
        Assert.Equal(new[] { 2 }, Ids(table.GetStageNormalAvailableDataList(11, 0)));
        Assert.Equal(new[] { 1, 2, 3 }, Ids(table.GetStageNormalAvailableDataList(50, 1))); // later loops ignore the window
        Assert.Equal(new[] { 5 }, Ids(table.GetStageSpecialAvailableDataList(5, 0)));
        // At stage 20 of loop 0 the window of row 5 has closed at 15 and row 7 still waits for
        // loop 1; one loop later both qualify.
        Assert.Empty(table.GetStageSpecialAvailableDataList(20, 0));
        Assert.Equal(new[] { 5, 7 }, Ids(table.GetStageSpecialAvailableDataList(20, 1)));
        Assert.Equal(new[] { 1, 3, 4 }, Ids(table.GetGachaAvailableDataList()));
        Assert.Equal(new[] { 5, 7 }, Ids(table.GetItemMasterListFromRarity(4)));
        // The highest id, not the number of rows, which is six.
        Assert.Equal(7, table.GetMaxItemId());
        Assert.Equal("late", table.Get(2).name);
        // No row has id 6, so the first row stands in.
        Assert.Equal("early", table.Get(6).name);
        Assert.Equal(0, new ItemMasterTable().GetMaxItemId());
    }
}
