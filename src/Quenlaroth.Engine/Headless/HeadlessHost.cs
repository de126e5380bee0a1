using System.Numerics;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>
/// Runs the engine without a window: fixed frame time, scripted pointer, a clock that follows the
/// simulated time and can be moved, seeded randomness, an in-memory store and recording doubles.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointerPosition;

    /// <param name="services">Services to run on (else what this flow installed before; a run's own data folder or
    /// settings stay); the host's doubles go into them.</param>
    /// <param name="keepHistory">False for a long run nobody looks back on (the soak run): the doubles answer the
    /// game as they do in tests but keep no record of what it played, showed, captured or sent.</param>
    public HeadlessHost(int seed = 12345, DateTime? start = null, IKeyValueStore? store = null, RuntimeServices? services = null,
        bool keepHistory = true)
    {
        Log = new RecordingLog { KeepsHistory = keepHistory };
        Dialogs = new RecordingDialogs { KeepsHistory = keepHistory };
        Share = new RecordingShareSheet { KeepsHistory = keepHistory };
        Urls = new RecordingUrlOpener { KeepsHistory = keepHistory };
        Ads = new FakeAdSdk { KeepsHistory = keepHistory };
        Leaderboard = new FakeLeaderboard { KeepsHistory = keepHistory };
        Web = new RecordingWeb { KeepsHistory = keepHistory };
        Capture = new FakeScreenCapture { KeepsHistory = keepHistory };
        Audio = new RecordingAudioOutput { KeepsHistory = keepHistory };
        Clock = new ManualClock(start ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        Store = store ?? new MemoryStore();
        Random = new SeededRandom(seed);
        Services = services ?? RuntimeServices.TakeUnattached();
        Services.Store = Store;
        Services.Clock = Clock;
        Services.Random = Random;
        Services.Log = Log;
        Services.Dialogs = Dialogs;
        Services.ShareSheet = Share;
        Services.UrlOpener = Urls;
        Services.Notifications = Notifications;
        Services.Ads = Ads;
        Services.Leaderboard = Leaderboard;
        Services.Web = Web;
        Services.ScreenCapture = Capture;
        Services.Audio = Audio;
        Runtime = new EngineRuntime(Services);
    }

    public EngineRuntime Runtime { get; }
    /// <summary>This host's services (the runtime's), whatever runtime is current.</summary>
    public RuntimeServices Services { get; }
    public ManualClock Clock { get; }
    public IKeyValueStore Store { get; }
    public SeededRandom Random { get; }
    public RecordingLog Log { get; }
    public RecordingDialogs Dialogs { get; }
    public RecordingShareSheet Share { get; }
    public RecordingUrlOpener Urls { get; }
    /// <summary>Keeps only what is scheduled (a cancel clears it), so it needs no history switch.</summary>
    public RecordingNotifications Notifications { get; } = new();
    public FakeAdSdk Ads { get; }
    public FakeLeaderboard Leaderboard { get; }
    public RecordingWeb Web { get; }
    public FakeScreenCapture Capture { get; }
    public RecordingAudioOutput Audio { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    public string? SceneName => Runtime.ActiveScene?.Name;

    /// <summary>Runs frames; the clock moves with the simulated time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.AdvanceSeconds(FrameTime);
            Runtime.Tick(FrameTime);
            Capture.FrameDrawn();
        }
    }

    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Runs until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void LoadScene(string name)
    {
        Runtime.LoadScene(name);
        Step();
    }

    // Scripted pointer, in screen pixels of the game area (origin bottom-left). Like a mouse, every
    // call is an event of its own: several between two steps all reach the next frame, in order.
    public void PointerDown(Vector2 screen) { pointerPosition = screen; Runtime.Input.PointerDown(screen); }
    public void PointerMove(Vector2 screen) { pointerPosition = screen; Runtime.Input.PointerMove(screen); }
    public void PointerUp() => Runtime.Input.PointerUp(pointerPosition);

    /// <summary>Presses and releases within one frame, as a quick click between two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
        Step();
    }

    /// <summary>Presses and releases over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps at a world point through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        Runtime.MakeCurrent();
        var cam = Runtime.MainCamera;
        var screen = cam?.WorldToScreenPoint(new Vector3(world, 0)) ?? new Vector3(world.X + Runtime.Screen.Width / 2f, world.Y + Runtime.Screen.Height / 2f, 0);
        Tap(new Vector2(screen.X, screen.Y));
    }

    public void PressKey(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Step();
        Runtime.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds a key down (or lets it go) from the next frame on.</summary>
    public void HoldKey(Key key, bool held) => Runtime.Input.SetKey(key, held);

    /// <summary>Turns the mouse wheel by notches (up above 0) and runs a frame.</summary>
    public void Wheel(int steps)
    {
        Runtime.Input.AddWheel(steps);
        Step();
    }

    public void Type(string text)
    {
        foreach (var c in text) Runtime.Input.AddTypedChar(c);
        Step();
    }

    public void GoToBackground() => Runtime.SetPaused(true);
    public void ReturnToForeground() => Runtime.SetPaused(false);

    /// <summary>The app is away for a while: background, the clock moves, back.</summary>
    public void SpendTimeAway(TimeSpan span)
    {
        GoToBackground();
        Clock.Advance(span);
        ReturnToForeground();
    }
}
