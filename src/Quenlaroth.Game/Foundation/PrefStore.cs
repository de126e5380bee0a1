using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The persistent key-value store the whole game shares: 32-bit integers and strings,
/// composite keys joined with "_", amounts and dates as text. The host decides where it lives.
/// </summary>
public static class PrefStore
{
    private static IKeyValueStore Store => Services.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void Save() => Store.Save();
    /// <summary>Clears everything (debug panel only).</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Joins a base name and a suffix: "currentLevel" + "stage" = "currentLevel_stage".</summary>
    public static string Key(string baseName, string suffix) => baseName + "_" + suffix;

    public static decimal GetDecimal(string key)
    {
        var text = GetString(key, "0");
        return DecimalText.TryParse(text, out var value) ? value : LogBadNumber(key, text);
    }

    public static void SetDecimal(string key, decimal value) => SetString(key, DecimalText.Format(value));

    private static decimal LogBadNumber(string key, string text)
    {
        Engine.Log.Warning($"stored amount under '{key}' is not a number: '{text}', reading 0");
        return 0m;
    }
}
