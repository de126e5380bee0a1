using System.Globalization;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Plain decimal text for amounts: optional minus, digits, optional point and fraction. Written in the
/// shortest exact form (no zeros at the end of the fraction); text with such zeros reads the same.
/// </summary>
public static class DecimalText
{
    private const NumberStyles Plain = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
    private const NumberStyles WithExponent = Plain | NumberStyles.AllowExponent;
    // more places before the point than any decimal has
    private const long LargestOrder = 29;

    /// <summary>The shortest text of the exact value: 12.500 is written "12.5", 3.000 is written "3".</summary>
    public static string Format(decimal value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        int point = text.IndexOf('.');
        if (point < 0) return text;
        int end = text.Length;
        while (text[end - 1] == '0') end--;
        if (end - 1 == point) end--;
        return end == text.Length ? text : text[..end];
    }

    public static bool TryParse(string? text, out decimal value)
    {
        value = 0m;
        if (string.IsNullOrEmpty(text)) return false;
        return decimal.TryParse(text, Plain, CultureInfo.InvariantCulture, out value);
    }

    public static decimal ParseOrZero(string? text) => TryParse(text, out var v) ? v : 0m;

    /// <summary>
    /// Reads a number as a hand-edited save may hold it: plain, with an exponent ("1e30"), or with more
    /// digits than a decimal holds. A number beyond the decimal range reads as the largest (or most
    /// negative) decimal and sets <paramref name="beyond"/>. False for text that is no number at all.
    /// </summary>
    public static bool TryParseSaturating(string? text, out decimal value, out bool beyond)
    {
        beyond = false;
        if (TryParse(text, out value)) return true;
        if (string.IsNullOrEmpty(text) || !IsNumberText(text, out bool negative, out long order)) return false;
        if (order <= LargestOrder && decimal.TryParse(text, WithExponent, CultureInfo.InvariantCulture, out value)) return true;
        if (order <= 0)
        {
            // too small to hold: nearer 0 than a decimal shows
            value = 0m;
            return true;
        }
        beyond = true;
        value = negative ? decimal.MinValue : decimal.MaxValue;
        return true;
    }

    /// <summary>
    /// Whether the text is [sign] digits [. digits] [e [sign] digits], with the sign of the number and
    /// its order: the places before the point of its first significant digit (0 or less below 1, and
    /// <see cref="long.MinValue"/> for zero).
    /// </summary>
    private static bool IsNumberText(string text, out bool negative, out long order)
    {
        negative = false;
        order = long.MinValue;
        int i = 0, n = text.Length;
        if (i < n && (text[i] == '-' || text[i] == '+')) negative = text[i++] == '-';
        long digitsBeforePoint = 0, leadingZerosAfterPoint = 0;
        bool seenPoint = false, seenDigit = false, seenSignificant = false;
        for (; i < n; i++)
        {
            char c = text[i];
            if (c == '.' && !seenPoint) { seenPoint = true; continue; }
            if (c < '0' || c > '9') break;
            seenDigit = true;
            if (c != '0') seenSignificant = true;
            if (!seenSignificant) { if (seenPoint) leadingZerosAfterPoint++; continue; }
            if (!seenPoint) digitsBeforePoint++;
        }
        if (!seenDigit) return false;
        long exponent = 0;
        if (i < n && (text[i] == 'e' || text[i] == 'E'))
        {
            i++;
            bool negativeExponent = false;
            if (i < n && (text[i] == '-' || text[i] == '+')) negativeExponent = text[i++] == '-';
            int start = i;
            for (; i < n && text[i] >= '0' && text[i] <= '9'; i++)
                if (exponent < int.MaxValue) exponent = exponent * 10 + (text[i] - '0');
            if (i == start) return false;
            if (negativeExponent) exponent = -exponent;
        }
        if (i != n) return false;
        if (seenSignificant) order = (digitsBeforePoint > 0 ? digitsBeforePoint : -leadingZerosAfterPoint) + exponent;
        return true;
    }
}
