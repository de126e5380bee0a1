/*
 * Checks how FileKeyValueStore keeps a save on disk: when it writes, what it loads, and how it
 * falls back when a file is damaged, refused by the system or no ordinary file. Many tests call
 * SaveTwice, which leaves 250 and 4 in the save and 100 and 3 in the backup, then change the
 * folder by hand and open another store on it. The Outcome and the values of that store tell which
 * file was used. Each test sets Services.Log to its own recording log, so log lines can be
 * counted.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Engine.Platform;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Nothing creates this folder beforehand, so the first store opened on it meets a real first
    /// start.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-save-" + Guid.NewGuid().ToString("N"));

    private readonly RecordingLog log = new();

    public SaveFileTests() { Services.Log = log; }

    /// <summary>
    /// A test that keeps its save in memory never makes the folder. The DirectoryNotFoundException
    /// this causes is an IOException and is swallowed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// The second save turns the first into the backup. The two differ in both values, so a test
    /// can tell from either one which file was read.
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
        // Opened before anything is saved, so neither the save nor a backup can be found.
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
    public void WithAWriteIntervalSavesInBetweenAreHeldAndTheNewestReachesTheDisk()
    {
        var store = new FileKeyValueStore(dir) { MinimumWriteInterval = TimeSpan.FromMilliseconds(40) };
        // Opens a separate store each time, because the one under test would answer from its
        // memory and not from the file.
        string OnDisk() => new FileKeyValueStore(dir).GetString("gameMoneyString", "");
        store.SetString("gameMoneyString", "1");
        store.Save(); // the first save writes at once
        Assert.Equal("1", OnDisk());
        store.SetString("gameMoneyString", "2");
        store.Save();
        store.SetString("gameMoneyString", "3");
        store.Save();
        // Saves 2 and 3 both came within 40 ms of the first write, so neither has reached the disk
        // and one pending write stands for both.
        Assert.True(store.HasHeldSave);
        Assert.Equal("1", OnDisk());
        Thread.Sleep(60);
        // After 60 ms the interval is over and the held save may go out. It carries the entries as
        // they are now, so 3 is written and 2 never reaches the disk.
        store.WriteIfDue();
        Assert.False(store.HasHeldSave);
        Assert.Equal("3", OnDisk());

        store.SetString("gameMoneyString", "4");
        store.Save();
        store.WriteIfDue(); // too soon: still held
        Assert.Equal("3", OnDisk());
        // Flush writes without waiting for the interval, unlike WriteIfDue just before.
        store.Flush();
        Assert.Equal("4", OnDisk());
        Assert.Matches("\"gameMoneyString\":\\s*\"3\"", File.ReadAllText(store.BackupPath)); // the backup is the write before
    }

    [Fact]
    public void HeldWritesWaitForTheReleaseAndThenWriteTheNewestStateOnce()
    {
        SaveTwice();
        // No write interval is set on this store, so the hold alone keeps the saves below from
        // being written at once.
        var store = new FileKeyValueStore(dir);
        string OnDisk() => new FileKeyValueStore(dir).GetString("gameMoneyString", "");
        store.HoldWrites();
        using (var purchase = StoreBatch.Begin(store))
        {
            store.SetString("gameMoneyString", "90");
            store.SetInt("currentLevel_stage", 5);
            // Committing a batch asks for a save as well, and the hold must stop that one like a
            // plain Save.
            purchase.Commit();
        }
        store.SetString("gameMoneyString", "80");
        store.Save();
        store.WriteIfDue(); // no interval is due while held
        Assert.True(store.HasHeldSave);
        Assert.Equal("250", OnDisk());
        // The hold comes before any file work: not even the temporary file is begun.
        Assert.False(File.Exists(store.TempPath));

        store.ReleaseWrites();
        Assert.False(store.HoldingWrites);
        Assert.False(store.HasHeldSave);
        var after = new FileKeyValueStore(dir);
        // The 80 comes from the plain save and the 5 from the batch, so the single write covers
        // both.
        Assert.Equal(("80", 5), (after.GetString("gameMoneyString", ""), after.GetInt("currentLevel_stage", 0)));
        // the write before the held one is the backup: the two saves of the hold were one write
        Assert.Matches("\"gameMoneyString\":\\s*\"250\"", File.ReadAllText(store.BackupPath));

        store.ReleaseWrites(); // once only: later saves write at once as before
        store.SetString("gameMoneyString", "70");
        store.Save();
        Assert.Equal("70", OnDisk());
    }

    [Fact]
    public void ANumberSetAsTextIsTheSameTextEverywhereTheStoreShowsIt()
    {
        var store = new FileKeyValueStore(dir) { MinimumWriteInterval = TimeSpan.FromMilliseconds(40) };
        // This number lies 808 above the smallest long, and a double cannot hold it exactly. A
        // detour through floating point would change its last digits.
        store.SetNumberText("stamp", -9223372036854775000);
        Assert.True(store.HasKey("stamp"));
        Assert.True(store.TryGetNumberText("stamp", out long kept));
        Assert.Equal(-9223372036854775000, kept);
        store.Save(); // written at once
        Assert.Equal("-9223372036854775000", new FileKeyValueStore(dir).GetString("stamp", ""));

        // a save held by the interval writes the number set after it
        store.SetNumberText("stamp", 5);
        store.Save();
        // No Save follows this change. The flush still writes 6, because a held save is taken from
        // the entries at the time of writing.
        store.SetNumberText("stamp", 6);
        store.Flush();
        Assert.Equal("6", new FileKeyValueStore(dir).GetString("stamp", ""));

        // read as text once, it is text from then on; an abandoned batch puts the number back as it was
        store.SetNumberText("stamp", 7);
        // The batch is never committed, so leaving the using block undoes both writes: stamp goes
        // back to 7, and the key other, which did not exist before, disappears.
        using (StoreBatch.Begin(store)) { store.SetNumberText("stamp", 8); store.SetInt("other", 1); }
        Assert.Equal("7", store.GetString("stamp", ""));
        Assert.False(store.TryGetNumberText("stamp", out _));
        Assert.False(store.HasKey("other"));
        store.SetInt("stamp", 3); // another kind replaces it whole
        Assert.Equal("", store.GetString("stamp", ""));
        Assert.Equal(3, store.GetInt("stamp", 0));
        store.SetNumberText("stamp", 9);
        // The text has replaced the number under the same key, so GetInt finds nothing of its kind
        // and returns the default.
        Assert.Equal(0, store.GetInt("stamp", 0));
        store.DeleteAll();
        Assert.False(store.HasKey("stamp"));
    }

    [Fact]
    public void AStrayTemporaryFileFromACrashedSaveLosesNothing()
    {
        var store = SaveTwice();
        // Looks like a write cut short before the temporary file took the place of the save. The
        // save itself is whole, so the load must ignore the stray file and clear it away.
        File.WriteAllText(store.TempPath, "{\"format\":\"quenlaroth-sa");
        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.Loaded, again.Outcome);
        Assert.Equal("250", again.GetString("gameMoneyString", ""));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// Each case makes the main file unusable in another way. The store must load the backup, keep
    /// the bad file under another name and leave a save that loads normally next time.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong kind")]
    [InlineData("version 2")]
    [InlineData("version 0")]
    [InlineData("version -1")]
    [InlineData("a key with a line break")]
    [InlineData("a literal cut across lines")]
    public void ADamagedMainFileFallsBackToTheBackupAndIsKeptAside(string damage)
    {
        var store = SaveTwice();
        var good = File.ReadAllText(store.FilePath);
        // The version cases share one arm that takes the number from the case's own name, so
        // "version -1" writes -1. The last arm serves "wrong kind", a text where a number belongs.
        // The line break in the key is escaped in the JSON but real once parsed, so a message
        // quoting that key could spill over two lines.
        string bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u0001\u0002 not a save at all",
            "empty" => "",
            _ when damage.StartsWith("version ") => good.Replace("\"version\": 1", "\"version\": " + damage["version ".Length..]),
            "a key with a line break" => "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"current\\nLevel\":\"four\"},\"strings\":{}}",
            // the JSON reader quotes the text around a bad literal, line breaks and all
            "a literal cut across lines" => good.Replace("\"ints\": {", "\"ints\": f\n  {", StringComparison.Ordinal),
            _ => "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"currentLevel_stage\":\"four\"},\"strings\":{}}",
        };
        // Some cases rely on Replace finding its pattern in the file's layout. Should the layout
        // change, this fails instead of letting a sound file pass for a damaged one.
        Assert.NotEqual(good, bad);
        File.WriteAllText(store.FilePath, bad);

        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, again.Outcome);
        // the backup holds the save before the last one: nothing older than that is lost
        Assert.Equal("100", again.GetString("gameMoneyString", ""));
        Assert.Equal(3, again.GetInt("currentLevel_stage", 0));
        Assert.NotNull(again.KeptAsidePath);
        // The file set aside holds exactly what was found, so nothing in it is lost to the
        // recovery.
        Assert.Equal(bad, File.ReadAllText(again.KeptAsidePath!));
        // what was wrong is told in one line each
        Assert.Contains(log.Lines, l => l.Message.Contains("is damaged", StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Message));
        // the mended save is sound on the next start
        Assert.Equal(StoreLoadOutcome.Loaded, new FileKeyValueStore(dir).Outcome);
    }

    [Fact]
    public void EntriesTheGameHasNoUseForAreDroppedAtLoadWithOneLineEach()
    {
        Directory.CreateDirectory(dir);
        // 3 MiB of text, far more than a small unknown entry, which would be kept.
        var blob = new string('z', 3 * 1024 * 1024);
        var path = Path.Combine(dir, "save.json");
        File.WriteAllText(path, "{\"format\":\"quenlaroth-save\",\"version\":1,"
            + "\"ints\":{\"itemHaveNum_1\":3,\"itemHaveNum_500\":7,\"itemNewState_500\":1,\"alreadyPopNum_item_500\":2,\"itemHaveNum_01\":4,\"aFlagOfAnotherBuild\":5},"
            + "\"strings\":{\"gameMoneyString\":\"12.50\",\"aNoteOfAnotherBuild\":\"short\",\"blob\":\"" + blob + "\"}}");

        // The store does not know the game's keys by itself. It drops entries only on the word of
        // the classifier passed in here.
        var store = new FileKeyValueStore(dir, classifyKey: SaveKeys.Classify);
        Assert.Equal(StoreLoadOutcome.Loaded, store.Outcome);
        // the game's keys and small unknown ones stay
        Assert.Equal(3, store.GetInt("itemHaveNum_1", 0));
        Assert.Equal("12.50", store.GetString("gameMoneyString", ""));
        Assert.Equal(5, store.GetInt("aFlagOfAnotherBuild", 0));
        Assert.Equal("short", store.GetString("aNoteOfAnotherBuild", ""));
        // artifacts the catalogue does not have, and a large value under an unknown key, go
        string[] dropped = { "itemHaveNum_500", "itemNewState_500", "alreadyPopNum_item_500", "itemHaveNum_01", "blob" };
        foreach (var key in dropped)
        {
            Assert.False(store.HasKey(key), key);
            // The quotation marks around the key keep a message about a longer key that contains
            // it from being counted.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'" + key + "'", StringComparison.Ordinal));
        }
        // A line under 200 characters cannot have the 3 MiB value copied into it.
        Assert.All(log.Lines, l => Assert.InRange(l.Message.Length, 0, 199));

        // the next save no longer holds them, so the next start says nothing
        store.Save();
        // Under 4 KiB shows that the large value has left the file too, not only the memory.
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        int lines = log.Lines.Count;
        var again = new FileKeyValueStore(dir, classifyKey: SaveKeys.Classify);
        Assert.Equal(3, again.GetInt("itemHaveNum_1", 0));
        Assert.Equal(lines, log.Lines.Count);
        // without the game's word every key is kept
        File.WriteAllText(path, "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"itemHaveNum_500\":7},\"strings\":{}}");
        Assert.Equal(7, new FileKeyValueStore(dir).GetInt("itemHaveNum_500", 0));
    }

    /// <summary>
    /// Lets the built-in player play for fifteen minutes and asks the classifier about each key
    /// found in the store. A key the game starts to write without SaveKeys knowing it fails here,
    /// provided play reaches it.
    /// </summary>
    [Fact]
    public void EveryKeyTheGameWritesInPlayIsOneItKnows()
    {
        var store = new MemoryStore();
        var game = new GameHarness(store: store);
        // At a thirtieth of a second per frame, the 900 seconds below come to about 27,000 frames.
        game.Host.FrameTime = 1f / 30f;
        game.Boot();
        var player = Quenlaroth.Game.AutoPlay.AutoPlayer.Install(game.Host.Runtime);
        game.Host.RunSeconds(900);
        Assert.True(player.StagesCleared > 1);
        var keys = store.IntEntries.Keys.Concat(store.StringEntries.Keys).ToList();
        // Comparing pairs that include the key makes a failure show which key was not known.
        Assert.All(keys, k => Assert.Equal((k, SavedKeyKind.Known), (k, SaveKeys.Classify(k))));
        Assert.True(keys.Count > 20);
    }

    [Fact]
    public void WhenBothFilesAreDamagedAndNoDatedCopyIsLeftPlayStartsOverButBothAreKept()
    {
        var store = SaveTwice();
        File.WriteAllText(store.FilePath, "{");
        // Valid JSON, but an array and not an object, so parsing alone does not reveal the damage.
        File.WriteAllText(store.BackupPath, "[]");
        // With a dated copy left, the store would load that one and not start over.
        foreach (var (tier, _) in FileKeyValueStore.BackupTiers) File.Delete(store.TierPath(tier));
        var again = new FileKeyValueStore(dir);
        Assert.Equal(StoreLoadOutcome.StartedOverAfterDamage, again.Outcome);
        Assert.False(again.HasKey("gameMoneyString"));
        // One file was set aside for the save and one for the backup.
        Assert.Equal(2, Directory.GetFiles(dir, "*.damaged-*").Length);
    }

    /// <summary>
    /// .NET has no call of its own for making a named pipe, so the C library is used. It returns 0
    /// on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// The encodings must load like any save. The last three must be turned away without being read
    /// to the end: a pipe nobody writes to would block the reader, and /dev/zero never ends.
    /// </summary>
    [Theory]
    [InlineData("utf-8 with a byte-order mark", true)]
    [InlineData("utf-16 little-endian with its mark", true)]
    [InlineData("utf-16 big-endian with its mark", true)]
    [InlineData("utf-16 without a mark", true)]
    [InlineData("a pipe", false)]
    [InlineData("a link to /dev/zero", false)]
    [InlineData("larger than a save can be", false)]
    public void ASaveInAnotherEncodingIsReadAndOneThatIsNoFileIsSetAside(string kind, bool readable)
    {
        var store = SaveTwice();
        var json = File.ReadAllText(store.FilePath);
        // The path has to be free, because neither a pipe nor a link can be made where a file
        // already lies.
        File.Delete(store.FilePath);
        switch (kind)
        {
            case "utf-8 with a byte-order mark": File.WriteAllText(store.FilePath, json, new UTF8Encoding(true)); break;
            case "utf-16 little-endian with its mark": File.WriteAllText(store.FilePath, json, new UnicodeEncoding(false, true)); break;
            case "utf-16 big-endian with its mark": File.WriteAllText(store.FilePath, json, new UnicodeEncoding(true, true)); break;
            // Without a mark, only the pattern of the bytes shows that this is UTF-16.
            case "utf-16 without a mark": File.WriteAllText(store.FilePath, json, new UnicodeEncoding(false, false)); break;
            // C# has no octal literals, so the mode is parsed in base 8: 644 becomes 420.
            case "a pipe": Assert.Equal(0, mkfifo(store.FilePath, Convert.ToUInt32("644", 8))); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(store.FilePath, "/dev/zero"); break;
            default:
                // SetLength gives the file its size without writing the content. One byte over the
                // limit is enough to be refused.
                using (var big = File.Create(store.FilePath)) big.SetLength(FileKeyValueStore.MaxFileBytes + 1);
                break;
        }

        var again = new FileKeyValueStore(dir);
        Assert.Equal(readable ? StoreLoadOutcome.Loaded : StoreLoadOutcome.RestoredFromBackup, again.Outcome);
        Assert.Equal(readable ? "250" : "100", again.GetString("gameMoneyString", ""));
        if (!readable) Assert.NotNull(again.KeptAsidePath);
    }

    /// <summary>A data folder whose files the system refuses: root reads and writes everything, so the refusal is played here.</summary>
    private sealed class RefusingFiles : SaveFileSystem
    {
        /// <summary>
        /// Only this exact path is refused. Opening any other file for reading works as usual.
        /// </summary>
        public string? UnreadableFile;
        /// <summary>
        /// Stops creating, moving and deleting but leaves reading alone. It is looked at on each
        /// call, so a test can lift it halfway.
        /// </summary>
        public bool ReadOnlyFolder;

        public override Stream OpenRead(string path)
            => path == UnreadableFile ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.OpenRead(path);
        public override Stream Create(string path) { Refuse(path); return base.Create(path); }
        /// <summary>
        /// Only the target is checked, which is enough while both paths lie in the same folder.
        /// </summary>
        public override void Move(string from, string to, bool overwrite) { Refuse(to); base.Move(from, to, overwrite); }
        public override void Delete(string path) { Refuse(path); base.Delete(path); }
        private void Refuse(string path) { if (ReadOnlyFolder) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."); }
    }

    /// <summary>
    /// Maps file names to their text, so comparing two of these notices a file added, removed or
    /// changed.
    /// </summary>
    private Dictionary<string, string> FolderContent()
        => Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));

    /// <summary>
    /// In the first case the save itself cannot be read; in the second it is damaged and the backup
    /// cannot be read. Either way good data may lie behind the refusal, so the store must not start
    /// over or overwrite anything.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveTheSystemRefusesToReadIsNotDamagedAndNothingIsTouched(bool backupToo)
    {
        var store = SaveTwice();
        // The store normally clears away such a leftover, so its survival shows that the cleaning
        // is skipped as well.
        File.WriteAllText(store.TempPath, "left by a crash");
        if (backupToo) File.WriteAllText(store.FilePath, "{ damaged");
        var before = FolderContent();

        var files = new RefusingFiles { UnreadableFile = backupToo ? store.BackupPath : store.FilePath };
        var again = new FileKeyValueStore(dir, files: files);
        Assert.Equal(StoreLoadOutcome.Unreadable, again.Outcome);
        Assert.Contains(files.UnreadableFile, again.UnreadableReason);
        again.SetString("gameMoneyString", "1");
        // The store takes new values in memory, but its Save must leave the folder alone after an
        // unreadable start.
        again.Save();
        Assert.Equal(before, FolderContent());
    }

    [Fact]
    public void AReadOnlyFolderWithADamagedSaveStartsFromTheBackupAndMovesTheDamageOnlyOnceItCan()
    {
        var store = SaveTwice();
        File.WriteAllText(store.FilePath, "{ damaged");
        File.WriteAllText(store.TempPath, "left by a crash");
        var files = new RefusingFiles { ReadOnlyFolder = true };

        var again = new FileKeyValueStore(dir, files: files);
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, again.Outcome);
        Assert.Equal("100", again.GetString("gameMoneyString", ""));
        // Loading only needs to read and so succeeds. Mending the save needs writing, and that
        // failure shows here without stopping the game.
        Assert.True(again.LastSaveFailed);
        Assert.Equal("{ damaged", File.ReadAllText(store.FilePath));

        files.ReadOnlyFolder = false;
        // The first save after the refusal ends makes up for what was put off: it moves the
        // damaged file aside and then writes the entries.
        again.Save();
        Assert.False(again.LastSaveFailed);
        Assert.Equal("{ damaged", File.ReadAllText(again.KeptAsidePath!));
        Assert.Equal("100", new FileKeyValueStore(dir).GetString("gameMoneyString", ""));
    }

    [Theory]
    [InlineData("save.json is a folder")]
    [InlineData("a 200 MB text")]
    public void AFailingSaveNeverThrowsIsReportedOnceAndIsTriedAgain(string fault)
    {
        var store = SaveTwice();
        // Two ways to make every write fail: 200 million characters are more than the store will
        // save, and a folder in the save's place cannot be replaced by a file.
        if (fault == "a 200 MB text") store.SetString("note", new string('x', 200_000_000));
        else { File.Delete(store.FilePath); Directory.CreateDirectory(store.FilePath); }

        // With 185 failures in a row, a message for each would flood the log. The checks below
        // allow one error and no temporary file left behind.
        for (int i = 0; i < 185; i++) store.Save();
        Assert.True(store.LastSaveFailed && store.SaveFailedThisSession);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(File.Exists(store.TempPath));

        // Taking away the cause is all that is done; the same store must recover by itself on the
        // next save. Directory.Delete without its recursive flag also needs the folder to be
        // empty, so the failed saves put nothing in it.
        if (fault == "a 200 MB text") store.SetString("note", "short");
        else Directory.Delete(store.FilePath);
        store.SetString("gameMoneyString", "300");
        store.Save();
        Assert.False(store.LastSaveFailed);
        Assert.Equal("300", new FileKeyValueStore(dir).GetString("gameMoneyString", ""));
    }
}
