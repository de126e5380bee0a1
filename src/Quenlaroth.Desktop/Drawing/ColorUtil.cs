/*
 * Clamps each channel to 0..1 before converting, so out-of-range tints cannot spill over.
 */
using Quenlaroth.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>Engine colours (straight alpha) to MonoGame colours (premultiplied, for premultiplied blending).</summary>
public static class ColorUtil
{
    public static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        // Half-transparent red (1, 0, 0, 0.5) becomes (0.5, 0, 0, 0.5).
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor Opaque(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
