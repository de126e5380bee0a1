/*
 * Checks how the status manager turns level tables into levels, prices and parameters, and how it
 * stores levels. The small tests build a bare manager on a HeadlessHost with hand-made masters or
 * tables registered in ResourceStore; the last one reads the shipped tables through a full stage.
 * Masters are added between BeginBatch and EndBatch, so the manager has them when it starts.
 * Levels count from 1, and a table with n levels has n - 1 prices, as the top level has nothing
 * further to buy.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Growth;
using Quenlaroth.Tests.Stage;

namespace Quenlaroth.Tests.Growth;

public class StatusManagerTests
{
    /// <summary>
    /// Returns the host as well, so a test can read the store or the log the manager writes to. A
    /// test that needs a value stored beforehand has to build its host by hand, as this makes a new
    /// one.
    /// </summary>
    private static (HeadlessHost host, StatusManager manager) Create(params StatusMaster[] masters)
    {
        var host = new HeadlessHost();
        host.Runtime.BeginBatch();
        var manager = new GameObject("StatusManager").AddComponent<StatusManager>();
        // Must come before EndBatch: AStoredLevelBelowOneBecomesOne finds the stored level already
        // corrected when EndBatch returns, which needs the master in the list by then.
        manager.statusMasterList.AddRange(masters);
        host.Runtime.EndBatch();
        return (host, manager);
    }

    /// <summary>
    /// Two prices for three levels, with stray spaces around some parameters that parsing has to
    /// tolerate.
    /// </summary>
    private static StatusMaster Small(string id = "attack")
        => new() { id = id, requireLvUpMoneyListText = "100\n200", lvParamListText = " 1\n2 \n3", lvParamUnitName = "초" };

    [Fact]
    public void LevelsCostsAndNextFigures()
    {
        var (_, m) = Create(Small());
        Assert.Equal(3, m.GetStatusMaxLv("attack"));
        Assert.Equal(1, m.GetStatusLv("attack"));
        var first = m.GetStatusData("attack");
        // At level 1 the first price (100) leads to level 2, whose parameter is 2.
        Assert.Equal((1, 100m, 1m, 2m, true, "초"), (first.currentLv, first.requireMoneyForNextLv, first.lvParam, first.lvParamForNextLv, first.isNextLvAbailable, first.lvParamUnitName));

        m.AddStatusLv("attack", 1);
        Assert.Equal((200m, 2m, 3m), (m.GetRequireMoneyForNextLv("attack"), m.GetLvParam("attack"), m.GetLvParamForNextLv("attack")));

        m.AddStatusLv("attack", 1);
        var top = m.GetStatusData("attack");
        Assert.True(m.IsStatusMaxLv("attack"));
        // At level 3 of 3 the next price and the next parameter are 0, so callers must look at
        // isNextLvAbailable and not take 0 as a free level.
        Assert.Equal((3, 0m, 3m, 0m, false), (top.currentLv, top.requireMoneyForNextLv, top.lvParam, top.lvParamForNextLv, top.isNextLvAbailable));
    }

    [Fact]
    public void AddingAndLookingAheadStopAtTheTopLevel()
    {
        var five = new StatusMaster { id = "moneyRate", requireLvUpMoneyListText = "1\n2\n3\n4", lvParamListText = "10\n20\n30\n40\n50" };
        var (host, m) = Create(five);
        m.SetStatusLv("moneyRate", 2);
        // Level 2 plus 10 would be 12; it is cut to the top level 5, whose parameter is 50. One
        // level ahead is level 3, giving 30.
        Assert.Equal(50m, m.GetLvParamForSpecifiedUpLv("moneyRate", 10));
        Assert.Equal(30m, m.GetLvParamForSpecifiedUpLv("moneyRate", 1));
        m.AddStatusLv("moneyRate", 10);
        // Read from the store rather than the manager, which shows that the capped level, not 12,
        // was saved.
        Assert.Equal(5, host.Store.GetInt("statusLvSaveKey_moneyRate", 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AStoredLevelBelowOneBecomesOne(int stored)
    {
        var host = new HeadlessHost();
        // Stored before the manager exists, so its start has to deal with the bad value.
        host.Store.SetInt("statusLvSaveKey_attack", stored);
        host.Runtime.BeginBatch();
        var m = new GameObject("StatusManager").AddComponent<StatusManager>();
        m.statusMasterList.Add(Small());
        host.Runtime.EndBatch();
        // The correction is written back. The default of 0 differs from the expected 1, so a
        // missing key would fail.
        Assert.Equal(1, host.Store.GetInt("statusLvSaveKey_attack", 0));
    }

    [Fact]
    public void UnknownIdsAndBadPiecesGiveNeutralValues()
    {
        var bad = new StatusMaster { id = "feverTime", requireLvUpMoneyListText = "5\nabc", lvParamListText = "10\n11" };
        var (host, m) = Create(bad);
        // A piece that is no number is dropped and logged, while the good price before it is kept.
        Assert.Equal(new[] { 5m }, m.GetStatusMasterData("feverTime").requireLvUpMoneyList);
        Assert.True(host.Log.Contains("'abc' is not a number"));
        // An unknown id gives an empty master instead of an exception: the parameter is then 0 and
        // the top level 1.
        Assert.Equal(string.Empty, m.GetStatusMasterData("nothing").id);
        Assert.Equal(0m, m.GetLvParam("nothing"));
        Assert.Equal(1, m.GetStatusMaxLv("nothing"));
    }

    [Fact]
    public void StatusTablesFollowTheirTextAndEveryStatusGetsListsOfItsOwn()
    {
        const string path = "Test/Data/Master/StatusReload";
        ResourceStore.Register(path, "lv,require_money,param\n1,10,1\n2,20,2\n3,,3\n");
        var (_, first) = Create(StatusMaster.FromTable("attack", path, ""));
        var (_, second) = Create(StatusMaster.FromTable("attack", path, ""));
        // Both managers were built from the same table before this change, so a shared list would
        // show up in the second one.
        first.GetStatusMasterData("attack").lvParamList[0] = 99m;
        first.GetStatusMasterData("attack").requireLvUpMoneyList.Clear();
        Assert.Equal(new[] { 1m, 2m, 3m }, second.GetStatusMasterData("attack").lvParamList);
        Assert.Equal(new[] { 10m, 20m }, second.GetStatusMasterData("attack").requireLvUpMoneyList);

        // The same path now has other text; a result cached by path alone would still give three
        // levels.
        ResourceStore.Register(path, "lv,require_money,param\n1,5,7\n2,,8\n");
        var (_, changed) = Create(StatusMaster.FromTable("attack", path, ""));
        Assert.Equal(new[] { 7m, 8m }, changed.GetStatusMasterData("attack").lvParamList);
        Assert.Equal(2, changed.GetStatusMaxLv("attack"));
    }

    [Fact]
    public void FaultsOfAStatusTableAreReportedOnEveryLoad()
    {
        const string path = "Test/Data/Master/StatusBad";
        const string pieces = "4\nfour";
        // Row 1 has a bad parameter and is dropped whole, so its price of 10 is lost too. Row 2
        // loses just its price and keeps parameter 2, and row 3 has no price, which leaves
        // parameters 2 and 3 and an empty price list.
        ResourceStore.Register(path, "lv,require_money,param\n1,10,x\n2,ten,2\n3,,3\n");
        var host = new HeadlessHost();
        // Both loads share one host, so its log collects the reports of both and the counts below
        // come to 2, one per load.
        for (int load = 0; load < 2; load++)
        {
            host.Runtime.BeginBatch();
            var m = new GameObject("StatusManager").AddComponent<StatusManager>();
            m.statusMasterList.Add(StatusMaster.FromTable("attack", path, ""));
            host.Runtime.EndBatch();
            Assert.Equal(new[] { 2m, 3m }, m.GetStatusMasterData("attack").lvParamList);
            Assert.Empty(m.GetStatusMasterData("attack").requireLvUpMoneyList);
            Assert.Equal(new[] { 4m }, m.GetSplitNumListFromString(pieces)); // the same text object each time
        }
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message.Contains("can't load: 1,10,x", StringComparison.Ordinal)));
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message.Contains("'ten' is not a number", StringComparison.Ordinal)));
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message.Contains("'four' is not a number", StringComparison.Ordinal)));
    }

    [Fact]
    public void ShippedTablesHaveTheirLevelCountsAndGrowEveryLevel()
    {
        var f = new StageFixture(0);
        var status = f.Status;
        Assert.Equal(new[] { "attack", "moneyRate", "feverTime" }, status.GetStatusDataList().Select(d => d.id));
        Assert.Equal(1467, status.GetStatusMaxLv("attack"));
        Assert.Equal(318, status.GetStatusMaxLv("moneyRate"));
        Assert.Equal(180, status.GetStatusMaxLv("feverTime"));
        foreach (var master in status.statusMasterList)
        {
            // One price fewer than levels; an extra or missing row part in a shipped table breaks
            // this.
            Assert.Equal(master.requireLvUpMoneyList.Count + 1, master.lvParamList.Count);
            for (int i = 1; i < master.lvParamList.Count; i++) Assert.True(master.lvParamList[i] > master.lvParamList[i - 1], $"{master.id} level {i + 1}");
            // Prices may stay level but must not fall, so the last one is the highest and
            // comparing it with the wallet's maximum covers them all.
            for (int i = 1; i < master.requireLvUpMoneyList.Count; i++) Assert.True(master.requireLvUpMoneyList[i] >= master.requireLvUpMoneyList[i - 1], $"{master.id} cost {i + 1}");
            // every price fits in the wallet
            Assert.True(master.requireLvUpMoneyList[^1] <= Quenlaroth.Game.Foundation.GameMoney.MAX_NUM);
        }
        Assert.Equal((1m, 10m), (status.GetLvParam("attack"), status.GetLvParam("feverTime")));
        Assert.Equal("초", status.GetStatusData("feverTime").lvParamUnitName);
    }
}
