using Microsoft.Xna.Framework;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Desktop.Window;

namespace Quenlaroth.Desktop.Platform;

/// <summary>Full screen on and off for the game's settings, as F11 does it; the switch happens before the next frame.</summary>
public sealed class DesktopDisplayMode : IDisplayMode
{
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowSizing sizing;
    private readonly MainThreadQueue mainThread;

    public DesktopDisplayMode(GraphicsDeviceManager graphics, WindowSizing sizing, MainThreadQueue mainThread)
    {
        this.graphics = graphics;
        this.sizing = sizing;
        this.mainThread = mainThread;
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    public void SetFullScreen(bool on)
    {
        mainThread.Post(() =>
        {
            if (graphics.IsFullScreen != on) sizing.ToggleFullScreen();
        });
    }
}
