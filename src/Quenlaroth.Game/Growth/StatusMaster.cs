using System.Collections.Concurrent;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Growth;

/// <summary>
/// One status: its level-up costs and its parameter by level, as texts of one number a line, and the
/// unit shown after the parameter. The lists are parsed from the texts by <see cref="StatusManager"/>.
/// </summary>
public sealed class StatusMaster
{
    public string id = string.Empty;
    public string requireLvUpMoneyListText = string.Empty;
    public string lvParamListText = string.Empty;
    public string lvParamUnitName = string.Empty;
    public List<decimal> requireLvUpMoneyList = new();
    public List<decimal> lvParamList = new();

    /// <summary>
    /// Builds a status from a level table ("lv,require_money,param"; the cost on a row is the price of
    /// leaving that level, empty on the last row). A missing table gives a status with no levels.
    /// </summary>
    public static StatusMaster FromTable(string id, string tablePath, string unitName)
    {
        var master = new StatusMaster { id = id, lvParamUnitName = unitName ?? string.Empty };
        var text = ResourceStore.LoadText(tablePath);
        if (text == null)
        {
            Log.Error($"status table {tablePath} not found; status '{id}' has no levels");
            return master;
        }
        if (!tables.TryGetValue(tablePath, out var levels) || !ReferenceEquals(levels.Source, text))
        {
            levels = Read(text, tablePath, out bool clean);
            // a table with faults is read again each time so its warnings come with every load
            if (clean) tables[tablePath] = levels;
            else tables.TryRemove(tablePath, out _);
        }
        master.requireLvUpMoneyListText = levels.Costs;
        master.lvParamListText = levels.Parameters;
        return master;
    }

    // The level texts last read from each table path, with the text they came from: every stage builds
    // its statuses again, and the store hands out the same text object for a path until it changes.
    // Handing out the same level texts each time also lets StatusManager reuse their parsed numbers.
    private static readonly ConcurrentDictionary<string, Levels> tables = new(StringComparer.Ordinal);

    private sealed record Levels(string Source, string Costs, string Parameters);

    private static Levels Read(string text, string tablePath, out bool clean)
    {
        clean = true;
        var costs = new StringBuilder();
        var parameters = new StringBuilder();
        var lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var cells = line.Split(',');
            if (cells.Length < 3 || !DecimalText.TryParse(cells[2].Trim(), out _))
            {
                Log.Warning($"status table {tablePath}: can't load: {Foundation.MasterCsv.Shown(line)}");
                clean = false;
                continue;
            }
            if (parameters.Length > 0) parameters.Append('\n');
            parameters.Append(cells[2].Trim());
            var cost = cells[1].Trim();
            if (cost.Length == 0) continue;
            if (costs.Length > 0) costs.Append('\n');
            costs.Append(cost);
        }
        return new Levels(text, costs.ToString(), parameters.ToString());
    }
}
