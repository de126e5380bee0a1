using System.Globalization;
using System.Text.RegularExpressions;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Bench;

/// <summary>
/// The soak's developer log: keeps the last lines (how a stuck run got there), counts the features the
/// log reports (stories, shop rows and packs, gacha draws, roulette payments), and keeps the lines that
/// speak of a fault: an error, an exception, or something missing, failed or not found. Warnings are
/// counted by their text with the numbers taken out, so a repeated one shows as one line with its count.
/// </summary>
public sealed partial class SoakLog : ILog
{
    private readonly TailLog tail = new(40);
    private readonly object gate = new();
    public long Lines { get; private set; }
    public int Stories { get; private set; }
    public long GachaDraws { get; private set; }
    public int RoulettePayments { get; private set; }
    public SortedDictionary<string, int> LevelsByRow { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> PacksByName { get; } = new(StringComparer.Ordinal);
    /// <summary>Fault lines as written, the first of each shape; with how often each shape came.</summary>
    public Dictionary<string, (string First, int Count)> Faults { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, (string First, int Count)> Warnings { get; } = new(StringComparer.Ordinal);
    public int FaultLines { get; private set; }
    /// <summary>The lines before the first fault of each shape: how the run got there.</summary>
    public Dictionary<string, List<string>> FaultContext { get; } = new(StringComparer.Ordinal);

    public void Write(LogLevel level, string message)
    {
        tail.Write(level, message);
        lock (gate)
        {
            Lines++;
            Count(message);
            bool fault = level == LogLevel.Error || FaultWords().IsMatch(message);
            if (fault)
            {
                FaultLines++;
                if (Keep(Faults, message) is { } shape) FaultContext[shape] = tail.Last().TakeLast(10).ToList();
            }
            else if (level == LogLevel.Warning) Keep(Warnings, message);
        }
    }

    public List<string> Last() => tail.Last();

    private void Count(string message)
    {
        if (message.StartsWith("story:", StringComparison.Ordinal) && message.Length > 6 && char.IsDigit(message[6])) { Stories++; return; }
        if (message.StartsWith("gacha: ", StringComparison.Ordinal) && GachaLine().Match(message) is { Success: true } g)
        {
            GachaDraws += long.Parse(g.Groups[1].Value, CultureInfo.InvariantCulture);
            return;
        }
        if (message.StartsWith("roulette: paid ", StringComparison.Ordinal)) { RoulettePayments++; return; }
        if (!message.StartsWith("shop: bought ", StringComparison.Ordinal)) return;
        if (PackLine().Match(message) is { Success: true } p) Add(PacksByName, p.Groups[1].Value);
        else if (LevelLine().Match(message) is { Success: true } l) Add(LevelsByRow, l.Groups[1].Value);
    }

    private static void Add(SortedDictionary<string, int> counts, string key)
        => counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;

    /// <summary>Counts the message under its shape; returns the shape when it is new.</summary>
    private static string? Keep(Dictionary<string, (string First, int Count)> kept, string message)
    {
        string shape = Digits().Replace(message.Length > 200 ? message[..200] : message, "#");
        bool known = kept.TryGetValue(shape, out var k);
        kept[shape] = known ? (k.First, k.Count + 1) : (message, 1);
        return known ? null : shape;
    }

    [GeneratedRegex(@"exception|missing|failed|not found|cannot|could not", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex FaultWords();

    [GeneratedRegex(@"^gacha: (\d+) draws saved")]
    private static partial Regex GachaLine();

    [GeneratedRegex(@"^shop: bought pack (\S+) for ")]
    private static partial Regex PackLine();

    [GeneratedRegex(@"^shop: bought (\S+) level ")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"\d+([.,]\d+)*")]
    private static partial Regex Digits();
}
