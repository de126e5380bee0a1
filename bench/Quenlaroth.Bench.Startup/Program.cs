using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Bench.Startup;

// Startup to the first drawn frame, and peak memory, of the real game window against an empty
// MonoGame window, each started fresh several times in turn. Needs a display (bench/startup.sh
// provides Xvfb when there is none).
//   dotnet bench/Quenlaroth.Bench.Startup/bin/Release/net10.0/Quenlaroth.Bench.Startup.dll [--game quenlaroth.dll] [--runs N]
if (args.Length > 0 && args[0] == "empty-window")
{
    using var window = new EmptyWindow();
    window.Run();
    return 0;
}

string? game = null;
int runs = 3;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
    else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
    else { Console.Error.WriteLine("usage: [--game path/to/quenlaroth.dll] [--runs N]"); return 2; }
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
        var real = RunChild(new List<string> { "dotnet", game, "--data-dir", data.FullName }, "1");
        if (real != null) gameRows.Add(real);
    }
    finally { try { data.Delete(true); } catch (IOException) { } }
}

Console.WriteLine($"startup to first frame, {runs} fresh starts each (ms; peak RSS in MB):");
Console.WriteLine($"{"window",-16}{"first frame",-18}{"scene frame",-18}{"peak RSS",-22}runs");
Print("empty MonoGame", emptyRows);
Print("Quenlaroth", gameRows);
return gameRows.Count == runs && emptyRows.Count == runs ? 0 : 1;

static void Print(string name, List<Dictionary<string, double>> rows)
{
    string Col(string key, double div)
    {
        var vals = rows.Where(r => r.ContainsKey(key)).Select(r => r[key] / div).OrderBy(v => v).ToList();
        if (vals.Count == 0) return "-";
        double median = vals[vals.Count / 2];
        return median.ToString(div == 1 ? "0" : "0.0", CultureInfo.InvariantCulture)
            + " (" + vals[0].ToString(div == 1 ? "0" : "0.0", CultureInfo.InvariantCulture) + "–" + vals[^1].ToString(div == 1 ? "0" : "0.0", CultureInfo.InvariantCulture) + ")";
    }
    Console.WriteLine($"{name,-16}{Col("first-frame-ms", 1),-18}{Col("scene-frame-ms", 1),-18}{Col("peak-rss-kb", 1024),-22}{rows.Count}");
    foreach (var row in rows)
        Console.WriteLine("    " + string.Join("  ", row.Select(kv => kv.Key + "=" + kv.Value.ToString("0", CultureInfo.InvariantCulture))));
}

static List<string> SelfCommand(string mode)
{
    var host = Environment.ProcessPath ?? "dotnet";
    var list = new List<string> { host };
    if (Path.GetFileNameWithoutExtension(host) == "dotnet") list.Add(typeof(EmptyWindow).Assembly.Location);
    list.Add(mode);
    return list;
}

static Dictionary<string, double>? RunChild(List<string> command, string? reportVariable)
{
    var psi = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
    if (reportVariable != null) psi.Environment["QUENLAROTH_REPORT_FIRST_FRAME"] = reportVariable;
    using var p = Process.Start(psi)!;
    var stdout = p.StandardOutput.ReadToEndAsync();
    var stderr = p.StandardError.ReadToEndAsync();
    if (!p.WaitForExit(120_000))
    {
        p.Kill(true);
        Console.Error.WriteLine($"{string.Join(' ', command)}: no report within 120 s");
        return null;
    }
    var values = Measure.ParseReport(stdout.Result);
    if (!values.ContainsKey("first-frame-ms"))
    {
        Console.Error.WriteLine($"{string.Join(' ', command)}: exit {p.ExitCode}, no report; stderr:\n{stderr.Result}");
        return null;
    }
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
