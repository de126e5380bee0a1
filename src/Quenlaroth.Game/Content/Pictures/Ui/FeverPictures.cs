/*
 * Builds the sprites for the fever button, its gauge and the glow effects around them. The three
 * button looks share DrawButton and differ by colours and by whether sparks are drawn; DrawButton
 * in turn gets its shapes from Flame and Star. Pictures of one fixed size are static fields made
 * through PictureCanvas.Create, while BarFill and EdgeGlow take a size and go through PictureCache
 * with that size in the key. Flame and Star return a new path that the caller must dispose.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>
/// The fever's pictures: the round fever button while charging, ready and going, the gauge's fill and
/// the "OK" star that marks a full gauge. Drawn at the size they are shown (game pixels).
/// </summary>
public static class FeverPictures
{
    public const int ButtonSize = 124;

    /// <summary>
    /// Keep these colours above the button sprites. Static fields initialise from top to bottom, so
    /// a callback run during an earlier initialiser would read a default, fully transparent colour.
    /// </summary>
    private static readonly SKColor ChargingFill = new(0x4A, 0x4F, 0x7A);
    private static readonly SKColor ReadyFill = new(0xFF, 0x4F, 0x6A);
    private static readonly SKColor GoingFill = new(0xFF, 0xB3, 0x1F);

    public static readonly Sprite ButtonCharging = PictureCanvas.Create("fever_button_charging", ButtonSize, ButtonSize,
        (c, w, h) => DrawButton(c, w, h, ChargingFill, new SKColor(0x8E, 0x96, 0xC8), new SKColor(0xB8, 0xBE, 0xE6), sparks: false));

    public static readonly Sprite ButtonReady = PictureCanvas.Create("fever_button_ready", ButtonSize, ButtonSize,
        (c, w, h) => DrawButton(c, w, h, ReadyFill, new SKColor(0xFF, 0xD2, 0x3F), new SKColor(0xFF, 0xF6, 0xC8), sparks: true));

    public static readonly Sprite ButtonGoing = PictureCanvas.Create("fever_button_going", ButtonSize, ButtonSize,
        (c, w, h) => DrawButton(c, w, h, GoingFill, new SKColor(0xFF, 0x5A, 0x2E), new SKColor(0xFF, 0xF0, 0x9A), sparks: true));

    /// <summary>The gauge's fill: warm to hot from left to right, with a glossy top.</summary>
    public static Sprite BarFill(int width, int height) => PictureCache.Get($"fever_bar_fill:{width}x{height}", width, height, (c, w, h) =>
    {
        var rect = new SKRect(0, 0, w, h);
        float r = h / 2f;
        // No stops are given, so the three colours are spread evenly, with the middle one at half
        // the width. The gradient spans the full sprite: showing the bar partly filled by cropping
        // keeps the colours in place, while asking for a narrower sprite squeezes all three into
        // it.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                new[] { new SKColor(0xFF, 0xC2, 0x3A), new SKColor(0xFF, 0x6A, 0x3A), new SKColor(0xFF, 0x3D, 0x8A) }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(rect, r, r, fill);
        using var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) };
        c.DrawRoundRect(new SKRect(4, 3, w - 4, h * 0.42f), r * 0.6f, r * 0.6f, gloss);
    });

    /// <summary>A yellow burst star with a dark outline; the "OK" label sits on it.</summary>
    public static readonly Sprite OkStar = PictureCanvas.Create("fever_ok_star", 76, 76, (c, w, h) =>
    {
        // At 76 pixels the points reach 33 from the centre and the notches 23. Half of the 4-pixel
        // outline adds 2 more, which leaves 3 pixels free before the sprite's edge.
        using var path = Star(w / 2f, h / 2f, w / 2f - 5, w / 2f - 15, 10);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x3A) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = UiPictures.Outline };
        c.DrawPath(path, fill);
        c.DrawPath(path, line);
    });

    /// <summary>A soft halo that pulses round the button when it becomes ready.</summary>
    public static readonly Sprite Halo = PictureCanvas.Create("fever_halo", 200, 200, (c, w, h) =>
    {
        // The glow holds its strongest colour out to 35 pixels, weakens until 70 and reaches zero
        // alpha at 100, exactly where the circle ends, so no hard rim shows.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
                new[] { new SKColor(0xFF, 0xE8, 0x8A, 0xD0), new SKColor(0xFF, 0x7A, 0x4A, 0x60), new SKColor(0xFF, 0x4F, 0x6A, 0) },
                new[] { 0.35f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w / 2f, paint);
    });

    /// <summary>Warm light along the screen's edges while a fever runs.</summary>
    public static Sprite EdgeGlow(int width, int height) => PictureCache.Get($"fever_edge:{width}x{height}", width, height, (c, w, h) =>
    {
        var hot = new SKColor(0xFF, 0x6A, 0x3A, 0xA0);
        // Same red, green and blue as hot with zero alpha, so only the opacity changes along the
        // fade.
        var clear = new SKColor(0xFF, 0x6A, 0x3A, 0);
        float band = w * 0.16f;
        // One paint serves all three bands, so its shader must be replaced before each rectangle.
        // Each gradient starts at the screen's edge and ends at the band's inner side.
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(band, 0), new[] { hot, clear }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, band, h, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(w, 0), new SKPoint(w - band, 0), new[] { hot, clear }, SKShaderTileMode.Clamp);
        c.DrawRect(w - band, 0, band, h, paint);
        // The bottom band is 1.4 times as deep as the side ones: a width of 1000 gives 160 pixels
        // at the sides and 224 at the bottom. It overlaps them in the lower corners, which
        // therefore glow more strongly. The top edge gets no band.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, h - band * 1.4f), new[] { hot, clear }, SKShaderTileMode.Clamp);
        c.DrawRect(0, h - band * 1.4f, w, band * 1.4f, paint);
    });

    private static void DrawButton(SKCanvas c, int w, int h, SKColor fill, SKColor flame, SKColor core, bool sparks)
    {
        // For the 124-pixel button this gives centre (62, 60) and radius 55. The shadow, moved by
        // (2, 5), then ends at 119 across and 120 down, inside the sprite; a larger radius or
        // offset would soon be cut off.
        float cx = w / 2f, cy = h / 2f - 2, r = w / 2f - 7;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) };
        c.DrawCircle(cx + 2, cy + 5, r, shadow);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawCircle(cx, cy, r, body);
        using var shade = new SKPaint { IsAntialias = true, Color = PictureInk.Dim(fill, 0.22f) };
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
            using var clipPath = clip.Detach();
            c.ClipPath(clipPath, antialias: true);
        }
        // The rectangle spans the whole sprite and relies on the clip to become the lower slice of
        // the disc, here from about y = 85 downwards.
        c.DrawRect(0, cy + r * 0.45f, w, h, shade);
        using var light = new SKPaint { IsAntialias = true, Color = PictureInk.Lighten(fill, 0.4f).WithAlpha(150) };
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.62f, cy - r * 0.3f), light);
        // The clip has to end before the ring is drawn, or the outer half of its stroke would be
        // cut away.
        c.Restore();

        // The two flames are placed so that their bases nearly meet: with r = 55 the outer one
        // ends at about y = 85.7 and the inner at 85.3. Changing one offset or size alone would
        // lift the core or push it out of the flame.
        using (var outer = Flame(cx, cy + r * 0.02f, r * 0.62f))
        using (var inner = Flame(cx, cy + r * 0.2f, r * 0.36f))
        using (var flamePaint = new SKPaint { IsAntialias = true, Color = flame })
        using (var corePaint = new SKPaint { IsAntialias = true, Color = core })
        using (var flameLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = UiPictures.Outline })
        {
            c.DrawPath(outer, flamePaint);
            c.DrawPath(outer, flameLine);
            c.DrawPath(inner, corePaint);
        }
        if (sparks)
        {
            using var spark = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var s1 = Star(cx - r * 0.6f, cy - r * 0.35f, 7, 2.5f, 4);
            using var s2 = Star(cx + r * 0.58f, cy - r * 0.1f, 5, 2f, 4);
            c.DrawPath(s1, spark);
            c.DrawPath(s2, spark);
        }
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = UiPictures.Outline };
        c.DrawCircle(cx, cy, r, ring);
    }

    /// <summary>A flame: a drop with a curled tip, its base centred at (cx, cy + size * 0.7).</summary>
    private static SKPath Flame(float cx, float cy, float size)
    {
        using var b = new SKPathBuilder();
        // The flame is 1.72 times size high, because y grows downwards and the base lies at 0.72
        // below cy. The curves run from the tip down the right side, through the base and up the
        // left.
        float top = cy - size, bottom = cy + size * 0.72f;
        b.MoveTo(cx + size * 0.08f, top);
        b.CubicTo(cx + size * 0.35f, cy - size * 0.45f, cx + size * 0.78f, cy - size * 0.15f, cx + size * 0.7f, cy + size * 0.25f);
        b.CubicTo(cx + size * 0.64f, cy + size * 0.58f, cx + size * 0.34f, bottom, cx, bottom);
        b.CubicTo(cx - size * 0.34f, bottom, cx - size * 0.66f, cy + size * 0.55f, cx - size * 0.66f, cy + size * 0.2f);
        b.CubicTo(cx - size * 0.66f, cy - size * 0.15f, cx - size * 0.38f, cy - size * 0.28f, cx - size * 0.3f, cy - size * 0.55f);
        // The last curve starts at the left shoulder, sags and then rises to the tip, which makes
        // the curl. It must end on the starting point, or Close would add a straight edge.
        b.CubicTo(cx - size * 0.12f, cy - size * 0.35f, cx - size * 0.05f, cy - size * 0.6f, cx + size * 0.08f, top);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Builds a closed star by alternating between the two radii, giving points * 2 corners. With
    /// points at zero the loop does not run and the path is empty.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            // Subtracting a quarter turn puts the first point straight up. With four points the
            // step is 45 degrees, so i = 0 lands at (cx, cy - outer) and i = 1 is a notch to its
            // upper right.
            double a = Math.PI / points * i - Math.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        return b.Detach();
    }
}
