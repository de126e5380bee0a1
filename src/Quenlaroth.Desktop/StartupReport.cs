using System.Diagnostics;
using System.Globalization;

namespace Quenlaroth.Desktop;

/// <summary>
/// For the startup benchmark: with QUENLAROTH_REPORT_FIRST_FRAME=1 the window prints how long the
/// process took to its first drawn frame and to the first frame with the game's scene on it, and its
/// peak resident memory, then closes.
/// </summary>
public static class StartupReport
{
    public const string Variable = "QUENLAROTH_REPORT_FIRST_FRAME";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) is "1" or "true" or "yes";

    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>VmHWM of /proc/self/status in kB, or -1 where that is not available.</summary>
    public static long PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = new string(line.AsSpan(6).Trim().ToString().TakeWhile(char.IsDigit).ToArray());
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
