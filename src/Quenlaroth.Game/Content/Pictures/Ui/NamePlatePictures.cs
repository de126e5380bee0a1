using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Enemies;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>
/// Name plates: the enemy's name in bold outlined letters on a ribbon, coloured by the land it lives in
/// (gold for bosses). Long names shrink to fit; without a usable font the ribbon is drawn bare.
/// </summary>
public static class NamePlatePictures
{
    public const int Width = 460;
    public const int Height = 120;


    private static readonly SKColor[] landRibbons =
    {
        new(0xFF, 0x8A, 0x3D), // lantern hill
        new(0x3D, 0xB8, 0x6A), // whisper wood
        new(0xE0, 0x6A, 0xB8), // glass desert
        new(0x2E, 0xA8, 0xE0), // sunken harbor
        new(0xC8, 0x6A, 0x3A), // clockwork city
        new(0x7B, 0x6A, 0xE6), // moonclock tower
    };

    /// <summary>The plate for <paramref name="key"/> showing <paramref name="text"/>, coloured for stage <paramref name="stage"/>.</summary>
    public static Sprite Get(string key, string text, int stage)
    {
        var ribbon = RibbonColour(stage);
        // the key comes from the stage table, so it gets a prefix of its own in the shared cache; the text
        // is part of it because the same plate reads differently in each language
        return PictureCache.Get("name:" + key + ":" + text, () => PictureCanvas.Create(key, Width, Height, (c, w, h) =>
        {
            c.Scale(w / (float)Width, h / (float)Height);
            Draw(c, text ?? string.Empty, ribbon);
        }));
    }

    public static SKColor RibbonColour(int stage)
    {
        var recipe = EnemyCatalogue.For(stage);
        if (recipe.IsBoss) return new SKColor(0xF2, 0xB4, 0x1E);
        return landRibbons[Math.Clamp((recipe.Stage - 1) / 12, 0, landRibbons.Length - 1)];
    }

    /// <summary>A few plates to look at on a contact sheet.</summary>
    public static IEnumerable<(string label, Sprite sprite)> Samples()
    {
        yield return ("1", Get("sample_1", "말랑젤리", 1));
        yield return ("13", Get("sample_13", "수다 나뭇잎", 13));
        yield return ("27", Get("sample_27", "신기루 낙타", 27));
        yield return ("45", Get("sample_45", "병 속의 편지", 45));
        yield return ("58", Get("sample_58", "고장 난 자명종", 58));
        yield return ("36", Get("sample_36", "거울 여왕", 36));
        yield return ("long", Get("sample_long", "아주아주 긴 이름을 가진 수상한 손님", 64));
        yield return ("latin", Get("sample_latin", "Nocturne, King of Night", 72));
    }

    private static void Draw(SKCanvas c, string text, SKColor ribbon)
    {
        var line = new SKColor(0x1B, 0x16, 0x2E);
        const float top = 26, bottom = 92;
        // folded tails behind the band
        for (int s = -1; s <= 1; s += 2)
        {
            float edge = s < 0 ? 44 : Width - 44;
            float outer = s < 0 ? 6 : Width - 6;
            using var tail = Poly(new SKPoint(edge, top + 12), new SKPoint(outer, top + 12), new SKPoint(outer + -s * 20, (top + bottom) / 2 + 12),
                new SKPoint(outer, bottom + 12), new SKPoint(edge, bottom + 12));
            Shaded(c, tail, Darken(ribbon, 0.3f), line, 4, 4f, false);
            using var fold = Poly(new SKPoint(edge, bottom), new SKPoint(edge + -s * 24, bottom), new SKPoint(edge, bottom + 12));
            Outlined(c, fold, Darken(ribbon, 0.55f), line, 3);
        }
        // soft shadow and the band
        using var bandPen = new SKPathBuilder();
        bandPen.MoveTo(40, top);
        bandPen.QuadTo(Width / 2f, top - 14, Width - 40, top);
        bandPen.LineTo(Width - 40, bottom);
        bandPen.QuadTo(Width / 2f, bottom - 14, 40, bottom);
        bandPen.Close();
        using var band = bandPen.Detach();
        using (var shadow = Glow(new SKColor(0, 0, 0, 90), 5))
        {
            c.Save();
            c.Translate(2, 6);
            c.DrawPath(band, shadow);
            c.Restore();
        }
        Shaded(c, band, ribbon, line, 4.5f, 5f, false);
        using var light = Stroke(Lighten(ribbon, 0.5f).WithAlpha(200), 4);
        using var lightPen = new SKPathBuilder();
        lightPen.MoveTo(56, top + 9);
        lightPen.QuadTo(Width / 2f, top - 4, Width - 56, top + 9);
        using var lightPath = lightPen.Detach();
        c.DrawPath(lightPath, light);
        using var stitch = Stroke(Lighten(ribbon, 0.35f).WithAlpha(170), 2);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 6f }, 0);
        using var stitchPen = new SKPathBuilder();
        stitchPen.MoveTo(52, bottom - 9);
        stitchPen.QuadTo(Width / 2f, bottom - 22, Width - 52, bottom - 9);
        using var stitchPath = stitchPen.Detach();
        c.DrawPath(stitchPath, stitch);

        DrawName(c, text, line, (top + bottom) / 2f - 6);
    }

    private static void DrawName(SKCanvas c, string text, SKColor line, float midY)
    {
        var face = PictureFonts.BoldFor(text);
        if (face == null || text.Length == 0) return;
        using var font = new SKFont(face, 44) { Edging = SKFontEdging.Antialias };
        float maxWidth = Width - 120;
        float width = font.MeasureText(text);
        if (width > maxWidth) font.Size = Math.Max(16, 44 * maxWidth / width);
        var metrics = font.Metrics;
        float baseline = midY - (metrics.Ascent + metrics.Descent) / 2f;
        using var outline = new SKPaint
        {
            Color = line,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 8,
            StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawText(text, Width / 2f, baseline + 3, SKTextAlign.Center, font, outline);
        c.DrawText(text, Width / 2f, baseline, SKTextAlign.Center, font, outline);
        using var fill = Fill(new SKColor(0xFF, 0xFB, 0xEE));
        c.DrawText(text, Width / 2f, baseline, SKTextAlign.Center, font, fill);
    }
}
