using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// Uploads a sprite's pixels once and keeps the texture on the sprite; the sprite then lets go of its
/// pixels, which the texture holds (a lost texture renders them again). A sprite that cannot be
/// uploaded is logged once and then skipped.
/// </summary>
public sealed class SpriteTextures
{
    private static readonly object Failed = new();
    private readonly GraphicsDevice device;
    private readonly int maxSize;

    public SpriteTextures(GraphicsDevice device)
    {
        this.device = device;
        maxSize = device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new byte[] { 255, 255, 255, 255 });
    }

    public Texture2D White { get; }

    /// <summary>Pictures uploaded so far and their bytes: each is kept with its sprite for the process (the window soak reports them).</summary>
    public int Uploads { get; private set; }
    public long UploadedBytes { get; private set; }

    // large pictures without a single transparent pixel (backgrounds): drawn without blending, which
    // gives the same pixels and spares the driver reading back what lies under a whole screen
    private readonly HashSet<Texture2D> opaque = new(ReferenceEqualityComparer.Instance);
    private const int OpaqueCheckPixels = Screen.ReferenceWidth * Screen.ReferenceHeight / 4;

    // large pictures clear in the middle: the texels the drawer may leave out
    private readonly Dictionary<Texture2D, Microsoft.Xna.Framework.Rectangle> hollows = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clear middle of <paramref name="texture"/> in texels (<see cref="PictureHollow"/>), when it has one.</summary>
    public bool TryGetHollow(Texture2D texture, out Microsoft.Xna.Framework.Rectangle hollow) => hollows.TryGetValue(texture, out hollow);

    /// <summary>Whether <paramref name="texture"/> is a large picture with no transparent pixel.</summary>
    public bool IsOpaque(Texture2D texture) => opaque.Contains(texture);

    public Texture2D? Get(Sprite sprite)
    {
        var host = sprite.HostTexture;
        if (host is Texture2D t && !t.IsDisposed) return t;
        if (ReferenceEquals(host, Failed)) return null;
        if (ReferenceEquals(sprite, Sprite.White)) return White;
        var created = Upload(sprite);
        sprite.HostTexture = (object?)created ?? Failed;
        return created;
    }

    private Texture2D? Upload(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        if (w <= 0 || h <= 0 || w > maxSize || h > maxSize)
        {
            Log.Warning($"picture '{sprite.Name}' has an unusable size {w}x{h}; not drawn");
            return null;
        }
        var pixels = sprite.GetPixels();
        if (pixels == null) return null;
        if (pixels.Length != w * h * 4)
        {
            Log.Warning($"picture '{sprite.Name}' has {pixels.Length} bytes for {w}x{h}; not drawn");
            return null;
        }
        try
        {
            var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            tex.SetData(pixels);
            Uploads++;
            UploadedBytes += pixels.Length;
            if (w * h >= OpaqueCheckPixels && AllOpaque(pixels)) opaque.Add(tex);
            else if (PictureHollow.Find(pixels, w, h) is { IsEmpty: false } hollow) hollows[tex] = hollow;
            sprite.ReleasePixels();
            return tex;
        }
        catch (Exception e)
        {
            Log.Error($"uploading picture '{sprite.Name}' failed: {e.Message}");
            return null;
        }
    }

    /// <summary>True when every RGBA pixel has alpha 255.</summary>
    public static bool AllOpaque(byte[] rgba)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, rgba.Length & ~3));
        uint all = 0xFF000000u;
        // alpha is the fourth byte of each pixel: the high byte of a little-endian word
        if (!BitConverter.IsLittleEndian) return false;
        for (int i = 0; i < words.Length; i++) all &= words[i];
        return (all & 0xFF000000u) == 0xFF000000u;
    }
}
