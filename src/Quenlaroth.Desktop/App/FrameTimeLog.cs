using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.App;

/// <summary>
/// For the window soak: with QUENLAROTH_FRAME_LOG=S the window writes one log line every S seconds of
/// real time ("frames: ..."): how many frames it drew, the time from one frame to the next and the time
/// the game's update and draw took (p50, p99, longest), resident memory and the managed heap after a
/// full collection, the scene, the longest the stage stood at 0 HP, and what the caller adds (the
/// built-in player's statistics). The times go into arrays made once: a frame records two numbers.
/// </summary>
public sealed class FrameTimeLog
{
    public const string Variable = "QUENLAROTH_FRAME_LOG";

    // a minute at 1,000 frames a second; a longer period keeps its first frames and counts the rest
    private const int Capacity = 60_000;
    private const double ZeroProbeSeconds = 0.25;
    private readonly double every;
    private readonly double[] intervals = new double[Capacity];
    private readonly double[] work = new double[Capacity];
    private readonly Func<bool> stageAtZero;
    private readonly Func<string?>? extra;
    private int kept;
    private long frames;
    private bool started;
    private long periodStart, lastFrameStart, frameStart;
    private long lastProbe;
    private bool atZero;
    private long zeroSince;
    private double longestZero, longestZeroEver;
    private int reports;

    /// <param name="every">Seconds of real time between two lines.</param>
    /// <param name="stageAtZero">Whether the stage stands at 0 HP now; asked four times a second.</param>
    /// <param name="extra">Appended to each line when it returns text.</param>
    public FrameTimeLog(double every, Func<bool> stageAtZero, Func<string?>? extra = null)
    {
        this.every = every;
        this.stageAtZero = stageAtZero;
        this.extra = extra;
    }

    /// <summary>Seconds between two lines, or null when not asked.</summary>
    public static double? Requested
        => double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 86400 ? s : null;

    /// <summary>The longest the stage has stood at 0 HP in the whole run, in seconds.</summary>
    public double LongestZeroSeconds => Math.Max(longestZeroEver, CurrentZeroSeconds(Stopwatch.GetTimestamp()));

    /// <summary>At the start of a frame's update.</summary>
    public void FrameStarted() => FrameStarted(Stopwatch.GetTimestamp());

    public void FrameStarted(long now)
    {
        frameStart = now;
        if (!started) { started = true; periodStart = lastFrameStart = lastProbe = now; return; }
        frames++;
        if (kept < Capacity) { intervals[kept] = Seconds(now - lastFrameStart); work[kept] = 0; kept++; }
        lastFrameStart = now;
        if (Seconds(now - lastProbe) >= ZeroProbeSeconds)
        {
            lastProbe = now;
            Probe(now);
        }
    }

    /// <summary>A frame whose update and draw took longer than this is logged on its own, to place it among the log's lines.</summary>
    public const double SlowFrameSeconds = 0.25;

    /// <summary>When the frame is drawn; returns the line when one is due (the caller logs it).</summary>
    public string? FrameEnded() => FrameEnded(Stopwatch.GetTimestamp(), sceneName: null);

    public string? FrameEnded(long now, string? sceneName)
    {
        if (!started) return null;
        // the interval was recorded with the frame's start: the work goes beside it
        double took = Seconds(now - frameStart);
        if (kept > 0 && frames <= Capacity) work[kept - 1] = took;
        if (took >= SlowFrameSeconds)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"frames: a slow frame, {took * 1000:0} ms of update and draw in scene {sceneName ?? "-"}"));
        if (Seconds(now - periodStart) < every) return null;
        var line = Report(now, sceneName);
        periodStart = now;
        kept = 0;
        frames = 0;
        longestZero = CurrentZeroSeconds(now);
        return line;
    }

    private void Probe(long now)
    {
        bool zero;
        try { zero = stageAtZero(); }
        catch (Exception) { zero = false; }
        if (zero && !atZero) zeroSince = now;
        if (!zero && atZero)
        {
            double stood = Seconds(now - zeroSince);
            if (stood > longestZero) longestZero = stood;
            if (stood > longestZeroEver) longestZeroEver = stood;
        }
        atZero = zero;
    }

    private double CurrentZeroSeconds(long now) => atZero ? Seconds(now - zeroSince) : 0;

    private string Report(long now, string? sceneName)
    {
        int n = kept;
        double elapsed = Seconds(now - periodStart);
        var gaps = new double[n];
        var busy = new double[n];
        Array.Copy(intervals, gaps, n);
        Array.Copy(work, busy, n);
        Array.Sort(gaps);
        Array.Sort(busy);
        double stood = Math.Max(longestZero, CurrentZeroSeconds(now));
        if (stood > longestZeroEver) longestZeroEver = stood;
        // the heap after a full collection is what stays: a leak shows there, not in the garbage between
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        reports++;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frames: period {reports}, {frames} frames in {elapsed:0.0} s ({frames / Math.Max(elapsed, 1e-9):0.0}/s), interval p50 {Ms(gaps, 0.50):0.00} ms p99 {Ms(gaps, 0.99):0.00} ms max {Ms(gaps, 1.0):0.0} ms, work p50 {Ms(busy, 0.50):0.00} ms p99 {Ms(busy, 0.99):0.00} ms max {Ms(busy, 1.0):0.0} ms, rss {StartupReport.ResidentKilobytes() / 1024.0:0.0} MB, managed {managed / 1048576.0:0.0} MB, {NativeHeap()}, gen2 {GC.CollectionCount(2)}, scene {sceneName ?? "-"}, longest at 0 HP {stood:0.0} s");
        var more = extra?.Invoke();
        return string.IsNullOrEmpty(more) ? line : line + "; " + more;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    private static bool noMallInfo;

    /// <summary>
    /// The C heap (the GL driver's textures, SDL, Skia, fonts): what is allocated and what is free but kept,
    /// which tells a growing resident set that holds live memory from one that is only fragmented.
    /// </summary>
    private static string NativeHeap()
    {
        if (noMallInfo || !OperatingSystem.IsLinux()) return "native -";
        try
        {
            var m = MallInfo();
            double used = ((double)m.UordBlks + m.HBlkHd) / 1048576.0, free = m.FordBlks / 1048576.0;
            return string.Create(CultureInfo.InvariantCulture, $"native used {used:0.0} MB free {free:0.0} MB");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            noMallInfo = true;
            return "native -";
        }
    }

    /// <summary>The <paramref name="q"/> quantile of sorted seconds, in milliseconds (nearest rank).</summary>
    public static double Ms(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000.0;
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}
