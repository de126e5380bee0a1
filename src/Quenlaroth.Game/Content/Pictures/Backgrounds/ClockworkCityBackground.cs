/*
 * Paints onto the caller's canvas from back to front, so a later call covers an earlier one and
 * the order of calls is the depth order. The boss flag swaps colours and adds a glow between the
 * stars and the clock face, but moves nothing. Shapes come from generators with fixed seeds, so
 * the same city appears at every call.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the clockwork city: a great clock face behind a skyline of chimneys, steam, gears and cobbles.</summary>
internal static class ClockworkCityBackground
{
    internal static void Draw(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x14, 0x08, 0x22), new SKColor(0x5A, 0x16, 0x2A), new SKColor(0xE0, 0x5A, 0x2A));
        else Sky(c, new SKColor(0x14, 0x12, 0x3E), new SKColor(0x4A, 0x2E, 0x6E), new SKColor(0xE8, 0x8A, 0x5A));
        Stars(c, 51, 80, 380);
        if (boss) BossGlow(c, new SKColor(0xFF, 0x8A, 0x2A));
        // a great clock face behind the skyline
        DrawClockFace(c, 320, 250, 120, new SKColor(0xFF, 0xEC, 0xC4, 60), new SKColor(0x2A, 0x16, 0x3A, 120), 10f, 2f);
        // skyline with chimneys and lit windows
        var rnd = new Random(61);
        SKColor far = boss ? new SKColor(0x3A, 0x14, 0x2E) : new SKColor(0x3A, 0x28, 0x5A);
        SKColor near = boss ? new SKColor(0x22, 0x0A, 0x1E) : new SKColor(0x22, 0x18, 0x3E);
        foreach (var (color, baseY, seed) in new[] { (far, 560f, 1), (near, 640f, 2) })
        {
            // A generator per row, seeded 17 for the far row and 34 for the near one, keeps a
            // row's layout independent of the other and of the steam.
            var rr = new Random(seed * 17);
            using var building = Fill(color);
            using var window = Fill(new SKColor(0xFF, 0xC8, 0x5A, 220));
            float x = -10;
            while (x < Width)
            {
                float bw = 50 + (float)rr.NextDouble() * 60, bh = 80 + (float)rr.NextDouble() * 150;
                // A near building 200 tall that reaches into 230 to 410 shrinks to 90, so its roof
                // sits at 550 instead of 440.
                if (seed == 2 && x + bw > 230 && x < 410) bh *= 0.45f; // lower in the middle so the enemy stands clear
                c.DrawRect(x, baseY - bh, bw, Height - baseY + bh, building);
                // The chimney starts 34 above the roof and is 40 tall, so 6 units sink into the
                // building and no gap shows.
                if (rr.NextDouble() < 0.5) c.DrawRect(x + bw * 0.6f, baseY - bh - 34, 14, 40, building);
                // Windows draw from the same generator as the building sizes, so changing this
                // grid also reshapes the later buildings in the row.
                for (float wy = baseY - bh + 16; wy < baseY - 10; wy += 26)
                    for (float wx = x + 10; wx < x + bw - 12; wx += 20)
                        if (rr.NextDouble() < 0.35) c.DrawRect(wx, wy, 9, 12, window);
                x += bw + 6;
            }
        }
        // steam puffs and two gears
        for (int i = 0; i < 6; i++) SoftDisc(c, 80 + i * 100 + (float)rnd.NextDouble() * 30, 330 + (float)rnd.NextDouble() * 80, 48, 40, new SKColor(0xFF, 0xE8, 0xE0, 80));
        DrawGear(c, 70, 470, 60, 10, near);
        DrawGear(c, 590, 430, 46, 8, near);
        Floor(c, boss ? new SKColor(0x4A, 0x1E, 0x2A) : new SKColor(0x3A, 0x2E, 0x4E), new SKColor(0x10, 0x0A, 0x1A));
        // cobbles
        // cobbles, smaller and fainter towards the horizon
        using var cobble = Fill(new SKColor(0xFF, 0xFF, 0xFF, 12));
        for (int row = 0; row < 7; row++)
        {
            float rw = 16 + row * 4, ry = 5 + row * 1.5f, gap = rw * 2.6f;
            float y = Horizon + 70 + row * (26 + row * 6);
            // Odd rows start half a gap in, so cobbles are staggered: row 1 has a gap of 52 and
            // starts at 26.
            for (float x = (row % 2) * gap / 2; x < Width + rw; x += gap) c.DrawOval(x, y, rw, ry, cobble);
        }
    }
}
