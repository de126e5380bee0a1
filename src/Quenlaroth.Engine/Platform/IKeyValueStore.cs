namespace Quenlaroth.Engine.Platform;

/// <summary>Persistent key-value store: 32-bit integers and strings under string keys.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>
    /// Sets the invariant text of <paramref name="value"/> (what <see cref="SetString"/> of that text would
    /// set). A store may keep the number and build the text only when it is read as text or saved, so a
    /// time stamp written every second costs no string.
    /// </summary>
    void SetNumberText(string key, long value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>The number of a text set by <see cref="SetNumberText"/> and not yet built; false otherwise (read the text).</summary>
    bool TryGetNumberText(string key, out long value) { value = 0; return false; }
    /// <summary>
    /// Moves on whenever a value is set or removed: what a reader worked out from the store holds while
    /// it stays (the game reads the same keys every frame and writes one now and then).
    /// </summary>
    int Revision { get; }
    void DeleteAll();
    /// <summary>Writes the whole store to persistent storage; inside a batch, once the batch is committed.</summary>
    void Save();

    /// <summary>
    /// Opens a batch: writes made until it ends reach storage together or not at all. Saves asked for
    /// inside are held and made once, when the outermost batch is committed. Batches nest. Use
    /// <see cref="StoreBatch.Begin"/>, which pairs this with <see cref="EndBatch"/>.
    /// </summary>
    void BeginBatch();
    /// <summary>
    /// Ends the innermost batch. Committed: the outermost one saves what the batch wrote. Not committed
    /// (a refusal or an exception on the way): every write made since the batch began is undone.
    /// </summary>
    void EndBatch(bool commit);
    /// <summary>True while a batch is open: what the store holds may be half of a change.</summary>
    bool InBatch { get; }
}
