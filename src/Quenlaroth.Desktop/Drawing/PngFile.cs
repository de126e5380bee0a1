/*
 * Encodes pixels as a PNG beside the target and moves it into place once complete, so a failed
 * write leaves an earlier picture there intact.
 */
using SkiaSharp;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>Writes opaque RGBA pixels (top row first) as a PNG, through a temporary file renamed into place.</summary>
public static class PngFile
{
    public static bool Write(string path, byte[] rgba, int width, int height)
    {
        // Four bytes per pixel: a 2×2 picture needs at least 16, and a longer buffer is accepted.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return false;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"bad screenshot path '{path}': {e.Message}");
            return false;
        }
        // The same directory as the target keeps the later move a rename, not a copy across
        // volumes.
        string tmp = full + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var image = SKImage.FromPixelCopy(info, rgba, width * 4);
            if (image == null) return false;
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            if (data == null) return false;
            // This inner block closes the unshared stream before the move, which Windows would
            // otherwise refuse.
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                data.SaveTo(stream);
                // Flushed before the rename, so a crash is unlikely to leave the final name on
                // partial data.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"writing {full} failed: {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            return false;
        }
    }
}
