namespace Quenlaroth.Game.Foundation;

/// <summary>
/// How amounts are written: the unit words (the default) or scientific notation ("1.23e15"), a
/// setting of the settings panel. Labels that show an amount write it again when it changes.
/// </summary>
public static class NumberNotation
{
    public const string SAVE_KEY = "numberNotation";
    public const int UNIT_WORDS = 0;
    public const int SCIENTIFIC = 1;

    public static bool IsScientific => PrefStore.GetInt(SAVE_KEY, UNIT_WORDS) == SCIENTIFIC;

    public static void SetScientific(bool scientific)
    {
        PrefStore.SetInt(SAVE_KEY, scientific ? SCIENTIFIC : UNIT_WORDS);
        PrefStore.Save();
    }
}
