using System.Runtime.CompilerServices;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Vector2 = System.Numerics.Vector2;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop;

/// <summary>
/// Draws a collected render list in order: pictures (cropped by an image's fill, tinted, premultiplied),
/// labels and textured meshes (batched apart). A renderer that fails to draw is logged once and skipped.
/// </summary>
public sealed class SceneDrawer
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

    /// <summary>The window-sized copies of the backgrounds, once the first frame has made them.</summary>
    public BackdropPictures? BackdropPictures => backdrops;

    /// <summary>
    /// Draws the pictures of this frame's backgrounds and outlined or shadowed labels, placed by
    /// <see cref="Transform"/> on the window's back buffer, before anything of the frame is drawn (it
    /// binds render targets, then the back buffer again). Only the next <see cref="Draw"/> uses them.
    /// </summary>
    public void PreparePictures(SpriteBatch batch, RenderList list, object? scene)
    {
        var device = batch.GraphicsDevice;
        labelPictures ??= new LabelPictures(device);
        backdrops ??= new BackdropPictures(device);
        var pp = device.PresentationParameters;
        backdrops.BeginFrame(scene);
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Renderer;
            if (r is Label || item.Color.A <= 0.003f || HasFailed(r) || !IsOpaquePicture(item, r)) continue;
            backdrops.Prepare(this, batch, item, r, Transform, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        backdrops.EndFrame();
        labelPictures.Prepare(this, batch, list, scene, Transform);
        picturesPrepared = true;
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
            label.VerticalAlign) ? block : null;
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
        for (int i = 0; i < items.Count; i++)
        {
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
                    var rasterizer = clipping ? Clipped : RasterizerState.CullNone;
                    if (picturesPrepared && backdrops!.TryDraw(batch, item, r, Transform, rasterizer, this)) continue;
                    batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None,
                        rasterizer, null, Transform);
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
                else DrawPicture(batch, item, r);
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

    /// <summary>
    /// Where a whole picture drawn unturned and unmirrored lands, in game-area pixels (top-left origin);
    /// false for anything else.
    /// </summary>
    internal bool TryPictureQuad(in RenderItem item, Renderer r, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture2D? tex,
        out Vector2 topLeft, out Vector2 bottomRight)
    {
        tex = null;
        topLeft = bottomRight = default;
        if (item.Rotation != 0f || item.Scale.X <= 0f || item.Scale.Y <= 0f || r is Image { FillAmount: < 1f }) return false;
        var sprite = r.CurrentSprite;
        if (sprite?.HostTexture is not Texture2D t || t.IsDisposed) return false;
        var size = r.EffectiveSize;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var pivot = r.EffectivePivot;
        float lx0 = -pivot.X * size.X, ly1 = (1f - pivot.Y) * size.Y;
        topLeft = new Vector2(item.Position.X + lx0 * item.Scale.X, item.Position.Y - ly1 * item.Scale.Y);
        bottomRight = topLeft + new Vector2(size.X * item.Scale.X, size.Y * item.Scale.Y);
        tex = t;
        return true;
    }

    internal void DrawPictureItem(SpriteBatch batch, in RenderItem item, Renderer r) => DrawPicture(batch, item, r);

    private void DrawPicture(SpriteBatch batch, in RenderItem item, Renderer r)
    {
        var sprite = r.CurrentSprite;
        Texture2D? tex;
        if (sprite != null) tex = textures.Get(sprite);
        else tex = r is Image ? textures.White : null;
        if (tex == null) return;
        var size = r.EffectiveSize;
        if (size.X == 0f || size.Y == 0f) return;
        var pivot = r.EffectivePivot;
        float lx0 = -pivot.X * size.X, lx1 = lx0 + size.X;
        float ly0 = -pivot.Y * size.Y, ly1 = ly0 + size.Y;
        int texW = tex.Width, texH = tex.Height;
        int srcX = 0, srcY = 0, srcW = texW, srcH = texH;
        if (r is Image image && image.FillAmount < 1f)
        {
            float f = Math.Clamp(image.FillAmount, 0f, 1f);
            if (f <= 0f) return;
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
        var scale = new XnaVector2(item.Scale.X * (lx1 - lx0) / srcW, item.Scale.Y * (ly1 - ly0) / srcH);
        var origin = new XnaVector2(-lx0 * srcW / (lx1 - lx0), ly1 * srcH / (ly1 - ly0));
        batch.Draw(tex, new XnaVector2(item.Position.X, item.Position.Y), new XnaRectangle(srcX, srcY, srcW, srcH),
            ColorUtil.Premultiplied(item.Color), item.Rotation, origin, scale, SpriteEffects.None, 0f);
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
