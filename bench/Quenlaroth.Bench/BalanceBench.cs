using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Game;
using Quenlaroth.Game.Debug;

namespace Quenlaroth.Bench;

/// <summary>
/// The balance run: the real game, headless, from a fresh install with the built-in player and a
/// seed, until the first loop is over (the second ending has started loop 1) or a time limit. Prints
/// the simulated minutes of every stage (its battle, from the stage's load to its clear) and of the
/// whole run with its stories, the bot's statistics, and the wall time.
/// Usage: balance [--seed N] [--hours H] [--verbose]
/// </summary>
public static class BalanceBench
{
    public static int Run(string[] args)
    {
        int seed = 1;
        double maxHours = 12;
        bool verbose = Array.IndexOf(args, "--verbose") >= 0;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--seed") int.TryParse(args[i + 1], out seed);
            if (args[i] == "--hours") double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out maxHours);
        }

        var wall = Stopwatch.StartNew();
        // hours of play that nobody reads back from the host's doubles
        var host = new HeadlessHost(seed, keepHistory: false);
        // as every host starts it: with the game's own dialogs, which the player answers
        var bot = GameSetup.Start(host.Runtime, autoplay: true)!;

        var minutes = new SortedDictionary<int, double>();
        double stageLoadedAt = -1;
        host.Runtime.SceneLoaded += name => { if (name == "stage") stageLoadedAt = bot.SimulatedSeconds; };
        int lastLevel = 0;
        int frames = (int)(maxHours * 3600 / host.FrameTime);
        bool done = false;
        for (int f = 0; f < frames && !done; f++)
        {
            host.Step();
            int level = host.Store.GetInt("currentLevel_stage", 0);
            int loop = host.Store.GetInt("loopCount", 0);
            if (level == lastLevel + 1 && loop == 0 && stageLoadedAt >= 0)
            {
                minutes[level] = (bot.SimulatedSeconds - stageLoadedAt) / 60.0;
                if (verbose)
                {
                    var design = Quenlaroth.Engine.Component.FindObjectOfType<Quenlaroth.Game.Stage.LevelDesignManager>();
                    var status = Quenlaroth.Engine.Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"stage {level}: {minutes[level]:0.0} min, attack {design?.GetPlayerAttack()} (status {status?.GetLvParam("attack")}), levels {host.Store.GetInt("statusLvSaveKey_attack", 0)}/{host.Store.GetInt("statusLvSaveKey_moneyRate", 0)}/{host.Store.GetInt("statusLvSaveKey_feverTime", 0)}, max hp {design?.GetMaxHp()}"));
                }
            }
            lastLevel = level;
            done = loop >= 1;
        }
        wall.Stop();

        Console.WriteLine($"balance run, seed {seed}: {(done ? "first loop done" : "NOT done within " + maxHours + " h")}");
        var line = new System.Text.StringBuilder();
        int col = 0;
        foreach (var (stage, min) in minutes)
        {
            line.Append(CultureInfo.InvariantCulture, $"{stage,3}:{min,5:0.0}  ");
            if (++col % 8 == 0) { Console.WriteLine(line.ToString().TrimEnd()); line.Clear(); }
        }
        if (line.Length > 0) Console.WriteLine(line.ToString().TrimEnd());
        double longest = 0; int longestStage = 0; double battle = 0;
        foreach (var (stage, min) in minutes) { battle += min; if (min > longest) { longest = min; longestStage = stage; } }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stages {minutes.Count}, battles {battle / 60:0.00} h, whole run {bot.SimulatedSeconds / 3600:0.00} h, longest stage {longestStage} ({longest:0.0} min)"));
        Console.WriteLine(bot.StatsLine());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:0.0} s"));
        return done ? 0 : 1;
    }
}
