using System.Diagnostics;
using System.Globalization;

namespace Quenlaroth.Bench.Startup;

/// <summary>
/// The processor time a running process spends between two moments after its start, read from outside
/// (utime + stime of /proc/PID/stat, every thread counted), so any build of the game can be measured.
/// </summary>
public static class CpuSample
{
    public const double Start = 5, End = 15;

    /// <summary>Milliseconds of processor time from <see cref="Start"/> to <see cref="End"/> seconds after now; null if the process ended first.</summary>
    public static async Task<double?> Between(int pid)
    {
        var clock = Stopwatch.StartNew();
        await Task.Delay(TimeSpan.FromSeconds(Start));
        var first = Ticks(pid);
        await Task.Delay(TimeSpan.FromSeconds(End) - clock.Elapsed);
        var last = Ticks(pid);
        if (first == null || last == null) return null;
        // the kernel counts in clock ticks, 100 a second on Linux
        return (last.Value - first.Value) * 10.0;
    }

    private static long? Ticks(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // the command name in parentheses may hold spaces; the fields after it are fixed
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException) { return null; }
    }
}
