using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Rendered clips kept as files under the data directory, named by a hash of everything that
/// shapes their sound (notes, voices, rates, renderer version), so a change of content simply
/// misses the cache. Without a data directory of the host's choosing nothing is written.
/// </summary>
public static class AudioCache
{
    /// <summary>Raise when the renderer's output changes for the same note data.</summary>
    public const int RendererVersion = 2;
    private const uint Magic = 0x31414C51; // "QLA1"
    public const string FolderName = "audio-cache";
    public const string Extension = ".pcm";

    /// <summary>The cache folder, or null when the host has not given the game a data directory.</summary>
    public static string? ResolveFolder()
    {
        var dir = Services.DataDirectory;
        if (string.IsNullOrEmpty(dir)) return null;
        if (Path.GetFullPath(dir).TrimEnd('/', '\\') == Path.GetFullPath(Path.GetTempPath()).TrimEnd('/', '\\')) return null;
        return Path.Combine(dir, FolderName);
    }

    public static string Key(string description)
    {
        var hash = CacheHash.Sha256(Encoding.UTF8.GetBytes("renderer " + RendererVersion + "\n" + description));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    /// <summary>The cached samples for <paramref name="key"/>, else renders them and stores the result.</summary>
    public static short[] GetOrRender(string? folder, string key, Func<short[]> render)
    {
        if (folder != null && TryRead(Path.Combine(folder, key + Extension)) is { } cached) return cached;
        var pcm = render();
        if (folder != null && pcm.Length > 0) TryWrite(folder, key, pcm);
        return pcm;
    }

    /// <summary>
    /// Makes sure the clip for <paramref name="key"/> is on file, rendering and storing it when it is
    /// missing or damaged, without reading it back. True when it had to render.
    /// </summary>
    public static bool EnsureCached(string folder, string key, Func<short[]> render)
    {
        if (IsCached(Path.Combine(folder, key + Extension))) return false;
        var pcm = render();
        if (pcm.Length > 0) TryWrite(folder, key, pcm);
        return true;
    }

    /// <summary>
    /// The same for a clip that is read out in pieces as it is written, so the file cache never needs
    /// the whole clip as 16-bit samples in memory as well.
    /// </summary>
    public static bool EnsureCached(string folder, string key, Func<IPcmSource> render)
    {
        if (IsCached(Path.Combine(folder, key + Extension))) return false;
        var source = render();
        if (source.Length > 0) TryWrite(folder, key, source.Length, file => WriteInBlocks(file, source));
        return true;
    }

    private static void WriteInBlocks(FileStream file, IPcmSource source)
    {
        var block = new short[16384];
        for (int offset = 0; offset < source.Length; offset += block.Length)
        {
            var span = block.AsSpan(0, Math.Min(block.Length, source.Length - offset));
            source.Read(offset, span);
            file.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(span));
        }
    }

    /// <summary>True when <paramref name="path"/> holds a whole cached clip (checked from its header and size).</summary>
    public static bool IsCached(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> header = stackalloc byte[8];
            if (file.ReadAtLeast(header, 8, throwOnEndOfStream: false) < 8) return false;
            if (BitConverter.ToUInt32(header) != Magic) return false;
            int count = BitConverter.ToInt32(header[4..]);
            return count >= 0 && file.Length == 8 + count * 2L;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static short[]? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> header = stackalloc byte[8];
            if (file.ReadAtLeast(header, 8, throwOnEndOfStream: false) < 8) return null;
            if (BitConverter.ToUInt32(header) != Magic) return null;
            int count = BitConverter.ToInt32(header[4..]);
            if (count < 0 || file.Length != 8 + count * 2L) return null;
            // straight into the samples: no second copy of a long track as bytes
            var pcm = new short[count];
            var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan());
            if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length) return null;
            return pcm;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Space a cache file must leave free on its disk: the save and the log need room more than the cache does.</summary>
    public const long ReserveBytes = 64L * 1024 * 1024;

    // folders that refused a file this session (a full disk stays full for every run that writes there)
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> failedFolders = new(StringComparer.Ordinal);

    /// <summary>True once a cache file could not be written to <paramref name="folder"/> this session: nothing more is written there, and music plays from memory.</summary>
    public static bool WriteFailedIn(string? folder) => folder != null && failedFolders.ContainsKey(folder);

    /// <summary>Lets a new session (a test) try writing again.</summary>
    public static void ResetWriteFailure() => failedFolders.Clear();

    // the samples as they lie in memory, without a byte copy of the whole track
    private static void TryWrite(string folder, string key, short[] pcm)
        => TryWrite(folder, key, pcm.Length, file => file.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan())));

    private static void TryWrite(string folder, string key, int sampleCount, Action<FileStream> writeSamples)
    {
        if (WriteFailedIn(folder)) return;
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, key + Extension);
            long size = 8 + sampleCount * 2L;
            long free = FreeBytes(folder);
            if (free >= 0 && free - size < ReserveBytes)
            {
                StopWriting(folder, $"{free / (1024 * 1024)} MB free on its disk");
                return;
            }
            temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> header = stackalloc byte[8];
                BitConverter.TryWriteBytes(header[..4], Magic);
                BitConverter.TryWriteBytes(header[4..], sampleCount);
                file.Write(header);
                writeSamples(file);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a part-written file would keep the disk full
            if (temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception de) when (de is IOException or UnauthorizedAccessException) { }
            }
            StopWriting(folder, e.Message);
        }
    }

    private static void StopWriting(string folder, string reason)
    {
        if (!failedFolders.TryAdd(folder, 0)) return;
        Log.Warning($"audio cache not written ({reason}); music plays from memory for the rest of this session");
    }

    /// <summary>Free bytes on the disk of <paramref name="folder"/>, or -1 when the system does not say.</summary>
    internal static long FreeBytes(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return -1; }
    }

    /// <summary>Deletes cached clips whose content no longer exists.</summary>
    public static void Prune(string folder, ICollection<string> liveKeys)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                bool live = name.EndsWith(Extension, StringComparison.Ordinal) && liveKeys.Contains(name[..^Extension.Length]);
                if (!live) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static string Describe(Song song, int sampleRate)
    {
        var sb = new StringBuilder();
        sb.Append("song ").Append(song.Name).Append(' ').Append(sampleRate).Append(' ').Append(song.Bpm).Append(' ')
          .Append(song.StepsPerBeat).Append(' ').Append(song.BeatsPerBar).Append(' ').Append(song.Bars).Append(' ')
          .Append(song.Swing).Append(' ').Append(song.ReverbMix).Append(' ').Append(song.RoomSize).Append(' ')
          .Append(song.EchoSteps).Append(' ').Append(song.EchoFeedback).Append('\n');
        foreach (var t in song.Tracks)
        {
            sb.Append(t.Instrument).Append(' ').Append(t.LengthSteps).Append('\n');
            foreach (var e in t.Events) sb.Append(e.Start).Append(',').Append(e.Length).Append(',').Append(e.Note).Append(',').Append(e.Velocity).Append(';');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string Describe(SoundEffect fx, int sampleRate)
    {
        var sb = new StringBuilder();
        sb.Append("effect ").Append(fx.Name).Append(' ').Append(sampleRate).Append(' ').Append(fx.Level).Append(' ').Append(fx.ReverbMix).Append('\n');
        foreach (var l in fx.Layers)
        {
            sb.Append(l);
            if (l.Arp != null) sb.Append(" arp ").Append(string.Join(",", l.Arp));
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
