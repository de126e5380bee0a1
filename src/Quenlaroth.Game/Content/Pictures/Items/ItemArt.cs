using SkiaSharp;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Pictures.Items;

/// <summary>
/// The pen the artifact recipes draw with: a 100 × 100 box (y down) scaled to the picture, shapes given
/// as SVG path data or simple figures, each filled flat with one shade and one highlight under a thick
/// dark outline, so every artifact looks like a sibling of the others.
/// </summary>
public sealed class ItemArt
{
    public static readonly SKColor Ink = UiPictures.Outline;
    /// <summary>Outline width in box units: about 4 game pixels on a 150-pixel picture.</summary>
    public const float LINE = 2.7f;
    public const float SHADE = 4.5f;

    private readonly SKCanvas c;
    private readonly float line;

    public ItemArt(SKCanvas canvas, float lineScale = 1f)
    {
        c = canvas;
        line = LINE * lineScale;
    }

    /// <summary>The outline width of this picture, in box units.</summary>
    public float LineWidth => line;

    public SKCanvas Canvas => c;

    // ---- filled shapes ----

    /// <summary>A shape with its shade, highlight and outline.</summary>
    public void Body(string svg, SKColor fill, float shade = SHADE)
    {
        using var p = SKPath.ParseSvgPathData(svg);
        if (p != null) Body(p, fill, shade);
    }

    public void Body(SKPath path, SKColor fill, float shade = SHADE) => PictureInk.Shaded(c, path, fill, Ink, line, shade);

    /// <summary>A flat shape with its outline, no shade (small parts).</summary>
    public void Flat(string svg, SKColor fill)
    {
        using var p = SKPath.ParseSvgPathData(svg);
        if (p != null) PictureInk.Outlined(c, p, fill, Ink, line);
    }

    /// <summary>Colour without an outline: markings, glass tints, stripes.</summary>
    public void Paint(string svg, SKColor fill)
    {
        using var p = SKPath.ParseSvgPathData(svg);
        if (p == null) return;
        using var f = PictureInk.Fill(fill);
        c.DrawPath(p, f);
    }

    /// <summary>A line (open path) in a colour; the ink colour and outline width unless told.</summary>
    public void Line(string svg, SKColor? colour = null, float width = 0f)
    {
        using var p = SKPath.ParseSvgPathData(svg);
        if (p == null) return;
        using var s = PictureInk.Stroke(colour ?? Ink, width > 0f ? width : line);
        c.DrawPath(p, s);
    }

    public void Circle(float cx, float cy, float r, SKColor fill, float shade = SHADE)
    {
        using var p = CirclePath(cx, cy, r);
        Body(p, fill, shade);
    }

    public void Dot(float cx, float cy, float r, SKColor fill)
    {
        using var f = PictureInk.Fill(fill);
        c.DrawCircle(cx, cy, r, f);
    }

    public void Ring(float cx, float cy, float r, SKColor colour, float width = 0f)
    {
        using var s = PictureInk.Stroke(colour, width > 0f ? width : line);
        c.DrawCircle(cx, cy, r, s);
    }

    public void Oval(float cx, float cy, float rx, float ry, SKColor fill, float shade = SHADE)
    {
        using var p = PictureInk.Ellipse(cx, cy, rx, ry);
        Body(p, fill, shade);
    }

    public void Box(float x, float y, float w, float h, float radius, SKColor fill, float shade = SHADE)
    {
        using var p = PictureInk.RoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        Body(p, fill, shade);
    }

    public void Star(float cx, float cy, float outer, float inner, SKColor fill, float rotation = -90f)
    {
        using var p = PictureInk.Star(cx, cy, outer, inner, rotation);
        Body(p, fill, 2f);
    }

    /// <summary>A toothed wheel with a hub hole.</summary>
    public void Gear(float cx, float cy, float r, int teeth, SKColor fill)
    {
        using var pen = new SKPathBuilder();
        float inner = r * 0.78f;
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = (i - 0.5) * Math.PI * 2 / (teeth * 4);
            float rr = (i % 4 == 0 || i % 4 == 1) ? r : inner;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr;
            if (i == 0) pen.MoveTo(x, y); else pen.LineTo(x, y);
        }
        pen.Close();
        pen.AddCircle(cx, cy, r * 0.3f, SKPathDirection.CounterClockwise);
        using var p = pen.Detach();
        p.FillType = SKPathFillType.EvenOdd;
        Body(p, fill, 3.5f);
    }

    /// <summary>A flame, its tip at (cx, cy − h).</summary>
    public void Flame(float cx, float cy, float w, float h, SKColor outer, SKColor core)
    {
        Body($"M{F(cx)} {F(cy - h)} C{F(cx + w * 0.9f)} {F(cy - h * 0.45f)} {F(cx + w * 0.7f)} {F(cy)} {F(cx)} {F(cy)} C{F(cx - w * 0.7f)} {F(cy)} {F(cx - w * 0.9f)} {F(cy - h * 0.45f)} {F(cx)} {F(cy - h)} Z", outer, 2f);
        Paint($"M{F(cx)} {F(cy - h * 0.55f)} C{F(cx + w * 0.45f)} {F(cy - h * 0.25f)} {F(cx + w * 0.35f)} {F(cy - 1)} {F(cx)} {F(cy - 1)} C{F(cx - w * 0.35f)} {F(cy - 1)} {F(cx - w * 0.45f)} {F(cy - h * 0.25f)} {F(cx)} {F(cy - h * 0.55f)} Z", core);
    }

    /// <summary>A gold coin seen from the front.</summary>
    public void Coin(float cx, float cy, float r)
    {
        Circle(cx, cy, r, ItemPalette.Gold, 2.5f);
        Ring(cx, cy, r * 0.68f, ItemPalette.GoldDark, 1.6f);
        Paint($"M{F(cx)} {F(cy - r * 0.4f)} L{F(cx)} {F(cy + r * 0.4f)}", ItemPalette.GoldDark);
        Line($"M{F(cx)} {F(cy - r * 0.38f)} L{F(cx)} {F(cy + r * 0.38f)}", ItemPalette.GoldDark, 2f);
    }

    /// <summary>A four-pointed glint.</summary>
    public void Glint(float x, float y, float r, SKColor? colour = null)
    {
        using var p = PictureInk.Sparkle(x, y, r);
        using var f = PictureInk.Fill(colour ?? new SKColor(255, 255, 240));
        c.DrawPath(p, f);
    }

    /// <summary>The soft shadow an object casts on the ground.</summary>
    public void Shadow(float cx, float cy, float rx, float ry = 5f)
    {
        using var f = PictureInk.Fill(new SKColor(0x10, 0x08, 0x30, 0x50));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), f);
    }

    /// <summary>Draws what follows turned by some degrees about a point.</summary>
    public void Turned(float degrees, float cx, float cy, Action draw)
    {
        c.Save();
        c.RotateDegrees(degrees, cx, cy);
        draw();
        c.Restore();
    }

    // ---- paths ----

    public static SKPath CirclePath(float cx, float cy, float r) => PictureInk.Circle(cx, cy, r);

    /// <summary>A number for path data, invariant and short.</summary>
    public static string F(float v) => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
