namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The platform services the game runs against. A host (desktop window or headless) installs
/// its implementations once before the first scene loads.
/// </summary>
public static class Services
{
    public static IKeyValueStore Store { get; set; } = new MemoryStore();
    public static ILocalClock Clock { get; set; } = new SystemClock();
    public static IRandomSource Random { get; set; } = new SeededRandom(Environment.TickCount);
    public static ILog Log { get; set; } = new ConsoleLog();
    public static INativeDialogs? Dialogs { get; set; }
    public static IShareSheet? ShareSheet { get; set; }
    public static IUrlOpener? UrlOpener { get; set; }
    public static ILocalNotifications? Notifications { get; set; }
    public static IAdSdk? Ads { get; set; }
    public static ILeaderboard? Leaderboard { get; set; }
    public static IWebRequests? Web { get; set; }
    public static IScreenCapture? ScreenCapture { get; set; }
    public static IAudioOutput Audio { get; set; } = new SilentAudioOutput();
    /// <summary>Folder for files the game writes (screenshots, caches).</summary>
    public static string DataDirectory { get; set; } = Path.GetTempPath();
}

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;
    public SeededRandom(int seed) { random = new System.Random(seed); }
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    public float Value => (float)random.NextDouble();
}

public sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public IAudioVoice PlayLoop(Resources.AudioClip clip, float volume) => new SilentVoice { Volume = volume };
    public void PlayOneShot(Resources.AudioClip clip, float volume, float pitch) { }

    private sealed class SilentVoice : IAudioVoice
    {
        public float Volume { get; set; }
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
    }
}
