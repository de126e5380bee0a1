/*
 * Provides in-memory doubles for the platform services, so game code can run without a device and
 * tests can read what it asked for. Most calls just add to a public list. Where a caller expects
 * an answer, web requests, sign-in and file captures reply inside the call, whereas dialogs wait
 * for the test's Answer and frame captures wait for the host's FrameDrawn. Audio entries and frame
 * textures also read the current runtime's time or screen size.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Headless;

/// <summary>Collects log lines so tests can look for them.</summary>
public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public bool Echo { get; set; }
    public void Write(LogLevel level, string message)
    {
        Lines.Add((level, message));
        if (Echo) Console.Error.WriteLine($"[{level}] {message}");
    }
    /// <summary>
    /// Matches any part of a line, and case counts.
    /// </summary>
    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Native dialogs that record what was shown; tests answer them.</summary>
public sealed class RecordingDialogs : INativeDialogs
{
    public sealed record Shown(string Title, string Message, string Decide, string? Cancel, Action<bool> Answer);
    public List<Shown> History { get; } = new();
    /// <summary>
    /// Only the latest dialog can be answered; one shown while another is open replaces it here,
    /// and the earlier one remains in History.
    /// </summary>
    public Shown? Open { get; private set; }
    public bool IsShowing => Open != null;

    public void ShowOneButton(string title, string message, string decideCaption, Action onClosed)
        => Show(new Shown(title, message, decideCaption, null, _ => onClosed()));

    public void ShowTwoChoice(string title, string message, string decideCaption, string cancelCaption, Action<bool> onResult)
        => Show(new Shown(title, message, decideCaption, cancelCaption, onResult));

    private void Show(Shown s) { History.Add(s); Open = s; }

    /// <summary>Answers the open dialog (true = decide).</summary>
    public void Answer(bool decide)
    {
        var open = Open ?? throw new InvalidOperationException("no dialog is open");
        // Closed before the callback, so a follow-up dialog shown by the callback becomes the open
        // one.
        Open = null;
        open.Answer(decide);
    }
}

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Text, string Url, string? File)> Shares { get; } = new();
    public void Share(string text, string url, string? attachedFilePath) => Shares.Add((text, url, attachedFilePath));
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

public sealed class RecordingNotifications : ILocalNotifications
{
    public sealed record Scheduled(int Id, string Channel, string Title, string Text, TimeSpan Delay, string SmallIcon, string LargeIcon);
    public List<Scheduled> Pending { get; } = new();
    public List<string> Channels { get; } = new();
    public int CancelCount { get; private set; }
    /// <summary>
    /// Creating a channel again adds nothing, so game code may do it on each start.
    /// </summary>
    public void CreateChannel(string channelId, string name, string description) { if (!Channels.Contains(channelId)) Channels.Add(channelId); }
    public void CancelAll() { Pending.Clear(); CancelCount++; }
    /// <summary>
    /// Adds an entry for each call, even when the id is already pending.
    /// </summary>
    public void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon)
        => Pending.Add(new Scheduled(id, channelId, title, text, delay, smallIcon, largeIcon));
}

public sealed class FakeLeaderboard : ILeaderboard
{
    public bool IsSignedIn { get; private set; }
    public List<(string Board, decimal Score)> Reported { get; } = new();
    /// <summary>
    /// The flag is set before the callback, which can therefore report scores or check IsSignedIn
    /// straight away.
    /// </summary>
    public void SignIn(Action<bool> onResult) { IsSignedIn = true; onResult(true); }
    public void ReportScore(string boardId, decimal score) => Reported.Add((boardId, score));
    public void ShowBoard(string boardId) { }
}

public sealed class RecordingWeb : IWebRequests
{
    public List<(string Url, string Body)> Posts { get; } = new();
    public List<string> Gets { get; } = new();
    /// <summary>
    /// Succeeds before returning, so the callback runs ahead of the code after the call.
    /// </summary>
    public void Post(string url, string body, Action<bool>? onDone) { Posts.Add((url, body)); onDone?.Invoke(true); }
    /// <summary>
    /// Answers null, so callers go down their no-data path.
    /// </summary>
    public void GetBytes(string url, Action<byte[]?> onDone) { Gets.Add(url); onDone(null); }
}

/// <summary>
/// Files are "written" at once. Frame captures answer after the next frame, as a window does, with a
/// stand-in texture of the screen's size (no pixels); the host calls <see cref="FrameDrawn"/>.
/// </summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    private readonly List<Action<Sprite?>> frameRequests = new();
    /// <summary>
    /// Holds the batch being answered, apart from new requests; kept as a field so the list is
    /// reused from frame to frame.
    /// </summary>
    private readonly List<Action<Sprite?>> answering = new();

    public List<string> Files { get; } = new();
    /// <summary>Every frame texture handed out, in order.</summary>
    public List<Sprite> Frames { get; } = new();
    public List<Sprite> Released { get; } = new();
    /// <summary>When set, frame captures fail (answer null).</summary>
    public bool FailFrames { get; set; }
    /// <summary>
    /// Requests still waiting for FrameDrawn; those in the batch being answered no longer count.
    /// </summary>
    public int PendingFrames => frameRequests.Count;
    /// <summary>Frame textures handed out and not given back.</summary>
    public int LiveFrames
    {
        get
        {
            int live = 0;
            // Counts from Frames, so releasing a sprite that was not handed out here does not
            // lower the number. Three handed out and one of them released gives 2.
            foreach (var f in Frames) if (!Released.Contains(f)) live++;
            return live;
        }
    }

    public void CaptureToFile(string path, RectInt? area, Action<bool> onDone)
    {
        // Only the path is kept: no file is created, and the area is ignored.
        Files.Add(path);
        onDone(true);
    }

    public void CaptureFrame(Action<Sprite?> onCaptured) => frameRequests.Add(onCaptured);

    public void ReleaseFrame(Sprite frame)
    {
        // A second release of the same frame is ignored, so Released lists it once.
        if (!Released.Contains(frame)) Released.Add(frame);
    }

    /// <summary>Host: a frame has been drawn; answers the captures asked for before it.</summary>
    public void FrameDrawn()
    {
        if (frameRequests.Count == 0) return;
        // The requests are moved out before any callback runs. A callback may call CaptureFrame
        // again: that request lands in frameRequests and waits for the next frame, while adding to
        // the list being looped over would throw.
        answering.AddRange(frameRequests);
        frameRequests.Clear();
        foreach (var answer in answering)
        {
            Sprite? frame = null;
            if (!FailFrames)
            {
                // Numbered by the frames made so far: frame0, frame1 and so on. A failed capture
                // adds none and so uses no number.
                frame = new Sprite("frame" + Frames.Count, Screen.Width, Screen.Height, null);
                Frames.Add(frame);
            }
            answer(frame);
        }
        answering.Clear();
    }
}

/// <summary>Records what plays, on which channel kind, at which volume, and when (in game seconds).</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed class Voice : IAudioVoice
    {
        public required string Clip { get; init; }
        public float Volume { get; set; }
        public bool IsPlaying { get; set; } = true;
        public double StartedAt { get; init; }
        public void Stop() => IsPlaying = false;
    }

    /// <summary>
    /// Loops are kept after they stop, so a test can see the whole history; Playing gives those
    /// still running.
    /// </summary>
    public List<Voice> Loops { get; } = new();
    public List<(string Clip, float Volume, float Pitch, double At)> OneShots { get; } = new();
    public bool IsAvailable => true;

    public IAudioVoice PlayLoop(AudioClip clip, float volume)
    {
        // The returned voice is the listed one, so what the game does to it later is visible to
        // the test.
        var v = new Voice { Clip = clip.Name, Volume = volume, StartedAt = Time.TimeSinceStart };
        Loops.Add(v);
        return v;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add((clip.Name, volume, pitch, Time.TimeSinceStart));
    public IEnumerable<Voice> Playing => Loops.Where(l => l.IsPlaying);
}
