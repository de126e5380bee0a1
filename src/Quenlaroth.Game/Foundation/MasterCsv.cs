using Quenlaroth.Engine;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The CSV rules of the master tables: trimmed text without CRs, a header of names taken as they
/// stand, quoted cells that may hold line breaks, commas and doubled quotes.
/// </summary>
internal static class MasterCsv
{
    public sealed class Header
    {
        public Header(string[] columns) { Columns = columns; }
        /// <summary>The names in file order; a later copy of a name is blanked so only the first binds.</summary>
        public string[] Columns { get; }
        public int Count => Columns.Length;
    }

    public static List<(int lineNo, string record)> Records(string text, string source, out Header header)
        => Records(text, source, out header, out _);

    /// <summary>
    /// The logical records after the header, each with the file line it starts on. Lines are joined
    /// while the record holds an odd number of quotes. A quote still open at the end is reported and dropped.
    /// <paramref name="faults"/> counts what was reported.
    /// </summary>
    public static List<(int lineNo, string record)> Records(string text, string source, out Header header, out int faults)
    {
        // Line numbers count from the untrimmed file so log lines point at the real line.
        int leadingLines = 0;
        for (int i = 0; i < text.Length && char.IsWhiteSpace(text[i]); i++)
            if (text[i] == '\n') leadingLines++;

        var lines = text.Trim().TrimStart('\uFEFF').Trim().Replace("\r", string.Empty).Split('\n');
        header = new Header(ReadHeader(lines[0], source, leadingLines + 1, out faults));

        var records = new List<(int, string)>();
        for (int i = 1; i < lines.Length; i++)
        {
            int start = i;
            var record = lines[i];
            int quotes = CountQuotes(record);
            while ((quotes & 1) == 1 && i + 1 < lines.Length)
            {
                i++;
                quotes += CountQuotes(lines[i]);
            }
            if (i > start) record = string.Join('\n', lines, start, i - start + 1);
            if ((quotes & 1) == 1)
            {
                Log.Error($"master table {source} line {leadingLines + start + 1}: a quote opened here is never closed; row skipped");
                faults++;
                continue;
            }
            records.Add((leadingLines + start + 1, record));
        }
        return records;
    }

    /// <summary>Splits a record at commas outside quotes (a cell holds an odd number of quotes until its closing one) and unquotes each cell.</summary>
    public static List<string> SplitCells(string record)
    {
        // one pass over the record: rejoining split pieces made a row of many commas after an open quote quadratic
        var cells = new List<string>();
        int start = 0;
        bool open = false;
        for (int i = 0; i < record.Length; i++)
        {
            char c = record[i];
            if (c == '"') open = !open;
            else if (c == ',' && !open)
            {
                cells.Add(Unquote(record[start..i]));
                start = i + 1;
            }
        }
        cells.Add(Unquote(record[start..]));
        return cells;
    }

    /// <summary>A cell or record as a log line shows it: line breaks written out, a long one cut with its length.</summary>
    public static string Shown(string text)
    {
        const int longest = 200;
        var shown = text.Length <= longest ? text : text[..longest];
        shown = shown.Replace("\r", "\\r").Replace("\n", "\\n");
        return text.Length <= longest ? shown : $"{shown}… ({text.Length} characters)";
    }

    public static string Unquote(string cell)
    {
        if (cell.Length >= 2 && cell[0] == '"' && cell[^1] == '"')
            return cell.Substring(1, cell.Length - 2).Replace("\"\"", "\"");
        return cell;
    }

    private static string[] ReadHeader(string line, string source, int lineNo, out int faults)
    {
        faults = 0;
        var columns = line.Split(',');
        for (int i = 1; i < columns.Length; i++)
        {
            if (columns[i].Length == 0) continue;
            if (Array.IndexOf(columns, columns[i], 0, i) < 0) continue;
            Log.Error($"master table {source} line {lineNo} column '{Shown(columns[i])}': named twice in the header; only the first binds");
            faults++;
            columns[i] = string.Empty;
        }
        return columns;
    }

    private static int CountQuotes(string s)
    {
        int n = 0;
        foreach (var c in s) if (c == '"') n++;
        return n;
    }
}
