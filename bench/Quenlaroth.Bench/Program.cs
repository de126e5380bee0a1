/*
 * Runs the benchmark named by the first argument and returns its result as the exit code. Each
 * mode is stored with its help text, so the list printed for a missing or unknown name matches
 * what can be run. Routing, the mode implemented here, measures the speed and allocation of the
 * booted headless game.
 */
using System.Diagnostics;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Game;

namespace Quenlaroth.Bench;

/// <summary>Benchmarks by name: dotnet run -c Release --project bench/Quenlaroth.Bench -- MODE [args]</summary>
public static class Program
{
    /// <summary>
    /// Names are matched exactly, so "Fuzz" does not find "fuzz". A mode registered through AddMode
    /// must be there before Main looks it up, and an existing name is replaced.
    /// </summary>
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> modes = new()
    {
        ["routing"] = ("frames per second and bytes per frame of the headless game between scenes", Routing),
        ["audio"] = ("render time, loudness (LUFS), true peak and DC offset of every synthesized track and effect (--wav DIR writes them out)", AudioBench.Run),
        ["field"] = ("the battle with 80 objects on the field and 40 movers in flight: frames/s and bytes/frame (field [frames] [--sweep] [--objects N] [--shatter] [--collect])", FieldBench.Run),
        ["balance"] = ("the real game played headless by the built-in player through three loops per buying strategy, with the house adverts: minutes per stage, loop totals, the idle reward against play (balance [--seed N] [--loops L] [--strategy value|cheapest|attack|all] [--no-idle])", BalanceBench.Run),
        ["soak"] = ("the built-in player with the house adverts on for H simulated hours, memory per day and features used; fails when a stage stands at 0 HP longer than the limit, on a fault in the log or a growing heap (soak [--hours 12] [--seed N] [--limit 60])", SoakBench.Run),
        ["saves"] = ("the saves of the built-in player's shopping run: how many hold half a purchase (saves [--seed N] [--hours H])", SaveBench.Run),
        ["fuzz"] = ("random and damaged inputs to the table, story, save, notice and command line readers: fuzz TARGET|all [--cases 100000] [--seed S] [--threads T] [--limit-ms 2000] [--case K]", FuzzBench.Run),
        ["savefile"] = ("what a save costs on this disk with its dated copies, and an export and a checked import (savefile [--saves N])", SaveFileBench.Run),
        ["art"] = ("contact sheets and draw times of the battle pictures: art [sheet|looks STAGE|bg|names|time] OUT.png, or art dump DIR (every picture at full size), or art story DIR (the story's cast, sheets and scenes for a look)", ArtSheet.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
        {
            Console.Error.WriteLine("modes:");
            foreach (var (name, m) in modes) Console.Error.WriteLine($"  {name,-10} {m.help}");
            // Calling with no arguments just asks for the list and succeeds; an unknown mode
            // returns 2, so a calling script sees the failure.
            return args.Length == 0 ? 0 : 2;
        }
        // The mode name is cut off: "fuzz all --seed 3" passes on "all", "--seed" and "3", and a
        // mode given alone gets an empty array.
        return mode.run(args[1..]);
    }

    /// <summary>Register further modes here (one line each).</summary>
    public static void AddMode(string name, string help, Func<string[], int> run) => modes[name] = (help, run);

    private static int Routing(string[] args)
    {
        var host = new HeadlessHost();
        GameSetup.Install(host.Runtime);
        GameSetup.Boot(host.Runtime);
        host.Step(120); // settle in the first story scene
        const int frames = 20000;
        // Read after the settling frames, so what booting allocated stays out. The counter covers
        // this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        // Taken before the result line is built, so its strings are not counted. The Stopwatch
        // object is, but over 20000 frames it vanishes in the rounding.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 20000 frames in 2.5 s print as 8000 frames/s, and 1000000 bytes as 50.0 bytes/frame; the
        // cast keeps the fraction that integer division would drop.
        Console.WriteLine($"scene {host.SceneName}: {frames / sw.Elapsed.TotalSeconds:0} frames/s, {bytes / (double)frames:0.0} bytes/frame");
        return 0;
    }
}
