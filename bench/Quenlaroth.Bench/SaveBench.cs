using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Bench;

/// <summary>
/// The saves of a shopping run: the real game, headless, from a fresh install with the built-in player,
/// for some simulated hours. Every save is compared with the one before it; one in which status levels
/// rose while the wallet did not fall holds a level without its price, and one in which the wallet fell
/// with no level, artifact or fever gauge to show for it holds a price without its goods. Either is a
/// state a kill could leave on the disk.
/// Usage: saves [--seed N] [--hours H]
/// </summary>
public static class SaveBench
{
    private static readonly string[] StatusKeys = { "statusLvSaveKey_attack", "statusLvSaveKey_moneyRate", "statusLvSaveKey_feverTime" };

    private sealed class CheckingStore : MemoryStore
    {
        private (int levels, decimal money, int items, int fever) last = (-1, 0m, 0, 0);
        public int Writes, Purchases, Half;

        protected override void Persist()
        {
            Writes++;
            // a status not yet set up is at level 1 from the battle's first start on
            int levels = 0, items = 0;
            foreach (var key in StatusKeys) levels += Math.Max(1, GetInt(key, 1));
            foreach (var (key, value) in IntEntries)
                if (key.StartsWith("itemHaveNum_", StringComparison.Ordinal)) items += value;
            DecimalText.TryParse(GetString(GameMoney.SAVE_KEY, "0"), out var money);
            var now = (levels, money, items, fever: GetInt("feverPoint", 0));
            if (last.levels >= 0)
            {
                bool rose = now.levels > last.levels, paid = now.money < last.money;
                bool goods = rose || now.items > last.items || now.fever > last.fever;
                if (paid && goods) Purchases++;
                if ((rose && !paid) || (paid && !goods)) Half++;
            }
            last = now;
        }
    }

    public static int Run(string[] args)
    {
        int seed = 1;
        double hours = 1;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--seed") int.TryParse(args[i + 1], out seed);
            if (args[i] == "--hours") double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out hours);
        }
        var wall = Stopwatch.StartNew();
        var store = new CheckingStore();
        var host = new HeadlessHost(seed, store: store);
        GameSetup.Install(host.Runtime);
        GameSetup.Boot(host.Runtime);
        var bot = AutoPlayer.Install(host.Runtime);
        int frames = (int)(hours * 3600 / host.FrameTime);
        for (int f = 0; f < frames; f++) host.Step();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saves run, seed {seed}, {hours:0.##} h: {store.Writes} saves, {store.Purchases} with a whole purchase, {store.Half} holding half of one ({100.0 * store.Half / Math.Max(1, store.Writes):0.0} %)"));
        Console.WriteLine(bot.StatsLine());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:0.0} s"));
        return store.Half == 0 ? 0 : 1;
    }
}
