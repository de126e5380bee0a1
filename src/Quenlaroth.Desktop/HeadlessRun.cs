using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Desktop;

/// <summary>The real game without a window: simulated time as fast as it goes, each scene load printed.</summary>
public static class HeadlessRun
{
    /// <summary>
    /// Simulates the <paramref name="seconds"/> that end now, so every point in time it saves lies in the
    /// past and a window opened later on the same folder carries on from there. Exit code 1 when the last
    /// save did not reach the disk.
    /// </summary>
    public static int Run(FileKeyValueStore store, ILog log, double seconds, int seed, string dataDirectory, bool autoplay = false)
    {
        var host = new HeadlessHost(seed, DateTime.Now - TimeSpan.FromSeconds(seconds), store);
        host.Services.Log = log;
        host.Services.DataDirectory = dataDirectory;
        // the real game's own adverts, so a soak run goes through them as a player does
        host.Services.Ads = new HouseAdSdk(Define.HOUSE_ADS) { Seed = seed };
        // with --autoplay the built-in player plays and a line of statistics closes the run
        var player = GameSetup.Start(host.Runtime, autoplay);
        // the boot scene is where the process starts; what it and later scenes load is printed
        host.Runtime.SceneLoaded += name => Console.Out.WriteLine("scene: " + name);
        host.RunSeconds(seconds);
        if (player != null) Console.Out.WriteLine(player.StatsLine());
        store.Save();
        Console.Out.Flush();
        return store.LastSaveFailed ? 1 : 0;
    }
}
