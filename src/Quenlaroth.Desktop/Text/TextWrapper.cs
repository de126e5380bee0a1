namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Breaks plain text into lines: at line breaks always, and to fit a width when one is given. Lines
/// break after spaces and between CJK characters (not before closing punctuation); a word wider than
/// the line is cut between characters.
/// </summary>
public static class TextWrapper
{
    /// <param name="measure">Width of text[start, start+length).</param>
    /// <param name="maxWidth">0 or less: no wrapping.</param>
    public static void Wrap(string text, float maxWidth, Func<int, int, float> measure, List<LineSpan> lines)
    {
        lines.Clear();
        int paraStart = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', paraStart);
            int paraEnd = nl < 0 ? text.Length : nl;
            WrapParagraph(text, paraStart, paraEnd, maxWidth, measure, lines);
            if (nl < 0) break;
            paraStart = nl + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, Func<int, int, float> measure, List<LineSpan> lines)
    {
        if (start >= end) { lines.Add(new LineSpan(start, 0, 0f)); return; }
        int pos = start;
        while (pos < end)
        {
            int trimmed = TrimEnd(text, pos, end);
            float whole = measure(pos, trimmed - pos);
            if (maxWidth <= 0f || whole <= maxWidth)
            {
                lines.Add(new LineSpan(pos, trimmed - pos, whole));
                return;
            }
            int best = -1;
            float bestWidth = 0f;
            for (int i = pos + 1; i < end; i++)
            {
                if (!CanBreakBefore(text, i)) continue;
                int e = TrimEnd(text, pos, i);
                if (e <= pos) continue;
                float w = measure(pos, e - pos);
                if (w > maxWidth) break;
                best = i;
                bestWidth = w;
            }
            int lineEnd;
            if (best < 0)
            {
                // one word wider than the line: cut it, at least one character per line
                int k = pos + 1;
                if (char.IsHighSurrogate(text[pos]) && k < end) k++;
                int fit = k;
                bestWidth = measure(pos, fit - pos);
                while (k < end)
                {
                    int next = k + (char.IsHighSurrogate(text[k]) && k + 1 < end ? 2 : 1);
                    float w = measure(pos, next - pos);
                    if (w > maxWidth) break;
                    fit = next;
                    bestWidth = w;
                    k = next;
                }
                lineEnd = fit;
                best = fit;
            }
            else lineEnd = TrimEnd(text, pos, best);
            lines.Add(new LineSpan(pos, lineEnd - pos, bestWidth));
            pos = best;
            while (pos < end && text[pos] == ' ') pos++;
        }
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t')) end--;
        return end;
    }

    /// <summary>Whether a line may start at text[i].</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length) return false;
        char prev = text[i - 1], c = text[i];
        if (char.IsLowSurrogate(c)) return false;
        if (c == ' ') return false;
        if (IsClosing(c) || IsOpening(prev)) return false;
        if (prev == ' ' || prev == '\t') return true;
        return IsIdeographic(prev) || IsIdeographic(c);
    }

    private static bool IsIdeographic(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF' && !(c >= '\u3130' && c <= '\u318F')) // CJK, kana; not Hangul jamo
        || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    private static bool IsClosing(char c) => c is ')' or ']' or '}' or '」' or '』' or '）' or '、' or '。' or '，' or '．' or '！' or '？'
        or '!' or '?' or '.' or ',' or ':' or ';' or 'ー' or '…' or '〜' or '～' or '”' or '’' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ'
        or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ';

    private static bool IsOpening(char c) => c is '(' or '[' or '{' or '「' or '『' or '（' or '“' or '‘';
}
