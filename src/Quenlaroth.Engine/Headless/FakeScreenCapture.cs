using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Headless;

/// <summary>
/// Files are "written" at once. Frame captures answer after the next frame, as a window does, with a
/// stand-in texture of the screen's size (no pixels); the host calls <see cref="FrameDrawn"/>.
/// </summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    private readonly List<Action<Sprite?>> frameRequests = new();
    private readonly List<Action<Sprite?>> answering = new();

    public List<string> Files { get; } = new();
    /// <summary>When set, file captures are asked for but never arrive (a platform that drops them).</summary>
    public bool HoldFiles { get; set; }
    /// <summary>Every frame texture handed out, in order.</summary>
    public List<Sprite> Frames { get; } = new();
    public List<Sprite> Released { get; } = new();
    /// <summary>When set, frame captures fail (answer null).</summary>
    public bool FailFrames { get; set; }
    public int PendingFrames => frameRequests.Count;
    /// <summary>Frame textures handed out and not given back.</summary>
    public int LiveFrames
    {
        get
        {
            int live = 0;
            foreach (var f in Frames) if (!Released.Contains(f)) live++;
            return live;
        }
    }

    public void CaptureToFile(string path, RectInt? area, Action<bool> onDone)
    {
        Files.Add(path);
        if (!HoldFiles) onDone(true);
    }

    public void CaptureFrame(Action<Sprite?> onCaptured) => frameRequests.Add(onCaptured);

    public void ReleaseFrame(Sprite frame)
    {
        if (!Released.Contains(frame)) Released.Add(frame);
    }

    /// <summary>Host: a frame has been drawn; answers the captures asked for before it.</summary>
    public void FrameDrawn()
    {
        if (frameRequests.Count == 0) return;
        answering.AddRange(frameRequests);
        frameRequests.Clear();
        foreach (var answer in answering)
        {
            Sprite? frame = null;
            if (!FailFrames)
            {
                frame = new Sprite("frame" + Frames.Count, Screen.Width, Screen.Height, null);
                Frames.Add(frame);
            }
            answer(frame);
        }
        answering.Clear();
    }
}
