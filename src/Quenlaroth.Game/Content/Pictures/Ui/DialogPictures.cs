using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>
/// The modal dialog's panel: a rounded body with a thick dark outline and a soft shadow, a lighter
/// title band when there is a title, and a shaded tray behind the buttons.
/// </summary>
public static class DialogPictures
{
    public static readonly SKColor Body = new(0x2E, 0x3A, 0x6E);
    public static readonly SKColor TitleBand = new(0x44, 0x54, 0x98);
    public static readonly SKColor Tray = new(0x24, 0x2D, 0x58);

    /// <param name="titleBand">Height of the title band from the top (0 = none).</param>
    /// <param name="tray">Height of the button tray from the bottom (0 = none).</param>
    public static Sprite Panel(int width, int height, int titleBand, int tray)
    {
        string key = $"dialog:{width}x{height}:{titleBand}:{tray}";
        return PictureCache.Get(key, width, height, (c, w, h) => Draw(c, w, h, titleBand, tray));
    }

    private static void Draw(SKCanvas c, int w, int h, int titleBand, int tray)
    {
        const float outline = 5f, radius = 30f;
        float inset = outline / 2f + 4f;
        var rect = new SKRect(inset, inset, w - inset, h - inset - 6f);
        var round = new SKRoundRect(rect, radius, radius);

        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
            c.DrawRoundRect(new SKRect(rect.Left + 2, rect.Top + 8, rect.Right + 2, rect.Bottom + 8), radius, radius, shadow);
        using (var body = new SKPaint { Color = Body, IsAntialias = true })
            c.DrawRoundRect(round, body);

        c.Save();
        c.ClipRoundRect(round, antialias: true);
        if (titleBand > 0)
        {
            using var band = new SKPaint { Color = TitleBand, IsAntialias = true };
            c.DrawRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + titleBand), band);
            using var seam = new SKPaint { Color = UiPictures.Outline.WithAlpha(200), IsAntialias = true, StrokeWidth = 3f };
            c.DrawLine(rect.Left, rect.Top + titleBand, rect.Right, rect.Top + titleBand, seam);
        }
        if (tray > 0)
        {
            using var trayPaint = new SKPaint { Color = Tray, IsAntialias = true };
            c.DrawRect(new SKRect(rect.Left, rect.Bottom - tray, rect.Right, rect.Bottom), trayPaint);
        }
        // a thin highlight just inside the top edge
        using (var light = new SKPaint { Color = new SKColor(255, 255, 255, 70), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f })
            c.DrawRoundRect(new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom + radius), radius - 5, radius - 5, light);
        c.Restore();

        using var stroke = new SKPaint { Color = UiPictures.Outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline };
        c.DrawRoundRect(round, stroke);
    }
}
