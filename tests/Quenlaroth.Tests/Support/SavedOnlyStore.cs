using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Tests.Support;

/// <summary>An in-memory store that remembers what its last save wrote, so a test can relaunch from only that.</summary>
public sealed class SavedOnlyStore : MemoryStore
{
    private KeyValuePair<string, int>[] savedInts = Array.Empty<KeyValuePair<string, int>>();
    private KeyValuePair<string, string>[] savedStrings = Array.Empty<KeyValuePair<string, string>>();

    protected override void Persist()
    {
        savedInts = Ints.ToArray();
        savedStrings = Strings.ToArray();
    }

    /// <summary>The store a new launch finds after the game was closed now.</summary>
    public SavedOnlyStore Relaunched()
    {
        var next = new SavedOnlyStore();
        next.ReplaceAll(savedInts, savedStrings);
        next.Persist();
        return next;
    }
}
