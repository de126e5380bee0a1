using System.Diagnostics.CodeAnalysis;
using Quenlaroth.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>Makes and frees the pictures that cached renderers are kept in (render targets in the window).</summary>
public interface IPictureSurfaces<TSurface> where TSurface : class
{
    /// <summary>A blank picture of the size, or null when none can be made.</summary>
    TSurface? Create(int width, int height);

    void Release(TSurface surface);
}

/// <summary>How a cached renderer is drawn this frame.</summary>
public enum PictureCacheUse
{
    /// <summary>Pass by pass, as without a cache.</summary>
    Direct,
    /// <summary>From its picture, which shows its current look.</summary>
    Ready,
    /// <summary>Its picture must be drawn first (<see cref="PictureCache{TLook, TSurface}.Reserve"/>).</summary>
    Build,
}

/// <summary>
/// Decides which renderers are drawn from a picture of how they look on the surface (an outlined label
/// drawn once in all its passes, a background scaled once to the window), and when that picture is
/// redrawn: a renderer whose look (<typeparamref name="TLook"/>) is the one its picture shows draws the
/// picture; a look that changed since the previous frame is drawn as without a cache, so a renderer that
/// changes every frame (a rolling counter, a fade, a slide, a shake) never pays for a picture it would
/// throw away the next frame; a look that held for a frame is drawn into the picture (the same one, when
/// its size still fits).
/// Pictures are freed when their renderer is destroyed, when it was not drawn for
/// <see cref="ReleaseAfterFrames"/> frames, and when the scene changes; their pixels stay within
/// <see cref="PixelBudget"/>, freeing the least recently drawn first, and a renderer that finds no room
/// is drawn as without a cache. Nothing here allocates once every renderer of a scene has been seen.
/// </summary>
public sealed class PictureCache<TLook, TSurface> where TLook : struct, IEquatable<TLook> where TSurface : class
{
    public sealed class Entry
    {
        internal TLook Seen, Built;
        internal bool HasSeen, Refused;
        internal int Capacity, LastUsedFrame, ReadyFrame = -1;
        internal int SurfaceWidth, SurfaceHeight;

        public TSurface? Surface { get; internal set; }
        /// <summary>The part of <see cref="Surface"/> the picture fills.</summary>
        public int Width { get; internal set; }
        public int Height { get; internal set; }
        /// <summary>Surface pixels from the renderer's origin to the picture's top-left corner.</summary>
        public Vector2 Offset { get; set; }
    }

    

    private readonly IPictureSurfaces<TSurface> surfaces;
    private readonly Dictionary<Renderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly int sizeStep;
    private object? scene;
    private int frame;

    /// <param name="sizeStep">Pictures grow in steps of this many pixels, so a counter gaining a digit usually keeps its picture.</param>
    public PictureCache(IPictureSurfaces<TSurface> surfaces, long pixelBudget, int maxSide = 2048, int releaseAfterFrames = 120, int sizeStep = 32)
    {
        this.surfaces = surfaces;
        this.sizeStep = Math.Max(1, sizeStep);
        PixelBudget = pixelBudget;
        MaxSide = maxSide;
        ReleaseAfterFrames = releaseAfterFrames;
    }

    /// <summary>The most pixels all pictures hold together.</summary>
    public long PixelBudget { get; }
    /// <summary>The widest or tallest picture made; a larger renderer is drawn as without a cache.</summary>
    public int MaxSide { get; }
    public int ReleaseAfterFrames { get; }

    /// <summary>Pixels the pictures hold now.</summary>
    public long Pixels { get; private set; }
    /// <summary>Pictures held now.</summary>
    public int SurfaceCount { get; private set; }
    /// <summary>Pictures made and freed, and renderers drawn into a picture, since the start.</summary>
    public int SurfacesCreated { get; private set; }
    public int SurfacesReleased { get; private set; }
    public int PicturesDrawn { get; private set; }

    /// <summary>Starts a frame; a new scene frees every picture of the one before.</summary>
    public void BeginFrame(object? currentScene)
    {
        frame++;
        if (ReferenceEquals(currentScene, scene)) return;
        scene = currentScene;
        Clear();
    }

    /// <summary>Tells how <paramref name="renderer"/>, to be drawn with <paramref name="look"/> this frame, is drawn.</summary>
    public PictureCacheUse Check(Renderer renderer, in TLook look)
    {
        if (!entries.TryGetValue(renderer, out var entry))
        {
            entry = new Entry();
            entries[renderer] = entry;
        }
        entry.LastUsedFrame = frame;
        if (entry.Refused) return PictureCacheUse.Direct;
        if (entry.Surface != null && entry.Built.Equals(look))
        {
            entry.ReadyFrame = frame;
            return PictureCacheUse.Ready;
        }
        bool held = entry.HasSeen && entry.Seen.Equals(look);
        entry.Seen = look;
        entry.HasSeen = true;
        return held ? PictureCacheUse.Build : PictureCacheUse.Direct;
    }

    /// <summary>
    /// After <see cref="PictureCacheUse.Build"/>: the picture to draw the renderer into, at least
    /// <paramref name="width"/>×<paramref name="height"/>, now counted as showing its look; null when
    /// the renderer is too large or no room is left (it is drawn as without a cache).
    /// </summary>
    public TSurface? Reserve(Renderer renderer, int width, int height)
    {
        if (!entries.TryGetValue(renderer, out var entry) || entry.Refused) return null;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            Free(entry);
            return null;
        }
        int w = Math.Min(MaxSide, RoundUp(width)), h = Math.Min(MaxSide, RoundUp(height));
        if (entry.Surface != null && (entry.SurfaceWidth != w || entry.SurfaceHeight != h)) Free(entry);
        if (entry.Surface == null)
        {
            if (!MakeRoom((long)w * h)) return null;
            var surface = surfaces.Create(w, h);
            if (surface == null) return null;
            entry.Surface = surface;
            entry.SurfaceWidth = w;
            entry.SurfaceHeight = h;
            entry.Capacity = w * h;
            Pixels += entry.Capacity;
            SurfaceCount++;
            SurfacesCreated++;
        }
        entry.Built = entry.Seen;
        entry.Width = width;
        entry.Height = height;
        entry.ReadyFrame = frame;
        PicturesDrawn++;
        return entry.Surface;
    }

    /// <summary>Drawing the renderer into its picture failed: it is drawn as without a cache from now on.</summary>
    public void Refuse(Renderer renderer)
    {
        if (!entries.TryGetValue(renderer, out var entry)) return;
        Free(entry);
        entry.Refused = true;
    }

    /// <summary>The renderer's picture when it shows the renderer as drawn this frame.</summary>
    public bool TryGetReady(Renderer renderer, [NotNullWhen(true)] out Entry? entry)
        => entries.TryGetValue(renderer, out entry) && entry.ReadyFrame == frame && entry.Surface != null;

    /// <summary>Ends a frame: frees the pictures of destroyed renderers and of those not drawn for a while.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, entry) in entries)
        {
            if (!renderer.IsDestroyed && frame - entry.LastUsedFrame <= ReleaseAfterFrames) continue;
            Free(entry);
            // removing while walking is allowed for a dictionary and keeps the walk going
            entries.Remove(renderer);
        }
    }

    /// <summary>Frees every picture (a new scene, the window closing).</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) Free(entry);
        entries.Clear();
    }

    private int RoundUp(int n) => (n + sizeStep - 1) / sizeStep * sizeStep;

    // frees the least recently drawn pictures until the new one fits; pictures drawn in this frame or the
    // one before are kept, so a scene with more than the budget draws some of it without a cache instead
    // of redrawing pictures every frame
    private bool MakeRoom(long pixels)
    {
        if (pixels > PixelBudget) return false;
        while (Pixels + pixels > PixelBudget)
        {
            Entry? oldest = null;
            foreach (var entry in entries.Values)
                if (entry.Surface != null && entry.LastUsedFrame < frame - 1 && (oldest == null || entry.LastUsedFrame < oldest.LastUsedFrame))
                    oldest = entry;
            if (oldest == null) return false;
            Free(oldest);
        }
        return true;
    }

    private void Free(Entry entry)
    {
        var surface = entry.Surface;
        entry.ReadyFrame = -1;
        if (surface == null) return;
        entry.Surface = null;
        Pixels -= entry.Capacity;
        SurfaceCount--;
        SurfacesReleased++;
        entry.Capacity = 0;
        surfaces.Release(surface);
    }
}
