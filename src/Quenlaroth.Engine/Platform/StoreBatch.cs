namespace Quenlaroth.Engine.Platform;

/// <summary>
/// One change of the saved state made of several writes, such as a purchase and its price:
/// <code>using (var batch = StoreBatch.Begin(store)) { ...; batch.Commit(); }</code>
/// What is written inside reaches storage in one save at <see cref="Commit"/>'s batch end. A batch
/// left without <see cref="Commit"/> (an early return, an exception) undoes its writes, so the store
/// never keeps one half of the change.
/// </summary>
public sealed class StoreBatch : IDisposable
{
    private readonly IKeyValueStore store;
    private bool committed;
    private bool ended;

    private StoreBatch(IKeyValueStore store)
    {
        this.store = store;
        store.BeginBatch();
    }

    public static StoreBatch Begin(IKeyValueStore store) => new(store);

    /// <summary>Keeps what was written: it is saved when the batch ends.</summary>
    public void Commit() => committed = true;

    public void Dispose()
    {
        if (ended) return;
        ended = true;
        store.EndBatch(committed);
    }
}
