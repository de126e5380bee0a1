namespace Quenlaroth.Engine.Platform;

/// <summary>Persistent key-value store: 32-bit integers and strings under string keys.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();
    /// <summary>Writes the whole store to persistent storage.</summary>
    void Save();
}

public interface ILocalClock
{
    /// <summary>Wall-clock time in the clock's zone (DateTimeKind.Local when that is the machine's zone).</summary>
    DateTime Now { get; }

    /// <summary>The current instant (DateTimeKind.Utc). Time passed is measured between instants, never wall-clock times.</summary>
    DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The zone the wall-clock time is told in.</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Local;
}

public interface IRandomSource
{
    /// <summary>Uniform integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>Uniform real in [min, max].</summary>
    float Range(float min, float max);
    /// <summary>Uniform real in [0, 1].</summary>
    float Value { get; }
}

public enum LogLevel { Info, Warning, Error }

public interface ILog
{
    void Write(LogLevel level, string message);
}

/// <summary>Native dialog service: a one-button dialog and a two-choice dialog.</summary>
public interface INativeDialogs
{
    void ShowOneButton(string title, string message, string decideCaption, Action onClosed);
    void ShowTwoChoice(string title, string message, string decideCaption, string cancelCaption, Action<bool> onResult);
    bool IsShowing { get; }
}

public interface IShareSheet
{
    /// <summary>Offers text, an address and an optional attached file to the user's share targets.</summary>
    void Share(string text, string url, string? attachedFilePath);
}

public interface IUrlOpener
{
    void Open(string url);
}

public interface ILocalNotifications
{
    void CreateChannel(string channelId, string name, string description);
    void CancelAll();
    void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon);
}

public interface ILeaderboard
{
    void SignIn(Action<bool> onResult);
    bool IsSignedIn { get; }
    void ReportScore(string boardId, decimal score);
    void ShowBoard(string boardId);
}

public interface IWebRequests
{
    /// <summary>Sends a request in the background; the callback runs on the main loop.</summary>
    void Post(string url, string body, Action<bool>? onDone);
    void GetBytes(string url, Action<byte[]?> onDone);
}

public interface IScreenCapture
{
    /// <summary>Writes the next drawn frame (or a rectangle of it, in screen pixels) as PNG; the callback runs on the main loop.</summary>
    void CaptureToFile(string path, RectInt? area, Action<bool> onDone);

    /// <summary>
    /// Captures the next drawn frame of the game area, as it was drawn, into a texture the scene can
    /// draw (a picture of the screen's size, origin bottom-left like screen points). The callback runs
    /// on the main loop after that frame, with null when no frame could be captured. The texture lives
    /// until <see cref="ReleaseFrame"/>.
    /// </summary>
    void CaptureFrame(Action<Resources.Sprite?> onCaptured);

    /// <summary>Gives back a texture from <see cref="CaptureFrame"/> once nothing draws it any more.</summary>
    void ReleaseFrame(Resources.Sprite frame);
}

/// <summary>A playing looped or one-shot sound.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Stop();
}

public interface IAudioOutput
{
    bool IsAvailable { get; }
    IAudioVoice PlayLoop(Resources.AudioClip clip, float volume);
    void PlayOneShot(Resources.AudioClip clip, float volume, float pitch);
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
