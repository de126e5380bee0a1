using System.Runtime.InteropServices;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Desktop.App;

/// <summary>The real game without a window: simulated time as fast as it goes, each scene load printed.</summary>
public static class HeadlessRun
{
    private static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(250);
    // a simulated second between two looks at the held save and at a Ctrl-C
    private const int SliceFrames = 60;

    /// <summary>
    /// Simulates the <paramref name="seconds"/> that end now, so every point in time it saves lies in the
    /// past and a window opened later on the same folder carries on from there. Exit code 1 when the last
    /// save did not reach the disk.
    /// </summary>
    public static int Run(FileKeyValueStore store, ILog log, double seconds, int seed, string dataDirectory, bool autoplay = false, DateTime? endAt = null)
    {
        var host = StartGame(store, log, seconds, seed, dataDirectory, autoplay, out var player, Console.Out, endAt);
        // the boot scene is where the process starts; what it and later scenes load is printed
        host.Runtime.SceneLoaded += name => Console.Out.WriteLine("scene: " + name);
        // An hour goes by in about a second here, and the game saves every few seconds of it: the disk
        // gets the newest state at most four times a second, and the last one when the run ends.
        store.MinimumWriteInterval = WriteInterval;
        bool interrupted = false;
        using (var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; interrupted = true; }))
        using (var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; interrupted = true; }))
        {
            long frames = (long)Math.Ceiling(seconds / host.FrameTime);
            for (long done = 0; done < frames && !Volatile.Read(ref interrupted); done += SliceFrames)
            {
                host.Step((int)Math.Min(SliceFrames, frames - done));
                store.WriteIfDue();
            }
        }
        if (interrupted) Console.Out.WriteLine($"interrupted after {host.Runtime.Time.TimeSinceStart:0.0} simulated s; saving");
        if (player != null) Console.Out.WriteLine(player.StatsLine());
        store.Save();
        store.Flush();
        Console.Out.Flush();
        return store.LastSaveFailed ? 1 : 0;
    }

    /// <summary>The run's host with the game booted on it, the simulated <paramref name="seconds"/> still to play.</summary>
    /// <param name="notes">Where a save moved back to the run's start is told of (the console of a run from the command line).</param>
    /// <param name="endAt">The local time the run ends at; now when null.</param>
    internal static HeadlessHost StartGame(IKeyValueStore store, ILog log, double seconds, int seed, string dataDirectory, bool autoplay,
        out AutoPlayer? player, TextWriter? notes = null, DateTime? endAt = null)
    {
        // a soak run plays for days and nobody reads back what the host's doubles saw: they keep nothing
        var host = new HeadlessHost(seed, (endAt ?? DateTime.Now) - TimeSpan.FromSeconds(seconds), store, keepHistory: false);
        host.Services.Log = log;
        double movedBack = PlayOnFromSave(seconds);
        if (movedBack > 0)
        {
            string note = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"the save was written {seconds - movedBack:0} s ago, within the {seconds:0} simulated s: its points in time move back {movedBack:0} s and the run plays on from it");
            Log.Info(note);
            notes?.WriteLine(note);
        }
        host.Services.DataDirectory = dataDirectory;
        // the real game's own adverts, so a soak run goes through them as a player does
        host.Services.Ads = new HouseAdSdk(Define.HOUSE_ADS) { Seed = seed };
        // with --autoplay the built-in player plays and a line of statistics closes the run
        player = GameSetup.Start(host.Runtime, autoplay);
        return host;
    }

    /// <summary>
    /// A save written less than the run's span ago holds points in time after the run's start, which the game
    /// reads as a clock set back: nothing pops and the fever gauge stands still until the simulated clock has
    /// caught up with them. The run plays on from the save instead: its points in time move back until the
    /// newest is the run's start, the spans between them kept. One more than a day ahead of the real clock
    /// (which the game takes as now anyway) is left as it is. The seconds moved back, 0 when none.
    /// </summary>
    private static double PlayOnFromSave(double seconds)
    {
        var start = TimeManager.UtcNow;
        var latestKept = start.AddSeconds(seconds + TimeManager.MAX_AHEAD_SEC);
        DateTime? newest = null;
        foreach (var key in SaveKeys.DateKeys)
            if (TimeManager.GetSavedDate(key) is { } at && at <= latestKept && (newest == null || at > newest)) newest = at;
        if (newest is not { } last || last <= start) return 0;
        var back = last - start;
        foreach (var key in SaveKeys.DateKeys)
            if (TimeManager.GetSavedDate(key) is { } at && at <= latestKept) PrefStore.SetString(key, TimeManager.ToSerial(at - back));
        return back.TotalSeconds;
    }
}
