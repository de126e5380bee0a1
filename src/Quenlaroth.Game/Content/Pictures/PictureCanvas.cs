using System.Runtime.InteropServices;
using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>Turns a SkiaSharp drawing recipe into a lazily rendered sprite (premultiplied RGBA).</summary>
public static class PictureCanvas
{
    public static Sprite Create(string name, int width, int height, Action<SKCanvas, int, int> draw, System.Numerics.Vector2? pivot = null)
    {
        // Sizes below 1 become 1, and the lambda captures the corrected values, so the drawing
        // gets the same size the sprite was given.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Sprite(name, width, height, () => Render(width, height, draw), pivot);
    }

    /// <summary>
    /// The picture's pixels, drawn straight into the array that is returned: no bitmap of the library's
    /// own to copy out of (a full-screen background is 2.9 MB twice over, and the copy took a few
    /// milliseconds of the first frame).
    /// </summary>
    public static byte[] Render(int width, int height, Action<SKCanvas, int, int> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes)) throw new InvalidOperationException($"no {width}x{height} canvas");
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                draw(canvas, width, height);
                canvas.Flush();
            }
        }
        finally { pinned.Free(); }
        return pixels;
    }
}
