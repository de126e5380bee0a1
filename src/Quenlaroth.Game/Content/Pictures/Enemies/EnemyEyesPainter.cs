/*
 * Draws one eye per call, choosing the look by pose first and by style second. The Hit pose
 * strokes a shut eye and returns at once. Outside the Damage pose, Beady and Glow paint their own
 * shapes and return too. What is left runs down a shared path: white eyeball, pupil, highlights,
 * then a lid for Sleepy or Angry. The order matters because later layers cover earlier ones, and
 * nothing is kept between calls.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>One eye in the enemy's style and pose.</summary>
internal static class EnemyEyesPainter
{
    /// <summary>One eye at (ex, ey); side is -1 for the left eye, 1 for the right, 0 for a middle one.</summary>
    internal static void Draw(SKCanvas c, EnemySketch x, float ex, float ey, float er, int side, bool big)
    {
        var style = x.R.Eyes;
        if (x.Pose == EnemyPose.Hit)
        {
            // squeezed shut: > <
            using var shut = Stroke(x.Line, Math.Max(7, er * 0.28f));
            using var pen = new SKPathBuilder();
            // A side of -1 or 1 mirrors the stroke. A middle eye has no inner side to point at, so
            // it gets a shallow V instead.
            float d = side == 0 ? 0 : side;
            if (d == 0)
            {
                pen.MoveTo(ex - er * 0.9f, ey - er * 0.2f); pen.LineTo(ex, ey + er * 0.15f); pen.LineTo(ex + er * 0.9f, ey - er * 0.2f);
            }
            else
            {
                // left eye ">" pointing in, right eye "<"
                pen.MoveTo(ex + d * er * 0.7f, ey - er * 0.6f); pen.LineTo(ex - d * er * 0.6f, ey); pen.LineTo(ex + d * er * 0.7f, ey + er * 0.6f);
            }
            using var p = pen.Detach();
            c.DrawPath(p, shut);
            return;
        }

        // Damage switches off what belongs to a style alone, so a Beady or Glow enemy falls
        // through to the white eyeball and shows crossed pupils like the others.
        bool damage = x.Pose == EnemyPose.Damage;
        if (style == EnemyEyes.Beady && !damage)
        {
            using var bead = Ellipse(ex, ey, er * 0.42f, er * 0.55f);
            using var ink = Fill(x.Line);
            c.DrawPath(bead, ink);
            using var shine = Fill(SKColors.White);
            c.DrawCircle(ex - er * 0.12f, ey - er * 0.22f, er * 0.15f, shine);
            return;
        }
        if (style == EnemyEyes.Glow && !damage)
        {
            using var almondPen = new SKPathBuilder();
            float s = side == 0 ? 1 : side;
            // The corner towards the nose sits higher than the outer one. With er 30 the left eye
            // has its left corner at ey + 3 and its right corner at ey - 3. A middle eye stays
            // level.
            almondPen.MoveTo(ex - er, ey + (side == 0 ? 0 : -s * er * 0.1f));
            almondPen.QuadTo(ex, ey - er * 0.95f, ex + er, ey + (side == 0 ? 0 : s * er * 0.1f));
            almondPen.QuadTo(ex, ey + er * 0.75f, ex - er, ey + (side == 0 ? 0 : -s * er * 0.1f));
            almondPen.Close();
            using var almond = almondPen.Detach();
            using var glow = Glow(x.Accent.WithAlpha(200), er * 0.4f);
            c.DrawPath(almond, glow);
            Outlined(c, almond, Lighten(x.Accent, 0.35f), x.Line, x.W * 0.9f);
            using var core = Fill(SKColors.White.WithAlpha(230));
            c.DrawOval(ex, ey - er * 0.05f, er * 0.35f, er * 0.22f, core);
            return;
        }

        // The eyeball is slightly taller than wide. Its path is kept because the lids below clip
        // to it and outline it again.
        float ry = er * 1.1f;
        using var white = Ellipse(ex, ey, er, ry);
        Outlined(c, white, SKColors.White, x.Line, x.W * 0.9f);

        // The condition groups as (Sparkle or big), so either one earns the larger pupil. With er
        // 30 that is 18.6 against 16.5.
        float pr = style == EnemyEyes.Sparkle || big ? er * 0.62f : er * 0.55f;
        // Minus side moves the pupil towards the nose: left for the right eye, right for the left
        // eye.
        float px = ex + (side == 0 ? 0 : -side * er * 0.08f);
        float py = ey + er * 0.14f;
        if (damage)
        {
            // crossed eyes: small pupils drawn in towards the nose
            pr = er * 0.34f;
            // With er 30 the pupil moves 15 inwards and has a radius of 10.2, so its edge at 25.2
            // is still inside the white.
            px = side == 0 ? ex : ex - side * er * 0.5f;
            py = ey + er * 0.05f;
            if (side == 0)
            {
                using var swirl = Stroke(x.Line, Math.Max(4, er * 0.14f));
                using var spiralPen = new SKPathBuilder();
                // The spiral makes 40 steps of 0.42 radians, about 2.7 turns, while its radius
                // grows from 0.08 to 0.8 of er, so it ends inside the eyeball. It replaces the
                // pupil, hence the return before the highlights.
                for (int i = 0; i <= 40; i++)
                {
                    double a = i * 0.42;
                    float rr = er * 0.08f + i * er * 0.018f;
                    var pt = new SKPoint(ex + (float)Math.Cos(a) * rr, ey + (float)Math.Sin(a) * rr);
                    if (i == 0) spiralPen.MoveTo(pt); else spiralPen.LineTo(pt);
                }
                using var spiral = spiralPen.Detach();
                c.DrawPath(spiral, swirl);
                return;
            }
        }

        if (style == EnemyEyes.Sparkle || big)
        {
            using var iris = Fill(Mix(x.Accent, new SKColor(0x3D, 0x5A, 0xFF), style == EnemyEyes.Sparkle ? 0.5f : 0.15f));
            c.DrawCircle(px, py, pr, iris);
            using var pupil = Fill(x.Line);
            c.DrawCircle(px, py, pr * 0.55f, pupil);
        }
        else
        {
            using var pupil = Fill(x.Line);
            c.DrawCircle(px, py, pr, pupil);
        }
        using var shineA = Fill(SKColors.White);
        // Offsets and sizes are fractions of pr, so the highlights shrink along with the small
        // Damage pupil.
        c.DrawCircle(px - pr * 0.35f, py - pr * 0.4f, pr * 0.36f, shineA);
        c.DrawCircle(px + pr * 0.4f, py + pr * 0.35f, pr * 0.16f, shineA);
        if (style == EnemyEyes.Sparkle && !damage)
        {
            using var tw = Twinkle(px + pr * 0.2f, py - pr * 0.1f, pr * 0.5f);
            c.DrawPath(tw, shineA);
        }

        if (style == EnemyEyes.Sleepy && !damage)
        {
            // heavy lids over the top half
            c.Save();
            // The lid rectangle is wider than the eye, and the clip trims it to the eyeball's
            // curve. With er 30 it covers from ey - 35 to ey - 2, and the lid line hides its lower
            // edge.
            c.ClipPath(white, SKClipOperation.Intersect, true);
            using var lid = Fill(Darken(x.Body, 0.08f));
            c.DrawRect(ex - er - 2, ey - ry - 2, er * 2 + 4, ry * 1.0f, lid);
            c.Restore();
            using var lidLine = Stroke(x.Line, x.W * 0.9f);
            c.DrawLine(ex - er, ey - ry * 0.02f, ex + er, ey - ry * 0.02f, lidLine);
            using var outline = Stroke(x.Line, x.W * 0.9f);
            // The lid is painted up to the eyeball's edge, so the outline is stroked again on top,
            // after Restore has lifted the clip.
            c.DrawPath(white, outline);
        }
        else if (style == EnemyEyes.Angry && !damage && side != 0)
        {
            // a slanted lid cut at the inner corner
            c.Save();
            c.ClipPath(white, SKClipOperation.Intersect, true);
            using var lid = Fill(Darken(x.Body, 0.08f));
            // The lid hangs lowest at the nose. For a right eye with er 30 its edge runs from ey -
            // 18 on the outer side to ey + 1.7 on the inner side. A middle eye has no inner corner
            // and skips this branch.
            using var cut = Poly(new SKPoint(ex - side * er * 1.2f, ey - ry * 1.2f), new SKPoint(ex + side * er * 1.2f, ey - ry * 1.2f),
                new SKPoint(ex + side * er * 1.2f, ey - ry * 0.55f), new SKPoint(ex - side * er * 1.2f, ey + ry * 0.05f));
            c.DrawPath(cut, lid);
            using var lidLine = Stroke(x.Line, x.W * 0.9f);
            c.DrawLine(ex + side * er * 1.2f, ey - ry * 0.55f, ex - side * er * 1.2f, ey + ry * 0.05f, lidLine);
            c.Restore();
            using var outline = Stroke(x.Line, x.W * 0.9f);
            c.DrawPath(white, outline);
        }
    }
}
