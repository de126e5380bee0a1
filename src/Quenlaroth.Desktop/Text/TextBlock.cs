using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Desktop.Drawing;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// The laid-out form of one text: lines and colour runs in box coordinates (origin at the box's top-left,
/// y down). The layout is kept until the text or its metrics change; a change of colours alone (a line
/// revealed character by character) keeps the line breaks and only recolours the runs.
/// </summary>
public sealed class TextBlock
{
    private struct Run
    {
        public int Start, Length, Color;
        public float X, Y;
    }

    private readonly StringBuilder parsed = new();
    private readonly StringBuilder measureBuffer = new();
    private readonly List<int> colorOfChar = new();
    private readonly List<Color> palette = new();
    private readonly List<LineSpan> lines = new();
    private readonly List<Run> runs = new();
    private readonly Func<int, int, float> measure;
    private string? rawText;
    private string plain = string.Empty;
    private SpriteFontBase? font;
    private string? fontId;
    private float fontSize, minFontSize, drawnSize, lineSpacing;
    private Vector2 size;
    private bool wrap;
    private TextAlign align;
    private TextVerticalAlign verticalAlign;

    // shared by every text block of the process, which tests build on several threads at once
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Vector2[]> outlineRings = new();

    public TextBlock()
    {
        measure = Measure;
    }

    public string PlainText => plain;
    /// <summary>The size the text is laid out at: the label's size, or smaller where it shrinks to fit its box.</summary>
    public float DrawnFontSize => drawnSize;
    public int LineCount => lines.Count;

    /// <summary>Top-left and bottom-right of the laid-out lines in box coordinates (y down): advance widths and line heights, without glyph overhang.</summary>
    public Vector2 LayoutMin { get; private set; }
    public Vector2 LayoutMax { get; private set; }

    /// <summary>Brings the layout up to date; false when there is nothing to draw (no font or no text).</summary>
    public bool Prepare(FontLibrary fonts, string text, string id, float size, Vector2 box, bool wrapLines, float spacing,
        TextAlign horizontal, TextVerticalAlign vertical, float minSize = 0f)
    {
        bool metrics = id != fontId || size != fontSize || minSize != minFontSize || box != this.size || wrapLines != wrap
            || spacing != lineSpacing || horizontal != align || vertical != verticalAlign;
        bool textChanged = !ReferenceEquals(text, rawText) && !string.Equals(text, rawText, StringComparison.Ordinal);
        if (!metrics && !textChanged) return font != null && plain.Length > 0;

        if (metrics)
        {
            fontId = id; fontSize = size; minFontSize = minSize; this.size = box; wrap = wrapLines; lineSpacing = spacing;
            align = horizontal; verticalAlign = vertical;
        }
        rawText = text;
        RichText.Parse(text, parsed, colorOfChar, palette);
        bool samePlain = parsed.Equals(plain.AsSpan());
        if (!samePlain) plain = parsed.ToString();
        if (metrics || !samePlain)
        {
            // a text that may shrink starts again from its full size whenever it changes
            if (metrics || (minFontSize > 0f && minFontSize < fontSize && drawnSize != fontSize)) SetDrawnSize(fonts, fontSize);
            if (font == null) { lines.Clear(); runs.Clear(); return false; }
            Layout();
            if (minFontSize > 0f && minFontSize < fontSize) ShrinkToFit(fonts);
        }
        if (font == null) { lines.Clear(); runs.Clear(); return false; }
        BuildRuns();
        return plain.Length > 0;
    }

    private void SetDrawnSize(FontLibrary fonts, float size)
    {
        drawnSize = size;
        font = fonts.Get(fontId!, size);
    }

    private void Layout() => TextWrapper.Wrap(plain, wrap && size.X > 0 ? size.X : 0f, measure, lines);

    /// <summary>
    /// Steps the size down (half a pixel at a time, from an estimate) until the widest line fits the box's
    /// width and, for several lines, their height fits its height; never below the smallest size.
    /// </summary>
    private void ShrinkToFit(FontLibrary fonts)
    {
        if (size.X <= 0f || Fits()) return;
        float widest = WidestLine();
        float next = widest > size.X ? MathF.Floor(drawnSize * size.X / widest * 2f) / 2f : drawnSize - 0.5f;
        while (true)
        {
            next = MathF.Max(minFontSize, MathF.Min(next, drawnSize - 0.5f));
            SetDrawnSize(fonts, next);
            if (font == null) return;
            Layout();
            if (Fits() || drawnSize <= minFontSize) return;
            next = drawnSize - 0.5f;
        }
    }

    private bool Fits()
    {
        if (WidestLine() > size.X) return false;
        if (lines.Count <= 1 || size.Y <= 0f || font == null) return true;
        return (lines.Count - 1) * drawnSize * lineSpacing + font.LineHeight <= size.Y;
    }

    private float WidestLine()
    {
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        return widest;
    }

    private float Measure(int start, int length)
    {
        if (font == null || length <= 0) return 0f;
        measureBuffer.Clear();
        measureBuffer.Append(plain, start, length);
        return font.MeasureString(measureBuffer).X;
    }

    private void BuildRuns()
    {
        runs.Clear();
        if (font == null) return;
        float advance = drawnSize * lineSpacing;
        float block = lines.Count == 0 ? 0f : (lines.Count - 1) * advance + font.LineHeight;
        float y = verticalAlign switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => size.Y - block,
            _ => (size.Y - block) / 2f,
        };
        float minX = float.MaxValue, maxX = float.MinValue;
        LayoutMin = LayoutMax = new Vector2(0f, y);
        foreach (var line in lines)
        {
            float x = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => size.X - line.Width,
                _ => (size.X - line.Width) / 2f,
            };
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + line.Width);
            int end = line.Start + line.Length;
            int runStart = line.Start;
            while (runStart < end)
            {
                int color = colorOfChar[runStart];
                int runEnd = runStart + 1;
                while (runEnd < end && colorOfChar[runEnd] == color) runEnd++;
                float offset = runStart == line.Start ? 0f : Measure(line.Start, runStart - line.Start);
                runs.Add(new Run { Start = runStart, Length = runEnd - runStart, Color = color, X = x + offset, Y = y });
                runStart = runEnd;
            }
            y += advance;
        }
        if (lines.Count > 0) { LayoutMin = new Vector2(minX, LayoutMin.Y); LayoutMax = new Vector2(maxX, LayoutMin.Y + block); }
    }

    /// <summary>
    /// Draws the prepared text. <paramref name="boxTopLeft"/> is the box's top-left corner in local units
    /// (y up) relative to <paramref name="origin"/>, the screen position of the local origin.
    /// </summary>
    public void Draw(SpriteBatch batch, XnaVector2 origin, float rotation, Vector2 scale, Vector2 boxTopLeft, Color color,
        float outlineWidth, Color outlineColor, bool shadow)
    {
        if (font == null || runs.Count == 0) return;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        var xnaScale = new XnaVector2(scale.X, scale.Y);
        if (shadow)
        {
            float d = ShadowDistance(fontSize);
            DrawPass(batch, origin, cos, sin, rotation, scale, xnaScale, boxTopLeft + new Vector2(d, -d), color, new Color(0, 0, 0, 0.45f), true);
        }
        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            var ring = OutlineRing(outlineWidth);
            for (int k = 0; k < ring.Length; k++)
                DrawPass(batch, origin, cos, sin, rotation, scale, xnaScale, boxTopLeft + ring[k] * outlineWidth, color, outlineColor, true);
        }
        DrawPass(batch, origin, cos, sin, rotation, scale, xnaScale, boxTopLeft, color, default, false);
    }

    private void DrawPass(SpriteBatch batch, XnaVector2 origin, float cos, float sin, float rotation, Vector2 scale, XnaVector2 xnaScale,
        Vector2 boxTopLeft, Color baseColor, Color fixedColor, bool useFixed)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.Color < 0 ? baseColor : palette[run.Color].WithAlpha(palette[run.Color].A * baseColor.A);
            if (c.A <= 0.003f) continue;
            if (useFixed) c = fixedColor.WithAlpha(fixedColor.A * c.A);
            // box coordinates (y down) to local units (y up) to screen pixels
            float lx = (boxTopLeft.X + run.X) * scale.X, ly = (boxTopLeft.Y - run.Y) * scale.Y;
            var pos = new XnaVector2(origin.X + lx * cos + ly * sin, origin.Y + lx * sin - ly * cos);
            font!.DrawText(batch, new StringSegment(plain, run.Start, run.Length), pos, ColorUtil.Premultiplied(c), rotation,
                XnaVector2.Zero, xnaScale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
        }
    }

    /// <summary>How far (right and down, in box units) a drop shadow falls at a font size.</summary>
    public static float ShadowDistance(float fontSize) => MathF.Max(1.5f, fontSize * 0.06f);

    /// <summary>Unit offsets round a glyph: one ring for thin outlines, an inner ring too for thick ones.</summary>
    private static Vector2[] OutlineRing(float width)
    {
        int key = (int)MathF.Ceiling(width * 2f);
        if (outlineRings.TryGetValue(key, out var ring)) return ring;
        int outer = width <= 1.5f ? 8 : 16;
        var list = new List<Vector2>();
        for (int i = 0; i < outer; i++)
        {
            float a = MathF.Tau * i / outer;
            list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        if (width > 2.5f)
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / 8;
                list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f);
            }
        ring = list.ToArray();
        outlineRings[key] = ring;
        return ring;
    }
}
