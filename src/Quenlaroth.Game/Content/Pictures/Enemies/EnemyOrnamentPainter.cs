/*
 * Adds the decorations around an enemy's figure, centred on x = 200, the middle of the 400-unit
 * board. The methods share no state and do not check whether they are due: EnemyPainter.DrawFamily
 * picks them by the recipe's Ornament level and sets the layering. Aura, twinkles and halo go down
 * before the body, the orbs after the face.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>What the later enemies earn: twinkles, an aura, a halo, and orbs hovering beside them.</summary>
internal static class EnemyOrnamentPainter
{
    /// <summary>Sparkles round the later enemies, behind them so hats and horns stay clean.</summary>
    internal static void DrawTwinkles(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        // Seeding from the stage gives an enemy the same twinkles in all its looks. The draws are
        // used in the order angle, distance, size, so an extra one would move the later sparkles.
        var rnd = new Random(x.R.Stage * 977 + 3);
        using var twinkle = Fill(Lighten(x.Accent, 0.55f));
        int count = 2 + x.R.Ornament;
        for (int i = 0; i < count; i++)
        {
            // Negative angles point upwards, so the sparkles arch over the enemy. Each stays in
            // the first half of its own slot: with three, the first falls between 0.08π and 0.22π,
            // the next between 0.36π and 0.5π.
            double a = -Math.PI * (0.08 + 0.84 * (i + rnd.NextDouble() * 0.5) / count);
            float rr = b.Width * 0.62f + (float)rnd.NextDouble() * 20;
            float tx = 200 + (float)Math.Cos(a) * rr;
            float ty = b.MidY + (float)Math.Sin(a) * rr * 0.9f;
            using var tw = Twinkle(tx, ty, 7 + (float)rnd.NextDouble() * 7);
            c.DrawPath(tw, twinkle);
        }
    }

    /// <summary>
    /// DrawFamily calls this before it opens the hit layer, so the white flash leaves the aura's
    /// colour alone.
    /// </summary>
    internal static void DrawAura(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        float radius = 215f; // fades out before the picture's edge
        using var aura = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(200, b.MidY), radius,
                new[] { x.Accent.WithAlpha(130), x.Accent.WithAlpha(50), x.Accent.WithAlpha(0) },
                new[] { 0f, 0.45f, 0.74f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(200, b.MidY, radius, aura);
    }

    internal static void DrawHalo(SKCanvas c, EnemySketch x)
    {
        float cy = x.F.Face.Y - 6;
        using var glow = Glow(GoldFill.WithAlpha(150), 6);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 16;
        c.DrawOval(200, cy, 150, 150, glow);
        // The 7-wide gold lies on this 13-wide ring, leaving a dark rim of 3 on both sides.
        using var ring = Stroke(Ink, 13);
        c.DrawOval(200, cy, 150, 150, ring);
        using var gold = Stroke(GoldFill, 7);
        c.DrawOval(200, cy, 150, 150, gold);
        using var dot = Fill(Lighten(GoldFill, 0.6f));
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            c.DrawCircle(200 + (float)Math.Cos(a) * 150, cy + (float)Math.Sin(a) * 150, 4.5f, dot);
        }
    }

    internal static void DrawOrbs(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        // three glowing orbs hovering beside the enemy, never over its face
        float side = b.Width * 0.5f + 40;
        // Stage parity picks the side that gets two orbs. For a body 200 wide, side is 140, and an
        // even stage puts orbs at x = 60, 340 and 78.
        int flip = x.R.Stage % 2 == 0 ? 1 : -1;
        var spots = new[]
        {
            new SKPoint(200 - flip * side, b.MidY - 30),
            new SKPoint(200 + flip * side, b.MidY + 10),
            new SKPoint(200 - flip * (side - 18), b.Bottom - 30),
        };
        foreach (var o in spots)
        {
            using var g = Glow(x.Accent.WithAlpha(190), 9);
            c.DrawCircle(o.X, o.Y, 20, g);
            using var orb = Ellipse(o.X, o.Y, 13, 13);
            Shaded(c, orb, Lighten(x.Accent, 0.2f), x.Line, x.W * 0.7f, 3f);
        }
    }
}
