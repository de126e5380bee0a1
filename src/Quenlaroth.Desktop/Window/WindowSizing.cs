using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Window;

/// <summary>
/// The window's size: the first size from the display, full screen on and off (the windowed size is
/// kept for the way back), and a drawing surface that follows the window's real size, whatever a
/// window manager made of a resize or of full screen (or, with none, never made of it).
/// </summary>
public sealed class WindowSizing
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private bool applyingSize;
    private int windowedWidth, windowedHeight;
    private int sizeCheckFrame, refusedWidth, refusedHeight;
    private X11WindowGeometry? x11;
    private bool x11Looked;
    private int watchFrames;

    public WindowSizing(GraphicsDeviceManager graphics, GameWindow window)
    {
        this.graphics = graphics;
        this.window = window;
        int screenW = 0, screenH = 0;
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            screenW = mode.Width; screenH = mode.Height;
        }
        catch (Exception e) { Console.Error.WriteLine($"[Warning] cannot read the display size: {e.Message}"); }
        (windowedWidth, windowedHeight) = GameArea.InitialWindow(screenW, screenH);
        graphics.PreferredBackBufferWidth = windowedWidth;
        graphics.PreferredBackBufferHeight = windowedHeight;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    public void ToggleFullScreen()
    {
        // measure afresh, and every frame for a while: the window manager (if any) answers in its own time
        refusedWidth = refusedHeight = 0;
        watchFrames = 60;
        if (!graphics.IsFullScreen)
        {
            var (w, h) = RealClientSize();
            if (w > 0 && h > 0) { windowedWidth = w; windowedHeight = h; }
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        Log.Info(graphics.IsFullScreen ? "full screen on" : "full screen off");
        Apply();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (applyingSize || graphics.IsFullScreen) return;
        var b = window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        Apply();
    }

    /// <summary>
    /// Called every frame: the drawing surface follows the window, also when a window manager declines
    /// full screen or a resize arrives without its event. A surface larger than the window would show
    /// only a corner of the picture, blown up.
    /// </summary>
    public void Follow(GraphicsDevice device)
    {
        if (applyingSize) return;
        if (watchFrames > 0) watchFrames--;
        else if (++sizeCheckFrame % 15 != 0) return;
        var (w, h) = RealClientSize();
        var pp = device.PresentationParameters;
        if (w <= 0 || h <= 0 || (w == pp.BackBufferWidth && h == pp.BackBufferHeight)) return;
        // a size the surface could not take is not asked for again until the window changes
        if (w == refusedWidth && h == refusedHeight) return;
        // in full screen too: the surface is the window's, the full-screen state stays for F11 to leave.
        // SDL may still set it back to the screen's size once (its own full-screen event): checked again then
        Log.Info($"the drawing surface follows the window: {w}x{h} (was {pp.BackBufferWidth}x{pp.BackBufferHeight})");
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        Apply();
        var now = device.PresentationParameters;
        bool taken = now.BackBufferWidth == w && now.BackBufferHeight == h;
        refusedWidth = taken ? 0 : w;
        refusedHeight = taken ? 0 : h;
    }

    /// <summary>
    /// The window's inner size as the X server has it when there is one; else as SDL reports it. SDL
    /// reports the screen's size for full screen as soon as it is asked for, granted or not.
    /// </summary>
    private (int width, int height) RealClientSize()
    {
        if (!x11Looked)
        {
            x11Looked = true;
            x11 = X11WindowGeometry.TryCreate(window.Handle);
        }
        if (x11 != null && x11.TryGetSize(out int w, out int h)) return (w, h);
        var b = window.ClientBounds;
        return (b.Width, b.Height);
    }

    /// <summary>Applies changed graphics settings (size, full screen, vertical sync).</summary>
    public void Apply()
    {
        if (applyingSize) return;
        applyingSize = true;
        try { graphics.ApplyChanges(); }
        catch (Exception ex) { Log.Warning($"changing the window mode failed: {ex.Message}"); }
        finally { applyingSize = false; }
    }
}
