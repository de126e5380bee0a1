/*
 * Paints the headgear in two passes around the body: DrawBehind must run before the body is
 * painted and DrawFront after it. Both switch on the same headgear value, and each style has a
 * case in just one of them, so the other pass draws nothing for it; None draws nothing in either.
 * Shapes are placed around x 200, the middle of the board, from the frame's head top and half
 * width. In the mirrored loops s is -1 for the left side and 1 for the right, and subtracting from
 * t moves a point up.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>What grows from or sits on the head: the parts behind the body first, the parts in front of it after.</summary>
internal static class EnemyHeadgearPainter
{
    /// <summary>
    /// The pieces here reach below t on purpose: the body painted afterwards hides their roots, so
    /// they seem to grow out of the head. Raising a base too far would leave a gap.
    /// </summary>
    internal static void DrawBehind(SKCanvas c, EnemySketch x)
    {
        var f = x.F;
        float t = f.HeadTop, hh = f.HeadHalf;
        switch (x.R.Headgear)
        {
            case EnemyHeadgear.CatEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The inner foot stands hh - 58 from the middle. On the Pear, whose half width
                    // is 58, the two ears just meet at x 200; a narrower head would make them
                    // cross.
                    using var ear = Poly(new SKPoint(200 + s * (hh - 58), t + 34), new SKPoint(200 + s * (hh + 18), t - 52), new SKPoint(200 + s * (hh + 22), t + 58));
                    Shaded(c, ear, x.Body, x.Line, x.W, 6f, false);
                    // The inner triangle is smaller than the ear and has no outline, so the ear's
                    // own colour remains as a border around it.
                    using var inner = Poly(new SKPoint(200 + s * (hh - 30), t + 34), new SKPoint(200 + s * (hh + 10), t - 26), new SKPoint(200 + s * (hh + 10), t + 40));
                    using var pink = Fill(Mix(x.Accent, Tongue, 0.45f));
                    c.DrawPath(inner, pink);
                }
                break;
            case EnemyHeadgear.BearEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    float ex = 200 + s * (hh * 0.78f), ey = t + 16;
                    using var ear = Ellipse(ex, ey, 30, 28);
                    Shaded(c, ear, x.Body, x.Line, x.W, 5f, false);
                    using var inner = Fill(Mix(x.Accent, x.Body, 0.2f));
                    // The inner ear is moved 2 towards the middle and 2 up, so the rim is slightly
                    // uneven and the ear does not look like a plain ring.
                    c.DrawOval(ex - s * 2, ey - 2, 15, 14, inner);
                }
                break;
            case EnemyHeadgear.BunnyEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    // Save and Restore wrap each ear, otherwise the second would inherit the first
                    // one's shift and tilt.
                    c.Save();
                    // Moving before rotating puts the pivot at the ear's root, so the ear leans
                    // outwards from the head by 14 degrees.
                    c.Translate(200 + s * (hh * 0.45f), t + 10);
                    c.RotateDegrees(s * 14);
                    // The ellipse runs from 140 above the root to 16 below it, and that lower part
                    // tucks in behind the head.
                    using var ear = Ellipse(0, -62, 26, 78);
                    Shaded(c, ear, x.Body, x.Line, x.W, 6f, false);
                    using var pink = Fill(Mix(x.Accent, Tongue, 0.45f));
                    c.DrawOval(0, -60, 12, 56, pink);
                    c.Restore();
                }
                break;
            case EnemyHeadgear.Horns:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var hornPen = new SKPathBuilder();
                    float bx = 200 + s * (hh * 0.62f);
                    // The horn starts 22 inwards of bx, sweeps up to a tip 44 outwards at t - 58,
                    // and returns to a foot 30 outwards. Multiplying the offsets by s mirrors the
                    // shape for the other side.
                    hornPen.MoveTo(bx - s * 22, t + 40);
                    hornPen.QuadTo(bx + s * 10, t - 30, bx + s * 44, t - 58);
                    hornPen.QuadTo(bx + s * 34, t - 8, bx + s * 30, t + 44);
                    hornPen.Close();
                    using var horn = hornPen.Detach();
                    Shaded(c, horn, Ivory, x.Line, x.W, 5f, false);
                    using var ring = Stroke(Darken(Ivory, 0.25f), 3.5f);
                    c.DrawLine(bx + s * 2, t + 4, bx + s * 26, t + 12, ring);
                }
                break;
            case EnemyHeadgear.RamHorns:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var curlPen = new SKPathBuilder();
                    float bx = 200 + s * (hh * 0.7f);
                    // This is an open curve that is never filled. The horn's thickness comes
                    // entirely from the width of the strokes laid along it.
                    curlPen.MoveTo(bx, t + 30);
                    curlPen.CubicTo(bx + s * 30, t - 44, bx + s * 112, t - 30, bx + s * 104, t + 40);
                    curlPen.CubicTo(bx + s * 98, t + 88, bx + s * 40, t + 78, bx + s * 52, t + 40);
                    curlPen.CubicTo(bx + s * 60, t + 16, bx + s * 80, t + 26, bx + s * 76, t + 44);
                    using var curl = curlPen.Detach();
                    // The wide dark stroke goes first and the 30-wide one covers its middle,
                    // leaving a rim of x.W on both sides. Swapping the two would hide the colour.
                    using var outline = Stroke(x.Line, 30 + x.W * 2);
                    c.DrawPath(curl, outline);
                    using var fill = Stroke(Mix(Ivory, new SKColor(0xC8, 0x8A, 0x4A), 0.45f), 30);
                    c.DrawPath(curl, fill);
                    using var ridge = Stroke(Darken(Ivory, 0.35f), 3);
                    // Dashes of 3 with gaps of 11 turn the same curve into a row of small growth
                    // ridges, one every 14 units along the horn.
                    ridge.PathEffect = SKPathEffect.CreateDash(new[] { 3f, 11f }, 0);
                    c.DrawPath(curl, ridge);
                }
                break;
            case EnemyHeadgear.Antenna:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The first pass, with s at -1, has already drawn the single stalk at x 200.
                    // This break leaves the loop, not the switch.
                    if (x.R.Eyes == EnemyEyes.Cyclops && s > 0) break; // one stalk for one eye
                    float bx = x.R.Eyes == EnemyEyes.Cyclops ? 200 : 200 + s * 30;
                    float tx = x.R.Eyes == EnemyEyes.Cyclops ? 200 : 200 + s * 62;
                    using var stalkPen = new SKPathBuilder();
                    stalkPen.MoveTo(bx, t + 20);
                    stalkPen.QuadTo(bx + s * 4, t - 40, tx, t - 66);
                    using var stalk = stalkPen.Detach();
                    // The stalk uses the same pair of strokes as the ram horns: a wide dark one
                    // below, then the 8-wide body colour.
                    using var o = Stroke(x.Line, 8 + x.W * 2);
                    c.DrawPath(stalk, o);
                    using var i = Stroke(Darken(x.Body, 0.1f), 8);
                    c.DrawPath(stalk, i);
                    using var bulb = Ellipse(tx, t - 72, 17, 17);
                    using var g = Glow(x.Accent.WithAlpha(170), 8);
                    // The glow is laid down before the bulb, so the solid bulb covers its middle
                    // and just the halo shows. The bulb also hides the stalk's end at t - 66, as
                    // it spans t - 89 to t - 55.
                    c.DrawCircle(tx, t - 72, 24, g);
                    Shaded(c, bulb, x.Accent, x.Line, x.W, 4f);
                }
                break;
            case EnemyHeadgear.Flame:
                {
                    using var flamePen = new SKPathBuilder();
                    float w0 = hh * 0.95f;
                    // The flame's base spans nearly the whole head and begins at t + 50, where the
                    // body covers it. Four tongues rise from there, the tallest to t - 116.
                    flamePen.MoveTo(200 - w0, t + 50);
                    flamePen.CubicTo(200 - w0 - 20, t - 10, 200 - w0 * 0.5f, t - 30, 200 - w0 * 0.62f, t - 66);
                    flamePen.QuadTo(200 - w0 * 0.2f, t - 40, 200 - w0 * 0.18f, t - 84);
                    flamePen.QuadTo(200 + 10, t - 60, 200 + 18, t - 116);
                    flamePen.QuadTo(200 + w0 * 0.5f, t - 60, 200 + w0 * 0.55f, t - 80);
                    flamePen.CubicTo(200 + w0 * 0.9f, t - 40, 200 + w0 + 20, t - 6, 200 + w0, t + 50);
                    flamePen.Close();
                    using var flame = flamePen.Detach();
                    using var glow = Glow(new SKColor(0xFF, 0x9A, 0x1F, 170), 12);
                    // Three layers build the fire: a soft glow, the outlined orange flame, then
                    // the yellow core. Each one covers part of the layer before it.
                    c.DrawPath(flame, glow);
                    Shaded(c, flame, new SKColor(0xFF, 0x7A, 0x1A), x.Line, x.W, 9f, false);
                    using var corePen = new SKPathBuilder();
                    // The core is narrower and lower than the flame, with its highest point at t -
                    // 62, so orange shows around it.
                    corePen.MoveTo(200 - w0 * 0.55f, t + 40);
                    corePen.QuadTo(200 - w0 * 0.4f, t - 10, 200 - w0 * 0.1f, t - 30);
                    corePen.QuadTo(200, t - 10, 200 + 12, t - 62);
                    corePen.QuadTo(200 + w0 * 0.45f, t - 10, 200 + w0 * 0.55f, t + 40);
                    corePen.Close();
                    using var core = corePen.Detach();
                    using var yellow = Fill(new SKColor(0xFF, 0xE0, 0x4A));
                    c.DrawPath(core, yellow);
                }
                break;
        }
    }

    /// <summary>
    /// These pieces lie over the finished body, so their lower edges stay visible and need a proper
    /// shape. They also cover whatever of the head is beneath them.
    /// </summary>
    internal static void DrawFront(SKCanvas c, EnemySketch x)
    {
        var f = x.F;
        float t = f.HeadTop, hh = f.HeadHalf;
        switch (x.R.Headgear)
        {
            case EnemyHeadgear.Sprout:
                {
                    // The stem is stroked twice along one path, dark and wide first, then 7 wide
                    // in green, which leaves the outline on both sides.
                    using var stem = Stroke(x.Line, 7 + x.W * 2);
                    using var stemPen = new SKPathBuilder();
                    stemPen.MoveTo(200, t + 8);
                    stemPen.QuadTo(196, t - 22, 206, t - 40);
                    using var stemPath = stemPen.Detach();
                    c.DrawPath(stemPath, stem);
                    using var stemIn = Stroke(Darken(Leaf, 0.2f), 7);
                    c.DrawPath(stemPath, stemIn);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        c.Save();
                        c.Translate(206, t - 38);
                        // The tilt works out at -46 degrees for the left leaf and 30 for the
                        // right. Both leaves hang down from the joint, the left one more steeply,
                        // so the sprout is not a perfect mirror.
                        c.RotateDegrees(s * 38 - 8);
                        using var leafPen = new SKPathBuilder();
                        leafPen.MoveTo(0, 0);
                        leafPen.QuadTo(s * 26, -30, s * 58, -6);
                        leafPen.QuadTo(s * 28, 20, 0, 0);
                        leafPen.Close();
                        using var leaf = leafPen.Detach();
                        Shaded(c, leaf, Leaf, x.Line, x.W, 4f, false);
                        c.Restore();
                    }
                }
                break;
            case EnemyHeadgear.Crown:
                {
                    // The crown follows the head's width but stops growing at 74. Round, with 92,
                    // would give 78.2 and is held at 74, while the Pear with 58 gets 49.3.
                    float cw = Math.Min(74, hh * 0.85f);
                    float by = t + 18;
                    using var crownPen = new SKPathBuilder();
                    crownPen.MoveTo(200 - cw, by);
                    crownPen.LineTo(200 - cw - 8, by - 58);
                    crownPen.LineTo(200 - cw * 0.45f, by - 26);
                    crownPen.LineTo(200, by - 74);
                    crownPen.LineTo(200 + cw * 0.45f, by - 26);
                    crownPen.LineTo(200 + cw + 8, by - 58);
                    crownPen.LineTo(200 + cw, by);
                    crownPen.Close();
                    using var crown = crownPen.Detach();
                    Shaded(c, crown, GoldFill, x.Line, x.W, 7f);
                    // The band is painted after the crown and covers its straight lower edge at
                    // by, reaching from 16 above it to 4 below.
                    using var band = RoundRect(new SKRect(200 - cw - 2, by - 16, 200 + cw + 2, by + 4), 6, 6);
                    Shaded(c, band, Darken(GoldFill, 0.08f), x.Line, x.W * 0.8f, 3f, false);
                    using var jewel = Ellipse(200, by - 6, 9, 9);
                    Outlined(c, jewel, new SKColor(0xE6, 0x2E, 0x5C), x.Line, x.W * 0.6f);
                    foreach (float jx in new[] { 200 - cw - 8, 200f, 200 + cw + 8 })
                    {
                        // Each ball sits 2 above its point: the middle point is at by - 74 and the
                        // outer ones at by - 58. The comparison with 200f is exact, because that
                        // entry is the same literal.
                        using var ball = Ellipse(jx, jx == 200f ? by - 76 : by - 60, 7, 7);
                        Outlined(c, ball, Lighten(GoldFill, 0.5f), x.Line, x.W * 0.6f);
                    }
                }
                break;
            case EnemyHeadgear.Unihorn:
                {
                    // Triple places its third eye high on the forehead, so the horn starts 20
                    // higher to leave room. On the Round body that eye's top is near y 144, and
                    // the base is at 114 instead of 134.
                    float by = x.R.Eyes == EnemyEyes.Triple ? t + 6 : t + 26;
                    using var horn = Poly(new SKPoint(200 - 20, by), new SKPoint(200, by - 96), new SKPoint(200 + 20, by));
                    Shaded(c, horn, Mix(Ivory, x.Accent, 0.35f), x.Line, x.W, 5f);
                    using var twist = Stroke(Darken(Mix(Ivory, x.Accent, 0.35f), 0.3f), 3.5f);
                    for (int i = 1; i <= 3; i++)
                    {
                        float yy = by - i * 22;
                        // The horn is 96 tall and 20 wide on each side at its base, so its half
                        // width shrinks evenly with height. The three rings get about 15.4, 10.8
                        // and 6.3, which keeps them close to the edges despite their slant.
                        float half = 20 * (1 - i * 22 / 96f);
                        c.DrawLine(200 - half, yy + 6, 200 + half, yy - 4, twist);
                    }
                }
                break;
            case EnemyHeadgear.Mushroom:
                {
                    using var capPen = new SKPathBuilder();
                    // The cap overhangs the head by 46 on each side. With a half width of 92 it
                    // spans x 62 to 338.
                    float cw = hh + 46;
                    capPen.MoveTo(200 - cw, t + 42);
                    // The curve does not reach its control points at t - 64; the cap peaks near t
                    // - 37.5.
                    capPen.CubicTo(200 - cw, t - 64, 200 + cw, t - 64, 200 + cw, t + 42);
                    capPen.QuadTo(200, t + 22, 200 - cw, t + 42);
                    capPen.Close();
                    using var cap = capPen.Detach();
                    // A red cap would be lost on a red enemy, so these three palettes get a yellow
                    // one. The match is on the exact lower-case name, so a renamed palette would
                    // go back to the red cap.
                    var capColor = x.R.Palette.Name is "cherry" or "ruby" or "crimson" ? new SKColor(0xFF, 0xD1, 0x4A) : new SKColor(0xE8, 0x3A, 0x4A);
                    Shaded(c, cap, capColor, x.Line, x.W, 7f);
                    using var dot = Fill(new SKColor(0xFF, 0xF8, 0xEC));
                    c.DrawOval(200, t - 14, 16, 12, dot);
                    c.DrawOval(200 - cw * 0.55f, t + 4, 12, 10, dot);
                    c.DrawOval(200 + cw * 0.55f, t + 2, 13, 10, dot);
                }
                break;
            case EnemyHeadgear.Helmet:
                {
                    float hw = hh + 20;
                    using var domePen = new SKPathBuilder();
                    domePen.MoveTo(200 - hw, t + 52);
                    // The dome peaks near t - 18.5, which is why the ridge and the plume both
                    // start at t - 18. Moving these control points means moving those two as well.
                    domePen.CubicTo(200 - hw, t - 42, 200 + hw, t - 42, 200 + hw, t + 52);
                    domePen.LineTo(200 + hw - 12, t + 60);
                    // The lower rim arches up to about t + 50 in the middle, leaving more of the
                    // face free than at the sides. The ridge ends at t + 40, still on the metal.
                    domePen.QuadTo(200, t + 40, 200 - hw + 12, t + 60);
                    domePen.Close();
                    using var dome = domePen.Detach();
                    Shaded(c, dome, Silver, x.Line, x.W, 7f);
                    using var ridge = Stroke(Darken(Silver, 0.3f), 4);
                    c.DrawLine(200, t - 18, 200, t + 40, ridge);
                    using var rivet = Fill(Darken(Silver, 0.35f));
                    c.DrawCircle(200 - hw + 20, t + 40, 4, rivet);
                    c.DrawCircle(200 + hw - 20, t + 40, 4, rivet);
                    using var plumePen = new SKPathBuilder();
                    plumePen.MoveTo(200, t - 18);
                    plumePen.CubicTo(200 + 10, t - 80, 200 + 70, t - 92, 200 + 96, t - 60);
                    plumePen.CubicTo(200 + 64, t - 64, 200 + 40, t - 44, 200 + 14, t - 14);
                    plumePen.Close();
                    using var plume = plumePen.Detach();
                    // The plume comes last, so it overlaps the dome and the top of the ridge where
                    // it is rooted.
                    Shaded(c, plume, new SKColor(0xE6, 0x39, 0x46), x.Line, x.W, 5f, false);
                }
                break;
            case EnemyHeadgear.WizardHat:
                {
                    // The body colour is mixed in, so the hat's shade varies from enemy to enemy.
                    var hatColor = Mix(new SKColor(0x3B, 0x2F, 0x8F), x.Body, 0.15f);
                    using var hatPen = new SKPathBuilder();
                    hatPen.MoveTo(200 - 62, t + 28);
                    // The hat has fixed sizes and does not follow the head's half width. Its tip
                    // is pulled 64 to the right, which gives the bent look.
                    hatPen.CubicTo(200 - 40, t - 40, 200 + 10, t - 80, 200 + 64, t - 108);
                    hatPen.CubicTo(200 + 30, t - 60, 200 + 40, t - 20, 200 + 62, t + 28);
                    hatPen.Close();
                    using var hat = hatPen.Detach();
                    Shaded(c, hat, hatColor, x.Line, x.W, 7f);
                    // The brim follows the cone so that it covers the cone's flat foot at t + 28.
                    // It reaches 96 to each side, as far as the widest head half width, that of
                    // Block.
                    using var brim = Ellipse(200, t + 30, 96, 20);
                    Shaded(c, brim, Darken(hatColor, 0.1f), x.Line, x.W, 4f, false);
                    using var star = Star(200 - 2, t - 18, 15, 6.5f);
                    Outlined(c, star, GoldFill, x.Line, x.W * 0.6f);
                    using var moon = Ellipse(200 + 30, t - 58, 6, 6);
                    using var gold = Fill(GoldFill);
                    c.DrawPath(moon, gold);
                }
                break;
        }
    }
}
