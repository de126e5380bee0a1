/*
 * Draws the field's sprites: two balls, a coin and an item tile held in static fields, and a floor
 * made for whatever size is asked. Both balls go through DrawBall and differ there only in their
 * three gradient colours; the special one adds a halo before that call and a star after it. The
 * floor goes through PictureCache instead of a field because its size varies. Depth comes from
 * gradients and highlights layered back to front, so reordering draw calls hides details.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Pictures.Battle;

/// <summary>The field's objects: glossy balls, gold coins with a rim, a framed item icon and the field's floor.</summary>
public static class FieldPictures
{
    /// <summary>
    /// Edge length in pixels, used for both width and height. Radii follow the size, but margins,
    /// stroke widths and the shadow's offset are fixed pixels, so a smaller ball gets a relatively
    /// heavier outline.
    /// </summary>
    public const int BallSize = 56;
    public const int CoinSize = 52;
    public const int ItemSize = 60;

    public static readonly Sprite BallNormal = PictureCanvas.Create("field_ball", BallSize, BallSize,
        (c, w, h) => DrawBall(c, w, new SKColor(0x7F, 0xD6, 0xFF), new SKColor(0x2A, 0x6C, 0xE8), new SKColor(0x14, 0x2C, 0x80)));

    /// <summary>The ball once the whole collection is owned: a warm, stronger glow.</summary>
    public static readonly Sprite BallSpecial = PictureCanvas.Create("field_ball_special", BallSize, BallSize, (c, w, h) =>
    {
        // The halo has radius 26 and the ball over it 25, so mainly its blurred fringe shows. It
        // has to come before DrawBall, or it would tint the ball's face.
        using var halo = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x70, 0x90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawCircle(w / 2f, w / 2f, w / 2f - 2, halo);
        DrawBall(c, w, new SKColor(0xFF, 0xB8, 0xE8), new SKColor(0xE0, 0x3C, 0x9A), new SKColor(0x6E, 0x10, 0x58));
        using var star = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xC0) };
        using var starShape = PictureInk.Star(w * 0.5f, w * 0.56f, w * 0.17f, w * 0.07f);
        c.DrawPath(starShape, star);
    });

    public static readonly Sprite Coin = PictureCanvas.Create("field_coin", CoinSize, CoinSize, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f, r = w / 2f - 3;
        using var rim = new SKPaint { IsAntialias = true };
        rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h),
            new[] { new SKColor(0xFF, 0xC8, 0x38), new SKColor(0xC0, 0x78, 0x08) }, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, rim);
        using var face = new SKPaint { IsAntialias = true };
        // The bright centre lies 0.3 r up and to the left of the middle, the same side as the
        // shine below, so both agree on where the light comes from.
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r,
            new[] { new SKColor(0xFF, 0xF0, 0x90), new SKColor(0xFF, 0xC4, 0x28) }, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r - 6, face);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0xC8, 0x84, 0x10) };
        c.DrawCircle(cx, cy, r - 6, inner);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = UiPictures.Outline };
        c.DrawCircle(cx, cy, r, line);
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(0xD0, 0x8A, 0x10) };
        using var markShape = PictureInk.Star(cx, cy + 1, r * 0.42f, r * 0.18f);
        c.DrawPath(markShape, mark);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xC0) };
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx - r * 0.2f, cy - r * 0.38f), shine);
    });

    /// <summary>A small framed tile: the item's own picture replaces it once items are known.</summary>
    public static readonly Sprite ItemFrame = PictureCanvas.Create("field_item", ItemSize, ItemSize, (c, w, h) =>
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using var back = new SKPaint { IsAntialias = true };
        back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { new SKColor(0x8A, 0x5C, 0xE8), new SKColor(0x3A, 0x22, 0x84) }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, 10, 10, back);
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xFF, 0xD8, 0x60) };
        c.DrawRoundRect(rect, 10, 10, frame);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = UiPictures.Outline };
        // The 4 px frame is centred on a rectangle inset by 4, so its outer edge lies at 2, where
        // this outline is centred. Corner radius 12 is the frame's 10 plus the 2 px between them,
        // which keeps the corners parallel.
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 12, 12, outline);
        using var gem = new SKPaint { IsAntialias = true, Color = new SKColor(0x9C, 0xF0, 0xFF) };
        using var gemPen = new SKPathBuilder();
        gemPen.MoveTo(w / 2f, h * 0.24f); gemPen.LineTo(w * 0.72f, h * 0.48f); gemPen.LineTo(w / 2f, h * 0.78f); gemPen.LineTo(w * 0.28f, h * 0.48f); gemPen.Close();
        using var gemPath = gemPen.Detach();
        c.DrawPath(gemPath, gem);
        using var facet = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xA0) };
        c.DrawCircle(w * 0.44f, h * 0.42f, w * 0.06f, facet);
    });

    /// <summary>The floor the objects lie on: a soft band darkening towards the bottom.</summary>
    public static Sprite Floor(int width, int height) => PictureCache.Get($"field_floor:{width}x{height}", () => PictureCanvas.Create("field_floor", width, height, (c, w, h) =>
    {
        // The stops share one colour and differ only in opacity: clear at the top, 0x70 at a
        // quarter of the height, 0xB0 at the bottom. At height 200 the quick fade-in ends at y =
        // 50. Gradient and picture both depend on the size, which is why the cache key carries
        // width and height.
        using var band = new SKPaint { IsAntialias = true };
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { new SKColor(0x10, 0x0C, 0x24, 0x00), new SKColor(0x10, 0x0C, 0x24, 0x70), new SKColor(0x10, 0x0C, 0x24, 0xB0) },
            new[] { 0f, 0.25f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, band);
    }));

    private static void DrawBall(SKCanvas c, int size, SKColor light, SKColor body, SKColor dark)
    {
        // The picture is square, so cx serves for both axes. For size 56, cx is 28 and r is 25;
        // the shadow, shifted by (1.5, 2.5), then ends at 55.5, just inside the bottom edge.
        float cx = size / 2f, r = size / 2f - 3;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 0x40) };
        c.DrawCircle(cx + 1.5f, cx + 2.5f, r, shadow);
        using var fill = new SKPaint { IsAntialias = true };
        // For size 56 the gradient starts at (19.25, 18) with radius 37.5 and reaches the body
        // colour about 20.6 px out. The ball's lower right edge is up to 38.3 px away, so Clamp
        // gives it the full dark colour.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cx - r * 0.4f), r * 1.5f,
            new[] { light, body, dark }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cx, r, fill);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = UiPictures.Outline };
        c.DrawCircle(cx, cx, r, line);
        using var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xD8) };
        c.DrawOval(new SKRect(cx - r * 0.62f, cx - r * 0.7f, cx - r * 0.05f, cx - r * 0.3f), gloss);
        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90) };
        c.DrawCircle(cx + r * 0.42f, cx + r * 0.45f, r * 0.09f, spark);
    }
}
