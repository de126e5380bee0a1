using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Tests.Desktop.App;

/// <summary>The window soak's line a minute: frame times by rank, the longest at 0 HP, one line per period.</summary>
public sealed class FrameTimeLogTests
{
    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void APeriodsLineRanksItsFrameTimesAndTheLongestStandAtZeroHp()
    {
        double now = 0;
        bool zero = false;
        var log = new FrameTimeLog(1.125, () => zero, () => "stats: here");
        var lines = new List<string>();
        void Frame(double intervalMs, double workMs)
        {
            now += intervalMs;
            // the stage stands at 0 HP from 0.2 s to 0.9 s into the period
            zero = now >= 200 && now < 900;
            log.FrameStarted(Ticks(now));
            if (log.FrameEnded(Ticks(now + workMs), "stage") is { } line) lines.Add(line);
        }
        log.FrameStarted(Ticks(0));
        Assert.Null(log.FrameEnded(Ticks(1), "stage"));
        // one slow frame and one very slow among 98 of 10 ms: the slow one is the 99th percentile
        Frame(100, 30);
        Frame(50, 20);
        for (int i = 0; i < 98; i++) Frame(10, i < 50 ? 2 : 4);
        var only = Assert.Single(lines);
        Assert.Contains("100 frames in 1.1 s", only, StringComparison.Ordinal);
        Assert.Contains("interval p50 10.00 ms p99 50.00 ms max 100.0 ms", only, StringComparison.Ordinal);
        Assert.Contains("work p50 2.00 ms p99 20.00 ms max 30.0 ms", only, StringComparison.Ordinal);
        Assert.Contains("scene stage", only, StringComparison.Ordinal);
        Assert.EndsWith("; stats: here", only, StringComparison.Ordinal);
        // asked four times a second, the stand is seen to within a probe either side
        double stood = double.Parse(Regex.Match(only, @"longest at 0 HP ([0-9.]+) s").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(stood, 0.45, 0.95);

        // the next period starts empty: a quiet one reports its own frames only
        for (int i = 0; i < 120; i++) Frame(10, 1);
        Assert.Equal(2, lines.Count);
        Assert.Contains("interval p50 10.00 ms p99 10.00 ms max 10.0 ms", lines[1], StringComparison.Ordinal);
        Assert.Contains("longest at 0 HP 0.0 s", lines[1], StringComparison.Ordinal);
    }
}
