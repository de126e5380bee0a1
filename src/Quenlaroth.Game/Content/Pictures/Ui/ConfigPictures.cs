/*
 * Draws the gear button, the two switch looks and the slider's bar as sprites. GearButton and
 * SliderFill hand a drawing callback to PictureCanvas.Create, while SliderTrack and Switch go
 * through UiPictures.Panel. The track and its fill have the same size, so at the same position the
 * fill lies inset within the track.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>The settings button (a gear on a round button), the switches' two looks and the slider's bar.</summary>
public static class ConfigPictures
{
    public const int ButtonSize = 64;
    public const int SwitchWidth = 112, SwitchHeight = 52;
    public const int SliderWidth = 300, SliderHeight = 26;
    public static readonly SKColor OnFill = new(0x3C, 0xC8, 0x6A);
    public static readonly SKColor OffFill = new(0x4A, 0x45, 0x66);

    public static readonly Sprite GearButton = PictureCanvas.Create("config_gear", ButtonSize, ButtonSize, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f - 2, r = w / 2f - 5;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) };
        c.DrawCircle(cx + 2, cy + 4, r, shadow);
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x5B, 0x6C, 0xB8) };
        c.DrawCircle(cx, cy, r, body);
        using var light = new SKPaint { IsAntialias = true, Color = PictureInk.Lighten(body.Color, 0.4f).WithAlpha(140) };
        c.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.86f, cx + r * 0.6f, cy - r * 0.32f), light);
        using var ring = PictureInk.Stroke(UiPictures.Outline, 3.5f);
        c.DrawCircle(cx, cy, r, ring);

        // eight teeth round a wheel with a hole
        using var gear = new SKPathBuilder();
        const int teeth = 8;
        float outer = r * 0.66f, inner = r * 0.48f;
        for (int i = 0; i < teeth * 2; i++)
        {
            // Eight teeth give 16 slices of 22.5 degrees, even ones at the outer radius and odd
            // ones at the inner. For i = 0 the edge runs from 0 to 22.5 degrees at about 17.8
            // pixels; i = 1 starts at that same angle at about 13 pixels, so LineTo(p0) draws the
            // tooth's straight side.
            float a0 = MathF.PI * 2 * i / (teeth * 2), a1 = MathF.PI * 2 * (i + 1) / (teeth * 2);
            float rad = i % 2 == 0 ? outer : inner;
            var p0 = new SKPoint(cx + rad * MathF.Cos(a0), cy + rad * MathF.Sin(a0));
            var p1 = new SKPoint(cx + rad * MathF.Cos(a1), cy + rad * MathF.Sin(a1));
            if (i == 0) gear.MoveTo(p0); else gear.LineTo(p0);
            gear.LineTo(p1);
        }
        gear.Close();
        using var path = gear.Detach();
        PictureInk.Outlined(c, path, new SKColor(0xF2, 0xF4, 0xFF), UiPictures.Outline, 3f);
        // The hole is a disc in the button's own colour, not a cut in the path, so a change of
        // body colour carries through to it.
        using var hole = new SKPaint { IsAntialias = true, Color = body.Color };
        c.DrawCircle(cx, cy, r * 0.2f, hole);
        c.DrawCircle(cx, cy, r * 0.2f, ring);
    });

    /// <summary>
    /// The radius is 52 / 2 - 3 = 23, just short of half the height.
    /// </summary>
    public static Sprite Switch(bool on) => UiPictures.Panel(SwitchWidth, SwitchHeight, on ? OnFill : OffFill, radius: SwitchHeight / 2f - 3f);

    public static readonly Sprite SliderTrack = UiPictures.Panel(SliderWidth, SliderHeight, new SKColor(0x1B, 0x16, 0x2E), radius: 10f, outlineWidth: 3f);

    public static readonly Sprite SliderFill = PictureCanvas.Create("config_slider_fill", SliderWidth, SliderHeight, (c, w, h) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = UiPictures.Accent };
        c.DrawRoundRect(new SKRect(5, 5, w - 5, h - 6), 8, 8, paint);
    });
}
