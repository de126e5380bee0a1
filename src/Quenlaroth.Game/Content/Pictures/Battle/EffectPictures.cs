/*
 * Builds five small effect sprites when the class is initialised, handing PictureCanvas.Create a
 * name, a pixel size and a drawing callback for each. The callbacks place their shapes from the
 * width and height they receive plus fixed pixel margins. They paint back to front, so the order
 * of the draw calls decides what stays visible. No sprite depends on another; Piece and Coin take
 * their outline colour from UiPictures.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Pictures.Battle;

/// <summary>The small pictures of the stage's effects: a ring of light, a star spark, pieces, shards and a coin.</summary>
public static class EffectPictures
{
    public static readonly Sprite Ring = PictureCanvas.Create("fx_ring", 160, 160, (c, w, h) =>
    {
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = new SKColor(0xFF, 0xF1, 0xB8, 0xB0) };
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        // The radius is 80 - 18 = 62 and half the 14 px stroke takes the glow to 69, leaving 11 px
        // for the blur to fade in. The white core reuses the radius and is drawn second, so it
        // stays sharp on top.
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 18, glow);
        using var core = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.White };
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 18, core);
    });

    public static readonly Sprite Star = PictureCanvas.Create("fx_star", 48, 48, (c, w, h) =>
    {
        using var pen = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees starting at -90, so point 0 is straight up at (24, 2). Even
            // points use radius 22 and odd ones about 6.9, which gives four long tips with deep
            // notches between them.
            double a = Math.PI / 4 * i - Math.PI / 2;
            float r = i % 2 == 0 ? w / 2f - 2 : w / 7f;
            float x = w / 2f + (float)Math.Cos(a) * r, y = h / 2f + (float)Math.Sin(a) * r;
            if (i == 0) pen.MoveTo(x, y); else pen.LineTo(x, y);
        }
        pen.Close();
        using var path = pen.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawPath(path, fill);
    });

    public static readonly Sprite Piece = PictureCanvas.Create("fx_piece", 40, 40, (c, w, h) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x5A) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = UiPictures.Outline };
        var rect = new SKRect(5, 5, w - 5, h - 5);
        c.DrawRoundRect(rect, 9, 9, fill);
        c.DrawRoundRect(rect, 9, 9, line);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xA0) };
        c.DrawCircle(w * 0.36f, h * 0.36f, w * 0.12f, shine);
    });

    public static readonly Sprite Shard = PictureCanvas.Create("fx_shard", 40, 48, (c, w, h) =>
    {
        using var pen = new SKPathBuilder();
        // At 40 by 48 the corners are (20, 3), (36, 21.6), (22, 45) and (5, 28.8), a lopsided kite
        // whose margins leave room for the 3 px stroke.
        pen.MoveTo(w * 0.5f, 3); pen.LineTo(w - 4, h * 0.45f); pen.LineTo(w * 0.55f, h - 3); pen.LineTo(5, h * 0.6f); pen.Close();
        using var path = pen.Detach();
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xE8, 0xFF, 0xE0) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0x3A, 0x4A, 0x8A) };
        c.DrawPath(path, fill);
        c.DrawPath(path, line);
    });

    public static readonly Sprite Coin = PictureCanvas.Create("fx_coin", 48, 48, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f, r = w / 2f - 3;
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0xE0, 0x9A, 0x10) };
        using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD2, 0x3C) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = UiPictures.Outline };
        // With r = 21 the face covers the rim out to 15, leaving a 6 px band. The outline follows
        // both discs and reaches 22.5 of the 24 px available.
        c.DrawCircle(cx, cy, r, rim);
        c.DrawCircle(cx, cy, r - 6, face);
        c.DrawCircle(cx, cy, r, line);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xC8, 0x80, 0x08), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(cx, cy - r * 0.4f, cx, cy + r * 0.4f, mark);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB0) };
        c.DrawCircle(cx - r * 0.35f, cy - r * 0.35f, r * 0.16f, shine);
    });
}
