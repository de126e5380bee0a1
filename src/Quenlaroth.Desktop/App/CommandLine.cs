/*
 * Turns the argument array into typed options, or into one line of error text, and works out which
 * folder holds the data. Parse walks the words once; its local helpers may consume the word after
 * a flag, and each value is checked before it is stored in a fresh instance. Rules that involve
 * more than one flag wait until the loop is over. The first problem ends the parse with null and a
 * message, so a caller never receives a half-filled object. ResolveDataDirectory looks at the
 * environment only when it is called and no folder was given.
 */
using System.Globalization;

namespace Quenlaroth.Desktop.App;

/// <summary>The parsed command line. Parse errors are one line for the player, with exit code 2.</summary>
public sealed class CommandLine
{
    public string? DataDirectory { get; private set; }
    public string? Language { get; private set; }
    public bool Debug { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? QuitAfterSeconds { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when not given. Parse lets a value through only above 0, up to MaxSeconds, and together
    /// with Headless.
    /// </summary>
    public double? Seconds { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>The local time a headless run ends at instead of now, so two runs far apart in time replay alike.</summary>
    public DateTime? EndAt { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public string? ExportSavePath { get; private set; }
    public string? ImportSavePath { get; private set; }
    /// <summary>The run opens no window: headless play, or a save carried out or in.</summary>
    public bool NoWindow => Headless || ExportSavePath != null || ImportSavePath != null;

    /// <summary>
    /// Matched exactly, case included, so "KO" is refused. The --lang error message and Usage spell
    /// the same codes out by hand and have to change along with this array.
    /// </summary>
    public static readonly string[] Languages = { "ko", "ja", "tc", "en" };

    public const string Usage =
        "Usage: quenlaroth [options]\n" +
        "  --data-dir DIR        where saves, screenshots and the log live\n" +
        "                        (default: $XDG_DATA_HOME/quenlaroth or ~/.local/share/quenlaroth)\n" +
        "  --lang ko|ja|tc|en    language of the game (default ko)\n" +
        "  --debug               developer buttons and panels\n" +
        "  --screenshot FILE     save a PNG of the window after --quit-after seconds, then quit\n" +
        "  --quit-after SECONDS  quit after this many seconds\n" +
        "  --headless            run without a window, as fast as possible, printing each scene load\n" +
        "  --seconds S           simulated seconds to run with --headless, ending now (at most a year)\n" +
        "  --autoplay            let the built-in player play\n" +
        "  --seed N              seed of the game's randomness\n" +
        "  --end-at TIME         with --headless: end the run at this local time instead of now\n" +
        "                        (YYYY-MM-DDTHH:MM:SS), so a seeded run repeats exactly\n" +
        "  --export-save FILE    write the save to FILE (with a checksum) and quit; no window\n" +
        "  --import-save FILE    replace the save by an exported FILE and quit; a wrong,\n" +
        "                        damaged or newer file is refused (exit 1) and changes nothing\n" +
        "  --help                this text\n" +
        "  --version             the game's version";

    /// <summary>The longest run --seconds and --quit-after accept: a year.</summary>
    public const double MaxSeconds = 365 * 24 * 3600;

    /// <summary>
    /// Flags that stand alone. Parse uses the list twice: to recognise a flag, and to refuse a
    /// value attached to it, as in "--debug=1".
    /// </summary>
    private static readonly string[] Switches = { "--help", "-h", "--version", "--debug", "--headless", "--autoplay" };

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var cl = new CommandLine();
        // Holds the flags met so far, so a repeated one is an error rather than the last one
        // winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits "--seed=5" into the flag and "5". The name must be at least one character
            // long, so "--=5" stays whole and is reported as unknown, as is "-h=1".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // Only the first '=' separates: "--data-dir=a=b" gives "a=b". "--lang=" gives an
                // empty string, not null, so the following word is not taken in its place.
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // the next word is the value unless it is the next flag: "--data-dir --headless" lacks a folder
            string? Value(bool mayLookLikeAFlag = false)
            {
                if (inlineValue != null) return inlineValue;
                // Moving i here consumes the word, so the loop does not read it again as an
                // option; a case must therefore call this once only. Numeric flags pass true so
                // that "--seed -5" reaches the number parser.
                if (i + 1 < args.Length && (mayLookLikeAFlag || !args[i + 1].StartsWith('-'))) return args[++i];
                return null;
            }

            // what the player typed after a flag whose value is missing, for the message
            string? Next() => i + 1 < args.Length ? args[i + 1] : null;

            // A new option needs an entry here or in Switches, a case in the switch below and a
            // line in Usage. The switch has no default, because unknown names return before it.
            bool known = Array.IndexOf(Switches, arg) >= 0 || arg is "--data-dir" or "--lang" or "--screenshot" or "--quit-after" or "--seconds" or "--seed" or "--end-at" or "--export-save" or "--import-save";
            if (!known) { error = $"unknown option '{Shown(args[i])}' (try --help)"; return null; }
            // Both spellings count as one flag, so "-h --help" is a repeat.
            string name = arg == "-h" ? "--help" : arg;
            if (!seen.Add(name)) { error = $"{name} is given more than once"; return null; }
            if (inlineValue != null && Array.IndexOf(Switches, arg) >= 0) { error = $"{name} takes no value (got '{Shown(args[i])}')"; return null; }

            switch (arg)
            {
                case "--help": case "-h": cl.ShowHelp = true; break;
                case "--version": cl.ShowVersion = true; break;
                case "--debug": cl.Debug = true; break;
                case "--headless": cl.Headless = true; break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--data-dir":
                {
                    var v = Value();
                    // Value screens only a separate word for a leading dash; the test here also
                    // catches "--data-dir=-x". When v is null i has not moved, so Next still shows
                    // the word that was refused.
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith('-')) { error = $"--data-dir needs a directory{Got(v ?? Next())}"; return null; }
                    cl.DataDirectory = v;
                    break;
                }
                case "--lang":
                {
                    var v = Value();
                    if (v == null || Array.IndexOf(Languages, v) < 0) { error = $"--lang must be one of ko, ja, tc, en{Got(v ?? Next())}"; return null; }
                    cl.Language = v;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith('-')) { error = $"--screenshot needs a file name{Got(v ?? Next())}"; return null; }
                    cl.ScreenshotPath = v;
                    break;
                }
                case "--quit-after":
                {
                    var v = Value(mayLookLikeAFlag: true);
                    // "--quit-after -5" is consumed, parsed and then refused by the range, so the
                    // message can quote "-5". Here v is null only when no word is left, which also
                    // fails to parse.
                    if (!TrySeconds(v, out var q)) { error = $"--quit-after needs a number of seconds above 0, at most {MaxSeconds:0} (a year){Got(v)}"; return null; }
                    cl.QuitAfterSeconds = q;
                    break;
                }
                case "--seconds":
                {
                    var v = Value(mayLookLikeAFlag: true);
                    if (!TrySeconds(v, out var s)) { error = $"--seconds needs a number of seconds above 0, at most {MaxSeconds:0} (a year){Got(v)}"; return null; }
                    cl.Seconds = s;
                    break;
                }
                case "--export-save":
                case "--import-save":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith('-')) { error = $"{name} needs a file name{Got(v ?? Next())}"; return null; }
                    if (name == "--export-save") cl.ExportSavePath = v;
                    else cl.ImportSavePath = v;
                    break;
                }
                case "--seed":
                {
                    var v = Value(mayLookLikeAFlag: true);
                    // Only digits with an optional sign pass; spaces, separators and numbers
                    // outside the int range are refused.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) { error = $"--seed needs an integer{Got(v)}"; return null; }
                    cl.Seed = seed;
                    break;
                }
                case "--end-at":
                {
                    var v = Value();
                    // A missing value fails the parse as null does. Years 2000 to 2999 are
                    // accepted, both ends included.
                    if (!DateTime.TryParseExact(v, EndAtFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end) || end.Year < 2000 || end.Year > 2999)
                    { error = $"--end-at needs a local time like 2027-01-03T12:00:00{Got(v ?? Next())}"; return null; }
                    cl.EndAt = end;
                    break;
                }
            }
        }
        // These checks run after the loop so that the order of the flags does not matter.
        if (cl.Seconds.HasValue && !cl.Headless) { error = "--seconds only goes with --headless (use --quit-after for a window)"; return null; }
        if (cl.EndAt.HasValue && !cl.Headless) { error = "--end-at only goes with --headless"; return null; }
        if (cl.Headless && cl.ScreenshotPath != null) { error = "--screenshot needs the window; it does not go with --headless"; return null; }
        if (cl.Headless && cl.QuitAfterSeconds.HasValue) { error = "--quit-after is for the window; with --headless use --seconds"; return null; }
        if (cl.ExportSavePath != null && cl.ImportSavePath != null) { error = "--export-save and --import-save go one at a time"; return null; }
        // Seconds and EndAt need no mention: the checks above tie them to Headless, which is
        // refused here.
        if ((cl.ExportSavePath ?? cl.ImportSavePath) != null && (cl.Headless || cl.Autoplay || cl.ScreenshotPath != null || cl.QuitAfterSeconds.HasValue))
        {
            error = $"{(cl.ExportSavePath != null ? "--export-save" : "--import-save")} only goes with --data-dir (it opens no window and plays nothing)";
            return null;
        }
        return cl;
    }

    /// <summary>
    /// Null means nothing was typed, and the message then ends without a quote; an empty value
    /// still shows as (got '').
    /// </summary>
    private static string Got(string? value) => value == null ? "" : $" (got '{Shown(value)}')";

    /// <summary>What the player typed, fit for the one line: control characters written out, a long word cut.</summary>
    private static string Shown(string value)
    {
        const int longest = 60;
        var sb = new System.Text.StringBuilder();
        foreach (var c in value)
        {
            // Checked before each character: 60 plain ones pass uncut, a 61st becomes the
            // ellipsis. An escape begun at length 59 may run to 65.
            if (sb.Length >= longest) return sb.Append('…').ToString();
            if (c == '\n') sb.Append("\\n");
            else if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Parts left out are zero, so "2027-01-03" means midnight at the start of that day.
    /// </summary>
    private static readonly string[] EndAtFormats = { "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd" };

    /// <summary>
    /// Exponents are allowed, so "1e3" is 1000. NaN parses but fails both comparisons, and infinity
    /// exceeds the maximum.
    /// </summary>
    private static bool TrySeconds(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && value <= MaxSeconds;

    /// <summary>The data folder: the flag, else $XDG_DATA_HOME/quenlaroth, else ~/.local/share/quenlaroth.</summary>
    public string ResolveDataDirectory()
    {
        // A relative folder is resolved against the current directory.
        if (!string.IsNullOrEmpty(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, and the folder under the home directory is used
        // instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quenlaroth");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "quenlaroth");
    }
}
