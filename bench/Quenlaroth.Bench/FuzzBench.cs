using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Bench;

/// <summary>
/// Feeds the game's readers random and damaged inputs, each case rebuilt from the seed and its number so a
/// fault can be replayed alone. A fault is an exception escaping the reader, a case running past the time
/// limit, or a refusal the log does not explain in one line.
/// Usage: fuzz TARGET|all [--cases N] [--seed S] [--threads T] [--limit-ms M] [--case K] [--out DIR]
/// </summary>
public static class FuzzBench
{
    /// <summary>One reader under test.</summary>
    public abstract class Target
    {
        public abstract string Name { get; }
        /// <summary>The real inputs the mutations start from.</summary>
        public abstract IReadOnlyList<byte[]> Seeds();
        /// <summary>False when the reader's state is shared per process and cases must run one after another.</summary>
        public virtual bool Parallel => true;
        public virtual byte[] Make(Random r, IReadOnlyList<byte[]> seeds) => FuzzMutator.Mutate(r, seeds[r.Next(seeds.Count)], seeds);
        /// <summary>Runs one case; a fault kind when the reader's answer is wrong, null when it is sound.</summary>
        public abstract string? Check(byte[] input, RecordingLog log);
        /// <summary>How the cases went, by what the reader made of them.</summary>
        public ConcurrentDictionary<string, int> Outcomes { get; } = new();
        protected void Count(string outcome) => Outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
    }

    private static readonly Target[] targets = { new FuzzCsv(), new FuzzStory(), new FuzzSave(), new FuzzNotice(), new FuzzCommandLine() };

    private sealed class Worker
    {
        public long CaseStartedAt; // 0 while idle
        public long Case = -1;
    }

    public static int Run(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine("fuzz " + string.Join('|', targets.Select(t => t.Name)) + "|all [--cases N] [--seed S] [--threads T] [--limit-ms M] [--case K] [--out DIR]"); return 2; }
        long cases = 100_000, only = -1;
        int seed = 1, threads = Math.Max(1, Math.Min(6, Environment.ProcessorCount / 2)), limitMs = 2000;
        string outDir = Path.Combine(Path.GetTempPath(), "quenlaroth-fuzz");
        for (int i = 1; i < args.Length - 1; i++)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--cases": cases = long.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--limit-ms": limitMs = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--case": only = long.Parse(v, CultureInfo.InvariantCulture); break;
                case "--out": outDir = v; break;
            }
        }
        var chosen = args[0] == "all" ? targets : targets.Where(t => t.Name == args[0]).ToArray();
        if (chosen.Length == 0) { Console.Error.WriteLine($"no fuzz target '{args[0]}'"); return 2; }
        Directory.CreateDirectory(outDir);
        int failed = 0;
        foreach (var target in chosen) failed += RunTarget(target, cases, seed, threads, limitMs, only, outDir);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The input of one case: the same seed and number always give the same bytes.</summary>
    private static byte[] CaseInput(Target target, IReadOnlyList<byte[]> seeds, int seed, long index)
    {
        // a fixed mix (HashCode is salted per process)
        ulong z = (ulong)seed * 0x9E3779B97F4A7C15UL + (ulong)index * 0xBF58476D1CE4E5B9UL + (ulong)target.Name.Length;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return target.Make(new Random((int)(z ^ (z >> 31))), seeds);
    }

    private static int RunTarget(Target target, long cases, int seed, int threads, int limitMs, long only, string outDir)
    {
        var wall = Stopwatch.StartNew();
        var seeds = target.Seeds();
        if (!target.Parallel) threads = 1;
        var faults = new ConcurrentDictionary<string, (int count, long firstCase)>();
        long next = only >= 0 ? only : 0, end = only >= 0 ? only + 1 : cases, done = 0;
        long slowestTicks = 0, slowestCase = -1;
        var workers = new Worker[threads];
        var hang = new ManualResetEventSlim();
        string? hangNote = null;

        void Work(Worker me)
        {
            var host = new HeadlessHost(seed);
            var log = host.Log;
            while (true)
            {
                long index = Interlocked.Increment(ref next) - 1;
                if (index >= end) break;
                var input = CaseInput(target, seeds, seed, index);
                log.Lines.Clear();
                host.Runtime.MakeCurrent();
                me.Case = index;
                long started = Stopwatch.GetTimestamp();
                Volatile.Write(ref me.CaseStartedAt, started);
                string? fault;
                Detail = null;
                try { fault = target.Check(input, log); }
                catch (Exception e)
                {
                    var frame = new StackTrace(e, false).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("Quenlaroth", StringComparison.Ordinal) == true);
                    fault = $"crash: {e.GetType().Name} in {frame?.GetMethod()?.DeclaringType?.Name}.{frame?.GetMethod()?.Name}: {Short(e.Message)}";
                }
                long took = Stopwatch.GetTimestamp() - started;
                // a replayed case (--case K) shows what the reader logged
                if (only >= 0) foreach (var (level, message) in log.Lines) Console.WriteLine($"  log {level}: {message}");
                Volatile.Write(ref me.CaseStartedAt, 0);
                lock (workers)
                    if (took > slowestTicks) { slowestTicks = took; slowestCase = index; }
                if (fault != null)
                {
                    faults.AddOrUpdate(fault, _ => (1, index), (_, old) => (old.count + 1, Math.Min(old.firstCase, index)));
                    if (faults[fault].count == 1)
                    {
                        File.WriteAllBytes(Path.Combine(outDir, $"{target.Name}-case-{index}.bin"), input);
                        if (Detail != null) Console.WriteLine($"  case {index}: {fault}: {System.Text.Json.JsonSerializer.Serialize(Detail.Length > 300 ? Detail[..300] : Detail)}");
                    }
                }
                Interlocked.Increment(ref done);
            }
        }

        var pool = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            var me = workers[t] = new Worker();
            pool[t] = new Thread(() => Work(me), 256 * 1024 * 1024) { IsBackground = true, Name = "fuzz " + t };
            pool[t].Start();
        }
        // the watchdog: a case past the limit is a hang, and the run stops there
        var watchdog = new Thread(() =>
        {
            while (!hang.IsSet)
            {
                Thread.Sleep(100);
                foreach (var w in workers)
                {
                    long at = Volatile.Read(ref w.CaseStartedAt);
                    if (at != 0 && Stopwatch.GetElapsedTime(at).TotalMilliseconds > limitMs)
                    {
                        hangNote = $"hang: case {w.Case} still running after {limitMs} ms";
                        File.WriteAllBytes(Path.Combine(outDir, $"{target.Name}-case-{w.Case}.bin"), CaseInput(target, seeds, seed, w.Case));
                        hang.Set();
                    }
                }
            }
        }) { IsBackground = true };
        watchdog.Start();
        foreach (var t in pool)
            while (!t.Join(200)) if (hang.IsSet) break;
        bool hung = hang.IsSet;
        hang.Set();
        if (hung) faults.TryAdd(hangNote!, (1, long.Parse(hangNote!.Split(' ')[2], CultureInfo.InvariantCulture)));

        long total = faults.Values.Sum(f => (long)f.count);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz {target.Name}: {Interlocked.Read(ref done)} cases, seed {seed}, {seeds.Count} seed inputs, {wall.Elapsed.TotalSeconds:0.0} s, slowest case {slowestCase} {Stopwatch.GetElapsedTime(0, slowestTicks).TotalMilliseconds:0.0} ms, faults {total}"));
        if (!target.Outcomes.IsEmpty)
            Console.WriteLine("  read as: " + string.Join(", ", target.Outcomes.OrderBy(o => o.Key, StringComparer.Ordinal).Select(o => $"{o.Key} {o.Value}")));
        foreach (var (kind, (count, first)) in faults.OrderByDescending(f => f.Value.count))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,7} × {kind} (first: --case {first})"));
        if (hung) Environment.Exit(1); // the hung thread cannot be stopped
        return faults.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// Whether the log explains a refusal: a warning or error, each line one line of reasonable length, and a
    /// line naming <paramref name="about"/>.
    /// </summary>
    public static string? Explained(RecordingLog log, string about)
    {
        if (!log.Lines.Any(l => l.Level >= LogLevel.Warning)) return "silent refusal: no warning or error";
        foreach (var (_, message) in log.Lines)
        {
            Detail = message;
            if (message.Contains('\n') || message.Contains('\r')) return "unclear message: spans several lines";
            if (message.Length > 600) return "unclear message: longer than 600 characters";
        }
        if (!log.Lines.Any(l => l.Message.Contains(about, StringComparison.OrdinalIgnoreCase))) return $"unclear message: does not name the {about}";
        return null;
    }

    /// <summary>The log line a fault of this thread's last case was found in.</summary>
    [ThreadStatic] public static string? Detail;

    public static string Short(string s) => s.Length <= 80 ? s.ReplaceLineEndings(" ") : s[..80].ReplaceLineEndings(" ") + "…";
}
