using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quenlaroth.Engine.Platform;

/// <summary>
/// A save carried out of the data folder and back: one JSON file with its own format marker, the save as
/// the store writes it, and a SHA-256 of that save, so a file that was cut short, edited or is another
/// program's is refused before anything of the running save changes.
/// </summary>
public static class SaveArchive
{
    public const string FormatName = "quenlaroth-save-export";
    public const int FormatVersion = 1;

    /// <summary>Writes the store's content to <paramref name="path"/> (a temporary file renamed over it); the reason when it failed.</summary>
    public static string? Export(MemoryStore store, string path, DateTime nowUtc, SaveFileSystem? files = null)
    {
        files ??= new SaveFileSystem();
        var ints = new Dictionary<string, int>(store.IntEntries, StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(store.StringEntries, StringComparer.Ordinal);
        var save = FileKeyValueStore.Serialize(ints, strings);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteString("exported", nowUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteString("sha256", Checksum(save));
            w.WritePropertyName("save");
            using (var doc = JsonDocument.Parse(save)) doc.RootElement.WriteTo(w);
            w.WriteEndObject();
        }
        string tmp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            using (var stream = files.Create(tmp))
            {
                stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            files.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { if (files.Exists(tmp)) files.Delete(tmp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>
    /// Reads and checks an exported save. On success <paramref name="snapshot"/> holds its entries (the game's
    /// keys as a load keeps them); otherwise it is null and the result says why, with <paramref name="detail"/>
    /// for the log.
    /// </summary>
    public static ImportRefusal Read(string path, out SaveSnapshot? snapshot, out string detail,
        Func<string, SavedKeyKind>? classifyKey = null, SaveFileSystem? files = null)
    {
        files ??= new SaveFileSystem();
        snapshot = null;
        detail = string.Empty;
        byte[] bytes;
        try
        {
            if (!files.Exists(path)) { detail = "no such file"; return ImportRefusal.Missing; }
            long length = files.Length(path);
            if (length == 0 || length > FileKeyValueStore.MaxFileBytes) { detail = $"{length} bytes"; return ImportRefusal.NotAnExport; }
            using var stream = files.OpenRead(path);
            bytes = new byte[length];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read != length) { detail = "the file changed while it was read"; return ImportRefusal.Damaged; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            detail = e.Message;
            return ImportRefusal.Unreadable;
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(FileKeyValueStore.AsUtf8(bytes)); }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            detail = e.Message;
            // a file that begins as ours and breaks off is damaged; anything else is not an export
            return StartsAsExport(bytes) ? ImportRefusal.Damaged : ImportRefusal.NotAnExport;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.String || fmt.GetString() != FormatName)
            {
                detail = "no export format marker";
                return ImportRefusal.NotAnExport;
            }
            if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var v) || v < 1)
            {
                detail = "no export version";
                return ImportRefusal.Damaged;
            }
            if (v > FormatVersion) { detail = $"export version {v}, this game reads up to {FormatVersion}"; return ImportRefusal.Newer; }
            if (!root.TryGetProperty("save", out var save) || save.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String)
            {
                detail = "the save or its checksum is missing";
                return ImportRefusal.Damaged;
            }
            if (save.TryGetProperty("version", out var sv) && sv.ValueKind == JsonValueKind.Number && sv.TryGetInt32(out var saveVersion) && saveVersion > 1)
            {
                detail = $"save version {saveVersion}";
                return ImportRefusal.Newer;
            }
            var raw = Encoding.UTF8.GetBytes(save.GetRawText());
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!FileKeyValueStore.Parse(raw, ints, strings, out var error, null, null)) { detail = error; return ImportRefusal.Damaged; }
            // the checksum is of the save as the store writes it: any changed value, key or cut shows
            if (!string.Equals(Checksum(FileKeyValueStore.Serialize(ints, strings)), sum.GetString(), StringComparison.OrdinalIgnoreCase))
            {
                detail = "the checksum does not match the save";
                return ImportRefusal.Damaged;
            }
            if (classifyKey != null)
            {
                ints.Clear();
                strings.Clear();
                var dropped = new List<string>();
                FileKeyValueStore.Parse(raw, ints, strings, out _, classifyKey, dropped);
                foreach (var line in dropped) Log.Warning(line);
            }
            snapshot = new SaveSnapshot(ints, strings);
            return ImportRefusal.None;
        }
    }

    /// <summary>
    /// Puts a checked snapshot in place of the store's content and saves it: in a file store through its
    /// usual write (a temporary file renamed over the save, the previous save kept as the backup).
    /// </summary>
    public static void Install(MemoryStore store, SaveSnapshot snapshot)
    {
        store.ReplaceAll(snapshot.Ints, snapshot.Strings);
        store.Save();
    }

    private static bool StartsAsExport(byte[] bytes)
    {
        var head = Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 200));
        return head.Contains(FormatName, StringComparison.Ordinal);
    }

    private static string Checksum(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
