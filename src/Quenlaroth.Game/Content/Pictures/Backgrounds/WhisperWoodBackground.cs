/*
 * Builds depth from three rows of trunks painted far to near, with fewer, wider and darker trunks
 * in the nearer rows. The floor follows and goes over the feet of the trunks, then come mushrooms
 * and fireflies on top. The boss flag changes colours and adds a glow behind the trunks, while
 * fixed seeds keep the layout the same in both cases.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the whispering wood: rows of trunks, mushrooms on the rim and fireflies.</summary>
internal static class WhisperWoodBackground
{
    internal static void Draw(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x10, 0x0E, 0x24), new SKColor(0x3A, 0x1E, 0x3C), new SKColor(0x8A, 0x3A, 0x3A));
        else Sky(c, new SKColor(0x08, 0x1A, 0x2E), new SKColor(0x12, 0x3A, 0x4E), new SKColor(0x2E, 0x6A, 0x66));
        Stars(c, 21, 60, 300, 180);
        Moon(c, 160, 170, 52, boss ? new SKColor(0xFF, 0x8A, 0x6A) : new SKColor(0xE8, 0xFF, 0xD8));
        if (boss) BossGlow(c, new SKColor(0xFF, 0x6A, 0x4A));
        // rows of trunks, lighter far away
        var rnd = new Random(31);
        SKColor[] rows = boss
            ? new[] { new SKColor(0x3A, 0x1E, 0x3A), new SKColor(0x26, 0x12, 0x2A), new SKColor(0x16, 0x0A, 0x1C) }
            : new[] { new SKColor(0x1E, 0x4A, 0x56), new SKColor(0x14, 0x34, 0x40), new SKColor(0x0A, 0x20, 0x2A) };
        for (int row = 0; row < 3; row++)
        {
            using var trunk = Fill(rows[row]);
            // Rows hold 5, 4 and 3 trunks, with widths of 26, 44 and 62.
            int n = 5 - row;
            for (int i = 0; i < n; i++)
            {
                // A trunk is centred in its share of the width and then shifted by up to 30 either
                // way, so the spacing looks natural.
                float tx = (i + 0.5f) * Width / n + (float)(rnd.NextDouble() - 0.5) * 60;
                float tw = 26 + row * 18;
                // Only the front row is moved: a trunk at 300 goes to 120 and one at 330 goes to
                // 520. The random value is already drawn, so this shifts no other trunk.
                if (row == 2 && tx > 200 && tx < 440) tx = tx < 320 ? 120 : 520; // keep the middle open for the enemy
                c.DrawRect(tx - tw / 2, 0, tw, Horizon + 40, trunk);
                using var crown = Ellipse(tx, 60 + row * 50, 90 + row * 30, 90 + row * 20);
                c.DrawPath(crown, trunk);
                // The root is a triangle twice as wide as the trunk, flaring out from 40 above the
                // horizon to 40 below it.
                using var root = Poly(new SKPoint(tx - tw, Horizon + 40), new SKPoint(tx, Horizon - 40), new SKPoint(tx + tw, Horizon + 40));
                c.DrawPath(root, trunk);
            }
        }
        Floor(c, boss ? new SKColor(0x34, 0x1A, 0x30) : new SKColor(0x1A, 0x40, 0x3A), new SKColor(0x06, 0x12, 0x16));
        // mushrooms on the rim
        foreach (var (mx, my, mr) in new[] { (60f, Horizon + 36f, 20f), (92f, Horizon + 44f, 13f), (560f, Horizon + 34f, 24f), (600f, Horizon + 46f, 14f) })
        {
            using var stem = Fill(new SKColor(0xF2, 0xE6, 0xD0));
            // Stem and cap scale with mr. For mr = 20 the stem top is 12 above my and the cap base
            // 10, so the cap, painted afterwards, overlaps the stem by 2.
            c.DrawRect(mx - mr * 0.3f, my - mr * 0.6f, mr * 0.6f, mr * 0.9f, stem);
            using var capPen = new SKPathBuilder();
            capPen.MoveTo(mx - mr, my - mr * 0.5f);
            // The curve rises only halfway to its control point, so the cap peaks at 1.25 times
            // mr, or 25 for mr = 20.
            capPen.QuadTo(mx, my - mr * 2f, mx + mr, my - mr * 0.5f);
            capPen.Close();
            using var cap = capPen.Detach();
            using var capFill = Fill(new SKColor(0xFF, 0x5A, 0x6E));
            c.DrawPath(cap, capFill);
        }
        // fireflies
        var fr = new Random(77);
        for (int i = 0; i < 26; i++)
        {
            float fx = (float)fr.NextDouble() * Width, fy = 250 + (float)fr.NextDouble() * 560;
            // The soft glow goes down first and the small bright dot on top of it, at the same
            // centre.
            SoftDisc(c, fx, fy, 14, 14, new SKColor(0xE4, 0xFF, 0x7A, 190));
            using var dot = Fill(new SKColor(0xFA, 0xFF, 0xC8));
            c.DrawCircle(fx, fy, 2.2f, dot);
        }
    }
}
