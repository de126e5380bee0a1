using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Put on a camera to grab the next frame it renders into <see cref="Texture"/>: once the frame is
/// drawn it calls <see cref="ResultHandler"/> and removes itself. The handler takes the texture (and
/// gives it back to the platform when done with it); a capture nobody took is given back at once.
/// </summary>
public sealed class ScreenTextureCapture : Component
{
    public Sprite? Texture;
    public Action<ScreenTextureCapture>? ResultHandler;
    /// <summary>Game time when the capture was asked for.</summary>
    public double createdTime;
    private bool answered;

    protected override bool WantsFrameCalls => false;

    public bool IsPending => !answered && !IsDestroyed;

    protected override void Awake()
    {
        createdTime = Time.TimeSinceStart;
        var capture = Services.ScreenCapture;
        if (capture == null)
        {
            Log.Warning("no screen capture on this platform; nothing captured");
            answered = true;
            Destroy(this);
            return;
        }
        capture.CaptureFrame(OnFrame);
    }

    private void OnFrame(Sprite? frame)
    {
        answered = true;
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            if (frame != null) Services.ScreenCapture?.ReleaseFrame(frame);
            return;
        }
        Texture = frame;
        if (ResultHandler == null && frame != null) Services.ScreenCapture?.ReleaseFrame(frame);
        try { ResultHandler?.Invoke(this); }
        catch (Exception e) { Log.Error($"the screen capture's handler failed: {e}"); }
        if (!IsDestroyed) Destroy(this);
    }
}
