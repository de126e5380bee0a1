using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// The loop in a scratch file beside the cache, interleaved, so a track being rendered holds no more
/// than a few blocks in memory; the system's file cache keeps it close, and it is gone once closed.
/// </summary>
public sealed class FileLoopStore : ILoopStore
{
    private readonly SafeFileHandle file;
    private readonly string folder;
    private readonly float[] interleaved = new float[2 * SongMixer.BlockSize];

    /// <summary>Opens a new scratch file at <paramref name="path"/> in <paramref name="folder"/>; it deletes itself when disposed.</summary>
    public FileLoopStore(string path, string folder)
    {
        this.folder = folder;
        file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, FileOptions.DeleteOnClose);
    }

    /// <summary>Bytes on disk a loop of <paramref name="frames"/> takes.</summary>
    public static long BytesFor(int frames) => frames * 8L;

    /// <summary>Sizes the file for the loop; refuses (as a failed write) where it would eat into the room the cache leaves free.</summary>
    public void Begin(int frames)
    {
        long grow = BytesFor(frames) - RandomAccess.GetLength(file);
        long free = AudioCache.FreeBytes(folder);
        if (grow > 0 && free >= 0 && free - grow < AudioCache.ReserveBytes)
            throw new IOException($"{free / (1024 * 1024)} MB free on its disk");
        RandomAccess.SetLength(file, BytesFor(frames));
    }

    public void Write(int frame, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var both = interleaved.AsSpan(0, 2 * left.Length);
        for (int k = 0; k < left.Length; k++)
        {
            both[2 * k] = left[k];
            both[2 * k + 1] = right[k];
        }
        RandomAccess.Write(file, MemoryMarshal.AsBytes((ReadOnlySpan<float>)both), BytesFor(frame));
    }

    public void Read(int frame, Span<float> left, Span<float> right)
    {
        var both = interleaved.AsSpan(0, 2 * left.Length);
        var bytes = MemoryMarshal.AsBytes(both);
        long at = BytesFor(frame);
        for (int got = 0; got < bytes.Length;)
        {
            int n = RandomAccess.Read(file, bytes[got..], at + got);
            if (n <= 0) throw new IOException("the scratch file of the music mix ended early");
            got += n;
        }
        for (int k = 0; k < left.Length; k++)
        {
            left[k] = both[2 * k];
            right[k] = both[2 * k + 1];
        }
    }

    public void Dispose() => file.Dispose();
}
