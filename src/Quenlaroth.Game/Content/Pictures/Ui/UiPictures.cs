using SkiaSharp;
using Quenlaroth.Engine.Resources;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>Panels and buttons: rounded, thick dark outline, flat fill with a highlight and a soft shadow.</summary>
public static class UiPictures
{
    public static readonly SKColor Outline = new(0x1B, 0x16, 0x2E);
    public static readonly SKColor Accent = new(0xFF, 0x8A, 0x1F);
    public static readonly SKColor PanelFill = new(0x2E, 0x3A, 0x6E);
    public static readonly SKColor Paper = new(0xF6, 0xEB, 0xD4);

    /// <summary>A rounded panel of a size in game pixels, cached by size and colours.</summary>
    public static Sprite Panel(int width, int height, SKColor fill, SKColor? outline = null, float radius = 22f, float outlineWidth = 4f)
    {
        var line = outline ?? Outline;
        string key = $"panel:{width}x{height}:{fill}:{line}:{radius}:{outlineWidth}";
        return PictureCache.Get(key, width, height, (c, w, h) => DrawPanel(c, w, h, fill, line, radius, outlineWidth));
    }

    /// <summary>The most a panel's top highlight and bottom shade cover, so on a tall board they stay bands along its edges.</summary>
    public const float MaxHighlightHeight = 40f;
    public const float MaxShadeHeight = 30f;

    /// <summary>Only the rounded outline of a panel, the rest transparent (a highlight drawn round something).</summary>
    public static Sprite Frame(int width, int height, SKColor color, float radius, float lineWidth)
    {
        string key = $"frame:{width}x{height}:{color}:{radius}:{lineWidth}";
        return PictureCache.Get(key, width, height, (c, w, h) =>
        {
            float inset = lineWidth / 2f + 1f;
            using var stroke = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lineWidth };
            c.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), radius, radius, stroke);
        });
    }

    public static void DrawPanel(SKCanvas c, int w, int h, SKColor fill, SKColor outline, float radius, float outlineWidth)
    {
        float inset = outlineWidth / 2f + 3f;
        var rect = new SKRect(inset, inset, w - inset, h - inset - 3f);
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 90), IsAntialias = true };
        c.DrawRoundRect(new SKRect(rect.Left + 2, rect.Top + 5, rect.Right + 2, rect.Bottom + 5), radius, radius, shadow);
        using var body = new SKPaint { Color = fill, IsAntialias = true };
        c.DrawRoundRect(rect, radius, radius, body);
        // one shade at the bottom, one highlight at the top: bands along the edges, which on a tall board
        // stay clear of what it holds
        using var shade = new SKPaint { Color = Dim(fill, 0.2f), IsAntialias = true };
        c.Save();
        c.ClipRoundRect(new SKRoundRect(rect, radius), antialias: true);
        c.DrawRect(new SKRect(rect.Left, rect.Bottom - Math.Min(rect.Height * 0.22f, MaxShadeHeight), rect.Right, rect.Bottom), shade);
        using var light = new SKPaint { Color = Lighten(fill, 0.35f).WithAlpha(150), IsAntialias = true };
        c.DrawRoundRect(new SKRect(rect.Left + 8, rect.Top + 6, rect.Right - 8, rect.Top + Math.Clamp(rect.Height * 0.28f, 8f, MaxHighlightHeight)), radius * 0.6f, radius * 0.6f, light);
        c.Restore();
        using var stroke = new SKPaint { Color = outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth };
        c.DrawRoundRect(rect, radius, radius, stroke);
    }

    /// <summary>A vertical gradient backdrop with soft stars (battle nights, title screens).</summary>
    public static Sprite NightSky(int width, int height, SKColor top, SKColor bottom, int seed)
    {
        string key = $"sky:{width}x{height}:{top}:{bottom}:{seed}";
        return PictureCache.Get(key, width, height, (c, w, h) =>
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { top, bottom }, SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, 0, w, h, paint);
            var rnd = new Random(seed);
            using var star = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 90; i++)
            {
                float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h * 0.75f;
                float r = 0.8f + (float)rnd.NextDouble() * 2.2f;
                star.Color = new SKColor(255, 248, 220, (byte)(70 + rnd.Next(150)));
                c.DrawCircle(x, y, r, star);
            }
        });
    }
}
