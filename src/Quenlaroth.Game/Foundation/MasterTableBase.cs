using System.Collections.Concurrent;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Loads a CSV text resource into records of <typeparamref name="T"/>, one per data line, binding
/// columns to record properties by name. Bad lines are logged and skipped; loading never throws.
/// </summary>
public abstract class MasterTableBase<T> where T : MasterBase, new()
{
    // The rows last read from each path, with the text they came from. The store hands out the same
    // text object for a path until it is registered anew, so a stage reload reuses the rows instead of
    // parsing again; the rows are never changed after the parse, so every table and runtime can share
    // them. Only clean parses are kept: a table with faults reports them on every load.
    private static readonly ConcurrentDictionary<string, Parsed> parsed = new(StringComparer.Ordinal);

    private sealed class Parsed
    {
        public Parsed(string text, List<T> rows) { Text = text; Rows = rows; }
        public string Text { get; }
        public List<T> Rows { get; }
    }

    protected List<T> masters = new();
    private T? empty;

    /// <summary>The records in file order.</summary>
    public IReadOnlyList<T> All => masters;
    public int Count => masters.Count;

    /// <summary>A record with every property at its default, for lookups on an empty table.</summary>
    protected T Empty => empty ??= new T();

    /// <summary>The first record, or an empty one when the table has none.</summary>
    protected T FirstOrEmpty => masters.Count > 0 ? masters[0] : Empty;

    public void Load(string filePath)
    {
        masters = new List<T>();
        string? text;
        try { text = ResourceStore.LoadText(filePath); }
        catch (Exception e)
        {
            Log.Error($"master table {filePath}: reading failed ({e.Message}); the table is empty");
            return;
        }
        if (text == null)
        {
            Log.Error($"master table {filePath}: resource not found; the table is empty");
            return;
        }
        if (parsed.TryGetValue(filePath, out var known) && ReferenceEquals(known.Text, text))
        {
            masters = known.Rows;
            return;
        }
        if (Parse(text, filePath)) parsed[filePath] = new Parsed(text, masters);
        else parsed.TryRemove(filePath, out _);
    }

    /// <summary>
    /// Rebuilds the records from CSV text; <paramref name="source"/> names the table in log lines.
    /// False when anything was reported.
    /// </summary>
    internal bool Parse(string text, string source)
    {
        masters = new List<T>();
        var records = MasterCsv.Records(text, source, out var header, out int faults);
        if (header.Count == 1 && header.Columns[0].Length == 0)
        {
            Log.Warning($"master table {source}: the text is empty; the table is empty");
            return false;
        }
        var map = MasterFieldMap.For<T>();
        foreach (var (lineNo, record) in records)
        {
            var cells = MasterCsv.SplitCells(record);
            if (cells.Count == 1) continue; // blank line or the end of the file
            if (cells.Count != header.Count)
            {
                Log.Warning(string.Format("can't load: {0}", MasterCsv.Shown(record)));
                // a runaway row (a quote never closed, a line of commas) shows its first cells, not thousands of lines
                int shownCells = Math.Min(cells.Count, header.Count + 8);
                for (int c = 0; c < shownCells; c++) Log.Info(MasterCsv.Shown(cells[c]));
                if (shownCells < cells.Count) Log.Info($"… and {cells.Count - shownCells} more cells");
                Log.Info($"master table {source} line {lineNo}: {cells.Count} cells, header has {header.Count}; row skipped");
                faults++;
                continue;
            }
            var row = new T();
            if (!row.Load(map, header.Columns, cells, out int bad))
            {
                var field = map.Find(header.Columns[bad]);
                Log.Error($"master table {source} line {lineNo} column '{header.Columns[bad]}': '{MasterCsv.Shown(cells[bad])}' is not a {field?.TypeName}; row skipped");
                faults++;
                continue;
            }
            masters.Add(row);
        }
        return faults == 0;
    }
}
