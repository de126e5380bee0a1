namespace Quenlaroth.Game.Foundation;

/// <summary>The best combo score.</summary>
public static class HighScore
{
    public const string SAVE_KEY = "highScoreString";

    public static decimal Get() => PrefStore.GetDecimal(SAVE_KEY, 0m, decimal.MaxValue);

    /// <summary>Stores the score when it beats the saved one.</summary>
    public static bool UpdateHighScore(decimal num)
    {
        if (num <= Get()) return false;
        PrefStore.SetDecimal(SAVE_KEY, num);
        PrefStore.Save();
        return true;
    }

    public static void DebugReset()
    {
        PrefStore.SetString(SAVE_KEY, "0");
        PrefStore.Save();
    }
}
