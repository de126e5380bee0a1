/*
 * Composes a view outward from a balcony: sky and moon first, then a stone wall with an opening
 * cut into it, then the railing and the floor. The moon must be painted before the wall, which
 * covers what lies outside the opening. Nothing here is random or depends on a flag, so positions
 * can be changed one by one.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundPictures;
using static Quenlaroth.Game.Content.Pictures.Backgrounds.BackgroundScenery;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Backgrounds;

/// <summary>The battle background of the Moonclock tower: the moon as its clock, seen through stone arches from the balcony.</summary>
internal static class MoonclockTowerBackground
{
    internal static void Draw(SKCanvas c)
    {
        Sky(c, new SKColor(0x08, 0x0A, 0x2A), new SKColor(0x1E, 0x22, 0x5E), new SKColor(0x3E, 0x3A, 0x8A));
        Stars(c, 71, 160, 620);
        // the moon is the tower's clock
        using (var halo = Fill(new SKColor(0xFF, 0xF4, 0xC8, 24)))
            foreach (float r in new[] { 290f, 250f, 215f }) c.DrawCircle(320, 300, r, halo);
        Moon(c, 320, 300, 180, new SKColor(0xFF, 0xF1, 0xC4));
        // The face colour has zero alpha, so the moon shows through, and the radius of 168 keeps
        // the face inside the moon's 180.
        DrawClockFace(c, 320, 300, 168, new SKColor(0, 0, 0, 0), new SKColor(0x4A, 0x3A, 0x6A, 150), 11f, 5f);
        // stone arches framing the balcony
        using var stone = Fill(new SKColor(0x1A, 0x16, 0x3A));
        using var archPen = new SKPathBuilder();
        archPen.AddRect(new SKRect(0, 0, Width, Horizon + 60));
        using var arch = archPen.Detach();
        using var holePen = new SKPathBuilder();
        holePen.MoveTo(60, Horizon + 60);
        holePen.LineTo(60, 300);
        // The control points at 60 are not reached; the arch peaks at x 320, y 120.
        holePen.CubicTo(60, 60, 580, 60, 580, 300);
        holePen.LineTo(580, Horizon + 60);
        holePen.Close();
        using var hole = holePen.Detach();
        // Subtracting the opening leaves the wall as a single path. The operation can fail and
        // return null, in which case the wall is left out but the edge is still drawn.
        using var frame = arch.Op(hole, SKPathOp.Difference);
        if (frame != null) c.DrawPath(frame, stone);
        using var edge = Stroke(new SKColor(0x4A, 0x42, 0x8A), 6);
        c.DrawPath(hole, edge);
        // bricks in the arch
        using var brick = Stroke(new SKColor(0x2A, 0x24, 0x56), 3);
        for (int row = 0; row < 18; row++)
        {
            float y = 40 + row * 42;
            // Brick lines stop at 50 and resume at 590, which is 10 short of the opening on both
            // sides.
            c.DrawLine(0, y, 50, y, brick);
            c.DrawLine(590, y, Width, y, brick);
        }
        // balustrade
        using var rail = Fill(new SKColor(0x2E, 0x28, 0x5E));
        c.DrawRect(0, Horizon - 30, Width, 16, rail);
        for (int i = 0; i < 12; i++)
        {
            // Posts begin at the lower edge of the rail, 14 above the horizon, and end 40 below
            // it, where the floor is told to start.
            using var post = RoundRect(new SKRect(14 + i * 54, Horizon - 14, 34 + i * 54, Horizon + 40), 8, 8);
            c.DrawPath(post, rail);
        }
        Floor(c, new SKColor(0x2A, 0x26, 0x5A), new SKColor(0x0A, 0x08, 0x1E), Horizon + 40);
        using var tile = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 18), 2);
        // Thirteen lines fan out from the centre, 30 apart at the far end and 120 at the near end,
        // which gives the floor its perspective.
        for (int i = -6; i <= 6; i++) c.DrawLine(320 + i * 30, Horizon + 60, 320 + i * 120, Height, tile);
    }
}
