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
        var log = new TailLog(40);
        host.Services.Log = log;
        // the house adverts whatever the build setting says: the soak is there to go through them
        var ads = new HouseAdSdk(enabled: true) { Seed = seed };
        host.Services.Ads = ads;
        var bot = GameSetup.Start(host.Runtime, autoplay: true)!;

        // the stage scene's managers, found once per load
        HpManager? hp = null;
        StageManager? stage = null;
        ShopManager? shop = null;
        bool lookUp = false;
        host.Runtime.SceneLoaded += name => { hp = null; stage = null; shop = null; lookUp = name == SceneNames.Stage; };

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
        wall.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak passed, seed {seed}, {hours:0.#} h: {zeros} times at 0 HP, {underVideo} of them under a video or its roulette, {underCard} under an interstitial; longest at 0 HP {longest:0.0} s (from {Clock(longestAt)}, limit {limit:0} s), longest with the HP unmoved {longestStill:0.0} s (limit {still:0} s)"));
        Console.WriteLine(bot.StatsLine());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:0.0} s"));
        return 0;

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

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
