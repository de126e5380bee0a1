/*
 * Draws an enemy picture from a recipe and a pose. Draw fits a 400-unit board into the picture and
 * hands over to TrueBossPainter or to DrawFamily. DrawFamily asks BuildFrame for the silhouette
 * and its anchor points, bundles them with the colours in a Ctx, and calls the part painters from
 * back to front; that order decides what hides what. The painters share the Ctx and the canvas and
 * keep no state between pictures. ApplyPose leaves the canvas bent until DrawFamily restores it,
 * while the other helpers undo their own transforms and clips.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>
/// Draws an enemy from its recipe. Everything is laid out on a 400 × 400 board (ground line near the bottom,
/// body in the middle) and scaled to the picture's size, so the family keeps its proportions at every size.
/// </summary>
public static class EnemyPainter
{
    /// <summary>
    /// Side length of the board. Coordinates in the painters are in these units, and 200 is the
    /// vertical centre line they mirror about.
    /// </summary>
    public const float Board = 400f;
    /// <summary>
    /// Height of the ground line. The figure scale, the squash and the lean use (200, GroundY) as
    /// their pivot, so feet stay on the ground; the feet, cape hem and staff end are measured from
    /// it too.
    /// </summary>
    private const float GroundY = 374f;
    private const float FigureScale = 0.88f;
    private static readonly SKColor Ink = new(0x1B, 0x16, 0x2E);
    private static readonly SKColor Ivory = new(0xFF, 0xF1, 0xD0);
    private static readonly SKColor GoldFill = new(0xFF, 0xC8, 0x2E);
    private static readonly SKColor Silver = new(0xC9, 0xD4, 0xE8);
    private static readonly SKColor Leaf = new(0x6B, 0xCB, 0x3D);
    private static readonly SKColor MouthDark = new(0x6A, 0x14, 0x2C);
    private static readonly SKColor Tongue = new(0xFF, 0x7A, 0x9C);
    /// <summary>
    /// The alpha of 110 is part of the colour, so the cheeks tint the body instead of covering it.
    /// </summary>
    private static readonly SKColor Blush = new(0xFF, 0x6F, 0x91, 110);

    /// <summary>Where the body sits and where its face, head top and sides are.</summary>
    private sealed class Frame
    {
        /// <summary>
        /// The silhouette serves as fill, clip and outline in turn. DrawFamily disposes it when it
        /// ends, so the frame and any Ctx holding it must not be kept beyond that call.
        /// </summary>
        public required SKPath Body;
        /// <summary>
        /// Bounds of the path's points, control points included, so a curved body can be narrower
        /// than this box. Pear's box starts at x 60 although its outline turns back near 85.
        /// </summary>
        public SKRect Bounds;
        /// <summary>
        /// Centre of the face; the eyes, cheeks and mouth, and also the arms, scarf, belt and most
        /// held items, are placed relative to it.
        /// </summary>
        public SKPoint Face;
        public float HeadTop;
        /// <summary>
        /// Half the head's width, which spreads ears, horns and hats so that they fit narrow and
        /// broad heads alike.
        /// </summary>
        public float HeadHalf;
        /// <summary>
        /// Distance from the face's centre to one eye, so the two eyes stand twice this far apart.
        /// The mouth's width is derived from it as well.
        /// </summary>
        public float EyeGap;
        public float EyeR;
        /// <summary>
        /// This flag and the two below stay false unless BuildFrame sets them, so a new body shape
        /// has no feet, arms or belly patch until it asks for them.
        /// </summary>
        public bool Feet;
        public bool Arms;
        public bool Belly;
    }

    /// <summary>
    /// What the part painters need to know about the picture in hand. DrawFamily fills it once, and
    /// the painters only read it.
    /// </summary>
    private sealed class Ctx
    {
        public required EnemyRecipe R;
        public EnemyPose Pose;
        public float W; // outline width on the board
        /// <summary>
        /// Outline colour, derived from Ink and a little of the body colour, so that outlines suit
        /// the palette.
        /// </summary>
        public SKColor Line;
        public SKColor Body;
        public SKColor Accent;
        public SKColor Shade;
        public required Frame F;
    }

    /// <summary>
    /// Fits the square board into the picture by its shorter side and centres it: 800 by 600 gives
    /// k = 1.5 and a shift of 100 pixels to the right. Width and height must be above zero, because
    /// the outline width is divided by k.
    /// </summary>
    public static void Draw(SKCanvas canvas, int width, int height, EnemyRecipe recipe, EnemyPose pose)
    {
        float k = Math.Min(width, height) / Board;
        canvas.Save();
        // The shift comes before the scale, so it is measured in picture pixels rather than board
        // units.
        canvas.Translate((width - Board * k) / 2f, (height - Board * k) / 2f);
        canvas.Scale(k);
        // about 4 px of outline on screen, a little more on the big late enemies
        float outlinePx = 4f + Math.Clamp((recipe.Size - 360) / 120f, 0f, 1.2f);
        // Dividing by k turns pixels into board units, which the canvas scale multiplies back.
        // Four pixels at k = 1.5 become 2.67 units. Recipes of Size 360 or less get 4 pixels, and
        // the extra stops at 1.2, reached at Size 504.
        if (recipe.IsTrueBoss) TrueBossPainter.Draw(canvas, recipe, pose, outlinePx / k);
        else DrawFamily(canvas, recipe, pose, outlinePx / k);
        canvas.Restore();
    }

    private static void DrawFamily(SKCanvas c, EnemyRecipe r, EnemyPose pose, float w)
    {
        // The frame is built anew for each picture, since its path is disposed at the end of this
        // method.
        var frame = BuildFrame(r.Body);
        var x = new Ctx
        {
            R = r,
            Pose = pose,
            W = w,
            Body = r.Palette.Body,
            Accent = r.Palette.Accent,
            Line = Mix(Ink, r.Palette.Body, 0.12f),
            Shade = Darker(r.Palette.Body, 0.28f),
            F = frame,
        };
        // Held only for disposal: the painters reach the same path through x.F.Body, and it has to
        // outlive them all.
        using var body = frame.Body;

        c.Save();
        // the figure fills 88 % of the board so horns, hats and wings keep clear of the edges
        c.Scale(FigureScale, FigureScale, 200, GroundY);
        // Comes before ApplyPose, so the shadow stays level on the ground while the figure above
        // it leans, squashes or hovers.
        DrawGroundShadow(c, r, pose);
        // The bent canvas stays in force for everything up to the last Restore, including the
        // stars and the impact lines.
        ApplyPose(c, pose, r.Floats);
        // Ornament switches on extras step by step: twinkles at 1, the aura at 3, gold trim at 4,
        // orbs at 5, and halo, runes and wings at 6. The aura is drawn before the hit layer opens,
        // so the flash leaves it alone.
        if (r.Ornament >= 3) DrawAura(c, x);
        // Collects the figure in a transparent layer of its own. Without it the flash would also
        // whiten the background, the shadow and the aura. It needs a Restore of its own, which the
        // hit branch below supplies.
        if (pose == EnemyPose.Hit) c.SaveLayer();
        if (r.Ornament >= 1) DrawTwinkles(c, x);

        if (r.Ornament >= 6) DrawHalo(c, x);
        if (r.Accessory == EnemyAccessory.Cape) DrawCape(c, x);
        // the last boss of a loop spreads night wings whatever else it wears
        if (r.Accessory == EnemyAccessory.Wings || r.Ornament >= 6) DrawWings(c, x);
        // Headgear is split in two passes: ears, horns and flames go behind the body, which hides
        // their roots, and hats and crowns go on top of it later.
        DrawHeadgearBehind(c, x);
        if (frame.Arms) DrawArms(c, x);
        if (frame.Feet) DrawFeet(c, x);

        // The body covers the inner ends of the arms and the tops of the feet drawn just before,
        // so these need no exact joints.
        DrawBody(c, x);
        DrawAccessoryFront(c, x);
        DrawHeadgearFront(c, x);
        // The face follows the headgear and accessories, so a low hat brim or a scarf cannot hide
        // the eyes or the mouth.
        DrawFace(c, x);
        if (r.Ornament >= 5) DrawOrbs(c, x);
        if (pose == EnemyPose.Damage) DrawDizzy(c, x);

        if (pose == EnemyPose.Hit)
        {
            // the flash: everything drawn so far turns mostly white, keeping a ghost of its lines
            using var flash = new SKPaint { Color = new SKColor(255, 255, 255, 190), BlendMode = SKBlendMode.SrcATop };
            // The blend mode limits the white to pixels the figure has already painted, at about
            // three quarters strength.
            c.DrawRect(0, 0, Board, Board, flash);
            c.Restore();
            // Drawn once the layer has been merged, so the lines keep their own pale yellow
            // instead of being whitened.
            DrawImpactLines(c, x);
        }
        c.Restore();
    }

    // ---------- frame and pose ----------

    private static Frame BuildFrame(EnemyBody body)
    {
        // The path is handed to the frame while still empty and filled in afterwards; both names
        // refer to the same object. Ownership passes to the caller with the frame.
        var p = new SKPath();
        var f = new Frame { Body = p };
        switch (body)
        {
            case EnemyBody.Round:
                p.AddOval(new SKRect(68, 106, 332, 356));
                // The anchors are set by hand to match the outline: HeadTop 108 lies just under
                // the oval's top edge at 106, so headgear overlaps the head slightly.
                f.Face = new SKPoint(200, 214); f.HeadTop = 108; f.HeadHalf = 92; f.EyeGap = 48; f.EyeR = 30;
                f.Feet = f.Arms = f.Belly = true;
                break;
            case EnemyBody.Blob:
                p.MoveTo(62, 362);
                p.CubicTo(54, 246, 112, 116, 200, 116);
                p.CubicTo(288, 116, 346, 246, 338, 362);
                // Four shallow scallops from right to left form the puddle edge. It reaches the
                // ground by itself, so this body has no feet, arms or belly.
                p.QuadTo(304, 380, 269, 364);
                p.QuadTo(235, 380, 200, 364);
                p.QuadTo(165, 380, 131, 364);
                p.QuadTo(96, 380, 62, 362);
                p.Close();
                f.Face = new SKPoint(200, 244); f.HeadTop = 118; f.HeadHalf = 78; f.EyeGap = 50; f.EyeR = 30;
                break;
            case EnemyBody.Tall:
                p.MoveTo(200, 78);
                p.CubicTo(276, 78, 300, 186, 300, 256);
                p.CubicTo(300, 322, 260, 354, 200, 354);
                p.CubicTo(140, 354, 100, 322, 100, 256);
                p.CubicTo(100, 186, 124, 78, 200, 78);
                p.Close();
                f.Face = new SKPoint(200, 190); f.HeadTop = 80; f.HeadHalf = 64; f.EyeGap = 40; f.EyeR = 27;
                f.Feet = f.Arms = f.Belly = true;
                break;
            case EnemyBody.Spiky:
                // Centre (200, 232), valleys at radius 112, tips at 150, fourteen spikes. A valley
                // points straight up at y 120, and HeadTop is set just above it rather than at the
                // tips, so hats sink in between the spikes.
                AddSpikyRing(p, 200, 232, 112, 150, 14);
                f.Face = new SKPoint(200, 226); f.HeadTop = 112; f.HeadHalf = 84; f.EyeGap = 44; f.EyeR = 28;
                f.Feet = f.Arms = true;
                break;
            case EnemyBody.Crystal:
                // DrawFacets repeats several of these corners as plain numbers, so a change here
                // has to be made there too.
                p.AddPoly(new[]
                {
                    new SKPoint(200, 62), new SKPoint(312, 148), new SKPoint(296, 300),
                    new SKPoint(200, 346), new SKPoint(104, 300), new SKPoint(88, 148),
                }, true);
                f.Face = new SKPoint(200, 200); f.HeadTop = 64; f.HeadHalf = 60; f.EyeGap = 42; f.EyeR = 27;
                break;
            case EnemyBody.Ghost:
                p.MoveTo(88, 226);
                p.CubicTo(88, 146, 138, 94, 200, 94);
                p.CubicTo(262, 94, 312, 146, 312, 226);
                p.LineTo(312, 318);
                // The ragged hem ends well above the ground line, which leaves room for the shadow
                // below a hovering ghost.
                p.QuadTo(304, 352, 284, 326);
                p.QuadTo(263, 352, 242, 326);
                p.QuadTo(221, 352, 200, 326);
                p.QuadTo(179, 352, 158, 326);
                p.QuadTo(137, 352, 116, 326);
                p.QuadTo(96, 352, 88, 318);
                p.Close();
                f.Face = new SKPoint(200, 196); f.HeadTop = 96; f.HeadHalf = 84; f.EyeGap = 44; f.EyeR = 30;
                f.Arms = true;
                break;
            case EnemyBody.Block:
                p.AddRoundRect(new SKRect(82, 110, 318, 354), 48, 48);
                f.Face = new SKPoint(200, 206); f.HeadTop = 110; f.HeadHalf = 96; f.EyeGap = 50; f.EyeR = 28;
                f.Feet = f.Arms = f.Belly = true;
                break;
            // Also catches any body value without a case of its own.
            default: // Pear
                p.MoveTo(200, 98);
                p.CubicTo(252, 98, 270, 148, 278, 196);
                p.CubicTo(334, 230, 340, 354, 200, 354);
                p.CubicTo(60, 354, 66, 230, 122, 196);
                p.CubicTo(130, 148, 148, 98, 200, 98);
                p.Close();
                f.Face = new SKPoint(200, 206); f.HeadTop = 100; f.HeadHalf = 58; f.EyeGap = 38; f.EyeR = 26;
                f.Feet = f.Arms = f.Belly = true;
                break;
        }
        // Read after the switch, because the bounds of the path are known only when the outline is
        // complete.
        f.Bounds = p.Bounds;
        return f;
    }

    /// <summary>
    /// Adds a closed ring of rounded spikes, one slice of the circle per spike; with 14 spikes a
    /// slice is about 25.7 degrees. Expects inner to be smaller than outer and at least one spike.
    /// </summary>
    private static void AddSpikyRing(SKPath p, float cx, float cy, float inner, float outer, int spikes)
    {
        for (int i = 0; i < spikes; i++)
        {
            // The three angles are the valley before the spike, its tip and the valley after it.
            // Subtracting a quarter turn puts the first valley at the top.
            double a0 = (i / (double)spikes) * Math.PI * 2 - Math.PI / 2;
            double a1 = ((i + 0.5) / spikes) * Math.PI * 2 - Math.PI / 2;
            double a2 = ((i + 1.0) / spikes) * Math.PI * 2 - Math.PI / 2;
            // the bottom spikes are short so the enemy can stand
            float o = Math.Sin(a1) > 0.55 ? inner + (outer - inner) * 0.35f : outer;
            var v0 = P(cx, cy, inner, a0);
            var tip = P(cx, cy, o, a1);
            var v1 = P(cx, cy, inner, a2);
            // Only the first slice moves the pen. A later slice starts where the previous one
            // ended, since one spike's last valley is the next one's first.
            if (i == 0) p.MoveTo(v0);
            // These two points lie 14 percent of the way from the tip down either side. The curve
            // between them uses the tip as its control point, which rounds the spike off.
            var near0 = Lerp(tip, v0, 0.14f);
            var near1 = Lerp(tip, v1, 0.14f);
            // The control point is the middle of the side pushed 6 units away from the ring's
            // centre, which gives the side its bulge.
            p.QuadTo(Lerp(v0, near0, 0.5f) + Perp(v0, near0, cx, cy, 6), near0);
            p.QuadTo(tip, near1);
            p.QuadTo(Lerp(near1, v1, 0.5f) + Perp(near1, v1, cx, cy, 6), v1);
        }
        p.Close();
    }

    /// <summary>
    /// Point at angle a on a circle. As y grows downward, angles run clockwise: 0 is to the right
    /// and -PI/2 is at the top.
    /// </summary>
    private static SKPoint P(float cx, float cy, float r, double a) => new(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);

    /// <summary>
    /// Point at share t of the way from a to b: 0 gives a, 1 gives b. The share is not clamped.
    /// </summary>
    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    // pushes a control point outward so spike sides bulge a little
    private static SKPoint Perp(SKPoint a, SKPoint b, float cx, float cy, float amount)
    {
        var m = Lerp(a, b, 0.5f);
        float dx = m.X - cx, dy = m.Y - cy;
        // The lower limit of 1 avoids a division by zero when the midpoint falls on the centre.
        // The result is an offset to add to a point, not a position.
        float len = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
        return new SKPoint(dx / len * amount, dy / len * amount);
    }

    /// <summary>
    /// Changes the canvas transform without saving it, so the caller must have a Save open. The
    /// normal pose adds nothing beyond the lift of hovering figures.
    /// </summary>
    private static void ApplyPose(SKCanvas c, EnemyPose pose, bool floats)
    {
        // Being the first call, it acts last on the points, so the lift is a full 14 units even
        // when the figure is squashed.
        if (floats) c.Translate(0, -14);
        switch (pose)
        {
            case EnemyPose.Hit:
                // squashed flat against the ground
                c.Translate(200, GroundY);
                // Wider and lower about the ground point: a head top 266 units above the ground
                // ends about 229 above it, while feet on the line stay there.
                c.Scale(1.13f, 0.86f);
                c.Translate(-200, -GroundY);
                break;
            case EnemyPose.Damage:
                // knocked back: leaning away, rocked on its heel
                c.Translate(22, 0);
                // A negative angle turns anticlockwise, so the top goes left: a point 270 above
                // the ground swings about 61 units left, and the shift of 22 brings it back to 39.
                c.RotateDegrees(-13, 200, GroundY);
                break;
        }
    }

    private static void DrawGroundShadow(SKCanvas c, EnemyRecipe r, EnemyPose pose)
    {
        // Hovering figures cast a smaller and fainter shadow. The hit look widens it in step with
        // the squash, from 128 to about 147, or from 96 to about 110.
        float rx = r.Floats ? 96 : 128;
        if (pose == EnemyPose.Hit) rx *= 1.15f;
        using var shadow = Glow(new SKColor(8, 6, 30, r.Floats ? (byte)70 : (byte)100), 7f);
        c.DrawOval(200, GroundY + 2, rx, 17, shadow);
    }

    // ---------- body ----------

    private static void DrawBody(SKCanvas c, Ctx x)
    {
        var f = x.F;
        var b = f.Bounds;
        c.Save();
        // Everything up to the matching Restore is confined to the silhouette, so shade, belly,
        // pattern and gloss may overshoot it freely.
        c.ClipPath(f.Body, SKClipOperation.Intersect, true);
        // Floods the whole box with the shade colour first. The body colour then goes on shifted
        // up and to the left, which leaves a crescent of shade along the lower right edge.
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
            // Half axes of the belly oval. On the round body the height is 75 and the centre sits
            // at about 292, so the oval reaches past the body's bottom at 356 and the clip trims
            // it.
            float bw = (b.Width) * 0.36f, bh = b.Height * 0.3f;
            c.DrawOval(f.Face.X - 4, b.Bottom - bh * 0.85f, bw, bh, belly);
        }

        // Surface patterns go over the base colours and under the gloss, and depend on the clip
        // that is still active here.
        if (x.R.Body == EnemyBody.Crystal) DrawFacets(c, x);
        if (x.R.Accessory == EnemyAccessory.Spots) DrawSpots(c, x);
        if (x.R.Accessory == EnemyAccessory.Stripes) DrawStripes(c, x);
        if (x.R.Ornament >= 6) DrawRunes(c, x);

        // one highlight: a tilted gloss at the upper left, and a small dot beside it
        using (var light = Fill(new SKColor(255, 255, 255, 135)))
        {
            c.Save();
            // Placed by shares of the box, so the gloss keeps its spot on any body. The origin
            // moves there first, so the tilt turns the oval about its own centre.
            c.Translate(b.Left + b.Width * 0.27f, b.Top + b.Height * 0.2f);
            c.RotateDegrees(-35);
            c.DrawOval(0, 0, b.Width * 0.11f, b.Height * 0.05f, light);
            c.Restore();
            c.DrawCircle(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.33f, 6f, light);
        }
        // Ends the clip before the outline is drawn, which needs its full width.
        c.Restore();

        if (x.R.Ornament >= 4)
        {
            // gold inlay just inside the outline
            c.Save();
            c.ClipPath(f.Body, SKClipOperation.Intersect, true);
            // The stroke is centred on the outline, so the clip leaves its inner 5 units; the
            // outline drawn last then covers a part of those.
            using var trim = Stroke(GoldFill.WithAlpha(230), 10f);
            c.DrawPath(f.Body, trim);
            using var trimLine = Stroke(Darker(GoldFill, 0.45f), 2f);
            c.Save();
            c.Translate(200, f.Bounds.MidY);
            // A slightly shrunken copy of the silhouette marks the inner rim of the gold. Scaling
            // about the body's middle keeps the gap roughly even all round.
            c.Scale(0.965f);
            c.Translate(-200, -f.Bounds.MidY);
            c.DrawPath(f.Body, trimLine);
            c.Restore();
            c.Restore();
        }

        using var line = Stroke(x.Line, x.W);
        // Last of all, so that it covers the clipped edges of everything painted above.
        c.DrawPath(f.Body, line);
    }

    private static void DrawFacets(SKCanvas c, Ctx x)
    {
        // The apex and the side corners are those of the crystal outline in BuildFrame; only the
        // inner point at y 150 is new. The left facet is light and the right one dark, in keeping
        // with the gloss at the upper left.
        var top = new SKPoint(200, 62);
        var mid = new SKPoint(200, 150);
        using var light = Fill(Lighter(x.Body, 0.35f).WithAlpha(170));
        using var dark = Fill(Darker(x.Body, 0.18f).WithAlpha(150));
        using var lp = Poly(top, new SKPoint(88, 148), mid);
        c.DrawPath(lp, light);
        using var rp = Poly(top, new SKPoint(312, 148), mid);
        c.DrawPath(rp, dark);
        using var facet = Stroke(Lighter(x.Body, 0.55f).WithAlpha(200), 3f);
        c.DrawLine(88, 148, 200, 150, facet);
        c.DrawLine(200, 150, 312, 148, facet);
        c.DrawLine(200, 150, 200, 62, facet);
        // The two lower lines start at the outline's bottom corners and stop inside the body,
        // hinting at more facets.
        c.DrawLine(104, 300, 150, 250, facet);
        c.DrawLine(296, 300, 258, 262, facet);
    }

    private static void DrawSpots(SKCanvas c, Ctx x)
    {
        // Seeded from the stage, so an enemy keeps the same spots in every pose and on every
        // redraw, while other stages get another pattern.
        var rnd = new Random(x.R.Stage * 131 + 7);
        var b = x.F.Bounds;
        using var spot = Fill(Mix(x.Accent, x.Body, 0.25f));
        for (int i = 0; i < 7; i++)
        {
            // Centres fall between 12 and 88 percent of the box. Corners of the box lie outside a
            // rounded body, where the clip swallows the spot.
            float sx = b.Left + b.Width * (0.12f + 0.76f * (float)rnd.NextDouble());
            float sy = b.Top + b.Height * (0.12f + 0.76f * (float)rnd.NextDouble());
            // keep the face clear
            if (MathF.Abs(sx - x.F.Face.X) < x.F.EyeGap + 36 && MathF.Abs(sy - x.F.Face.Y - 20) < 70) continue;
            // Taken after the face test, so a skipped spot uses up two random numbers instead of
            // three. Changing the test therefore moves the spots that follow. Since skipped spots
            // are not replaced, there may be fewer than seven.
            float sr = 9 + (float)rnd.NextDouble() * 12;
            c.DrawOval(sx, sy, sr, sr * 0.85f, spot);
        }
    }

    private static void DrawStripes(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        using var band = Stroke(Darker(x.Body, 0.22f).WithAlpha(200), 13f);
        // The flat cap is set explicitly, so the bands stop exactly at their end points.
        band.StrokeCap = SKStrokeCap.Butt;
        // Starts below the mouth. On the round body this gives bands at 310 and 336; the third, at
        // 362, would pass the limit of 346 and ends the loop.
        float y0 = x.F.Face.Y + x.F.EyeR * 3.2f;
        for (int i = 0; i < 3; i++)
        {
            float y = y0 + i * 26;
            if (y > b.Bottom - 10) break;
            using var path = new SKPath();
            // The ends lie 10 units outside the box and the middle is pulled up, so a band curves
            // round the body and is cut off by the clip in DrawBody.
            path.MoveTo(b.Left - 10, y + 10);
            path.QuadTo(200, y - 12, b.Right + 10, y + 10);
            c.DrawPath(path, band);
        }
        // and two short bands on the crown of the head
        using var top = new SKPath();
        top.MoveTo(200 - 14, x.F.HeadTop - 4);
        top.LineTo(200 - 8, x.F.HeadTop + 30);
        top.MoveTo(200 + 14, x.F.HeadTop - 4);
        top.LineTo(200 + 8, x.F.HeadTop + 26);
        c.DrawPath(top, band);
    }

    private static void DrawRunes(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        using var rune = Stroke(x.Accent.WithAlpha(190), 3.5f);
        // The row sits at 16 percent of the height above the bottom, on the belly where there is
        // one.
        float y = b.Bottom - b.Height * 0.16f;
        for (int i = -2; i <= 2; i++)
        {
            float cx = 200 + i * 34;
            using var p = new SKPath();
            p.MoveTo(cx - 8, y - 9);
            p.LineTo(cx, y + 9);
            p.LineTo(cx + 8, y - 9);
            // Places -2, 0 and 2 get a crossbar, so two kinds of sign alternate along the row.
            if (i % 2 == 0) { p.MoveTo(cx - 8, y); p.LineTo(cx + 8, y); }
            c.DrawPath(p, rune);
        }
    }

    private static void DrawArms(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        float y = x.F.Face.Y + 78;
        // The tall body has its face higher up, so its arms start further below it.
        if (x.R.Body == EnemyBody.Tall) y = x.F.Face.Y + 96;
        bool wave = x.Pose == EnemyPose.Damage;
        for (int s = -1; s <= 1; s += 2)
        {
            float ax = s < 0 ? b.Left + 8 : b.Right - 8;
            // The box around this body is wider than the body itself, so arms hung from the box
            // would float beside it; 106 from the centre line lands just inside the outline.
            if (x.R.Body == EnemyBody.Pear) ax = 200 + s * 106;
            c.Save();
            c.Translate(ax, y);
            // Multiplying by s mirrors the angle. Arms hang 28 degrees downward at rest and are
            // thrown up by 55 in the damage look.
            c.RotateDegrees(s * (wave ? -55 : 28));
            using var arm = Ellipse(s * 16, 0, 30, 19);
            Shaded(c, arm, x.Body, x.Line, x.W, 5f, false);
            c.Restore();
        }
    }

    private static void DrawFeet(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        for (int s = -1; s <= 1; s += 2)
        {
            // A quarter or so of the body's width, but no more than 62 from the centre: the tall
            // body gets 48, the round one the full 62.
            float fx = 200 + s * Math.Min(62, b.Width * 0.24f);
            // Placed by the ground line, not by the body, so the soles are level for every shape.
            using var foot = Ellipse(fx, GroundY - 14, 36, 19);
            Shaded(c, foot, Darker(x.Body, 0.12f), x.Line, x.W, 5f, false);
        }
    }

    // ---------- behind the body ----------

    private static void DrawAura(SKCanvas c, Ctx x)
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

    private static void DrawHalo(SKCanvas c, Ctx x)
    {
        // Centred behind the face rather than the body, so the ring frames the head.
        float cy = x.F.Face.Y - 6;
        using var glow = Glow(GoldFill.WithAlpha(150), 6);
        // The glow paint is switched to a stroke, so it lights a band and not the whole disc.
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 16;
        c.DrawOval(200, cy, 150, 150, glow);
        // Thirteen units of ink under seven of gold leave a 3-unit outline on both sides of the
        // ring.
        using var ring = Stroke(Ink, 13);
        c.DrawOval(200, cy, 150, 150, ring);
        using var gold = Stroke(GoldFill, 7);
        c.DrawOval(200, cy, 150, 150, gold);
        using var dot = Fill(Lighter(GoldFill, 0.6f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve studs, 30 degrees apart, on the centre line of the gold.
            double a = i * Math.PI / 6;
            c.DrawCircle(200 + (float)Math.Cos(a) * 150, cy + (float)Math.Sin(a) * 150, 4.5f, dot);
        }
    }

    private static void DrawCape(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        float top = x.F.Face.Y + 40;
        // Reddish palettes get an indigo cape, because the usual red one would melt into the body.
        // The names are compared exactly, letter case included, so renaming a palette changes its
        // cape.
        var capeColor = x.R.Palette.Name is "ruby" or "crimson" or "blaze" ? new SKColor(0x3C, 0x2A, 0x8C) : new SKColor(0xC4, 0x1E, 0x3A);
        using var cape = new SKPath();
        // The upper corners start 30 units inside the box, hidden by the body drawn later, and the
        // hem flares out to 44 units beyond it.
        cape.MoveTo(b.Left + 30, top);
        cape.CubicTo(b.Left - 30, top + 80, b.Left - 50, GroundY - 30, b.Left - 44, GroundY - 6);
        cape.QuadTo(b.Left + 10, GroundY - 22, 130, GroundY - 4);
        cape.QuadTo(200, GroundY - 20, 270, GroundY - 4);
        cape.QuadTo(b.Right - 10, GroundY - 22, b.Right + 44, GroundY - 6);
        cape.CubicTo(b.Right + 50, GroundY - 30, b.Right + 30, top + 80, b.Right - 30, top);
        cape.Close();
        Shaded(c, cape, capeColor, x.Line, x.W, 10f, false);
        // gold hem
        using var hem = Stroke(GoldFill, 5);
        using var hemPath = new SKPath();
        // Two separate pieces follow the left and right parts of the hem; the stretch from 130 to
        // 270 is left without gold.
        hemPath.MoveTo(b.Left - 40, GroundY - 9);
        hemPath.QuadTo(b.Left + 10, GroundY - 25, 130, GroundY - 8);
        hemPath.MoveTo(270, GroundY - 8);
        hemPath.QuadTo(b.Right - 10, GroundY - 25, b.Right + 40, GroundY - 9);
        c.DrawPath(hemPath, hem);
    }

    private static void DrawWings(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        float cy = x.F.Face.Y + 30;
        // Ornament 4 and 5 give pale feathered wings; lower values and those from 6 upward get the
        // dark, webbed kind.
        bool feathered = x.R.Ornament is >= 4 and < 6;
        for (int s = -1; s <= 1; s += 2)
        {
            c.Save();
            c.Translate(200, cy);
            // Where the wing joins the body, measured from the centre line and well inside the
            // outline, so the body hides the joint.
            float root = b.Width * 0.32f;
            float reach = Math.Min(1f, (212f - root) / 172f); // wing tips stay on the picture
            // The sign of s mirrors the left wing, and reach shrinks wings that would be too long.
            c.Scale(s * reach, reach);
            // Undoes the scale for the root alone, so the joint stays on the body while the span
            // shrinks. On the round body root is 84.5 and reach about 0.74, and the feathered tip
            // lands at 84.5 + 127.5 = 212.
            root /= reach;
            // Subtracted from the height of the upper points, so a larger value raises the tips: a
            // little when hit, more when damaged.
            float flap = x.Pose == EnemyPose.Hit ? 12 : x.Pose == EnemyPose.Damage ? 30 : 0;
            using var wing = new SKPath();
            if (feathered)
            {
                wing.MoveTo(root, -20);
                wing.CubicTo(root + 60, -110 - flap, root + 150, -120 - flap, root + 172, -96 - flap);
                wing.QuadTo(root + 150, -72, root + 162, -60);
                wing.QuadTo(root + 130, -36, root + 146, -22);
                wing.QuadTo(root + 112, -2, root + 124, 16);
                wing.QuadTo(root + 80, 20, root + 84, 40);
                wing.QuadTo(root + 40, 40, root, 30);
                wing.Close();
                Shaded(c, wing, new SKColor(0xFF, 0xFB, 0xF0), x.Line, x.W, 7f, false);
                // One quill line is enough to suggest feathers; it follows the flap at 0.8
                // strength, so it stays within the raised wing.
                using var quill = Stroke(Mix(GoldFill, Ivory, 0.3f), 4);
                c.DrawLine(root + 20, 0, root + 140, -80 - flap * 0.8f, quill);
            }
            else
            {
                wing.MoveTo(root, -10);
                wing.CubicTo(root + 40, -90 - flap, root + 110, -120 - flap, root + 150, -110 - flap);
                wing.QuadTo(root + 140, -70, root + 160, -40);
                wing.QuadTo(root + 120, -40, root + 118, -6);
                wing.QuadTo(root + 84, -16, root + 74, 18);
                wing.QuadTo(root + 40, 6, root, 30);
                wing.Close();
                Shaded(c, wing, Darker(x.Body, 0.3f), x.Line, x.W, 7f, false);
                using var membrane = Stroke(Mix(x.Accent, x.Body, 0.4f), 3.5f);
                // Three ribs fan out from one point near the root. Only the first follows the
                // flap, as it runs to the tip that moves.
                c.DrawLine(root + 6, 8, root + 150, -106 - flap, membrane);
                c.DrawLine(root + 6, 8, root + 150, -44, membrane);
                c.DrawLine(root + 6, 8, root + 112, -8, membrane);
            }
            c.Restore();
        }
    }

    private static void DrawHeadgearBehind(SKCanvas c, Ctx x)
    {
        var f = x.F;
        float t = f.HeadTop, hh = f.HeadHalf;
        // Handles the kinds whose base must vanish behind the body. A kind missing here draws
        // nothing in this pass and is looked up again in DrawHeadgearFront.
        switch (x.R.Headgear)
        {
            case EnemyHeadgear.CatEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The offsets are multiplied by s, so one set of numbers serves both ears.
                    // With a half width of 92 the tip stands 110 from the centre line and 52 above
                    // the head.
                    using var ear = Poly(new SKPoint(200 + s * (hh - 58), t + 34), new SKPoint(200 + s * (hh + 18), t - 52), new SKPoint(200 + s * (hh + 22), t + 58));
                    Shaded(c, ear, x.Body, x.Line, x.W, 6f, false);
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
                    c.DrawOval(ex - s * 2, ey - 2, 15, 14, inner);
                }
                break;
            case EnemyHeadgear.BunnyEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    c.Save();
                    // Moves the origin to the foot of the ear, so the tilt of 14 degrees swings it
                    // outward from the head like a hinge.
                    c.Translate(200 + s * (hh * 0.45f), t + 10);
                    c.RotateDegrees(s * 14);
                    // Spans from 140 above the origin to 16 below it, so the lower end is tucked
                    // behind the head.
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
                    using var horn = new SKPath();
                    float bx = 200 + s * (hh * 0.62f);
                    horn.MoveTo(bx - s * 22, t + 40);
                    // The side curves sweep up and outward to a single point 58 above the head,
                    // while the base lies 40 and more below the head's top, out of sight.
                    horn.QuadTo(bx + s * 10, t - 30, bx + s * 44, t - 58);
                    horn.QuadTo(bx + s * 34, t - 8, bx + s * 30, t + 44);
                    horn.Close();
                    Shaded(c, horn, Ivory, x.Line, x.W, 5f, false);
                    using var ring = Stroke(Darker(Ivory, 0.25f), 3.5f);
                    c.DrawLine(bx + s * 2, t + 4, bx + s * 26, t + 12, ring);
                }
                break;
            case EnemyHeadgear.RamHorns:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var curl = new SKPath();
                    float bx = 200 + s * (hh * 0.7f);
                    curl.MoveTo(bx, t + 30);
                    curl.CubicTo(bx + s * 30, t - 44, bx + s * 112, t - 30, bx + s * 104, t + 40);
                    curl.CubicTo(bx + s * 98, t + 88, bx + s * 40, t + 78, bx + s * 52, t + 40);
                    curl.CubicTo(bx + s * 60, t + 16, bx + s * 80, t + 26, bx + s * 76, t + 44);
                    // The horn is a thick line rather than a filled shape: the dark stroke is
                    // wider by twice the outline width, so one outline width shows on either side
                    // of the ivory stroke.
                    using var outline = Stroke(x.Line, 30 + x.W * 2);
                    c.DrawPath(curl, outline);
                    using var fill = Stroke(Mix(Ivory, new SKColor(0xC8, 0x8A, 0x4A), 0.45f), 30);
                    c.DrawPath(curl, fill);
                    using var ridge = Stroke(Darker(Ivory, 0.35f), 3);
                    // Short dashes of 3 with gaps of 11 along the centre line look like the ridges
                    // of a horn.
                    ridge.PathEffect = SKPathEffect.CreateDash(new[] { 3f, 11f }, 0);
                    c.DrawPath(curl, ridge);
                }
                break;
            case EnemyHeadgear.Antenna:
                for (int s = -1; s <= 1; s += 2)
                {
                    // With a single eye the loop ends after its first round, and the positions
                    // below put that stalk on the centre line.
                    if (x.R.Eyes == EnemyEyes.Cyclops && s > 0) break; // one stalk for one eye
                    float bx = x.R.Eyes == EnemyEyes.Cyclops ? 200 : 200 + s * 30;
                    float tx = x.R.Eyes == EnemyEyes.Cyclops ? 200 : 200 + s * 62;
                    using var stalk = new SKPath();
                    stalk.MoveTo(bx, t + 20);
                    stalk.QuadTo(bx + s * 4, t - 40, tx, t - 66);
                    // The stalk is outlined by a wider stroke underneath, as the ram's horns are.
                    using var o = Stroke(x.Line, 8 + x.W * 2);
                    c.DrawPath(stalk, o);
                    using var i = Stroke(Darker(x.Body, 0.1f), 8);
                    c.DrawPath(stalk, i);
                    using var bulb = Ellipse(tx, t - 72, 17, 17);
                    using var g = Glow(x.Accent.WithAlpha(170), 8);
                    c.DrawCircle(tx, t - 72, 24, g);
                    Shaded(c, bulb, x.Accent, x.Line, x.W, 4f);
                }
                break;
            case EnemyHeadgear.Flame:
                {
                    using var flame = new SKPath();
                    // The flame is scaled by the head's half width, so it covers nearly the full
                    // head; its peaks have fixed heights above the head.
                    float w0 = hh * 0.95f;
                    flame.MoveTo(200 - w0, t + 50);
                    flame.CubicTo(200 - w0 - 20, t - 10, 200 - w0 * 0.5f, t - 30, 200 - w0 * 0.62f, t - 66);
                    flame.QuadTo(200 - w0 * 0.2f, t - 40, 200 - w0 * 0.18f, t - 84);
                    flame.QuadTo(200 + 10, t - 60, 200 + 18, t - 116);
                    flame.QuadTo(200 + w0 * 0.5f, t - 60, 200 + w0 * 0.55f, t - 80);
                    flame.CubicTo(200 + w0 * 0.9f, t - 40, 200 + w0 + 20, t - 6, 200 + w0, t + 50);
                    flame.Close();
                    using var glow = Glow(new SKColor(0xFF, 0x9A, 0x1F, 170), 12);
                    // Drawn from the outside in: the glow, then the orange flame over it, then the
                    // yellow core.
                    c.DrawPath(flame, glow);
                    Shaded(c, flame, new SKColor(0xFF, 0x7A, 0x1A), x.Line, x.W, 9f, false);
                    using var core = new SKPath();
                    core.MoveTo(200 - w0 * 0.55f, t + 40);
                    core.QuadTo(200 - w0 * 0.4f, t - 10, 200 - w0 * 0.1f, t - 30);
                    core.QuadTo(200, t - 10, 200 + 12, t - 62);
                    core.QuadTo(200 + w0 * 0.45f, t - 10, 200 + w0 * 0.55f, t + 40);
                    core.Close();
                    using var yellow = Fill(new SKColor(0xFF, 0xE0, 0x4A));
                    c.DrawPath(core, yellow);
                }
                break;
        }
    }

    // ---------- in front of the body ----------

    private static void DrawHeadgearFront(SKCanvas c, Ctx x)
    {
        var f = x.F;
        float t = f.HeadTop, hh = f.HeadHalf;
        // These kinds sit on the head, so they follow the body. None and the kinds painted behind
        // the body fall through without drawing.
        switch (x.R.Headgear)
        {
            case EnemyHeadgear.Sprout:
                {
                    using var stem = Stroke(x.Line, 7 + x.W * 2);
                    using var stemPath = new SKPath();
                    stemPath.MoveTo(200, t + 8);
                    stemPath.QuadTo(196, t - 22, 206, t - 40);
                    c.DrawPath(stemPath, stem);
                    using var stemIn = Stroke(Darker(Leaf, 0.2f), 7);
                    c.DrawPath(stemPath, stemIn);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        c.Save();
                        // The leaves grow from a point 2 units below the stem's upper end, so no
                        // gap shows between them.
                        c.Translate(206, t - 38);
                        // The extra 8 degrees tilt the pair to one side: the angles are 30 and -46
                        // instead of an even 38.
                        c.RotateDegrees(s * 38 - 8);
                        using var leaf = new SKPath();
                        leaf.MoveTo(0, 0);
                        leaf.QuadTo(s * 26, -30, s * 58, -6);
                        leaf.QuadTo(s * 28, 20, 0, 0);
                        leaf.Close();
                        Shaded(c, leaf, Leaf, x.Line, x.W, 4f, false);
                        c.Restore();
                    }
                }
                break;
            case EnemyHeadgear.Crown:
                {
                    // Limited by the head: a half width of 92 gives the upper limit of 74, the
                    // pear's 58 gives 49.3.
                    float cw = Math.Min(74, hh * 0.85f);
                    float by = t + 18;
                    using var crown = new SKPath();
                    crown.MoveTo(200 - cw, by);
                    crown.LineTo(200 - cw - 8, by - 58);
                    crown.LineTo(200 - cw * 0.45f, by - 26);
                    crown.LineTo(200, by - 74);
                    crown.LineTo(200 + cw * 0.45f, by - 26);
                    crown.LineTo(200 + cw + 8, by - 58);
                    crown.LineTo(200 + cw, by);
                    crown.Close();
                    Shaded(c, crown, GoldFill, x.Line, x.W, 7f);
                    using var band = new SKPath();
                    // The band is 2 units wider than the crown on each side, so it covers the
                    // crown's lower corners.
                    band.AddRoundRect(new SKRect(200 - cw - 2, by - 16, 200 + cw + 2, by + 4), 6, 6);
                    Shaded(c, band, Darker(GoldFill, 0.08f), x.Line, x.W * 0.8f, 3f, false);
                    using var jewel = Ellipse(200, by - 6, 9, 9);
                    Outlined(c, jewel, new SKColor(0xE6, 0x2E, 0x5C), x.Line, x.W * 0.6f);
                    foreach (float jx in new[] { 200 - cw - 8, 200f, 200 + cw + 8 })
                    {
                        // The comparison is exact on purpose of the list above, where the middle
                        // entry is the literal 200. That ball rides on the taller middle spike,
                        // and the others sit 16 lower.
                        using var ball = Ellipse(jx, jx == 200f ? by - 76 : by - 60, 7, 7);
                        Outlined(c, ball, Lighter(GoldFill, 0.5f), x.Line, x.W * 0.6f);
                    }
                }
                break;
            case EnemyHeadgear.Unihorn:
                {
                    // With three eyes the horn starts 20 units higher, to keep clear of the eye on
                    // the brow.
                    float by = x.R.Eyes == EnemyEyes.Triple ? t + 6 : t + 26;
                    using var horn = Poly(new SKPoint(200 - 20, by), new SKPoint(200, by - 96), new SKPoint(200 + 20, by));
                    Shaded(c, horn, Mix(Ivory, x.Accent, 0.35f), x.Line, x.W, 5f);
                    using var twist = Stroke(Darker(Mix(Ivory, x.Accent, 0.35f), 0.3f), 3.5f);
                    for (int i = 1; i <= 3; i++)
                    {
                        float yy = by - i * 22;
                        // The horn narrows evenly from 20 to 0 over its height of 96, so the
                        // grooves get shorter to match: 15.4, 10.8 and 6.25 units to each side.
                        float half = 20 * (1 - i * 22 / 96f);
                        c.DrawLine(200 - half, yy + 6, 200 + half, yy - 4, twist);
                    }
                }
                break;
            case EnemyHeadgear.Mushroom:
                {
                    using var cap = new SKPath();
                    // The cap overhangs the head by 46 units on each side.
                    float cw = hh + 46;
                    cap.MoveTo(200 - cw, t + 42);
                    cap.CubicTo(200 - cw, t - 64, 200 + cw, t - 64, 200 + cw, t + 42);
                    cap.QuadTo(200, t + 22, 200 - cw, t + 42);
                    cap.Close();
                    // A yellow cap replaces the red one on red palettes, so that it stands out
                    // from the body.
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
                    using var dome = new SKPath();
                    dome.MoveTo(200 - hw, t + 52);
                    // The curve's crown comes out at about 18 above the head, which is where the
                    // ridge and the plume start. Changing these control points means moving both.
                    dome.CubicTo(200 - hw, t - 42, 200 + hw, t - 42, 200 + hw, t + 52);
                    dome.LineTo(200 + hw - 12, t + 60);
                    dome.QuadTo(200, t + 40, 200 - hw + 12, t + 60);
                    dome.Close();
                    Shaded(c, dome, Silver, x.Line, x.W, 7f);
                    using var ridge = Stroke(Darker(Silver, 0.3f), 4);
                    c.DrawLine(200, t - 18, 200, t + 40, ridge);
                    using var rivet = Fill(Darker(Silver, 0.35f));
                    c.DrawCircle(200 - hw + 20, t + 40, 4, rivet);
                    c.DrawCircle(200 + hw - 20, t + 40, 4, rivet);
                    using var plume = new SKPath();
                    plume.MoveTo(200, t - 18);
                    plume.CubicTo(200 + 10, t - 80, 200 + 70, t - 92, 200 + 96, t - 60);
                    plume.CubicTo(200 + 64, t - 64, 200 + 40, t - 44, 200 + 14, t - 14);
                    plume.Close();
                    Shaded(c, plume, new SKColor(0xE6, 0x39, 0x46), x.Line, x.W, 5f, false);
                }
                break;
            case EnemyHeadgear.WizardHat:
                {
                    var hatColor = Mix(new SKColor(0x3B, 0x2F, 0x8F), x.Body, 0.15f);
                    using var hat = new SKPath();
                    // The cone has a constant width of 124, whatever the head; the wider brim
                    // drawn next covers its open lower edge.
                    hat.MoveTo(200 - 62, t + 28);
                    hat.CubicTo(200 - 40, t - 40, 200 + 10, t - 80, 200 + 64, t - 108);
                    hat.CubicTo(200 + 30, t - 60, 200 + 40, t - 20, 200 + 62, t + 28);
                    hat.Close();
                    Shaded(c, hat, hatColor, x.Line, x.W, 7f);
                    using var brim = Ellipse(200, t + 30, 96, 20);
                    Shaded(c, brim, Darker(hatColor, 0.1f), x.Line, x.W, 4f, false);
                    using var star = Star(200 - 2, t - 18, 15, 6.5f);
                    Outlined(c, star, GoldFill, x.Line, x.W * 0.6f);
                    using var moon = Ellipse(200 + 30, t - 58, 6, 6);
                    using var gold = Fill(GoldFill);
                    c.DrawPath(moon, gold);
                }
                break;
        }
    }

    private static void DrawAccessoryFront(SKCanvas c, Ctx x)
    {
        var f = x.F;
        var b = f.Bounds;
        // Cape and wings are painted behind the body, spots and stripes within it, so they have no
        // case here and draw nothing in this pass.
        switch (x.R.Accessory)
        {
            case EnemyAccessory.Scarf:
                {
                    float y = f.Face.Y + f.EyeR * 3.1f;
                    var scarf = Mix(new SKColor(0xE6, 0x39, 0x46), x.Accent, x.R.Palette.Name is "cherry" or "ruby" or "coral" ? 0.0f : 0.1f);
                    // Overrides the red mixture for these palettes, on which a red scarf would
                    // hardly show.
                    if (x.R.Palette.Name is "cherry" or "ruby" or "coral" or "rose" or "flame") scarf = new SKColor(0x3D, 0x8B, 0xFF);
                    c.Save();
                    // The band runs 10 units past the box on both sides, and the clip cuts it to
                    // the silhouette so that it seems to wrap round the body. The loose tail is
                    // drawn after the Restore, since it may hang beyond the edge.
                    c.ClipPath(f.Body, SKClipOperation.Intersect, true);
                    using var band = new SKPath();
                    band.MoveTo(b.Left - 10, y - 12);
                    band.QuadTo(200, y + 14, b.Right + 10, y - 12);
                    band.LineTo(b.Right + 10, y + 16);
                    band.QuadTo(200, y + 44, b.Left - 10, y + 16);
                    band.Close();
                    Shaded(c, band, scarf, x.Line, x.W, 5f, false);
                    c.Restore();
                    using var tail = new SKPath();
                    tail.MoveTo(200 + 40, y + 18);
                    tail.QuadTo(200 + 70, y + 50, 200 + 58, y + 86);
                    tail.LineTo(200 + 86, y + 80);
                    tail.QuadTo(200 + 90, y + 40, 200 + 70, y + 14);
                    tail.Close();
                    Shaded(c, tail, scarf, x.Line, x.W, 4f, false);
                    using var stripe = Stroke(Lighter(scarf, 0.5f), 4);
                    c.DrawLine(200 + 64, y + 62, 200 + 86, y + 58, stripe);
                }
                break;
            case EnemyAccessory.BowTie:
                {
                    float y = f.Face.Y + f.EyeR * 3.3f;
                    var bow = x.R.Palette.Name is "cherry" or "magenta" or "peach" ? new SKColor(0x3D, 0x8B, 0xFF) : new SKColor(0xE6, 0x2E, 0x5C);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        using var wing = Poly(new SKPoint(200, y), new SKPoint(200 + s * 40, y - 22), new SKPoint(200 + s * 40, y + 22));
                        // Empties the triangle that Poly made, so that the rounded loop replaces
                        // it instead of being added to it.
                        wing.Reset();
                        wing.MoveTo(200, y);
                        wing.QuadTo(200 + s * 26, y - 34, 200 + s * 42, y - 18);
                        wing.QuadTo(200 + s * 48, y, 200 + s * 42, y + 18);
                        wing.QuadTo(200 + s * 26, y + 34, 200, y);
                        wing.Close();
                        Shaded(c, wing, bow, x.Line, x.W, 4f, false);
                    }
                    using var knot = Ellipse(200, y, 11, 13);
                    Outlined(c, knot, Darker(bow, 0.15f), x.Line, x.W * 0.8f);
                }
                break;
            // The belt height weighs three limits. On the round body the preferred height is 291,
            // but the mouth pushes it down to 319.5; the bottom edge would cap it at 336.
            case EnemyAccessory.Belt:
                {
                    // low on the body, but never over the mouth
                    float y = Math.Min(b.Bottom - 20, Math.Max(b.Bottom - b.Height * 0.26f, f.Face.Y + f.EyeR * 1.85f + 50));
                    c.Save();
                    c.ClipPath(f.Body, SKClipOperation.Intersect, true);
                    using var belt = new SKPath();
                    belt.AddRect(new SKRect(b.Left - 5, y - 13, b.Right + 5, y + 13));
                    Shaded(c, belt, new SKColor(0x6B, 0x3E, 0x26), x.Line, x.W * 0.8f, 3f, false);
                    c.Restore();
                    using var buckle = new SKPath();
                    // Drawn after the clip is gone, with the dark hole on top to make it a frame.
                    buckle.AddRoundRect(new SKRect(200 - 20, y - 17, 200 + 20, y + 17), 5, 5);
                    Outlined(c, buckle, GoldFill, x.Line, x.W * 0.8f);
                    using var hole = Fill(new SKColor(0x6B, 0x3E, 0x26));
                    c.DrawRect(200 - 9, y - 7, 18, 14, hole);
                }
                break;
            case EnemyAccessory.Necklace:
                {
                    float y = f.Face.Y + f.EyeR * 3.2f;
                    using var chain = new SKPath();
                    chain.MoveTo(200 - 70, y - 12);
                    chain.QuadTo(200, y + 36, 200 + 70, y - 12);
                    using var measure = new SKPathMeasure(chain);
                    using var bead = Fill(GoldFill);
                    using var beadLine = Stroke(x.Line, x.W * 0.5f);
                    for (int i = 0; i <= 10; i++)
                    {
                        // Positions are taken by length along the curve, so the 11 beads are
                        // evenly spaced, both ends included. A bead is skipped if no position can
                        // be found.
                        if (measure.GetPosition(measure.Length * i / 10f, out var pt))
                        {
                            c.DrawCircle(pt, 6, bead);
                            c.DrawCircle(pt, 6, beadLine);
                        }
                    }
                    // The chain's lowest point is 12 below y, so the gem's top at 4 below overlaps
                    // it and appears to hang from it.
                    using var gem = Poly(new SKPoint(200, y + 4), new SKPoint(200 + 16, y + 22), new SKPoint(200, y + 46), new SKPoint(200 - 16, y + 22));
                    Shaded(c, gem, Mix(x.Accent, new SKColor(0x2E, 0xC4, 0xFF), 0.5f), x.Line, x.W * 0.8f, 4f);
                }
                break;
            case EnemyAccessory.Shield:
                {
                    float sx = b.Left + 22, sy = f.Face.Y + 100;
                    using var shield = new SKPath();
                    shield.MoveTo(sx - 46, sy - 50);
                    shield.QuadTo(sx, sy - 62, sx + 46, sy - 50);
                    shield.CubicTo(sx + 50, sy + 10, sx + 20, sy + 46, sx, sy + 62);
                    shield.CubicTo(sx - 20, sy + 46, sx - 50, sy + 10, sx - 46, sy - 50);
                    shield.Close();
                    Shaded(c, shield, new SKColor(0x3D, 0x6F, 0xE0), x.Line, x.W, 7f);
                    using var rim = Stroke(GoldFill, 5);
                    c.Save();
                    c.Translate(sx, sy);
                    // Shrinks the shield's outline about its own centre to make the inner rim; the
                    // stroke shrinks as well, from 5 to 4 units.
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
                    using var pole = Stroke(x.Line, 12 + x.W * 2);
                    // The pole leans by 8 units from top to bottom. The wide dark stroke goes
                    // first and the brown one over it leaves the outline.
                    c.DrawLine(sx, f.Face.Y - 60, sx - 8, GroundY - 6, pole);
                    using var wood = Stroke(new SKColor(0x9C, 0x5B, 0x2E), 12);
                    c.DrawLine(sx, f.Face.Y - 60, sx - 8, GroundY - 6, wood);
                    using var glow = Glow(x.Accent.WithAlpha(200), 12);
                    c.DrawCircle(sx, f.Face.Y - 84, 34, glow);
                    using var orb = Ellipse(sx, f.Face.Y - 84, 24, 24);
                    Shaded(c, orb, Mix(x.Accent, new SKColor(0x7C, 0xF5, 0xFF), 0.4f), x.Line, x.W, 5f);
                    // Painted last, so the hand closes over the pole.
                    using var hand = Ellipse(sx - 4, f.Face.Y + 82, 18, 16);
                    Shaded(c, hand, x.Body, x.Line, x.W, 3f, false);
                }
                break;
            case EnemyAccessory.Sword:
                {
                    float hx = b.Right - 6, hy = f.Face.Y + 86;
                    c.Save();
                    // Puts the origin in the hand, so the sword is drawn upright around it and the
                    // turn of 28 degrees tips the blade outward.
                    c.Translate(hx, hy);
                    c.RotateDegrees(28);
                    using var blade = Poly(new SKPoint(-11, -18), new SKPoint(-11, -150), new SKPoint(0, -174), new SKPoint(11, -150), new SKPoint(11, -18));
                    Shaded(c, blade, new SKColor(0xE4, 0xEC, 0xFA), x.Line, x.W, 4f);
                    using var fuller = Stroke(Silver, 3);
                    c.DrawLine(0, -30, 0, -146, fuller);
                    using var guard = new SKPath();
                    guard.AddRoundRect(new SKRect(-34, -22, 34, -8), 6, 6);
                    Outlined(c, guard, GoldFill, x.Line, x.W * 0.8f);
                    using var grip = new SKPath();
                    grip.AddRoundRect(new SKRect(-7, -10, 7, 26), 4, 4);
                    Outlined(c, grip, new SKColor(0x6B, 0x3E, 0x26), x.Line, x.W * 0.8f);
                    using var pommel = Ellipse(0, 30, 9, 9);
                    Outlined(c, pommel, GoldFill, x.Line, x.W * 0.7f);
                    c.Restore();
                    // Drawn outside the rotation and after the sword, so it covers the grip.
                    using var hand = Ellipse(hx, hy, 19, 17);
                    Shaded(c, hand, x.Body, x.Line, x.W, 3f, false);
                }
                break;
        }
    }

    // ---------- face ----------

    private static void DrawFace(SKCanvas c, Ctx x)
    {
        var f = x.F;
        float fx = f.Face.X, fy = f.Face.Y, g = f.EyeGap, er = f.EyeR;
        var eyes = x.R.Eyes;

        // Glowing eyes and the hit look go without cheeks. The test is on the recipe's eye style,
        // so a damaged enemy with glowing eyes has none either.
        if (eyes != EnemyEyes.Glow && x.Pose != EnemyPose.Hit)
        {
            using var blush = Glow(Blush, 4);
            c.DrawOval(fx - g - er * 0.5f, fy + er * 1.25f, er * 0.7f, er * 0.38f, blush);
            c.DrawOval(fx + g + er * 0.5f, fy + er * 1.25f, er * 0.7f, er * 0.38f, blush);
        }

        switch (eyes)
        {
            case EnemyEyes.Cyclops:
                // The single eye is half as large again as a normal one, and the last argument
                // gives it a coloured iris.
                DrawEye(c, x, fx, fy - 4, er * 1.55f, 0, true);
                break;
            case EnemyEyes.Triple:
                DrawEye(c, x, fx - g, fy + 4, er * 0.85f, -1, false);
                DrawEye(c, x, fx + g, fy + 4, er * 0.85f, 1, false);
                // The third eye is the smallest and sits 1.55 radii above the face's centre, on
                // the centre line.
                DrawEye(c, x, fx, fy - er * 1.55f, er * 0.72f, 0, false);
                break;
            default:
                DrawEye(c, x, fx - g, fy, er, -1, false);
                DrawEye(c, x, fx + g, fy, er, 1, false);
                break;
        }

        // The brows slope down towards the nose: the outer ends are 1.45 radii above the eye line
        // and the inner ones 0.85. The other poses show their own expression and leave them out.
        if (eyes == EnemyEyes.Angry && x.Pose == EnemyPose.Normal)
        {
            using var brow = Stroke(x.Line, 9);
            for (int s = -1; s <= 1; s += 2)
                c.DrawLine(fx + s * (g + er * 0.9f), fy - er * 1.45f, fx + s * (g - er * 0.7f), fy - er * 0.85f, brow);
        }

        // The mouth hangs below the eyes by a multiple of their radius: at 269.5 on the round
        // body, and 14 lower under a cyclops eye, which reaches further down.
        DrawMouth(c, x, fx, fy + er * 1.85f + (eyes == EnemyEyes.Cyclops ? 14 : 0));
    }

    /// <summary>One eye at (ex, ey); side is -1 for the left eye, 1 for the right, 0 for a middle one.</summary>
    private static void DrawEye(SKCanvas c, Ctx x, float ex, float ey, float er, int side, bool big)
    {
        // The pose decides before the style does: a hit enemy gets the shut eye whatever its
        // style, and a damaged one skips the style branches below and gets a dazed white eye.
        var style = x.R.Eyes;
        if (x.Pose == EnemyPose.Hit)
        {
            // squeezed shut: > <
            using var shut = Stroke(x.Line, Math.Max(7, er * 0.28f));
            using var p = new SKPath();
            float d = side == 0 ? 0 : side;
            if (d == 0)
            {
                // The middle eye has no inner side to point to, so it closes as a shallow v.
                p.MoveTo(ex - er * 0.9f, ey - er * 0.2f); p.LineTo(ex, ey + er * 0.15f); p.LineTo(ex + er * 0.9f, ey - er * 0.2f);
            }
            else
            {
                // left eye ">" pointing in, right eye "<"
                p.MoveTo(ex + d * er * 0.7f, ey - er * 0.6f); p.LineTo(ex - d * er * 0.6f, ey); p.LineTo(ex + d * er * 0.7f, ey + er * 0.6f);
            }
            c.DrawPath(p, shut);
            return;
        }

        // Beady and glowing eyes have no pupil to cross, so in the damage look they fall through
        // to the white eyeball.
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
            using var almond = new SKPath();
            // Tilts the almond: its outer corner lies a tenth of the radius below the centre and
            // its inner corner as much above. A middle eye stays level.
            float s = side == 0 ? 1 : side;
            almond.MoveTo(ex - er, ey + (side == 0 ? 0 : -s * er * 0.1f));
            almond.QuadTo(ex, ey - er * 0.95f, ex + er, ey + (side == 0 ? 0 : s * er * 0.1f));
            almond.QuadTo(ex, ey + er * 0.75f, ex - er, ey + (side == 0 ? 0 : -s * er * 0.1f));
            almond.Close();
            using var glow = Glow(x.Accent.WithAlpha(200), er * 0.4f);
            c.DrawPath(almond, glow);
            Outlined(c, almond, Lighter(x.Accent, 0.35f), x.Line, x.W * 0.9f);
            using var core = Fill(SKColors.White.WithAlpha(230));
            c.DrawOval(ex, ey - er * 0.05f, er * 0.35f, er * 0.22f, core);
            return;
        }

        float ry = er * 1.1f;
        using var white = Ellipse(ex, ey, er, ry);
        Outlined(c, white, SKColors.White, x.Line, x.W * 0.9f);

        // Eyes with an iris need a larger disc, since the dark pupil takes just over half of it.
        float pr = style == EnemyEyes.Sparkle || big ? er * 0.62f : er * 0.55f;
        // Both pupils sit slightly towards the nose, because subtracting side points inward for
        // either eye; the middle one stays centred.
        float px = ex + (side == 0 ? 0 : -side * er * 0.08f);
        float py = ey + er * 0.14f;
        if (damage)
        {
            // crossed eyes: small pupils drawn in towards the nose
            pr = er * 0.34f;
            px = side == 0 ? ex : ex - side * er * 0.5f;
            py = ey + er * 0.05f;
            // A middle eye cannot cross, so it gets a spiral instead and returns before any pupil
            // is drawn.
            if (side == 0)
            {
                using var swirl = Stroke(x.Line, Math.Max(4, er * 0.14f));
                using var spiral = new SKPath();
                for (int i = 0; i <= 40; i++)
                {
                    double a = i * 0.42;
                    // The radius grows from 0.08 to 0.8 of the eye over 41 points and about 2.7
                    // turns, so the spiral stays inside the white.
                    float rr = er * 0.08f + i * er * 0.018f;
                    var pt = new SKPoint(ex + (float)Math.Cos(a) * rr, ey + (float)Math.Sin(a) * rr);
                    if (i == 0) spiral.MoveTo(pt); else spiral.LineTo(pt);
                }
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
        // The highlights are measured from the pupil, not from the eyeball, so they follow it when
        // it is crossed or shifted.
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
            // Keeps the lid inside the eyeball, since the rectangle is wider than the eye and
            // starts above it.
            c.ClipPath(white, SKClipOperation.Intersect, true);
            using var lid = Fill(Darker(x.Body, 0.08f));
            c.DrawRect(ex - er - 2, ey - ry - 2, er * 2 + 4, ry * 1.0f, lid);
            c.Restore();
            using var lidLine = Stroke(x.Line, x.W * 0.9f);
            c.DrawLine(ex - er, ey - ry * 0.02f, ex + er, ey - ry * 0.02f, lidLine);
            using var outline = Stroke(x.Line, x.W * 0.9f);
            // The lid has painted over the inner half of the eye's outline, so the outline is
            // drawn again.
            c.DrawPath(white, outline);
        }
        else if (style == EnemyEyes.Angry && !damage && side != 0)
        {
            // a slanted lid cut at the inner corner
            c.Save();
            c.ClipPath(white, SKClipOperation.Intersect, true);
            using var lid = Fill(Darker(x.Body, 0.08f));
            // The lid's lower edge runs from 0.55 above the eye's centre at the outer side to just
            // below it at the inner side, which gives the scowl. Factors of 1.2 carry the shape
            // past the eyeball, and the clip trims it.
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

    private static void DrawMouth(SKCanvas c, Ctx x, float mx, float my)
    {
        // The mouth scales with the distance between the eyes: the tall body's gap of 40 gives 34.
        // The hit and damage looks return before the recipe's style is consulted.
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
            wob.QuadTo(mx - mw * 0.4f, my - 12, mx, my);
            wob.QuadTo(mx + mw * 0.4f, my + 12, mx + mw * 0.8f, my);
            using var tongue = new SKPath();
            tongue.MoveTo(mx + mw * 0.1f, my + 2);
            tongue.QuadTo(mx + mw * 0.2f, my + 30, mx + mw * 0.42f, my + 24);
            tongue.QuadTo(mx + mw * 0.52f, my + 12, mx + mw * 0.46f, my + 4);
            tongue.Close();
            Outlined(c, tongue, Tongue, x.Line, x.W * 0.8f);
            // Stroked over the tongue's upper edge, so the tongue comes out from under the lip.
            c.DrawPath(wob, line);
            return;
        }
        switch (x.R.Mouth)
        {
            case EnemyMouth.Smile:
                {
                    using var p = new SKPath();
                    p.MoveTo(mx - mw * 0.6f, my - 4);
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
                        using var fang = Poly(new SKPoint(fx - 9, fy - 3), new SKPoint(fx + 9, fy - 1), new SKPoint(fx + s * 1, fy + 20));
                        Outlined(c, fang, SKColors.White, x.Line, x.W * 0.7f);
                    }
                    // The lip comes after the fangs and hides where they begin.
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
                    // The tongue's oval is cut to the mouth by this clip, which is removed before
                    // the lip is stroked at full width.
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
                    // The gaps run past the top and bottom of the grin; the clip set above cuts
                    // them to its shape.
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
                    using var mid = Stroke(Darker(Tongue, 0.25f), 3);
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
                    p.QuadTo(mx, my - mw * 0.35f, mx + mw * 0.55f, my + 14);
                    c.DrawPath(p, line);
                }
                break;
            case EnemyMouth.Beak:
                {
                    using var beak = new SKPath();
                    beak.MoveTo(mx - 22, my - 16);
                    beak.QuadTo(mx, my - 24, mx + 22, my - 16);
                    beak.QuadTo(mx + 8, my + 6, mx, my + 16);
                    beak.QuadTo(mx - 8, my + 6, mx - 22, my - 16);
                    beak.Close();
                    // Fixed offsets are used here, so the beak does not widen with the eye gap.
                    Shaded(c, beak, new SKColor(0xFF, 0xB0, 0x2E), x.Line, x.W * 0.9f, 4f);
                    using var split = Stroke(x.Line, 3);
                    c.DrawLine(mx - 14, my - 8, mx + 14, my - 8, split);
                }
                break;
            default: // Zigzag: a jagged grin of little teeth
                {
                    using var back = new SKPath();
                    back.MoveTo(mx - mw, my - 6);
                    back.QuadTo(mx, my + 10, mx + mw, my - 6);
                    back.QuadTo(mx, my + mw * 0.7f, mx - mw, my - 6);
                    back.Close();
                    using var dark = Fill(MouthDark);
                    c.DrawPath(back, dark);
                    using var teeth = new SKPath();
                    int n = 6;
                    for (int i = 0; i <= n; i++)
                    {
                        // Seven points at equal steps from corner to corner. With mw = 34 they are
                        // about 11.3 units apart.
                        float tx = mx - mw + i * 2 * mw / n;
                        // Alternates between the upper lip and points 18 lower, with a sag of up
                        // to 8 in the middle so that the teeth follow the curved lip.
                        float ty = my - 6 + (i % 2 == 0 ? 0 : 18) + (1 - MathF.Pow((tx - mx) / mw, 2)) * 8;
                        if (i == 0) teeth.MoveTo(tx, ty); else teeth.LineTo(tx, ty);
                    }
                    teeth.LineTo(mx + mw, my - 6);
                    // Returns along the upper lip, which makes the zigzag a closed shape that can
                    // be filled white.
                    teeth.QuadTo(mx, my + 10, mx - mw, my - 6);
                    teeth.Close();
                    using var white = Fill(SKColors.White);
                    c.DrawPath(teeth, white);
                    c.DrawPath(back, line);
                }
                break;
        }
    }

    // ---------- sparkle and pose extras ----------

    /// <summary>Sparkles round the later enemies, behind them so hats and horns stay clean.</summary>
    private static void DrawTwinkles(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        // Seeded from the stage, so the sparkles stay in place from one pose to the next.
        var rnd = new Random(x.R.Stage * 977 + 3);
        using var twinkle = Fill(Lighter(x.Accent, 0.55f));
        int count = 2 + x.R.Ornament;
        for (int i = 0; i < count; i++)
        {
            // Divides an arc above the middle of the body into count slots and shifts a sparkle by
            // up to half a slot, so they look scattered but do not bunch up. With count 3 the
            // first lies between 14 and 40 degrees above the horizontal.
            double a = -Math.PI * (0.08 + 0.84 * (i + rnd.NextDouble() * 0.5) / count);
            // More than half the body's width, so the sparkles start outside the silhouette's
            // sides.
            float rr = b.Width * 0.62f + (float)rnd.NextDouble() * 20;
            float tx = 200 + (float)Math.Cos(a) * rr;
            float ty = b.MidY + (float)Math.Sin(a) * rr * 0.9f;
            using var tw = Twinkle(tx, ty, 7 + (float)rnd.NextDouble() * 7);
            c.DrawPath(tw, twinkle);
        }
    }

    private static void DrawOrbs(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        // three glowing orbs hovering beside the enemy, never over its face
        float side = b.Width * 0.5f + 40;
        // Even stages have two orbs on the left and one on the right; odd stages are the other way
        // round.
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
            Shaded(c, orb, Lighter(x.Accent, 0.2f), x.Line, x.W * 0.7f, 3f);
        }
    }

    private static void DrawDizzy(SKCanvas c, Ctx x)
    {
        // Bare heads and cat ears let the ring sit close, 26 above the head; other headgear pushes
        // it up to 70.
        float top = x.F.HeadTop - (x.R.Headgear is EnemyHeadgear.None or EnemyHeadgear.CatEars ? 26 : 70);
        using var ring = Stroke(new SKColor(0xFF, 0xF4, 0xB0, 160), 3);
        c.DrawOval(200, top, 74, 16, ring);
        for (int i = 0; i < 3; i++)
        {
            // Three stars, a third of a turn apart, on the same ellipse as the ring. The start of
            // 0.4 radians keeps them from lining up with its ends.
            double a = i * Math.PI * 2 / 3 + 0.4;
            float sx = 200 + (float)Math.Cos(a) * 74;
            float sy = top + (float)Math.Sin(a) * 16;
            using var star = Star(sx, sy, 14, 6);
            Outlined(c, star, new SKColor(0xFF, 0xE0, 0x4A), x.Line, x.W * 0.6f);
        }
        // a bead of sweat
        var b = x.F.Bounds;
        using var drop = new SKPath();
        // The sweat drop is tied to the right edge of the box and to the face, so it appears
        // beside the brow on any body.
        float dx = b.Right - 18, dy = x.F.Face.Y - 46;
        drop.MoveTo(dx, dy - 22);
        drop.QuadTo(dx + 16, dy, dx + 12, dy + 8);
        drop.QuadTo(dx, dy + 20, dx - 12, dy + 8);
        drop.QuadTo(dx - 16, dy, dx, dy - 22);
        drop.Close();
        Outlined(c, drop, new SKColor(0x9F, 0xE0, 0xFF), x.Line, x.W * 0.7f);
    }

    private static void DrawImpactLines(SKCanvas c, Ctx x)
    {
        var b = x.F.Bounds;
        using var burst = Stroke(new SKColor(0xFF, 0xF6, 0xC8, 230), 6);
        for (int i = 0; i < 6; i++)
        {
            // Six rays fan over the upper half, from 18 to 162 degrees, in even steps of 28.8.
            double a = -Math.PI * (0.1 + i * 0.16);
            // Both radii exceed half the body's width, so the rays start clear of its sides: on
            // the round body they run from about 153 to 190 units, flattened to 0.9 in height.
            float r0 = b.Width * 0.58f, r1 = b.Width * 0.72f;
            float cy = b.MidY;
            c.DrawLine(200 + (float)Math.Cos(a) * r0, cy + (float)Math.Sin(a) * r0 * 0.9f,
                200 + (float)Math.Cos(a) * r1, cy + (float)Math.Sin(a) * r1 * 0.9f, burst);
        }
    }
}
