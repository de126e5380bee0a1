namespace Quenlaroth.Engine.Platform;

/// <summary>An in-memory key-value store. Integers and strings live in separate maps, as on the phone.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }
    public int Revision { get; private set; }

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { Revision++; Strings.Remove(key); Ints[key] = value; }
    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { Revision++; Ints.Remove(key); Strings[key] = value ?? string.Empty; }
    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);
    public void DeleteAll() { Revision++; Ints.Clear(); Strings.Clear(); }

    public void Save()
    {
        SaveCount++;
        Persist();
    }

    /// <summary>Hook for stores that write somewhere.</summary>
    protected virtual void Persist() { }

    public IReadOnlyDictionary<string, int> IntEntries => Ints;
    public IReadOnlyDictionary<string, string> StringEntries => Strings;

    /// <summary>Replaces the content with a snapshot (used when loading a file).</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, int>> ints, IEnumerable<KeyValuePair<string, string>> strings)
    {
        Revision++;
        Ints.Clear(); Strings.Clear();
        foreach (var kv in ints) Ints[kv.Key] = kv.Value;
        foreach (var kv in strings) Strings[kv.Key] = kv.Value;
    }
}
