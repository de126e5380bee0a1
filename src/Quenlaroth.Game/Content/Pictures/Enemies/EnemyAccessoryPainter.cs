/*
 * Paints an enemy's accessory at the depth it belongs to, taking positions from the sketch's body
 * bounds and face, and colours from its palette. EnemyBodyPainter.Draw calls DrawSpots and
 * DrawStripes while the canvas is clipped to the body, and both rely on that clip. DrawCape and
 * DrawWings lie behind the body, so they have to run before it, while DrawFront goes on top and
 * picks its shape from the recipe. The literal 200 is the horizontal centre that mirrored shapes
 * are built around. Each Save is matched by a Restore, so the canvas state is handed back
 * unchanged.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The extra an enemy wears: spots and stripes on the body, a cape or wings behind it, the rest in front.</summary>
internal static class EnemyAccessoryPainter
{
    internal static void DrawSpots(SKCanvas c, EnemySketch x)
    {
        // The seed depends only on the stage, so an enemy gets the same random sequence each time
        // it is drawn and its spots do not jump between pictures. Stage 14, for example, seeds
        // with 14 * 131 + 7 = 1841.
        var rnd = new Random(x.R.Stage * 131 + 7);
        var b = x.F.Bounds;
        using var spot = Fill(Mix(x.Accent, x.Body, 0.25f));
        // Seven attempts, not seven spots: one that lands on the face is dropped and not retried.
        // A dropped attempt uses two random numbers and a drawn one three, so changing the face
        // test also moves the spots that come after it.
        for (int i = 0; i < 7; i++)
        {
            // Centres stay between 12% and 88% of the bounds. A spot can still overlap a curved
            // silhouette there, and the caller's clip trims it.
            float sx = b.Left + b.Width * (0.12f + 0.76f * (float)rnd.NextDouble());
            float sy = b.Top + b.Height * (0.12f + 0.76f * (float)rnd.NextDouble());
            // keep the face clear
            if (MathF.Abs(sx - x.F.Face.X) < x.F.EyeGap + 36 && MathF.Abs(sy - x.F.Face.Y - 20) < 70) continue;
            float sr = 9 + (float)rnd.NextDouble() * 12;
            c.DrawOval(sx, sy, sr, sr * 0.85f, spot);
        }
    }

    internal static void DrawStripes(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        using var band = Stroke(Darken(x.Body, 0.22f).WithAlpha(200), 13f);
        band.StrokeCap = SKStrokeCap.Butt;
        // The first stripe starts 3.2 eye radii below the face's centre and the others follow at
        // 26 px. With the face at 170 and an eye radius of 20 they lie at 234, 260 and 286. A
        // stripe less than 10 px above the bottom ends the loop, so a short body gets fewer than
        // three.
        float y0 = x.F.Face.Y + x.F.EyeR * 3.2f;
        for (int i = 0; i < 3; i++)
        {
            float y = y0 + i * 26;
            if (y > b.Bottom - 10) break;
            using var pen = new SKPathBuilder();
            pen.MoveTo(b.Left - 10, y + 10);
            // The ends lie 10 px outside the bounds, so the clip hides the flat caps. The curve's
            // middle comes out at y - 1 against y + 10 at the ends, an upward bow of 11 px.
            pen.QuadTo(200, y - 12, b.Right + 10, y + 10);
            using var path = pen.Detach();
            c.DrawPath(path, band);
        }
        // and two short bands on the crown of the head
        using var topPen = new SKPathBuilder();
        // Both bands start 4 px above the top of the head so that the clip cuts them along the
        // skull's curve instead of leaving a straight end.
        topPen.MoveTo(200 - 14, x.F.HeadTop - 4);
        topPen.LineTo(200 - 8, x.F.HeadTop + 30);
        topPen.MoveTo(200 + 14, x.F.HeadTop - 4);
        topPen.LineTo(200 + 8, x.F.HeadTop + 26);
        using var top = topPen.Detach();
        c.DrawPath(top, band);
    }

    internal static void DrawCape(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        float top = x.F.Face.Y + 40;
        // Red is the normal cape; the palettes named here get a blue-violet one so that cape and
        // body stay apart. The match is on the exact, case-sensitive name, so renaming a palette
        // silently turns its cape red.
        var capeColor = x.R.Palette.Name is "ruby" or "crimson" or "blaze" ? new SKColor(0x3C, 0x2A, 0x8C) : new SKColor(0xC4, 0x1E, 0x3A);
        using var capePen = new SKPathBuilder();
        capePen.MoveTo(b.Left + 30, top);
        capePen.CubicTo(b.Left - 30, top + 80, b.Left - 50, EnemyPainter.GroundY - 30, b.Left - 44, EnemyPainter.GroundY - 6);
        capePen.QuadTo(b.Left + 10, EnemyPainter.GroundY - 22, 130, EnemyPainter.GroundY - 4);
        capePen.QuadTo(200, EnemyPainter.GroundY - 20, 270, EnemyPainter.GroundY - 4);
        capePen.QuadTo(b.Right - 10, EnemyPainter.GroundY - 22, b.Right + 44, EnemyPainter.GroundY - 6);
        capePen.CubicTo(b.Right + 50, EnemyPainter.GroundY - 30, b.Right + 30, top + 80, b.Right - 30, top);
        capePen.Close();
        using var cape = capePen.Detach();
        Shaded(c, cape, capeColor, x.Line, x.W, 10f, false);
        // gold hem
        using var hem = Stroke(GoldFill, 5);
        using var hemPen = new SKPathBuilder();
        // The hem repeats the two outer curves of the cape's lower edge 3 to 4 px higher, so the
        // gold lies on the cloth. The stretch from 130 to 270 is left without a hem.
        hemPen.MoveTo(b.Left - 40, EnemyPainter.GroundY - 9);
        hemPen.QuadTo(b.Left + 10, EnemyPainter.GroundY - 25, 130, EnemyPainter.GroundY - 8);
        hemPen.MoveTo(270, EnemyPainter.GroundY - 8);
        hemPen.QuadTo(b.Right - 10, EnemyPainter.GroundY - 25, b.Right + 40, EnemyPainter.GroundY - 9);
        using var hemPath = hemPen.Detach();
        c.DrawPath(hemPath, hem);
    }

    internal static void DrawWings(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        float cy = x.F.Face.Y + 30;
        // Ornament 4 or 5 gives pale feathered wings; lower values, and 6 as on the true boss,
        // give dark membrane wings. Stage 62 has ornament 5 and is feathered, stage 42 has 3 and
        // is not.
        bool feathered = x.R.Ornament is >= 4 and < 6;
        for (int s = -1; s <= 1; s += 2)
        {
            c.Save();
            c.Translate(200, cy);
            // The root is where the wing meets the body, measured from the centre, and the widest
            // outline reaches 172 beyond it. With bounds 200 wide the root is 64 and reach is 148
            // / 172, about 0.86, so the tip ends at 64 + 148 = 212. Up to a width of 125 no
            // shrinking happens.
            float root = b.Width * 0.32f;
            float reach = Math.Min(1f, (212f - root) / 172f); // wing tips stay on the picture
            // A negative horizontal scale mirrors the same path for the left wing. The scale would
            // also pull the root inwards, so the root is divided by reach first and still lands on
            // the body's side.
            c.Scale(s * reach, reach);
            root /= reach;
            // Flap is subtracted from the y of the outer upper points only, so the tips rise by 12
            // or 30 units while the root stays attached.
            float flap = x.Pose == EnemyPose.Hit ? 12 : x.Pose == EnemyPose.Damage ? 30 : 0;
            using var pen = new SKPathBuilder();
            if (feathered)
            {
                pen.MoveTo(root, -20);
                pen.CubicTo(root + 60, -110 - flap, root + 150, -120 - flap, root + 172, -96 - flap);
                pen.QuadTo(root + 150, -72, root + 162, -60);
                pen.QuadTo(root + 130, -36, root + 146, -22);
                pen.QuadTo(root + 112, -2, root + 124, 16);
                pen.QuadTo(root + 80, 20, root + 84, 40);
                pen.QuadTo(root + 40, 40, root, 30);
                pen.Close();
                using var wing = pen.Detach();
                Shaded(c, wing, new SKColor(0xFF, 0xFB, 0xF0), x.Line, x.W, 7f, false);
                using var quill = Stroke(Mix(GoldFill, Ivory, 0.3f), 4);
                c.DrawLine(root + 20, 0, root + 140, -80 - flap * 0.8f, quill);
            }
            else
            {
                pen.MoveTo(root, -10);
                pen.CubicTo(root + 40, -90 - flap, root + 110, -120 - flap, root + 150, -110 - flap);
                pen.QuadTo(root + 140, -70, root + 160, -40);
                pen.QuadTo(root + 120, -40, root + 118, -6);
                pen.QuadTo(root + 84, -16, root + 74, 18);
                pen.QuadTo(root + 40, 6, root, 30);
                pen.Close();
                using var wing = pen.Detach();
                Shaded(c, wing, Darken(x.Body, 0.3f), x.Line, x.W, 7f, false);
                using var membrane = Stroke(Mix(x.Accent, x.Body, 0.4f), 3.5f);
                // Three ribs fan out from one point near the root to just short of the wing's
                // corners. The first includes flap because its corner moves with the pose; the
                // other two corners are fixed.
                c.DrawLine(root + 6, 8, root + 150, -106 - flap, membrane);
                c.DrawLine(root + 6, 8, root + 150, -44, membrane);
                c.DrawLine(root + 6, 8, root + 112, -8, membrane);
            }
            c.Restore();
        }
    }

    internal static void DrawFront(SKCanvas c, EnemySketch x)
    {
        var f = x.F;
        var b = f.Bounds;
        // Spots, stripes, capes, wings and None match no case, so nothing is painted for them
        // here.
        switch (x.R.Accessory)
        {
            case EnemyAccessory.Scarf:
                {
                    float y = f.Face.Y + f.EyeR * 3.1f;
                    var scarf = Mix(new SKColor(0xE6, 0x39, 0x46), x.Accent, x.R.Palette.Name is "cherry" or "ruby" or "coral" ? 0.0f : 0.1f);
                    // On these five palettes blue replaces the red mix above, so the scarf stands
                    // out from a reddish body. Band, tail and stripe all derive from this one
                    // colour.
                    if (x.R.Palette.Name is "cherry" or "ruby" or "coral" or "rose" or "flame") scarf = new SKColor(0x3D, 0x8B, 0xFF);
                    c.Save();
                    // The band is drawn 10 px wider than the bounds and cut to the silhouette, so
                    // it appears to wrap round the body. The clip is lifted before the tail, which
                    // hangs freely and may cross the outline.
                    c.ClipPath(f.Body, SKClipOperation.Intersect, true);
                    using var bandPen = new SKPathBuilder();
                    bandPen.MoveTo(b.Left - 10, y - 12);
                    bandPen.QuadTo(200, y + 14, b.Right + 10, y - 12);
                    bandPen.LineTo(b.Right + 10, y + 16);
                    bandPen.QuadTo(200, y + 44, b.Left - 10, y + 16);
                    bandPen.Close();
                    using var band = bandPen.Detach();
                    Shaded(c, band, scarf, x.Line, x.W, 5f, false);
                    c.Restore();
                    using var tailPen = new SKPathBuilder();
                    tailPen.MoveTo(200 + 40, y + 18);
                    tailPen.QuadTo(200 + 70, y + 50, 200 + 58, y + 86);
                    tailPen.LineTo(200 + 86, y + 80);
                    tailPen.QuadTo(200 + 90, y + 40, 200 + 70, y + 14);
                    tailPen.Close();
                    using var tail = tailPen.Detach();
                    Shaded(c, tail, scarf, x.Line, x.W, 4f, false);
                    using var stripe = Stroke(Lighten(scarf, 0.5f), 4);
                    c.DrawLine(200 + 64, y + 62, 200 + 86, y + 58, stripe);
                }
                break;
            case EnemyAccessory.BowTie:
                {
                    float y = f.Face.Y + f.EyeR * 3.3f;
                    var bow = x.R.Palette.Name is "cherry" or "magenta" or "peach" ? new SKColor(0x3D, 0x8B, 0xFF) : new SKColor(0xE6, 0x2E, 0x5C);
                    // The sign s mirrors one loop to each side. Both start and end at (200, y),
                    // and the knot drawn afterwards covers that joint.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        using var pen = new SKPathBuilder();
                        pen.MoveTo(200, y);
                        pen.QuadTo(200 + s * 26, y - 34, 200 + s * 42, y - 18);
                        pen.QuadTo(200 + s * 48, y, 200 + s * 42, y + 18);
                        pen.QuadTo(200 + s * 26, y + 34, 200, y);
                        pen.Close();
                        using var wing = pen.Detach();
                        Shaded(c, wing, bow, x.Line, x.W, 4f, false);
                    }
                    using var knot = Ellipse(200, y, 11, 13);
                    Outlined(c, knot, Darken(bow, 0.15f), x.Line, x.W * 0.8f);
                }
                break;
            // The strap sits 26% of the height above the bottom, is pushed down if that would
            // reach the mouth, and is held at least 20 px above the bottom, which takes
            // precedence. With bottom 340, height 260, face at 180 and eye radius 26, the choice
            // is between 272.4 and 278.1, so it lies at 278.1.
            case EnemyAccessory.Belt:
                {
                    // low on the body, but never over the mouth
                    float y = Math.Min(b.Bottom - 20, Math.Max(b.Bottom - b.Height * 0.26f, f.Face.Y + f.EyeR * 1.85f + 50));
                    c.Save();
                    c.ClipPath(f.Body, SKClipOperation.Intersect, true);
                    using var beltPen = new SKPathBuilder();
                    beltPen.AddRect(new SKRect(b.Left - 5, y - 13, b.Right + 5, y + 13));
                    using var belt = beltPen.Detach();
                    Shaded(c, belt, new SKColor(0x6B, 0x3E, 0x26), x.Line, x.W * 0.8f, 3f, false);
                    c.Restore();
                    using var buckle = RoundRect(new SKRect(200 - 20, y - 17, 200 + 20, y + 17), 5, 5);
                    Outlined(c, buckle, GoldFill, x.Line, x.W * 0.8f);
                    using var hole = Fill(new SKColor(0x6B, 0x3E, 0x26));
                    c.DrawRect(200 - 9, y - 7, 18, 14, hole);
                }
                break;
            case EnemyAccessory.Necklace:
                {
                    float y = f.Face.Y + f.EyeR * 3.2f;
                    using var chainPen = new SKPathBuilder();
                    chainPen.MoveTo(200 - 70, y - 12);
                    chainPen.QuadTo(200, y + 36, 200 + 70, y - 12);
                    using var chain = chainPen.Detach();
                    // The chain is only measured, not stroked. Measuring places the 11 beads at
                    // equal distances along the curve, whereas equal curve parameters would space
                    // them unevenly. A bead is skipped if no position can be found.
                    using var measure = new SKPathMeasure(chain);
                    using var bead = Fill(GoldFill);
                    using var beadLine = Stroke(x.Line, x.W * 0.5f);
                    for (int i = 0; i <= 10; i++)
                    {
                        if (measure.GetPosition(measure.Length * i / 10f, out var pt))
                        {
                            c.DrawCircle(pt, 6, bead);
                            c.DrawCircle(pt, 6, beadLine);
                        }
                    }
                    // The chain's lowest point is (200, y + 12), where bead 5 sits. The gem starts
                    // at y + 4 and is drawn afterwards, so it hangs over that bead.
                    using var gem = Poly(new SKPoint(200, y + 4), new SKPoint(200 + 16, y + 22), new SKPoint(200, y + 46), new SKPoint(200 - 16, y + 22));
                    Shaded(c, gem, Mix(x.Accent, new SKColor(0x2E, 0xC4, 0xFF), 0.5f), x.Line, x.W * 0.8f, 4f);
                }
                break;
            case EnemyAccessory.Shield:
                {
                    float sx = b.Left + 22, sy = f.Face.Y + 100;
                    using var shieldPen = new SKPathBuilder();
                    shieldPen.MoveTo(sx - 46, sy - 50);
                    shieldPen.QuadTo(sx, sy - 62, sx + 46, sy - 50);
                    shieldPen.CubicTo(sx + 50, sy + 10, sx + 20, sy + 46, sx, sy + 62);
                    shieldPen.CubicTo(sx - 20, sy + 46, sx - 50, sy + 10, sx - 46, sy - 50);
                    shieldPen.Close();
                    using var shield = shieldPen.Detach();
                    Shaded(c, shield, new SKColor(0x3D, 0x6F, 0xE0), x.Line, x.W, 7f);
                    using var rim = Stroke(GoldFill, 5);
                    c.Save();
                    // Moving the shield's centre to the origin, scaling and moving back shrinks
                    // the outline towards its own centre, giving an inner rim. Without the two
                    // translations it would slide towards the canvas origin. The 5 px stroke
                    // shrinks as well, to 4.
                    c.Translate(sx, sy);
                    c.Scale(0.8f);
                    c.Translate(-sx, -sy);
                    c.DrawPath(shield, rim);
                    c.Restore();
                    using var emblem = Star(sx, sy - 4, 20, 9);
                    Outlined(c, emblem, GoldFill, x.Line, x.W * 0.6f);
                }
                break;
            case EnemyAccessory.Staff:
                {
                    float sx = b.Right + 4;
                    // The dark line goes first and is x.W wider on each side than the 12 px wood
                    // drawn over it, which leaves an outline along the pole.
                    using var pole = Stroke(x.Line, 12 + x.W * 2);
                    c.DrawLine(sx, f.Face.Y - 60, sx - 8, EnemyPainter.GroundY - 6, pole);
                    using var wood = Stroke(new SKColor(0x9C, 0x5B, 0x2E), 12);
                    c.DrawLine(sx, f.Face.Y - 60, sx - 8, EnemyPainter.GroundY - 6, wood);
                    using var glow = Glow(x.Accent.WithAlpha(200), 12);
                    c.DrawCircle(sx, f.Face.Y - 84, 34, glow);
                    using var orb = Ellipse(sx, f.Face.Y - 84, 24, 24);
                    Shaded(c, orb, Mix(x.Accent, new SKColor(0x7C, 0xF5, 0xFF), 0.4f), x.Line, x.W, 5f);
                    using var hand = Ellipse(sx - 4, f.Face.Y + 82, 18, 16);
                    Shaded(c, hand, x.Body, x.Line, x.W, 3f, false);
                }
                break;
            case EnemyAccessory.Sword:
                {
                    float hx = b.Right - 6, hy = f.Face.Y + 86;
                    c.Save();
                    c.Translate(hx, hy);
                    // The sword is drawn upright with the hand at the origin and then tilted 28
                    // degrees clockwise. Its tip at (0, -174) ends up about 82 px right of the
                    // hand and 154 px above it.
                    c.RotateDegrees(28);
                    using var blade = Poly(new SKPoint(-11, -18), new SKPoint(-11, -150), new SKPoint(0, -174), new SKPoint(11, -150), new SKPoint(11, -18));
                    Shaded(c, blade, new SKColor(0xE4, 0xEC, 0xFA), x.Line, x.W, 4f);
                    using var fuller = Stroke(Silver, 3);
                    c.DrawLine(0, -30, 0, -146, fuller);
                    using var guard = RoundRect(new SKRect(-34, -22, 34, -8), 6, 6);
                    Outlined(c, guard, GoldFill, x.Line, x.W * 0.8f);
                    using var grip = RoundRect(new SKRect(-7, -10, 7, 26), 4, 4);
                    Outlined(c, grip, new SKColor(0x6B, 0x3E, 0x26), x.Line, x.W * 0.8f);
                    using var pommel = Ellipse(0, 30, 9, 9);
                    Outlined(c, pommel, GoldFill, x.Line, x.W * 0.7f);
                    c.Restore();
                    // The hand comes after Restore, so it is not tilted, and after the grip, so it
                    // appears to close around it.
                    using var hand = Ellipse(hx, hy, 19, 17);
                    Shaded(c, hand, x.Body, x.Line, x.W, 3f, false);
                }
                break;
        }
    }
}
