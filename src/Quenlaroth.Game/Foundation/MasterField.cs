using System.Globalization;
using System.Reflection;

namespace Quenlaroth.Game.Foundation;

/// <summary>One record property and how a CSV cell turns into its value.</summary>
internal abstract class MasterField
{
    public enum FieldKind { Int, Text, Double, Float, Decimal, Bool, Unsupported }

    private readonly Type propertyType;

    protected MasterField(PropertyInfo property)
    {
        Name = property.Name;
        propertyType = property.PropertyType;
        var type = propertyType;
        // Tested in this order; any other type is left unset.
        Kind = type == typeof(int) ? FieldKind.Int
            : type == typeof(string) ? FieldKind.Text
            : type == typeof(double) ? FieldKind.Double
            : type == typeof(float) ? FieldKind.Float
            : type == typeof(decimal) ? FieldKind.Decimal
            : type == typeof(bool) ? FieldKind.Bool
            : FieldKind.Unsupported;
        if (property.SetMethod == null) Kind = FieldKind.Unsupported;
    }

    public FieldKind Kind { get; }
    public string Name { get; }

    public string TypeName => Kind switch
    {
        FieldKind.Int => "int",
        FieldKind.Double => "double",
        FieldKind.Float => "float",
        FieldKind.Decimal => "Decimal",
        FieldKind.Bool => "bool",
        FieldKind.Text => "text",
        _ => propertyType.Name,
    };

    /// <summary>Converts and stores the cell; false when the cell is not a value of the property's type.</summary>
    public abstract bool TryApply(MasterBase target, string cell);

    protected static bool TryInt(string cell, out int value)
        => int.TryParse(Numeric(cell), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    protected static bool TryDouble(string cell, out double value)
        => double.TryParse(Numeric(cell), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    protected static bool TryFloat(string cell, out float value)
        => float.TryParse(Numeric(cell), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    protected static bool TryDecimal(string cell, out decimal value)
        => decimal.TryParse(Numeric(cell), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    protected static bool Flag(string cell) => Numeric(cell) != "0";

    // an empty cell reads as 0
    private static string Numeric(string cell) => cell.Length == 0 ? "0" : cell;
}

/// <summary>
/// The field on records of <typeparamref name="TRecord"/>: the setter is bound once as a typed delegate,
/// so storing a cell is a plain call and nothing is generated at run time.
/// </summary>
internal sealed class MasterField<TRecord> : MasterField where TRecord : MasterBase
{
    private readonly Action<TRecord, int>? setInt;
    private readonly Action<TRecord, string>? setText;
    private readonly Action<TRecord, double>? setDouble;
    private readonly Action<TRecord, float>? setFloat;
    private readonly Action<TRecord, decimal>? setDecimal;
    private readonly Action<TRecord, bool>? setBool;

    public MasterField(PropertyInfo property) : base(property)
    {
        // The setter may be private to a base class: the method comes from the declaring class, and a
        // delegate over TRecord binds to it as TRecord derives from that class.
        var set = property.SetMethod;
        switch (Kind)
        {
            case FieldKind.Int: setInt = set!.CreateDelegate<Action<TRecord, int>>(); break;
            case FieldKind.Text: setText = set!.CreateDelegate<Action<TRecord, string>>(); break;
            case FieldKind.Double: setDouble = set!.CreateDelegate<Action<TRecord, double>>(); break;
            case FieldKind.Float: setFloat = set!.CreateDelegate<Action<TRecord, float>>(); break;
            case FieldKind.Decimal: setDecimal = set!.CreateDelegate<Action<TRecord, decimal>>(); break;
            case FieldKind.Bool: setBool = set!.CreateDelegate<Action<TRecord, bool>>(); break;
        }
    }

    public override bool TryApply(MasterBase target, string cell)
    {
        var record = (TRecord)target;
        switch (Kind)
        {
            case FieldKind.Int:
                if (!TryInt(cell, out var i)) return false;
                setInt!(record, i);
                return true;
            case FieldKind.Text:
                setText!(record, cell);
                return true;
            case FieldKind.Double:
                if (!TryDouble(cell, out var d)) return false;
                setDouble!(record, d);
                return true;
            case FieldKind.Float:
                if (!TryFloat(cell, out var f)) return false;
                setFloat!(record, f);
                return true;
            case FieldKind.Decimal:
                if (!TryDecimal(cell, out var m)) return false;
                setDecimal!(record, m);
                return true;
            case FieldKind.Bool:
                setBool!(record, Flag(cell));
                return true;
            default:
                return true;
        }
    }
}
