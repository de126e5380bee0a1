using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// One font face as the text renderer sees it. It reports a glyph only when that glyph leaves ink:
/// some fonts map a character to an empty outline, and a face that says "no" to such a character lets the
/// renderer go on to the next font of the chain, which does have it. A face that is not given its bytes
/// up front reads its file the first time a character reaches it, so a fallback costs nothing until a
/// text needs it. The verdict is kept per glyph; the renderer keeps its choice per character.
/// </summary>
public sealed class InkFontSource : IFontSource
{
    /// <summary>Pixel size at which a glyph's ink is judged.</summary>
    public const int ProbeSize = 32;

    /// <summary>Summed coverage that counts as ink: at least one full pixel's worth.</summary>
    public const int MinimumCoverage = 255;

    private readonly object loadLock = new();
    private readonly Dictionary<int, bool> inkByGlyph = new();
    private byte[]? pendingData;
    private IFontSource? source;
    private bool failed;
    private (short ascent, short descent, short lineGap)? verticalMetrics;
    private bool metricsUnreadable;
    private byte[] probe = new byte[ProbeSize * ProbeSize * 2];

    public InkFontSource(FontFace face, byte[]? data = null)
    {
        Face = face;
        pendingData = data;
    }

    public FontFace Face { get; }

    /// <summary>True once the face has been parsed.</summary>
    public bool IsLoaded => source != null;

    /// <summary>True when the face was given its bytes and has not been parsed yet.</summary>
    public bool IsPending => pendingData != null;

    /// <summary>Reads the face now if it was not read yet; false when it cannot be read.</summary>
    public bool TryLoad() => Source() != null;

    public int? GetGlyphId(int codepoint)
    {
        var s = Source();
        var id = s?.GetGlyphId(codepoint);
        if (id == null || IsBlank(codepoint)) return id;
        if (!inkByGlyph.TryGetValue(id.Value, out bool ink))
        {
            ink = Coverage(s!, id.Value) >= MinimumCoverage;
            inkByGlyph[id.Value] = ink;
        }
        return ink ? id : null;
    }

    /// <summary>
    /// The summed coverage (0-255 a pixel) of the face's own glyph for a character at <see cref="ProbeSize"/>,
    /// 0 when the face maps it to nothing; -1 when the face cannot be read.
    /// </summary>
    public int CoverageOf(int codepoint)
    {
        var s = Source();
        if (s == null) return -1;
        var id = s.GetGlyphId(codepoint);
        return id == null ? 0 : Coverage(s, id.Value);
    }

    /// <summary>Whitespace and format characters draw nothing by design.</summary>
    public static bool IsBlank(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return false;
        var rune = new Rune(codepoint);
        if (Rune.IsWhiteSpace(rune)) return true;
        var category = Rune.GetUnicodeCategory(rune);
        return category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format;
    }

    /// <summary>Line metrics in pixels from font units, as the stb rasterizer computes them.</summary>
    public static void MetricsFor((short ascent, short descent, short lineGap) v, float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = fontSize / (v.ascent - v.descent);
        ascent = (int)(v.ascent * scale + 0.5f);
        descent = (int)(v.descent * scale - 0.5f);
        lineHeight = (int)((v.ascent - v.descent + v.lineGap) * scale + 0.5f);
    }

    private (short ascent, short descent, short lineGap)? VerticalMetrics()
    {
        if (verticalMetrics == null && !metricsUnreadable)
        {
            try { verticalMetrics = FontFileReader.ReadVerticalMetrics(Face); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { metricsUnreadable = true; }
        }
        if (verticalMetrics is { } v && v.ascent - v.descent == 0) return null;
        return verticalMetrics;
    }

    private int Coverage(IFontSource s, int glyphId)
    {
        s.GetGlyphMetrics(glyphId, ProbeSize, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return 0;
        if (probe.Length < w * h) probe = new byte[w * h];
        Array.Clear(probe, 0, w * h);
        s.RasterizeGlyphBitmap(glyphId, ProbeSize, probe, 0, w, h, w);
        int sum = 0;
        for (int i = 0; i < w * h; i++) sum += probe[i];
        return sum;
    }

    private IFontSource? Source()
    {
        if (source != null || failed) return source;
        lock (loadLock)
        {
            if (source != null || failed) return source;
            try
            {
                var data = pendingData ?? FontFileReader.Read(Face);
                var settings = new StbTrueTypeSharpSettings
                {
                    KernelWidth = FontSystemDefaults.KernelWidth,
                    KernelHeight = FontSystemDefaults.KernelHeight,
                    UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer,
                };
                source = new StbTrueTypeSharpLoader(settings).Load(data);
            }
            catch (Exception e)
            {
                // a file that cannot be read or parsed (the rasterizer throws plain exceptions) leaves the face empty
                failed = true;
                Log.Warning($"cannot read font {Face.File}: {e.Message}");
            }
            pendingData = null;
            return source;
        }
    }

    /// <summary>
    /// The renderer asks every face of a chain for its line metrics up front; a face not read yet answers
    /// from its "hhea" table, with the rasterizer's own arithmetic, and stays unread.
    /// </summary>
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (source == null && pendingData == null && !failed && VerticalMetrics() is { } v)
        {
            MetricsFor(v, fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        var s = Source();
        if (s == null) { ascent = descent = lineHeight = 0; return; }
        s.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var s = Source();
        if (s == null) { advance = x0 = y0 = x1 = y1 = 0; return; }
        s.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        => Source()?.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
        => Source()?.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize) ?? 0;

    public void Dispose()
    {
        // faces are shared by every font system of the library and live as long as the process
    }
}
