namespace Quenlaroth.Game.Foundation;

/// <summary>Chooses the master-table cell for the build language.</summary>
internal static class Local
{
    /// <summary>The cell for <see cref="Define.LANG"/>; Korean is the game's own text, so an empty or unknown cell falls back to it.</summary>
    public static string Pick(string ko, string ja, string tc, string en) => Pick(Define.LANG, ko, ja, tc, en);

    public static string Pick(string lang, string ko, string ja, string tc, string en)
    {
        string cell = lang switch { "ja" => ja, "tc" => tc, "en" => en, _ => ko };
        return string.IsNullOrEmpty(cell) ? ko : cell;
    }
}
