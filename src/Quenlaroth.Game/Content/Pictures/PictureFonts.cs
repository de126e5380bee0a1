using SkiaSharp;
using Quenlaroth.Engine;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>The typeface for text drawn into pictures: a bold system font that has Hangul, or null when there is none.</summary>
public static class PictureFonts
{
    private static readonly Lazy<SKTypeface?> bold = new(FindBold);

    public static SKTypeface? Bold => bold.Value;

    private static SKTypeface? FindBold()
    {
        try
        {
            foreach (var family in new[] { "NanumSquareRound", "NanumGothic", "Noto Sans CJK KR" })
            {
                var face = SKTypeface.FromFamilyName(family, SKFontStyle.Bold);
                // an unknown family quietly gives the default face, which has no Hangul
                if (face == null) continue;
                using var probe = new SKFont(face);
                if (probe.ContainsGlyph('가')) return face;
            }
            var matched = SKFontManager.Default.MatchCharacter('가');
            if (matched != null) return matched;
            Log.Warning("no font with Hangul found; picture text falls back to the default face");
            return SKTypeface.Default;
        }
        catch (Exception e)
        {
            Log.Error($"looking up a font failed: {e.Message}");
            return null;
        }
    }
}
