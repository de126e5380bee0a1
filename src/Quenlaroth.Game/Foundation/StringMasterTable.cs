namespace Quenlaroth.Game.Foundation;

/// <summary>The UI texts in every language ("Master/StringMaster").</summary>
public sealed class StringMasterTable : MasterTableBase<StringMaster>
{
    public static string FilePath => "Master/StringMaster";

    private static readonly StringMaster Missing = new();

    public void Load() => Load(FilePath);

    /// <summary>The first row with exactly that key (case matters); a row of nulls when there is none.</summary>
    public StringMaster Get(string key)
    {
        for (int i = 0; i < masters.Count; i++)
            if (string.Equals(masters[i].key, key, StringComparison.Ordinal)) return masters[i];
        return Missing;
    }
}
