using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>
/// The enemies' pictures: normal, hit and damage looks of every stage, made on first request and kept.
/// All three looks of one enemy share a size and a ground line, so swapping them never makes it jump.
/// </summary>
public static class EnemyPictures
{
    public static Sprite Get(int stage, EnemyPose pose = EnemyPose.Normal) => Get(EnemyCatalogue.For(stage), pose);

    public static Sprite Get(EnemyRecipe recipe, EnemyPose pose = EnemyPose.Normal)
    {
        string name = pose == EnemyPose.Normal ? $"enemy_{recipe.Stage}" : $"enemy_{recipe.Stage}_{pose.ToString().ToLowerInvariant()}";
        return PictureCache.Get(name, recipe.Size, recipe.Size, (c, w, h) => EnemyPainter.Draw(c, w, h, recipe, pose));
    }

    /// <summary>The start picture of a boss: the enemy stepping out of a burst of light in its accent colour.</summary>
    public static Sprite GetAppear(int stage)
    {
        var recipe = EnemyCatalogue.For(stage);
        int size = recipe.Size + 80;
        return PictureCache.Get($"enemy_{recipe.Stage}_appear", size, size, (c, w, h) =>
        {
            AppearBurst(c, w, h, recipe);
            c.Save();
            c.Translate((w - recipe.Size) / 2f, (h - recipe.Size) / 2f);
            EnemyPainter.Draw(c, recipe.Size, recipe.Size, recipe, EnemyPose.Normal);
            c.Restore();
        });
    }

    private static void AppearBurst(SkiaSharp.SKCanvas c, int w, int h, EnemyRecipe recipe)
    {
        var accent = recipe.IsTrueBoss ? new SkiaSharp.SKColor(0xB9, 0x7A, 0xFF) : recipe.Palette.Accent;
        float cx = w / 2f, cy = h / 2f, r = w / 2f;
        using var glow = new SkiaSharp.SKPaint
        {
            IsAntialias = true,
            Shader = SkiaSharp.SKShader.CreateRadialGradient(new SkiaSharp.SKPoint(cx, cy), r,
                new[] { accent.WithAlpha(200), accent.WithAlpha(70), accent.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SkiaSharp.SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, glow);
        using var ray = new SkiaSharp.SKPaint
        {
            IsAntialias = true,
            Shader = SkiaSharp.SKShader.CreateRadialGradient(new SkiaSharp.SKPoint(cx, cy), r,
                new[] { new SkiaSharp.SKColor(255, 250, 230, 120), new SkiaSharp.SKColor(255, 250, 230, 0) }, SkiaSharp.SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < 16; i++)
        {
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 20;
            using var wedge = PictureInk.Poly(new SkiaSharp.SKPoint(cx, cy),
                new SkiaSharp.SKPoint(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r),
                new SkiaSharp.SKPoint(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r));
            c.DrawPath(wedge, ray);
        }
    }
}
