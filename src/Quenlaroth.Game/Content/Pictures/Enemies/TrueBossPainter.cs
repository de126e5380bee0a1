/*
 * Paints the true boss on the 400-unit board as a stack of flat layers, back to front. Draw puts
 * down the shadow, shrinks the canvas about the ground point, paints the aura, bends the canvas
 * for the pose and then calls one helper per part: halo, wings, robe, hands, mask, crown, orbit.
 * The helpers share no state beyond the colour constants and the canvas; they use fixed board
 * coordinates and restore any transform or clip they set. The outline width w is in board units.
 * For the hit look the parts go into a separate layer that is whitened before it is merged.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>
/// The true boss: a hooded sovereign of the void with a porcelain mask, a night sky for a body, ribbon wings
/// and a crown of floating shards. Same outline and flat shading as the others, but a shape none of them shares.
/// </summary>
public static class TrueBossPainter
{
    private static readonly SKColor Ink = new(0x12, 0x0C, 0x24);
    private static readonly SKColor Robe = new(0x24, 0x17, 0x4A);
    private static readonly SKColor RobeLight = new(0x4A, 0x2F, 0x8C);
    private static readonly SKColor Gold = new(0xFF, 0xCF, 0x4A);
    private static readonly SKColor Mask = new(0xF7, 0xF1, 0xFF);
    private static readonly SKColor Cyan = new(0x5C, 0xF2, 0xFF);
    private static readonly SKColor Pink = new(0xFF, 0x5C, 0xC8);
    /// <summary>
    /// Pivot height for the shrink, the squash and the lean in Draw, so the figure stays planted at
    /// (200, 378) whatever the pose.
    /// </summary>
    private const float GroundY = 378f;

    public static void Draw(SKCanvas c, EnemyRecipe r, EnemyPose pose, float w)
    {
        using var shadow = Glow(new SKColor(8, 4, 24, 90), 9);
        // Drawn before the Save, so neither the 0.84 shrink nor the pose touches it. The hit look
        // widens it by hand from 94 to 110 to match the squashed figure.
        c.DrawOval(200, GroundY + 4, pose == EnemyPose.Hit ? 110 : 94, 13, shadow);

        c.Save();
        // the figure keeps clear of the picture's edges, even squashed wide
        c.Scale(0.84f, 0.84f, 200, GroundY);
        c.Translate(0, -4);
        // The aura comes before the pose transform and before the hit layer, so it stays round and
        // upright and is not whitened by the flash.
        DrawAura(c);
        if (pose == EnemyPose.Hit)
        {
            // Scales about the ground point: a spot 100 units above it ends 88 above, and one 100
            // units to the side ends 112 away.
            c.Translate(200, GroundY);
            c.Scale(1.12f, 0.88f);
            c.Translate(-200, -GroundY);
            // Starts an empty, transparent layer for the figure. The flash below then finds only
            // the figure's pixels; painted straight on the canvas it would whiten the background
            // as well. This adds a second level to the save stack, which the hit branch at the end
            // has to pop.
            c.SaveLayer();
        }
        else if (pose == EnemyPose.Damage)
        {
            c.Translate(20, 0);
            c.RotateDegrees(-12, 200, GroundY);
        }

        // Order matters from here on: later parts cover earlier ones. The halo and the wing roots
        // vanish behind the robe, the mask covers the hood, and the orbit ring passes in front of
        // the cloak.
        DrawHaloRing(c, w, pose);
        DrawRibbonWings(c, w, pose);
        DrawRobe(c, w);
        DrawHands(c, w, pose);
        DrawMask(c, w, pose);
        DrawShardCrown(c, w, pose);
        DrawOrbit(c, w);

        if (pose == EnemyPose.Hit)
        {
            // SrcATop paints where the layer already has pixels and keeps their alpha. At 190 of
            // 255 the result is about three quarters white, with a quarter of the old colour
            // showing through.
            using var flash = new SKPaint { Color = new SKColor(255, 255, 255, 190), BlendMode = SKBlendMode.SrcATop };
            c.DrawRect(0, 0, EnemyPainter.Board, EnemyPainter.Board, flash);
            // Merges the hit layer into the canvas; the Restore after it undoes the shrink and the
            // pose for either path.
            c.Restore();
        }
        c.Restore();
    }

    private static void DrawAura(SKCanvas c)
    {
        // The last colour stop is fully transparent at 0.9 of the radius, which is 207 of 230
        // units, so the circle's own edge cannot be seen.
        using var aura = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(200, 190), 230,
                new[] { Pink.WithAlpha(120), RobeLight.WithAlpha(80), RobeLight.WithAlpha(0) }, new[] { 0f, 0.5f, 0.9f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(200, 190, 230, aura);
    }

    private static void DrawHaloRing(SKCanvas c, float w, EnemyPose pose)
    {

        float rr = 118;
        using var glow = Glow(Gold.WithAlpha(160), 8);
        // Turns the glow paint from a filled disc into an 18-unit band; filled, it would light the
        // whole inside of the ring.
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 18;
        c.DrawCircle(200, 150, rr, glow);
        // The ink stroke lies under the gold one and is wider by 2 + w, so half of that shows on
        // either side. With w = 5 it is 19 wide under 12, leaving 3.5 units of outline inside and
        // outside.
        using var outline = Stroke(Ink, 14 + w);
        c.DrawCircle(200, 150, rr, outline);
        using var ring = Stroke(Gold, 12);
        c.DrawCircle(200, 150, rr, ring);
        using var inner = Stroke(Lighten(Gold, 0.55f), 3);
        c.DrawCircle(200, 150, rr - 1, inner);
        // rune notches round the ring
        using var notch = Stroke(Ink, 3.5f);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen notches stand 22.5 degrees apart; the damage look turns them by 0.2 radians,
            // about 11 degrees, as if the ring had been knocked round.
            double a = i * Math.PI / 8 + (pose == EnemyPose.Damage ? 0.2 : 0);
            float cx = 200 + (float)Math.Cos(a) * rr, cy = 150 + (float)Math.Sin(a) * rr;
            // (tx, ty) is the ring's tangent scaled to 4, so a notch is an 8-unit dash lying along
            // the ring. At angle 0 it is vertical, at the ring's rightmost point.
            float tx = -(float)Math.Sin(a) * 4, ty = (float)Math.Cos(a) * 4;
            c.DrawLine(cx - tx, cy - ty, cx + tx, cy + ty, notch);
        }
    }

    private static void DrawRibbonWings(SKCanvas c, float w, EnemyPose pose)
    {
        // A positive lift raises the ribbons, since it is subtracted from their angle. The three
        // angles are -38, -6 and 26 degrees normally, about -45, -13 and 19 when damaged, and
        // about -35, -3 and 29 when hit.
        float lift = pose == EnemyPose.Damage ? 18 : pose == EnemyPose.Hit ? -8 : 0;
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                c.Save();
                c.Translate(200 + s * 44, 200);
                // Mirrors the x axis for the left side, so the ribbon below is written once, for
                // the right. It has to come before the rotation; otherwise the left ribbons would
                // not mirror the right ones.
                c.Scale(s, 1);
                c.RotateDegrees(-38 + i * 32 - lift * 0.4f);
                float len = 170 - i * 22;
                using var ribbonPen = new SKPathBuilder();
                ribbonPen.MoveTo(0, -14);
                ribbonPen.CubicTo(len * 0.35f, -40, len * 0.7f, 10, len, -18);
                ribbonPen.CubicTo(len * 0.7f, 34, len * 0.35f, 4, 0, 16);
                ribbonPen.Close();
                using var ribbon = ribbonPen.Detach();
                // The middle ribbon swaps the two colours, so neighbouring ribbons stay distinct
                // where they overlap.
                var from = i == 1 ? Pink : Cyan;
                var to = i == 1 ? Cyan : Pink;
                using var fill = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(len, 0),
                        new[] { Robe, from, Lighten(to, 0.3f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
                };
                c.DrawPath(ribbon, fill);
                using var line = Stroke(Ink, w);
                c.DrawPath(ribbon, line);
                using var tip = Twinkle(len + 10, -18, 9);
                using var white = Fill(SKColors.White.WithAlpha(220));
                c.DrawPath(tip, white);
                c.Restore();
            }
        }
    }

    private static void DrawRobe(SKCanvas c, float w)
    {
        using var robePen = new SKPathBuilder();
        // The outline runs clockwise from the top of the hood, down the right side, along the
        // zigzag hem from right to left and up the left side. The later steps reuse this one path
        // for glow, clip, outline and inner edge.
        robePen.MoveTo(200, 58);
        robePen.CubicTo(262, 60, 296, 120, 290, 184);
        robePen.CubicTo(318, 236, 334, 300, 338, 352);
        robePen.LineTo(310, 338);
        robePen.LineTo(290, 362);
        robePen.LineTo(262, 342);
        robePen.LineTo(232, 366);
        robePen.LineTo(200, 344);
        robePen.LineTo(168, 366);
        robePen.LineTo(138, 342);
        robePen.LineTo(110, 362);
        robePen.LineTo(90, 338);
        robePen.LineTo(62, 352);
        robePen.CubicTo(66, 300, 82, 236, 110, 184);
        robePen.CubicTo(104, 120, 138, 60, 200, 58);
        robePen.Close();
        using var robe = robePen.Detach();

        // a glowing rim, so the cloak reads even against the void it comes from
        using (var rim = Glow(Lighten(Pink, 0.2f).WithAlpha(190), 9))
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 16;
            c.DrawPath(robe, rim);
        }

        c.Save();
        // Confines the night gradient, stars, nebulae and side shade to the cloak. The clip ends
        // with the Restore before the trim.
        c.ClipPath(robe, SKClipOperation.Intersect, true);
        using (var night = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, 370),
                new[] { RobeLight, Robe, new SKColor(0x3A, 0x12, 0x52) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawRect(40, 40, 320, 340, night);
        // a sky of its own inside the cloak
        var rnd = new Random(10000);
        // The random source has a constant seed, so the stars fall in the same places on each draw
        // and do not flicker between poses.
        using var star = Fill(SKColors.White);
        for (int i = 0; i < 46; i++)
        {
            // A star takes its random values in the order x, y, alpha, radius; changing that order
            // or adding a call rearranges the whole sky. Alpha runs from 120 to 254 and the radius
            // from 0.8 to 3.
            float sx = 60 + (float)rnd.NextDouble() * 280, sy = 170 + (float)rnd.NextDouble() * 200;
            star.Color = new SKColor(255, 250, 230, (byte)(120 + rnd.Next(135)));
            c.DrawCircle(sx, sy, 0.8f + (float)rnd.NextDouble() * 2.2f, star);
        }
        using var nebula = Glow(Pink.WithAlpha(70), 20);
        c.DrawOval(160, 290, 70, 30, nebula);
        using var nebula2 = Glow(Cyan.WithAlpha(55), 20);
        c.DrawOval(250, 250, 60, 26, nebula2);
        // Reuses the star paint, so the two large twinkles have the colour and alpha left by the
        // last small star.
        using (var big = Twinkle(236, 300, 13)) c.DrawPath(big, star);
        using (var big2 = Twinkle(140, 230, 9)) c.DrawPath(big2, star);
        // shade down the right side, light down the left
        using var shade = Fill(new SKColor(0, 0, 0, 70));
        using var shadeSidePen = new SKPathBuilder();
        shadeSidePen.MoveTo(250, 40); shadeSidePen.CubicTo(320, 160, 330, 280, 350, 380); shadeSidePen.LineTo(360, 380); shadeSidePen.LineTo(360, 40); shadeSidePen.Close();
        using var shadeSide = shadeSidePen.Detach();
        c.DrawPath(shadeSide, shade);
        c.Restore();

        // the hood's gold trim
        using var trimPen = new SKPathBuilder();
        trimPen.MoveTo(132, 190);
        trimPen.CubicTo(120, 120, 150, 78, 200, 76);
        trimPen.CubicTo(250, 78, 280, 120, 268, 190);
        using var trim = trimPen.Detach();
        // Same two-stroke outline as the halo: ink 2 + w wider than the gold above it.
        using var trimLine = Stroke(Ink, 10 + w);
        c.DrawPath(trim, trimLine);
        using var trimGold = Stroke(Gold, 8);
        c.DrawPath(trim, trimGold);

        using var line = Stroke(Ink, w);
        // Stroked after the clip is gone, because a stroke is centred on its path and the clip
        // would cut off its outer half.
        c.DrawPath(robe, line);
        using var edge = Stroke(Lighten(RobeLight, 0.35f), 2.5f);
        c.Save();
        c.ClipPath(robe, SKClipOperation.Intersect, true);
        // The shifted copy of the outline falls inside the cloak along the top and left and
        // outside it on the right and bottom, where the clip drops it. What remains reads as light
        // from the upper left.
        c.Translate(3, 3);
        c.DrawPath(robe, edge);
        c.Restore();

        // clasp at the chest
        using var clasp = Poly(new SKPoint(200, 208), new SKPoint(218, 228), new SKPoint(200, 250), new SKPoint(182, 228));
        Shaded(c, clasp, Pink, Ink, w * 0.8f, 5f);
        using var chain = Stroke(Gold, 4);
        c.DrawLine(150, 214, 184, 226, chain);
        c.DrawLine(250, 214, 216, 226, chain);
    }

    private static void DrawHands(SKCanvas c, float w, EnemyPose pose)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // The hands float at x 72 and 328. In the damage look they jump 52 units up, from 248
            // to 196.
            float hx = 200 + s * 128, hy = pose == EnemyPose.Damage ? 196 : 248;
            using var glow = Glow(Cyan.WithAlpha(140), 10);
            c.DrawCircle(hx, hy, 30, glow);
            using var handPen = new SKPathBuilder();
            handPen.MoveTo(hx - 18, hy + 14);
            handPen.QuadTo(hx - 24, hy - 14, hx - 10, hy - 26);
            handPen.QuadTo(hx, hy - 36, hx + 10, hy - 26);
            handPen.QuadTo(hx + 24, hy - 14, hx + 18, hy + 14);
            handPen.QuadTo(hx, hy + 26, hx - 18, hy + 14);
            handPen.Close();
            using var hand = handPen.Detach();
            Shaded(c, hand, Mask, Ink, w, 5f);
            using var rune = Stroke(Gold, 3);
            c.DrawCircle(hx, hy - 4, 6, rune);
        }
    }

    private static void DrawMask(SKCanvas c, float w, EnemyPose pose)
    {
        // the dark hollow of the hood
        using var hollow = Ellipse(200, 150, 62, 72);
        using var dark = Fill(new SKColor(0x0A, 0x06, 0x18));
        c.DrawPath(hollow, dark);

        using var maskPen = new SKPathBuilder();
        maskPen.MoveTo(200, 92);
        maskPen.CubicTo(238, 92, 252, 124, 250, 150);
        maskPen.CubicTo(248, 186, 226, 210, 200, 214);
        maskPen.CubicTo(174, 210, 152, 186, 150, 150);
        maskPen.CubicTo(148, 124, 162, 92, 200, 92);
        maskPen.Close();
        using var mask = maskPen.Detach();
        Shaded(c, mask, Mask, Ink, w, 7f);

        // crescent marks under the eyes
        using var mark = Stroke(Pink, 4);
        c.DrawLine(172, 170, 168, 186, mark);
        c.DrawLine(228, 170, 232, 186, mark);
        if (pose == EnemyPose.Damage)
        {
            using var crack = Stroke(Ink, 3);
            using var cpPen = new SKPathBuilder();
            cpPen.MoveTo(214, 94); cpPen.LineTo(206, 118); cpPen.LineTo(218, 130); cpPen.LineTo(208, 152);
            using var cp = cpPen.Detach();
            c.DrawPath(cp, crack);
        }

        if (pose == EnemyPose.Hit)
        {
            using var shut = Stroke(Ink, 6);
            // Three closed lids replace the three eyes; the short level line at y 118 sits at the
            // middle of the third eye drawn in the other branch.
            c.DrawLine(166, 150, 188, 158, shut);
            c.DrawLine(234, 150, 212, 158, shut);
            c.DrawLine(190, 118, 210, 118, shut);
        }
        else
        {
            // The look value is 1 for the left eye and -1 for the right, so damaged pupils move
            // towards each other: from 178 to 185.2 and from 222 to 214.8.
            DrawBossEye(c, 178, 154, 16, 10, pose == EnemyPose.Damage ? 1 : 0, w);
            DrawBossEye(c, 222, 154, 16, 10, pose == EnemyPose.Damage ? -1 : 0, w);
            // the third eye stands upright on the brow
            using var thirdPen = new SKPathBuilder();
            thirdPen.MoveTo(200, 104); thirdPen.QuadTo(212, 118, 200, 132); thirdPen.QuadTo(188, 118, 200, 104); thirdPen.Close();
            using var third = thirdPen.Detach();
            using var glow = Glow(Gold.WithAlpha(200), 6);
            c.DrawPath(third, glow);
            Outlined(c, third, Gold, Ink, w * 0.7f);
            using var slit = Stroke(Ink, 3);
            c.DrawLine(200, 110, 200, 126, slit);
        }

        using var mouth = Stroke(Ink, 4);
        using var mpPen = new SKPathBuilder();
        // The control point lies below the ends, which gives a faint smile; the other looks get an
        // S-shaped line that rises on the left and dips on the right.
        if (pose == EnemyPose.Normal) { mpPen.MoveTo(188, 194); mpPen.QuadTo(200, 200, 212, 194); }
        else { mpPen.MoveTo(188, 196); mpPen.QuadTo(194, 190, 200, 196); mpPen.QuadTo(206, 202, 212, 196); }
        using var mp = mpPen.Detach();
        c.DrawPath(mp, mouth);
    }

    private static void DrawBossEye(SKCanvas c, float ex, float ey, float rx, float ry, int look, float w)
    {
        using var almondPen = new SKPathBuilder();
        almondPen.MoveTo(ex - rx, ey);
        // A quadratic curve reaches half way to its control point, so the lid peaks at 0.8 of ry:
        // 8 units for an ry of 10.
        almondPen.QuadTo(ex, ey - ry * 1.6f, ex + rx, ey);
        almondPen.QuadTo(ex, ey + ry * 1.6f, ex - rx, ey);
        almondPen.Close();
        using var almond = almondPen.Detach();
        using var glow = Glow(Gold.WithAlpha(220), 7);
        c.DrawPath(almond, glow);
        Outlined(c, almond, Lighten(Gold, 0.2f), Ink, w * 0.7f);
        // a slit pupil; crossed inward when dazed
        using var pupil = Fill(Ink);
        c.DrawOval(ex + look * rx * 0.45f, ey, look == 0 ? 3.5f : 4.5f, ry * 0.9f, pupil);
    }

    private static void DrawShardCrown(SKCanvas c, float w, EnemyPose pose)
    {
        for (int i = -2; i <= 2; i++)
        {
            float sx = 200 + i * 34;
            // The shards form an arch: the middle one stands at 44 and the outer two at 68. Damage
            // shakes them apart, with the even ones 8 lower and the odd ones 6 higher.
            float sy = 44 + Math.Abs(i) * 12 + (pose == EnemyPose.Damage ? (i % 2 == 0 ? 8 : -6) : 0);
            float h = 34 - Math.Abs(i) * 6;
            c.Save();
            // Each shard turns about its own centre, fanning out by 12 degrees per place, or 18
            // when damaged.
            c.RotateDegrees(i * 12 + (pose == EnemyPose.Damage ? i * 6 : 0), sx, sy);
            using var shard = Poly(new SKPoint(sx, sy - h), new SKPoint(sx + 9, sy), new SKPoint(sx, sy + h * 0.45f), new SKPoint(sx - 9, sy));
            using var glow = Glow(Gold.WithAlpha(150), 6);
            c.DrawPath(shard, glow);
            Shaded(c, shard, i == 0 ? Pink : Gold, Ink, w * 0.8f, 4f);
            c.Restore();
        }
    }

    private static void DrawOrbit(SKCanvas c, float w)
    {
        using var ring = Stroke(Cyan.WithAlpha(150), 3);
        c.DrawOval(200, 292, 150, 30, ring);
        for (int i = 0; i < 5; i++)
        {
            // The angles run from 27 to 171 degrees. Their sines are positive and y grows
            // downward, so the five orbs sit on the near, lower half of the ring.
            double a = Math.PI * (0.15 + i * 0.2);
            float ox = 200 + (float)Math.Cos(a) * 150, oy = 292 + (float)Math.Sin(a) * 30;
            using var glow = Glow(Cyan.WithAlpha(180), 6);
            c.DrawCircle(ox, oy, 12, glow);
            using var orb = Ellipse(ox, oy, 8, 8);
            Shaded(c, orb, Lighten(Cyan, 0.3f), Ink, w * 0.6f, 2f);
        }
    }
}
