/*
 * Builds the desert from back to front: sky, moon and ridges first, then spires and cacti, then
 * the floor, with sparkles scattered over it last. The boss flag changes colours and adds a glow,
 * while positions stay the same because the generators have fixed seeds. Spires and sparkles use
 * separate generators, so editing one group leaves the other where it was.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the glass desert: glass spires glinting in the dunes and a cactus on each side.</summary>
internal static class GlassDesertBackground
{
    internal static void Draw(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x18, 0x08, 0x2A), new SKColor(0x6A, 0x1E, 0x52), new SKColor(0xFF, 0x6A, 0x4A));
        else Sky(c, new SKColor(0x1A, 0x14, 0x4A), new SKColor(0x5A, 0x34, 0x8A), new SKColor(0xFF, 0x9A, 0x7A));
        Stars(c, 41, 110, 480);
        Moon(c, 480, 230, 58, new SKColor(0xFF, 0xE6, 0xB8), crescent: true);
        if (boss) BossGlow(c, new SKColor(0xFF, 0x4A, 0x8A));
        Ridge(c, 600, 60, 2, 4, boss ? new SKColor(0x6A, 0x24, 0x4E) : new SKColor(0x8A, 0x4A, 0x8A));
        Ridge(c, 660, 80, 3, 5, boss ? new SKColor(0x4A, 0x16, 0x3E) : new SKColor(0x6A, 0x36, 0x78));
        // glass spires glinting in the dunes
        var rnd = new Random(8);
        for (int i = 0; i < 7; i++)
        {
            float gx = 30 + i * 96 + (float)rnd.NextDouble() * 30;
            // Keeps the middle clear. Spires 2 and 3 land at 222 to 252 and 318 to 348 and are
            // skipped for any random value. The skip comes before the height is drawn, so changing
            // these limits also alters the spires after it.
            if (gx > 220 && gx < 420) continue;
            float gy = 650 + (float)rnd.NextDouble() * 30, gh = 60 + (float)rnd.NextDouble() * 90;
            using var shard = Poly(new SKPoint(gx - 16, gy), new SKPoint(gx - 4, gy - gh), new SKPoint(gx + 14, gy - gh * 0.7f), new SKPoint(gx + 18, gy));
            using var glass = Fill(new SKColor(0x9A, 0xF0, 0xFF, 150));
            c.DrawPath(shard, glass);
            using var edge = Stroke(new SKColor(0xE8, 0xFF, 0xFF, 200), 2.5f);
            c.DrawLine(gx - 4, gy - gh, gx - 8, gy, edge);
        }
        // a cactus on each side
        foreach (var (cx, h) in new[] { (70f, 140f), (585f, 110f) })
        {
            using var cactus = Stroke(new SKColor(0x2A, 0x16, 0x40), 26);
            // The trunk starts 30 below the horizon and is painted before the floor.
            c.DrawLine(cx, Horizon + 30, cx, Horizon + 30 - h, cactus);
            using var arm = Stroke(new SKColor(0x2A, 0x16, 0x40), 18);
            using var armPen = new SKPathBuilder();
            armPen.MoveTo(cx, Horizon - h * 0.3f);
            // The arm leaves the trunk, bends 40 to the right and turns upward. For h = 140 it
            // climbs from 42 to 98 above the horizon, staying below the trunk top at 110.
            armPen.QuadTo(cx + 40, Horizon - h * 0.3f, cx + 40, Horizon - h * 0.7f);
            using var armPath = armPen.Detach();
            c.DrawPath(armPath, arm);
        }
        Floor(c, boss ? new SKColor(0x6A, 0x2A, 0x4A) : new SKColor(0x8A, 0x4E, 0x6E), new SKColor(0x22, 0x10, 0x2A));
        using var sparkle = Fill(new SKColor(0xFF, 0xF4, 0xD8, 200));
        var sr = new Random(9);
        for (int i = 0; i < 14; i++)
        {
            using var tw = Twinkle((float)sr.NextDouble() * Width, Horizon + 50 + (float)sr.NextDouble() * 300, 3 + (float)sr.NextDouble() * 4);
            c.DrawPath(tw, sparkle);
        }
    }
}
