/*
 * Layers the scene by paint order: a far ridge, the village on it, a nearer ridge, then the rope
 * with its lanterns, and the floor with grass last. The rope is a path that is both drawn and
 * measured, so the lanterns follow its curve if its points change. The boss flag recolours the
 * scene and adds a glow without moving anything.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the lantern hill: a village on the ridge and a string of lanterns sagging across the sky.</summary>
internal static class LanternHillBackground
{
    internal static void Draw(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x1A, 0x0C, 0x2E), new SKColor(0x5A, 0x1A, 0x3E), new SKColor(0xB8, 0x44, 0x3A));
        else Sky(c, new SKColor(0x0E, 0x16, 0x3C), new SKColor(0x24, 0x36, 0x78), new SKColor(0x5A, 0x5A, 0xA8));
        Stars(c, 11, 120, 560);
        Moon(c, 470, 190, 70, boss ? new SKColor(0xFF, 0x9E, 0x6E) : new SKColor(0xFF, 0xF1, 0xC4));
        if (boss) BossGlow(c, new SKColor(0xFF, 0x7A, 0x3C));
        Ridge(c, 560, 90, 3, 1, boss ? new SKColor(0x3E, 0x1C, 0x46) : new SKColor(0x22, 0x2E, 0x66));
        // far village on the hill: tiny lit windows
        var rnd = new Random(5);
        using var window = Fill(new SKColor(0xFF, 0xD2, 0x6E));
        using var house = Fill(boss ? new SKColor(0x2E, 0x14, 0x36) : new SKColor(0x1A, 0x22, 0x50));
        for (int i = 0; i < 7; i++)
        {
            float hx = 40 + i * 86 + (float)rnd.NextDouble() * 20, hy = 540 + (float)rnd.NextDouble() * 30;
            // The roof is 44 wide over walls 34 wide, which leaves eaves of 5 on both sides.
            using var roof = Poly(new SKPoint(hx - 22, hy), new SKPoint(hx, hy - 22), new SKPoint(hx + 22, hy));
            c.DrawPath(roof, house);
            c.DrawRect(hx - 17, hy, 34, 26, house);
            c.DrawRect(hx - 6, hy + 8, 10, 10, window);
        }
        Ridge(c, 640, 70, 2, 2, boss ? new SKColor(0x2C, 0x12, 0x34) : new SKColor(0x18, 0x22, 0x52));
        // a string of lanterns sagging across the sky
        using var rope = Stroke(new SKColor(0x0C, 0x0A, 0x20), 3);
        using var ropePen = new SKPathBuilder();
        ropePen.MoveTo(-10, 330);
        // The control point at 470 only pulls the curve down and is not touched by it: halfway
        // along, the rope passes through x 320, y 397.5.
        ropePen.QuadTo(320, 470, 650, 320);
        using var ropePath = ropePen.Detach();
        c.DrawPath(ropePath, rope);
        using var measure = new SKPathMeasure(ropePath);
        SKColor[] colors = { new(0xFF, 0x8A, 0x3D), new(0xFF, 0x4F, 0x6D), new(0xFF, 0xD2, 0x3F) };
        for (int i = 1; i < 9; i++)
        {
            // Positions are taken by length along the rope, in ninths from 1 to 8, which spaces
            // the lanterns evenly and leaves the two rope ends bare. A lantern is skipped if the
            // path yields no position. The offset of 22 hangs it below the rope.
            if (measure.GetPosition(measure.Length * i / 9f, out var pt))
                Lantern(c, pt.X, pt.Y + 22, 15, colors[i % 3]);
        }
        Floor(c, boss ? new SKColor(0x3A, 0x1A, 0x3A) : new SKColor(0x1E, 0x3A, 0x5E), new SKColor(0x0C, 0x10, 0x2A));
        // grass tufts along the rim
        using var grass = Stroke(boss ? new SKColor(0x5A, 0x2A, 0x50) : new SKColor(0x2E, 0x5A, 0x78), 4);
        for (int i = 0; i < 14; i++)
        {
            // Tufts stand 46 apart, and their feet cycle through 40, 46 and 52 below the horizon
            // so that the line looks uneven.
            float gx = 20 + i * 46, gy = Horizon + 40 + (i % 3) * 6;
            c.DrawLine(gx, gy, gx - 6, gy - 16, grass);
            c.DrawLine(gx + 6, gy, gx + 8, gy - 20, grass);
        }
    }
}
