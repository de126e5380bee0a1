using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Desktop.Drawing;

namespace Quenlaroth.Desktop.App;

public static class Program
{
    /// <summary>"false" turns the house adverts off for this run (benches), "true" on; anything else leaves the build setting.</summary>
    public const string HouseAdsVariable = "QUENLAROTH_HOUSE_ADS";

    public static int Main(string[] args) => Run(args, new SaveFileSystem());

    /// <summary>The whole run; <paramref name="files"/> are the save's file operations (tests play a file the system refuses).</summary>
    public static int Run(string[] args, SaveFileSystem files)
    {
        // the save is read and first written on the way to the first frame: its code loads meanwhile
        FileKeyValueStore.PrepareInBackground();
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
        if (cl.Language != null) Define.Override("LANG", cl.Language);
        if (cl.Debug) Define.Override("DEBUG_MODE", "true");
        // a soak run or bench may play without the house adverts; the shipped build setting stays as it is
        var houseAds = Environment.GetEnvironmentVariable(HouseAdsVariable);
        if (houseAds is "true" or "false") Define.Override("HOUSE_ADS", houseAds);

        // one copy of the game per data folder, for the life of the process
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"quenlaroth: another copy of the game is using {dataDir}; close it first or give this one its own --data-dir");
            // the folder is the other copy's: not even its log is written
            Services.Log = new FileLog(null);
            return CannotStart(cl, dataDir, new MemoryStore(), "SYSTEM_ALREADY_RUNNING",
                "이 데이터 폴더는 이미 실행 중인 다른 게임이 사용하고 있습니다. 그 창을 닫은 뒤 다시 실행해 주세요.");
        }

        using var log = new FileLog(Path.Combine(dataDir, "quenlaroth.log"));
        Services.Log = log;
        Services.DataDirectory = dataDir;
        if (!folderLock.IsHeld) Log.Warning($"the data folder {dataDir} cannot be locked ({lockProblem}); another copy could use it at the same time");

        // A window run reads the save while the window opens: SDL and its first window take the main
        // thread some 40 ms, the save's first read (the JSON reader's set-up) some 15.
        if (!cl.NoWindow)
        {
            var reading = Task.Run(() => new FileKeyValueStore(dataDir, files: files, classifyKey: SaveKeys.Classify));
            return RunWindow(cl, dataDir, reading);
        }
        var store = new FileKeyValueStore(dataDir, files: files, classifyKey: SaveKeys.Classify);
        if (store.Outcome == StoreLoadOutcome.Unreadable)
        {
            ReportUnreadable(store);
            return 1;
        }
        Services.Store = store;
        if (cl.ExportSavePath != null) return SaveTransfer.Export(store, cl.ExportSavePath);
        if (cl.ImportSavePath != null) return SaveTransfer.Import(store, cl.ImportSavePath);
        return HeadlessRun.Run(store, log, cl.Seconds ?? 10, cl.Seed ?? Environment.TickCount, dataDir, cl.Autoplay, cl.EndAt);
    }

    private static void ReportUnreadable(FileKeyValueStore store)
        => Console.Error.WriteLine($"quenlaroth: the save cannot be read ({store.UnreadableReason}); nothing was changed. Fix its permissions and start again.");

    /// <summary>The game's window on the save being read by <paramref name="reading"/>; the window takes it once its platform is up.</summary>
    private static int RunWindow(CommandLine cl, string dataDir, Task<FileKeyValueStore> reading)
    {
        int seed = cl.Seed ?? Environment.TickCount;
        // before the window's GL driver starts
        SoftwareRasterizer.LimitThreads();
        DesktopOptions Options()
        {
            var store = reading.GetAwaiter().GetResult();
            if (store.Outcome == StoreLoadOutcome.Unreadable)
            {
                ReportUnreadable(store);
                return CannotStartOptions(cl, dataDir, store, "SYSTEM_SAVE_NO_ACCESS",
                    "세이브 파일을 읽을 수 없어 시작할 수 없습니다(권한 또는 디스크 문제). 파일은 그대로 두었습니다. 확인한 뒤 다시 실행해 주세요.");
            }
            Services.Store = store;
            var saveFailure = new SaveFailureNotice(store);
            // the first scene's saves are written once it is on screen, not on the way to it
            store.HoldWrites();
            return new DesktopOptions
            {
                DataDirectory = dataDir,
                Store = store,
                StartupNotice = StartupNotice.For(store),
                LateNotice = saveFailure.Take,
                ScreenshotPath = cl.ScreenshotPath,
                QuitAfterSeconds = cl.QuitAfterSeconds ?? (cl.ScreenshotPath != null ? 3 : null),
                Autoplay = cl.Autoplay,
                Seed = seed,
                SceneShown = store.ReleaseWrites,
            };
        }
        int code = DesktopGame.Play(Options);
        var store = reading.GetAwaiter().GetResult();
        if (store.Outcome == StoreLoadOutcome.Unreadable) return 1;
        store.ReleaseWrites();
        store.Save();
        return code;
    }

    /// <summary>The game does not start on this folder: exit 1, after the window has shown why (the reason is on stderr already).</summary>
    private static int CannotStart(CommandLine cl, string dataDir, IKeyValueStore store, string textKey, string fallback)
    {
        if (cl.NoWindow) return 1;
        DesktopGame.Play(CannotStartOptions(cl, dataDir, store, textKey, fallback));
        return 1;
    }

    private static DesktopOptions CannotStartOptions(CommandLine cl, string dataDir, IKeyValueStore store, string textKey, string fallback) => new()
    {
        DataDirectory = dataDir,
        Store = store,
        CannotStartNotice = StartupNotice.CannotStart(textKey, fallback),
        ScreenshotPath = cl.ScreenshotPath,
        QuitAfterSeconds = cl.QuitAfterSeconds ?? (cl.ScreenshotPath != null ? 3 : null),
        Seed = cl.Seed ?? Environment.TickCount,
    };
}
