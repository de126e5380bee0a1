using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Bench;

/// <summary>
/// The soak: the real game, headless, from a fresh install, played by the built-in player with the house
/// adverts on and the game's own dialogs, for so many simulated hours. It fails (exit code 1, with the
/// stuck stage's state and the log's last lines) as soon as a stage has stood at 0 HP for longer than the
/// limit of simulated time without leaving for the story, or when the enemy's HP has not moved for ten
/// minutes (a battle that stopped before its end); otherwise it prints the longest such wait,
/// the clears that fell under a video or its roulette, the player's statistics and the wall time.
/// At the end of every simulated day it prints a row: the managed heap after a full collection, the
/// resident set, the clears, loops and log lines of the day. At the end, how often each feature was
/// used, and it fails as well on a log line that speaks of an error, an exception or something
/// missing, failed or not found, and on a managed heap that grows from the second day to the last.
/// Usage: soak [--hours H] [--seed N] [--limit S] [--still S]
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        double hours = 12, limit = 60, still = 600;
        int seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                case "--hours" when hasValue: hours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when hasValue: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--limit" when hasValue: limit = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--still" when hasValue: still = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("usage: soak [--hours H] [--seed N] [--limit S] [--still S]"); return 2;
            }
        }

        var wall = Stopwatch.StartNew();
        // hours of play that nobody reads back from the host's doubles
        var host = new HeadlessHost(seed, keepHistory: false);
        var log = new SoakLog();
        host.Services.Log = log;
        // the house adverts whatever the build setting says: the soak is there to go through them
        var ads = new HouseAdSdk(enabled: true) { Seed = seed };
        host.Services.Ads = ads;
        int interstitials = 0, videos = 0;
        ads.InterstitialDisplayed += _ => interstitials++;
        ads.RewardedDisplayed += _ => videos++;
        var bot = GameSetup.Start(host.Runtime, autoplay: true)!;

        // the stage scene's managers, found once per load
        HpManager? hp = null;
        StageManager? stage = null;
        ShopManager? shop = null;
        bool lookUp = false;
        var scenes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        host.Runtime.SceneLoaded += name =>
        {
            hp = null; stage = null; shop = null; lookUp = name == SceneNames.Stage;
            scenes[name] = scenes.TryGetValue(name, out var n) ? n + 1 : 1;
        };
        var days = new List<DayRow>();
        long framesPerDay = (long)Math.Round(86400 / host.FrameTime);
        long nextDay = framesPerDay;
        int clearsBefore = 0;
        long linesBefore = 0;
        Console.WriteLine("| day | managed MB (after full GC) | resident MB | stages cleared | loops (total) | wallet | levels (attack, money, fever) | log lines | fault lines | wall s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");

        // the HP lives in the store: it is read again only after a write
        IKeyValueStore? seenStore = null;
        int seenRevision = -1;
        bool zero = false;
        double zeroSince = 0, longest = 0, longestAt = 0;
        decimal lastHp = -1m;
        double movedAt = 0, longestStill = 0;
        int zeros = 0, underVideo = 0, underCard = 0;

        int slice = 60;
        long frames = (long)Math.Ceiling(hours * 3600 / host.FrameTime);
        for (long done = 0; done < frames; done += slice)
        {
            if (done >= nextDay)
            {
                nextDay += framesPerDay;
                var row = Day(days.Count + 1);
                days.Add(row);
                Console.WriteLine(row.Markdown());
            }
            for (int k = 0; k < slice; k++)
            {
                host.Step();
                if (lookUp)
                {
                    lookUp = false;
                    host.Runtime.MakeCurrent();
                    hp = Component.FindObjectOfType<HpManager>();
                    stage = Component.FindObjectOfType<StageManager>();
                    shop = Component.FindObjectOfType<ShopManager>();
                    seenRevision = -1;
                    lastHp = -1m;
                }
                double now = host.Runtime.Time.TimeSinceStart;
                if (hp == null || hp.IsDestroyed) { zero = false; continue; }
                var store = host.Store;
                if (!ReferenceEquals(store, seenStore) || store.Revision != seenRevision)
                {
                    seenStore = store;
                    seenRevision = store.Revision;
                    host.Runtime.MakeCurrent();
                    decimal hpNow = hp.GetCurrentHp();
                    if (hpNow != lastHp) { lastHp = hpNow; movedAt = now; }
                    bool isZero = hpNow == 0m;
                    if (isZero && !zero)
                    {
                        zeros++;
                        zeroSince = now;
                        if (Component.FindObjectOfType<HouseTheatreView>() != null || (shop?.IsRouletteShowing ?? false)) underVideo++;
                        else if (ads.IsShowingFullScreen) underCard++;
                    }
                    zero = isZero;
                }
                double unmoved = now - movedAt;
                if (!zero)
                {
                    if (unmoved > longestStill) longestStill = unmoved;
                    if (unmoved <= still) continue;
                    return Fail(string.Create(CultureInfo.InvariantCulture,
                        $"soak FAILED, seed {seed}: on stage {host.Store.GetInt("currentLevel_stage", 0)} (loop {host.Store.GetInt("loopCount", 0)}) the enemy's HP ({lastHp}) has not moved for {unmoved:0} s of simulated time, since {Clock(movedAt)}"));
                }
                double stood = now - zeroSince;
                if (stood > longest) { longest = stood; longestAt = zeroSince; }
                if (stood <= limit) continue;

                return Fail(string.Create(CultureInfo.InvariantCulture,
                    $"soak FAILED, seed {seed}: stage {host.Store.GetInt("currentLevel_stage", 0)} (loop {host.Store.GetInt("loopCount", 0)}) has stood at 0 HP for {stood:0} s of simulated time, since {Clock(zeroSince)}"));
            }
        }
        if (days.Count * framesPerDay < frames)
        {
            var last = Day(days.Count + 1);
            days.Add(last);
            Console.WriteLine(last.Markdown() + (frames - (days.Count - 1) * framesPerDay < framesPerDay - slice ? " (part of a day)" : ""));
        }
        wall.Stop();
        Console.WriteLine();
        PrintFeatures();
        var problems = Problems();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak passed, seed {seed}, {hours:0.#} h: {zeros} times at 0 HP, {underVideo} of them under a video or its roulette, {underCard} under an interstitial; longest at 0 HP {longest:0.0} s (from {Clock(longestAt)}, limit {limit:0} s), longest with the HP unmoved {longestStill:0.0} s (limit {still:0} s)"));
        Console.WriteLine(bot.StatsLine());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:0.0} s"));
        if (problems.Count == 0) return 0;
        foreach (var p in problems) Console.WriteLine("soak FAILED, seed " + seed.ToString(CultureInfo.InvariantCulture) + ": " + p);
        return 1;

        DayRow Day(int number)
        {
            // what stays after a full collection: garbage between two collections is no leak
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            var row = new DayRow(number, managed / 1048576.0, Desktop.App.StartupReport.ResidentKilobytes() / 1024.0,
                bot.StagesCleared - clearsBefore, host.Store.GetInt("loopCount", 0),
                host.Store.GetString("gameMoneyString", "0"),
                $"{host.Store.GetInt("statusLvSaveKey_attack", 1)}, {host.Store.GetInt("statusLvSaveKey_moneyRate", 1)}, {host.Store.GetInt("statusLvSaveKey_feverTime", 1)}",
                log.Lines - linesBefore, log.FaultLines, wall.Elapsed.TotalSeconds);
            clearsBefore = bot.StagesCleared;
            linesBefore = log.Lines;
            return row;
        }

        void PrintFeatures()
        {
            Console.WriteLine("features used:");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  stories {log.Stories}, fevers {bot.FeversStarted}, levels bought {bot.LevelsBought}, packs bought {bot.PacksBought}, gacha draws {log.GachaDraws}, roulette payments {log.RoulettePayments}"));
            Console.WriteLine("  levels by row: " + Join(log.LevelsByRow));
            Console.WriteLine("  packs by name: " + Join(log.PacksByName));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  item panel visits {bot.ItemPanelVisits}, doors to the true boss {bot.DoorsTaken}, loops {bot.LoopsStarted}, endings {bot.EndingsSeen}, settings visits {bot.SettingsVisits}, videos chosen {bot.VideosWatched}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  house adverts shown: {interstitials} interstitials, {videos} videos; scene loads: {Join(scenes)}"));
            if (log.Warnings.Count > 0)
            {
                Console.WriteLine("  warnings (count, first line):");
                foreach (var w in log.Warnings.Values.OrderByDescending(w => w.Count).Take(15))
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {w.Count} × {w.First}"));
            }
        }

        List<string> Problems()
        {
            var found = new List<string>();
            foreach (var (shape, f) in log.Faults.OrderByDescending(f => f.Value.Count))
            {
                var before = log.FaultContext.TryGetValue(shape, out var lines) ? "\n      after: " + string.Join("\n             ", lines) : "";
                found.Add(string.Create(CultureInfo.InvariantCulture, $"{f.Count} log line(s) like: {f.First}{before}"));
            }
            // the first day builds what the game keeps (pictures, tables, the store); from the second on it should stay level
            var whole = days.Where(d => d.Number >= 2).ToList();
            if (whole.Count >= 2 && whole[^1].ManagedMb > whole[0].ManagedMb * 1.25 + 2)
                found.Add(string.Create(CultureInfo.InvariantCulture,
                    $"the managed heap grew from {whole[0].ManagedMb:0.0} MB on day {whole[0].Number} to {whole[^1].ManagedMb:0.0} MB on day {whole[^1].Number}"));
            return found;
        }

        // what the stuck stage shows, how the log got there, and the player's statistics
        int Fail(string why)
        {
            Console.WriteLine(why);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  state {stage?.state}, full-screen advert {ads.IsShowingFullScreen}, roulette open {shop?.IsRouletteShowing ?? false}, dialog open {Services.Dialogs?.IsShowing ?? false}, shop open {shop?.isShopShowing ?? false}"));
            Console.WriteLine("  the log's last lines:");
            foreach (var line in log.Last()) Console.WriteLine("    " + line);
            Console.WriteLine(bot.StatsLine());
            return 1;
        }
    }

    private static string Join(SortedDictionary<string, int> counts)
        => counts.Count == 0 ? "none" : string.Join(", ", counts.Select(c => c.Key + " " + c.Value.ToString(CultureInfo.InvariantCulture)));

    private sealed record DayRow(int Number, double ManagedMb, double ResidentMb, int Clears, int Loops, string Wallet, string Levels, long LogLines, int FaultLines, double WallSeconds)
    {
        public string Markdown() => string.Create(CultureInfo.InvariantCulture,
            $"| {Number} | {ManagedMb:0.0} | {ResidentMb:0.0} | {Clears} | {Loops} | {Wallet} | {Levels} | {LogLines} | {FaultLines} | {WallSeconds:0} |");
    }

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
