using System.Runtime.CompilerServices;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using Vector2 = System.Numerics.Vector2;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// Draws a collected render list in order: pictures (cropped by an image's fill, tinted, premultiplied),
/// labels and textured meshes (batched apart). A renderer that fails to draw is logged once and skipped.
/// </summary>
public sealed class SceneDrawer : IBackdropItems
{
    private readonly SpriteTextures textures;
    private readonly FontLibrary fonts;
    private readonly ConditionalWeakTable<Label, TextBlock> blocks = new();
    // a renderer that failed once is skipped from then on; each kind and name is logged once
    private readonly ConditionalWeakTable<Renderer, object> failed = new();
    private bool anyFailed;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<Label, TextBlock>.CreateValueCallback newBlock = static _ => new TextBlock();
    private MeshBatch? meshes;
    private LabelPictures? labelPictures;
    private BackdropPictures? backdrops;
    // pictures fit the transform they were prepared for: only the next drawn list uses them
    private bool picturesPrepared;

    public SceneDrawer(SpriteTextures textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public FontLibrary Fonts => fonts;
    public SpriteTextures Textures => textures;

    /// <summary>
    /// Game-area pixels (640×1136, top-left origin) to the pixels of the surface drawn on: the window's
    /// scale and letterbox offset, or identity for an offscreen frame at the game area's own size.
    /// </summary>
    public Matrix Transform { get; set; } = Matrix.Identity;

    /// <summary>The pictures of outlined and shadowed labels, once the first frame has made them.</summary>
    public LabelPictures? LabelPictures => labelPictures;

    /// <summary>The window-sized picture of the settled backdrop, once the first frame has made it.</summary>
    public BackdropPictures? BackdropPictures => backdrops;

    /// <summary>
    /// Draws the pictures of this frame's settled backdrop and outlined or shadowed labels, placed by
    /// <see cref="Transform"/> on the window's back buffer with the game area at <paramref name="gameArea"/>,
    /// before anything of the frame is drawn (it binds render targets, then the back buffer again). The
    /// frame starts with <see cref="DrawUnderlay"/> of <paramref name="clear"/> and <paramref name="areaFill"/>.
    /// Only the next <see cref="Draw"/> uses them, which must get the same <paramref name="worldClipped"/>.
    /// </summary>
    public void PreparePictures(SpriteBatch batch, RenderList list, object? scene, bool worldClipped, XnaColor clear, XnaColor? areaFill)
    {
        var device = batch.GraphicsDevice;
        labelPictures ??= new LabelPictures(device);
        backdrops ??= new BackdropPictures(device);
        // the label pictures first: the backdrop shows still labels as drawn from them
        labelPictures.Prepare(this, batch, list, scene, Transform);
        picturesPrepared = true;
        backdrops.Prepare(this, batch, list, scene, Transform, worldClipped, clear, areaFill);
    }

    /// <summary>Whether the next <see cref="Draw"/> starts by copying the backdrop picture, which covers the whole surface.</summary>
    public bool BackdropReady => picturesPrepared && !IgnoreBackdrop && backdrops!.ReadyLayers > 0;

    /// <summary>Draws every item as without a backdrop picture (for <see cref="BackdropCheck"/>).</summary>
    internal bool IgnoreBackdrop { get; set; }

    /// <summary>Lets the next <see cref="Draw"/> use the pictures the last one used (for <see cref="BackdropCheck"/>).</summary>
    internal void KeepPictures() => picturesPrepared = true;

    /// <summary>What every frame starts with: the surface cleared and, when letterboxed, the game area filled.</summary>
    public void DrawUnderlay(SpriteBatch batch, XnaColor clear, XnaColor? areaFill)
    {
        batch.GraphicsDevice.Clear(clear);
        if (areaFill is not { } fill) return;
        Begin(batch);
        batch.Draw(textures.White, new XnaRectangle(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight), fill);
        batch.End();
    }

    /// <summary>Frees every cached picture (the window closing).</summary>
    public void ReleasePictures()
    {
        labelPictures?.Clear();
        backdrops?.Clear();
    }

    internal bool HasFailed(Renderer r) => anyFailed && failed.TryGetValue(r, out _);

    /// <summary>The label's layout, up to date; null when it draws nothing.</summary>
    internal TextBlock? PreparedBlock(Label label)
    {
        var block = blocks.GetValue(label, newBlock);
        return block.Prepare(fonts, label.Text, label.FontId, label.FontSize, label.Size, label.Wrap, label.LineSpacing, label.Align,
            label.VerticalAlign, label.MinFontSize) ? block : null;
    }

    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Starts a batch for premultiplied pictures and text, placed by <see cref="Transform"/>; mirrored pictures are not culled.</summary>
    public void Begin(SpriteBatch batch, bool clipped = false)
        => batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipped ? Clipped : RasterizerState.CullNone, null, Transform);

    /// <summary>A rectangle of game-area pixels in the pixels of the surface drawn on (for the scissor test).</summary>
    public XnaRectangle ToSurface(XnaRectangle area)
    {
        var topLeft = XnaVector2.Transform(new XnaVector2(area.X, area.Y), Transform);
        var bottomRight = XnaVector2.Transform(new XnaVector2(area.Right, area.Bottom), Transform);
        int x0 = (int)MathF.Round(topLeft.X), y0 = (int)MathF.Round(topLeft.Y);
        return new XnaRectangle(x0, y0, Math.Max(0, (int)MathF.Round(bottomRight.X) - x0), Math.Max(0, (int)MathF.Round(bottomRight.Y) - y0));
    }

    /// <summary>
    /// Draws the list in its own batches. World items are cut to <paramref name="worldClip"/> (the camera's
    /// viewport in game-area pixels, when it does not fill the game area); screen-space UI never is.
    /// </summary>
    public void Draw(SpriteBatch batch, RenderList list, XnaRectangle? worldClip = null)
    {
        var items = list.Items;
        bool clipping = false, batching = false;
        bool backdrop = picturesPrepared && !IgnoreBackdrop && worldClip == null && backdrops!.ReadyLayers > 0;
        if (backdrop) backdrops!.Draw(batch);
        for (int i = 0; i < items.Count; i++)
        {
            if (backdrop && backdrops!.Backdrop.InPicture(i)) continue;
            var item = items[i];
            var r = item.Renderer;
            bool clip = worldClip.HasValue && !item.ScreenSpace;
            if (clip != clipping)
            {
                if (batching) { batch.End(); batching = false; }
                meshes?.Flush();
                if (clip) batch.GraphicsDevice.ScissorRectangle = ToSurface(worldClip!.Value);
                clipping = clip;
            }
            if (item.Color.A <= 0.003f || HasFailed(r)) continue;
            try
            {
                if (r is MeshRenderer mesh)
                {
                    if (batching) { batch.End(); batching = false; }
                    DrawMesh(batch.GraphicsDevice, item, mesh, clipping);
                    continue;
                }
                if (r is not Label && IsOpaquePicture(item, r))
                {
                    if (batching) { batch.End(); batching = false; }
                    meshes?.Flush();
                    batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None,
                        clipping ? Clipped : RasterizerState.CullNone, null, Transform);
                    DrawPicture(batch, item, r);
                    batch.End();
                    continue;
                }
                if (!batching)
                {
                    meshes?.Flush();
                    Begin(batch, clipping);
                    batching = true;
                }
                if (r is Label label) DrawLabel(batch, item, label);
                else DrawPicture(batch, item, r, aroundHollow: !clipping);
            }
            catch (Exception e)
            {
                failed.AddOrUpdate(r, r);
                anyFailed = true;
                if (reported.Add(r.GetType().Name + ":" + r.Name)) Log.Error($"drawing {r.GetType().Name} '{r.Name}' failed: {e.Message}");
            }
        }
        if (batching) batch.End();
        meshes?.Flush();
        picturesPrepared = false;
    }

    // a whole, fully opaque picture gives the same pixels without blending
    private bool IsOpaquePicture(in RenderItem item, Renderer r)
    {
        if (item.Color.A < 1f || r is Image { FillAmount: < 1f }) return false;
        var sprite = r.CurrentSprite;
        return sprite?.HostTexture is Texture2D tex && textures.IsOpaque(tex);
    }

    private void DrawMesh(GraphicsDevice device, in RenderItem item, MeshRenderer r, bool clipped)
    {
        var sprite = r.Material?.MainTexture;
        var tex = sprite != null ? textures.Get(sprite) : textures.White;
        if (tex == null) return;
        meshes ??= new MeshBatch(device);
        meshes.Transform = Transform;
        meshes.Add(item, r, tex, clipped ? Clipped : RasterizerState.CullNone);
    }

    /// <summary>A fully opaque, whole picture drawn in full: nothing under it shows through.</summary>
    internal bool IsWholeOpaquePicture(in RenderItem item)
        => item.Renderer is not Label && !HasFailed(item.Renderer) && IsOpaquePicture(item, item.Renderer);

    /// <summary>
    /// The items of the list the backdrop picture shows (pictures and labels), filtered and blended as
    /// <see cref="Draw"/> draws them (a fully opaque picture blended over anything is itself; one clear in
    /// its middle drawn whole), placed by <paramref name="transform"/>.
    /// </summary>
    internal void DrawLayers(SpriteBatch batch, RenderList list, SettledBackdrop backdrop, Matrix transform)
    {
        var items = list.Items;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, transform);
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (!backdrop.InPicture(i)) continue;
                var item = items[i];
                if (item.Color.A <= 0.003f || HasFailed(item.Renderer)) continue;
                if (item.Renderer is Label label) DrawLabel(batch, item, label);
                else if (IsOpaquePicture(item, item.Renderer))
                {
                    // the same pixels without reading what lies under them
                    batch.End();
                    batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None,
                        RasterizerState.CullNone, null, transform);
                    DrawPicture(batch, item, item.Renderer);
                    batch.End();
                    batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                        RasterizerState.CullNone, null, transform);
                }
                else DrawPicture(batch, item, item.Renderer);
            }
        }
        finally { batch.End(); }
    }

    bool IBackdropItems.IsBackground(in RenderItem item) => IsWholeOpaquePicture(item);

    bool IBackdropItems.TryDescribe(in RenderItem item, out BackdropLayer look)
    {
        var r = item.Renderer;
        switch (r)
        {
            case MeshRenderer:
                look = default;
                return false;
            case Label label:
                // drawn from its picture or pass by pass, as the frame would draw it
                object? picture = picturesPrepared && labelPictures!.Cache.TryGetReady(label, out var entry) ? entry.Surface : null;
                look = BackdropLayer.OfLabel(item, label, picture);
                return true;
            default:
                look = BackdropLayer.Of(item);
                return true;
        }
    }

    BackdropArea IBackdropItems.AreaOf(in RenderItem item)
    {
        var r = item.Renderer;
        if (item.Color.A <= 0.003f || HasFailed(r)) return BackdropArea.None;
        switch (r)
        {
            case MeshRenderer:
                return BackdropArea.Whole;
            case Label label:
            {
                if (label.Text.Length == 0) return BackdropArea.None;
                var block = PreparedBlock(label);
                if (block == null) return BackdropArea.None;
                var size = label.Size;
                var pivot = label.EffectivePivot;
                var boxTopLeft = new Vector2(-pivot.X * size.X, (1f - pivot.Y) * size.Y);
                // the outline, the shadow and glyphs reaching past their advance, as a label's picture allows
                float margin = label.OutlineWidth + (label.Shadow ? TextBlock.ShadowDistance(label.FontSize) : 0f) + label.FontSize * 0.5f + 4f;
                // box coordinates (y down from its top-left) to local pixels round the pivot (y down)
                float x0 = boxTopLeft.X + block.LayoutMin.X - margin, x1 = boxTopLeft.X + block.LayoutMax.X + margin;
                float y0 = block.LayoutMin.Y - margin - boxTopLeft.Y, y1 = block.LayoutMax.Y + margin - boxTopLeft.Y;
                return new BackdropArea(SurfaceBounds(item.Position, item.Rotation, x0 * item.Scale.X, x1 * item.Scale.X, y0 * item.Scale.Y,
                    y1 * item.Scale.Y));
            }
            default:
            {
                if (!Placement(item, r, out var tex, out var source, out var at, out var origin, out var scale)) return BackdropArea.None;
                if (item.Rotation == 0f && scale.X > 0f && scale.Y > 0f && source.Width == tex.Width && source.Height == tex.Height
                    && !IsOpaquePicture(item, r) && textures.TryGetHollow(tex, out var hollow))
                {
                    int n = HollowBands(tex, at, origin, scale, hollow);
                    if (n > 0) return BackdropArea.Of(bands.AsSpan(0, n));
                }
                // the quad's corners, round its origin (y down)
                float x0 = -origin.X * scale.X, x1 = (source.Width - origin.X) * scale.X;
                float y0 = -origin.Y * scale.Y, y1 = (source.Height - origin.Y) * scale.Y;
                return new BackdropArea(SurfaceBounds(new Vector2(at.X, at.Y), item.Rotation, x0, x1, y0, y1));
            }
        }
    }

    // the surface pixels round a rectangle given round a point (y down), turned clockwise about it, with a pixel to spare
    private XnaRectangle SurfaceBounds(Vector2 at, float rotation, float x0, float x1, float y0, float y1)
    {
        float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float x = (k & 1) == 0 ? x0 : x1, y = (k & 2) == 0 ? y0 : y1;
            float px = at.X + x * c - y * s, py = at.Y + x * s + y * c;
            minX = MathF.Min(minX, px); maxX = MathF.Max(maxX, px);
            minY = MathF.Min(minY, py); maxY = MathF.Max(maxY, py);
        }
        var m = Transform;
        float sx0 = minX * m.M11 + m.M41, sx1 = maxX * m.M11 + m.M41, sy0 = minY * m.M22 + m.M42, sy1 = maxY * m.M22 + m.M42;
        if (!(sx1 >= sx0) || !(sy1 >= sy0)) return new XnaRectangle(-1 << 20, -1 << 20, 1 << 21, 1 << 21);
        int left = (int)MathF.Floor(sx0) - 1, top = (int)MathF.Floor(sy0) - 1;
        return new XnaRectangle(left, top, (int)MathF.Ceiling(sx1) + 1 - left, (int)MathF.Ceiling(sy1) + 1 - top);
    }

    /// <param name="aroundHollow">Inside an unclipped batch of <see cref="Begin"/>: a picture clear in the
    /// middle is drawn round its hollow, and the batch goes on as it was.</param>
    private void DrawPicture(SpriteBatch batch, in RenderItem item, Renderer r, bool aroundHollow = false)
    {
        if (!Placement(item, r, out var tex, out var source, out var at, out var origin, out var scale)) return;
        var color = ColorUtil.Premultiplied(item.Color);
        if (aroundHollow && item.Rotation == 0f && scale.X > 0f && scale.Y > 0f && source.Width == tex.Width && source.Height == tex.Height
            && textures.TryGetHollow(tex, out var hollow) && DrawAroundHollow(batch, tex, at, origin, scale, color, hollow))
            return;
        batch.Draw(tex, at, source, color, item.Rotation, origin, scale, SpriteEffects.None, 0f);
    }

    // where a picture's texture lands: the source rectangle (cropped by an image's fill) placed by the batch; false when nothing shows
    private bool Placement(in RenderItem item, Renderer r, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture2D? tex,
        out XnaRectangle source, out XnaVector2 at, out XnaVector2 origin, out XnaVector2 scale)
    {
        source = default; at = default; origin = default; scale = default;
        var sprite = r.CurrentSprite;
        if (sprite != null) tex = textures.Get(sprite);
        else tex = r is Image ? textures.White : null;
        if (tex == null) return false;
        var size = r.EffectiveSize;
        if (size.X == 0f || size.Y == 0f) return false;
        var pivot = r.EffectivePivot;
        float lx0 = -pivot.X * size.X, lx1 = lx0 + size.X;
        float ly0 = -pivot.Y * size.Y, ly1 = ly0 + size.Y;
        int texW = tex.Width, texH = tex.Height;
        int srcX = 0, srcY = 0, srcW = texW, srcH = texH;
        if (r is Image image && image.FillAmount < 1f)
        {
            float f = Math.Clamp(image.FillAmount, 0f, 1f);
            if (f <= 0f) return false;
            if (image.FillVertical)
            {
                ly1 = ly0 + size.Y * f;
                srcH = Math.Max(1, (int)MathF.Round(texH * f));
                srcY = texH - srcH;
            }
            else
            {
                lx1 = lx0 + size.X * f;
                srcW = Math.Max(1, (int)MathF.Round(texW * f));
            }
        }
        // maps the source rectangle onto the local rectangle [lx0,lx1]×[ly0,ly1] (y up) round the pivot
        scale = new XnaVector2(item.Scale.X * (lx1 - lx0) / srcW, item.Scale.Y * (ly1 - ly0) / srcH);
        origin = new XnaVector2(-lx0 * srcW / (lx1 - lx0), ly1 * srcH / (ly1 - ly0));
        at = new XnaVector2(item.Position.X, item.Position.Y);
        source = new XnaRectangle(srcX, srcY, srcW, srcH);
        return true;
    }

    // The bands of the surface round the picture's clear middle, each drawn with the whole picture cut
    // to it by the scissor test: every pixel outside the hollow is shaded once, from the same quad, so
    // it gets the very value a whole draw gives it; inside, blending a clear texel would change nothing.
    private readonly XnaRectangle[] bands = new XnaRectangle[4];

    private bool DrawAroundHollow(SpriteBatch batch, Texture2D tex, XnaVector2 at, XnaVector2 origin, XnaVector2 scale, XnaColor color,
        XnaRectangle hollow)
    {
        int n = HollowBands(tex, at, origin, scale, hollow);
        if (n == 0) return false;
        batch.End();
        var device = batch.GraphicsDevice;
        var whole = new XnaRectangle(0, 0, tex.Width, tex.Height);
        for (int i = 0; i < n; i++)
        {
            device.ScissorRectangle = bands[i];
            Begin(batch, clipped: true);
            batch.Draw(tex, at, whole, color, 0f, origin, scale, SpriteEffects.None, 0f);
            batch.End();
        }
        Begin(batch);
        return true;
    }

    // the surface's bands round the picture's hollow into bands; 0 when the hollow is too small to leave out
    private int HollowBands(Texture2D tex, XnaVector2 at, XnaVector2 origin, XnaVector2 scale, XnaRectangle hollow)
    {
        var m = Transform;
        float kx = scale.X * m.M11, ky = scale.Y * m.M22;
        float left = (at.X - origin.X * scale.X) * m.M11 + m.M41, top = (at.Y - origin.Y * scale.Y) * m.M22 + m.M42;
        // pixels whose centres fall inside the hollow's texels
        int hx0 = (int)MathF.Ceiling(left + hollow.Left * kx - 0.5f), hx1 = (int)MathF.Floor(left + hollow.Right * kx - 0.5f) + 1;
        int hy0 = (int)MathF.Ceiling(top + hollow.Top * ky - 0.5f), hy1 = (int)MathF.Floor(top + hollow.Bottom * ky - 0.5f) + 1;
        if (hx1 - hx0 < 8 || hy1 - hy0 < 8) return 0;
        int bx0 = (int)MathF.Floor(left) - 1, bx1 = (int)MathF.Ceiling(left + tex.Width * kx) + 1;
        int by0 = (int)MathF.Floor(top) - 1, by1 = (int)MathF.Ceiling(top + tex.Height * ky) + 1;
        hx0 = Math.Max(hx0, bx0); hx1 = Math.Min(hx1, bx1); hy0 = Math.Max(hy0, by0); hy1 = Math.Min(hy1, by1);
        int n = 0;
        if (hy0 > by0) bands[n++] = new XnaRectangle(bx0, by0, bx1 - bx0, hy0 - by0);
        if (by1 > hy1) bands[n++] = new XnaRectangle(bx0, hy1, bx1 - bx0, by1 - hy1);
        if (hx0 > bx0) bands[n++] = new XnaRectangle(bx0, hy0, hx0 - bx0, hy1 - hy0);
        if (bx1 > hx1) bands[n++] = new XnaRectangle(hx1, hy0, bx1 - hx1, hy1 - hy0);
        return n;
    }

    private void DrawLabel(SpriteBatch batch, in RenderItem item, Label label)
    {
        var text = label.Text;
        // markup colours scale with the label's alpha, so a transparent label shows nothing
        if (text.Length == 0 || item.Color.A <= 0.003f) return;
        if (picturesPrepared && labelPictures!.TryDraw(batch, item, label, Transform)) return;
        var block = PreparedBlock(label);
        if (block == null) return;
        var size = label.Size;
        var pivot = label.EffectivePivot;
        var boxTopLeft = new Vector2(-pivot.X * size.X, (1f - pivot.Y) * size.Y);
        block.Draw(batch, new XnaVector2(item.Position.X, item.Position.Y), item.Rotation, item.Scale, boxTopLeft, item.Color,
            label.OutlineWidth, label.OutlineColor, label.Shadow);
    }
}
