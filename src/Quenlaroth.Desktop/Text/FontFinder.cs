using System.Diagnostics;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Finds font files through fontconfig (in the process, else its programs). <see cref="Match"/> and <see cref="List"/> return single-face
/// files (.ttf, .otf); <see cref="MatchFace"/> also returns a face of a collection (.ttc), which
/// <see cref="FontFileReader"/> reads out as a font of its own.
/// </summary>
public static class FontFinder
{
    /// <summary>Whether the answers come from fontconfig in the process: microseconds each, not a program run.</summary>
    public static bool InProcess => FontConfigLibrary.Available;

    /// <summary>The file fontconfig picks for a pattern, if it is a usable single face.</summary>
    public static string? Match(string pattern)
    {
        var output = FontConfigLibrary.Match(pattern, "%{file}") ?? Run("fc-match", "-f", "%{file}", pattern);
        if (string.IsNullOrWhiteSpace(output)) return null;
        var file = output.Trim();
        return IsUsable(file) ? file : null;
    }

    /// <summary>
    /// The face fontconfig picks for a language (a code such as "ja" or "zh-tw", with extra pattern
    /// elements such as ":weight=bold"), or null when the face it picks does not cover that language:
    /// fontconfig always answers with some font.
    /// </summary>
    public static FontFace? MatchFace(string lang, string extra = "")
    {
        const string format = "%{file}\t%{index}\t%{lang}";
        var output = FontConfigLibrary.Match(":lang=" + lang + extra, format) ?? Run("fc-match", "-f", format, ":lang=" + lang + extra);
        if (string.IsNullOrWhiteSpace(output)) return null;
        var parts = output.Trim().Split('\t');
        if (parts.Length < 3 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)) return null;
        if (!Array.Exists(parts[2].Split('|'), l => l.Equals(lang, StringComparison.OrdinalIgnoreCase))) return null;
        var file = parts[0];
        if (!File.Exists(file)) return null;
        if (IsCollection(file)) return new FontFace(file, index);
        return IsUsable(file) ? new FontFace(file, 0) : null;
    }

    public static bool IsCollection(string file)
        => Path.GetExtension(file).Equals(".ttc", StringComparison.OrdinalIgnoreCase) || Path.GetExtension(file).Equals(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>Every usable single-face file fontconfig knows for a pattern such as ":lang=ko".</summary>
    public static List<string> List(string pattern)
    {
        var result = new List<string>();
        var output = FontConfigLibrary.List(pattern, "file", "%{file}") ?? Run("fc-list", pattern, "file");
        if (string.IsNullOrEmpty(output)) return result;
        foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // fc-list prints "path: " for the "file" element
            var file = raw.EndsWith(':') ? raw[..^1] : raw;
            if (IsUsable(file) && !result.Contains(file)) result.Add(file);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    public static bool IsUsable(string file)
    {
        if (string.IsNullOrEmpty(file)) return false;
        var ext = Path.GetExtension(file);
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) return false;
        return File.Exists(file);
    }

    // The answers are read as they come, on the calling worker: reading a pipe asynchronously would
    // bring the socket engine, its thread and its telemetry into the process (a few megabytes) for
    // a few lines of text. A program that does not finish in 5 s is killed, which ends the reads.
    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            bool timedOut = false;
            using (new Timer(_ =>
            {
                timedOut = true;
                try { p.Kill(); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            }, null, 5000, Timeout.Infinite))
            {
                // its warnings are a line or two: they cannot fill the pipe while the answer is read
                var stdout = p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                if (timedOut)
                {
                    Log.Warning($"{program} did not answer in 5 s");
                    return null;
                }
                return p.ExitCode == 0 ? stdout : null;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"cannot run {program}: {e.Message}");
            return null;
        }
    }
}
