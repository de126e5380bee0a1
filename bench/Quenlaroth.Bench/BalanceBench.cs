/*
 * Plays the game headless with its automatic player and reports how long stages and loops take
 * under different buying strategies. Run reads the options, has PlayLoops simulate one game per
 * strategy and prints each LoopRun as it finishes. PlayLoops never hooks into the game's rules: it
 * steps frames and infers clears, loops, income and spending from changes in the key-value store.
 * The first strategy's run may also leave a Snapshot, from which IdleTable starts fresh games to
 * weigh the idle reward against continued play. Before the game's static accessors are used, the
 * host's runtime has to be made current.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Bench;

/// <summary>
/// The balance run: the real game, headless, from a fresh install with the built-in player, the house
/// adverts on (their real loads, cards and fifteen-second theatre) and the game's own dialogs, until so
/// many loops are over or a time limit. Prints the simulated minutes of every stage (its battle, from the
/// stage's load to its clear) per loop, the loops' totals with their stories, for each buying strategy;
/// then the idle reward against active play: from a save in the middle of the second loop, the reward
/// for returning after 1, 8 and 24 hours away, beside the rate the player earned at in the quarter hour
/// before leaving times those hours, and what the same player earns playing those hours (not buying, and buying as
/// they go, when rewards grow with every stage cleared).
/// Usage: balance [--seed N] [--loops L] [--hours H] [--strategy value|cheapest|attack|all] [--no-idle] [--verbose]
/// </summary>
public static class BalanceBench
{
    /// <summary>
    /// What one strategy's game yielded. Minutes and Spent get an entry when a loop begins,
    /// LoopHours and LevelsAtLoopEnd when it ends, so a run stopped early has one more of the
    /// former and a finished run has equal counts.
    /// </summary>
    private sealed class LoopRun
    {
        /// <summary>
        /// One dictionary per loop, from stage number, counted from 1, to minutes; sorted so that
        /// printing follows stage order.
        /// </summary>
        public readonly List<SortedDictionary<int, double>> Minutes = new();
        public readonly List<double> LoopHours = new();
        public string Stats = string.Empty;
        public double WallSeconds;
        public bool Done;
        /// <summary>
        /// Stays null unless a snapshot was asked for and the run got as far as the chosen moment.
        /// </summary>
        public Snapshot? Saved;
        /// <summary>Money the player took in over the quarter hour of play before the save, per hour.</summary>
        public decimal RateBeforeSave;
        /// <summary>
        /// Counted from 0, with -1 meaning that no mastery stage was cleared; printing adds one.
        /// </summary>
        public int MasteryLoop = -1;
        public readonly List<string> LevelsAtLoopEnd = new();
        /// <summary>Per loop, what the levels gained on each row cost at the row's own prices (packs included at those prices).</summary>
        public readonly List<decimal[]> Spent = new();
    }

    /// <summary>
    /// These names complete the statusLvSaveKey_ keys. Their order fixes the index in the level and
    /// spending arrays and must match the "attack / money per coin / fever time" headings that are
    /// printed.
    /// </summary>
    private static readonly string[] Rows = { "attack", "moneyRate", "feverTime" };

    /// <summary>
    /// The store's contents and the game clock at one moment, enough for Restore to start any
    /// number of games from the same point.
    /// </summary>
    private sealed record Snapshot(Dictionary<string, int> Ints, Dictionary<string, string> Strings, DateTime Clock);

    /// <summary>
    /// Returns 0 when every strategy finished its loops, 1 when at least one ran out of time, and 2
    /// for an argument it does not accept.
    /// </summary>
    public static int Run(string[] args)
    {
        int seed = 1, loops = 3;
        double maxHours = -1;
        string strategy = "all";
        bool verbose = false, idle = true;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                // An option at the end of the line without its value fails the guard and lands in
                // the usage message; a value that is not a number throws from Parse.
                case "--seed" when hasValue: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--loops" when hasValue: loops = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--hours" when hasValue: maxHours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--strategy" when hasValue: strategy = args[++i]; break;
                case "--no-idle": idle = false; break;
                case "--verbose": verbose = true; break;
                default: Console.Error.WriteLine("usage: balance [--seed N] [--loops L] [--hours H] [--strategy value|cheapest|attack|all] [--no-idle] [--verbose]"); return 2;
            }
        }
        // The limit is in simulated hours. Left out, zero or negative it grows with the loops
        // asked for: 3 loops get 8 + 18 = 26 hours.
        if (maxHours <= 0) maxHours = 8 + 6 * loops;

        // Any word other than the three names, "all" included, runs the three strategies one after
        // another.
        var strategies = strategy switch
        {
            "value" => new[] { AutoPlayer.BuyStrategy.Value },
            "cheapest" => new[] { AutoPlayer.BuyStrategy.Cheapest },
            "attack" => new[] { AutoPlayer.BuyStrategy.AttackOnly },
            _ => new[] { AutoPlayer.BuyStrategy.Value, AutoPlayer.BuyStrategy.Cheapest, AutoPlayer.BuyStrategy.AttackOnly },
        };
        bool ok = true;
        var runs = new List<(AutoPlayer.BuyStrategy, LoopRun)>();
        foreach (var s in strategies)
        {
            // Only the first strategy takes the snapshot, because the idle table below reads it
            // from the first run.
            var run = PlayLoops(seed, loops, maxHours, s, verbose, snapshot: idle && s == strategies[0]);
            runs.Add((s, run));
            PrintRun(seed, s, run);
            ok &= run.Done;
        }
        if (runs.Count > 1)
        {
            Console.WriteLine();
            Console.WriteLine("loop hours by buying strategy (stories included), and the levels of attack/money per coin/fever time at each loop's end");
            var head = new StringBuilder("  strategy ");
            for (int l = 0; l < loops; l++) head.Append(CultureInfo.InvariantCulture, $"  loop {l + 1,2}");
            Console.WriteLine(head.ToString());
            foreach (var (s, run) in runs)
            {
                var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"  {s,-9}"));
                // A loop the run did not finish gets a dash, padded to the same nine characters as
                // a figure so that the columns stay in line.
                for (int l = 0; l < loops; l++) line.Append(l < run.LoopHours.Count ? string.Create(CultureInfo.InvariantCulture, $"  {run.LoopHours[l],7:0.00}") : "        -");
                line.Append("   levels " + string.Join("  ", run.LevelsAtLoopEnd));
                Console.WriteLine(line.ToString());
            }
        }
        // The table is skipped when the first run never reached the save point, which lies in the
        // second loop, so asking for a single loop prints none.
        if (idle && runs.Count > 0 && runs[0].Item2.Saved is { } saved) IdleTable(seed, saved, strategies[0], runs[0].Item2.RateBeforeSave);
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Steps one game until the wanted number of loops is over or the simulated time is used up.
    /// After a step it looks further only if the store's revision moved, which keeps the many quiet
    /// frames cheap.
    /// </summary>
    private static LoopRun PlayLoops(int seed, int loops, double maxHours, AutoPlayer.BuyStrategy strategy, bool verbose, bool snapshot)
    {
        var result = new LoopRun();
        var wall = Stopwatch.StartNew();
        // hours of play that nobody reads back from the host's doubles
        var host = new HeadlessHost(seed, keepHistory: false);
        var ads = new HouseAdSdk(enabled: true) { Seed = seed };
        host.Services.Ads = ads;
        // as every host starts it: with the game's own dialogs, which the player answers
        var bot = GameSetup.Start(host.Runtime, autoplay: true)!;
        bot.Strategy = strategy;

        // Simulated time of the latest load of the stage scene, kept up by the handler below; -1
        // until there has been one, so that no clear is timed without a start.
        double stageLoadedAt = -1;
        host.Runtime.SceneLoaded += name => { if (name == SceneNames.Stage) stageLoadedAt = bot.SimulatedSeconds; };
        int lastLevel = 0, lastLoop = 0;
        double loopStartedAt = 0;
        // The first loop's entries must exist before stepping, since the frame loop writes to them
        // by index; later ones are added when the loop count changes.
        result.Minutes.Add(new SortedDictionary<int, double>());
        result.Spent.Add(new decimal[Rows.Length]);
        var levelsSeen = new int[Rows.Length];
        // Simulated seconds divided by the length of a frame, so the limit does not depend on how
        // fast the machine is.
        long frames = (long)(maxHours * 3600 / host.FrameTime);
        var store = host.Store;
        int seen = -1;
        // every rise of the wallet, summed, sampled once a simulated minute for the quarter hour before the save
        decimal lastWallet = 0m, earned = 0m;
        var earnedByMinute = new Queue<decimal>();
        int minuteFrames = (int)Math.Round(60 / host.FrameTime);
        for (long f = 0; f < frames; f++)
        {
            host.Step();
            // Has to come before the revision check, or minutes in which the store stood still
            // would go unsampled.
            if (f % minuteFrames == 0)
            {
                earnedByMinute.Enqueue(earned);
                // Sixteen samples a minute apart enclose fifteen minutes, so the oldest one kept
                // marks the start of the quarter hour.
                if (earnedByMinute.Count > 16) earnedByMinute.Dequeue();
            }
            if (store.Revision == seen) continue;
            seen = store.Revision;
            host.Runtime.MakeCurrent();
            decimal wallet = GameMoney.Get();
            // Only rises count, so spending does not lower the sum: a wallet going 100, 150, 30,
            // 80 has earned 100 + 50 + 50 = 200 from the starting 0. A gain and a purchase between
            // two looks show only as their net change.
            if (wallet > lastWallet) earned = SafeMath.Add(earned, wallet - lastWallet);
            lastWallet = wallet;
            // Runs before the loop check so that levels bought up to the moment the loop turns are
            // charged to the loop that is ending.
            CountSpending(store, levelsSeen, result.Spent[^1]);
            int level = store.GetInt("currentLevel_stage", 0);
            int loop = store.GetInt("loopCount", 0);
            // The loop count moved, so the old loop is closed with its levels and hours. One entry
            // is added per change, and indexing by loop below relies on the count rising by one at
            // a time.
            if (loop != lastLoop)
            {
                result.LevelsAtLoopEnd.Add($"{store.GetInt("statusLvSaveKey_attack", 0)}/{store.GetInt("statusLvSaveKey_moneyRate", 0)}/{store.GetInt("statusLvSaveKey_feverTime", 0)}");
                result.LoopHours.Add((bot.SimulatedSeconds - loopStartedAt) / 3600);
                loopStartedAt = bot.SimulatedSeconds;
                lastLoop = loop;
                // Taking over the new level here keeps the start of the next loop from being
                // compared with the last stage of the old one.
                lastLevel = level;
                // Leaves before new entries are opened, so a finished run has no empty loop at its
                // end.
                if (loop >= loops) { result.Done = true; break; }
                result.Minutes.Add(new SortedDictionary<int, double>());
                result.Spent.Add(new decimal[Rows.Length]);
                continue;
            }
            // The stored level is the number of stages cleared, so a rise by exactly one is a
            // clear and the new value names the stage: going from 4 to 5 times stage 5. Other
            // jumps are not timed.
            if (level == lastLevel + 1 && stageLoadedAt >= 0)
            {
                double min = (bot.SimulatedSeconds - stageLoadedAt) / 60.0;
                result.Minutes[loop][level] = min;
                host.Runtime.MakeCurrent();
                var design = Component.FindObjectOfType<LevelDesignManager>();
                // Only the first loop in which this is seen is kept.
                if (result.MasteryLoop < 0 && design != null && design.IsMasteryStage()) result.MasteryLoop = loop;
                if (verbose)
                {
                    var status = Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"loop {loop + 1} stage {level}: {min:0.0} min, attack {Short(design?.GetPlayerAttack() ?? 0)} (status {Short(status?.GetLvParam("attack") ?? 0)}), levels {store.GetInt("statusLvSaveKey_attack", 0)}/{store.GetInt("statusLvSaveKey_moneyRate", 0)}/{store.GetInt("statusLvSaveKey_feverTime", 0)}, max hp {Short(design?.GetMaxHp() ?? 0)}, reward {Short(design?.GetClearBonusMoney() ?? 0)}, wallet {Short(GameMoney.Get())}"));
                }
            }
            // the save the idle comparison starts from: the second loop's 36th stage, just begun
            if (snapshot && result.Saved == null && loop == 1 && level == 35 && host.SceneName == SceneNames.Stage
                && Component.FindObjectOfType<StageManager>() is { state: StageManager.STATE.NORMAL })
            {
                result.Saved = Take(host);
                // The growth since the oldest sample, scaled to an hour. With 16 samples, a rise
                // from 1000 to 4000 gives 3000 * 60 / 15 = 12000. Fewer than two samples span no
                // time and give 0.
                result.RateBeforeSave = earnedByMinute.Count > 1 ? (earned - earnedByMinute.Peek()) * 60m / (earnedByMinute.Count - 1) : 0m;
            }
            lastLevel = level;
        }
        host.Runtime.MakeCurrent();
        result.Stats = bot.StatsLine();
        if (!result.Done)
        {
            // where a run that never finished stood, to tell a slow loop from a stuck player
            var stage = Component.FindObjectOfType<StageManager>();
            var hp = Component.FindObjectOfType<HpManager>();
            result.Stats += $"\nstopped in scene {host.SceneName}, stage state {stage?.state.ToString() ?? "-"}, hp {Short(hp?.GetCurrentHp() ?? 0)} of {Short(hp?.maxHp ?? 0)}, wallet {Short(GameMoney.Get())}";
        }
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>Adds the price of every level a row gained since last seen (a fresh row's first level is free).</summary>
    private static void CountSpending(IKeyValueStore store, int[] seen, decimal[] spent)
    {
        // Prices come from the live game object, so while there is no StatusManager newly gained
        // levels are noted below but not priced.
        var status = Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>();
        for (int r = 0; r < Rows.Length; r++)
        {
            int lv = store.GetInt("statusLvSaveKey_" + Rows[r], 0);
            if (lv > seen[r] && seen[r] >= 1 && status != null)
            {
                var costs = status.GetStatusMasterData(Rows[r]).requireLvUpMoneyList;
                // The entry at l - 1 is the price of going from level l to l + 1: a row rising
                // from 3 to 5 adds entries 2 and 3. Levels past the end of the price list add
                // nothing.
                for (int l = seen[r]; l < lv && l - 1 < costs.Count; l++) spent[r] = SafeMath.Add(spent[r], costs[l - 1]);
            }
            // Only ever raised, so if a stored level falls, the levels up to its old height are
            // not charged a second time.
            if (lv > seen[r]) seen[r] = lv;
        }
    }

    /// <summary>
    /// Prints a block per loop that has at least one cleared stage, then the mastery loop if there
    /// was one, the player's statistics and the wall time.
    /// </summary>
    private static void PrintRun(int seed, AutoPlayer.BuyStrategy strategy, LoopRun run)
    {
        Console.WriteLine();
        Console.WriteLine($"balance run, seed {seed}, buying by {strategy}: {(run.Done ? $"{run.LoopHours.Count} loops done" : $"stopped in loop {run.Minutes.Count}")}");
        for (int l = 0; l < run.Minutes.Count; l++)
        {
            var minutes = run.Minutes[l];
            if (minutes.Count == 0) continue;
            Console.WriteLine($"loop {l + 1}: minutes per stage");
            var line = new StringBuilder();
            int col = 0;
            double longest = 0, shortest = double.MaxValue, battle = 0;
            int longestStage = 0, shortestStage = 0;
            foreach (var (stage, min) in minutes)
            {
                line.Append(CultureInfo.InvariantCulture, $"{stage,3}:{min,5:0.0}  ");
                // Nine stages fill a line, and what is left over is printed after the loop.
                if (++col % 9 == 0) { Console.WriteLine("  " + line.ToString().TrimEnd()); line.Clear(); }
                battle += min;
                if (min > longest) { longest = min; longestStage = stage; }
                if (min < shortest) { shortest = min; shortestStage = stage; }
            }
            if (line.Length > 0) Console.WriteLine("  " + line.ToString().TrimEnd());
            string total = l < run.LoopHours.Count ? string.Create(CultureInfo.InvariantCulture, $"{run.LoopHours[l]:0.00} h") : "unfinished";
            // Battles are summed in minutes and shown in hours, while the shortest stage is turned
            // into seconds. The whole loop's figure also covers the time outside battles, so it
            // exceeds their sum.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  loop {l + 1}: stages {minutes.Count}, battles {battle / 60:0.00} h, whole loop {total}, longest stage {longestStage} ({longest:0.0} min), shortest stage {shortestStage} ({shortest * 60:0} s)"));
            if (l < run.Spent.Count) Console.WriteLine("  loop " + (l + 1) + ": spent on attack / money per coin / fever time " + SpentLine(run.Spent[l]));
        }
        if (run.MasteryLoop >= 0) Console.WriteLine($"mastery (HP at the ceiling) from loop {run.MasteryLoop + 1}");
        Console.WriteLine(run.Stats);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {run.WallSeconds:0.0} s"));
    }

    /// <summary>
    /// Each row's share is taken of the sum of the three; a loop without spending shows dashes,
    /// because Ratio does not divide by zero.
    /// </summary>
    private static string SpentLine(decimal[] spent)
    {
        decimal total = 0m;
        foreach (var v in spent) total = SafeMath.Add(total, v);
        var parts = new string[spent.Length];
        for (int r = 0; r < spent.Length; r++) parts[r] = $"{Short(spent[r])} ({Ratio(spent[r], total)})";
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Copies both dictionaries, since the run plays on after the save and goes on changing its
    /// store. The cast needs a host whose store is a MemoryStore.
    /// </summary>
    private static Snapshot Take(HeadlessHost host)
    {
        var mem = (MemoryStore)host.Store;
        return new Snapshot(new Dictionary<string, int>(mem.IntEntries), new Dictionary<string, string>(mem.StringEntries), host.Clock.Now);
    }

    /// <summary>
    /// Builds a separate game from the save, with its clock at the given start. The store is filled
    /// before the host is made, so the game starts on the saved data, and the player's settings are
    /// in place before the first step.
    /// </summary>
    private static HeadlessHost Restore(Snapshot s, int seed, DateTime start, out AutoPlayer bot, AutoPlayer.BuyStrategy strategy, bool neverBuys)
    {
        var store = new MemoryStore();
        store.ReplaceAll(s.Ints, s.Strings);
        var host = new HeadlessHost(seed, start, store, keepHistory: false);
        host.Services.Ads = new HouseAdSdk(enabled: true) { Seed = seed };
        bot = GameSetup.Start(host.Runtime, autoplay: true)!;
        bot.Strategy = strategy;
        bot.NeverBuys = neverBuys;
        return host;
    }

    /// <summary>Money the player takes in while playing these hours from the save: every rise of the wallet.</summary>
    private static decimal PlayActive(Snapshot s, int seed, double hours, AutoPlayer.BuyStrategy strategy, bool neverBuys)
    {
        // The clock resumes at the moment of the save, so no time away passes before play goes on.
        var host = Restore(s, seed, s.Clock, out _, strategy, neverBuys);
        var store = host.Store;
        int seen = -1;
        // Here -1 marks that the wallet has not been read yet: the first reading is only the
        // baseline, so the saved money is not counted as earned. Readings of 500, 700, 300 and 450
        // give 200 + 150 = 350.
        decimal last = -1m, earned = 0m;
        long frames = (long)(hours * 3600 / host.FrameTime);
        for (long f = 0; f < frames; f++)
        {
            host.Step();
            if (store.Revision == seen) continue;
            seen = store.Revision;
            host.Runtime.MakeCurrent();
            decimal wallet = GameMoney.Get();
            if (last >= 0m && wallet > last) earned = SafeMath.Add(earned, wallet - last);
            last = wallet;
        }
        return earned;
    }

    /// <summary>The idle reward paid on coming back to the save after so many hours away.</summary>
    private static (decimal reward, IdleRewardManager.Summary? summary) ComeBack(Snapshot s, int seed, double hours, AutoPlayer.BuyStrategy strategy)
    {
        // The absence is simulated by starting the saved game with its clock moved on by the hours
        // away.
        var host = Restore(s, seed, s.Clock + TimeSpan.FromHours(hours), out _, strategy, neverBuys: true);
        IdleRewardManager.Summary? summary = null;
        // Steps until the idle reward manager exists and has a summary, with 120 as the limit; a
        // summary still missing after that is reported as a reward of 0.
        host.RunUntil(() =>
        {
            host.Runtime.MakeCurrent();
            summary = Component.FindObjectOfType<IdleRewardManager>()?.LastSummary;
            return summary != null;
        }, 120);
        return (summary?.Reward ?? 0m, summary);
    }

    private static void IdleTable(int seed, Snapshot s, AutoPlayer.BuyStrategy strategy, decimal ratePerHour)
    {
        var wall = Stopwatch.StartNew();
        // Filled only to read values out of the save; no game runs on it.
        var store = new MemoryStore();
        store.ReplaceAll(s.Ints, s.Strings);
        Console.WriteLine();
        // The stored counts are of loops and stages completed, so one is added to name the current
        // ones: 1 and 35 print as loop 2, stage 36. A slowdown factor of 1.02 would print as 2.0%.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle against active play, from loop {store.GetInt("loopCount", 0) + 1} stage {store.GetInt("currentLevel_stage", 0) + 1} (idle share {IdleRewardManager.DEFAULT_IDLE_SHARE:0%} of the clears the recent pace would make, each {IdleRewardManager.DEFAULT_PACE_SLOWDOWN - 1:0.0%} slower than the last, paid for at most {IdleRewardManager.DEFAULT_IDLE_CAP_HOURS:0} h away)"));
        // Missing or unreadable text leaves 0, and the pace line is then skipped, which also
        // avoids dividing by zero clears.
        double.TryParse(store.GetString(IdleRewardManager.RATE_TIME_KEY, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double rateSec);
        double.TryParse(store.GetString(IdleRewardManager.RATE_CLEARS_KEY, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double rateClears);
        if (rateClears > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the saved pace: a clear every {rateSec / rateClears:0} s of battle"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the player took in {Short(ratePerHour)} an hour over the quarter hour of play before leaving"));
        Console.WriteLine("  away   idle reward   active, at that rate   ratio   played, no buying   ratio   played, buying   ratio   objects  fever");
        // Each row starts again from the save, so the 24 hours do not build on the 8. A row takes
        // one return and two full plays of its length, which makes the last row the slowest.
        foreach (double hours in new[] { 1.0, 8.0, 24.0 })
        {
            var (reward, summary) = ComeBack(s, seed, hours, strategy);
            decimal atRate = ratePerHour * (decimal)hours;
            decimal same = PlayActive(s, seed, hours, strategy, neverBuys: true);
            decimal buying = PlayActive(s, seed, hours, strategy, neverBuys: false);
            // The ratios are the idle reward over the income beside it, so more than 100% means
            // that staying away paid better than playing.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {hours,3:0} h  {Short(reward),12}  {Short(atRate),20}  {Ratio(reward, atRate),6}  {Short(same),18}  {Ratio(reward, same),6}  {Short(buying),15}  {Ratio(reward, buying),6}  {summary?.ObjectsWaiting ?? 0,7}  {summary?.FeverPercent ?? 0,4}%"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  wall time {wall.Elapsed.TotalSeconds:0.0} s"));
    }

    /// <summary>
    /// A part as a percentage, so 1 of 4 gives 25.0%; a whole of zero or less gives a dash instead
    /// of a division.
    /// </summary>
    private static string Ratio(decimal part, decimal whole)
        => whole <= 0m ? "-" : string.Create(CultureInfo.InvariantCulture, $"{(double)(part / whole):0.0%}");

    /// <summary>
    /// Amounts below a million are printed as whole numbers, larger ones in powers of ten to keep
    /// the columns narrow: 2500000 becomes 2.50e6.
    /// </summary>
    private static string Short(decimal v)
        => v < 1000000m ? v.ToString("0", CultureInfo.InvariantCulture) : ((double)v).ToString("0.00e0", CultureInfo.InvariantCulture);
}
