using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Desktop.Drawing;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Outlined and shadowed labels as pictures: all their passes (up to 25 for a thick outline) are drawn
/// once into a render target at the pixel size they show on the surface, which is then drawn in one
/// pass at whole-pixel alignment, so the pixels are those of drawing the passes straight onto the
/// surface. Pictures are drawn before the frame, since switching render targets in its middle would
/// lose what the frame drew so far. Which labels are cached and when pictures are redrawn or freed is
/// <see cref="PictureCache{TLook, TSurface}"/>'s to say.
/// </summary>
public sealed class LabelPictures : IPictureSurfaces<RenderTarget2D>, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly PictureCache<LabelLook, RenderTarget2D> cache;
    private bool targetBound;

    public LabelPictures(GraphicsDevice device)
    {
        this.device = device;
        cache = new PictureCache<LabelLook, RenderTarget2D>(this, pixelBudget: 4L * 1024 * 1024);
    }

    public PictureCache<LabelLook, RenderTarget2D> Cache => cache;

    RenderTarget2D? IPictureSurfaces<RenderTarget2D>.Create(int width, int height)
    {
        try
        {
            return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        catch (Exception e)
        {
            Log.Warning($"no render target for a label picture ({width}x{height}): {e.Message}");
            return null;
        }
    }

    void IPictureSurfaces<RenderTarget2D>.Release(RenderTarget2D surface) => surface.Dispose();

    /// <summary>
    /// Brings the pictures of this frame's labels up to date, for a surface placed by
    /// <paramref name="transform"/>. Leaves the window's back buffer bound when it drew any.
    /// </summary>
    public void Prepare(SceneDrawer drawer, SpriteBatch batch, RenderList list, object? scene, Matrix transform)
    {
        cache.BeginFrame(scene);
        targetBound = false;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Renderer is not Label label || drawer.HasFailed(label) || !TryLookOf(item, label, transform, out var look)) continue;
            if (cache.Check(label, look) != PictureCacheUse.Build) continue;
            var origin = SurfacePoint(item.Position, transform);
            try { DrawPicture(drawer, batch, item, label, transform, origin); }
            catch (Exception e)
            {
                // the picture is freed, so it must not stay bound
                if (targetBound) device.SetRenderTarget(null);
                targetBound = false;
                cache.Refuse(label);
                Log.Warning($"label '{label.Name}' cannot be cached as a picture, drawn pass by pass: {e.Message}");
            }
        }
        if (targetBound) device.SetRenderTarget(null);
        targetBound = false;
        cache.EndFrame();
    }

    /// <summary>Draws the label from its picture when that shows it as it is this frame; false to draw it pass by pass.</summary>
    public bool TryDraw(SpriteBatch batch, in RenderItem item, Label label, Matrix transform)
    {
        if (!cache.TryGetReady(label, out var entry)) return false;
        var origin = SurfacePoint(item.Position, transform);
        // back from surface pixels to game-area pixels, through which the batch places everything
        float sx = transform.M11, sy = transform.M22;
        var at = new XnaVector2((origin.X + entry.Offset.X - transform.M41) / sx, (origin.Y + entry.Offset.Y - transform.M42) / sy);
        batch.Draw(entry.Surface!, at, new XnaRectangle(0, 0, entry.Width, entry.Height), XnaColor.White, 0f, XnaVector2.Zero,
            new XnaVector2(1f / sx, 1f / sy), SpriteEffects.None, 0f);
        return true;
    }

    public void Clear() => cache.Clear();

    public void Dispose() => cache.Clear();

    /// <summary>
    /// The look of a label drawn on a surface placed by <paramref name="transform"/>; false when it is not
    /// worth a picture (drawn in one pass, invisible) or a picture could not match it (turned or mirrored).
    /// </summary>
    public static bool TryLookOf(in RenderItem item, Label label, Matrix transform, out LabelLook look)
    {
        look = default;
        if (item.Rotation != 0f || item.Scale.X <= 0f || item.Scale.Y <= 0f || item.Color.A <= 0.003f || label.Text.Length == 0
            || !LabelLook.IsMultiPass(label)) return false;
        var origin = SurfacePoint(item.Position, transform);
        look = LabelLook.Of(label, item.Color, new Vector2(item.Scale.X * transform.M11, item.Scale.Y * transform.M22),
            new Vector2(origin.X - MathF.Floor(origin.X), origin.Y - MathF.Floor(origin.Y)));
        return true;
    }

    private static Vector2 SurfacePoint(Vector2 gamePixels, Matrix transform)
        => new(gamePixels.X * transform.M11 + transform.M41, gamePixels.Y * transform.M22 + transform.M42);

    private void DrawPicture(SceneDrawer drawer, SpriteBatch batch, in RenderItem item, Label label, Matrix transform, Vector2 origin)
    {
        var block = drawer.PreparedBlock(label);
        if (block == null) return;
        var size = label.Size;
        var pivot = label.EffectivePivot;
        var boxTopLeft = new Vector2(-pivot.X * size.X, (1f - pivot.Y) * size.Y);
        // room round the laid-out lines for the outline, the shadow and glyphs reaching past their advance
        float margin = label.OutlineWidth + (label.Shadow ? TextBlock.ShadowDistance(label.FontSize) : 0f) + label.FontSize * 0.25f + 2f;
        var min = BoxToSurface(block.LayoutMin - new Vector2(margin), item, boxTopLeft, transform);
        var max = BoxToSurface(block.LayoutMax + new Vector2(margin), item, boxTopLeft, transform);
        int left = (int)MathF.Floor(min.X), top = (int)MathF.Floor(min.Y);
        int right = (int)MathF.Ceiling(max.X), bottom = (int)MathF.Ceiling(max.Y);
        var surface = cache.Reserve(label, right - left, bottom - top);
        if (surface == null) return;
        cache.TryGetReady(label, out var entry);
        entry!.Offset = new Vector2(left - origin.X, top - origin.Y);
        targetBound = true;
        device.SetRenderTarget(surface);
        device.Clear(XnaColor.Transparent);
        // the passes land where they would on the surface, moved by whole pixels into the picture
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, transform * Matrix.CreateTranslation(-left, -top, 0f));
        try
        {
            block.Draw(batch, new XnaVector2(item.Position.X, item.Position.Y), 0f, item.Scale, boxTopLeft, item.Color,
                label.OutlineWidth, label.OutlineColor, label.Shadow);
        }
        finally { batch.End(); }
    }

    // box coordinates (y down from the box's top-left) to surface pixels, for an unturned label
    private static Vector2 BoxToSurface(Vector2 box, in RenderItem item, Vector2 boxTopLeft, Matrix transform)
    {
        var game = new Vector2(item.Position.X + (boxTopLeft.X + box.X) * item.Scale.X, item.Position.Y + (box.Y - boxTopLeft.Y) * item.Scale.Y);
        return SurfacePoint(game, transform);
    }
}
