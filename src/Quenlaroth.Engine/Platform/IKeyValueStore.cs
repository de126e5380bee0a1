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
    /// Moves on whenever a value is set or removed: what a reader worked out from the store holds while
    /// it stays (the game reads the same keys every frame and writes one now and then).
    /// </summary>
    int Revision { get; }
    void DeleteAll();
    /// <summary>Writes the whole store to persistent storage.</summary>
    void Save();
}
