/*
 * Supplies both ends of a report: a measured process reads its own memory from Linux's
 * /proc/self/status, and the launching program turns the printed lines back into numbers with
 * ParseReport.
 */
using System.Globalization;

namespace Quenlaroth.Bench.Startup;

public static class Measure
{
    /// <summary>VmHWM of /proc/self/status in kB, or -1.</summary>
    public static long PeakResidentKilobytes() => StatusKilobytes("VmHWM:");

    /// <summary>VmRSS of /proc/self/status in kB, or -1.</summary>
    public static long ResidentKilobytes() => StatusKilobytes("VmRSS:");

    private static long StatusKilobytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                // The line reads like "VmRSS:   123456 kB"; taking just the leading digits drops
                // the unit and gives 123456.
                var digits = new string(line[field.Length..].Trim().TakeWhile(char.IsDigit).ToArray());
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        return -1;
    }

    /// <summary>Reads "name: number" lines.</summary>
    public static Dictionary<string, double> ParseReport(string output)
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.Trim();
            int colon = line.IndexOf(':');
            // Lines without a name or a number are passed over, so other output may surround the
            // report; a repeated name keeps its last value.
            if (colon <= 0) continue;
            if (double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                values[line[..colon]] = v;
        }
        return values;
    }
}
