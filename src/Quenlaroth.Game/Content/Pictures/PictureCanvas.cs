/*
 * Create wraps a drawing action in a sprite that calls Render for its pixels; Render draws on a
 * cleared bitmap and returns its bytes.
 */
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

    public static byte[] Render(int width, int height, Action<SKCanvas, int, int> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
            canvas.Flush();
        }
        return bitmap.Bytes;
    }
}
