/*
 * Paints the body in layers, with the arms and feet as separate steps for the caller to order
 * around it. Draw clips to the silhouette, lays down shade, fill, belly, surface patterns and
 * gloss, then lifts the clip for the outline. Spots and stripes come from EnemyAccessoryPainter
 * but are called here because they need that clip. Recipe, geometry and colours are all read from
 * the shared sketch, and each method leaves the canvas state as it found it.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The body itself: its shaded fill, belly, gloss, gold inlay and outline, with the arms and feet beside it.</summary>
internal static class EnemyBodyPainter
{
    internal static void Draw(SKCanvas c, EnemySketch x)
    {
        var f = x.F;
        var b = f.Bounds;
        c.Save();
        c.ClipPath(f.Body, SKClipOperation.Intersect, true);
        // Shade floods the whole bounds and the clip cuts it to shape. The body colour follows,
        // shifted 13 px left and 15 px up, which leaves a crescent of shade at the lower right.
        using (var shade = Fill(x.Shade)) c.DrawRect(b, shade);
        using (var fill = Fill(x.Body))
        {
            c.Save();
            c.Translate(-13, -15);
            c.DrawPath(f.Body, fill);
            c.Restore();
        }

        if (f.Belly)
        {
            using var belly = Fill(Mix(x.Accent, x.Body, 0.18f));
            float bw = (b.Width) * 0.36f, bh = b.Height * 0.3f;
            c.DrawOval(f.Face.X - 4, b.Bottom - bh * 0.85f, bw, bh, belly);
        }

        // The patterns lie above the belly but below the gloss, so the highlight still reads as a
        // shine on the surface.
        if (x.R.Body == EnemyBody.Crystal) DrawFacets(c, x);
        if (x.R.Accessory == EnemyAccessory.Spots) EnemyAccessoryPainter.DrawSpots(c, x);
        if (x.R.Accessory == EnemyAccessory.Stripes) EnemyAccessoryPainter.DrawStripes(c, x);
        if (x.R.Ornament >= 6) DrawRunes(c, x);

        // one highlight: a tilted gloss at the upper left, and a small dot beside it
        using (var light = Fill(new SKColor(255, 255, 255, 135)))
        {
            c.Save();
            c.Translate(b.Left + b.Width * 0.27f, b.Top + b.Height * 0.2f);
            c.RotateDegrees(-35);
            c.DrawOval(0, 0, b.Width * 0.11f, b.Height * 0.05f, light);
            c.Restore();
            c.DrawCircle(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.33f, 6f, light);
        }
        c.Restore();

        if (x.R.Ornament >= 4)
        {
            // gold inlay just inside the outline
            c.Save();
            // The 10 px stroke is centred on the silhouette, so the clip keeps only its inner 5
            // px. By the catalogue's numbers the inlay first appears at stage 48.
            c.ClipPath(f.Body, SKClipOperation.Intersect, true);
            using var trim = Stroke(GoldFill.WithAlpha(230), 10f);
            c.DrawPath(f.Body, trim);
            using var trimLine = Stroke(Darken(GoldFill, 0.45f), 2f);
            c.Save();
            // Scaling about the body's middle draws the thin line slightly inside the edge: a
            // point 100 px from the middle moves in by 3.5 px.
            c.Translate(200, f.Bounds.MidY);
            c.Scale(0.965f);
            c.Translate(-200, -f.Bounds.MidY);
            c.DrawPath(f.Body, trimLine);
            c.Restore();
            c.Restore();
        }

        // The outline comes last and outside the clip, so it keeps its full width and covers the
        // edges of the layers beneath.
        using var line = Stroke(x.Line, x.W);
        c.DrawPath(f.Body, line);
    }

    private static void DrawFacets(SKCanvas c, EnemySketch x)
    {
        // These are fixed picture coordinates, not fractions of the bounds, so a change to the
        // crystal's silhouette needs matching changes here.
        var top = new SKPoint(200, 62);
        var mid = new SKPoint(200, 150);
        using var light = Fill(Lighten(x.Body, 0.35f).WithAlpha(170));
        using var dark = Fill(Darken(x.Body, 0.18f).WithAlpha(150));
        using var lp = Poly(top, new SKPoint(88, 148), mid);
        c.DrawPath(lp, light);
        using var rp = Poly(top, new SKPoint(312, 148), mid);
        c.DrawPath(rp, dark);
        using var facet = Stroke(Lighten(x.Body, 0.55f).WithAlpha(200), 3f);
        c.DrawLine(88, 148, 200, 150, facet);
        c.DrawLine(200, 150, 312, 148, facet);
        c.DrawLine(200, 150, 200, 62, facet);
        c.DrawLine(104, 300, 150, 250, facet);
        c.DrawLine(296, 300, 258, 262, facet);
    }

    private static void DrawRunes(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        using var rune = Stroke(x.Accent.WithAlpha(190), 3.5f);
        float y = b.Bottom - b.Height * 0.16f;
        for (int i = -2; i <= 2; i++)
        {
            float cx = 200 + i * 34;
            using var pen = new SKPathBuilder();
            pen.MoveTo(cx - 8, y - 9);
            pen.LineTo(cx, y + 9);
            pen.LineTo(cx + 8, y - 9);
            // Five marks stand 34 px apart from x = 132 to 268. Those at -2, 0 and 2 get a
            // crossbar, so the two kinds alternate.
            if (i % 2 == 0) { pen.MoveTo(cx - 8, y); pen.LineTo(cx + 8, y); }
            using var p = pen.Detach();
            c.DrawPath(p, rune);
        }
    }

    internal static void DrawArms(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        float y = x.F.Face.Y + 78;
        if (x.R.Body == EnemyBody.Tall) y = x.F.Face.Y + 96;
        bool wave = x.Pose == EnemyPose.Damage;
        for (int s = -1; s <= 1; s += 2)
        {
            float ax = s < 0 ? b.Left + 8 : b.Right - 8;
            // The pear's arms sit a fixed 106 px from the centre instead of following its bounds.
            if (x.R.Body == EnemyBody.Pear) ax = 200 + s * 106;
            c.Save();
            c.Translate(ax, y);
            // Multiplying by s mirrors the angle: 28 lowers both outer ends, and -55 throws the
            // arms up in the damage pose.
            c.RotateDegrees(s * (wave ? -55 : 28));
            using var arm = Ellipse(s * 16, 0, 30, 19);
            Shaded(c, arm, x.Body, x.Line, x.W, 5f, false);
            c.Restore();
        }
    }

    internal static void DrawFeet(SKCanvas c, EnemySketch x)
    {
        var b = x.F.Bounds;
        for (int s = -1; s <= 1; s += 2)
        {
            // Feet spread with the body up to 62 px from the centre: a width of 200 gives 48, a
            // width of 300 would give 72 and is held at 62.
            float fx = 200 + s * Math.Min(62, b.Width * 0.24f);
            using var foot = Ellipse(fx, EnemyPainter.GroundY - 14, 36, 19);
            Shaded(c, foot, Darken(x.Body, 0.12f), x.Line, x.W, 5f, false);
        }
    }
}
