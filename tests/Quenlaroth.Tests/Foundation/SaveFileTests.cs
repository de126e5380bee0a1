/*
 * Checks that FileKeyValueStore survives missing, half-written and damaged save files. A store
 * reads its file when it is constructed and reports the result in Outcome, so a test plays a
 * restart by making a second store on the same directory. SaveTwice prepares the usual state, and
 * the tests then damage the files at the paths the store gives.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Tests.Foundation;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// A new instance, and so a new directory, for each test case keeps the saves of one from being
    /// loaded by another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No HeadlessHost is started here, so the shared log has to be set before a store is made.
    /// </summary>
    public SaveFileTests() { Services.Log = new RecordingLog(); }

    /// <summary>
    /// A directory that does not exist raises DirectoryNotFoundException, which is an IOException,
    /// so cleanup does not fail a test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Two saves with different values leave 250 and 4 in the main file and 100 and 3 in the
    /// backup, so the value read later tells which file it came from.
    /// </summary>
    private FileKeyValueStore SaveTwice()
    {
        var store = new FileKeyValueStore(dir);
        store.SetString("gameMoneyString", "100");
        store.SetInt("currentLevel_stage", 3);
        store.Save();
        store.SetString("gameMoneyString", "250");
        store.SetInt("currentLevel_stage", 4);
        store.Save();
        return store;
    }

    [Fact]
    public void AMissingFileIsAFreshInstallAndSavesReadBack()
    {
        var fresh = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.Fresh, fresh.Outcome);
        SaveTwice();
        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.Loaded, again.Outcome);
        Assert.Equal("250", again.GetString("gameMoneyString", ""));
        Assert.Equal(4, again.GetInt("currentLevel_stage", 0));
        Assert.True(File.Exists(again.BackupPath));
    }

    [Fact]
    public void AStrayTemporaryFileFromACrashedSaveLosesNothing()
    {
        var store = SaveTwice();
        // Stands for a save cut off while writing. The main file is whole, so the next start must
        // ignore this one and remove it.
        File.WriteAllText(store.TempPath, "{\"format\":\"quenlaroth-sa");
        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.Loaded, again.Outcome);
        Assert.Equal("250", again.GetString("gameMoneyString", ""));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong kind")]
    public void ADamagedMainFileFallsBackToTheBackupAndIsKeptAside(string damage)
    {
        var store = SaveTwice();
        var good = File.ReadAllText(store.FilePath);
        // The last case is valid JSON with a word where an int belongs, so a load has to check the
        // kinds of the values and not just the syntax.
        string bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u0001\u0002 not a save at all",
            "empty" => "",
            _ => "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"currentLevel_stage\":\"four\"},\"strings\":{}}",
        };
        File.WriteAllText(store.FilePath, bad);

        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, again.Outcome);
        // the backup holds the save before the last one: nothing older than that is lost
        Assert.Equal("100", again.GetString("gameMoneyString", ""));
        Assert.Equal(3, again.GetInt("currentLevel_stage", 0));
        Assert.NotNull(again.KeptAsidePath);
        // The damaged text is kept unchanged, and not overwritten by the restored save.
        Assert.Equal(bad, File.ReadAllText(again.KeptAsidePath!));
        // the mended save is sound on the next start
        Assert.Equal(StoreLoadOutcome.Loaded, new FileKeyValueStore(dir).Outcome);
    }

    [Fact]
    public void WhenBothFilesAreDamagedPlayStartsOverButBothAreKept()
    {
        var store = SaveTwice();
        // One file is broken JSON and the other is valid JSON of the wrong shape, so neither can
        // be used.
        File.WriteAllText(store.FilePath, "{");
        File.WriteAllText(store.BackupPath, "[]");
        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.StartedOverAfterDamage, again.Outcome);
        Assert.False(again.HasKey("gameMoneyString"));
        // One file for the main save and one for the backup.
        Assert.Equal(2, Directory.GetFiles(dir, "*.damaged-*").Length);
    }
}
