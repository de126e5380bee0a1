/*
 * Paints the owl, the shadow, the child and the cat as sprites built from SkiaSharp vector shapes.
 * Each public method passes Cached a key, a pixel size and a drawing callback; where a picture has
 * variants, the key carries the argument that picks one, so a new argument has to go into the key
 * too. Inside a callback the shapes go down back to front, so the order of the blocks decides what
 * covers what. DrawChild serves the three looks of the child through branches on ChildLook.
 * Scattered details come from Random with a fixed seed, so a redraw repeats the same layout.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Story;

/// <summary>How the child of the story looks: smiling with a crayon, sulking, or as the Rewinder.</summary>
public enum ChildLook { Smiling, Sulking, Rewinder }

/// <summary>The rest of the cast: Old Hoot the owl, Nocturne's shadow, the child and Cheese the cat.</summary>
public static partial class StoryPictures
{
    /// <summary>
    /// The callbacks write the horizontal centre as the literal 210, half of this width, so
    /// changing CastWidth means changing those literals and the mirrored x values too. The height
    /// is not shared by the whole cast: the shadow and the Rewinder use 520 and the cat 420.
    /// </summary>
    public const int CastWidth = 420, CastHeight = 480;
    /// <summary>Mouth positions from the picture centre in game units (y up).</summary>
    public static readonly System.Numerics.Vector2 OwlMouth = new(0, 6);
    /// <summary>
    /// The y axis runs against that of the canvas. Read at one unit per pixel, 34 above the centre
    /// of a 480-high picture is row 240 - 34 = 206, which is 36 below the head centre at 170.
    /// DrawChild paints no mouth, so that spot is left free.
    /// </summary>
    public static readonly System.Numerics.Vector2 ChildMouth = new(0, 34);
    /// <summary>
    /// The Rewinder needs its own anchor because its canvas is 520 high and its head sits lower:
    /// the centre is row 260, so 56 up is row 204, against a head centre at 190.
    /// </summary>
    public static readonly System.Numerics.Vector2 RewinderMouth = new(0, 56);
    /// <summary>
    /// Counted from the centre of the cat's 420-high canvas: row 210 - 18 = 192. Changing that
    /// height moves the anchor against the face.
    /// </summary>
    public static readonly System.Numerics.Vector2 CatMouth = new(0, 18);

    /// <summary>
    /// Also colours the child's head in the second mural, so a change here reaches that picture as
    /// well.
    /// </summary>
    private static readonly SKColor Skin = new(0xF6, 0xD2, 0xB5);
    private static readonly SKColor Hair = new(0x5A, 0x3B, 0x2B);
    private static readonly SKColor Pyjama = new(0x3E, 0x4F, 0x8E);
    /// <summary>
    /// Shared by the pyjama stars, the cat's name tag and the stars of the warp spiral.
    /// </summary>
    private static readonly SKColor StarGold = new(0xFF, 0xD8, 0x4A);
    private static readonly SKColor Ginger = new(0xF0, 0x9A, 0x3E);

    // ---- Old Hoot ----

    public static Sprite Owl() => Cached("owl", CastWidth, CastHeight, (c, w, h) =>
    {
        const float cx = 210;
        GroundShadow(c, cx, 452, 104, 12);
        var brown = new SKColor(0x9A, 0x6B, 0x45);
        using (var tuftsPen = new SKPathBuilder())
        {
            // Both tufts are closed triangles in one path, mirrored about x = 210 (110 and 310, 96
            // and 324, 160 and 260). They are painted before the body, whose oval then hides their
            // lower ends.
            tuftsPen.MoveTo(110, 150); tuftsPen.LineTo(96, 64); tuftsPen.LineTo(160, 118); tuftsPen.Close();
            tuftsPen.MoveTo(310, 150); tuftsPen.LineTo(324, 64); tuftsPen.LineTo(260, 118); tuftsPen.Close();
            using var tufts = tuftsPen.Detach();
            InkShape(c, tufts, Mix(brown, Ink, 0.15f), 4f);
        }
        using (var wingsPen = new SKPathBuilder())
        {
            // The wings reach inwards to 140 and 280 while the body spans 92 to 328, so painting
            // the body afterwards leaves just the outer edge of each wing in sight.
            wingsPen.AddOval(new SKRect(70, 220, 140, 390));
            wingsPen.AddOval(new SKRect(280, 220, 350, 390));
            using var wings = wingsPen.Detach();
            InkShape(c, wings, Mix(brown, Ink, 0.2f), 4f);
        }
        using (var body = Oval(new SKRect(92, 100, 328, 446)))
        {
            InkShape(c, body, brown, 4.5f);
        }
        using (var belly = Oval(new SKRect(138, 250, 282, 430)))
        {
            InkShape(c, belly, new SKColor(0xE8, 0xCF, 0xA4), 3f, 0.1f);
        }
        using (var scallop = Stroke(new SKColor(0x9A, 0x6B, 0x45, 160), 3f))
            for (int row = 0; row < 4; row++)
                for (int i = 0; i < 3 + (row % 2); i++)
                {
                    // Odd rows hold four scallops instead of three and start half a step (14 of
                    // 28) further left, which staggers them like roof tiles: row 0 has x = 172,
                    // 200, 228 and row 1 has 158, 186, 214, 242.
                    float x = 172 + i * 28 - (row % 2) * 14, y = 290 + row * 30;
                    // Skia measures arc angles clockwise from the right, so 20 plus a sweep of 140
                    // passes through 90, the lowest point, and gives a cup open at the top.
                    c.DrawArc(new SKRect(x - 12, y - 10, x + 12, y + 10), 20, 140, false, scallop);
                }
        // eye discs, half-closed with age
        using (var discPen = new SKPathBuilder())
        {
            // With radius 50 and centres 100 apart the two discs touch exactly at x = 210, where
            // the beak is laid over the join later.
            discPen.AddCircle(160, 210, 50);
            discPen.AddCircle(260, 210, 50);
            using var disc = discPen.Detach();
            InkShape(c, disc, new SKColor(0xF1, 0xE2, 0xC4), 4f, 0.08f);
        }
        using (var iris = Fill(new SKColor(0xF2, 0xB1, 0x2E))) { c.DrawCircle(160, 214, 24, iris); c.DrawCircle(260, 214, 24, iris); }
        using (var pupil = Fill(Ink)) { c.DrawCircle(160, 216, 12, pupil); c.DrawCircle(260, 216, 12, pupil); }
        // The lids have to follow the irises and pupils. An iris spans rows 190 to 238 and the lid
        // ends at 204, so its top 14 rows disappear, while the pupil, which starts at 204, stays
        // whole.
        using (var lid = Fill(Mix(brown, Paper, 0.2f))) { c.DrawRect(134, 186, 52, 18, lid); c.DrawRect(234, 186, 52, 18, lid); }
        // Runs along the lower edge of the lids, so it moves together with the 186 + 18 of the
        // rectangles above.
        using (var lidLine = Stroke(Ink, 4f)) { c.DrawLine(134, 204, 186, 204, lidLine); c.DrawLine(234, 204, 286, 204, lidLine); }
        // spectacles pushed up on the forehead, as always
        using (var glasses = Stroke(Ink, 5f))
        {
            c.DrawCircle(172, 138, 24, glasses);
            c.DrawCircle(248, 138, 24, glasses);
            // The bridge ends on the rims: 172 + 24 = 196 and 248 - 24 = 224. Moving or resizing a
            // lens means recomputing both.
            c.DrawLine(196, 138, 224, 138, glasses);
        }
        using (var glint = Stroke(new SKColor(255, 255, 255, 200), 3f)) { c.DrawLine(160, 130, 168, 122, glint); c.DrawLine(236, 130, 244, 122, glint); }
        using (var beakPen = new SKPathBuilder())
        {
            beakPen.MoveTo(196, 228); beakPen.LineTo(224, 228); beakPen.LineTo(210, 254); beakPen.Close();
            using var beak = beakPen.Detach();
            InkShape(c, beak, new SKColor(0xE8, 0x9C, 0x3A), 3.5f, 0.1f);
        }
        using (var feet = Stroke(new SKColor(0xE8, 0x9C, 0x3A), 7f)) { c.DrawLine(176, 440, 170, 454, feet); c.DrawLine(244, 440, 250, 454, feet); }
    });

    // ---- Nocturne's shadow ----

    public static Sprite Shadow() => Cached("shadow", CastWidth, 520, (c, w, h) =>
    {
        const float cx = 210;
        // The blurred haze goes down first, so the body lies on top and the haze shows as a soft
        // border round it.
        using (var haze = Glow(new SKColor(0x2B, 0x22, 0x33, 90), 24f)) c.DrawOval(cx, 300, 170, 220, haze);
        using (var bodyPen = new SKPathBuilder())
        {
            bodyPen.MoveTo(cx, 40);
            // The outline starts at the top, runs down the right side, returns along the ragged
            // hem in five curves and climbs the left side back to the start. The hem's control
            // points are not on the curve: the middle one at 510 pulls the hem down to (440 + 2 *
            // 510 + 440) / 4 = 475, well inside the 520-high canvas.
            bodyPen.CubicTo(330, 60, 350, 260, 330, 400);
            bodyPen.QuadTo(310, 470, 284, 430);
            bodyPen.QuadTo(262, 500, 236, 440);
            bodyPen.QuadTo(210, 510, 186, 440);
            bodyPen.QuadTo(160, 500, 136, 430);
            bodyPen.QuadTo(108, 472, 90, 400);
            bodyPen.CubicTo(70, 260, 90, 60, cx, 40);
            bodyPen.Close();
            using var body = bodyPen.Detach();
            using var f = Fill(new SKColor(0x1E, 0x17, 0x2A, 240));
            c.DrawPath(body, f);
            using var edge = Stroke(new SKColor(0x4A, 0x3A, 0x66), 4f);
            c.DrawPath(body, edge);
        }
        // a small crown in silhouette: whose shadow this is
        using (var crownPen = new SKPathBuilder())
        {
            // The base of the crown at 62 lies below the body's peak at 40, so the crown overlaps
            // the head and no gap opens between them. It must stay after the body.
            crownPen.MoveTo(170, 62); crownPen.LineTo(176, 20); crownPen.LineTo(194, 44); crownPen.LineTo(210, 10);
            crownPen.LineTo(226, 44); crownPen.LineTo(244, 20); crownPen.LineTo(250, 62); crownPen.Close();
            using var crown = crownPen.Detach();
            using var f = Fill(new SKColor(0x1E, 0x17, 0x2A));
            c.DrawPath(crown, f);
            using var edge = Stroke(new SKColor(0x4A, 0x3A, 0x66), 3f);
            c.DrawPath(crown, edge);
        }
        // Glow, eye and pupil are stacked from large to small on the same centre line; in another
        // order the larger shapes would cover the smaller ones.
        using (var eyeGlow = Glow(new SKColor(0xD8, 0xC8, 0xFF, 160), 14f)) c.DrawOval(cx, 200, 52, 30, eyeGlow);
        using (var eye = Fill(new SKColor(0xF2, 0xEC, 0xFF))) c.DrawOval(cx, 200, 40, 22, eye);
        using (var pupil = Fill(new SKColor(0x8C, 0x2E, 0x6E))) c.DrawOval(cx, 202, 10, 18, pupil);
        // Each wisp takes three numbers in the order x, y, radius, giving x from 60 to 360, y from
        // 420 to 510 and a radius from 4 to 12. An extra draw inside the loop would shift the
        // wisps after it.
        var rnd = new Random(7);
        using (var wisp = Fill(new SKColor(0x1E, 0x17, 0x2A, 160)))
            for (int i = 0; i < 12; i++) c.DrawCircle(60 + (float)rnd.NextDouble() * 300, 420 + (float)rnd.NextDouble() * 90, 4 + (float)rnd.NextDouble() * 8, wisp);
    });

    // ---- the child ----

    public static Sprite Child(ChildLook look) => Cached("child:" + look, CastWidth, look == ChildLook.Rewinder ? 520 : CastHeight, (c, w, h) => DrawChild(c, h, look));

    /// <summary>
    /// The upper body, head and arms hang from headY, while the hem, feet and ground shadow are
    /// measured up from h, so the two must be changed with each other in mind. Body, feet, arms,
    /// head, hair and face follow in that order, each covering the joins of the one before. A value
    /// outside the enum would come out as the crayon child without eyes.
    /// </summary>
    private static void DrawChild(SKCanvas c, int h, ChildLook look)
    {
        const float cx = 210;
        bool rewinder = look == ChildLook.Rewinder;
        // Sitting 20 lower leaves room for the halo: its ring has radius 176 round row 190 + 20 =
        // 210, so its centre line peaks at row 34.
        float headY = rewinder ? 190 : 170;
        if (rewinder)
        {
            // a halo of clock ticks and a hand running backwards
            using (var glow = Glow(new SKColor(0x9F, 0xE6, 0xFF, 110), 16f)) c.DrawCircle(cx, headY + 20, 150, glow);
            using (var ring = Stroke(new SKColor(0x6A, 0xB8, 0xD8, 200), 6f)) c.DrawCircle(cx, headY + 20, 176, ring);
            using (var tick = Stroke(new SKColor(0x3F, 0x7E, 0x9E), 5f))
                for (int i = 0; i < 12; i++)
                {
                    // Steps of 30 degrees starting at the right; since y grows downwards, i = 3 is
                    // the tick at the bottom. The ticks run from radius 160 to 176 and so end on
                    // the ring.
                    double a = i * Math.PI / 6;
                    c.DrawLine(cx + (float)Math.Cos(a) * 160, headY + 20 + (float)Math.Sin(a) * 160,
                        cx + (float)Math.Cos(a) * 176, headY + 20 + (float)Math.Sin(a) * 176, tick);
                }
            using (var arrow = Stroke(new SKColor(0x3F, 0x7E, 0x9E, 200), 5f))
            {
                // The rectangle is a circle of radius 196 round the ring's centre, 20 outside the
                // ring. The negative sweep runs anticlockwise, from 200 to 130 degrees along the
                // left side.
                c.DrawArc(new SKRect(cx - 196, headY - 176, cx + 196, headY + 216), 200, -70, false, arrow);
                c.DrawLine(cx - 170, headY - 90, cx - 150, headY - 110, arrow);
                c.DrawLine(cx - 170, headY - 90, cx - 144, headY - 84, arrow);
            }
        }
        GroundShadow(c, cx, h - 24, rewinder ? 80 : 100, 12);

        // pyjamas with stars
        var suit = rewinder ? Mix(Pyjama, new SKColor(0x2E, 0x2A, 0x6E), 0.5f) : Pyjama;
        using (var bodyPen = new SKPathBuilder())
        {
            // The head has radius 82 and is painted later, so starting the body at headY + 70
            // tucks the neckline 12 pixels under the chin. The Rewinder's hem stops 36 above its
            // ground shadow, against 16 for the others, and this makes it float.
            float top = headY + 70, bottom = rewinder ? h - 60 : h - 40;
            bodyPen.MoveTo(cx - 70, top);
            bodyPen.LineTo(cx + 70, top);
            bodyPen.LineTo(cx + 100, bottom);
            bodyPen.LineTo(cx - 100, bottom);
            bodyPen.Close();
            using var body = bodyPen.Detach();
            InkShape(c, body, suit, 4.5f);
            c.Save();
            // The suit is narrower at the shoulders (70 each side) than the star field (90 each
            // side), so stars near the edge are cut to the cloth. The Save and Restore pair keeps
            // this clip off the arms and head.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Stars fall between top + 20 and bottom - 10; for the ordinary child that is rows 260
            // to 430.
            var rnd = new Random(5);
            for (int i = 0; i < 9; i++)
                Sparkle(c, cx - 90 + (float)rnd.NextDouble() * 180, top + 20 + (float)rnd.NextDouble() * (bottom - top - 30), 9, rewinder ? new SKColor(0xBF, 0xF4, 0xFF) : StarGold);
            c.Restore();
        }
        using (var feetPen = new SKPathBuilder())
        {
            // The Rewinder gets no feet, in keeping with its raised hem.
            if (!rewinder)
            {
                feetPen.AddOval(new SKRect(cx - 80, h - 52, cx - 20, h - 26));
                feetPen.AddOval(new SKRect(cx + 20, h - 52, cx + 80, h - 26));
                using var feet = feetPen.Detach();
                InkShape(c, feet, Skin, 4f);
            }
        }

        // arms: holding a crayon, crossed, or gripping a clock hand
        if (look == ChildLook.Sulking)
        {
            // One rounded bar across the chest stands for both folded arms, with the hands laid
            // over it near its ends.
            using var arms = RoundRect(new SKRect(cx - 84, headY + 120, cx + 84, headY + 160), 20, 20);
            InkShape(c, arms, suit, 4f);
            using var handsPen = new SKPathBuilder();
            handsPen.AddCircle(cx - 60, headY + 140, 16);
            handsPen.AddCircle(cx + 60, headY + 140, 16);
            using var hands = handsPen.Detach();
            InkShape(c, hands, Skin, 3.5f);
        }
        else
        {
            using var armsPen = new SKPathBuilder();
            // The two sleeves are not mirrored: the right one sits 20 higher because that arm
            // holds something up.
            armsPen.AddOval(new SKRect(cx - 124, headY + 90, cx - 70, headY + 190));
            armsPen.AddOval(new SKRect(cx + 70, headY + 70, cx + 124, headY + 170));
            using var arms = armsPen.Detach();
            InkShape(c, arms, suit, 4f);
            if (rewinder)
            {
                using var handPen = new SKPathBuilder();
                handPen.MoveTo(cx + 112, headY + 250);
                handPen.LineTo(cx + 180, headY - 120);
                handPen.LineTo(cx + 196, headY - 100);
                handPen.LineTo(cx + 128, headY + 254);
                handPen.Close();
                using var handPath = handPen.Detach();
                InkShape(c, handPath, new SKColor(0xD9, 0xC0, 0x6A), 4f);
                using var tipPen = new SKPathBuilder();
                // Painted after the shaft and overlapping its upper end, so the pointer reads as
                // one piece.
                tipPen.MoveTo(cx + 164, headY - 110); tipPen.LineTo(cx + 200, headY - 160); tipPen.LineTo(cx + 212, headY - 94); tipPen.Close();
                using var tip = tipPen.Detach();
                InkShape(c, tip, new SKColor(0xD9, 0xC0, 0x6A), 4f);
            }
            else
            {
                using var crayon = RoundRect(new SKRect(cx + 100, headY + 20, cx + 120, headY + 90), 6, 6);
                InkShape(c, crayon, new SKColor(0xE0, 0x3E, 0x3E), 3.5f, 0.1f);
                using var tipPathPen = new SKPathBuilder();
                // The base of the point lies 2 below the top of the crayon's body, so the two
                // outlines overlap without a gap.
                tipPathPen.MoveTo(cx + 100, headY + 22); tipPathPen.LineTo(cx + 110, headY); tipPathPen.LineTo(cx + 120, headY + 22); tipPathPen.Close();
                using var tipPath = tipPathPen.Detach();
                InkShape(c, tipPath, new SKColor(0xE0, 0x3E, 0x3E), 3f, 0.1f);
            }
            using var handsPen = new SKPathBuilder();
            // The hands come after the held object. The crayon ends at headY + 90 and the right
            // hand begins at headY + 84, so the hand closes over its lower end.
            handsPen.AddCircle(cx - 98, headY + 184, 16);
            handsPen.AddCircle(cx + 110, headY + 100, 16);
            using var hands = handsPen.Detach();
            InkShape(c, hands, Skin, 3.5f);
        }

        // head and hair
        using (var head = Circle(cx, headY, 82))
        {
            InkShape(c, head, Skin, 4.5f, 0.12f);
        }
        using (var hairPen = new SKPathBuilder())
        {
            // One cubic goes over the crown from left to right, then four quadratic curves come
            // back as the fringe. The last point equals the first, so Close adds no visible edge.
            hairPen.MoveTo(cx - 86, headY + 6);
            hairPen.CubicTo(cx - 100, headY - 96, cx + 100, headY - 110, cx + 86, headY + 6);
            hairPen.QuadTo(cx + 60, headY - 30, cx + 30, headY - 36);
            hairPen.QuadTo(cx + 10, headY - 10, cx - 6, headY - 40);
            hairPen.QuadTo(cx - 40, headY - 20, cx - 50, headY - 38);
            hairPen.QuadTo(cx - 70, headY - 20, cx - 86, headY + 6);
            hairPen.Close();
            using var hair = hairPen.Detach();
            InkShape(c, hair, rewinder ? new SKColor(0x3C, 0x4E, 0x7A) : Hair, 4f, 0.1f);
        }
        using (var cowlick = Stroke(Ink, 4f)) c.DrawArc(new SKRect(cx - 10, headY - 112, cx + 30, headY - 76), 150, 200, false, cowlick);

        // These brushes are made once for the switch and live until the method returns.
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        using var lineInk = Stroke(Ink, 5f);
        switch (look)
        {
            case ChildLook.Smiling:
                c.DrawOval(cx - 30, headY + 4, 9, 13, ink); c.DrawOval(cx + 30, headY + 4, 9, 13, ink);
                // Both highlights sit 3 to the left of their eye centre rather than being
                // mirrored, so the light seems to come from one side.
                c.DrawCircle(cx - 33, headY - 2, 3.5f, white); c.DrawCircle(cx + 27, headY - 2, 3.5f, white);
                break;
            case ChildLook.Sulking:
                // Each lid drops 4 pixels towards the nose, which gives the scowl. The pupils sit
                // at -24 and +36, both 6 to the right of the middle of their lid, so the child
                // looks aside.
                c.DrawLine(cx - 42, headY + 2, cx - 18, headY + 6, lineInk);
                c.DrawLine(cx + 18, headY + 6, cx + 42, headY + 2, lineInk);
                c.DrawOval(cx - 24, headY + 12, 6, 6, ink); c.DrawOval(cx + 36, headY + 12, 6, 6, ink);
                using (var puff = Fill(Cheek.WithAlpha(190))) c.DrawCircle(cx + 50, headY + 30, 18, puff);
                break;
            case ChildLook.Rewinder:
                // The glow is larger than the eye and goes first, so it remains visible as a rim
                // of light.
                using (var glowEye = Glow(new SKColor(0x9F, 0xE6, 0xFF, 220), 6f)) { c.DrawOval(cx - 30, headY + 4, 13, 15, glowEye); c.DrawOval(cx + 30, headY + 4, 13, 15, glowEye); }
                using (var eye = Fill(new SKColor(0xE6, 0xFB, 0xFF))) { c.DrawOval(cx - 30, headY + 4, 9, 12, eye); c.DrawOval(cx + 30, headY + 4, 9, 12, eye); }
                Drop(c, cx - 44, headY + 34, 7, Tear);
                break;
        }
        // The sulking face is left out because it already has its single puffed cheek.
        if (look != ChildLook.Sulking)
            using (var ch = Fill(Cheek.WithAlpha(120))) { c.DrawOval(cx - 52, headY + 28, 14, 8, ch); c.DrawOval(cx + 52, headY + 28, 14, 8, ch); }
    }

    // ---- Cheese the cat ----

    public static Sprite Cat(bool withLampshade) => Cached("cat:" + withLampshade, CastWidth, 420, (c, w, h) =>
    {
        const float cx = 210;
        GroundShadow(c, cx, 396, 120, 12);
        // The tail is one curve stroked twice, ink 30 wide and then ginger 22 wide, leaving (30 -
        // 22) / 2 = 4 pixels of outline on each side. The curve here and the one on the next line
        // must stay identical.
        using (var tail = Stroke(Ink, 30f)) { using var tPen = new SKPathBuilder(); tPen.MoveTo(300, 380); tPen.CubicTo(400, 360, 380, 240, 340, 230); using var t = tPen.Detach(); c.DrawPath(t, tail); }
        using (var tailFill = Stroke(Ginger, 22f)) { using var tPen = new SKPathBuilder(); tPen.MoveTo(300, 380); tPen.CubicTo(400, 360, 380, 240, 340, 230); using var t = tPen.Detach(); c.DrawPath(t, tailFill); }
        using (var body = Oval(new SKRect(110, 220, 310, 400)))
        {
            InkShape(c, body, Ginger, 4.5f);
        }
        using (var earsPen = new SKPathBuilder())
        {
            // The lower corners of both ears lie inside the head oval, which is painted next and
            // hides them.
            earsPen.MoveTo(132, 150); earsPen.LineTo(130, 60); earsPen.LineTo(196, 112); earsPen.Close();
            earsPen.MoveTo(288, 150); earsPen.LineTo(290, 60); earsPen.LineTo(224, 112); earsPen.Close();
            using var ears = earsPen.Detach();
            InkShape(c, ears, Ginger, 4f);
        }
        using (var head = Oval(new SKRect(112, 90, 308, 270)))
        {
            InkShape(c, head, Ginger, 4.5f);
        }
        using (var stripes = Stroke(new SKColor(0xC0, 0x68, 0x20), 7f))
        {
            c.DrawLine(190, 96, 194, 126, stripes); c.DrawLine(210, 92, 210, 124, stripes); c.DrawLine(230, 96, 226, 126, stripes);
            c.DrawLine(120, 300, 150, 300, stripes); c.DrawLine(116, 330, 146, 326, stripes);
            c.DrawLine(300, 300, 270, 300, stripes); c.DrawLine(304, 330, 274, 326, stripes);
        }
        using (var muzzle = Fill(new SKColor(0xFB, 0xEB, 0xD6))) c.DrawOval(cx, 214, 46, 30, muzzle);
        using var ink = Fill(Ink);
        // The lampshade variant has closed eyes drawn as two short lines; the other has open eyes
        // with slit pupils.
        if (withLampshade)
        {
            using var lid = Stroke(Ink, 6f);
            c.DrawLine(150, 176, 186, 172, lid); c.DrawLine(234, 172, 270, 176, lid);
        }
        else
        {
            using (var eye = Fill(new SKColor(0x7C, 0xC4, 0x5A))) { c.DrawOval(166, 172, 20, 24, eye); c.DrawOval(254, 172, 20, 24, eye); }
            c.DrawOval(166, 174, 6, 16, ink); c.DrawOval(254, 174, 6, 16, ink);
            using var white = Fill(SKColors.White);
            c.DrawCircle(160, 164, 5, white); c.DrawCircle(248, 164, 5, white);
        }
        using (var nosePen = new SKPathBuilder()) { nosePen.MoveTo(200, 198); nosePen.LineTo(220, 198); nosePen.LineTo(210, 208); nosePen.Close(); using var nose = nosePen.Detach(); InkShape(c, nose, new SKColor(0xE8, 0x7A, 0x86), 2.5f, 0.05f); }
        using (var whisker = Stroke(Ink.WithAlpha(200), 2.5f))
        {
            c.DrawLine(150, 212, 96, 204, whisker); c.DrawLine(150, 222, 96, 226, whisker);
            c.DrawLine(270, 212, 324, 204, whisker); c.DrawLine(270, 222, 324, 226, whisker);
        }
        // collar and name tag
        using (var collar = Stroke(new SKColor(0xC8, 0x3A, 0x3A), 10f)) c.DrawArc(new SKRect(140, 200, 280, 290), 40, 100, false, collar);
        // The collar's ellipse reaches its lowest point at (210, 290), so a tag centred at 292
        // hangs from it and covers that spot.
        using (var tag = Circle(210, 292, 14)) { InkShape(c, tag, StarGold, 3f, 0.1f); }
        using (var pawsPen = new SKPathBuilder())
        {
            pawsPen.AddOval(new SKRect(150, 370, 200, 404));
            pawsPen.AddOval(new SKRect(220, 370, 270, 404));
            using var paws = pawsPen.Detach();
            InkShape(c, paws, new SKColor(0xFB, 0xEB, 0xD6), 4f, 0.08f);
        }
        if (withLampshade)
        {
            // the fallen streetlamp's glass cap, worn like a crown
            using var shadePen = new SKPathBuilder();
            // The cap comes after the head and its wide edge lies at row 100, 10 below the top of
            // the head, so it sits on the cat instead of hovering.
            shadePen.MoveTo(150, 100); shadePen.LineTo(270, 100); shadePen.LineTo(244, 40); shadePen.LineTo(176, 40); shadePen.Close();
            using var shade = shadePen.Detach();
            InkShape(c, shade, new SKColor(0xBF, 0xE0, 0xD8, 230), 4f);
            using (var glow = Glow(FlameInner.WithAlpha(150), 10f)) c.DrawCircle(210, 76, 16, glow);
            using (var knob = Circle(210, 34, 10)) { InkShape(c, knob, new SKColor(0x4A, 0x4A, 0x52), 3f); }
            // Ink blots belong to the lampshade variant and are painted last, so they may land on
            // the cat's lower body as well as beside it.
            var rnd = new Random(3);
            using var blot = Fill(Ink.WithAlpha(200));
            for (int i = 0; i < 7; i++) c.DrawCircle(40 + (float)rnd.NextDouble() * 340, 300 + (float)rnd.NextDouble() * 100, 4 + (float)rnd.NextDouble() * 9, blot);
        }
    });
}
