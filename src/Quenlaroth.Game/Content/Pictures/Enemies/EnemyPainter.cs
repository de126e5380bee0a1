using SkiaSharp;
using static Quenlaroth.Game.Content.Pictures.Enemies.EnemyColours;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>
/// Draws an enemy from its recipe. Everything is laid out on a 400 × 400 board (ground line near the bottom,
/// body in the middle) and scaled to the picture's size, so the family keeps its proportions at every size.
/// </summary>
public static class EnemyPainter
{
    public const float Board = 400f;
    internal const float GroundY = 374f;
    private const float FigureScale = 0.88f;

    public static void Draw(SKCanvas canvas, int width, int height, EnemyRecipe recipe, EnemyPose pose)
    {
        float k = Math.Min(width, height) / Board;
        canvas.Save();
        canvas.Translate((width - Board * k) / 2f, (height - Board * k) / 2f);
        canvas.Scale(k);
        // about 4 px of outline on screen, a little more on the big late enemies
        float outlinePx = 4f + Math.Clamp((recipe.Size - 360) / 120f, 0f, 1.2f);
        if (recipe.IsTrueBoss) TrueBossPainter.Draw(canvas, recipe, pose, outlinePx / k);
        else DrawFamily(canvas, recipe, pose, outlinePx / k);
        canvas.Restore();
    }

    private static void DrawFamily(SKCanvas c, EnemyRecipe r, EnemyPose pose, float w)
    {
        var frame = EnemyFrame.For(r.Body);
        var x = new EnemySketch
        {
            R = r,
            Pose = pose,
            W = w,
            Body = r.Palette.Body,
            Accent = r.Palette.Accent,
            Line = Mix(Ink, r.Palette.Body, 0.12f),
            Shade = Darken(r.Palette.Body, 0.28f),
            F = frame,
        };
        using var body = frame.Body;

        c.Save();
        // the figure fills 88 % of the board so horns, hats and wings keep clear of the edges
        c.Scale(FigureScale, FigureScale, 200, GroundY);
        EnemyPosePainter.DrawGroundShadow(c, r, pose);
        EnemyPosePainter.Apply(c, pose, r.Floats);
        if (r.Ornament >= 3) EnemyOrnamentPainter.DrawAura(c, x);
        if (pose == EnemyPose.Hit) c.SaveLayer();
        if (r.Ornament >= 1) EnemyOrnamentPainter.DrawTwinkles(c, x);

        if (r.Ornament >= 6) EnemyOrnamentPainter.DrawHalo(c, x);
        if (r.Accessory == EnemyAccessory.Cape) EnemyAccessoryPainter.DrawCape(c, x);
        // the last boss of a loop spreads night wings whatever else it wears
        if (r.Accessory == EnemyAccessory.Wings || r.Ornament >= 6) EnemyAccessoryPainter.DrawWings(c, x);
        EnemyHeadgearPainter.DrawBehind(c, x);
        if (frame.Arms) EnemyBodyPainter.DrawArms(c, x);
        if (frame.Feet) EnemyBodyPainter.DrawFeet(c, x);

        EnemyBodyPainter.Draw(c, x);
        EnemyAccessoryPainter.DrawFront(c, x);
        EnemyHeadgearPainter.DrawFront(c, x);
        EnemyFacePainter.Draw(c, x);
        if (r.Ornament >= 5) EnemyOrnamentPainter.DrawOrbs(c, x);
        if (pose == EnemyPose.Damage) EnemyPosePainter.DrawDizzy(c, x);

        if (pose == EnemyPose.Hit)
        {
            // the flash: everything drawn so far turns mostly white, keeping a ghost of its lines
            using var flash = new SKPaint { Color = new SKColor(255, 255, 255, 190), BlendMode = SKBlendMode.SrcATop };
            c.DrawRect(0, 0, Board, Board, flash);
            c.Restore();
            EnemyPosePainter.DrawImpactLines(c, x);
        }
        c.Restore();
    }
}
