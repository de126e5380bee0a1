using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop;

/// <summary>
/// Large opaque pictures (the backgrounds) scaled once to the surface: the scaled, filtered pixels are
/// drawn into a render target of exactly the surface pixels the picture covers, which every later frame
/// copies pixel for pixel without filtering. The pixels are those the filtered draw gives, at a
/// fraction of its cost where drawing is done by the processor. A background that moves by a fraction
/// of a pixel every frame (a shake) is drawn filtered as before until it rests.
/// </summary>
public sealed class BackdropPictures : IPictureSurfaces<RenderTarget2D>, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly PictureCache<BackdropLook, RenderTarget2D> cache;
    private bool targetBound;

    public BackdropPictures(GraphicsDevice device)
    {
        this.device = device;
        // room for two window-sized backgrounds even at 4K full screen; sized to the pixel, no steps
        cache = new PictureCache<BackdropLook, RenderTarget2D>(this, pixelBudget: 6L * 1024 * 1024, maxSide: 4096, sizeStep: 1);
    }

    public PictureCache<BackdropLook, RenderTarget2D> Cache => cache;

    RenderTarget2D? IPictureSurfaces<RenderTarget2D>.Create(int width, int height)
    {
        try
        {
            return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        catch (Exception e)
        {
            Log.Warning($"no render target for a background picture ({width}x{height}): {e.Message}");
            return null;
        }
    }

    void IPictureSurfaces<RenderTarget2D>.Release(RenderTarget2D surface) => surface.Dispose();

    /// <summary>Starts a frame's pictures (a new scene frees those of the last).</summary>
    public void BeginFrame(object? scene)
    {
        cache.BeginFrame(scene);
        targetBound = false;
    }

    /// <summary>Ends a frame's pictures: the window's back buffer is bound again if a picture was drawn.</summary>
    public void EndFrame()
    {
        if (targetBound) device.SetRenderTarget(null);
        targetBound = false;
        cache.EndFrame();
    }

    /// <summary>Brings the picture of one opaque picture item up to date, for a surface of the size placed by <paramref name="transform"/>.</summary>
    public void Prepare(SceneDrawer drawer, SpriteBatch batch, in RenderItem item, Renderer r, Matrix transform, int surfaceWidth, int surfaceHeight)
    {
        if (!drawer.TryPictureQuad(item, r, out var tex, out var topLeft, out var bottomRight)) return;
        var look = LookOf(tex, item.Color, topLeft, bottomRight, transform, surfaceWidth, surfaceHeight, out int left, out int top);
        if (look.Right <= look.Left || look.Bottom <= look.Top) return;
        if (cache.Check(r, look) != PictureCacheUse.Build) return;
        try
        {
            var surface = cache.Reserve(r, look.Right - look.Left, look.Bottom - look.Top);
            if (surface == null) return;
            cache.TryGetReady(r, out var entry);
            // from the picture's whole-pixel corner, which moves with it
            var corner = Surface(topLeft, transform);
            entry!.Offset = new System.Numerics.Vector2(left - corner.X, top - corner.Y);
            targetBound = true;
            device.SetRenderTarget(surface);
            device.Clear(XnaColor.Transparent);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None,
                RasterizerState.CullNone, null, transform * Matrix.CreateTranslation(-left, -top, 0f));
            try { drawer.DrawPictureItem(batch, item, r); }
            finally { batch.End(); }
        }
        catch (Exception e)
        {
            if (targetBound) device.SetRenderTarget(null);
            targetBound = false;
            cache.Refuse(r);
            Log.Warning($"picture '{r.Name}' cannot be cached at the window's size, drawn filtered: {e.Message}");
        }
    }

    /// <summary>Copies the picture's pixels onto the surface when they show it as it is this frame; false to draw it filtered.</summary>
    public bool TryDraw(SpriteBatch batch, in RenderItem item, Renderer r, Matrix transform, RasterizerState rasterizer, SceneDrawer drawer)
    {
        if (!cache.TryGetReady(r, out var entry) || !drawer.TryPictureQuad(item, r, out _, out var topLeft, out _)) return false;
        var corner = Surface(topLeft, transform);
        float sx = transform.M11, sy = transform.M22;
        var at = new XnaVector2((corner.X + entry.Offset.X - transform.M41) / sx, (corner.Y + entry.Offset.Y - transform.M42) / sy);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, rasterizer, null, transform);
        batch.Draw(entry.Surface!, at, new XnaRectangle(0, 0, entry.Width, entry.Height), XnaColor.White, 0f, XnaVector2.Zero,
            new XnaVector2(1f / sx, 1f / sy), SpriteEffects.None, 0f);
        batch.End();
        return true;
    }

    public void Clear() => cache.Clear();

    public void Dispose() => cache.Clear();

    /// <summary>
    /// The look of a picture whose quad spans <paramref name="topLeft"/>–<paramref name="bottomRight"/>
    /// (game-area pixels), and the surface pixels it fills: those whose centres lie inside the quad, as
    /// the rasterizer fills them, within the surface.
    /// </summary>
    public static BackdropLook LookOf(object texture, Color tint, System.Numerics.Vector2 topLeft, System.Numerics.Vector2 bottomRight,
        Matrix transform, int surfaceWidth, int surfaceHeight, out int left, out int top)
    {
        var a = Surface(topLeft, transform);
        var b = Surface(bottomRight, transform);
        left = Math.Max(0, (int)MathF.Ceiling(a.X - 0.5f));
        top = Math.Max(0, (int)MathF.Ceiling(a.Y - 0.5f));
        int right = Math.Min(surfaceWidth, (int)MathF.Ceiling(b.X - 0.5f));
        int bottom = Math.Min(surfaceHeight, (int)MathF.Ceiling(b.Y - 0.5f));
        float fx = MathF.Floor(a.X), fy = MathF.Floor(a.Y);
        return new BackdropLook(texture, tint, a.X - fx, a.Y - fy, b.X - fx, b.Y - fy,
            left - (int)fx, top - (int)fy, right - (int)fx, bottom - (int)fy);
    }

    private static System.Numerics.Vector2 Surface(System.Numerics.Vector2 game, Matrix transform)
        => new(game.X * transform.M11 + transform.M41, game.Y * transform.M22 + transform.M42);
}
