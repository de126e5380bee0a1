using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The key-value store kept in one JSON file. Every save writes a temporary file in the same folder,
/// flushes it to disk and renames it over the old file, keeping the previous file as a backup. A damaged
/// file is never silently replaced by a fresh save: the backup is used and the bad file is kept aside.
/// A save that fails never throws: it is reported once and tried again at the next save.
/// </summary>
public sealed class FileKeyValueStore : MemoryStore
{
    private const string FormatName = "quenlaroth-save";
    private const int FormatVersion = 1;
    /// <summary>A save is a few kilobytes; anything past this is not one of ours, and no save is written larger.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>An entry under an unknown key larger than this (key and value, in bytes of the file) is dropped at load: every save would write it again.</summary>
    public const int MaxUnknownEntryBytes = 1024;

    private readonly SaveFileSystem files;
    private readonly Func<string, SavedKeyKind>? classifyKey;
    // a damaged main file that could not be moved aside: it must move before anything is written over it
    private string? damagedInPlace;
    private bool recoveryLogged;

    /// <param name="classifyKey">Says which loaded keys are the game's; without it every key is kept.</param>
    public FileKeyValueStore(string directory, string fileName = "save.json", SaveFileSystem? files = null, Func<string, SavedKeyKind>? classifyKey = null)
    {
        this.files = files ?? new SaveFileSystem();
        this.classifyKey = classifyKey;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Outcome = LoadAtStart();
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public StoreLoadOutcome Outcome { get; }
    /// <summary>Where a damaged file was moved, if one was.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>Why the save could not be read, when <see cref="Outcome"/> is <see cref="StoreLoadOutcome.Unreadable"/>.</summary>
    public string? UnreadableReason { get; private set; }
    /// <summary>True when the latest save did not reach the disk.</summary>
    public bool LastSaveFailed { get; private set; }
    /// <summary>True once any save of this session has failed.</summary>
    public bool SaveFailedThisSession { get; private set; }

    /// <summary>
    /// The shortest wall-clock time between two writes. Zero, the window's, writes every save at once. A run
    /// that simulates hours in seconds asks for saves hundreds of times a second; with an interval, a save
    /// asked for sooner is held and written by <see cref="WriteIfDue"/> or <see cref="Flush"/>.
    /// </summary>
    public TimeSpan MinimumWriteInterval { get; set; }
    /// <summary>True while a save is held back by <see cref="MinimumWriteInterval"/>.</summary>
    public bool HasHeldSave { get; private set; }
    private long lastWriteAt;

    /// <summary>
    /// True from <see cref="HoldWrites"/> until <see cref="ReleaseWrites"/>: saves are held, as by the
    /// interval, and <see cref="WriteIfDue"/> leaves them; <see cref="Flush"/> still writes.
    /// </summary>
    public bool HoldingWrites { get; private set; }

    /// <summary>
    /// Holds every save until <see cref="ReleaseWrites"/>: the window's first scene sets up the save
    /// (several durable writes with their backups) while the player waits for its first frame. A
    /// held save is one save of the newest state, so nothing of it reaches the disk in part.
    /// </summary>
    public void HoldWrites() => HoldingWrites = true;

    /// <summary>Ends <see cref="HoldWrites"/> and writes the held save, if there is one.</summary>
    public void ReleaseWrites()
    {
        if (!HoldingWrites) return;
        HoldingWrites = false;
        Flush();
    }

    protected override void Persist()
    {
        if (HoldingWrites)
        {
            HasHeldSave = true;
            return;
        }
        if (MinimumWriteInterval > TimeSpan.Zero && lastWriteAt != 0 && Stopwatch.GetElapsedTime(lastWriteAt) < MinimumWriteInterval)
        {
            HasHeldSave = true;
            return;
        }
        Write();
    }

    /// <summary>
    /// Writes a held save once the interval since the last write has passed. A held save writes the
    /// store as it is then, the newest state; never in the middle of a batch, whose end saves again.
    /// </summary>
    public void WriteIfDue()
    {
        if (HasHeldSave && !InBatch && !HoldingWrites && Stopwatch.GetElapsedTime(lastWriteAt) >= MinimumWriteInterval) Write();
    }

    /// <summary>Writes a held save now (the end of a run); an open batch writes it when it ends.</summary>
    public void Flush()
    {
        if (HasHeldSave && !InBatch) Write();
    }

    private void Write()
    {
        HasHeldSave = false;
        lastWriteAt = Stopwatch.GetTimestamp();
        // a save that could not be read is left exactly as it is
        if (Outcome == StoreLoadOutcome.Unreadable) return;
        string? failure;
        try { failure = WriteSave(); }
        catch (Exception e) { failure = e.Message; }
        if (failure != null)
        {
            TryDelete(TempPath);
            LastSaveFailed = true;
            if (SaveFailedThisSession) return;
            SaveFailedThisSession = true;
            Log.Error($"saving to {FilePath} failed: {failure}; play goes on and every later save tries again");
            return;
        }
        if (LastSaveFailed && !recoveryLogged)
        {
            recoveryLogged = true;
            Log.Info($"saving to {FilePath} works again");
        }
        LastSaveFailed = false;
    }

    /// <summary>Writes the save; the reason when it did not get written.</summary>
    private string? WriteSave()
    {
        if (damagedInPlace != null)
        {
            var aside = KeepAside(damagedInPlace, quiet: true);
            if (aside == null) return $"the damaged {damagedInPlace} cannot be moved aside";
            KeptAsidePath = aside;
            damagedInPlace = null;
        }
        // a save put off by the write interval writes what the store holds by now
        BuildNumberTexts();
        var bytes = Serialize(Ints, Strings);
        if (bytes.Length > MaxFileBytes) return $"the save would take {bytes.Length} bytes, more than {MaxFileBytes}";
        using (var stream = files.Create(TempPath))
        {
            stream.Write(bytes);
            if (stream is FileStream fs) fs.Flush(flushToDisk: true);
            else stream.Flush();
        }
        if (files.Exists(FilePath) && IsSound(FilePath)) CopyDurably(FilePath, BackupPath);
        files.Move(TempPath, FilePath, overwrite: true);
        RotateBackups();
        return null;
    }

    /// <summary>The dated backups, newest first: one at most an hour old, one about a day, one about a week.</summary>
    public static readonly (string Name, TimeSpan Span)[] BackupTiers =
    {
        ("hour", TimeSpan.FromHours(1)), ("day", TimeSpan.FromDays(1)), ("week", TimeSpan.FromDays(7)),
    };

    /// <summary>The clock the dated backups are aged by (tests move it by days).</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Where a dated backup lives: "save.json.hour.bak" beside "save.json.bak".</summary>
    public string TierPath(string tier) => $"{FilePath}.{tier}.bak";

    private bool rotationFailureLogged;

    // Each tier takes its younger neighbour once it is older than its span, the youngest the save just
    // written, so the week's copy is never the day's and a bad hour cannot reach all three. A file's
    // time is when its content was saved. A failure here never fails the save itself.
    private void RotateBackups()
    {
        try
        {
            var now = UtcNow();
            for (int i = BackupTiers.Length - 1; i >= 0; i--)
            {
                string path = TierPath(BackupTiers[i].Name);
                if (files.Exists(path))
                {
                    var age = now - files.LastWriteUtc(path);
                    // a clock set back makes the copy look young for ever: it is taken anew
                    if (age < BackupTiers[i].Span && age >= TimeSpan.Zero) continue;
                }
                string source = FilePath;
                var taken = now;
                if (i > 0 && files.Exists(TierPath(BackupTiers[i - 1].Name)))
                {
                    source = TierPath(BackupTiers[i - 1].Name);
                    taken = files.LastWriteUtc(source);
                }
                CopyDurably(source, path);
                files.SetLastWriteUtc(path, taken);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (rotationFailureLogged) return;
            rotationFailureLogged = true;
            Log.Warning($"the dated backups beside {FilePath} could not be kept: {e.Message}");
        }
    }

    /// <summary>When a backup ("bak" or a tier's name) was saved, in UTC; null when there is none.</summary>
    public DateTime? BackupTime(string which)
    {
        string path = which == "bak" ? BackupPath : TierPath(which);
        try { return files.Exists(path) ? files.LastWriteUtc(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Puts a backup ("bak" or a tier's name) in place of the save, through the usual write, so the save it
    /// replaces becomes "save.json.bak". Null when done; otherwise why not, and nothing changed.
    /// </summary>
    public string? RestoreBackup(string which)
    {
        if (Outcome == StoreLoadOutcome.Unreadable) return "the save cannot be read";
        if (InBatch) return "a change is being saved";
        string path = which == "bak" ? BackupPath : TierPath(which);
        if (!files.Exists(path)) return "there is no such backup";
        var result = Read(path, out var ints, out var strings, out var error, null);
        if (result != ReadResult.Sound) return $"the backup is damaged or unreadable ({error})";
        // the backup is read before the save is written: the first write turns the current save into .bak
        ReplaceAll(ints, strings);
        Save();
        Flush();
        return LastSaveFailed ? "the save could not be written" : null;
    }

    private void CopyDurably(string from, string to)
    {
        var tmp = to + ".tmp";
        try
        {
            using (var src = files.OpenRead(from))
            using (var dst = files.Create(tmp))
            {
                src.CopyTo(dst);
                if (dst is FileStream fs) fs.Flush(flushToDisk: true);
                else dst.Flush();
            }
            files.Move(tmp, to, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private enum ReadResult { Sound, Damaged, Unreadable }

    private StoreLoadOutcome LoadAtStart()
    {
        // Read both files before anything is moved or deleted: a save the system refuses to read is not
        // damaged, and the folder is then left exactly as it was.
        bool mainExists = files.Exists(FilePath), backupExists = files.Exists(BackupPath);
        Dictionary<string, int> ints = new(), backupInts = new();
        Dictionary<string, string> strings = new(), backupStrings = new();
        string error = string.Empty, backupError = string.Empty;
        List<string> dropped = new(), backupDropped = new();
        var main = mainExists ? Read(FilePath, out ints, out strings, out error, dropped) : ReadResult.Damaged;
        if (main == ReadResult.Unreadable) return Unreadable(FilePath, error);
        var backup = ReadResult.Damaged;
        if (main != ReadResult.Sound && backupExists)
        {
            backup = Read(BackupPath, out backupInts, out backupStrings, out backupError, backupDropped);
            if (backup == ReadResult.Unreadable) return Unreadable(BackupPath, backupError);
        }

        // a temporary file left by an interrupted save is never newer than a sound main file
        TryDelete(TempPath);
        TryDelete(BackupPath + ".tmp");

        if (main == ReadResult.Sound)
        {
            ReportDropped(dropped);
            ReplaceAll(ints, strings);
            return StoreLoadOutcome.Loaded;
        }
        if (!mainExists && !backupExists) return StoreLoadOutcome.Fresh;

        if (mainExists)
        {
            var aside = KeepAside(FilePath);
            if (aside != null)
            {
                KeptAsidePath = aside;
                Log.Warning($"save file {FilePath} is damaged ({error}); kept as {aside}");
            }
            else
            {
                damagedInPlace = FilePath;
                Log.Warning($"save file {FilePath} is damaged ({error}) and stays where it is until it can be moved aside");
            }
        }
        else Log.Warning($"save file {FilePath} is missing but its backup exists");

        if (backup == ReadResult.Sound)
        {
            ReportDropped(backupDropped);
            ReplaceAll(backupInts, backupStrings);
            Log.Warning($"restored the previous save from {BackupPath}");
            Persist();
            return StoreLoadOutcome.RestoredFromBackup;
        }
        if (backupExists)
        {
            var aside = KeepAside(BackupPath) ?? BackupPath;
            Log.Error($"backup {BackupPath} is damaged too ({backupError}); kept as {aside}");
        }
        // the dated copies, youngest first, before a new save
        foreach (var (tier, _) in BackupTiers)
        {
            string path = TierPath(tier);
            if (!files.Exists(path)) continue;
            var tierDropped = new List<string>();
            if (Read(path, out var tierInts, out var tierStrings, out var tierError, tierDropped) != ReadResult.Sound)
            {
                Log.Warning($"dated backup {path} cannot be used ({tierError})");
                continue;
            }
            ReportDropped(tierDropped);
            ReplaceAll(tierInts, tierStrings);
            Log.Warning($"restored the save from the dated backup {path}");
            Persist();
            return StoreLoadOutcome.RestoredFromBackup;
        }
        Log.Error("no backup could be used; starting a new save");
        return StoreLoadOutcome.StartedOverAfterDamage;
    }

    private static void ReportDropped(List<string> dropped)
    {
        foreach (var line in dropped) Log.Warning(line);
    }

    private StoreLoadOutcome Unreadable(string path, string reason)
    {
        UnreadableReason = $"{path}: {reason}";
        Log.Error($"the save file {path} cannot be read ({reason}); nothing was changed in {Path.GetDirectoryName(path)}");
        return StoreLoadOutcome.Unreadable;
    }

    /// <summary>Moves a damaged file beside itself under a dated name; null when the folder refuses.</summary>
    private string? KeepAside(string path, bool quiet = false)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int i = 2; files.Exists(target); i++) target = $"{path}.damaged-{stamp}-{i}";
        try { files.Move(path, target, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) Log.Error($"could not keep {path} aside: {e.Message}");
            return null;
        }
        return target;
    }

    private void TryDelete(string path)
    {
        try { if (files.Exists(path)) files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private bool IsSound(string path) => Read(path, out _, out _, out _, null) == ReadResult.Sound;

    /// <summary>
    /// Readies the save format's code on a worker thread: the first read and write of a run otherwise pay
    /// for loading the JSON reader and writer and their tables (about 15 ms) on the way to the first frame.
    /// The reader comes first: the save is read at once, while the window holds its first writes.
    /// </summary>
    public static void PrepareInBackground()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            try
            {
                Parse("{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"b\":\"\\u00e9\"}}"u8.ToArray(),
                    new Dictionary<string, int>(), new Dictionary<string, string>(), out _, null, null);
                Serialize(new Dictionary<string, int> { ["a"] = 1 }, new Dictionary<string, string> { ["b"] = "é" });
            }
            catch (Exception) { } // nothing rides on it: the real write does the same work
        }, null);
    }

    internal static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var key in SortedKeys(ints.Keys)) w.WriteNumber(key, ints[key]);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var key in SortedKeys(strings.Keys)) w.WriteString(key, strings[key]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Keys in ordinal order, so the same state always gives the same file. A plain string sort: the
    // first save of a run is on the way to the first frame.
    private static string[] SortedKeys(ICollection<string> keys)
    {
        var sorted = new string[keys.Count];
        keys.CopyTo(sorted, 0);
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    /// <summary>
    /// Reads a save file: sound, damaged (not a whole, well-formed save) or unreadable, with the reason.
    /// The entries the game has no use for are left out (never read as text), with a log line for each
    /// added to <paramref name="dropped"/> when given.
    /// </summary>
    private ReadResult Read(string path, out Dictionary<string, int> ints, out Dictionary<string, string> strings, out string error, List<string>? dropped)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        int read;
        try
        {
            // Pipes and devices report no size: they are never opened, as reading one may wait forever
            // or never end. A regular file is read no further than a save can be long.
            long length = files.Length(path);
            if (length == 0) { error = "the file is empty or not a regular file"; return ReadResult.Damaged; }
            if (length > MaxFileBytes) { error = $"{length} bytes, more than a save can be"; return ReadResult.Damaged; }
            using var stream = files.OpenRead(path);
            bytes = new byte[length + 1];
            read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > length) { error = "the file grew while it was read"; return ReadResult.Damaged; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return ReadResult.Unreadable;
        }
        // the bytes read, not a copy: a save the size of the limit would otherwise be held twice
        return Parse(bytes.AsMemory(0, read), ints, strings, out error, classifyKey, dropped) ? ReadResult.Sound : ReadResult.Damaged;
    }

    internal static bool Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, out string error,
        Func<string, SavedKeyKind>? classify, List<string>? dropped)
    {
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(AsUtf8(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.String || fmt.GetString() != FormatName)
            {
                error = "not a save file";
                return false;
            }
            if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var v) || v < 1 || v > FormatVersion)
            {
                error = "unknown save version";
                return false;
            }
            if (!root.TryGetProperty("ints", out var iobj) || iobj.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("strings", out var sobj) || sobj.ValueKind != JsonValueKind.Object)
            {
                error = "save sections missing";
                return false;
            }
            foreach (var p in iobj.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n)) { error = $"'{Shorten(p.Name)}' is not a 32-bit integer"; return false; }
                if (classify != null && Drops(p, classify, dropped)) continue;
                ints[p.Name] = n;
            }
            foreach (var p in sobj.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"'{Shorten(p.Name)}' is not text"; return false; }
                if (classify != null && Drops(p, classify, dropped)) continue;
                strings[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or DecoderFallbackException)
        {
            // the reader's message may quote the damaged text, line breaks and all
            error = Shorten(e.Message, 200);
            return false;
        }
    }

    /// <summary>
    /// Whether an entry is left out at load: one naming nothing the game has, or a large one under a key
    /// that is not the game's (its size is told from the file's bytes, without reading it as text).
    /// </summary>
    private static bool Drops(JsonProperty p, Func<string, SavedKeyKind> classify, List<string>? dropped)
    {
        var kind = classify(p.Name);
        if (kind == SavedKeyKind.Stale)
        {
            dropped?.Add($"saved '{Shorten(p.Name)}' names nothing the game has; dropped");
            return true;
        }
        if (kind != SavedKeyKind.Unknown) return false;
        long size = (long)Encoding.UTF8.GetByteCount(p.Name) + JsonMarshal.GetRawUtf8Value(p.Value).Length;
        if (size <= MaxUnknownEntryBytes) return false;
        dropped?.Add(string.Create(CultureInfo.InvariantCulture, $"saved '{Shorten(p.Name)}' is not a key of the game and takes {size} bytes; dropped"));
        return true;
    }

    /// <summary>
    /// The file as UTF-8: a byte-order mark is dropped, and UTF-16 (told by its mark, or by the zero byte
    /// beside the opening brace) is converted, as an editor may have saved it so.
    /// </summary>
    internal static ReadOnlyMemory<byte> AsUtf8(ReadOnlyMemory<byte> memory)
    {
        var bytes = memory.Span;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return memory[3..];
        Encoding? utf16 = null;
        int skip = 0;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) { utf16 = Encoding.Unicode; skip = 2; }
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) { utf16 = Encoding.BigEndianUnicode; skip = 2; }
        else if (bytes.Length >= 2 && bytes[0] != 0 && bytes[1] == 0) utf16 = Encoding.Unicode;
        else if (bytes.Length >= 2 && bytes[0] == 0 && bytes[1] != 0) utf16 = Encoding.BigEndianUnicode;
        if (utf16 == null) return memory;
        var strict = (Encoding)utf16.Clone();
        strict.DecoderFallback = DecoderFallback.ExceptionFallback;
        return Encoding.UTF8.GetBytes(strict.GetString(bytes[skip..]));
    }

    // one log line: a damaged key may hold line breaks
    internal static string Shorten(string text, int longest = 40) => (text.Length <= longest ? text : text[..longest] + "…").Replace("\r", "\\r").Replace("\n", "\\n");
}
