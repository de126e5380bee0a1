using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>The typeface for text drawn into pictures: a bold system font that has Hangul, or null when there is none.</summary>
public static class PictureFonts
{
    private static readonly Lazy<SKTypeface?> bold = new(FindBold);

    public static SKTypeface? Bold => bold.Value;

    private static readonly Dictionary<int, SKTypeface?> boldByCharacter = new();

    /// <summary>
    /// A bold face that has every character of <paramref name="text"/>: the Hangul face when it can, else the
    /// system's bold match for the first character it lacks (kana and Han names need a face of their own).
    /// </summary>
    public static SKTypeface? BoldFor(string text)
    {
        var face = Bold;
        if (face == null || string.IsNullOrEmpty(text)) return face;
        using var probe = new SKFont(face);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value <= ' ' || probe.ContainsGlyph(rune.Value)) continue;
            lock (boldByCharacter)
            {
                if (!boldByCharacter.TryGetValue(rune.Value, out var match))
                {
                    try { match = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, LocaleOf(rune.Value), rune.Value); }
                    catch (Exception e) { Log.Error($"looking up a font for U+{rune.Value:X4} failed: {e.Message}"); }
                    boldByCharacter[rune.Value] = match;
                }
                return match ?? face;
            }
        }
        return face;
    }

    // kana asks for Japanese forms; Han alone is taken from the build language so Chinese names get Traditional forms
    private static string[] LocaleOf(int c)
    {
        if (c is >= 0x3040 and <= 0x30FF) return new[] { "ja" };
        return Define.LANG switch { "ja" => new[] { "ja" }, "tc" => new[] { "zh-Hant" }, _ => new[] { "ko" } };
    }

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
