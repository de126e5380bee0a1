using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quenlaroth.Engine.Platform;

/// <summary>How the save file was found at start.</summary>
public enum StoreLoadOutcome
{
    /// <summary>No save yet: a new installation.</summary>
    Fresh,
    Loaded,
    /// <summary>The main file was damaged or missing; the previous save was used.</summary>
    RestoredFromBackup,
    /// <summary>Neither file could be read; both were kept aside and play starts anew.</summary>
    StartedOverAfterDamage,
}

/// <summary>
/// The key-value store kept in one JSON file. Every save writes a temporary file in the same folder,
/// flushes it to disk and renames it over the old file, keeping the previous file as a backup. A damaged
/// file is never silently replaced by a fresh save: the backup is used and the bad file is kept aside.
/// </summary>
public sealed class FileKeyValueStore : MemoryStore
{
    private const string FormatName = "quenlaroth-save";
    private const int FormatVersion = 1;

    public FileKeyValueStore(string directory, string fileName = "save.json")
    {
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

    protected override void Persist()
    {
        var bytes = Serialize();
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && IsSound(FilePath)) CopyDurably(FilePath, BackupPath);
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saving to {FilePath} failed: {e.Message}");
        }
    }

    private static void CopyDurably(string from, string to)
    {
        var tmp = to + ".tmp";
        using (var src = new FileStream(from, FileMode.Open, FileAccess.Read))
        using (var dst = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            src.CopyTo(dst);
            dst.Flush(flushToDisk: true);
        }
        File.Move(tmp, to, overwrite: true);
    }

    private StoreLoadOutcome LoadAtStart()
    {
        // a temporary file left by an interrupted save is never newer than a sound main file
        TryDelete(TempPath);
        TryDelete(BackupPath + ".tmp");

        bool mainExists = File.Exists(FilePath);
        string error = string.Empty, backupError = string.Empty;
        Dictionary<string, int> ints;
        Dictionary<string, string> strings;
        if (mainExists && TryRead(FilePath, out ints, out strings, out error))
        {
            ReplaceAll(ints, strings);
            return StoreLoadOutcome.Loaded;
        }
        if (!mainExists && !File.Exists(BackupPath)) return StoreLoadOutcome.Fresh;

        if (mainExists)
        {
            KeptAsidePath = KeepAside(FilePath);
            Log.Warning($"save file {FilePath} is damaged ({error}); kept as {KeptAsidePath}");
        }
        else Log.Warning($"save file {FilePath} is missing but its backup exists");

        if (File.Exists(BackupPath) && TryRead(BackupPath, out ints, out strings, out backupError))
        {
            ReplaceAll(ints, strings);
            Log.Warning($"restored the previous save from {BackupPath}");
            Persist();
            return StoreLoadOutcome.RestoredFromBackup;
        }
        if (File.Exists(BackupPath))
        {
            var aside = KeepAside(BackupPath);
            Log.Error($"backup {BackupPath} is damaged too ({backupError}); kept as {aside}; starting a new save");
        }
        return StoreLoadOutcome.StartedOverAfterDamage;
    }

    private string KeepAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int i = 2; File.Exists(target); i++) target = $"{path}.damaged-{stamp}-{i}";
        try { File.Move(path, target); }
        catch (IOException e) { Log.Error($"could not keep {path} aside: {e.Message}"); return path; }
        return target;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
    }

    private static bool IsSound(string path) => TryRead(path, out _, out _, out _);

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var kv in Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in Strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a save file; false with a reason when it is not a whole, well-formed save.</summary>
    public static bool TryRead(string path, out Dictionary<string, int> ints, out Dictionary<string, string> strings, out string error)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        error = string.Empty;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.GetString() != FormatName)
            {
                error = "not a save file";
                return false;
            }
            if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var v) || v > FormatVersion)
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
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n)) { error = $"'{p.Name}' is not a 32-bit integer"; return false; }
                ints[p.Name] = n;
            }
            foreach (var p in sobj.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"'{p.Name}' is not text"; return false; }
                strings[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            error = e.Message;
            return false;
        }
    }
}
