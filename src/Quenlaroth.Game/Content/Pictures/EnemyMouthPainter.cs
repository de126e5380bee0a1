/*
 * Paints one mouth centred on a point that the caller supplies. The pose is checked first: the hit
 * and damage looks draw their own mouth and return, so the recipe's style counts only in the
 * normal look. Sizes follow the frame's eye gap and strokes follow the sketch's outline width,
 * which keeps the mouth in proportion to the face. In most styles the fills come first and the lip
 * line last, so the line hides their edges. The method changes the canvas clip inside Save and
 * Restore pairs and leaves no state behind.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>The mouth in the enemy's style, or the yelp and grimace of the hit and damage looks.</summary>
internal static class EnemyMouthPainter
{
    internal static void Draw(SKCanvas c, EnemySketch x, float mx, float my)
    {
        // Roughly the half width of the widest mouths. An eye gap of 48 gives 40.8, so a grin
        // spans about 82 units and a smile about 49.
        float mw = x.F.EyeGap * 0.85f;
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
            using var wob = new SKPath();
            wob.MoveTo(mx - mw * 0.8f, my);
            // Two curves meet at the centre, the first bowed up by its control point and the
            // second down, which makes the wobble.
            wob.QuadTo(mx - mw * 0.4f, my - 12, mx, my);
            wob.QuadTo(mx + mw * 0.4f, my + 12, mx + mw * 0.8f, my);
            using var tongue = new SKPath();
            tongue.MoveTo(mx + mw * 0.1f, my + 2);
            tongue.QuadTo(mx + mw * 0.2f, my + 30, mx + mw * 0.42f, my + 24);
            tongue.QuadTo(mx + mw * 0.52f, my + 12, mx + mw * 0.46f, my + 4);
            tongue.Close();
            // The tongue goes down before the lip line, so the line covers its root and it seems
            // to hang out of the mouth.
            Outlined(c, tongue, Tongue, x.Line, x.W * 0.8f);
            c.DrawPath(wob, line);
            return;
        }
        switch (x.R.Mouth)
        {
            case EnemyMouth.Smile:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.6f, my - 4);
                    // The curve reaches half way to its control point: with mw = 40.8 the smile's
                    // lowest point is about 10 units below my, not 24.
                    p.QuadTo(mx, my + mw * 0.6f, mx + mw * 0.6f, my - 4);
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Fangs:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw, my - 6);
                    p.QuadTo(mx, my + mw * 0.5f, mx + mw, my - 6);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        float fx = mx + s * mw * 0.45f;
                        float fy = my + mw * 0.12f;
                        // The outer terms follow s, so the two teeth mirror each other in place,
                        // and the tips lean outward by one unit.
                        using var fang = Poly(new SKPoint(fx - 9, fy - 3), new SKPoint(fx + 9, fy - 1), new SKPoint(fx + s * 1, fy + 20));
                        Outlined(c, fang, SKColors.White, x.Line, x.W * 0.7f);
                    }
                    // Drawn after the teeth so that the lip crosses their upper edges.
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Open:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.6f, my - 6);
                    p.QuadTo(mx, my - 12, mx + mw * 0.6f, my - 6);
                    p.QuadTo(mx + mw * 0.55f, my + mw * 0.8f, mx, my + mw * 0.78f);
                    p.QuadTo(mx - mw * 0.55f, my + mw * 0.8f, mx - mw * 0.6f, my - 6);
                    p.Close();
                    c.Save();
                    using var fill = Fill(MouthDark);
                    c.DrawPath(p, fill);
                    // Keeps the tongue, whose oval reaches below the lip, inside the mouth. The
                    // clip is dropped before the outline is stroked, which would otherwise lose
                    // its outer half.
                    c.ClipPath(p, SKClipOperation.Intersect, true);
                    using var t = Fill(Tongue);
                    c.DrawOval(mx, my + mw * 0.72f, mw * 0.4f, mw * 0.25f, t);
                    c.Restore();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Grin:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw, my - 8);
                    p.QuadTo(mx, my - 2, mx + mw, my - 8);
                    p.QuadTo(mx + mw * 0.8f, my + mw * 0.6f, mx, my + mw * 0.6f);
                    p.QuadTo(mx - mw * 0.8f, my + mw * 0.6f, mx - mw, my - 8);
                    p.Close();
                    using var white = Fill(SKColors.White);
                    c.DrawPath(p, white);
                    c.Save();
                    c.ClipPath(p, SKClipOperation.Intersect, true);
                    using var gap = Stroke(x.Line, 3);
                    c.DrawLine(mx - mw, my + mw * 0.22f, mx + mw, my + mw * 0.22f, gap);
                    // Five upright gaps and the level one above cut the white shape into two rows
                    // of teeth. The lines overshoot the mouth and rely on the clip to trim them.
                    for (int i = -2; i <= 2; i++) c.DrawLine(mx + i * mw * 0.34f, my - 10, mx + i * mw * 0.34f, my + mw * 0.7f, gap);
                    c.Restore();
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Tongue:
                {
                    using var tongue = new SKPath();
                    tongue.MoveTo(mx - mw * 0.24f, my + 4);
                    tongue.QuadTo(mx - mw * 0.26f, my + mw * 0.66f, mx, my + mw * 0.62f);
                    tongue.QuadTo(mx + mw * 0.26f, my + mw * 0.66f, mx + mw * 0.24f, my + 4);
                    tongue.Close();
                    Outlined(c, tongue, Tongue, x.Line, x.W * 0.8f);
                    using var mid = Stroke(Darken(Tongue, 0.25f), 3);
                    // The crease stops at 0.42 of mw, short of the tongue's tip near 0.62.
                    c.DrawLine(mx, my + 8, mx, my + mw * 0.42f, mid);
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.65f, my - 4);
                    p.QuadTo(mx, my + mw * 0.34f, mx + mw * 0.65f, my - 4);
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Cat:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.6f, my - 2);
                    // Two hanging curves share the point (mx, my), which makes the w shape of a
                    // cat's lip below the nose.
                    p.QuadTo(mx - mw * 0.3f, my + mw * 0.42f, mx, my);
                    p.QuadTo(mx + mw * 0.3f, my + mw * 0.42f, mx + mw * 0.6f, my - 2);
                    c.DrawPath(p, line);
                    using var nose = Poly(new SKPoint(mx - 8, my - 14), new SKPoint(mx + 8, my - 14), new SKPoint(mx, my - 5));
                    Outlined(c, nose, Tongue, x.Line, x.W * 0.5f);
                }
                break;
            case EnemyMouth.Frown:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.55f, my + 14);
                    // The control point lies above the ends, so the curve arches upward.
                    p.QuadTo(mx, my - mw * 0.35f, mx + mw * 0.55f, my + 14);
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Beak:
                {
                    using var beak = new SKPath();
                    // The beak uses constant offsets instead of mw, so it keeps the same size on
                    // every body.
                    beak.MoveTo(mx - 22, my - 16);
                    beak.QuadTo(mx, my - 24, mx + 22, my - 16);
                    beak.QuadTo(mx + 8, my + 6, mx, my + 16);
                    beak.QuadTo(mx - 8, my + 6, mx - 22, my - 16);
                    beak.Close();
                    Shaded(c, beak, new SKColor(0xFF, 0xB0, 0x2E), x.Line, x.W * 0.9f, 4f);
                    using var split = Stroke(x.Line, 3);
                    c.DrawLine(mx - 14, my - 8, mx + 14, my - 8, split);
                }
                break;
            default: // Zigzag: a jagged grin of little teeth
                {
                    using var back = new SKPath();
                    back.MoveTo(mx - mw, my - 6);
                    // Upper and lower edge of the mouth; the teeth below follow the same upper
                    // curve, so no dark gap shows above them.
                    back.QuadTo(mx, my + 10, mx + mw, my - 6);
                    back.QuadTo(mx, my + mw * 0.7f, mx - mw, my - 6);
                    back.Close();
                    using var dark = Fill(MouthDark);
                    c.DrawPath(back, dark);
                    using var teeth = new SKPath();
                    int n = 6;
                    for (int i = 0; i <= n; i++)
                    {
                        float tx = mx - mw + i * 2 * mw / n;
                        // Even points lie on the upper edge and odd ones 18 lower; the last term
                        // adds a sag of 8 at the centre that fades to 0 at the corners. Relative
                        // to my the first four points are -6, 16.4, 1.1 and 20.
                        float ty = my - 6 + (i % 2 == 0 ? 0 : 18) + (1 - MathF.Pow((tx - mx) / mw, 2)) * 8;
                        if (i == 0) teeth.MoveTo(tx, ty); else teeth.LineTo(tx, ty);
                    }
                    teeth.LineTo(mx + mw, my - 6);
                    // Runs back along the upper edge to the first point, closing the row of teeth
                    // into one fillable shape.
                    teeth.QuadTo(mx, my + 10, mx - mw, my - 6);
                    teeth.Close();
                    using var white = Fill(SKColors.White);
                    c.DrawPath(teeth, white);
                    c.DrawPath(back, line);
                }
                break;
        }
    }
}
