/*
 * Paints a scene with one fixed palette and an unconditional glow, as there is no boss flag to
 * choose by. The order of calls gives the depth: moon, cloud bands, spires, floor, then embers
 * over everything. Only the embers are random, and their fixed seed repeats the same pattern at
 * every call.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the last battle: an eclipsed moon, swirling clouds, broken spires and rising embers.</summary>
internal static class LastBattleBackground
{
    internal static void Draw(SKCanvas c)
    {
        Sky(c, new SKColor(0x0C, 0x02, 0x1A), new SKColor(0x4A, 0x0A, 0x3A), new SKColor(0xC0, 0x2A, 0x3A));
        Stars(c, 81, 90, 420);
        BossGlow(c, new SKColor(0xFF, 0x3A, 0x6A), 500);
        // an eclipsed moon: black disc, burning ring
        SoftDisc(c, 320, 240, 220, 220, new SKColor(0xFF, 0x6A, 0x3A, 230));
        using var ring = Stroke(new SKColor(0xFF, 0xD0, 0x7A), 8);
        c.DrawCircle(320, 240, 120, ring);
        using var disc = Fill(new SKColor(0x10, 0x04, 0x16));
        // The ring is 8 wide around radius 120, so it spans 116 to 124. A disc of 116 fills it
        // exactly to the inner edge and hides the middle of the soft glow.
        c.DrawCircle(320, 240, 116, disc);
        // swirling cloud bands
        using var cloud = Stroke(new SKColor(0xFF, 0x7A, 0x6A, 60), 26);
        for (int i = 0; i < 4; i++)
        {
            using var bandPen = new SKPathBuilder();
            // Bands sit 60 apart, from 420 to 600, and share one translucent paint, so the sky
            // shows through.
            float y = 420 + i * 60;
            bandPen.MoveTo(-40, y);
            bandPen.CubicTo(160, y - 70, 420, y + 60, 680, y - 30);
            using var band = bandPen.Detach();
            c.DrawPath(band, cloud);
        }
        // broken spires on both sides
        using var spire = Fill(new SKColor(0x1A, 0x04, 0x18));
        foreach (var (x, h, w) in new[] { (40f, 420f, 70f), (130f, 300f, 50f), (520f, 360f, 60f), (600f, 460f, 80f) })
        {
            // The five points make a jagged top with two tips and a notch. For h = 420 the left
            // tip is 420 above the horizon, the notch 390 and the right tip 440.
            using var s = Poly(new SKPoint(x - w / 2, Horizon + 40), new SKPoint(x - w / 3, Horizon - h), new SKPoint(x + 4, Horizon - h + 30),
                new SKPoint(x + w / 3, Horizon - h - 20), new SKPoint(x + w / 2, Horizon + 40));
            c.DrawPath(s, spire);
            using var window = Fill(new SKColor(0xFF, 0x5A, 0x4A, 200));
            c.DrawRect(x - 6, Horizon - h * 0.6f, 12, 20, window);
        }
        Floor(c, new SKColor(0x4A, 0x10, 0x2A), new SKColor(0x0C, 0x02, 0x0E));
        // embers rising
        var rnd = new Random(83);
        for (int i = 0; i < 40; i++)
        {
            float ex = (float)rnd.NextDouble() * Width, ey = 300 + (float)rnd.NextDouble() * 700;
            float er = 2 + (float)rnd.NextDouble() * 3;
            // The soft disc gets 2.5 times the drawn size, so its radii run from 5 to 12.5.
            SoftDisc(c, ex, ey, er * 2.5f, er * 2.5f, new SKColor(0xFF, 0xA0, 0x4A, 220));
        }
    }
}
