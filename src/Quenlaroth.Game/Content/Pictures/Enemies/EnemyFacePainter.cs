/*
 * Lays out the face from the frame's anchor, eye gap and eye radius, handing the eyes and mouth to
 * their own painters. Blush goes down first so the eyes cover any overlap, then come the eyes, the
 * brows and the mouth.
 */
using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The face: blush, where the eyes go, angry brows, and the mouth below them.</summary>
internal static class EnemyFacePainter
{
    internal static void Draw(SKCanvas c, EnemySketch x)
    {
        var f = x.F;
        float fx = f.Face.X, fy = f.Face.Y, g = f.EyeGap, er = f.EyeR;
        var eyes = x.R.Eyes;

        if (eyes != EnemyEyes.Glow && x.Pose != EnemyPose.Hit)
        {
            using var blush = Glow(Blush, 4);
            c.DrawOval(fx - g - er * 0.5f, fy + er * 1.25f, er * 0.7f, er * 0.38f, blush);
            c.DrawOval(fx + g + er * 0.5f, fy + er * 1.25f, er * 0.7f, er * 0.38f, blush);
        }

        switch (eyes)
        {
            case EnemyEyes.Cyclops:
                // One eye takes the place of two, so it is 1.55 times the usual radius and is
                // flagged big for the larger iris.
                EnemyEyesPainter.Draw(c, x, fx, fy - 4, er * 1.55f, 0, true);
                break;
            case EnemyEyes.Triple:
                EnemyEyesPainter.Draw(c, x, fx - g, fy + 4, er * 0.85f, -1, false);
                EnemyEyesPainter.Draw(c, x, fx + g, fy + 4, er * 0.85f, 1, false);
                EnemyEyesPainter.Draw(c, x, fx, fy - er * 1.55f, er * 0.72f, 0, false);
                break;
            default:
                EnemyEyesPainter.Draw(c, x, fx - g, fy, er, -1, false);
                EnemyEyesPainter.Draw(c, x, fx + g, fy, er, 1, false);
                break;
        }

        if (eyes == EnemyEyes.Angry && x.Pose == EnemyPose.Normal)
        {
            using var brow = Stroke(x.Line, 9);
            // The inner ends sit lower than the outer ones, which makes the frown.
            for (int s = -1; s <= 1; s += 2)
                c.DrawLine(fx + s * (g + er * 0.9f), fy - er * 1.45f, fx + s * (g - er * 0.7f), fy - er * 0.85f, brow);
        }

        // The large single eye reaches further down, so the mouth drops another 14. With er 30
        // that eye ends near fy + 47 and the mouth is placed at fy + 69.5.
        EnemyMouthPainter.Draw(c, x, fx, fy + er * 1.85f + (eyes == EnemyEyes.Cyclops ? 14 : 0));
    }
}
