using System.Diagnostics;
using System.Globalization;

namespace Quenlaroth.Desktop;

/// <summary>
/// For the startup benchmark: with QUENLAROTH_REPORT_FIRST_FRAME=1 the window prints how long the
/// process took to its first drawn frame and to the first frame with the game's scene on it, and its
/// peak resident memory, then closes. With QUENLAROTH_REPORT_MEMORY=N it instead prints, once after N
/// seconds in the window, resident and peak memory split into the managed heap and the rest. With
/// QUENLAROTH_REPORT_MUSIC=1 it waits until every clip is rendered or read back and prints how long
/// that took and the peak memory of the whole run so far, then closes.
/// </summary>
public static class StartupReport
{
    public const string Variable = "QUENLAROTH_REPORT_FIRST_FRAME";

    public const string MemoryVariable = "QUENLAROTH_REPORT_MEMORY";

    /// <summary>Seconds after which to report memory, or null when not asked.</summary>
    public static double? MemoryReportAfter
        => double.TryParse(Environment.GetEnvironmentVariable(MemoryVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : null;

    public const string MusicVariable = "QUENLAROTH_REPORT_MUSIC";

    public static bool MusicRequested => Environment.GetEnvironmentVariable(MusicVariable) is "1" or "true" or "yes";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) is "1" or "true" or "yes";

    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>VmHWM of /proc/self/status in kB, or -1 where that is not available.</summary>
    public static long PeakResidentKilobytes() => StatusKilobytes("VmHWM:");

    /// <summary>VmRSS of /proc/self/status in kB, or -1 where that is not available.</summary>
    public static long ResidentKilobytes() => StatusKilobytes("VmRSS:");

    /// <summary>Resident and peak memory, and how much of it the managed heap holds, as report lines.</summary>
    public static void PrintMemory(double seconds)
    {
        var info = GC.GetGCMemoryInfo();
        Print("memory-at-s", seconds);
        Print("rss-kb", ResidentKilobytes());
        Print("peak-rss-kb", PeakResidentKilobytes());
        Print("managed-heap-kb", info.HeapSizeBytes / 1024.0);
        Print("managed-committed-kb", info.TotalCommittedBytes / 1024.0);
        Print("managed-live-kb", GC.GetTotalMemory(false) / 1024.0);
        Console.Out.Flush();
    }

    /// <summary>When the music is ready: the time since start, the render's own time, and the run's peak memory.</summary>
    public static void PrintMusic()
    {
        Print("music-ready-ms", MillisecondsSinceProcessStart());
        Print("music-render-ms", (Game.Content.Audio.AudioContent.PrerenderSeconds ?? -1) * 1000);
        Print("rss-kb", ResidentKilobytes());
        Print("peak-rss-kb", PeakResidentKilobytes());
        Console.Out.Flush();
    }

    private static long StatusKilobytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var digits = new string(line.AsSpan(field.Length).Trim().ToString().TakeWhile(char.IsDigit).ToArray());
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }

    public static void Print(string name, double value)
        => Console.Out.WriteLine(name + ": " + value.ToString("0", CultureInfo.InvariantCulture));
}
