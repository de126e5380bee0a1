namespace Quenlaroth.Tests.Support;

/// <summary>What one save of a <see cref="RecordingStore"/> wrote.</summary>
public sealed record SavedState(Dictionary<string, int> Ints, Dictionary<string, string> Strings)
{
    /// <summary>A key as written: the integer or the text, or null when absent.</summary>
    public string? this[string key] => Ints.TryGetValue(key, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : Strings.GetValueOrDefault(key);
}
