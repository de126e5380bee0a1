using System.Numerics;

namespace Quenlaroth.Engine.Resources;

/// <summary>
/// A picture of a known size in game pixels. Its pixels (RGBA, premultiplied, row-major, top row first)
/// are produced on first request, so headless runs never rasterise anything.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? render;
    private byte[]? pixels;

    public Sprite(string name, int width, int height, Func<byte[]>? render, Vector2? pivot = null)
    {
        Name = name;
        Width = width;
        Height = height;
        this.render = render;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Normalised pivot, (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; }
    public bool HasPixels => pixels != null || render != null;

    /// <summary>The host's texture for this sprite, kept here so a sprite uploads once.</summary>
    public object? HostTexture { get; set; }

    public byte[]? GetPixels()
    {
        if (pixels != null || render == null) return pixels;
        try { pixels = render(); }
        catch (Exception e) { Log.Error($"rendering picture '{Name}' failed: {e.Message}"); pixels = new byte[Width * Height * 4]; }
        return pixels;
    }

    /// <summary>
    /// Drops the cached pixels of a rendered picture (a host that has uploaded them keeps its texture);
    /// they are rendered again if asked for. A picture made from fixed pixels keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (render != null) pixels = null;
    }

    /// <summary>A 1×1 white picture; tinted and stretched for plain rectangles.</summary>
    public static readonly Sprite White = new("white", 1, 1, () => new byte[] { 255, 255, 255, 255 });
}
