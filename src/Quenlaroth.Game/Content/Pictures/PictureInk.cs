using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>
/// Paints, colours, shapes and small drawing moves shared by every generated picture: outlined fills,
/// shades, soft shadows, colour mixes and the stars, sparkles and drops they are decorated with.
/// </summary>
public static class PictureInk
{
    /// <summary>The deep violet the battle pictures shade toward instead of black.</summary>
    public static readonly SKColor ShadowColour = new(0x1B, 0x10, 0x40);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Glow(SKColor color, float sigma) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, sigma)),
    };

    /// <summary>Fills a path and draws its dark outline on top.</summary>
    public static void Outlined(SKCanvas c, SKPath path, SKColor fill, SKColor line, float width)
    {
        using var f = Fill(fill);
        c.DrawPath(path, f);
        using var s = Stroke(line, width);
        c.DrawPath(path, s);
    }

    /// <summary>Flat fill, one shade at the lower right and one highlight at the upper left, then the outline.</summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor fill, SKColor line, float width, float shadeOffset = 12f, bool highlight = true)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = Fill(Mix(fill, ShadowColour, 0.28f))) c.DrawRect(b, shade);
        using (var body = Fill(fill))
        {
            c.Save();
            c.Translate(-shadeOffset, -shadeOffset * 1.15f);
            c.DrawPath(path, body);
            c.Restore();
        }
        if (highlight && b.Width > 6 && b.Height > 6)
        {
            using var light = Fill(new SKColor(255, 255, 255, 120));
            c.Save();
            c.Translate(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.2f);
            c.RotateDegrees(-32);
            c.DrawOval(0, 0, b.Width * 0.13f, b.Height * 0.065f, light);
            c.Restore();
        }
        c.Restore();
        using var s = Stroke(line, width);
        c.DrawPath(path, s);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Toward the violet shadow by <paramref name="amount"/> (0 keeps the colour, 1 is the shadow); alpha is kept.</summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, ShadowColour.WithAlpha(c.Alpha), amount);

    /// <summary>Toward white by <paramref name="amount"/> (0 keeps the colour, 1 is white); alpha is kept.</summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);

    /// <summary>Toward black by <paramref name="amount"/> (0 keeps the colour, 1 is black); alpha is kept. Flatter than
    /// <see cref="Darken"/>: the panels' bottom shade.</summary>
    public static SKColor Dim(SKColor c, float amount)
    {
        float keep = 1 - amount;
        return new SKColor((byte)(c.Red * keep), (byte)(c.Green * keep), (byte)(c.Blue * keep), c.Alpha);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry) => Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));

    public static SKPath Oval(SKRect bounds)
    {
        using var pen = new SKPathBuilder();
        pen.AddOval(bounds);
        return pen.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var pen = new SKPathBuilder();
        pen.AddCircle(cx, cy, r);
        return pen.Detach();
    }

    public static SKPath RoundRect(SKRect bounds, float rx, float ry)
    {
        using var pen = new SKPathBuilder();
        pen.AddRoundRect(bounds, rx, ry);
        return pen.Detach();
    }

    public static SKPath Poly(params SKPoint[] points)
    {
        using var pen = new SKPathBuilder();
        pen.AddPoly(points, true);
        return pen.Detach();
    }

    /// <summary>A four-pointed twinkle centred on (x, y).</summary>
    public static SKPath Twinkle(float x, float y, float r)
    {
        using var pen = new SKPathBuilder();
        float q = r * 0.22f;
        pen.MoveTo(x, y - r);
        pen.QuadTo(x + q, y - q, x + r, y);
        pen.QuadTo(x + q, y + q, x, y + r);
        pen.QuadTo(x - q, y + q, x - r, y);
        pen.QuadTo(x - q, y - q, x, y - r);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>A four-pointed sparkle centred on (x, y), its sides pinched in to the centre.</summary>
    public static SKPath Sparkle(float x, float y, float r)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(x, y - r);
        pen.QuadTo(x, y, x + r, y);
        pen.QuadTo(x, y, x, y + r);
        pen.QuadTo(x, y, x - r, y);
        pen.QuadTo(x, y, x, y - r);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>A drop of water, point up, its round end of radius r centred on (x, y).</summary>
    public static SKPath Drop(float x, float y, float r)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(x, y - r * 1.8f);
        pen.CubicTo(x + r * 1.2f, y - r * 0.2f, x + r, y + r, x, y + r);
        pen.CubicTo(x - r, y + r, x - r * 1.2f, y - r * 0.2f, x, y - r * 1.8f);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>A five-pointed star centred on (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, float rotationDegrees = -90f)
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDegrees + i * 36) * Math.PI / 180.0;
            pts[i] = new SKPoint(x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r);
        }
        return Poly(pts);
    }
}
