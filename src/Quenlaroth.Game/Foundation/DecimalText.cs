using System.Globalization;

namespace Quenlaroth.Game.Foundation;

/// <summary>Plain decimal text for amounts: optional minus, digits, optional point and fraction; scale kept.</summary>
public static class DecimalText
{
    private const NumberStyles Plain = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static string Format(decimal value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out decimal value)
    {
        value = 0m;
        if (string.IsNullOrEmpty(text)) return false;
        return decimal.TryParse(text, Plain, CultureInfo.InvariantCulture, out value);
    }

    public static decimal ParseOrZero(string? text) => TryParse(text, out var v) ? v : 0m;
}
