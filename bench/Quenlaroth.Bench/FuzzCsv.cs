/*
 * Feeds one damaged input to four record tables and then to the status level reader, returning the
 * first fault found or null. The record tables parse the decoded text directly, while the status
 * reader takes a path, so the text is registered in the resource store first. The log is cleared
 * before each reader, so its lines belong to that reader alone.
 */
using System.Text;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;

namespace Quenlaroth.Bench;

/// <summary>The master tables' CSV reader: every record table and the status level tables read each input.</summary>
public sealed class FuzzCsv : FuzzBench.Target
{
    public override string Name => "csv";
    public override IReadOnlyList<byte[]> Seeds() => FuzzFiles.Read("Master", "*.csv");

    private static int nextPath;
    /// <summary>
    /// Set on first use in Check, since an initializer on a ThreadStatic field runs for one thread
    /// only.
    /// </summary>
    [ThreadStatic] private static string? statusPath;

    public override string? Check(byte[] input, RecordingLog log)
    {
        var text = Encoding.UTF8.GetString(input);
        string? fault = null;
        fault ??= Table(new ItemMasterTable(), text, log);
        fault ??= Table(new StageMasterTable(), text, log);
        fault ??= Table(new StringMasterTable(), text, log);
        fault ??= Table(new VideoRewardMasterTable(), text, log);
        if (fault != null) return fault;
        // the status tables read through the resource store, each thread under its own path
        statusPath ??= $"Fuzz/status-{Interlocked.Increment(ref nextPath)}.csv";
        log.Lines.Clear();
        ResourceStore.Register(statusPath, text);
        var status = StatusMaster.FromTable("fuzz", statusPath, "");
        // Logged lines decide the result by themselves; a null status is reported only when
        // nothing was logged.
        if (log.Lines.Count > 0) return FuzzBench.Explained(log, "status table");
        return status == null ? "status table: no status" : null;
    }

    private static string? Table<T>(MasterTableBase<T> table, string text, RecordingLog log) where T : MasterBase, new()
    {
        log.Lines.Clear();
        bool clean = table.Parse(text, "fuzz.csv");
        if (!clean) return FuzzBench.Explained(log, "master table");
        return null;
    }
}
