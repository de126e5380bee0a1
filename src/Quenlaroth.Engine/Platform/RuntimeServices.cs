namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The platform services one runtime runs against, and everything the game keeps per run: settings the
/// command line overrides, caches tied to the store, the one manager or helper object of a kind
/// (<see cref="State{T}"/>, <see cref="Single{T}"/>). A host fills one in and hands it to its runtime.
/// </summary>
public sealed class RuntimeServices
{
    // Services set before any runtime exists (the command line, a test without a host) belong to the
    // flow that set them, so code running side by side never sees another's.
    private static readonly AsyncLocal<RuntimeServices?> unattached = new();

    // the run's one registry: game state, managers and persistent helpers, one of each type
    private readonly Dictionary<Type, object> kept = new();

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
    public T State<T>() where T : class, new() => Kept<T>() ?? Keep(new T())!;

    /// <summary>
    /// This run's one <typeparamref name="T"/> (a manager, a persistent helper object): the kept one while it
    /// lives, else the one <paramref name="supply"/> finds or makes, kept from then on.
    /// </summary>
    public T? Single<T>(Func<T?> supply) where T : class => Kept<T>() ?? Keep(supply());

    /// <summary>The kept <typeparamref name="T"/> while it lives (a destroyed component is gone), without looking for one.</summary>
    public T? Kept<T>() where T : class
    {
        // Per-frame code asks for the same state over and over, nearly always of the same run: the last
        // answer per type is kept with its run, read as one reference so runs on other threads can't mix it.
        var last = LastKept<T>.Entry;
        if (last == null || !ReferenceEquals(last.Owner, this))
        {
            if (!kept.TryGetValue(typeof(T), out var value)) return null;
            last = new KeptEntry<T>(this, (T)value);
            LastKept<T>.Entry = last;
        }
        return IsAlive(last.Value) ? last.Value : null;
    }

    /// <summary>Keeps <paramref name="value"/> as this run's one <typeparamref name="T"/> (null forgets it); returns it.</summary>
    public T? Keep<T>(T? value) where T : class
    {
        if (value != null)
        {
            kept[typeof(T)] = value;
            LastKept<T>.Entry = new KeptEntry<T>(this, value);
        }
        else
        {
            kept.Remove(typeof(T));
            if (LastKept<T>.Entry is { } last && ReferenceEquals(last.Owner, this)) LastKept<T>.Entry = null;
        }
        return value;
    }

    private static bool IsAlive(object value)
        => value is not Component c || (!c.IsDestroyed && !c.GameObject.IsDestroyed);

    private static class LastKept<T> where T : class
    {
        public static KeptEntry<T>? Entry;
    }

    private sealed class KeptEntry<T>(RuntimeServices owner, T value) where T : class
    {
        public readonly RuntimeServices Owner = owner;
        public readonly T Value = value;
    }
}
