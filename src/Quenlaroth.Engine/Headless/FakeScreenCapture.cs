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
    // the frames handed out and not given back, whether or not the history is kept
    private readonly HashSet<Sprite> live = new(ReferenceEqualityComparer.Instance);
    private int handedOut;

    /// <summary>False for a run nobody looks back on (the soak run): no list of files, frames or releases grows.</summary>
    public bool KeepsHistory { get; init; } = true;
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
    public int LiveFrames => live.Count;
    /// <summary>Frame textures handed out in all, kept history or not.</summary>
    public int FramesHandedOut => handedOut;

    public void CaptureToFile(string path, RectInt? area, Action<bool> onDone)
    {
        if (KeepsHistory) Files.Add(path);
        if (!HoldFiles) onDone(true);
    }

    public void CaptureFrame(Action<Sprite?> onCaptured) => frameRequests.Add(onCaptured);

    public void ReleaseFrame(Sprite frame)
    {
        if (live.Remove(frame) && KeepsHistory) Released.Add(frame);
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
                frame = new Sprite("frame" + handedOut++, Screen.Width, Screen.Height, null);
                live.Add(frame);
                if (KeepsHistory) Frames.Add(frame);
            }
            answer(frame);
        }
        answering.Clear();
    }
}
