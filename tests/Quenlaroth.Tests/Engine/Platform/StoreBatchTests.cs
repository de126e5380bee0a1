/*
 * Checks that StoreBatch makes several writes to a store count as one: they are saved together
 * when the outermost batch is committed, and undone when a batch is left without Commit. A batch
 * ends when its using block disposes it, so an exception undoes it as well. The first two tests
 * look at the saves a RecordingStore has noted down, the last at a real file with a write
 * interval.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Engine.Platform;

public sealed class StoreBatchTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-batch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the file store test makes this folder. For the others the delete raises
    /// DirectoryNotFoundException, an IOException.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void SavesInsideNestedBatchesAreOneSaveAtTheOutermostEnd()
    {
        var store = new RecordingStore();
        using (var outer = StoreBatch.Begin(store))
        {
            store.SetInt("level", 2);
            store.Save();
            using (var inner = StoreBatch.Begin(store))
            {
                store.SetString("money", "40");
                store.Save();
                inner.Commit();
            }
            // The inner batch is committed, yet its writes still depend on the outer one, so
            // nothing may be saved here.
            Assert.Empty(store.Writes);
            Assert.True(store.InBatch);
            outer.Commit();
        }
        Assert.False(store.InBatch);
        var write = Assert.Single(store.Writes);
        Assert.Equal(("2", "40"), (write["level"], write["money"]));
        Assert.Equal(1, store.SaveCount);

        // writes without a save of their own are still saved with the batch; a batch that wrote nothing saves nothing
        using (var b = StoreBatch.Begin(store)) { store.SetInt("feverPoint", 180); b.Commit(); }
        Assert.Equal("180", store.Writes[^1]["feverPoint"]);
        using (var b = StoreBatch.Begin(store)) b.Commit();
        // One write for the nested batches and one for feverPoint; the empty batch added none.
        Assert.Equal(2, store.Writes.Count);
    }

    [Fact]
    public void ABatchLeftWithoutCommitOrByAnExceptionUndoesItsWritesAndSavesNothing()
    {
        var store = new RecordingStore();
        store.SetString("money", "100");
        store.SetInt("level", 1);
        store.SetInt("kind", 5);
        store.Save();

        // Taken after the first save, to show later that undoing counts as a change although the
        // values end up as they were.
        int revision = store.Revision;
        void FailingPurchase()
        {
            // A using declaration is disposed when the exception leaves the method, before
            // Assert.Throws sees it.
            using var purchase = StoreBatch.Begin(store);
            store.SetString("money", "60");
            store.Save();
            // The key changes from number to text, so undoing has to remove the text and bring the
            // number back. DeleteAll below must be undone in the same way.
            store.SetString("kind", "now text");
            store.SetInt("new", 1);
            store.DeleteAll();
            store.SetInt("level", 2);
            throw new InvalidOperationException("the grant failed");
        }
        Assert.Throws<InvalidOperationException>(FailingPurchase);
        Assert.False(store.InBatch);
        Assert.Equal("100", store.GetString("money", ""));
        Assert.Equal(1, store.GetInt("level", 0));
        Assert.Equal(5, store.GetInt("kind", 0));
        Assert.False(store.HasKey("new"));
        Assert.Equal("", store.GetString("kind", ""));
        Assert.NotEqual(revision, store.Revision); // readers that keep what they read look again
        // This is the save made before the purchase. The Save inside the batch left no write.
        Assert.Single(store.Writes);

        // an inner batch abandoned inside a kept one takes back only its own writes
        using (var outer = StoreBatch.Begin(store))
        {
            store.SetString("money", "70");
            // Disposed without Commit, so level goes back to 1 while the outer batch keeps its
            // money.
            using (StoreBatch.Begin(store)) store.SetInt("level", 9);
            outer.Commit();
        }
        Assert.Equal(("70", "1"), (store.Writes[^1]["money"], store.Writes[^1]["level"]));
    }

    [Fact]
    public void AThrottledFileStoreNeverWritesInsideABatchAndItsHeldSaveIsTheNewestState()
    {
        var store = new FileKeyValueStore(dir) { MinimumWriteInterval = TimeSpan.FromMilliseconds(300) };
        string OnDisk(string key) => new FileKeyValueStore(dir).GetString(key, "");
        store.SetString("money", "100");
        store.Save(); // written at once
        store.SetString("money", "90");
        store.Save(); // held
        Assert.True(store.HasHeldSave);
        // Waits out the 300 ms, so that in the batch below the interval no longer holds the write
        // back and only the batch can.
        Thread.Sleep(350);
        using (var purchase = StoreBatch.Begin(store))
        {
            store.SetString("money", "50");
            store.WriteIfDue();
            // Even a flush, which otherwise ignores the interval, must wait for the batch to end.
            store.Flush();
            Assert.Equal("100", OnDisk("money")); // not half a purchase
            store.SetString("level", "2");
            purchase.Commit();
        }
        // the batch's save came after the interval: the newest state, level and its price together
        Assert.False(store.HasHeldSave);
        Assert.Equal(("50", "2"), (OnDisk("money"), OnDisk("level")));

        using (var purchase = StoreBatch.Begin(store))
        {
            store.SetString("money", "10");
            store.SetString("level", "3");
            purchase.Commit();
        }
        // The commit asks for a save but does not get past the interval: the previous batch was
        // written only a moment ago.
        Assert.True(store.HasHeldSave); // too soon after the last write
        store.Flush();
        Assert.Equal(("10", "3"), (OnDisk("money"), OnDisk("level")));
    }
}
