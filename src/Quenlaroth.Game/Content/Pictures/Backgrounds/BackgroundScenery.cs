/*
 * Draws directly onto the canvas it is handed, in the 640 × 1136 coordinates that
 * BackgroundPictures scales to the real size beforehand. The methods keep no state between calls,
 * so the result depends on the arguments and on what is already painted; later calls cover earlier
 * ones, and a land has to be built from back to front. Sky, Floor and Vignette get their gradients
 * from Bands, which asks Sample for one colour per strip, while Moon and Lantern get their halos
 * from SoftDisc. Clips and transforms are wrapped in Save and Restore, so none leaks into the next
 * piece.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The pieces every battle background is painted from: skies in bands, stars, moons, ridges, the field's floor, lanterns and gears.</summary>
internal static class BackgroundScenery
{
    internal const float Horizon = 662f; // the floor's rim sits near 690, where the enemies stand

    internal static void Sky(SKCanvas c, SKColor top, SKColor mid, SKColor bottom, float bottomY = Horizon + 40)
    {
        // With the default bottomY of 702 the middle colour is reached at 0.55 × 702, about y =
        // 386. Below bottomY the last colour goes on as a plain fill, so no unpainted gap can show
        // behind the floor's lower sides.
        Bands(c, 0, bottomY, new[] { top, mid, bottom }, new[] { 0f, 0.55f, 1f });
        using var rest = Fill(bottom);
        c.DrawRect(0, bottomY, Width, Height - bottomY, rest);
    }

    /// <summary>
    /// A vertical gradient as thin solid bands: gradient shaders over a whole screen cost the raster
    /// pipeline several milliseconds each, bands of 2 px cost almost nothing and show no steps.
    /// </summary>
    internal static void Bands(SKCanvas c, float y0, float y1, SKColor[] colors, float[] stops, float left = 0, float right = Width)
    {
        const float step = 2f;
        // Antialiasing stays off so that neighbouring bands meet without half-covered seams, which
        // would show up most with translucent colours.
        using var band = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        for (float y = y0; y < y1; y += step)
        {
            // The colour is taken at the middle of the band: from 0 to 140 the first band gets t =
            // 1/140. The lower limit of 1 on the height keeps the division defined for tiny
            // ranges, and an empty range draws nothing.
            float t = (y + step / 2 - y0) / Math.Max(1f, y1 - y0);
            band.Color = Sample(colors, stops, t);
            c.DrawRect(left, y, right - left, Math.Min(step, y1 - y), band);
        }
    }

    /// <summary>
    /// Expects ascending stops, one per colour, and clamps outside them. With stops 0, 0.55 and 1,
    /// t = 0.775 falls in the second span and gives (0.775 − 0.55) / 0.45 = 0.5, halfway between
    /// the second and third colours.
    /// </summary>
    private static SKColor Sample(SKColor[] colors, float[] stops, float t)
    {
        if (t <= stops[0]) return colors[0];
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i]) return Mix(colors[i - 1], colors[i], (t - stops[i - 1]) / Math.Max(1e-4f, stops[i] - stops[i - 1]));
        return colors[^1];
    }

    internal static void Stars(SKCanvas c, int seed, int count, float maxY, byte alpha = 220)
    {
        // The seed fixes the whole sequence, so a sky looks the same each time it is painted.
        // Adding, removing or reordering a draw from rnd moves every star after it.
        var rnd = new Random(seed);
        using var star = new SKPaint { IsAntialias = true };
        for (int i = 0; i < count; i++)
        {
            // Multiplying two random numbers crowds the stars towards the top: the average height
            // is a quarter of maxY, not half.
            float x = (float)rnd.NextDouble() * Width, y = (float)(rnd.NextDouble() * rnd.NextDouble()) * maxY;
            float r = 0.8f + (float)rnd.NextDouble() * 1.9f;
            star.Color = new SKColor(255, 246, 220, (byte)(alpha * (0.35 + 0.65 * rnd.NextDouble())));
            c.DrawCircle(x, y, r, star);
        }
        star.Color = new SKColor(255, 250, 235, alpha);
        // These six larger twinkles come on top of count and stay at least 30 px from the left and
        // right edges.
        for (int i = 0; i < 6; i++)
        {
            float x = 30 + (float)rnd.NextDouble() * (Width - 60), y = 30 + (float)rnd.NextDouble() * maxY * 0.6f;
            using var tw = Twinkle(x, y, 5 + (float)rnd.NextDouble() * 5);
            c.DrawPath(tw, star);
        }
    }

    /// <summary>A soft round glow, drawn as a radial gradient (far cheaper than blurring at this size).</summary>
    internal static void SoftDisc(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f,
                new[] { color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.Save();
        c.Translate(x, y);
        // The gradient is built for a unit circle and stretched here, which lets one shader serve
        // ellipses too. The minimum of 0.01 keeps a zero radius from collapsing the matrix.
        c.Scale(Math.Max(0.01f, rx), Math.Max(0.01f, ry));
        c.DrawCircle(0, 0, 1f, p);
        c.Restore();
    }

    internal static void Moon(SKCanvas c, float x, float y, float r, SKColor color, bool crescent = false)
    {
        // The halo is painted before the clip, so it stays whole around a crescent. The clip then
        // cuts the body and the craters alike, and the two craters on the right fall wholly inside
        // the bite.
        SoftDisc(c, x, y, r * 2.1f, r * 2.1f, color.WithAlpha(110));
        c.Save();
        if (crescent)
        {
            // the dark part of a crescent shows the sky through it, not a disc
            using var bite = Circle(x + r * 0.45f, y - r * 0.2f, r * 0.92f);
            c.ClipPath(bite, SKClipOperation.Difference, true);
        }
        using var body = Fill(color);
        c.DrawCircle(x, y, r, body);
        using var crater = Fill(Darken(color, 0.12f));
        c.DrawCircle(x - r * 0.3f, y + r * 0.2f, r * 0.18f, crater);
        c.DrawCircle(x + r * 0.25f, y - r * 0.3f, r * 0.12f, crater);
        c.DrawCircle(x + r * 0.35f, y + r * 0.35f, r * 0.09f, crater);
        c.Restore();
    }

    /// <summary>A rolling ridge from left to right, filled down to the bottom of the screen.</summary>
    internal static void Ridge(SKCanvas c, float baseY, float amplitude, int bumps, int seed, SKColor fill, SKColor? rim = null)
    {
        var rnd = new Random(seed);
        using var pen = new SKPathBuilder();
        pen.MoveTo(-20, Height + 10);
        pen.LineTo(-20, baseY);
        // The ridge overshoots the screen by 20 px on each side, so 4 bumps are 170 px wide each.
        // There must be at least one bump for a crest line to exist.
        float step = (Width + 40f) / bumps;
        float prevY = baseY;
        for (int i = 0; i < bumps; i++)
        {
            float x0 = -20 + i * step;
            float y1 = baseY - amplitude * (0.3f + 0.7f * (float)rnd.NextDouble());
            float y2 = baseY - amplitude * 0.2f * (float)rnd.NextDouble();
            // Each bump climbs to a peak 30 to 100 % of the amplitude above baseY, then drops to a
            // dip at most 20 % above it. Control points level with their end points make the slope
            // flat at every joint, and prevY carries the dip's height over, so there are no kinks.
            pen.CubicTo(x0 + step * 0.25f, prevY, x0 + step * 0.3f, y1, x0 + step * 0.5f, y1);
            pen.CubicTo(x0 + step * 0.7f, y1, x0 + step * 0.75f, y2, x0 + step, y2);
            prevY = y2;
        }
        pen.LineTo(Width + 20, Height + 10);
        pen.Close();
        using var p = pen.Detach();
        using var f = Fill(fill);
        c.DrawPath(p, f);
        if (rim.HasValue)
        {
            using var r = Stroke(rim.Value, 3);
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            // Moved down by 2, the 3 px stroke covers 0.5 to 3.5 px below a level crest and so
            // lies inside the clip. The clip is set first and does not move with it.
            c.Translate(0, 2);
            c.DrawPath(p, r);
            c.Restore();
        }
    }

    /// <summary>The floor the field plays on: darker and plain, so balls and coins stand out.</summary>
    internal static void Floor(SKCanvas c, SKColor top, SKColor bottom, float y = Horizon + 30)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(-10, y + 16);
        // A quadratic curve passes halfway to its control point, so the middle of the rim is at y
        // − 1 and the ends at y + 16: 691 and 708 with the default y.
        pen.QuadTo(Width / 2f, y - 18, Width + 10, y + 16);
        pen.LineTo(Width + 10, Height + 10);
        pen.LineTo(-10, Height + 10);
        pen.Close();
        using var path = pen.Detach();
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        Bands(c, y - 20, Height, new[] { top, top, bottom }, new[] { 0f, 0.05f, 1f });
        c.Restore();
        using var rim = Stroke(Lighten(top, 0.25f).WithAlpha(160), 4);
        // The rim is built again as an open curve, because stroking the closed floor shape would
        // also outline its sides and bottom.
        using var rimPen = new SKPathBuilder();
        rimPen.MoveTo(-10, y + 16);
        rimPen.QuadTo(Width / 2f, y - 18, Width + 10, y + 16);
        using var rimPath = rimPen.Detach();
        c.DrawPath(rimPath, rim);
    }

    internal static void BossGlow(SKCanvas c, SKColor color, float y = 520f)
    {
        // stacked translucent discs make the glow; each is a plain fill, cheap at any size
        using var disc = Fill(color.WithAlpha(26));
        // The overlap makes the falloff: the centre lies under all five discs and reaches about 42
        // % opacity, the outermost ring about 10 %.
        foreach (float r in new[] { 330f, 250f, 185f, 130f, 85f }) c.DrawCircle(Width / 2f, y, r, disc);
        // rays fanning out from behind the enemy
        using var ray = Fill(color.WithAlpha(34));
        for (int i = 0; i < 12; i++)
        {
            // Rays start every 30° and are 10° wide. Their length of 900 carries them past the
            // farthest screen corner, about 694 away from the default centre.
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 18;
            using var wedge = Poly(new SKPoint(Width / 2f, y),
                new SKPoint(Width / 2f + (float)Math.Cos(a0) * 900, y + (float)Math.Sin(a0) * 900),
                new SKPoint(Width / 2f + (float)Math.Cos(a1) * 900, y + (float)Math.Sin(a1) * 900));
            c.DrawPath(wedge, ray);
        }
    }

    internal static void Vignette(SKCanvas c)
    {
        // darker at the top and the bottom edge, which frames the battle without a full-screen shader
        var dark = new SKColor(4, 2, 20, 130);
        // Same colour as dark with only the alpha at zero, so the fade changes in strength and not
        // in hue.
        var none = new SKColor(4, 2, 20, 0);
        Bands(c, 0, 140, new[] { dark, none }, new[] { 0f, 1f });
        Bands(c, Height - 220, Height, new[] { none, dark }, new[] { 0f, 1f });
    }

    internal static void Lantern(SKCanvas c, float x, float y, float r, SKColor color)
    {
        SoftDisc(c, x, y, r * 3.2f, r * 3.2f, color.WithAlpha(170));
        using var body = Ellipse(x, y, r, r * 1.2f);
        Outlined(c, body, color, new SKColor(0x2A, 0x12, 0x22), 2.5f);
        using var light = Fill(Lighten(color, 0.6f));
        c.DrawOval(x, y, r * 0.45f, r * 0.6f, light);
        using var cap = Fill(new SKColor(0x2A, 0x12, 0x22));
        // The cap spans 1.35 r to 1.05 r above the centre and overlaps the body's top at 1.2 r, so
        // no gap opens between them.
        c.DrawRect(x - r * 0.5f, y - r * 1.35f, r, r * 0.3f, cap);
    }

    internal static void DrawGear(SKCanvas c, float x, float y, float r, int teeth, SKColor color)
    {
        using var pen = new SKPathBuilder();
        for (int i = 0; i < teeth * 2; i++)
        {
            // Teeth and gaps alternate over equal sectors: 8 teeth give 16 sectors of 22.5°, even
            // ones at full radius and odd ones at 0.8 r. The line to s0 forms the straight flank
            // between the two radii.
            double a0 = i * Math.PI / teeth, a1 = (i + 1) * Math.PI / teeth;
            float rr = i % 2 == 0 ? r : r * 0.8f;
            var s0 = new SKPoint(x + (float)Math.Cos(a0) * rr, y + (float)Math.Sin(a0) * rr);
            var s1 = new SKPoint(x + (float)Math.Cos(a1) * rr, y + (float)Math.Sin(a1) * rr);
            if (i == 0) pen.MoveTo(s0); else pen.LineTo(s0);
            pen.LineTo(s1);
        }
        pen.Close();
        pen.AddCircle(x, y, r * 0.35f, SKPathDirection.CounterClockwise);
        // Even-odd filling turns the inner circle into a real hole, through which the scenery
        // behind stays visible.
        pen.FillType = SKPathFillType.EvenOdd;
        using var p = pen.Detach();
        using var f = Fill(color);
        c.DrawPath(p, f);
    }

    internal static void DrawClockFace(SKCanvas c, float x, float y, float r, SKColor face, SKColor ink, float hourAngle, float minuteAngle)
    {
        using var f = Fill(face);
        c.DrawCircle(x, y, r, f);
        using var rim = Stroke(ink, 6);
        c.DrawCircle(x, y, r, rim);
        using var tick = Stroke(ink, 5);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            c.DrawLine(x + (float)Math.Cos(a) * r * 0.78f, y + (float)Math.Sin(a) * r * 0.78f,
                x + (float)Math.Cos(a) * r * 0.9f, y + (float)Math.Sin(a) * r * 0.9f, tick);
        }
        using var hand = Stroke(ink, 8);
        // Both hand values are positions on the twelve-mark dial, not degrees or minutes: 3 points
        // right and half past is a minuteAngle of 6. Subtracting a quarter turn puts 0 at the top,
        // since angle 0 would otherwise point right.
        double ha = (hourAngle / 12.0) * Math.PI * 2 - Math.PI / 2, ma = (minuteAngle / 12.0) * Math.PI * 2 - Math.PI / 2;
        c.DrawLine(x, y, x + (float)Math.Cos(ha) * r * 0.45f, y + (float)Math.Sin(ha) * r * 0.45f, hand);
        // Both hands share this paint, so the thicker hour hand has to be drawn before the width
        // changes.
        hand.StrokeWidth = 5;
        c.DrawLine(x, y, x + (float)Math.Cos(ma) * r * 0.7f, y + (float)Math.Sin(ma) * r * 0.7f, hand);
    }
}
