using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background past the end of time: no ground, only the void, a nebula and drifting clock pieces.</summary>
internal static class BeyondBackground
{
    internal static void Draw(SKCanvas c)
    {
        // past the end of time: no ground at all, only the void, a nebula and drifting clock pieces
        Sky(c, new SKColor(0x02, 0x02, 0x0C), new SKColor(0x12, 0x06, 0x2A), new SKColor(0x22, 0x08, 0x3A), Height);
        SoftDisc(c, 200, 380, 280, 180, new SKColor(0xFF, 0x4A, 0xC8, 80));
        SoftDisc(c, 460, 660, 250, 170, new SKColor(0x3A, 0xE0, 0xFF, 70));
        Stars(c, 91, 260, Height, 240);
        // a spiral of stars winding into the centre
        using var spiral = Fill(new SKColor(0xFF, 0xF4, 0xE0, 200));
        for (int i = 0; i < 120; i++)
        {
            double a = i * 0.21;
            float rr = 18 + i * 2.6f;
            c.DrawCircle(320 + (float)Math.Cos(a) * rr, 520 + (float)Math.Sin(a) * rr * 0.7f, 1.2f + i % 3 * 0.6f, spiral);
        }
        BossGlow(c, new SKColor(0x9A, 0x4A, 0xFF), 520);
        // clock numerals and broken hands drifting about
        var rnd = new Random(97);
        using var piece = Stroke(new SKColor(0xFF, 0xD8, 0x6B, 150), 5);
        for (int i = 0; i < 9; i++)
        {
            float px = 40 + (float)rnd.NextDouble() * 560, py = 80 + (float)rnd.NextDouble() * 960;
            if (px > 180 && px < 460 && py > 300 && py < 760) continue;
            c.Save();
            c.RotateDegrees((float)rnd.NextDouble() * 360, px, py);
            c.DrawLine(px - 30, py, px + 30, py, piece);
            c.DrawLine(px + 30, py, px + 18, py - 10, piece);
            c.Restore();
        }
        using var ring = Stroke(new SKColor(0xFF, 0xD8, 0x6B, 90), 3);
        c.DrawOval(320, 900, 260, 60, ring);
        c.DrawOval(320, 900, 200, 44, ring);
    }
}
