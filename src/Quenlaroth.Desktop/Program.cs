/*
 * Turns the command line into one run of the game, headless or in a window, and returns the
 * process exit code. The data directory is settled first, because the log and the store are both
 * built on it. Shared services and overrides are then set before either mode starts.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine("quenlaroth: " + error);
            return 2;
        }
        if (cl.ShowHelp) { Console.Out.WriteLine(CommandLine.Usage); return 0; }
        if (cl.ShowVersion) { Console.Out.WriteLine("quenlaroth " + typeof(Program).Assembly.GetName().Version?.ToString(3)); return 0; }

        string dataDir = cl.ResolveDataDirectory();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quenlaroth: cannot use the data directory {dataDir}: {e.Message}");
            return 2;
        }

        // Disposed when Main returns, so the log stays open through either mode and the final
        // save.
        using var log = new FileLog(Path.Combine(dataDir, "quenlaroth.log"));
        Services.Log = log;
        Services.DataDirectory = dataDir;
        if (cl.Language != null) Define.Override("LANG", cl.Language);
        if (cl.Debug) Define.Override("DEBUG_MODE", "true");

        var store = new FileKeyValueStore(dataDir);
        Services.Store = store;
        int seed = cl.Seed ?? Environment.TickCount;

        if (cl.Headless) return HeadlessRun.Run(store, log, cl.Seconds ?? 10, seed, dataDir, cl.Autoplay);

        // An explicit quit time wins; a screenshot path alone gives 3 seconds, and with neither
        // the value stays null.
        var options = new DesktopOptions
        {
            DataDirectory = dataDir,
            Store = store,
            StartupNotice = StartupNotice.For(store),
            ScreenshotPath = cl.ScreenshotPath,
            QuitAfterSeconds = cl.QuitAfterSeconds ?? (cl.ScreenshotPath != null ? 3 : null),
            Autoplay = cl.Autoplay,
            Seed = seed,
        };
        int code = DesktopGame.Play(options);
        // Runs before the exit code is handed back; the headless branch has already returned by
        // here.
        store.Save();
        return code;
    }
}
