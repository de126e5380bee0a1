using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// The clear middle of a picture that only colours its edges (the fever's glow round the screen): a
/// rectangle of texels that are all fully transparent, far enough inside that filtering reads nothing
/// else there. Blending such a texel leaves what lies under it as it is, so the drawer can leave those
/// pixels out instead of shading a whole screen of nothing.
/// </summary>
public static class PictureHollow
{
    /// <summary>Pictures smaller than this many pixels are drawn whole.</summary>
    public const int MinPicturePixels = 128 * 128;

    // texels kept round the hollow inside the picture: a filtered sample reaches one texel either side
    private const int Margin = 2;

    /// <summary>
    /// The clear rectangle round the middle of an RGBA picture (premultiplied: a clear texel is all
    /// zero), in texels, when it covers at least a quarter of the picture; otherwise an empty rectangle.
    /// </summary>
    public static XnaRectangle Find(byte[] rgba, int width, int height)
    {
        if (width * height < MinPicturePixels || rgba.Length < width * height * 4 || !BitConverter.IsLittleEndian) return XnaRectangle.Empty;
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, width * height * 4));
        int x0 = width / 2, y0 = height / 2, x1 = x0, y1 = y0; // inclusive
        if (px[y0 * width + x0] != 0) return XnaRectangle.Empty;
        bool grew = true;
        while (grew)
        {
            grew = false;
            while (x0 > 0 && ColumnClear(px, width, x0 - 1, y0, y1)) { x0--; grew = true; }
            while (x1 < width - 1 && ColumnClear(px, width, x1 + 1, y0, y1)) { x1++; grew = true; }
            while (y0 > 0 && RowClear(px, width, y0 - 1, x0, x1)) { y0--; grew = true; }
            while (y1 < height - 1 && RowClear(px, width, y1 + 1, x0, x1)) { y1++; grew = true; }
        }
        // at the picture's own edge the filter clamps to the clear texels: no margin needed there
        int left = x0 > 0 ? x0 + Margin : 0, top = y0 > 0 ? y0 + Margin : 0;
        int right = x1 < width - 1 ? x1 + 1 - Margin : width, bottom = y1 < height - 1 ? y1 + 1 - Margin : height;
        if (right - left < 8 || bottom - top < 8 || (right - left) * (bottom - top) * 4 < width * height) return XnaRectangle.Empty;
        return new XnaRectangle(left, top, right - left, bottom - top);
    }

    private static bool ColumnClear(ReadOnlySpan<uint> px, int width, int x, int y0, int y1)
    {
        for (int y = y0; y <= y1; y++) if (px[y * width + x] != 0) return false;
        return true;
    }

    private static bool RowClear(ReadOnlySpan<uint> px, int width, int y, int x0, int x1)
    {
        var row = px.Slice(y * width + x0, x1 - x0 + 1);
        for (int i = 0; i < row.Length; i++) if (row[i] != 0) return false;
        return true;
    }
}
