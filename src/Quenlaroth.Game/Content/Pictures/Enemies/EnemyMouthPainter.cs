/*
 * Draws one mouth centred near (mx, my), in a single pass with no state kept between calls. The
 * pose is checked first: Hit and Damage draw their own mouth and return, so the recipe's Mouth
 * counts only for other poses. Widths follow the eye gap through mw, while many small offsets are
 * fixed board units; y grows downwards, so a positive offset lowers a point. Within each mouth the
 * drawing order matters, because the later strokes cover the raw edges of the teeth, tongue or
 * fill beneath them.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The mouth in the enemy's style, or the yelp and grimace of the hit and damage looks.</summary>
internal static class EnemyMouthPainter
{
    internal static void Draw(SKCanvas c, EnemySketch x, float mx, float my)
    {
        // Most shapes below scale with this width, so widely spaced eyes get a wider mouth. An eye
        // gap of 60 gives mw = 51, and a Fangs mouth then spans 102 units, from mx - mw to mx +
        // mw.
        float mw = x.F.EyeGap * 0.85f;
        // Shared by the damage look and most of the mouths. DrawFamily sets W to outlinePx / k,
        // which cancels the canvas scale, so the stroke keeps its weight at different picture
        // sizes.
        using var line = Stroke(x.Line, x.W * 1.1f);
        if (x.Pose == EnemyPose.Hit)
        {
            using var yelp = Ellipse(mx, my + 4, mw * 0.42f, mw * 0.32f);
            Outlined(c, yelp, MouthDark, x.Line, x.W);
            return;
        }
        if (x.Pose == EnemyPose.Damage)
        {
            // a wobbly, dazed mouth with the tongue lolling out
            using var wobPen = new SKPathBuilder();
            // The two curves bend opposite ways, up by 6 and then down by 6, half of their 12-unit
            // control offsets. The controls and the midpoint lie on one straight line, so the wave
            // passes through (mx, my) without a kink.
            wobPen.MoveTo(mx - mw * 0.8f, my);
            wobPen.QuadTo(mx - mw * 0.4f, my - 12, mx, my);
            wobPen.QuadTo(mx + mw * 0.4f, my + 12, mx + mw * 0.8f, my);
            using var wob = wobPen.Detach();
            using var tonguePen = new SKPathBuilder();
            tonguePen.MoveTo(mx + mw * 0.1f, my + 2);
            tonguePen.QuadTo(mx + mw * 0.2f, my + 30, mx + mw * 0.42f, my + 24);
            tonguePen.QuadTo(mx + mw * 0.52f, my + 12, mx + mw * 0.46f, my + 4);
            tonguePen.Close();
            using var tongue = tonguePen.Detach();
            // The tongue goes down before the wavy line, so the line runs over its root and it
            // seems to hang from the mouth.
            Outlined(c, tongue, Tongue, x.Line, x.W * 0.8f);
            c.DrawPath(wob, line);
            return;
        }
        switch (x.R.Mouth)
        {
            case EnemyMouth.Smile:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw * 0.6f, my - 4);
                    // A quadratic curve reaches only halfway to its control point. With mw = 50
                    // the control sits at my + 30, but the smile bottoms out at my + 13.
                    pen.QuadTo(mx, my + mw * 0.6f, mx + mw * 0.6f, my - 4);
                    using var p = pen.Detach();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Fangs:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw, my - 6);
                    pen.QuadTo(mx, my + mw * 0.5f, mx + mw, my - 6);
                    using var p = pen.Detach();
                    // s is the side, -1 for left and 1 for right. It places each fang and also
                    // moves its tip one unit outwards, so the pair is mirrored there.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        float fx = mx + s * mw * 0.45f;
                        // Puts the fang roots just under the lip. With mw = 50 the lip passes at
                        // about my + 6.4 here and the fang's top corners lie at my + 3 and my + 5,
                        // so the lip stroke, drawn last, hides the joint.
                        float fy = my + mw * 0.12f;
                        using var fang = Poly(new SKPoint(fx - 9, fy - 3), new SKPoint(fx + 9, fy - 1), new SKPoint(fx + s * 1, fy + 20));
                        Outlined(c, fang, SKColors.White, x.Line, x.W * 0.7f);
                    }
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Open:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw * 0.6f, my - 6);
                    pen.QuadTo(mx, my - 12, mx + mw * 0.6f, my - 6);
                    pen.QuadTo(mx + mw * 0.55f, my + mw * 0.8f, mx, my + mw * 0.78f);
                    pen.QuadTo(mx - mw * 0.55f, my + mw * 0.8f, mx - mw * 0.6f, my - 6);
                    pen.Close();
                    using var p = pen.Detach();
                    c.Save();
                    using var fill = Fill(MouthDark);
                    c.DrawPath(p, fill);
                    // The tongue oval reaches down to my + mw * 0.97 while the mouth ends near my
                    // + mw * 0.78, so the clip trims it to the lower lip.
                    c.ClipPath(p, SKClipOperation.Intersect, true);
                    using var t = Fill(Tongue);
                    c.DrawOval(mx, my + mw * 0.72f, mw * 0.4f, mw * 0.25f, t);
                    // The clip must end before the outline is drawn, or the outer half of the
                    // stroke would be cut away.
                    c.Restore();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Grin:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw, my - 8);
                    pen.QuadTo(mx, my - 2, mx + mw, my - 8);
                    pen.QuadTo(mx + mw * 0.8f, my + mw * 0.6f, mx, my + mw * 0.6f);
                    pen.QuadTo(mx - mw * 0.8f, my + mw * 0.6f, mx - mw, my - 8);
                    pen.Close();
                    using var p = pen.Detach();
                    using var white = Fill(SKColors.White);
                    c.DrawPath(p, white);
                    c.Save();
                    c.ClipPath(p, SKClipOperation.Intersect, true);
                    using var gap = Stroke(x.Line, 3);
                    c.DrawLine(mx - mw, my + mw * 0.22f, mx + mw, my + mw * 0.22f, gap);
                    // Five uprights split the teeth into six columns. They start above the upper
                    // lip and end below the lower one on purpose, as the clip cuts them to the
                    // mouth's shape.
                    for (int i = -2; i <= 2; i++) c.DrawLine(mx + i * mw * 0.34f, my - 10, mx + i * mw * 0.34f, my + mw * 0.7f, gap);
                    c.Restore();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Tongue:
                {
                    using var tonguePen = new SKPathBuilder();
                    tonguePen.MoveTo(mx - mw * 0.24f, my + 4);
                    tonguePen.QuadTo(mx - mw * 0.26f, my + mw * 0.66f, mx, my + mw * 0.62f);
                    tonguePen.QuadTo(mx + mw * 0.26f, my + mw * 0.66f, mx + mw * 0.24f, my + 4);
                    tonguePen.Close();
                    using var tongue = tonguePen.Detach();
                    Outlined(c, tongue, Tongue, x.Line, x.W * 0.8f);
                    using var mid = Stroke(Darken(Tongue, 0.25f), 3);
                    // The crease stops at mw * 0.42, short of the tip near mw * 0.62, so it reads
                    // as a fold and not as a split tongue.
                    c.DrawLine(mx, my + 8, mx, my + mw * 0.42f, mid);
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw * 0.65f, my - 4);
                    pen.QuadTo(mx, my + mw * 0.34f, mx + mw * 0.65f, my - 4);
                    using var p = pen.Detach();
                    // Drawn after the tongue, so that the smile covers the tongue's flat top edge
                    // at my + 4.
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Cat:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw * 0.6f, my - 2);
                    // Two sagging arcs meet at (mx, my), and the nose's tip ends 5 units above
                    // that point.
                    pen.QuadTo(mx - mw * 0.3f, my + mw * 0.42f, mx, my);
                    pen.QuadTo(mx + mw * 0.3f, my + mw * 0.42f, mx + mw * 0.6f, my - 2);
                    using var p = pen.Detach();
                    c.DrawPath(p, line);
                    using var nose = Poly(new SKPoint(mx - 8, my - 14), new SKPoint(mx + 8, my - 14), new SKPoint(mx, my - 5));
                    Outlined(c, nose, Tongue, x.Line, x.W * 0.5f);
                }
                break;
            case EnemyMouth.Frown:
                {
                    using var pen = new SKPathBuilder();
                    pen.MoveTo(mx - mw * 0.55f, my + 14);
                    // The control point lies above the ends, which turns the curve over. With mw =
                    // 40 it peaks at my, 14 units above the corners.
                    pen.QuadTo(mx, my - mw * 0.35f, mx + mw * 0.55f, my + 14);
                    using var p = pen.Detach();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Beak:
                {
                    using var beakPen = new SKPathBuilder();
                    // The beak uses fixed units instead of mw, so it stays 44 wide whatever the
                    // eye gap.
                    beakPen.MoveTo(mx - 22, my - 16);
                    beakPen.QuadTo(mx, my - 24, mx + 22, my - 16);
                    beakPen.QuadTo(mx + 8, my + 6, mx, my + 16);
                    beakPen.QuadTo(mx - 8, my + 6, mx - 22, my - 16);
                    beakPen.Close();
                    using var beak = beakPen.Detach();
                    Shaded(c, beak, new SKColor(0xFF, 0xB0, 0x2E), x.Line, x.W * 0.9f, 4f);
                    using var split = Stroke(x.Line, 3);
                    // The split ends at 14 units from the centre, while the beak's edge is about
                    // 16.6 out at this height, so the line stays inside.
                    c.DrawLine(mx - 14, my - 8, mx + 14, my - 8, split);
                }
                break;
            // Any value without its own case also lands here, so a mouth added to the enum draws
            // as these teeth until it gets one.
            default: // Zigzag: a jagged grin of little teeth
                {
                    using var backPen = new SKPathBuilder();
                    backPen.MoveTo(mx - mw, my - 6);
                    backPen.QuadTo(mx, my + 10, mx + mw, my - 6);
                    backPen.QuadTo(mx, my + mw * 0.7f, mx - mw, my - 6);
                    backPen.Close();
                    using var back = backPen.Detach();
                    using var dark = Fill(MouthDark);
                    c.DrawPath(back, dark);
                    using var teethPen = new SKPathBuilder();
                    int n = 6;
                    for (int i = 0; i <= n; i++)
                    {
                        float tx = mx - mw + i * 2 * mw / n;
                        // The last term follows the upper lip exactly: a curve with ends at my - 6
                        // and its control at my + 10 bulges by 8 in the middle. Even points
                        // therefore sit on the lip and odd ones hang 18 below it, making three
                        // teeth; the middle one (i = 3) ends at my + 20. If the lip's control
                        // point changes, the 8 must change with it.
                        float ty = my - 6 + (i % 2 == 0 ? 0 : 18) + (1 - MathF.Pow((tx - mx) / mw, 2)) * 8;
                        if (i == 0) teethPen.MoveTo(tx, ty); else teethPen.LineTo(tx, ty);
                    }
                    teethPen.LineTo(mx + mw, my - 6);
                    // Retraces the upper lip from right to left, so the white teeth close along
                    // the same edge as the dark backing.
                    teethPen.QuadTo(mx, my + 10, mx - mw, my - 6);
                    teethPen.Close();
                    using var teeth = teethPen.Detach();
                    using var white = Fill(SKColors.White);
                    c.DrawPath(teeth, white);
                    c.DrawPath(back, line);
                }
                break;
        }
    }
}
