using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Loads a CSV text resource into records of <typeparamref name="T"/>, one per data line, binding
/// columns to record properties by name. Bad lines are logged and skipped; loading never throws.
/// </summary>
public abstract class MasterTableBase<T> where T : MasterBase, new()
{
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
        Parse(text, filePath);
    }

    /// <summary>Rebuilds the records from CSV text; <paramref name="source"/> names the table in log lines.</summary>
    internal void Parse(string text, string source)
    {
        masters = new List<T>();
        var records = MasterCsv.Records(text, source, out var header);
        if (header.Count == 1 && header.Columns[0].Length == 0)
        {
            Log.Warning($"master table {source}: the text is empty; the table is empty");
            return;
        }
        foreach (var (lineNo, record) in records)
        {
            var cells = MasterCsv.SplitCells(record);
            if (cells.Count == 1) continue; // blank line or the end of the file
            if (cells.Count != header.Count)
            {
                Log.Warning(string.Format("can't load: {0}", record));
                foreach (var cell in cells) Log.Info(cell);
                Log.Info($"master table {source} line {lineNo}: {cells.Count} cells, header has {header.Count}; row skipped");
                continue;
            }
            var row = new T();
            if (!row.Load(header.Columns, cells, out int bad))
            {
                var field = MasterFieldMap.For(typeof(T)).Find(header.Columns[bad]);
                Log.Error($"master table {source} line {lineNo} column '{header.Columns[bad]}': '{cells[bad]}' is not a {field?.TypeName}; row skipped");
                continue;
            }
            masters.Add(row);
        }
    }
}
