/*
 * Stacks the underwater scene from back to front: water, surface waves and light shafts, then the
 * wreck and piles, a ridge, seaweed, the floor and finally bubbles. The boss flag picks darker
 * violet colours and adds a glow in front of the shafts but behind the wreck. Seaweed and bubbles
 * have separate fixed seeds, so both repeat at every call and can be tuned independently.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the sunken harbour, under the night sea: shafts of moonlight, a sunken mast, old piles and seaweed.</summary>
internal static class SunkenHarborBackground
{
    internal static void Draw(SKCanvas c, bool boss)
    {
        // under the night sea: the surface shimmers above, moonlight falls in shafts
        if (boss) Sky(c, new SKColor(0x0C, 0x10, 0x30), new SKColor(0x1E, 0x1E, 0x5A), new SKColor(0x3A, 0x2A, 0x6E));
        else Sky(c, new SKColor(0x0A, 0x2A, 0x4E), new SKColor(0x0E, 0x4A, 0x6E), new SKColor(0x14, 0x6A, 0x7E));
        using var surface = Stroke(new SKColor(0xBF, 0xF4, 0xFF, 120), 3);
        for (int row = 0; row < 4; row++)
        {
            using var wavePen = new SKPathBuilder();
            float y = 40 + row * 26;
            wavePen.MoveTo(-10, y);
            // The control point sits midway between the two ends and alternates 10 above and 10
            // below, which makes crests and troughs. Nine pieces of 80 carry the line from -10 to
            // 710.
            for (int i = 0; i < 9; i++) wavePen.QuadTo(i * 80 + 30, y + (i % 2 == 0 ? -10 : 10), i * 80 + 70, y);
            using var wave = wavePen.Detach();
            c.DrawPath(wave, surface);
        }
        // The gradient is fixed to the canvas, not to a beam, so one paint serves all the shafts.
        // Alpha falls from 90 at the top to 0 at 700, exactly where the beams end, so their lower
        // edge is invisible.
        using var shaft = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 700),
                new[] { new SKColor(0xCF, 0xF8, 0xFF, 90), new SKColor(0xCF, 0xF8, 0xFF, 0) }, SKShaderTileMode.Clamp),
        };
        foreach (var (x0, w0) in new[] { (120f, 60f), (300f, 90f), (470f, 50f) })
        {
            // A beam leans right and widens in proportion to w0: the first runs from 120 to 180 at
            // the top and from 140 to 212 at the bottom.
            using var beam = Poly(new SKPoint(x0, 0), new SKPoint(x0 + w0, 0), new SKPoint(x0 + w0 * 2.2f - 40, 700), new SKPoint(x0 + 20, 700));
            c.DrawPath(beam, shaft);
        }
        if (boss) BossGlow(c, new SKColor(0x7A, 0x6A, 0xFF));
        // a sunken mast and the old harbor piles
        using var wood = Fill(boss ? new SKColor(0x1A, 0x16, 0x3A) : new SKColor(0x0C, 0x2E, 0x44));
        // The mast leans right and tapers, from 20 wide at its foot to about 12 at its top.
        using var mast = Poly(new SKPoint(520, Horizon + 20), new SKPoint(548, 260), new SKPoint(560, 262), new SKPoint(540, Horizon + 20));
        c.DrawPath(mast, wood);
        // a tilted yard with the rag of a sail still hanging from it
        using (var yard = Poly(new SKPoint(470, 350), new SKPoint(610, 318), new SKPoint(612, 328), new SKPoint(472, 360)))
            c.DrawPath(yard, wood);
        using (var sailPen = new SKPathBuilder())
        {
            sailPen.MoveTo(482, 358);
            sailPen.LineTo(600, 330);
            sailPen.QuadTo(590, 420, 560, 470);
            sailPen.LineTo(548, 440);
            // The point at 548, 440 lies higher than its neighbours at 470 and 480, which tears a
            // notch into the lower edge.
            sailPen.LineTo(530, 480);
            sailPen.QuadTo(500, 420, 482, 358);
            sailPen.Close();
            using var sail = sailPen.Detach();
            // Alpha 200 lets the mast, painted earlier, show faintly through the cloth.
            using var cloth = Fill((boss ? new SKColor(0x3A, 0x30, 0x6A) : new SKColor(0x1E, 0x5A, 0x6E)).WithAlpha(200));
            c.DrawPath(sail, cloth);
        }
        // The piles are equally long but start 12 lower each time, so their tops step down from
        // 520 to 556.
        for (int i = 0; i < 4; i++) c.DrawRect(20 + i * 44, 520 + i * 12, 20, 240, wood);
        Ridge(c, 690, 40, 4, 6, boss ? new SKColor(0x20, 0x1A, 0x44) : new SKColor(0x0E, 0x3A, 0x50));
        // seaweed swaying up from the floor
        var rnd = new Random(12);
        for (int i = 0; i < 9; i++)
        {
            float wx = 20 + i * 75 + (float)rnd.NextDouble() * 20;
            // Leaves the middle free. Weeds 3 and 4 are always skipped, and weed 5, at 395 to 415,
            // only when it falls below 410. A skipped weed draws no height, so new limits change
            // the later ones.
            if (wx > 230 && wx < 410) continue;
            using var weed = Stroke(boss ? new SKColor(0x4A, 0x2E, 0x6A) : new SKColor(0x1E, 0x8A, 0x6A), 10);
            using var wpPen = new SKPathBuilder();
            wpPen.MoveTo(wx, Horizon + 40);
            // Opposite control points bend the stem into an S, and its tip ends 160 to 220 above
            // the horizon.
            wpPen.CubicTo(wx - 30, Horizon - 40, wx + 30, Horizon - 90, wx - 6, Horizon - 160 - (float)rnd.NextDouble() * 60);
            using var wp = wpPen.Detach();
            c.DrawPath(wp, weed);
        }
        Floor(c, boss ? new SKColor(0x2A, 0x22, 0x52) : new SKColor(0x14, 0x4A, 0x5A), new SKColor(0x04, 0x10, 0x22));
        // bubbles
        var br = new Random(13);
        using var bubble = Stroke(new SKColor(0xDF, 0xFA, 0xFF, 160), 2.5f);
        for (int i = 0; i < 22; i++)
        {
            // Centres lie between 160 and 780 with radii of 3 to 11.
            float bx = (float)br.NextDouble() * Width, by = 160 + (float)br.NextDouble() * 620, rr = 3 + (float)br.NextDouble() * 8;
            c.DrawCircle(bx, by, rr, bubble);
        }
    }
}
