using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Matrix = Microsoft.Xna.Framework.Matrix;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>How the settled backdrop is used this frame.</summary>
public enum BackdropUse
{
    /// <summary>Every item is drawn as without a backdrop picture.</summary>
    None,
    /// <summary>The picture shows the first <see cref="SettledBackdrop.Layers"/> items as they are: copy it, draw the rest.</summary>
    Ready,
    /// <summary>The picture must be drawn anew from the first <see cref="SettledBackdrop.Layers"/> items, then used.</summary>
    Build,
}

/// <summary>
/// Decides which of a frame's first items make up its settled backdrop: a large fully opaque picture
/// (a background) and the pictures drawn right over it, as far as each has stayed the same for
/// <see cref="SettleFrames"/> frames. Drawn together once, over what the frame starts with, into a
/// picture of the surface's size, they are copied pixel for pixel every later frame: the same pixels as
/// drawing them one by one. A layer that changes (a shake, a tween, a new sprite) puts the
/// frame back to drawing every item until the layers have settled again; a longer settled run is drawn
/// anew. The picture is let go with the scene, when the surface changes size, and after
/// <see cref="ReleaseAfterFrames"/> frames without use.
/// </summary>
public sealed class SettledBackdrop
{
    /// <summary>At most this many items are taken into the backdrop.</summary>
    public const int MaxLayers = 16;

    private readonly BackdropLayer[] current = new BackdropLayer[MaxLayers];
    private readonly BackdropLayer[] previous = new BackdropLayer[MaxLayers];
    private readonly BackdropLayer[] built = new BackdropLayer[MaxLayers];
    private readonly int[] stableFor = new int[MaxLayers];
    private int currentCount, previousCount, builtCount;
    private Matrix builtTransform;
    private ulong builtUnderlay;
    private int builtWidth, builtHeight;
    private object? scene;
    private int frame, lastUsed;

    public SettledBackdrop(int settleFrames = 3, int releaseAfterFrames = 120)
    {
        SettleFrames = settleFrames;
        ReleaseAfterFrames = releaseAfterFrames;
    }

    public int SettleFrames { get; }
    public int ReleaseAfterFrames { get; }

    /// <summary>How many of the frame's first items the picture shows (after <see cref="Decide"/>).</summary>
    public int Layers { get; private set; }

    /// <summary>Whether a picture is held (one was built and not let go since).</summary>
    public bool Holds => builtCount > 0;

    /// <summary>Times the picture was drawn since the start.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The picture was let go (new scene, new size, unused): the owner frees its surface. Set by
    /// <see cref="Decide"/>, cleared by the owner.
    /// </summary>
    public bool ReleaseRequested { get; set; }

    /// <summary>
    /// This frame's use of the picture, for the list drawn on a surface of
    /// <paramref name="width"/>×<paramref name="height"/> placed by <paramref name="transform"/>, over
    /// what the frame starts with (<paramref name="underlay"/>: its colours, packed).
    /// <paramref name="isBackground"/> tells whether an item is a large fully opaque picture, which the
    /// backdrop must start with to be worth its copy; with <paramref name="clipped"/> (a camera viewport
    /// cut out of the surface) none is used.
    /// </summary>
    public BackdropUse Decide(RenderList list, object? currentScene, Matrix transform, int width, int height, ulong underlay, bool clipped,
        Func<RenderItem, bool> isBackground)
    {
        frame++;
        Layers = 0;
        if (!ReferenceEquals(currentScene, scene) || width != builtWidth || height != builtHeight || transform != builtTransform
            || underlay != builtUnderlay)
        {
            builtUnderlay = underlay;
            scene = currentScene;
            if (builtCount > 0) ReleaseRequested = true;
            builtCount = 0;
            builtWidth = width;
            builtHeight = height;
            builtTransform = transform;
            // a window being resized settles before its backdrop is drawn
            Array.Clear(stableFor);
        }
        currentCount = clipped ? 0 : Collect(list, isBackground);
        // how far the first items have stayed as they were
        int held = 0;
        while (held < currentCount && held < previousCount && current[held].Equals(previous[held])) held++;
        int settled = 0;
        for (int i = 0; i < MaxLayers; i++)
        {
            stableFor[i] = i < held ? stableFor[i] + 1 : 0;
            if (stableFor[i] >= SettleFrames && settled == i) settled = i + 1;
        }
        Array.Copy(current, previous, currentCount);
        Array.Clear(previous, currentCount, Math.Max(0, previousCount - currentCount));
        previousCount = currentCount;

        bool valid = builtCount > 0 && builtCount <= currentCount && Same(builtCount);
        BackdropUse use;
        if (settled > 0 && (!valid || settled > builtCount))
        {
            Array.Copy(current, built, settled);
            builtCount = settled;
            Builds++;
            use = BackdropUse.Build;
        }
        else use = valid ? BackdropUse.Ready : BackdropUse.None;
        if (use != BackdropUse.None)
        {
            Layers = builtCount;
            lastUsed = frame;
        }
        else if (builtCount > 0 && frame - lastUsed > ReleaseAfterFrames)
        {
            builtCount = 0;
            ReleaseRequested = true;
        }
        return use;
    }

    /// <summary>Lets the picture go (the window closing).</summary>
    public void Clear()
    {
        if (builtCount > 0) ReleaseRequested = true;
        builtCount = 0;
    }

    private bool Same(int count)
    {
        for (int i = 0; i < count; i++)
            if (!current[i].Equals(built[i])) return false;
        return true;
    }

    // a background first, then pictures (not text or meshes)
    private int Collect(RenderList list, Func<RenderItem, bool> isBackground)
    {
        var items = list.Items;
        if (items.Count == 0 || items[0].Renderer is Label or MeshRenderer || !isBackground(items[0])) return 0;
        int n = 0;
        while (n < MaxLayers && n < items.Count && items[n].Renderer is not (Label or MeshRenderer))
        {
            current[n] = BackdropLayer.Of(items[n]);
            n++;
        }
        return n;
    }
}
