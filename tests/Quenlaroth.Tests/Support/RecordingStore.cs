using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Tests.Support;

/// <summary>
/// An in-memory store that keeps what every save wrote, in order: each is what the disk held from then
/// on, so each is a state the game may be found in after a kill.
/// </summary>
public sealed class RecordingStore : MemoryStore
{
    private readonly List<SavedState> writes = new();

    public IReadOnlyList<SavedState> Writes => writes;

    protected override void Persist() => writes.Add(new SavedState(new(Ints), new(Strings)));

    /// <summary>The store a new launch finds when the game was killed right after write <paramref name="index"/>.</summary>
    public RecordingStore RelaunchedAt(int index)
    {
        var next = new RecordingStore();
        next.ReplaceAll(writes[index].Ints, writes[index].Strings);
        return next;
    }

    /// <summary>The store a new launch finds after the game was closed now.</summary>
    public RecordingStore Relaunched() => RelaunchedAt(writes.Count - 1);
}
