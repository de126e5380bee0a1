/*
 * Paints the story's larger pictures: two murals, the lantern signpost, three full pages, an ink
 * overlay and a spiral. Each public method gives Cached a key, a size and a callback that paints
 * background first and details on top. Pictures whose size or text comes from the caller put those
 * values into the key, so each combination has its own entry. The murals share MuralFrame, which
 * must run first because its panel fills the canvas, and Clock. In the full pages some positions
 * follow w and h while others are fixed pixels, so a different page size moves some parts against
 * others.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Enemies;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Story;

/// <summary>The story's whole pictures: the two murals of the legend, the two lanterns, the staged crash,
/// the erasing blot, the two ending pages and the warp back to the first night.</summary>
public static partial class StoryPictures
{
    public const int MuralWidth = 560, MuralHeight = 470;
    private static readonly SKColor Sepia = new(0x6B, 0x4A, 0x2E);
    private static readonly SKColor Parchment = new(0xEE, 0xDC, 0xB4);

    /// <summary>
    /// Paints the parchment panel that both murals are drawn on. Called later in a callback, it
    /// would cover what is already there.
    /// </summary>
    private static void MuralFrame(SKCanvas c, int w, int h)
    {
        // This rectangle has the same size as the panel but lies 4 to the right and 10 lower, so
        // the blurred shadow shows along the right and bottom edges.
        using (var shadow = Glow(new SKColor(0x2B, 0x22, 0x33, 90), 8f)) c.DrawRoundRect(new SKRect(14, 20, w - 10, h - 6), 14, 14, shadow);
        using (var panel = RoundRect(new SKRect(10, 10, w - 14, h - 16), 14, 14))
        {
            InkShape(c, panel, Parchment, 5f, 0.08f, highlight: false);
        }
        using var inner = Stroke(Sepia.WithAlpha(160), 3f);
        // Keeps 20 pixels inside the panel on all four sides; a change to the panel's rectangle
        // needs the same change here.
        c.DrawRoundRect(new SKRect(30, 30, w - 34, h - 36), 8, 8, inner);
    }

    /// <summary>
    /// Both angles are degrees clockwise from twelve o'clock and are independent: the hour hand is
    /// not worked out from the minutes. The radius r scales the face, ticks and hand lengths, but
    /// the stroke widths are fixed.
    /// </summary>
    private static void Clock(SKCanvas c, float x, float y, float r, float minuteDeg, float hourDeg, SKColor line)
    {
        using (var face = Fill(new SKColor(0xF7, 0xEE, 0xD8))) c.DrawCircle(x, y, r, face);
        using var l = Stroke(line, 4f);
        c.DrawCircle(x, y, r, l);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // The ticks begin at 0.78 of the radius and the minute hand ends at 0.72, so the hand
            // stops short of them.
            c.DrawLine(x + (float)Math.Cos(a) * r * 0.78f, y + (float)Math.Sin(a) * r * 0.78f, x + (float)Math.Cos(a) * r * 0.9f, y + (float)Math.Sin(a) * r * 0.9f, l);
        }
        // Angle zero points right on the canvas, so 90 is taken off to make it point up. An
        // hourDeg of 120 becomes 30 degrees, to the right and slightly down, which is four
        // o'clock.
        double m = (minuteDeg - 90) * Math.PI / 180, hh = (hourDeg - 90) * Math.PI / 180;
        using var hand = Stroke(line, 6f);
        c.DrawLine(x, y, x + (float)Math.Cos(m) * r * 0.72f, y + (float)Math.Sin(m) * r * 0.72f, hand);
        c.DrawLine(x, y, x + (float)Math.Cos(hh) * r * 0.45f, y + (float)Math.Sin(hh) * r * 0.45f, hand);
    }

    /// <summary>The first mural: sun and moon taking turns round the Moonclock.</summary>
    public static Sprite MuralOfTurns() => Cached("mural1", MuralWidth, MuralHeight, (c, w, h) =>
    {
        MuralFrame(c, w, h);
        Clock(c, w / 2f, h / 2f - 4, 92, 0, 120, Sepia);
        // the sun on the left
        using (var rays = Stroke(new SKColor(0xD9, 0x7A, 0x2A), 5f))
            for (int i = 0; i < 10; i++)
            {
                // Ten rays, 36 degrees apart, from radius 46 to 62. The sun itself has radius 38,
                // so a ring of parchment stays visible between disc and rays.
                double a = i * Math.PI / 5;
                c.DrawLine(110 + (float)Math.Cos(a) * 46, 150 + (float)Math.Sin(a) * 46, 110 + (float)Math.Cos(a) * 62, 150 + (float)Math.Sin(a) * 62, rays);
            }
        using (var sun = Circle(110, 150, 38)) { InkShape(c, sun, new SKColor(0xF2, 0xA6, 0x3A), 4f, 0.1f); }
        // the moon on the right
        using (var moon = Circle(450, 310, 40))
        {
            using var bite = Circle(470, 298, 34);
            // Subtracting a smaller circle shifted 20 right and 12 up leaves a crescent that is
            // thick at the lower left. Taking it away as a path, not painting over it, lets the
            // ink outline follow the inner curve too.
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            InkShape(c, crescent, new SKColor(0xF4, 0xE4, 0x9C), 4f, 0.1f);
        }
        // arrows chasing each other round the clock
        using (var arrow = Stroke(Sepia, 5f))
        {
            // The two arcs lie on one circle of radius 150 and are half a turn apart: 200 to 320
            // degrees and 20 to 140, with gaps of 60 between them.
            c.DrawArc(new SKRect(w / 2f - 150, h / 2f - 150, w / 2f + 150, h / 2f + 150), 200, 120, false, arrow);
            c.DrawArc(new SKRect(w / 2f - 150, h / 2f - 150, w / 2f + 150, h / 2f + 150), 20, 120, false, arrow);
            // The arrow tip is on the same circle, since 128 and 78 give a distance of about 150,
            // just past the end of the arc. The lower arrowhead repeats these offsets with the
            // signs turned round, so both arrows run clockwise.
            c.DrawLine(w / 2f + 128, h / 2f - 78, w / 2f + 110, h / 2f - 98, arrow);
            c.DrawLine(w / 2f + 128, h / 2f - 78, w / 2f + 136, h / 2f - 104, arrow);
            c.DrawLine(w / 2f - 128, h / 2f + 78, w / 2f - 110, h / 2f + 98, arrow);
            c.DrawLine(w / 2f - 128, h / 2f + 78, w / 2f - 136, h / 2f + 104, arrow);
        }
    });

    /// <summary>The second mural: a child crying under a blanket, a black crown, the clock tied still.</summary>
    public static Sprite MuralOfTheWish() => Cached("mural2", MuralWidth, MuralHeight, (c, w, h) =>
    {
        MuralFrame(c, w, h);
        // With both angles at zero the two hands lie on each other and point straight up.
        Clock(c, 400, 160, 70, 0, 0, Sepia);
        using (var rope = Stroke(new SKColor(0xB0, 0x3A, 0x3A), 6f))
        {
            // The ropes cross at (400, 160), the centre of the clock, and must be moved with it.
            // Each reaches about 69 from there, just inside the rim at 70.
            c.DrawLine(344, 120, 456, 200, rope);
            c.DrawLine(344, 200, 456, 120, rope);
        }
        using (var blanketPen = new SKPathBuilder())
        {
            blanketPen.MoveTo(70, 380);
            // The blanket's control points at 250 lift its top edge to (380 + 3 * 250 + 3 * 250 +
            // 380) / 8 = 282.5 halfway along. The head is centred at row 282, so it rests on that
            // crest.
            blanketPen.CubicTo(90, 250, 240, 250, 270, 380);
            blanketPen.Close();
            using var blanket = blanketPen.Detach();
            InkShape(c, blanket, new SKColor(0x8E, 0x9B, 0xC4), 4f, 0.15f);
        }
        using (var head = Circle(170, 282, 28)) { InkShape(c, head, Skin, 3.5f, 0.08f); }
        Drop(c, 150, 318, 7, Tear);
        Drop(c, 192, 326, 6, Tear);
        using (var crownPen = new SKPathBuilder())
        {
            // The crown ends at row 200 and the head begins at 254, which leaves it hovering over
            // the child instead of being worn.
            crownPen.MoveTo(120, 200); crownPen.LineTo(128, 140); crownPen.LineTo(150, 174); crownPen.LineTo(170, 128);
            crownPen.LineTo(190, 174); crownPen.LineTo(212, 140); crownPen.LineTo(220, 200); crownPen.Close();
            using var crown = crownPen.Detach();
            InkShape(c, crown, new SKColor(0x2B, 0x22, 0x33), 4f, 0.05f);
        }
        // Painted after the crown, so the haze darkens both the crown and the parchment round it.
        using (var glow = Glow(new SKColor(0x2B, 0x22, 0x33, 90), 12f)) c.DrawCircle(170, 170, 70, glow);
        var rnd = new Random(21);
        // The sparkles stay within x 280 to 500 and y 260 to 390, right of the blanket and under
        // the clock.
        for (int i = 0; i < 8; i++) Sparkle(c, 280 + (float)rnd.NextDouble() * 220, 260 + (float)rnd.NextDouble() * 130, 8, Sepia.WithAlpha(170));
    });

    /// <summary>Two lanterns on a signpost: red for the way back, blue for the way on.</summary>
    public static Sprite TwoLanterns() => Cached("lanterns", CastWidth, 460, (c, w, h) =>
    {
        GroundShadow(c, 210, 436, 90, 10);
        using (var post = RoundRect(new SKRect(198, 110, 222, 440), 8, 8)) { InkShape(c, post, new SKColor(0x8A, 0x5A, 0x3A), 4f); }
        // The crossbar goes over the post and covers its top end, which reaches up to row 110.
        using (var bar = RoundRect(new SKRect(60, 96, 360, 120), 8, 8)) { InkShape(c, bar, new SKColor(0x8A, 0x5A, 0x3A), 4f); }
        // The lanterns hang 110 to each side of the post at x = 210; the arrows below are centred
        // on the same 100 and 320.
        DrawHangingLantern(c, 100, new SKColor(0xE0, 0x4E, 0x3E));
        DrawHangingLantern(c, 320, new SKColor(0x4E, 0x8A, 0xE0));
        using var arrow = Stroke(Ink, 5f);
        // The tip is at x = 70, so this arrow under the red lantern points left; the next one has
        // its tip at 350 and points right.
        c.DrawLine(70, 330, 130, 330, arrow); c.DrawLine(70, 330, 86, 316, arrow); c.DrawLine(70, 330, 86, 344, arrow);
        c.DrawLine(290, 330, 350, 330, arrow); c.DrawLine(350, 330, 334, 316, arrow); c.DrawLine(350, 330, 334, 344, arrow);
    });

    /// <summary>
    /// Just the x position and the colour vary. The rows are fixed to the signpost: the cord starts
    /// at 120, the lower edge of the crossbar, so moving the bar means moving these numbers too.
    /// </summary>
    private static void DrawHangingLantern(SKCanvas c, float x, SKColor color)
    {
        using (var cord = Stroke(Ink, 3f)) c.DrawLine(x, 120, x, 160, cord);
        // The halo comes before the body so that it glows round it, while the small inner glow
        // comes last so that it shines on the paper.
        using (var glow = Glow(color.WithAlpha(120), 20f)) c.DrawCircle(x, 220, 60, glow);
        using var body = RoundRect(new SKRect(x - 44, 160, x + 44, 280), 40, 36);
        InkShape(c, body, color, 4f, 0.15f);
        using var rib = Stroke(Ink.WithAlpha(80), 2f);
        c.DrawLine(x - 20, 164, x - 22, 276, rib);
        c.DrawLine(x + 20, 164, x + 22, 276, rib);
        using var inner = Glow(FlameInner.WithAlpha(200), 6f);
        c.DrawCircle(x, 224, 12, inner);
    }

    /// <summary>
    /// The page of story 58 where the busted alarm clock has rung and everything has stopped: the story's
    /// own paper in the grey of a frozen moment, the clock in the middle with its bell still shaking, Lumi
    /// caught mid-jump beside it, and one line that says what happened.
    /// </summary>
    public static Sprite StoppedPage(int width, int height, string message) => Cached($"stopped:{width}x{height}:{message}", width, height, (c, w, h) =>
    {
        using (var paper = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), h * 0.7f,
                new[] { new SKColor(0xDA, 0xD6, 0xCE), new SKColor(0x9C, 0x98, 0x92) }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, w, h, paper);
        using (var frame = Stroke(Ink, 6f)) c.DrawRoundRect(new SKRect(22, 22, w - 22, h - 22), 28, 28, frame);
        using (var inner = Stroke(Ink.WithAlpha(90), 2f)) c.DrawRoundRect(new SKRect(36, 36, w - 36, h - 36), 20, 20, inner);

        // everything below is frozen: drawn without colour
        using (var grey = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                0.30f, 0.55f, 0.15f, 0, 0,
                0.30f, 0.55f, 0.15f, 0, 0,
                0.30f, 0.55f, 0.15f, 0, 0,
                0, 0, 0, 1, 0,
            }),
        })
        {
            // The clock and Lumi are painted in their own colours by other methods, so the grey is
            // applied to the finished layer instead. The three colour rows of the matrix are equal
            // and their weights add up to 1: white stays white and pure red 255 turns into a grey
            // of about 76. Alpha passes unchanged.
            c.SaveLayer(grey);
            var clock = EnemyCatalogue.For(58);
            // The clock is shrunk to fit 400 but not enlarged: a Size of 500 gives a scale of 0.8,
            // while a Size of 300 gives 1.
            float size = Math.Min(400f, clock.Size);
            c.Save();
            // Moves before scaling, so the offset is in page pixels. It puts the centre of the
            // clock 40 left of the middle and at 47 percent of the height.
            c.Translate(w / 2f - size / 2f - 40, h * 0.47f - size / 2f);
            c.Scale(size / clock.Size);
            EnemyPainter.Draw(c, clock.Size, clock.Size, clock, EnemyPose.Normal);
            c.Restore();
            c.Save();
            c.Translate(w - 300, h * 0.60f);
            // The pivot is given before the scale of 0.5 takes effect, so (105, 115) on the page
            // corresponds to (210, 230) in the coordinates DrawLumi uses.
            c.RotateDegrees(-12, 105, 115);
            c.Scale(0.5f);
            DrawLumi(c, LumiLook.Surprised);
            c.Restore();
            // Closes the layer opened by SaveLayer, and this is when the grey filter is applied.
            // The Restore just above undoes Lumi's transform, so the number of saves and restores
            // has to match.
            c.Restore();
        }
        // the ringing that stopped it all, frozen in the air
        using (var ring = Stroke(Ink, 5f))
        {
            ring.StrokeCap = SKStrokeCap.Round;
            // Takes the clock's centre column, w / 2 - 40, as the axis of the ringing lines. If
            // the clock is shifted above, this has to follow.
            float bx = w / 2f - 40, by = h * 0.47f - 110;
            c.DrawLine(bx - 150, by + 20, bx - 190, by - 20, ring);
            c.DrawLine(bx - 120, by - 10, bx - 140, by - 60, ring);
            c.DrawLine(bx + 150, by + 20, bx + 190, by - 20, ring);
            c.DrawLine(bx + 120, by - 10, bx + 140, by - 60, ring);
        }
        // one line, as large as fits inside the frame
        float textSize = 36f;
        using (var measure = new SKFont(Typeface(message, true), textSize))
        {
            // This is the measured length of the line and hides the method's width parameter;
            // inside the callback the page width is w.
            float width = measure.MeasureText(message);
            // Text length grows in step with its size, so one multiplication is enough. With 570
            // pixels of room, a line measuring 760 goes from 36 to 36 * 570 / 760 = 27. Shorter
            // lines, and an empty one, keep size 36.
            if (width > w - 130) textSize *= (w - 130) / width;
        }
        Text(c, message, w / 2f, 190, textSize, Ink, bold: true);
        using (var under = Stroke(Ink.WithAlpha(150), 3f)) c.DrawLine(w / 2f - 180, 214, w / 2f + 180, 214, under);
        Text(c, "…", w / 2f, h - 170, 60, Ink.WithAlpha(180), bold: true);
    });

    /// <summary>The blot that erases the reader: a red-black splash with drips over a darkened page.</summary>
    public static Sprite InkBlot(int width, int height) => Cached($"blot:{width}x{height}", width, height, (c, w, h) =>
    {
        // The gradient is translucent, from alpha 120 in the middle to 240 at the edge, so what
        // lies beneath the sprite still shows through.
        using (var dim = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), h * 0.7f,
                new[] { new SKColor(0x3A, 0x08, 0x10, 120), new SKColor(0x10, 0x04, 0x08, 240) }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, w, h, dim);
        // One sequence feeds the spikes, then the drips, then the spots. Changing the number of
        // spikes or drips therefore rearranges what is drawn after them.
        var rnd = new Random(66);
        var splashColor = new SKColor(0x5E, 0x0B, 0x16);
        using var splashPen = new SKPathBuilder();
        float cx = w / 2f, cy = h * 0.45f;
        const int spikes = 18;
        for (int i = 0; i <= spikes * 2; i++)
        {
            double a = i * Math.PI / spikes;
            // Points come every 10 degrees. Even ones lie 200 to 260 from the centre and odd ones
            // 120 to 180, so the outline alternates between spike and notch.
            float r = (i % 2 == 0 ? 200 : 120) + (float)rnd.NextDouble() * 60;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) splashPen.MoveTo(x, y); else splashPen.LineTo(x, y);
        }
        splashPen.Close();
        using var splash = splashPen.Detach();
        using (var soft = Glow(splashColor.WithAlpha(200), 10f)) c.DrawPath(splash, soft);
        using (var f = Fill(splashColor)) c.DrawPath(splash, f);
        using (var drip = Fill(splashColor))
        {
            for (int i = 0; i < 7; i++)
            {
                // The drips are spaced 50 apart with up to 20 of jitter, so their 18-wide strips
                // cannot run into each other.
                float x = cx - 150 + i * 50 + (float)rnd.NextDouble() * 20;
                float len = 120 + (float)rnd.NextDouble() * 260;
                c.DrawRoundRect(new SKRect(x - 9, cy + 100, x + 9, cy + 100 + len), 9, 9, drip);
                // The bead has radius 14 against the strip's half width of 9, so it bulges at the
                // lower end of the drip.
                c.DrawCircle(x, cy + 100 + len, 14, drip);
            }
            for (int i = 0; i < 40; i++)
                c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 3 + (float)rnd.NextDouble() * 14, drip);
        }
        // Last, so that it covers the spots in the middle. At radius 90 it stays inside the
        // notches and leaves a red rim.
        using (var core = Fill(new SKColor(0x1A, 0x02, 0x06))) c.DrawCircle(cx, cy, 90, core);
    });

    /// <summary>The first ending: morning through a bedroom window; an unlit paper lantern on the sill
    /// with a tag that keeps the words to call it back.</summary>
    public static Sprite FirstEndingPage(int width, int height) => Cached($"ending1:{width}x{height}", width, height, (c, w, h) =>
    {
        using (var wall = Fill(new SKColor(0xF1, 0xE4, 0xCC))) c.DrawRect(0, 0, w, h, wall);
        // The window's sides follow the page width but its rows are fixed. Its bottom at 720 is
        // also the top of the sill and the level on which the lantern stands.
        var window = new SKRect(90, 230, w - 90, 720);
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, window.Top), new SKPoint(0, window.Bottom),
                new[] { new SKColor(0xA8, 0xD4, 0xF0), new SKColor(0xFF, 0xE3, 0xB0) }, SKShaderTileMode.Clamp),
        }) c.DrawRect(window, sky);
        // The sun goes in before the frame, so the window bars pass in front of it.
        using (var sun = Glow(new SKColor(0xFF, 0xF1, 0xC0), 20f)) c.DrawCircle(w * 0.66f, 600, 80, sun);
        using (var frame = Stroke(new SKColor(0x8A, 0x5A, 0x3A), 16f))
        {
            c.DrawRect(window, frame);
            c.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
            c.DrawLine(window.Left, window.MidY, window.Right, window.MidY, frame);
        }
        using (var sill = RoundRect(new SKRect(60, 720, w - 60, 760), 8, 8)) { InkShape(c, sill, new SKColor(0x9A, 0x6A, 0x44), 4f); }
        // the little paper lantern, asleep and unlit
        using (var lantern = RoundRect(new SKRect(150, 630, 250, 722), 40, 36)) { InkShape(c, lantern, Mix(Lantern, Paper, 0.5f), 4f, 0.15f); }
        // Overlaps the top of the lantern by 6 rows, which hides the seam.
        using (var capTop = RoundRect(new SKRect(170, 620, 230, 636), 6, 6)) { InkShape(c, capTop, new SKColor(0x6B, 0x45, 0x30), 3f); }
        using (var closed = Stroke(Ink, 4f))
        {
            // Arcs through the lower half of the ellipse, so the eyes look shut. They mirror each
            // other about x = 200, the middle of the lantern.
            c.DrawArc(new SKRect(172, 660, 192, 676), 20, 140, false, closed);
            c.DrawArc(new SKRect(208, 660, 228, 676), 20, 140, false, closed);
        }
        // the tag on its string
        using (var tagString = Stroke(Ink, 2.5f)) { c.DrawLine(240, 650, 330, 690, tagString); }
        using (var tagPen = new SKPathBuilder())
        {
            // The left edge of the tag lies over the end of the string at (330, 690), so the
            // string seems to be fastened there.
            tagPen.MoveTo(330, 670); tagPen.LineTo(470, 660); tagPen.LineTo(476, 722); tagPen.LineTo(336, 732); tagPen.Close();
            using var tag = tagPen.Detach();
            InkShape(c, tag, new SKColor(0xFB, 0xF6, 0xEA), 3f, 0.06f);
        }
        c.Save();
        // The tag's upper edge rises 10 over 140 pixels, about 4 degrees, and the text is turned
        // by the same amount round a point near the tag's middle. Tilting the tag differently
        // means changing this angle.
        c.RotateDegrees(-4, 404, 698);
        Text(c, "lumina", 404, 710, 34, new SKColor(0xC2, 0x4A, 0x2A), bold: true);
        c.Restore();
        Text(c, "THE END", w / 2f, 150, 76, Ink, bold: true);
        using (var under = Stroke(Ink.WithAlpha(150), 3f)) c.DrawLine(w / 2f - 150, 176, w / 2f + 150, 176, under);
        var rnd = new Random(12);
        // The specks come last, so the faint paper grain also lies over the lettering.
        using (var grain = Fill(new SKColor(0x8A, 0x70, 0x50, 24)))
            for (int i = 0; i < 700; i++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 0.6f + (float)rnd.NextDouble() * 1.3f, grain);
    });

    /// <summary>The last page: dawn over the hills of Quenlaroth, the whole cast watching it together.</summary>
    public static Sprite FinalPage(int width, int height, string thanks) => Cached($"ending2:{width}x{height}:{thanks}", width, height, (c, w, h) =>
    {
        // The gradient ends at 70 percent of the height and Clamp continues its last colour below.
        // On a page 1000 high the middle colour falls at row 0.55 * 700 = 385.
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.7f),
                new[] { new SKColor(0x3C, 0x45, 0x6E), new SKColor(0xE8, 0x9A, 0x8C), new SKColor(0xFF, 0xE2, 0xA6) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, w, h, sky);
        using (var sun = Glow(new SKColor(0xFF, 0xF4, 0xD0), 26f)) c.DrawCircle(w / 2f, h * 0.66f, 120, sun);
        using (var sunCore = Fill(new SKColor(0xFF, 0xF8, 0xE4))) c.DrawCircle(w / 2f, h * 0.66f, 80, sunCore);
        using (var rays = Stroke(new SKColor(0xFF, 0xF4, 0xD0, 120), 8f))
            for (int i = 0; i < 12; i++)
            {
                // Dividing by 11 spreads the 12 rays over exactly half a turn, from straight left
                // to straight right. Angles from pi to 2 pi point upwards here because y grows
                // downwards.
                double a = Math.PI + i * Math.PI / 11;
                c.DrawLine(w / 2f + (float)Math.Cos(a) * 140, h * 0.66f + (float)Math.Sin(a) * 140, w / 2f + (float)Math.Cos(a) * 300, h * 0.66f + (float)Math.Sin(a) * 300, rays);
            }
        // The hills follow the sun and the rays, and the farther one goes first, so the sun seems
        // to rise from behind them.
        DrawHill(c, w, h * 0.70f, 50, new SKColor(0x6A, 0x5A, 0x6E), 5);
        DrawHill(c, w, h * 0.78f, 40, new SKColor(0x3E, 0x33, 0x48), 6);
        // silhouettes on the near hill: Old Hoot, the child, Lumi with her flame, Cheese
        using var sil = Fill(new SKColor(0x2A, 0x20, 0x30));
        // The shared ground line of the figures, 30 above the level given to the near hill. Their
        // x positions are fixed, so a wider page leaves the group on the left.
        float gy = h * 0.78f - 30;
        c.DrawOval(130, gy - 40, 34, 48, sil);
        // The triangles are left open because a fill closes each contour by itself.
        using (var tuftsPen = new SKPathBuilder()) { tuftsPen.MoveTo(104, gy - 74); tuftsPen.LineTo(100, gy - 104); tuftsPen.LineTo(122, gy - 84); tuftsPen.MoveTo(156, gy - 74); tuftsPen.LineTo(160, gy - 104); tuftsPen.LineTo(138, gy - 84); using var tufts = tuftsPen.Detach(); c.DrawPath(tufts, sil); }
        c.DrawCircle(260, gy - 120, 34, sil);
        c.DrawRoundRect(new SKRect(226, gy - 90, 294, gy + 10), 20, 20, sil);
        c.DrawRoundRect(new SKRect(350, gy - 70, 420, gy), 30, 26, sil);
        // The flame keeps its own colour among the silhouettes. It stands at x = 385, the middle
        // of the body that spans 350 to 420.
        DrawFlame(c, 385, gy - 70, 0.45f, FlameOuter);
        c.DrawOval(500, gy - 24, 36, 28, sil);
        c.DrawCircle(500, gy - 62, 24, sil);
        using (var earsPen = new SKPathBuilder()) { earsPen.MoveTo(480, gy - 74); earsPen.LineTo(482, gy - 100); earsPen.LineTo(496, gy - 82); earsPen.MoveTo(520, gy - 74); earsPen.LineTo(518, gy - 100); earsPen.LineTo(504, gy - 82); using var ears = earsPen.Detach(); c.DrawPath(ears, sil); }
        Text(c, "THE END", w / 2f, 220, 80, new SKColor(0xFB, 0xF3, 0xE0), bold: true);
        Text(c, thanks, w / 2f, 290, 32, new SKColor(0xFB, 0xF3, 0xE0));
    });

    /// <summary>The warp to a new loop: a spiral of night and stars pulling everything back to the start.</summary>
    public static Sprite WarpSpiral(int size) => Cached($"warp:{size}", size, size, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f;
        // The last colour has alpha 0, so the disc fades out towards its rim, and the corners of
        // the square stay unpainted by it.
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2f,
                new[] { new SKColor(0xFF, 0xF4, 0xD0), new SKColor(0x5A, 0x4E, 0x9A), new SKColor(0x14, 0x12, 0x30, 0) },
                new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawCircle(cx, cy, w / 2f, bg);
        using var arm = Stroke(new SKColor(0xFF, 0xF8, 0xE0, 170), 6f);
        for (int k = 0; k < 5; k++)
        {
            using var spiralPen = new SKPathBuilder();
            for (int i = 0; i <= 80; i++)
            {
                // Dividing by 80.0 keeps the fraction; whole-number division would give 0 until
                // the last step.
                double t = i / 80.0;
                // The five arms start 72 degrees apart and each makes two turns while its radius
                // grows evenly. At size 500, i = 40 is one full turn out at radius 0.5 * 500 *
                // 0.48 = 120.
                double a = k * 2 * Math.PI / 5 + t * 4 * Math.PI;
                float r = (float)(t * w * 0.48);
                float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
                if (i == 0) spiralPen.MoveTo(x, y); else spiralPen.LineTo(x, y);
            }
            using var spiral = spiralPen.Detach();
            c.DrawPath(spiral, arm);
        }
        var rnd = new Random(9);
        for (int i = 0; i < 30; i++)
        {
            // The radius is drawn evenly, not by area, so the stars crowd towards the centre.
            double a = rnd.NextDouble() * Math.PI * 2, r = rnd.NextDouble() * w * 0.45;
            Sparkle(c, cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r), 6 + (float)rnd.NextDouble() * 10, StarGold);
        }
    });
}
