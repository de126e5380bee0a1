/*
 * Draws the story's pictures with Skia on fixed pixel layouts and hands them out as sprites. The
 * public methods pass a size, a key and a drawing callback to Cached, which looks the picture up
 * in PictureCache under a "story:" key. Most solid shapes go through InkShape, which gives them a
 * common fill, bottom shade and ink outline, while text goes through a typeface search that checks
 * the letters first. Lumi is painted back to front by DrawLumi, which calls DrawFlame,
 * DrawLumiEyes and DrawLumiExtras in an order that decides what covers what. Scattered details use
 * seeded Random instances, so a repeated drawing comes out the same.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Story;

/// <summary>How Lumi looks in one picture: her expression or pose.</summary>
public enum LumiLook { Normal, Surprised, Angry, Serious, Smug, Crying, Blush, SoftTears, Scared, Fading, Entering, Sleepy }

/// <summary>
/// The story's pictures in paper and ink: Lumi the lantern spirit in all her moods, the talking mouths laid
/// over every character, the paper backdrop and the message box parts. Pictures are cached per process.
/// </summary>
public static partial class StoryPictures
{
    /// <summary>
    /// Used for outlines and also as the colour InkShape mixes fills toward, so a change here moves
    /// the shades too. GroundShadow and the PaperCard shadow repeat these RGB values as literals
    /// and have to be changed by hand.
    /// </summary>
    public static readonly SKColor Ink = new(0x2B, 0x22, 0x33);
    /// <summary>
    /// The backdrop's wash fades out to a transparent copy of this colour, and the nightcap stripes
    /// use it too, both as literals that must be kept in step.
    /// </summary>
    public static readonly SKColor Paper = new(0xF4, 0xEA, 0xD5);
    public static readonly SKColor PaperShade = new(0xE3, 0xD3, 0xB4);
    /// <summary>
    /// Besides the barrel, this colours the eyelids in DrawLumiEyes, so that on the Serious look
    /// they blend into the body.
    /// </summary>
    public static readonly SKColor Lantern = new(0xF6, 0xB3, 0x4F);
    public static readonly SKColor FlameOuter = new(0xF2, 0x7D, 0x2E);
    public static readonly SKColor FlameInner = new(0xFF, 0xE0, 0x7A);
    public static readonly SKColor Cheek = new(0xF0, 0x86, 0x80);
    public static readonly SKColor Tear = new(0x6F, 0xB7, 0xE8);

    /// <summary>
    /// Lumi is drawn with absolute coordinates around x = 210, so changing these sizes crops or
    /// pads the canvas and doesn't scale her.
    /// </summary>
    public const int LumiWidth = 420, LumiHeight = 460;
    /// <summary>Where the mouth sits on Lumi, from the picture's centre in game units (y up).</summary>
    public static readonly System.Numerics.Vector2 LumiMouth = new(0, -102);

    /// <summary>
    /// The key has to name whatever changes the drawing, since the callback's content is not part
    /// of it. That is why Lumi's key holds the look, and the backdrop's and card's keys hold the
    /// size.
    /// </summary>
    private static Sprite Cached(string key, int w, int h, Action<SKCanvas, int, int> draw) => PictureCache.Get("story:" + key, w, h, draw);

    /// <summary>Fills a path with a flat colour, a shade along the bottom and an inked outline.</summary>
    internal static void InkShape(SKCanvas c, SKPath path, SKColor fill, float outline = 4f, float shade = 0.22f, bool highlight = true)
    {
        // Order matters: the flat fill goes down first, the shade and highlight are clipped to the
        // shape, and the outline covers the seam last.
        using (var f = Fill(fill)) c.DrawPath(path, f);
        // Bounds takes in the control points of curves, so for a flame or a drop the box that
        // places shade and highlight can be larger than the visible shape.
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The oval is wider than the shape and runs past its bottom, so only its gently curved
        // upper edge shows inside the clip. For the barrel, 88 to 332 across and 180 to 404 down,
        // it spans about 39 to 381 and starts near y = 319.
        using (var s = Fill(Mix(fill, Ink, shade))) c.DrawOval(new SKRect(b.Left - b.Width * 0.2f, b.Top + b.Height * 0.62f, b.Right + b.Width * 0.2f, b.Bottom + b.Height * 0.6f), s);
        if (highlight) using (var hi = Fill(new SKColor(255, 255, 255, 90))) c.DrawOval(new SKRect(b.Left + b.Width * 0.16f, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.42f, b.Top + b.Height * 0.24f), hi);
        c.Restore();
        // Stroked after Restore because half the line's width lies outside the path and the clip
        // would cut it off. An outline of 0 or less draws no line.
        if (outline > 0) using (var l = Stroke(Ink, outline)) c.DrawPath(path, l);
    }

    internal static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        // The blur spreads the edge beyond rx and ry, so the visible shadow is somewhat larger
        // than the oval passed in.
        using var p = Glow(new SKColor(0x2B, 0x22, 0x33, 70), 5f);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    internal static SKTypeface Typeface(bool bold = false)
    {
        foreach (var family in new[] { "NanumSquareRound", "NanumGothic", "Noto Sans CJK KR", "Noto Sans" })
        {
            var tf = SKTypeface.FromFamilyName(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
            // Skia may answer with a substitute font when a family is not installed, so the name
            // is compared before the result is accepted.
            if (tf != null && tf.FamilyName == family) return tf;
        }
        // May be Skia's shared default, which is one reason callers such as Text dispose their
        // font and paint but leave the typeface alone.
        return SKTypeface.Default;
    }

    /// <summary>The story's typeface when it has every letter of the text, else the first fallback that does (rare Hangul such as "퀜", kana, hanzi).</summary>
    internal static SKTypeface Typeface(string text, bool bold)
    {
        var first = Typeface(bold);
        // The usual face wins whenever it can draw the whole text. The choice is made for the
        // string as a whole, so one missing letter moves all of it to another font.
        if (HasLetters(first, text)) return first;
        foreach (var family in new[] { "NanumGothic", "NanumBarunGothic", "Noto Sans CJK KR", "Noto Sans CJK JP", "Noto Sans CJK TC", "Noto Sans CJK HK", "Noto Sans" })
        {
            var tf = SKTypeface.FromFamilyName(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
            // Needs both a true family match and full coverage; a substitute font under another
            // name is passed over even if it has the letters.
            if (tf != null && tf.FamilyName == family && HasLetters(tf, text)) return tf;
        }
        // When no candidate covers the text, it is still drawn in the usual face, with some
        // letters missing or shown as placeholders.
        return first;
    }

    // some fonts map a rare syllable to an empty outline, so a letter counts only when it draws something
    private static bool HasLetters(SKTypeface typeface, string text)
    {
        // The size only has to be large enough to give outlines to test; the text itself is drawn
        // at its own size in Text. An empty text passes, since there is nothing to check.
        using var font = new SKFont(typeface, 32f);
        var glyphs = font.GetGlyphs(text);
        int g = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // GetGlyphs returns one glyph per code point, while the loop walks UTF-16 units.
            // Skipping the second half of a pair keeps g in step: "A", one surrogate pair and "B"
            // are four chars but three glyphs, and "B" reads glyph 2.
            if (char.IsLowSurrogate(text[i])) continue;
            // The index moves on before the whitespace test below, because spaces take up a glyph
            // too. Running out of glyphs counts as glyph 0, the missing one.
            ushort glyph = g < glyphs.Length ? glyphs[g++] : (ushort)0;
            if (char.IsWhiteSpace(text[i])) continue;
            if (glyph == 0) return false;
            using var path = font.GetGlyphPath(glyph);
            // A glyph without an outline would leave a gap in the text, so it counts as missing.
            if (path == null || path.IsEmpty) return false;
        }
        return true;
    }

    /// <summary>
    /// The y value is the text's baseline, not its top or middle, and x is the point the alignment
    /// refers to: with the default, the middle of the line.
    /// </summary>
    internal static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color, bool bold = false, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(Typeface(text, bold), size);
        using var paint = Fill(color);
        c.DrawText(text, x, y, align, font, paint);
    }

    internal static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The class name is required: this class's own Sparkle hides the statically imported one,
        // so the bare name would not reach the path builder. Drop below does the same.
        using var path = PictureInk.Sparkle(x, y, r);
        using var f = Fill(color);
        c.DrawPath(path, f);
    }

    internal static void Drop(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = PictureInk.Drop(x, y, r);
        InkShape(c, path, color, 2.5f, 0.1f);
    }

    // ---- Lumi ----

    public static Sprite Lumi(LumiLook look) => Cached("lumi:" + look, LumiWidth, LumiHeight, (c, w, h) => DrawLumi(c, look));

    /// <summary>
    /// Leaves the mouth out, because the mouth sprites are laid over the picture at LumiMouth. A
    /// new look needs its eyes in DrawLumiEyes, or she is drawn without any.
    /// </summary>
    private static void DrawLumi(SKCanvas c, LumiLook look)
    {
        bool fading = look == LumiLook.Fading;
        if (fading)
        {
            using var layer = new SKPaint { Color = new SKColor(255, 255, 255, 120) };
            // Paints her into a separate layer that is blended once at 120 of 255, about 47
            // percent. Fading each part by itself would let the barrel show the arms and flame
            // behind it. The Restore at the end of the method closes this layer.
            c.SaveLayer(layer);
        }
        const float cx = 210;
        GroundShadow(c, cx, 440, 110, 13);

        // Scared and Fading pale toward paper. Scared, for example, takes Lantern (246, 179, 79)
        // 45 percent of the way to Paper (244, 234, 213), which gives (245, 203, 139).
        var body = look == LumiLook.Scared ? Mix(Lantern, Paper, 0.45f) : look == LumiLook.Fading ? Mix(Lantern, Paper, 0.55f) : Lantern;
        // The flame's base stays at y = 176, so the scale moves only its tip: y = 64 at 1, 36 for
        // Angry and about 126 for Fading. Sleepy also gets 1 here but draws no flame.
        float flameScale = look switch { LumiLook.Scared => 0.6f, LumiLook.Fading => 0.45f, LumiLook.Angry => 1.25f, LumiLook.Entering => 1.15f, _ => 1f };

        // arms first, so the body overlaps their roots
        float armY = look == LumiLook.Entering ? 236 : look == LumiLook.Blush ? 320 : 300;
        using (var armPen = new SKPathBuilder())
        {
            // The ovals reach 24 units past the barrel's sides at x = 88 and x = 332, so the body
            // drawn later hides their inner ends.
            armPen.AddOval(new SKRect(62, armY - 22, 112, armY + 22));
            armPen.AddOval(new SKRect(308, armY - 22, 358, armY + 22));
            using var arm = armPen.Detach();
            // Both arms form one path, so InkShape measures a single box around the pair. The
            // highlight then lands in the gap between them and is clipped away, which leaves the
            // arms without one.
            InkShape(c, arm, Mix(body, Paper, 0.25f), 4f);
        }

        // Drawn before the top cap, which starts at y = 158 and so covers the flame's root at 176.
        // Sleepy has no flame because the nightcap from DrawLumiExtras takes its place.
        if (look != LumiLook.Sleepy) DrawFlame(c, cx, 176, flameScale, look == LumiLook.Blush ? new SKColor(0xF5, 0x8F, 0xB0) : FlameOuter);

        // top cap
        using (var cap = RoundRect(new SKRect(148, 158, 272, 190), 12, 12))
        {
            InkShape(c, cap, new SKColor(0x6B, 0x45, 0x30), 4f);
        }
        // the paper barrel with its ribs
        using (var barrel = RoundRect(new SKRect(88, 180, 332, 404), 110, 100))
        {
            // The radii come close to half the 244 by 224 box, so the barrel is almost an ellipse,
            // with straight runs of just 24 units on each side.
            InkShape(c, barrel, body, 4.5f, 0.18f);
            c.Save();
            c.ClipPath(barrel, SKClipOperation.Intersect, true);
            using var rib = Stroke(new SKColor(0x8A, 0x55, 0x2A, 90), 2.5f);
            foreach (float dx in new[] { -78f, -40f, 40f, 78f })
            {
                using var rPen = new SKPathBuilder();
                rPen.MoveTo(cx + dx * 0.55f, 182);
                // The ribs bow outward like the barrel. A quadratic curve passes halfway to its
                // control point, so the rib for dx = 78 leaves at 43 units from the centre and is
                // about 70 away at mid height.
                rPen.QuadTo(cx + dx * 1.25f, 292, cx + dx * 0.55f, 402);
                using var r = rPen.Detach();
                c.DrawPath(r, rib);
            }
            c.Restore();
        }
        // bottom cap and tassel
        using (var tassel = Stroke(new SKColor(0xC2, 0x3B, 0x3B), 5f)) c.DrawLine(cx, 420, cx, 436, tassel);
        // Comes after the tassel so that its lower edge at y = 424 hides the tassel's upper end.
        using (var bottom = RoundRect(new SKRect(160, 396, 260, 424), 10, 10))
        {
            InkShape(c, bottom, new SKColor(0x6B, 0x45, 0x30), 4f);
        }

        // Scared has no colour in the cheeks, and Angry gets larger round puffs in DrawLumiExtras
        // instead.
        if (look != LumiLook.Angry && look != LumiLook.Scared)
            using (var ch = Fill(Cheek.WithAlpha(look == LumiLook.Blush ? (byte)200 : (byte)110)))
            {
                c.DrawOval(148, 318, look == LumiLook.Blush ? 26 : 18, 10, ch);
                c.DrawOval(272, 318, look == LumiLook.Blush ? 26 : 18, 10, ch);
            }

        // Eyes and then extras go over the finished body, so tears, sweat drops and the nightcap
        // lie on top of what is already painted.
        DrawLumiEyes(c, look);
        DrawLumiExtras(c, look);
        if (fading) c.Restore();
    }

    /// <summary>
    /// Grows upward from (x, baseY): offsets are multiplied by scale, so the root stays put at any
    /// size. The glow's blur of 18 is not scaled, which makes small flames look relatively softer.
    /// </summary>
    internal static void DrawFlame(SKCanvas c, float x, float baseY, float scale, SKColor outer)
    {
        using (var glow = Glow(FlameInner.WithAlpha(120), 18f)) c.DrawCircle(x, baseY - 50 * scale, 46 * scale, glow);
        using var fPen = new SKPathBuilder();
        float top = baseY - 112 * scale, half = 34 * scale;
        fPen.MoveTo(x, top);
        // The two sides use slightly different control points, 0.5 and 40 against 0.4 and 46 near
        // the tip, so the flame leans a little and is not a mirror image.
        fPen.CubicTo(x + half * 0.5f, top + 40 * scale, x + half * 1.4f, baseY - 30 * scale, x, baseY);
        fPen.CubicTo(x - half * 1.4f, baseY - 30 * scale, x - half * 0.4f, top + 46 * scale, x, top);
        fPen.Close();
        using var f = fPen.Detach();
        InkShape(c, f, outer, 4f, 0.12f);
        using var innerPen = new SKPathBuilder();
        float itop = baseY - 66 * scale;
        innerPen.MoveTo(x, itop);
        // The inner flame ends 6 units above the outer root at scale 1, which keeps a rim of the
        // outer colour below it. It has no outline, and its curve already ends where it began.
        innerPen.CubicTo(x + 18 * scale, itop + 24 * scale, x + 20 * scale, baseY - 12 * scale, x, baseY - 6 * scale);
        innerPen.CubicTo(x - 20 * scale, baseY - 12 * scale, x - 14 * scale, itop + 24 * scale, x, itop);
        using var inner = innerPen.Detach();
        using var fi = Fill(FlameInner);
        c.DrawPath(inner, fi);
    }

    private static void DrawLumiEyes(SKCanvas c, LumiLook look)
    {
        // The eyes lie 42 units either side of the centre at x = 210. Below, the right eye mirrors
        // the left by flipping the sign of the x offsets, so a change to one side needs its
        // mirrored twin.
        const float lx = 168, rx = 252, ey = 272;
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        using var thick = Stroke(Ink, 6f);
        using var brow = Stroke(Ink, 5f);
        switch (look)
        {
            case LumiLook.Normal:
            case LumiLook.Serious:
            case LumiLook.Fading:
            case LumiLook.Angry:
            case LumiLook.Blush:
                foreach (var x in new[] { lx, rx })
                {
                    // Blush moves both eyes 8 units the same way, which reads as a glance to the
                    // side.
                    float px = look == LumiLook.Blush ? x + 8 : x;
                    c.DrawOval(px, ey, 14, 20, ink);
                    c.DrawCircle(px - 4, ey - 8, 5, white);
                }
                if (look == LumiLook.Serious || look == LumiLook.Fading)
                {
                    // heavy lids and brows raised in the middle
                    using var lid = Fill(Lantern);
                    // The lids must follow the eyes because they hide their tops: an eye begins at
                    // y = 252, the lid covers 248 to 260, and the line drawn next marks the lid's
                    // edge at 260.
                    c.DrawRect(lx - 18, ey - 24, 36, 12, lid);
                    c.DrawRect(rx - 18, ey - 24, 36, 12, lid);
                    c.DrawLine(lx - 12, ey - 12, lx + 12, ey - 12, brow);
                    c.DrawLine(rx - 12, ey - 12, rx + 12, ey - 12, brow);
                    c.DrawLine(lx - 16, ey - 30, lx + 14, ey - 40, brow);
                    c.DrawLine(rx + 16, ey - 30, rx - 14, ey - 40, brow);
                }
                if (look == LumiLook.Angry)
                {
                    // Slopes opposite to the Serious brows: the outer ends sit at y = 232 and the
                    // inner ends drop to 246, giving a frown.
                    c.DrawLine(lx - 18, ey - 40, lx + 14, ey - 26, thick);
                    c.DrawLine(rx + 18, ey - 40, rx - 14, ey - 26, thick);
                }
                break;
            case LumiLook.Surprised:
            case LumiLook.Scared:
                foreach (var x in new[] { lx, rx })
                {
                    c.DrawCircle(x, ey, 20, white);
                    using (var o = Stroke(Ink, 4f)) c.DrawCircle(x, ey, 20, o);
                    // Scared shifts both small pupils 3 units to the left, so she seems to look
                    // away, while Surprised stares straight ahead.
                    c.DrawCircle(look == LumiLook.Scared ? x - 3 : x, ey + 2, 6, ink);
                }
                // Skia measures angles clockwise from the right, since y points down. From 200 a
                // sweep of 140 passes 270, the top of the box, and gives an arch.
                c.DrawArc(new SKRect(lx - 18, ey - 52, lx + 18, ey - 30), 200, 140, false, brow);
                c.DrawArc(new SKRect(rx - 18, ey - 52, rx + 18, ey - 30), 200, 140, false, brow);
                break;
            case LumiLook.Smug:
            case LumiLook.Entering:
            case LumiLook.SoftTears:
                // The same arch angles as the raised brows, here in place of the eyes: eyes closed
                // in a smile.
                c.DrawArc(new SKRect(lx - 16, ey - 10, lx + 16, ey + 18), 200, 140, false, thick);
                c.DrawArc(new SKRect(rx - 16, ey - 10, rx + 16, ey + 18), 200, 140, false, thick);
                break;
            case LumiLook.Crying:
                // Two strokes meet at the inner point, making a squeezed ">" on the left and its
                // mirror "<" on the right.
                c.DrawLine(lx - 16, ey - 10, lx + 12, ey, thick);
                c.DrawLine(lx + 12, ey, lx - 16, ey + 10, thick);
                c.DrawLine(rx + 16, ey - 10, rx - 12, ey, thick);
                c.DrawLine(rx - 12, ey, rx + 16, ey + 10, thick);
                break;
            case LumiLook.Sleepy:
                // Starting at 20, the sweep passes 90, the bottom of the box, so the lids hang
                // down instead of arching up.
                c.DrawArc(new SKRect(lx - 16, ey - 14, lx + 16, ey + 10), 20, 140, false, thick);
                c.DrawArc(new SKRect(rx - 16, ey - 14, rx + 16, ey + 10), 20, 140, false, thick);
                break;
        }
    }

    private static void DrawLumiExtras(SKCanvas c, LumiLook look)
    {
        switch (look)
        {
            case LumiLook.Surprised:
                Text(c, "!", 352, 150, 72, Ink, bold: true);
                break;
            case LumiLook.Angry:
                using (var vein = Stroke(new SKColor(0xC8, 0x2E, 0x2E), 6f))
                {
                    // Four quarter arcs, one per 24-unit box, in a two by two grid with a 4-unit
                    // gap. Together they make the cross-shaped anger mark.
                    c.DrawArc(new SKRect(306, 150, 330, 174), 90, 90, false, vein);
                    c.DrawArc(new SKRect(334, 150, 358, 174), 0, 90, false, vein);
                    c.DrawArc(new SKRect(306, 178, 330, 202), 180, 90, false, vein);
                    c.DrawArc(new SKRect(334, 178, 358, 202), 270, 90, false, vein);
                }
                using (var puff = Fill(Cheek.WithAlpha(170)))
                {
                    c.DrawCircle(140, 322, 22, puff);
                    c.DrawCircle(280, 322, 22, puff);
                }
                break;
            case LumiLook.Smug:
                Sparkle(c, 330, 200, 22, new SKColor(0xFF, 0xD8, 0x4A));
                Sparkle(c, 356, 240, 12, new SKColor(0xFF, 0xD8, 0x4A));
                break;
            case LumiLook.Crying:
                using (var stream = Fill(Tear.WithAlpha(220)))
                {
                    c.DrawRoundRect(new SKRect(150, 282, 168, 372), 9, 9, stream);
                    c.DrawRoundRect(new SKRect(252, 282, 270, 372), 9, 9, stream);
                }
                Drop(c, 132, 384, 9, Tear);
                Drop(c, 290, 392, 9, Tear);
                break;
            case LumiLook.Blush:
                using (var hatch = Stroke(new SKColor(0xD8, 0x4F, 0x5A), 3f))
                    for (int i = 0; i < 3; i++)
                    {
                        // Three slanted strokes per cheek, 10 units apart. On the left they run
                        // from x = 134 to 162, centred on the cheek oval at 148.
                        c.DrawLine(134 + i * 10, 330, 142 + i * 10, 310, hatch);
                        c.DrawLine(262 + i * 10, 330, 270 + i * 10, 310, hatch);
                    }
                using (var steam = Stroke(Ink.WithAlpha(150), 3f))
                {
                    c.DrawArc(new SKRect(330, 130, 360, 160), 180, 180, false, steam);
                    c.DrawArc(new SKRect(346, 110, 372, 136), 180, 180, false, steam);
                }
                break;
            case LumiLook.SoftTears:
                Drop(c, 272, 300, 8, Tear);
                // Laid over the finished figure, not behind it, so its low alpha of 60 warms the
                // face without hiding it.
                using (var glow = Glow(FlameInner.WithAlpha(60), 20f)) c.DrawCircle(210, 290, 130, glow);
                break;
            case LumiLook.Scared:
                Drop(c, 330, 200, 12, Tear);
                Drop(c, 92, 232, 9, Tear);
                using (var shiver = Stroke(Ink.WithAlpha(160), 3f))
                {
                    // Each side is a bent line of two strokes; the right one mirrors the left
                    // across the 420-wide canvas, 44 becoming 376 and 56 becoming 364.
                    c.DrawLine(44, 250, 56, 270, shiver); c.DrawLine(56, 270, 44, 290, shiver);
                    c.DrawLine(376, 250, 364, 270, shiver); c.DrawLine(364, 270, 376, 290, shiver);
                }
                break;
            case LumiLook.Fading:
                // The fixed seed repeats the same scatter on a redraw. Each sparkle takes three
                // numbers in the order x, y, radius, so an extra draw would move all the later
                // ones. They are painted inside the fading layer and are dimmed with her.
                var rnd = new Random(13);
                for (int i = 0; i < 14; i++)
                    Sparkle(c, 80 + (float)rnd.NextDouble() * 260, 60 + (float)rnd.NextDouble() * 200, 5 + (float)rnd.NextDouble() * 9, FlameInner);
                break;
            case LumiLook.Entering:
                using (var motion = Stroke(Ink.WithAlpha(140), 5f))
                {
                    c.DrawLine(24, 210, 60, 200, motion); c.DrawLine(20, 250, 56, 246, motion);
                    c.DrawLine(396, 210, 360, 200, motion); c.DrawLine(400, 250, 364, 246, motion);
                }
                Sparkle(c, 70, 150, 16, new SKColor(0xFF, 0xD8, 0x4A));
                Sparkle(c, 354, 130, 20, new SKColor(0xFF, 0xD8, 0x4A));
                break;
            case LumiLook.Sleepy:
                // a striped nightcap over the flame, drooping to one side with a pompom
                using (var capPen = new SKPathBuilder())
                {
                    // The brim at y = 166 overlaps the lantern's top cap, which starts at 158, so
                    // no gap shows where the flame would be.
                    capPen.MoveTo(146, 166);
                    capPen.CubicTo(160, 80, 250, 40, 318, 96);
                    capPen.CubicTo(300, 110, 280, 130, 274, 166);
                    capPen.Close();
                    using var cap = capPen.Detach();
                    InkShape(c, cap, new SKColor(0x5D, 0x7F, 0xC9), 4f);
                    c.Save();
                    c.ClipPath(cap, SKClipOperation.Intersect, true);
                    using var stripe = Stroke(new SKColor(0xF4, 0xEA, 0xD5, 200), 9f);
                    // The stripes start below the brim and run on past the cap's slope; the clip
                    // trims them to its outline.
                    for (int i = 0; i < 4; i++) c.DrawLine(150 + i * 40, 170, 200 + i * 40, 60, stripe);
                    c.Restore();
                }
                // Sits over the cap's tip at (318, 96) and hides the point, so it has to be drawn
                // after the cap.
                using (var pom = Circle(326, 104, 18))
                {
                    InkShape(c, pom, Paper, 4f);
                }
                Text(c, "z", 350, 220, 34, Ink.WithAlpha(170), bold: true);
                Text(c, "z", 378, 184, 26, Ink.WithAlpha(140), bold: true);
                break;
        }
    }

    // ---- mouths laid over the characters ----

    public const int MouthWidth = 72, MouthHeight = 48;

    /// <summary>The resting mouth: a small closed smile.</summary>
    public static Sprite WaitingMouth() => Cached("mouth:rest", MouthWidth, MouthHeight, (c, w, h) =>
    {
        using var l = Stroke(Ink, 5f);
        // This sweep passes the bottom of the box, so the curve is a smile with its lowest point
        // at y = 30.
        c.DrawArc(new SKRect(20, 8, 52, 30), 20, 140, false, l);
    });

    /// <summary>The talking mouths, all different: small open, wide open, round.</summary>
    public static List<Sprite> TalkingMouths() => new()
    {
        Cached("mouth:open", MouthWidth, MouthHeight, (c, w, h) => DrawOpenMouth(c, new SKRect(22, 12, 50, 34))),
        Cached("mouth:wide", MouthWidth, MouthHeight, (c, w, h) => DrawOpenMouth(c, new SKRect(14, 8, 58, 42))),
        Cached("mouth:round", MouthWidth, MouthHeight, (c, w, h) => DrawOpenMouth(c, new SKRect(27, 12, 45, 32))),
    };

    /// <summary>
    /// Fits the mouth into r, so the talking shapes differ only by their rectangle. The outline
    /// adds 2 units outside it, which r must leave free within the sprite.
    /// </summary>
    private static void DrawOpenMouth(SKCanvas c, SKRect r)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(r.Left, r.Top + r.Height * 0.25f);
        // The corners sit a quarter of the way down and the upper lip peaks at a tenth of the
        // height. For the wide mouth, 8 to 42, that is y = 16.5 at the corners and 11.4 in the
        // middle.
        pen.QuadTo(r.MidX, r.Top - r.Height * 0.05f, r.Right, r.Top + r.Height * 0.25f);
        pen.QuadTo(r.Right, r.Bottom, r.MidX, r.Bottom);
        pen.QuadTo(r.Left, r.Bottom, r.Left, r.Top + r.Height * 0.25f);
        pen.Close();
        using var path = pen.Detach();
        using (var f = Fill(new SKColor(0x6E, 0x1F, 0x2A))) c.DrawPath(path, f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Centred on the mouth's bottom edge, so the clip keeps just the upper half as a rounded
        // tongue.
        using (var tongue = Fill(new SKColor(0xE8, 0x6A, 0x72))) c.DrawOval(r.MidX, r.Bottom, r.Width * 0.34f, r.Height * 0.34f, tongue);
        c.Restore();
        using var l = Stroke(Ink, 4f);
        c.DrawPath(path, l);
    }

    // ---- the scene's paper ----

    /// <summary>A sheet of paper with a night drawn in ink wash: sky, the Moonclock, hills and grain.</summary>
    public static Sprite Backdrop(int width, int height) => Cached($"backdrop:{width}x{height}", width, height, (c, w, h) =>
    {
        // An opaque base for the half-transparent washes above it. The night gradient fades out at
        // 70 percent of the height, leaving plain paper below.
        using (var paper = Fill(Paper)) c.DrawRect(0, 0, w, h, paper);
        using (var wash = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.7f),
                new[] { new SKColor(0x26, 0x30, 0x5E, 230), new SKColor(0x6A, 0x72, 0x9E, 120), new SKColor(0xF4, 0xEA, 0xD5, 0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, w, h, wash);

        // the Moonclock, faint
        float mx = w * 0.72f, my = h * 0.16f, mr = w * 0.17f;
        using (var glow = Glow(new SKColor(0xFF, 0xF3, 0xD0, 120), 30f)) c.DrawCircle(mx, my, mr * 1.3f, glow);
        using (var moon = Fill(new SKColor(0xF7, 0xEE, 0xD8, 230))) c.DrawCircle(mx, my, mr, moon);
        using (var ring = Stroke(Ink.WithAlpha(120), 3f)) c.DrawCircle(mx, my, mr, ring);
        using (var tick = Stroke(Ink.WithAlpha(110), 3f))
            for (int i = 0; i < 12; i++)
            {
                // Twelve ticks, 30 degrees apart, running from 80 to 92 percent of the radius so
                // they stay inside the ring.
                double a = i * Math.PI / 6;
                c.DrawLine(mx + (float)Math.Cos(a) * mr * 0.8f, my + (float)Math.Sin(a) * mr * 0.8f,
                    mx + (float)Math.Cos(a) * mr * 0.92f, my + (float)Math.Sin(a) * mr * 0.92f, tick);
            }
        using (var hand = Stroke(Ink.WithAlpha(150), 5f))
        {
            c.DrawLine(mx, my, mx, my - mr * 0.7f, hand);
            c.DrawLine(mx, my, mx - mr * 0.45f, my + mr * 0.1f, hand);
        }

        // Stars and paper grain share this generator. The 40 stars use up the first 120 numbers,
        // so changing their count also moves every grain dot further down.
        var rnd = new Random(41);
        using (var star = Fill(new SKColor(0xFF, 0xF8, 0xE0, 200)))
            for (int i = 0; i < 40; i++)
                c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h * 0.4f, 1f + (float)rnd.NextDouble() * 2f, star);

        // rolling hills in three washes, darker in front
        DrawHill(c, w, h * 0.50f, 60, new SKColor(0x7A, 0x7E, 0x98, 110), 1);
        // Painted from far to near, so the nearer, lower hill overlaps the ones behind it. The
        // last argument only shifts the wave, so the ridges do not line up.
        DrawHill(c, w, h * 0.56f, 70, new SKColor(0x5B, 0x5E, 0x7C, 130), 2);
        DrawHill(c, w, h * 0.63f, 50, new SKColor(0x4A, 0x43, 0x5E, 150), 3);
        // a line of lanterns along the near hill
        for (int i = 0; i < 7; i++)
        {
            float x = w * (0.08f + i * 0.14f), y = h * 0.63f - 10 - (float)Math.Sin(i * 1.3) * 14;
            using (var g = Glow(FlameInner.WithAlpha(150), 8f)) c.DrawCircle(x, y, 10, g);
            using (var l = Fill(new SKColor(0xFF, 0xC8, 0x60))) c.DrawCircle(x, y, 4, l);
        }
        // paper grain and a soft vignette
        using (var grain = Fill(new SKColor(0x8A, 0x70, 0x50, 26)))
            for (int i = 0; i < 900; i++)
                c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 0.6f + (float)rnd.NextDouble() * 1.4f, grain);
        // Painted last so it tints everything. It is clear at its centre, slightly above the
        // middle, and reaches full strength at three quarters of the height away from it.
        using (var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), h * 0.75f,
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0x3B, 0x2A, 0x1A, 90) }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, w, h, vignette);
    });

    /// <summary>
    /// The seed is a phase for the sine, not a random seed. The ridge passes through nine evenly
    /// spaced points with heights between baseY - amp and baseY.
    /// </summary>
    private static void DrawHill(SKCanvas c, int w, float baseY, float amp, SKColor color, int seed)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(0, baseY);
        for (int i = 0; i <= 8; i++)
        {
            float x = w * i / 8f;
            float y = baseY - amp * (0.5f + 0.5f * (float)Math.Sin(i * 0.9 + seed * 1.7));
            // The control point lies half a step back and a little higher, which rounds each rise.
            // At i = 0 the curve bulges to the left of x = 0, outside the picture.
            pen.QuadTo(x - w / 16f, y - amp * 0.3f, x, y);
        }
        // Closes the shape far below the canvas so the hill fills down to the bottom edge. This
        // holds while the picture ends within 2000 units of baseY, so at h * 0.5 up to a height of
        // 4000.
        pen.LineTo(w, baseY + 2000);
        pen.LineTo(0, baseY + 2000);
        pen.Close();
        using var path = pen.Detach();
        using var f = Fill(color);
        c.DrawPath(path, f);
    }

    /// <summary>A card of paper with an inked double border and small corner flourishes (message box, ending card).</summary>
    public static Sprite PaperCard(int width, int height) => Cached($"card:{width}x{height}", width, height, (c, w, h) =>
    {
        // The margins leave room for half the border line and for the shadow, which is moved 2
        // right and 5 down.
        var outer = new SKRect(6, 6, w - 6, h - 8);
        using (var shadow = Glow(new SKColor(0x2B, 0x22, 0x33, 80), 5f)) c.DrawRoundRect(new SKRect(outer.Left + 2, outer.Top + 5, outer.Right + 2, outer.Bottom + 5), 18, 18, shadow);
        using (var paper = Fill(Paper)) c.DrawRoundRect(outer, 18, 18, paper);
        // Seeded from the size, so one size repeats its grain while other sizes usually get a
        // different pattern.
        var rnd = new Random(w * 31 + h);
        c.Save();
        // Keeps the grain and the edge tint, which is drawn as a plain rectangle, out of the
        // rounded corners.
        c.ClipRoundRect(new SKRoundRect(outer, 18, 18), antialias: true);
        // The count follows the area to keep the density even: a 600 by 200 card gets 400 dots.
        using (var grain = Fill(new SKColor(0x8A, 0x70, 0x50, 22)))
            for (int i = 0; i < w * h / 300; i++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 0.6f + (float)rnd.NextDouble(), grain);
        using (var edge = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Max(w, h) * 0.7f,
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0x9A, 0x7A, 0x50, 50) }, SKShaderTileMode.Clamp),
        }) c.DrawRect(outer, edge);
        c.Restore();
        // Drawn once the clip is gone; inside it, the outer half of the border would be lost.
        using (var line = Stroke(Ink, 4f)) c.DrawRoundRect(outer, 18, 18, line);
        // Takes 32 from the width and 34 from the height in total, so a card must be larger than
        // that for the inner border to have any area.
        var inner = new SKRect(outer.Left + 10, outer.Top + 10, outer.Right - 10, outer.Bottom - 10);
        using (var thin = Stroke(Ink.WithAlpha(110), 1.6f)) c.DrawRoundRect(inner, 10, 10, thin);
        foreach (var (x, y) in new[] { (inner.Left, inner.Top), (inner.Right, inner.Top), (inner.Left, inner.Bottom), (inner.Right, inner.Bottom) })
            Sparkle(c, x, y, 7, new SKColor(0xE0, 0x6B, 0x2F));
    });

    /// <summary>The tap cursor: a small ink arrowhead.</summary>
    public static Sprite TapCursor() => Cached("cursor", 36, 30, (c, w, h) =>
    {
        using var pen = new SKPathBuilder();
        // Points down, with at least 4 units of margin so that the 3-unit outline fits inside the
        // 36 by 30 sprite.
        pen.MoveTo(4, 4);
        pen.LineTo(32, 4);
        pen.LineTo(18, 26);
        pen.Close();
        using var path = pen.Detach();
        InkShape(c, path, new SKColor(0xE0, 0x6B, 0x2F), 3f, 0.1f);
    });
}
