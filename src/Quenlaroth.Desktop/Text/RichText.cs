using System.Text;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Reads the label markup "&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;" (nested tags allowed) into plain text and
/// a colour per character. Colours never change the plain text, so a line revealed by turning
/// transparent characters opaque keeps its layout. Anything that is not a well-formed tag stays text.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// Fills <paramref name="plain"/> and <paramref name="colorOfChar"/> (an index into
    /// <paramref name="palette"/>, or -1 for the label's own colour). Carriage returns are dropped.
    /// </summary>
    public static void Parse(string raw, StringBuilder plain, List<int> colorOfChar, List<Color> palette)
    {
        plain.Clear();
        colorOfChar.Clear();
        palette.Clear();
        if (string.IsNullOrEmpty(raw)) return;
        // the open tags as palette indices; small and reused through the call
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int i = 0;
        while (i < raw.Length)
        {
            char c = raw[i];
            if (c == '<')
            {
                if (string.CompareOrdinal(raw, i, CloseTag, 0, CloseTag.Length) == 0 && depth > 0)
                {
                    depth--;
                    i += CloseTag.Length;
                    continue;
                }
                if (string.CompareOrdinal(raw, i, OpenTag, 0, OpenTag.Length) == 0)
                {
                    int end = raw.IndexOf('>', i + OpenTag.Length);
                    if (end > 0 && TryColor(raw.AsSpan(i + OpenTag.Length, end - i - OpenTag.Length), out var color))
                    {
                        int index = IndexOf(palette, color);
                        if (depth < stack.Length) stack[depth] = index;
                        depth++;
                        i = end + 1;
                        continue;
                    }
                }
            }
            if (c != '\r')
            {
                plain.Append(c);
                colorOfChar.Add(depth == 0 ? -1 : stack[Math.Min(depth, stack.Length) - 1]);
            }
            i++;
        }
    }

    private static int IndexOf(List<Color> palette, Color color)
    {
        for (int k = 0; k < palette.Count; k++) if (palette[k] == color) return k;
        palette.Add(color);
        return palette.Count - 1;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "yellow" => Color.Yellow,
            "green" => new Color(0, 0.5f, 0, 1),
            "blue" => new Color(0, 0, 1, 1),
            "orange" => new Color(1, 0.65f, 0, 1),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f, 1),
            "clear" => Color.Clear,
            _ => default,
        };
        return color != default || value.SequenceEqual("clear");
    }
}
