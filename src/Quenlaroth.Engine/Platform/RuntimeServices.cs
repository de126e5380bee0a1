namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The platform services one runtime runs against, and the state the game keeps per run (settings the
/// command line overrides, caches tied to the store). A host fills one in before its runtime starts.
/// </summary>
public sealed class RuntimeServices
{
    // Services set before any runtime exists (the command line, a test without a host) belong to the
    // flow that set them, so code running side by side never sees another's.
    private static readonly AsyncLocal<RuntimeServices?> unattached = new();

    private readonly Dictionary<Type, object> state = new();

    /// <summary>The services of the current runtime, else of this flow of code before any runtime.</summary>
    public static RuntimeServices Current => EngineRuntime.Current?.Services ?? Unattached;

    private static RuntimeServices Unattached => unattached.Value ?? (unattached.Value = new RuntimeServices());

    /// <summary>
    /// What this flow of code installed before its first runtime, for a runtime to take over (a fresh
    /// set when there is none). The flow's next runtime starts on a fresh set.
    /// </summary>
    public static RuntimeServices TakeUnattached()
    {
        var taken = unattached.Value ?? new RuntimeServices();
        if (unattached.Value != null) unattached.Value = null;
        return taken;
    }

    public IKeyValueStore Store { get; set; } = new MemoryStore();
    public ILocalClock Clock { get; set; } = new SystemClock();
    public IRandomSource Random { get; set; } = new SeededRandom(Environment.TickCount);
    public ILog Log { get; set; } = new ConsoleLog();
    public INativeDialogs? Dialogs { get; set; }
    public IShareSheet? ShareSheet { get; set; }
    public IUrlOpener? UrlOpener { get; set; }
    public ILocalNotifications? Notifications { get; set; }
    public IAdSdk? Ads { get; set; }
    public ILeaderboard? Leaderboard { get; set; }
    public IWebRequests? Web { get; set; }
    public IDisplayMode? Display { get; set; }
    public IScreenCapture? ScreenCapture { get; set; }
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();
    /// <summary>Folder for files the game writes (screenshots, caches).</summary>
    public string DataDirectory { get; set; } = Path.GetTempPath();

    /// <summary>Build settings overridden for this run (the command line, a test), by name.</summary>
    public Dictionary<string, string> SettingOverrides { get; } = new(StringComparer.Ordinal);

    /// <summary>This run's own <typeparamref name="T"/> (game state kept per run), made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        // Per-frame code asks for the same state over and over, nearly always of the same run: the last
        // answer per type is kept with its run, read as one reference so runs on other threads can't mix it.
        var last = LastState<T>.Kept;
        if (last != null && ReferenceEquals(last.Owner, this)) return last.Value;
        T value;
        if (state.TryGetValue(typeof(T), out var kept)) value = (T)kept;
        else
        {
            value = new T();
            state[typeof(T)] = value;
        }
        LastState<T>.Kept = new KeptState<T>(this, value);
        return value;
    }

    private static class LastState<T> where T : class
    {
        public static KeptState<T>? Kept;
    }

    private sealed class KeptState<T>(RuntimeServices owner, T value) where T : class
    {
        public readonly RuntimeServices Owner = owner;
        public readonly T Value = value;
    }
}
