namespace Quenlaroth.Engine.Platform;

/// <summary>An in-memory key-value store. Integers and strings live in separate maps, as on the phone.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    // Texts set as numbers and not built yet (SetNumberText): read as text, saved or undone they are
    // built and join the strings. A key is in one map at most.
    private readonly Dictionary<string, long> numberTexts = new(StringComparer.Ordinal);

    // What a key held before a write made inside a batch, so an abandoned batch can put it back.
    private readonly struct Undo(string key, bool hadInt, int intValue, string? stringValue)
    {
        public readonly string Key = key;
        public readonly bool HadInt = hadInt;
        public readonly int IntValue = intValue;
        public readonly string? StringValue = stringValue;
    }

    private readonly List<Undo> undo = new();
    // where each open batch's writes begin in the undo list, outermost first
    private readonly List<int> batchStarts = new();
    private bool saveAsked;

    /// <summary>Saves that reached <see cref="Persist"/>; one held by a batch counts when the batch ends.</summary>
    public int SaveCount { get; private set; }
    public int Revision { get; private set; }
    public bool InBatch => batchStarts.Count > 0;

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { Remember(key); Revision++; Strings.Remove(key); numberTexts.Remove(key); Ints[key] = value; }
    public string GetString(string key, string defaultValue)
    {
        if (numberTexts.Count > 0) BuildNumberText(key);
        return Strings.TryGetValue(key, out var v) ? v : defaultValue;
    }
    public void SetString(string key, string value) { Remember(key); Revision++; Ints.Remove(key); numberTexts.Remove(key); Strings[key] = value ?? string.Empty; }
    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key) || numberTexts.ContainsKey(key);

    public void SetNumberText(string key, long value)
    {
        Remember(key);
        Revision++;
        Ints.Remove(key);
        Strings.Remove(key);
        numberTexts[key] = value;
    }

    public bool TryGetNumberText(string key, out long value) => numberTexts.TryGetValue(key, out value);

    private void BuildNumberText(string key)
    {
        if (!numberTexts.Remove(key, out var n)) return;
        Strings[key] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the texts still kept as numbers, for a store that reads <see cref="Strings"/> itself.</summary>
    protected void BuildNumberTexts()
    {
        if (numberTexts.Count == 0) return;
        foreach (var (key, n) in numberTexts) Strings[key] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        numberTexts.Clear();
    }

    public void DeleteAll()
    {
        RememberAll();
        Revision++;
        Ints.Clear();
        Strings.Clear();
        numberTexts.Clear();
    }

    public void Save()
    {
        if (InBatch) { saveAsked = true; return; }
        SaveCount++;
        // what a store writes somewhere is its ints and strings
        BuildNumberTexts();
        Persist();
    }

    public void BeginBatch() => batchStarts.Add(undo.Count);

    public void EndBatch(bool commit)
    {
        if (!InBatch) throw new InvalidOperationException("no batch of the store is open");
        int start = batchStarts[^1];
        batchStarts.RemoveAt(batchStarts.Count - 1);
        if (!commit) RollBackTo(start);
        if (InBatch) return;
        // the outermost batch: one save for all it kept
        bool wrote = undo.Count > 0;
        bool asked = saveAsked;
        undo.Clear();
        saveAsked = false;
        if (wrote || (asked && commit)) Save();
    }

    private void RollBackTo(int start)
    {
        if (undo.Count == start) return;
        Revision++;
        for (int i = undo.Count - 1; i >= start; i--)
        {
            var u = undo[i];
            Ints.Remove(u.Key);
            Strings.Remove(u.Key);
            numberTexts.Remove(u.Key);
            if (u.HadInt) Ints[u.Key] = u.IntValue;
            else if (u.StringValue != null) Strings[u.Key] = u.StringValue;
        }
        undo.RemoveRange(start, undo.Count - start);
    }

    private void Remember(string key)
    {
        if (!InBatch) return;
        if (numberTexts.Count > 0) BuildNumberText(key);
        bool hadInt = Ints.TryGetValue(key, out var i);
        Strings.TryGetValue(key, out var s);
        undo.Add(new Undo(key, hadInt, i, s));
    }

    private void RememberAll()
    {
        if (!InBatch) return;
        BuildNumberTexts();
        foreach (var kv in Ints) undo.Add(new Undo(kv.Key, true, kv.Value, null));
        foreach (var kv in Strings) undo.Add(new Undo(kv.Key, false, 0, kv.Value));
    }

    /// <summary>Hook for stores that write somewhere.</summary>
    protected virtual void Persist() { }

    public IReadOnlyDictionary<string, int> IntEntries => Ints;
    public IReadOnlyDictionary<string, string> StringEntries { get { BuildNumberTexts(); return Strings; } }

    /// <summary>Replaces the content with a snapshot (used when loading a file).</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, int>> ints, IEnumerable<KeyValuePair<string, string>> strings)
    {
        RememberAll();
        Revision++;
        Ints.Clear(); Strings.Clear(); numberTexts.Clear();
        foreach (var kv in ints) { Remember(kv.Key); Ints[kv.Key] = kv.Value; }
        foreach (var kv in strings) { Remember(kv.Key); Strings[kv.Key] = kv.Value; }
    }
}
