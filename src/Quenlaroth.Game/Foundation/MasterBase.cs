namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Base of every table record. Each CSV column binds to the record property of the same name
/// (public or not); a column without such a property is ignored.
/// </summary>
public abstract class MasterBase
{
    /// <summary>
    /// Applies every (column, cell) pair. Stops at the first cell that does not fit its property and
    /// returns false with that column's index; the caller drops the record then.
    /// </summary>
    public bool Load(IReadOnlyList<string> columns, IReadOnlyList<string> cells, out int badColumn)
        => Load(MasterFieldMap.For(GetType()), columns, cells, out badColumn);

    internal bool Load(MasterFieldMap map, IReadOnlyList<string> columns, IReadOnlyList<string> cells, out int badColumn)
    {
        int count = Math.Min(columns.Count, cells.Count);
        for (int i = 0; i < count; i++)
        {
            var field = map.Find(columns[i]);
            if (field != null && !field.TryApply(this, cells[i]))
            {
                badColumn = i;
                return false;
            }
        }
        badColumn = -1;
        return true;
    }

    /// <summary>Sets the property named <paramref name="name"/> from a cell; false when the cell does not fit its type.</summary>
    public bool SetField(string name, string value)
    {
        var field = MasterFieldMap.For(GetType()).Find(name);
        return field == null || field.TryApply(this, value);
    }
}
