/*
 * Draws the gacha's capsule, light effects, rarity marks and NEW badge. The capsule is two
 * separate sprites built on Half, so they can be moved apart, and their sizes and seam positions
 * must stay matched. Solid shapes go through the local Shaded, which passes the common outline
 * colour to PictureInk.Shaded. Ribbon depends on rarity and width, so it is fetched from
 * PictureCache under both; the other pictures are static fields.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>
/// The gacha's pictures: the moon capsule that shakes and splits open, its light rays and glow, the
/// rarity stars and ribbons, and the NEW badge. Drawn at the size they are shown (game pixels).
/// </summary>
public static class GachaPictures
{
    public const int CapsuleSize = 220;
    /// <summary>
    /// Must stay above the sprite fields: initialisers run in textual order, and a callback run
    /// before this one would see a transparent outline.
    /// </summary>
    private static readonly SKColor Outline = UiPictures.Outline;

    /// <summary>Soft wedges of light around a centre, for the opening and for a rarity-3 result.</summary>
    public static readonly Sprite Rays = PictureCanvas.Create("gacha_rays", 512, 512, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f, r = w / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            new[] { new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var pen = new SKPathBuilder();
        const int wedges = 14;
        for (int i = 0; i < wedges; i++)
        {
            // Each of the 14 wedges is centred on a multiple of about 25.7 degrees and fills 0.44
            // of that step, so roughly 11.3 degrees of light alternate with 14.4 of gap. Wedge 0
            // lies across the direction to the right.
            double a0 = (i - 0.22) * 2 * Math.PI / wedges, a1 = (i + 0.22) * 2 * Math.PI / wedges;
            pen.MoveTo(cx, cy);
            pen.LineTo(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r);
            pen.LineTo(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r);
            pen.Close();
        }
        // All wedges form one path and are filled in a single draw, under a gradient that reaches
        // zero alpha at the radius, so their straight outer ends fade out.
        using var path = pen.Detach();
        c.DrawPath(path, paint);
    });

    /// <summary>A round glow, white in the middle, fading to nothing; tinted by its renderer.</summary>
    public static readonly Sprite Glow = PictureCanvas.Create("gacha_glow", 256, 256, (c, w, h) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
            new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(w / 2f, h / 2f, w / 2f, paint);
    });

    /// <summary>The capsule's upper half: a night-blue dome with a crescent moon and stars.</summary>
    public static readonly Sprite CapsuleTop = PictureCanvas.Create("gacha_capsule_top", CapsuleSize, CapsuleSize / 2 + 8, (c, w, h) =>
    {
        // With a 220-pixel width the radius is 102 and the seam lies at y = 114 of 118.
        // CapsuleBottom has its seam at y = 4, so it must sit 110 pixels below this sprite for the
        // halves to close.
        float r = w / 2f - 8, cx = w / 2f, cy = h - 4;
        using var dome = Half(cx, cy, r, top: true);
        Shaded(c, dome, new SKColor(0x3A, 0x4C, 0xB8));
        using var moonPath = PictureInk.Circle(cx - r * 0.2f, cy - r * 0.5f, r * 0.26f);
        using var bitePath = PictureInk.Circle(cx - r * 0.08f, cy - r * 0.58f, r * 0.22f);
        // The second circle is shifted up and to the right by about 14.7 pixels and is smaller,
        // 22.4 against 26.5. It breaks through the moon's edge there and leaves a crescent open to
        // the upper right. Op returns null when it fails, and the dome is then drawn without a
        // moon.
        using var crescent = moonPath.Op(bitePath, SKPathOp.Difference);
        if (crescent != null)
        {
            using var fill = PictureInk.Fill(new SKColor(0xFF, 0xE2, 0x7A));
            c.DrawPath(crescent, fill);
        }
        using var star = PictureInk.Fill(new SKColor(0xFF, 0xF4, 0xC8));
        using var s1 = PictureInk.Star(cx + r * 0.42f, cy - r * 0.55f, r * 0.12f, r * 0.05f);
        using var s2 = PictureInk.Star(cx + r * 0.2f, cy - r * 0.22f, r * 0.08f, r * 0.035f);
        c.DrawPath(s1, star);
        c.DrawPath(s2, star);
        using var band = PictureInk.Fill(new SKColor(0xFF, 0xC8, 0x3C));
        // The band is a plain rectangle as wide as the seam, so its upper corners stick out of the
        // dome by under a pixel. The dome's 5-pixel outline is drawn afterwards and covers them.
        c.DrawRect(new SKRect(cx - r, cy - 12, cx + r, cy), band);
        using var line = PictureInk.Stroke(Outline, 5f);
        c.DrawPath(dome, line);
        c.DrawLine(cx - r, cy - 12, cx + r, cy - 12, line);
    });

    /// <summary>The capsule's lower half: warm cream with a gold rim.</summary>
    public static readonly Sprite CapsuleBottom = PictureCanvas.Create("gacha_capsule_bottom", CapsuleSize, CapsuleSize / 2 + 8, (c, w, h) =>
    {
        // Radius and centre must match CapsuleTop; only the seam moves, to 4 pixels below the top
        // so that its outline has room.
        float r = w / 2f - 8, cx = w / 2f, cy = 4;
        using var bowl = Half(cx, cy, r, top: false);
        Shaded(c, bowl, new SKColor(0xF6, 0xE6, 0xC4));
        using var band = PictureInk.Fill(new SKColor(0xFF, 0xC8, 0x3C));
        c.DrawRect(new SKRect(cx - r, cy, cx + r, cy + 12), band);
        using var line = PictureInk.Stroke(Outline, 5f);
        c.DrawPath(bowl, line);
        c.DrawLine(cx - r, cy + 12, cx + r, cy + 12, line);
        using var keyhole = PictureInk.Fill(new SKColor(0xD0, 0x8A, 0x20));
        c.DrawCircle(cx, cy + 30, 9, keyhole);
        // The slot starts at the circle's centre, so the two shapes overlap and read as one
        // keyhole.
        c.DrawRect(new SKRect(cx - 4, cy + 30, cx + 4, cy + 48), keyhole);
    });

    /// <summary>A fat gold star with a dark outline, for the rarity row.</summary>
    public static readonly Sprite RarityStar = PictureCanvas.Create("gacha_rarity_star", 44, 44, (c, w, h) =>
    {
        using var star = PictureInk.Star(w / 2f, h / 2f + 1.5f, w / 2f - 3, w / 4.4f);
        Shaded(c, star, new SKColor(0xFF, 0xD2, 0x3C), 3.5f, 3f);
    });

    /// <summary>The ribbon under the stars, in the rarity's colour.</summary>
    public static Sprite Ribbon(int rarity, int width) => PictureCache.Get(
        "gacha_ribbon:" + rarity + ":" + width, width, 46, (c, w, h) =>
        {
            // Rarities other than 1, 2 and 3 get violet, yet each number still has its own cache
            // entry because the key holds the raw value.
            var colour = RarityColour(rarity);
            using var pen = new SKPathBuilder();
            // The left tail runs from x = 3 to 18, with a notch cut in to x = 10 at mid-height;
            // the next line mirrors it from the right edge.
            pen.MoveTo(3, 8); pen.LineTo(18, 8); pen.LineTo(18, h - 8); pen.LineTo(3, h - 8); pen.LineTo(10, h / 2f); pen.Close();
            pen.MoveTo(w - 3, 8); pen.LineTo(w - 18, 8); pen.LineTo(w - 18, h - 8); pen.LineTo(w - 3, h - 8); pen.LineTo(w - 10, h / 2f); pen.Close();
            using var tails = pen.Detach();
            using (var tailFill = PictureInk.Fill(PictureInk.Darken(colour, 0.35f))) c.DrawPath(tails, tailFill);
            using (var tailLine = PictureInk.Stroke(Outline, 3.5f)) c.DrawPath(tails, tailLine);
            // The body starts at x = 14 and is drawn after the tails, so it hides their inner 4
            // pixels and leaves no gap. It is width - 28 wide, so the width must be above 28.
            using var bodyPath = PictureInk.RoundRect(new SKRect(14, 3, w - 14, h - 3), 10, 10);
            Shaded(c, bodyPath, colour, 3.5f, 4f);
        });

    /// <summary>A tilted "burst" badge behind the NEW text.</summary>
    public static readonly Sprite NewBadge = PictureCanvas.Create("gacha_new_badge", 96, 52, (c, w, h) =>
    {
        using var badge = PictureInk.RoundRect(new SKRect(4, 4, w - 4, h - 6), 18, 18);
        Shaded(c, badge, new SKColor(0xFF, 0x4E, 0x6A), 3.5f, 4f);
    });

    /// <summary>The rarity colours: copper, moon silver, gold and violet.</summary>
    public static SKColor RarityColour(int rarity) => rarity switch
    {
        1 => new SKColor(0xE0, 0x93, 0x5C),
        2 => new SKColor(0x9C, 0xC4, 0xFF),
        3 => new SKColor(0xFF, 0xCC, 0x33),
        _ => new SKColor(0xC8, 0x7A, 0xFF),
    };

    /// <summary>
    /// Returns half a disc whose flat side runs through cy; the caller disposes it.
    /// </summary>
    private static SKPath Half(float cx, float cy, float r, bool top)
    {
        using var pen = new SKPathBuilder();
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        pen.MoveTo(cx - r, cy);
        // The arc starts at 180 degrees, the leftmost point, where MoveTo already stands, so no
        // extra line appears. Positive sweeps go clockwise on screen, over the top; the negative
        // one goes underneath. Close then draws the flat side.
        pen.ArcTo(oval, 180f, top ? 180f : -180f, false);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>
    /// The defaults suit the large capsule halves; the star, ribbon and badge pass thinner values
    /// for their smaller size.
    /// </summary>
    private static void Shaded(SKCanvas c, SKPath path, SKColor fill, float outline = 5f, float shade = 10f)
        => PictureInk.Shaded(c, path, fill, Outline, outline, shade);


}
