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

    // The amount last read under each key, with the very text it was read from, for the store it came
    // from: the wallet and the prices are read many times a frame, and a text the store still holds (the
    // same string object) is not parsed again. A bad value is reported once while it stays.
    private sealed class ReadAmounts : Dictionary<string, ReadAmount>
    {
        public ReadAmounts() : base(StringComparer.Ordinal) { }
        public IKeyValueStore? Store;
    }

    // One key's amount with the store's revision when it was read: until the store is written again, it stands without a look at the store.
    private sealed class ReadAmount
    {
        public string Text = string.Empty;
        public decimal Value;
        // a number past the decimal range
        public bool Beyond;
        // the fault of this text (no number, or beyond) has been reported
        public bool Reported;
        public int Revision;
    }

    private static ReadAmounts readAmounts => RuntimeServices.Current.State<ReadAmounts>();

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

    /// <summary>
    /// One change of the saved state, such as a purchase and its price: what is written until the batch
    /// ends reaches the disk in one save once <see cref="StoreBatch.Commit"/> was called, or is undone.
    /// <code>using (var purchase = PrefStore.Batch()) { ...; purchase.Commit(); }</code>
    /// </summary>
    public static StoreBatch Batch() => StoreBatch.Begin(Store);
    /// <summary>Clears everything (debug panel only).</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Joins a base name and a suffix: "currentLevel" + "stage" = "currentLevel_stage".</summary>
    public static string Key(string baseName, string suffix) => baseName + "_" + suffix;

    /// <summary>
    /// A saved amount; text that is not a number reads as 0 and is reported once per key. A number beyond
    /// what a decimal holds reads as the largest (or most negative) one, also reported once.
    /// </summary>
    public static decimal GetDecimal(string key)
    {
        var value = ReadKeptAmount(key, out var beyond);
        if (beyond != null && !beyond.Reported)
        {
            beyond.Reported = true;
            Engine.Log.Warning($"stored amount under '{key}' is beyond any amount: '{Shorten(beyond.Text)}', reading {DecimalText.Format(value)}");
        }
        return value;
    }

    /// <summary>
    /// A saved amount kept within [<paramref name="min"/>, <paramref name="max"/>]; a value outside (a
    /// number too large for any amount too) is put back in range and reported once.
    /// </summary>
    public static decimal GetDecimal(string key, decimal min, decimal max)
    {
        var value = ReadKeptAmount(key, out var beyond);
        if (beyond == null && value >= min && value <= max) return value;
        var sane = Math.Clamp(value, min, max);
        Engine.Log.Warning($"saved '{key}' is {Shorten(GetString(key, "0"))}, outside {DecimalText.Format(min)}..{DecimalText.Format(max)}; reading {DecimalText.Format(sane)}");
        SetDecimal(key, sane);
        return sane;
    }

    /// <summary>The amount under the key; <paramref name="beyond"/> is the cache entry when its text is a number past the decimal range.</summary>
    private static decimal ReadKeptAmount(string key, out ReadAmount? beyond)
    {
        beyond = null;
        var store = Store;
        var read = readAmounts;
        if (!ReferenceEquals(read.Store, store))
        {
            read.Clear();
            read.Store = store;
        }
        int revision = store.Revision;
        bool known = read.TryGetValue(key, out var last);
        if (known && last!.Revision == revision) return Known(last, out beyond);
        var text = store.GetString(key, "0");
        if (known && ReferenceEquals(last!.Text, text))
        {
            last.Revision = revision;
            return Known(last, out beyond);
        }
        if (!known) read[key] = last = new ReadAmount();
        bool reported = last!.Reported && last.Text == text;
        last.Text = text;
        last.Revision = revision;
        if (DecimalText.TryParseSaturating(text, out var value, out bool tooLarge))
        {
            last.Value = value;
            last.Beyond = tooLarge;
            last.Reported = tooLarge && reported;
            return Known(last, out beyond);
        }
        if (!reported)
            Engine.Log.Warning($"stored amount under '{key}' is not a number: '{Shorten(text)}', reading 0");
        last.Value = 0m;
        last.Beyond = false;
        last.Reported = true;
        return 0m;
    }

    private static decimal Known(ReadAmount last, out ReadAmount? beyond)
    {
        beyond = last.Beyond ? last : null;
        return last.Value;
    }

    public static void SetDecimal(string key, decimal value) => SetString(key, DecimalText.Format(value));

    /// <summary>The start of a long value and its length, for a log line.</summary>
    private static string Shorten(string text)
        => text.Length <= ShownValueLength
            ? text
            : text[..ShownValueLength] + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
}
