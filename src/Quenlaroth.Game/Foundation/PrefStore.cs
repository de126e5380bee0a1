using System.Globalization;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The persistent key-value store the whole game shares: 32-bit integers and strings,
/// composite keys joined with "_", amounts and dates as text. The host decides where it lives.
/// </summary>
public static class PrefStore
{
    private const int ShownValueLength = 40;

    // Amount texts already reported as unreadable, per key, for the store they came from: a bad value is
    // read every frame by some displays, and is reported (and parsed) only once.
    private sealed class Unreadable : Dictionary<string, string>
    {
        public Unreadable() : base(StringComparer.Ordinal) { }
        public IKeyValueStore? Store;
    }

    private static Unreadable unreadableAmounts => RuntimeServices.Current.State<Unreadable>();

    private static IKeyValueStore Store => Services.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>
    /// A saved integer kept within [<paramref name="min"/>, <paramref name="max"/>]. A value outside
    /// (a hand-edited or damaged save) is put back in range in the store, so it is reported once.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        int value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        int sane = Math.Clamp(value, min, max);
        Engine.Log.Warning($"saved '{key}' is {value}, outside {min}..{max}; reading {sane}");
        Store.SetInt(key, sane);
        return sane;
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void Save() => Store.Save();
    /// <summary>Clears everything (debug panel only).</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Joins a base name and a suffix: "currentLevel" + "stage" = "currentLevel_stage".</summary>
    public static string Key(string baseName, string suffix) => baseName + "_" + suffix;

    /// <summary>A saved amount; text that is not a plain decimal number reads as 0 and is reported once per key.</summary>
    public static decimal GetDecimal(string key)
    {
        var text = GetString(key, "0");
        if (IsKnownUnreadable(key, text)) return 0m;
        return DecimalText.TryParse(text, out var value) ? value : LogBadNumber(key, text);
    }

    /// <summary>A saved amount kept within [<paramref name="min"/>, <paramref name="max"/>]; a value outside is put back in range and reported once.</summary>
    public static decimal GetDecimal(string key, decimal min, decimal max)
    {
        var value = GetDecimal(key);
        if (value >= min && value <= max) return value;
        var sane = Math.Clamp(value, min, max);
        Engine.Log.Warning($"saved '{key}' is {Shorten(GetString(key, "0"))}, outside {DecimalText.Format(min)}..{DecimalText.Format(max)}; reading {DecimalText.Format(sane)}");
        SetDecimal(key, sane);
        return sane;
    }

    public static void SetDecimal(string key, decimal value) => SetString(key, DecimalText.Format(value));

    private static bool IsKnownUnreadable(string key, string text)
    {
        var known = unreadableAmounts;
        if (!ReferenceEquals(known.Store, Store)) return false;
        return known.TryGetValue(key, out var seen) && (ReferenceEquals(seen, text) || seen == text);
    }

    private static decimal LogBadNumber(string key, string text)
    {
        var known = unreadableAmounts;
        if (!ReferenceEquals(known.Store, Store))
        {
            known.Clear();
            known.Store = Store;
        }
        known[key] = text;
        Engine.Log.Warning($"stored amount under '{key}' is not a number: '{Shorten(text)}', reading 0");
        return 0m;
    }

    /// <summary>The start of a long value and its length, for a log line.</summary>
    private static string Shorten(string text)
        => text.Length <= ShownValueLength
            ? text
            : text[..ShownValueLength] + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
}
