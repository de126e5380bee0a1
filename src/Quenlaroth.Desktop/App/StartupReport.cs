using System.Diagnostics;
using System.Globalization;

namespace Quenlaroth.Desktop.App;

/// <summary>
/// For the startup benchmark: with QUENLAROTH_REPORT_FIRST_FRAME=1 the window prints how long the
/// process took to its first drawn frame and to the first frame with the game's scene on it, and its
/// peak resident memory, then closes. With QUENLAROTH_REPORT_MEMORY=N it instead prints, once after N
/// seconds in the window, resident and peak memory split into the managed heap and the rest. With
/// QUENLAROTH_REPORT_MUSIC=1 it waits until every clip is rendered or read back and prints how long
/// that took and the peak memory of the whole run so far, then closes. The window asks it after every
/// update and every drawn frame.
/// </summary>
public sealed class StartupReport
{
    private readonly bool firstFrame = Requested;
    private double? memoryAfter = MemoryReportAfter;
    private bool music = MusicRequested;
    private bool firstFrameDrawn, sceneFrameReported;

    /// <summary>Whether a report was asked for: the run is unattended and plays on whatever the window manager says.</summary>
    public bool Asked => firstFrame || memoryAfter != null || music;

    /// <summary>After an update <paramref name="seconds"/> into the window's life; true when the report is done and the window should close.</summary>
    public bool AfterUpdate(double seconds)
    {
        if (memoryAfter is double at && seconds >= at)
        {
            memoryAfter = null;
            PrintMemory(seconds);
        }
        if (!music || !Game.Content.Audio.AudioContent.PrerenderFinished) return false;
        music = false;
        PrintMusic();
        return true;
    }

    /// <summary>
    /// After a drawn frame (<paramref name="sceneShown"/> when it showed one of the game's own scenes; the
    /// boot scene draws nothing); true when the report is done and the window should close.
    /// </summary>
    public bool AfterDraw(bool sceneShown, double seconds)
    {
        if (!firstFrame || sceneFrameReported) return false;
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            Print("first-frame-ms", MillisecondsSinceProcessStart());
        }
        if (!sceneShown && seconds <= 30) return false;
        sceneFrameReported = true;
        Print("scene-frame-ms", MillisecondsSinceProcessStart());
        Print("peak-rss-kb", PeakResidentKilobytes());
        Console.Out.Flush();
        return true;
    }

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
