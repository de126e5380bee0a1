/*
 * Bends the canvas for the hit and damage looks, and paints the ground shadow, dizzy stars and
 * impact lines. Apply changes the canvas transform and leaves it changed, so the caller saves the
 * canvas first and restores it after the figure. The shadow has to be drawn before Apply, or it is
 * squashed, tilted or lifted with the body.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>How the hit and damage looks bend the figure, its ground shadow, and what those looks add.</summary>
internal static class EnemyPosePainter
{
    internal static void Apply(SKCanvas c, EnemyPose pose, bool floats)
    {
        if (floats) c.Translate(0, -14);
        switch (pose)
        {
            // The calls act on points in reverse: the ground point goes to the origin, is scaled
            // and goes back, so it stays put. A point 100 above the ground ends 86 above it.
            case EnemyPose.Hit:
                // squashed flat against the ground
                c.Translate(200, EnemyPainter.GroundY);
                c.Scale(1.13f, 0.86f);
                c.Translate(-200, -EnemyPainter.GroundY);
                break;
            case EnemyPose.Damage:
                // knocked back: leaning away, rocked on its heel
                c.Translate(22, 0);
                c.RotateDegrees(-13, 200, EnemyPainter.GroundY);
                break;
        }
    }

    internal static void DrawGroundShadow(SKCanvas c, EnemyRecipe r, EnemyPose pose)
    {
        float rx = r.Floats ? 96 : 128;
        if (pose == EnemyPose.Hit) rx *= 1.15f;
        using var shadow = Glow(new SKColor(8, 6, 30, r.Floats ? (byte)70 : (byte)100), 7f);
        c.DrawOval(200, EnemyPainter.GroundY + 2, rx, 17, shadow);
    }

    internal static void DrawDizzy(SKCanvas c, EnemySketch x)
    {
        // The ring clears tall headgear: with HeadTop 108 it sits at 82 over a bare head or cat
        // ears, and at 38 otherwise.
        float top = x.F.HeadTop - (x.R.Headgear is EnemyHeadgear.None or EnemyHeadgear.CatEars ? 26 : 70);
        using var ring = Stroke(new SKColor(0xFF, 0xF4, 0xB0, 160), 3);
        c.DrawOval(200, top, 74, 16, ring);
        for (int i = 0; i < 3; i++)
        {
            double a = i * Math.PI * 2 / 3 + 0.4;
            float sx = 200 + (float)Math.Cos(a) * 74;
            float sy = top + (float)Math.Sin(a) * 16;
            using var star = Star(sx, sy, 14, 6);
            Outlined(c, star, new SKColor(0xFF, 0xE0, 0x4A), x.Line, x.W * 0.6f);
        }
        // a bead of sweat
        var b = x.F.Bounds;
        using var dropPen = new SKPathBuilder();
        float dx = b.Right - 18, dy = x.F.Face.Y - 46;
        dropPen.MoveTo(dx, dy - 22);
        dropPen.QuadTo(dx + 16, dy, dx + 12, dy + 8);
        dropPen.QuadTo(dx, dy + 20, dx - 12, dy + 8);
        dropPen.QuadTo(dx - 16, dy, dx, dy - 22);
        dropPen.Close();
        using var drop = dropPen.Detach();
        Outlined(c, drop, new SKColor(0x9F, 0xE0, 0xFF), x.Line, x.W * 0.7f);
    }

    internal static void DrawImpactLines(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        using var burst = Stroke(new SKColor(0xFF, 0xF6, 0xC8, 230), 6);
        for (int i = 0; i < 6; i++)
        {
            // Angles run from -18 to -162 degrees in steps of 28.8; negative is upward because y
            // grows downward.
            double a = -Math.PI * (0.1 + i * 0.16);
            float r0 = b.Width * 0.58f, r1 = b.Width * 0.72f;
            float cy = b.MidY;
            c.DrawLine(200 + (float)Math.Cos(a) * r0, cy + (float)Math.Sin(a) * r0 * 0.9f,
                200 + (float)Math.Cos(a) * r1, cy + (float)Math.Sin(a) * r1 * 0.9f, burst);
        }
    }
}
