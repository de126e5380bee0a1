using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop;

/// <summary>
/// The window's size: the first size from the display, full screen on and off (the windowed size is
/// kept for the way back), and a drawing surface that follows the window as it is resized.
/// </summary>
public sealed class WindowSizing
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private bool applyingSize;
    private int windowedWidth, windowedHeight;
    private int sizeCheckFrame, lastFollowedWidth, lastFollowedHeight;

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
        if (!graphics.IsFullScreen)
        {
            var bounds = window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0) { windowedWidth = bounds.Width; windowedHeight = bounds.Height; }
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
    /// full screen or a resize arrives without its event.
    /// </summary>
    public void Follow(GraphicsDevice device)
    {
        if (applyingSize || ++sizeCheckFrame % 15 != 0) return;
        var b = window.ClientBounds;
        var pp = device.PresentationParameters;
        if (b.Width <= 0 || b.Height <= 0 || (b.Width == pp.BackBufferWidth && b.Height == pp.BackBufferHeight)) return;
        if (b.Width == lastFollowedWidth && b.Height == lastFollowedHeight) return;
        lastFollowedWidth = b.Width;
        lastFollowedHeight = b.Height;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        Apply();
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
