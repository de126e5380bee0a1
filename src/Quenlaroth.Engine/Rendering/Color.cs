/*
 * Holds an immutable colour with the arithmetic used for tints and fades, and parses hex text.
 * TryParseHex checks the prefix and length, doubles the digits of short forms, and leaves the
 * conversion to TryParseWide. Nothing clamps components to 0..1.
 */
namespace Quenlaroth.Engine;

/// <summary>Straight-alpha RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside extrapolate.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse leaves white in the out parameter.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var s = text.AsSpan(1);
        if (s.Length == 3 || s.Length == 4)
        {
            Span<char> wide = stackalloc char[s.Length * 2];
            // Each digit is doubled, so "F80" becomes "FF8800".
            for (int i = 0; i < s.Length; i++) { wide[2 * i] = s[i]; wide[2 * i + 1] = s[i]; }
            return TryParseWide(wide, out color);
        }
        return (s.Length == 6 || s.Length == 8) && TryParseWide(s, out color);
    }

    private static bool TryParseWide(ReadOnlySpan<char> s, out Color color)
    {
        color = White;
        // Alpha stays 1 when only six digits are given.
        Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
        for (int i = 0; i < s.Length / 2; i++)
        {
            if (!byte.TryParse(s.Slice(2 * i, 2), System.Globalization.NumberStyles.HexNumber, null, out var b)) return false;
            // Two digits make one component: "80" is 128, giving about 0.502.
            c[i] = b / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
