using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Bench;

/// <summary>
/// The save reader: a damaged save file (and now and then a damaged backup beside it) loaded by the file
/// store as the game does, then the game booted on it for two seconds, with every saved value read
/// through the game's readers of levels, amounts and dates.
/// </summary>
public sealed class FuzzSave : FuzzBench.Target
{
    public override string Name => "save";
    private static readonly string Folder = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), $"quenlaroth-fuzz-save-{Environment.ProcessId}");
    private static int nextDir;
    [ThreadStatic] private static string? dir;

    public override IReadOnlyList<byte[]> Seeds()
    {
        // the saves of a fresh start and of two hours of the built-in player's play
        var seeds = new List<byte[]>();
        foreach (var hours in new[] { 0.01, 2.0 })
        {
            var d = Path.Combine(Folder, "seed");
            if (Directory.Exists(d)) Directory.Delete(d, true);
            var host = new HeadlessHost(3);
            var store = new FileKeyValueStore(d, classifyKey: SaveKeys.Classify);
            host.Services.Store = store;
            GameSetup.Install(host.Runtime);
            GameSetup.Boot(host.Runtime);
            AutoPlayer.Install(host.Runtime);
            for (int f = (int)(hours * 3600 / host.FrameTime); f > 0; f--) host.Step();
            store.Save();
            seeds.Add(File.ReadAllBytes(store.FilePath));
        }
        return seeds;
    }

    private static readonly string[] HostileInts = { "2147483647", "-2147483648", "-1", "0", "1", "999999", "2147483646" };
    private static readonly string[] HostileTexts =
    {
        "", "0", "-1", "1e400", "-1e400", "1e-400", "NaN", "abc", "99999999999999999999999999999999999999999", "79228162514264337593543950335",
        "-79228162514264337593543950335", "0.0000000000000000000000000001", "5e28", "1.5", "-0", "9223372036854775807", "-9223372036854775808",
        "3155378975999999999", "4611686018427387904", "13835058055282163712", " 12", "12 ", "1,5", "١٢", "\n", "{}", "true",
    };

    /// <summary>Half the cases damage the file's bytes; half keep it a well-formed save with values no game wrote.</summary>
    public override byte[] Make(Random r, IReadOnlyList<byte[]> seeds)
    {
        if (r.Next(2) == 0) return base.Make(r, seeds);
        var root = System.Text.Json.Nodes.JsonNode.Parse(seeds[r.Next(seeds.Count)])!.AsObject();
        var ints = root["ints"]!.AsObject();
        var strings = root["strings"]!.AsObject();
        for (int k = 1 + r.Next(6); k > 0; k--)
        {
            bool inInts = r.Next(2) == 0 && ints.Count > 0 || strings.Count == 0;
            var section = inInts ? ints : strings;
            if (section.Count == 0) break;
            var key = section.ElementAt(r.Next(section.Count)).Key;
            switch (r.Next(6))
            {
                case 0: section.Remove(key); break;
                case 1: // the other kind of value under the key
                    section.Remove(key);
                    if (inInts) strings[key] = HostileTexts[r.Next(HostileTexts.Length)];
                    else ints[key] = int.Parse(HostileInts[r.Next(HostileInts.Length)], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    if (inInts) ints[key] = int.Parse(HostileInts[r.Next(HostileInts.Length)], System.Globalization.CultureInfo.InvariantCulture);
                    else strings[key] = HostileTexts[r.Next(HostileTexts.Length)];
                    break;
            }
        }
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    public override string? Check(byte[] input, RecordingLog log)
    {
        dir ??= Path.Combine(Folder, "t" + Interlocked.Increment(ref nextDir));
        // the backup follows from the input, so a case replays alone
        var backups = new Random(input.Length * 131 + (input.Length > 0 ? input[^1] : 0));
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "save.json"), input);
        if (backups.Next(4) == 0) File.WriteAllBytes(Path.Combine(dir, "save.json.bak"), FuzzMutator.Mutate(backups, input, new[] { input }));

        var host = new HeadlessHost(5, keepHistory: true);
        var store = new FileKeyValueStore(dir, classifyKey: SaveKeys.Classify);
        Count(store.Outcome.ToString());
        if (store.Outcome is StoreLoadOutcome.RestoredFromBackup or StoreLoadOutcome.StartedOverAfterDamage or StoreLoadOutcome.Unreadable)
        {
            var why = FuzzBench.Explained(host.Log, "save");
            if (why != null) return why;
        }
        host.Services.Store = store;
        GameSetup.Install(host.Runtime);
        GameSetup.Boot(host.Runtime);
        host.Step(120);
        // every value as the game reads levels, amounts and dates
        foreach (var key in store.IntEntries.Keys.ToArray()) PrefStore.GetInt(key, 0, 0, int.MaxValue);
        foreach (var key in store.StringEntries.Keys.ToArray())
        {
            PrefStore.GetDecimal(key);
            PrefStore.GetDecimal(key, 0m, decimal.MaxValue);
            TimeManager.GetSavedDate(key);
        }
        host.Step(10);
        if (store.LastSaveFailed) return "the save after loading failed";
        return null;
    }
}
