/*
 * Checks that a save survives being exported to a file and imported again, both through
 * SaveArchive and through the program's command line, and that the store's dated backups age as
 * they should. Import takes two steps: SaveArchive.Read judges the file and hands out a snapshot,
 * and Install writes that snapshot only after Read has answered None. Each test works in a
 * temporary folder of its own, made in the constructor and deleted in Dispose. The log, the
 * console and the data directory are shared by the whole process, so the command line helper puts
 * them back when it is done.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.App;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Engine.Platform;

/// <summary>The save carried out and back in (export, import, the command line) and the dated backups.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class SaveArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid keeps the cases from
    /// seeing each other's saves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-archive-" + Guid.NewGuid().ToString("N"));

    public SaveArchiveTests() { Services.Log = new RecordingLog(); Directory.CreateDirectory(dir); }

    /// <summary>
    /// A folder that is already gone raises DirectoryNotFoundException, which is an IOException, so
    /// cleaning up does not fail the test for that.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>A save as a player leaves it: ten minutes of the built-in player, and a few entries of every kind.</summary>
    private static MemoryStore PlayedSave()
    {
        var store = new MemoryStore();
        var game = new GameHarness(store: store);
        game.Boot();
        AutoPlayer.Install(game.Host.Runtime);
        game.Host.PointerUp();
        // The condition is never true, so the run ends only at its limit of 600 seconds.
        game.Host.RunUntil(() => false, 600);
        // Text beyond ASCII and quotation marks must be escaped or encoded properly to come back
        // equal, and the negative count below does the same for the sign of a number.
        store.SetString("someoneElsesKey", "한글 かな 漢字 \"quoted\"");
        store.SetInt("specialDialogCount_7", -3);
        return store;
    }

    /// <summary>
    /// Both sides are sorted by key because the order of entries is no part of a save. Numbers and
    /// texts are compared apart, so a value that came back as the other kind fails too.
    /// </summary>
    private static void AssertSameEntries(MemoryStore expected, MemoryStore actual)
    {
        Assert.Equal(expected.IntEntries.OrderBy(e => e.Key, StringComparer.Ordinal), actual.IntEntries.OrderBy(e => e.Key, StringComparer.Ordinal));
        Assert.Equal(expected.StringEntries.OrderBy(e => e.Key, StringComparer.Ordinal), actual.StringEntries.OrderBy(e => e.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void AnExportedSaveComesBackWithEveryKeyAndTheSaveItReplacesIsTheBackup()
    {
        var played = PlayedSave();
        // Guards the test itself: a run that wrote next to nothing would make the comparison below
        // pass without proving much. The two entries added by hand count as well.
        Assert.True(played.IntEntries.Count + played.StringEntries.Count > 25, "the played save holds the game's keys");
        // The folder "out" does not exist yet, so Export has to make it, and the space in the name
        // must do no harm.
        string file = Path.Combine(dir, "out", "my save.json");
        Assert.Null(SaveArchive.Export(played, file, DateTime.UtcNow));

        var target = new FileKeyValueStore(Path.Combine(dir, "data"));
        // The old save has to be on disk before the import, since it is this written "5" that must
        // turn up in the backup.
        target.SetString(GameMoney.SAVE_KEY, "5");
        target.Save();
        Assert.Equal(ImportRefusal.None, SaveArchive.Read(file, out var snapshot, out _, SaveKeys.Classify));
        SaveArchive.Install(target, snapshot!);
        AssertSameEntries(played, target);
        // A second store on the same folder reads the file, which shows that Install wrote the
        // save and did not just change the entries in memory.
        AssertSameEntries(played, new FileKeyValueStore(Path.Combine(dir, "data")));
        Assert.Contains("\"5\"", File.ReadAllText(target.BackupPath));
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below, paired with the refusal Read must
    /// give. A name without a case would leave the export intact and be caught by the check after
    /// the switch.
    /// </summary>
    public static TheoryData<string, ImportRefusal> Damages => new()
    {
        { "cut", ImportRefusal.Damaged },
        { "money edited", ImportRefusal.Damaged },
        { "key renamed", ImportRefusal.Damaged },
        { "checksum gone", ImportRefusal.Damaged },
        { "newer export", ImportRefusal.Newer },
        { "newer save inside", ImportRefusal.Newer },
        { "a plain save file", ImportRefusal.NotAnExport },
        { "a picture", ImportRefusal.NotAnExport },
        { "empty", ImportRefusal.NotAnExport },
        { "missing", ImportRefusal.Missing },
    };

    /// <summary>
    /// Exports a small save, spoils the file in one way, then tries to read it while another save
    /// lies in the data folder. Install is not called, so the test shows that a refused Read
    /// changes neither the file nor the entries of that save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void AWrongDamagedOrNewerFileIsRefusedAndTheSaveStaysAsItWas(string damage, ImportRefusal expected)
    {
        var source = new MemoryStore();
        source.SetString(GameMoney.SAVE_KEY, "123456");
        source.SetInt("currentLevel_stage", 12);
        string file = Path.Combine(dir, "export.json");
        Assert.Null(SaveArchive.Export(source, file, DateTime.UtcNow));
        string text = File.ReadAllText(file);
        switch (damage)
        {
            // Keeps the first two thirds, so 300 characters become 200 and the JSON is left
            // without its end.
            case "cut": File.WriteAllText(file, text[..(text.Length * 2 / 3)]); break;
            // The edited file is still well-formed JSON with every field in place, so its form
            // gives nothing away; only the checksum can. The renamed key in the next case is
            // alike.
            case "money edited": File.WriteAllText(file, text.Replace("\"123456\"", "\"999999999\"")); break;
            case "key renamed": File.WriteAllText(file, text.Replace("currentLevel_stage", "currentLevel_stagf")); break;
            case "checksum gone": File.WriteAllText(file, text.Replace("\"sha256\"", "\"sha255\"")); break;
            // The export and the save inside it each have a version. The neighbouring line in the
            // pattern picks the outer one here and the inner one in the next case, so both
            // patterns depend on the layout Export writes.
            case "newer export": File.WriteAllText(file, text.Replace("\"version\": 1,\n  \"exported\"", "\"version\": 2,\n  \"exported\"")); break;
            case "newer save inside": File.WriteAllText(file, text.Replace("\"quenlaroth-save\",\n    \"version\": 1", "\"quenlaroth-save\",\n    \"version\": 3")); break;
            // A sound save, but without the wrapper of an export, so it counts as no export at all
            // and not as a damaged one.
            case "a plain save file": File.WriteAllText(file, "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{},\"strings\":{}}"); break;
            case "a picture": File.WriteAllBytes(file, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 }); break;
            case "empty": File.WriteAllText(file, ""); break;
            case "missing": File.Delete(file); break;
        }
        // Replace returns the text unchanged when its pattern is not found, and the test would
        // then run on a sound file. A deleted file compares as null and passes.
        Assert.NotEqual(text, File.Exists(file) ? File.ReadAllText(file) : null);

        var data = Path.Combine(dir, "data");
        var target = new FileKeyValueStore(data);
        target.SetString(GameMoney.SAVE_KEY, "7");
        target.Save();
        var before = File.ReadAllBytes(target.FilePath);
        Assert.Equal(expected, SaveArchive.Read(file, out var snapshot, out var detail, SaveKeys.Classify));
        Assert.Null(snapshot);
        Assert.NotEqual("", detail);
        Assert.Equal(before, File.ReadAllBytes(target.FilePath));
        Assert.Equal("7", target.GetString(GameMoney.SAVE_KEY, ""));
    }

    [Fact]
    public void TheCommandLineExportsAndImportsInOneLineAndARefusedFileLeavesTheSaveUntouched()
    {
        // Folder a is the save carried out, folder b the one that receives it.
        string a = Path.Combine(dir, "a"), b = Path.Combine(dir, "b"), file = Path.Combine(dir, "carried.json");
        var first = new FileKeyValueStore(a);
        first.SetString(GameMoney.SAVE_KEY, "4242");
        first.SetInt("loopCount", 2);
        first.Save();
        var second = new FileKeyValueStore(b);
        second.SetString(GameMoney.SAVE_KEY, "1");
        second.Save();

        var (code, output) = Run("--data-dir", a, "--export-save", file);
        Assert.Equal(0, code);
        // One text and one number make the two entries. Assert.Single also demands that nothing
        // else was printed to either stream.
        Assert.Equal($"exported the save (2 entries) to {file}", Assert.Single(output));

        var damaged = Path.Combine(dir, "damaged.json");
        // The money keeps its length and stays a number, so the file still parses and has to be
        // refused for its content.
        File.WriteAllText(damaged, File.ReadAllText(file).Replace("4242", "9242"));
        var before = File.ReadAllBytes(Path.Combine(b, "save.json"));
        (code, output) = Run("--data-dir", b, "--import-save", damaged);
        Assert.Equal(1, code);
        Assert.Contains("damaged", Assert.Single(output));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(b, "save.json")));

        (code, output) = Run("--data-dir", b, "--import-save", file);
        Assert.Equal(0, code);
        Assert.StartsWith($"imported the save (2 entries) from {file}", Assert.Single(output));
        // The store opened earlier still holds the old entries in memory, so a new one is needed
        // to see what the command wrote.
        var imported = new FileKeyValueStore(b);
        Assert.Equal("4242", imported.GetString(GameMoney.SAVE_KEY, ""));
        Assert.Equal(2, imported.GetInt("loopCount", 0));
        Assert.Contains("\"1\"", File.ReadAllText(imported.BackupPath));
    }

    // Program.Run in this process: its lines (out and error together) and exit code
    private static (int Code, string[] Lines) Run(params string[] args)
    {
        // Output and errors go to one writer, so a test that expects a single line also notices a
        // stray message on the other stream.
        var writer = new StringWriter();
        var (outBefore, errBefore, log, data) = (Console.Out, Console.Error, Services.Log, Services.DataDirectory);
        Console.SetOut(writer);
        Console.SetError(writer);
        // The tuple is evaluated from left to right: the program runs to its end before the writer
        // is read, so the lines are complete. The finally block restores the shared state even
        // when Run throws.
        try { return (Program.Run(args, new SaveFileSystem()), writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); }
        finally { Console.SetOut(outBefore); Console.SetError(errBefore); Services.Log = log; Services.DataDirectory = data; }
    }

    /// <summary>
    /// Plays nine days of saving with a clock set by hand, checks the age of the three copies after
    /// each save, then restores from them and damages the files one after another.
    /// </summary>
    [Fact]
    public void TheDatedBackupsKeepAnHourADayAndAWeekAsDaysGoBy()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable and not its present value, so giving now a new value in
        // the loop moves the store's clock.
        var store = new FileKeyValueStore(dir) { UtcNow = () => now };
        string Money(string tier)
        {
            // Reads the copy's file directly, so the check does not rely on the store's own
            // loading. A copy that is missing or cut short throws here.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(store.TierPath(tier)));
            return doc.RootElement.GetProperty("strings").GetProperty(GameMoney.SAVE_KEY).GetString()!;
        }
        // one save every ten minutes for nine days; the money says when it was saved (minutes since the start)
        for (int minutes = 0; minutes <= 9 * 24 * 60; minutes += 10)
        {
            now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(minutes);
            store.SetString(GameMoney.SAVE_KEY, minutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Save();
            // At minute 0 the three copies must already exist and hold 0, so the first save fills
            // every tier.
            int hour = int.Parse(Money("hour")), day = int.Parse(Money("day")), week = int.Parse(Money("week"));
            Assert.InRange(minutes - hour, 0, 60);
            // The bound is a day and an hour, 1500 minutes; for the week's copy it is eight days
            // and an hour, 11580 minutes.
            Assert.InRange(minutes - day, 0, 24 * 60 + 60);
            Assert.InRange(minutes - week, 0, 8 * 24 * 60 + 60);
            // At minute 200 with an hour copy saying 180, the reported time must be 20 minutes
            // before now, which is when that money was saved.
            Assert.Equal(now - TimeSpan.FromMinutes(minutes - hour), store.BackupTime("hour"));
            Assert.True(week <= day && day <= hour, "each copy is at least as old as the one before it");
            if (minutes >= 2 * 24 * 60) Assert.True(minutes - day >= 10, "the day's copy is never the save just written");
        }

        // a damaged save falls back on .bak; a dated copy is put back from the settings, the save it replaces kept as .bak
        Assert.Null(store.RestoreBackup("week"));
        var reopened = new FileKeyValueStore(dir);
        Assert.Equal(Money("week"), reopened.GetString(GameMoney.SAVE_KEY, ""));
        Assert.Contains($"\"{9 * 24 * 60}\"", File.ReadAllText(store.BackupPath));
        File.WriteAllText(store.TierPath("day"), "{\"format\":\"quenlaroth-sa");
        // A result that is not null means the restore was refused. The save must then still hold
        // the week's money put back above.
        Assert.NotNull(store.RestoreBackup("day"));
        Assert.Equal(Money("week"), new FileKeyValueStore(dir).GetString(GameMoney.SAVE_KEY, ""));

        // the save and .bak both damaged: the youngest sound dated copy is loaded (the day's is damaged, the hour's is used)
        string hourMoney = Money("hour");
        File.WriteAllText(store.FilePath, "{\"format\":\"quenlaroth-sa");
        File.WriteAllText(store.BackupPath, "{\"format\":\"quenlaroth-sa");
        var rescued = new FileKeyValueStore(dir);
        // The outcome is the same whether .bak or a dated copy was used, so the money is what
        // tells which file was loaded.
        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, rescued.Outcome);
        Assert.Equal(hourMoney, rescued.GetString(GameMoney.SAVE_KEY, ""));
    }
}
