using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Bench.Startup;

// Startup to the first drawn frame, and peak memory, of the real game window against an empty
// MonoGame window, each started fresh several times in turn; then the memory each holds once settled:
// the empty window after S seconds of frames, the game after S seconds of the first battle played by
// its bot, on a first launch (music still to render) and on a later one (music read back from the
// cache), with the processor time each spends from 5 s to 15 s after its start (all threads, the GL
// driver's included: under Xvfb drawing is done by the processor); and the peak memory of a whole first
// and later launch until all the music is ready (rendered into the cache, or read back). Needs a
// display (bench/startup.sh provides Xvfb when there is none).
//   dotnet bench/Quenlaroth.Bench.Startup/bin/Release/net10.0/Quenlaroth.Bench.Startup.dll [--game quenlaroth.dll] [--runs N] [--settle S]
// --settle 0 leaves the settled runs out.
if (args.Length > 0 && args[0] == "empty-window")
{
    double settleFor = args.Length > 2 && args[1] == "--settle"
        && double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var sf) ? sf : 0;
    using var window = new EmptyWindow(settleFor);
    window.Run();
    return 0;
}

string? game = null;
int runs = 3;
double settle = 20;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
    else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
    else if (args[i] == "--settle" && i + 1 < args.Length
        && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var st) && st >= 0) settle = st;
    else { Console.Error.WriteLine("usage: [--game path/to/quenlaroth.dll] [--runs N] [--settle SECONDS]"); return 2; }
}
game ??= FindGame();
if (game == null || !File.Exists(game))
{
    Console.Error.WriteLine("the game is not built: dotnet build src/Quenlaroth.Desktop -c Release (or pass --game)");
    return 2;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("no display: run bench/startup.sh, which starts Xvfb");
    return 2;
}

var gameRows = new List<Dictionary<string, double>>();
var emptyRows = new List<Dictionary<string, double>>();
for (int r = 0; r < runs; r++)
{
    var empty = RunChild(SelfCommand("empty-window"), null);
    if (empty != null) emptyRows.Add(empty);
    var data = Directory.CreateTempSubdirectory("quenlaroth-bench-");
    try
    {
        var real = RunChild(new List<string> { "dotnet", game, "--data-dir", data.FullName },
            new Dictionary<string, string> { ["QUENLAROTH_REPORT_FIRST_FRAME"] = "1" });
        if (real != null) gameRows.Add(real);
    }
    finally { try { data.Delete(true); } catch (IOException) { } }
}

Console.WriteLine($"startup to first frame, {runs} fresh starts each (ms; peak RSS in MB):");
Console.WriteLine($"{"window",-16}{"first frame",-18}{"scene frame",-18}{"peak RSS",-22}runs");
Print("empty MonoGame", emptyRows);
Print("Quenlaroth", gameRows);

// the whole run until every clip is ready: a first launch renders the music into the cache, a later one
// on the same folder reads it back; the peak counts everything the run held, music included. A third
// run, from the same fresh start with the music cached, plays as long as the first one took, so the two
// peaks differ by the render alone
var musicFirst = new List<Dictionary<string, double>>();
var musicLater = new List<Dictionary<string, double>>();
var musicLaterAsLong = new List<Dictionary<string, double>>();
var musicVariables = new Dictionary<string, string> { ["QUENLAROTH_REPORT_MUSIC"] = "1" };
for (int r = 0; r < runs; r++)
{
    var data = Directory.CreateTempSubdirectory("quenlaroth-bench-");
    try
    {
        var launch = new List<string> { "dotnet", game, "--data-dir", data.FullName };
        var first = RunChild(launch, musicVariables, "music-ready-ms");
        if (first != null) musicFirst.Add(first);
        var later = RunChild(launch, musicVariables, "music-ready-ms");
        if (later != null) musicLater.Add(later);
        if (first == null) continue;
        // everything but the music cache goes, so the game starts over as it did the first time
        foreach (var entry in data.EnumerateFileSystemInfos())
            if (entry.Name != "audio-cache") { if (entry is DirectoryInfo dir) dir.Delete(true); else entry.Delete(); }
        string seconds = (first["music-ready-ms"] / 1000).ToString("0.0", CultureInfo.InvariantCulture);
        var asLong = RunChild(new List<string>(launch) { "--quit-after", (first["music-ready-ms"] / 1000 + 2).ToString("0.0", CultureInfo.InvariantCulture) },
            new Dictionary<string, string> { ["QUENLAROTH_REPORT_MEMORY"] = seconds }, "peak-rss-kb");
        if (asLong != null) musicLaterAsLong.Add(asLong);
    }
    finally { try { data.Delete(true); } catch (IOException) { } }
}
Console.WriteLine();
double emptyPeak = MedianValue(emptyRows, "peak-rss-kb");
Console.WriteLine($"whole run until the music is ready ({runs} runs each; ms; MB; peak against the empty window's {emptyPeak / 1024:0.0} MB):");
Console.WriteLine($"{"window",-24}{"music ready",-20}{"render",-20}{"peak RSS",-22}{"peak / empty",-14}runs");
PrintMusic("Quenlaroth, 1st launch", musicFirst, emptyPeak);
PrintMusic("Quenlaroth, later", musicLater, emptyPeak);
PrintMusic("later, as long as 1st", musicLaterAsLong, emptyPeak);

bool complete = gameRows.Count == runs && emptyRows.Count == runs && musicFirst.Count == runs && musicLater.Count == runs
    && musicLaterAsLong.Count == runs;
if (settle <= 0) return complete ? 0 : 1;

string settleText = settle.ToString("0.#", CultureInfo.InvariantCulture);
var settledEmpty = new List<Dictionary<string, double>>();
var settledFirst = new List<Dictionary<string, double>>();
var settledLater = new List<Dictionary<string, double>>();
var laterStarts = new List<Dictionary<string, double>>();
var laterEmpty = new List<Dictionary<string, double>>();
var memoryVariables = new Dictionary<string, string> { ["QUENLAROTH_REPORT_MEMORY"] = settleText };
// the processor time of ten seconds of play, once startup is over; needs a settle time that long
bool sampleCpu = settle >= CpuSample.End;
for (int r = 0; r < runs; r++)
{
    var empty = RunChild(SelfCommand("empty-window", "--settle", settleText), null, "rss-kb", settle, sampleCpu);
    if (empty != null) settledEmpty.Add(empty);
    var data = Directory.CreateTempSubdirectory("quenlaroth-bench-");
    try
    {
        // a save that opens straight on the first battle
        File.WriteAllText(Path.Combine(data.FullName, "save.json"),
            "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"currentLevel_story\":1,\"OVER_50_RESET_FLAG\":1},\"strings\":{}}");
        var battle = new List<string> { "dotnet", game, "--data-dir", data.FullName, "--autoplay",
            "--quit-after", (settle + 2).ToString(CultureInfo.InvariantCulture) };
        var first = RunChild(battle, memoryVariables, "rss-kb", settle, sampleCpu);
        if (first != null) settledFirst.Add(first);
        var later = RunChild(battle, memoryVariables, "rss-kb", settle, sampleCpu);
        if (later != null) settledLater.Add(later);
        // a later launch to its first frame: the music is read back from the cache the runs above filled
        var again = RunChild(new List<string> { "dotnet", game, "--data-dir", data.FullName },
            new Dictionary<string, string> { ["QUENLAROTH_REPORT_FIRST_FRAME"] = "1" });
        if (again != null) laterStarts.Add(again);
        var emptyAgain = RunChild(SelfCommand("empty-window"), null);
        if (emptyAgain != null) laterEmpty.Add(emptyAgain);
    }
    finally { try { data.Delete(true); } catch (IOException) { } }
}
Console.WriteLine();
Console.WriteLine($"memory after {settleText} s ({runs} runs each; MB; the game in its first battle):");
Console.WriteLine($"{"window",-24}{"RSS",-22}{"peak RSS",-22}{"managed heap",-22}{"CPU s, 5–15 s",-22}runs");
PrintSettled("empty MonoGame", settledEmpty);
PrintSettled("Quenlaroth, 1st launch", settledFirst);
PrintSettled("Quenlaroth, later", settledLater);
Console.WriteLine();
Console.WriteLine($"startup to first frame on a later launch (music cached; {runs} runs each, ms; peak RSS in MB):");
Console.WriteLine($"{"window",-16}{"first frame",-18}{"scene frame",-18}{"peak RSS",-22}runs");
Print("empty MonoGame", laterEmpty);
Print("Quenlaroth", laterStarts);
return complete && settledEmpty.Count == runs && settledFirst.Count == runs && settledLater.Count == runs ? 0 : 1;

static string Median(List<Dictionary<string, double>> rows, string key, double div)
{
    var vals = rows.Where(r => r.ContainsKey(key)).Select(r => r[key] / div).OrderBy(v => v).ToList();
    if (vals.Count == 0) return "-";
    string F(double v) => v.ToString(div == 1 ? "0" : "0.0", CultureInfo.InvariantCulture);
    return F(vals[vals.Count / 2]) + " (" + F(vals[0]) + "–" + F(vals[^1]) + ")";
}

static double MedianValue(List<Dictionary<string, double>> rows, string key)
{
    var vals = rows.Where(r => r.ContainsKey(key)).Select(r => r[key]).OrderBy(v => v).ToList();
    return vals.Count == 0 ? double.NaN : vals[vals.Count / 2];
}

static void PrintMusic(string name, List<Dictionary<string, double>> rows, double emptyPeak)
{
    string ratio = (MedianValue(rows, "peak-rss-kb") / emptyPeak).ToString("0.00", CultureInfo.InvariantCulture) + "x";
    Console.WriteLine($"{name,-24}{Median(rows, "music-ready-ms", 1),-20}{Median(rows, "music-render-ms", 1),-20}{Median(rows, "peak-rss-kb", 1024),-22}{ratio,-14}{rows.Count}");
}

static void PrintSettled(string name, List<Dictionary<string, double>> rows)
{
    Console.WriteLine($"{name,-24}{Median(rows, "rss-kb", 1024),-22}{Median(rows, "peak-rss-kb", 1024),-22}{Median(rows, "managed-heap-kb", 1024),-22}{Median(rows, "cpu-ms", 1000),-22}{rows.Count}");
}

static void Print(string name, List<Dictionary<string, double>> rows)
{
    string Col(string key, double div) => Median(rows, key, div);
    Console.WriteLine($"{name,-16}{Col("first-frame-ms", 1),-18}{Col("scene-frame-ms", 1),-18}{Col("peak-rss-kb", 1024),-22}{rows.Count}");
    foreach (var row in rows)
        Console.WriteLine("    " + string.Join("  ", row.Select(kv => kv.Key + "=" + kv.Value.ToString("0", CultureInfo.InvariantCulture))));
}

static List<string> SelfCommand(params string[] arguments)
{
    var host = Environment.ProcessPath ?? "dotnet";
    var list = new List<string> { host };
    if (Path.GetFileNameWithoutExtension(host) == "dotnet") list.Add(typeof(EmptyWindow).Assembly.Location);
    list.AddRange(arguments);
    return list;
}

static Dictionary<string, double>? RunChild(List<string> command, Dictionary<string, string>? variables, string expected = "first-frame-ms",
    double seconds = 0, bool sampleCpu = false)
{
    int limit = (int)Math.Max(120, seconds + 60);
    var psi = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
    if (variables != null) foreach (var (name, value) in variables) psi.Environment[name] = value;
    using var p = Process.Start(psi)!;
    var stdout = p.StandardOutput.ReadToEndAsync();
    var stderr = p.StandardError.ReadToEndAsync();
    var cpu = sampleCpu ? CpuSample.Between(p.Id) : Task.FromResult<double?>(null);
    if (!p.WaitForExit(limit * 1000))
    {
        p.Kill(true);
        Console.Error.WriteLine($"{string.Join(' ', command)}: no report within {limit} s");
        return null;
    }
    var values = Measure.ParseReport(stdout.Result);
    if (!values.ContainsKey(expected))
    {
        Console.Error.WriteLine($"{string.Join(' ', command)}: exit {p.ExitCode}, no report; stderr:\n{stderr.Result}");
        return null;
    }
    if (cpu.Result is double ms) values["cpu-ms"] = ms;
    return values;
}

static string? FindGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Quenlaroth.Desktop", "bin", "Release", "net10.0", "quenlaroth.dll");
        if (File.Exists(candidate)) return candidate;
    }
    return null;
}
