/*
 * Binds one record property to CSV text through reflection. The constructor settles the property's
 * kind once, and TryApply then uses it to parse each cell culture-independently and write the
 * result. MasterFieldMap creates one instance per property, and a false result makes
 * MasterBase.Load stop at that column.
 */
using System.Globalization;
using System.Reflection;

namespace Quenlaroth.Game.Foundation;

/// <summary>One record property and how a CSV cell turns into its value.</summary>
internal sealed class MasterField
{
    public enum FieldKind { Int, Text, Double, Float, Decimal, Bool, Unsupported }

    private readonly PropertyInfo property;

    public MasterField(PropertyInfo property)
    {
        this.property = property;
        var type = property.PropertyType;
        // Tested in this order; any other type is left unset.
        Kind = type == typeof(int) ? FieldKind.Int
            : type == typeof(string) ? FieldKind.Text
            : type == typeof(double) ? FieldKind.Double
            : type == typeof(float) ? FieldKind.Float
            : type == typeof(decimal) ? FieldKind.Decimal
            : type == typeof(bool) ? FieldKind.Bool
            : FieldKind.Unsupported;
        // A property without a setter is skipped like an unknown type, since SetValue would throw.
        // Private setters still count as setters here.
        if (property.SetMethod == null) Kind = FieldKind.Unsupported;
    }

    public FieldKind Kind { get; }
    public string Name => property.Name;

    public string TypeName => Kind switch
    {
        FieldKind.Int => "int",
        FieldKind.Double => "double",
        FieldKind.Float => "float",
        FieldKind.Decimal => "Decimal",
        FieldKind.Bool => "bool",
        FieldKind.Text => "text",
        _ => property.PropertyType.Name,
    };

    /// <summary>Converts and stores the cell; false when the cell is not a value of the property's type.</summary>
    public bool TryApply(object target, string cell)
    {
        // Reports success so that a column which cannot be stored does not cost the whole record.
        if (Kind == FieldKind.Unsupported) return true;
        // Handled before the empty-cell rule below, so empty text stays empty and does not become
        // "0".
        if (Kind == FieldKind.Text) { property.SetValue(target, cell); return true; }
        // An empty cell thus means zero for numbers and false for a bool.
        if (cell.Length == 0) cell = "0";
        object value;
        switch (Kind)
        {
            case FieldKind.Int:
                // A fraction such as "1.5" or a number beyond the int range is refused, not
                // rounded or clamped.
                if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return false;
                value = i;
                break;
            case FieldKind.Double:
                if (!double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
                value = d;
                break;
            case FieldKind.Float:
                if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
                value = f;
                break;
            case FieldKind.Decimal:
                // Exponents are accepted, so "1e3" gives 1000, but group separators as in "1,000"
                // are refused.
                if (!decimal.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var m)) return false;
                value = m;
                break;
            default:
                // A bool cell never fails: exactly "0" is false and other text is true.
                value = cell != "0";
                break;
        }
        // Reached only after a successful parse, so a refused cell leaves the property's earlier
        // value in place.
        property.SetValue(target, value);
        return true;
    }
}
