using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// The settled backdrop of a frame (<see cref="SettledBackdrop"/>: the background and the still pictures
/// and labels over it that nothing moving lies under) drawn once, over the frame's clear and letterbox fill and filtered and blended as
/// always, into a render target of the surface's size, which later frames copy pixel for pixel without
/// filtering instead of drawing those pictures again. Where drawing is done by the processor, filtering and blending a full-screen background is
/// among the costliest things a frame does.
/// </summary>
public sealed class BackdropPictures : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SettledBackdrop backdrop = new();
    private RenderTarget2D? surface;
    private Matrix transform;
    private bool failedOnce;

    public BackdropPictures(GraphicsDevice device)
    {
        this.device = device;
    }

    public SettledBackdrop Backdrop => backdrop;

    /// <summary>
    /// Brings the backdrop picture up to date for this frame, on the window's back buffer placed by
    /// <paramref name="surfaceTransform"/>, which the frame starts by clearing with
    /// <paramref name="clear"/> and, when letterboxed, filling the game area with <paramref name="areaFill"/>.
    /// Leaves the back buffer bound when it drew.
    /// </summary>
    public void Prepare(SceneDrawer owner, SpriteBatch batch, RenderList list, object? scene, Matrix surfaceTransform, bool clipped,
        XnaColor clear, XnaColor? areaFill)
    {
        transform = surfaceTransform;
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        ulong underlay = ((ulong)clear.PackedValue << 32) | (areaFill?.PackedValue ?? 0u);
        var use = failedOnce || width <= 0 || height <= 0 ? BackdropUse.None
            : backdrop.Decide(list, scene, surfaceTransform, width, height, underlay, clipped, owner);
        if (backdrop.ReleaseRequested) Free();
        if (use != BackdropUse.Build) return;
        try
        {
            if (surface == null || surface.Width != width || surface.Height != height)
            {
                Free();
                surface = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            }
            device.SetRenderTarget(surface);
            owner.DrawUnderlay(batch, clear, areaFill);
            owner.DrawLayers(batch, list, backdrop, surfaceTransform);
            device.SetRenderTarget(null);
        }
        catch (Exception e)
        {
            device.SetRenderTarget(null);
            Free();
            backdrop.Clear();
            backdrop.ReleaseRequested = false;
            failedOnce = true;
            Log.Warning($"the backdrop cannot be kept as a picture, drawn item by item: {e.Message}");
        }
    }

    /// <summary>How many of the frame's items the copied picture stands for; 0 when there is none to copy.</summary>
    public int ReadyLayers => surface != null && backdrop.Layers > 0 && !failedOnce ? backdrop.Layers : 0;

    /// <summary>Copies the backdrop picture onto the surface (after a <see cref="Prepare"/> that left <see cref="ReadyLayers"/> above 0).</summary>
    public void Draw(SpriteBatch batch)
    {
        float sx = transform.M11, sy = transform.M22;
        // the picture's pixels land on the surface's own pixels, placed back through the batch's transform
        var at = new XnaVector2(-transform.M41 / sx, -transform.M42 / sy);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        batch.Draw(surface!, at, new XnaRectangle(0, 0, surface!.Width, surface.Height), XnaColor.White, 0f, XnaVector2.Zero,
            new XnaVector2(1f / sx, 1f / sy), SpriteEffects.None, 0f);
        batch.End();
    }

    public void Clear()
    {
        backdrop.Clear();
        backdrop.ReleaseRequested = false;
        Free();
    }

    public void Dispose() => Clear();

    private void Free()
    {
        surface?.Dispose();
        surface = null;
        backdrop.ReleaseRequested = false;
    }
}
