using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop;

/// <summary>
/// Saves the next drawn frame of the game area (or a rectangle of it) as PNG. Rectangles are game-area
/// pixels with the origin at the bottom-left, like pointer positions. Pixels are read on the main loop,
/// encoded on a worker, and the callback comes back on the main loop.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly record struct Request(string Path, RectInt? Area, Action<bool>? OnDone);

    private readonly List<Request> pending = new();
    private readonly MainThreadQueue mainThread;
    private byte[] frame = Array.Empty<byte>();

    public DesktopScreenCapture(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
    }

    public bool HasPending => pending.Count > 0;

    public void CaptureToFile(string path, RectInt? area, Action<bool> onDone)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("screen capture without a file name");
            mainThread.Post(() => onDone?.Invoke(false));
            return;
        }
        pending.Add(new Request(path, area, onDone));
    }

    /// <summary>Called once the game area of a frame is drawn.</summary>
    public void OnFrameDrawn(RenderTarget2D target)
    {
        if (pending.Count == 0) return;
        int w = target.Width, h = target.Height;
        bool read;
        try
        {
            if (frame.Length != w * h * 4) frame = new byte[w * h * 4];
            target.GetData(frame);
            read = true;
        }
        catch (Exception e)
        {
            Log.Error($"reading the frame for a screenshot failed: {e.Message}");
            read = false;
        }
        foreach (var req in pending)
        {
            if (!read) { Finish(req, false); continue; }
            var crop = Crop(frame, w, h, req.Area, out int cw, out int ch);
            if (crop == null)
            {
                Log.Warning($"screenshot area {req.Area} lies outside the {w}x{h} game area");
                Finish(req, false);
                continue;
            }
            var r = req;
            Task.Run(() =>
            {
                bool ok = PngFile.Write(r.Path, crop, cw, ch);
                if (ok) Log.Info("screenshot saved: " + r.Path);
                Finish(r, ok);
            });
        }
        pending.Clear();
    }

    private void Finish(Request req, bool ok)
    {
        if (req.OnDone != null) mainThread.Post(() => req.OnDone(ok));
    }

    /// <summary>Copies a rectangle (origin bottom-left) out of a top-row-first frame, made opaque; null when empty.</summary>
    public static byte[]? Crop(byte[] frame, int width, int height, RectInt? area, out int cropWidth, out int cropHeight)
    {
        int x0 = 0, y0Bottom = 0, w = width, h = height;
        if (area is { } a) { x0 = a.X; y0Bottom = a.Y; w = a.Width; h = a.Height; }
        int x1 = Math.Min(width, x0 + w), y1Bottom = Math.Min(height, y0Bottom + h);
        x0 = Math.Max(0, x0); y0Bottom = Math.Max(0, y0Bottom);
        cropWidth = x1 - x0;
        cropHeight = y1Bottom - y0Bottom;
        if (cropWidth <= 0 || cropHeight <= 0) { cropWidth = cropHeight = 0; return null; }
        var result = new byte[cropWidth * cropHeight * 4];
        int topRow = height - y1Bottom;
        for (int row = 0; row < cropHeight; row++)
        {
            Buffer.BlockCopy(frame, ((topRow + row) * width + x0) * 4, result, row * cropWidth * 4, cropWidth * 4);
        }
        for (int i = 3; i < result.Length; i += 4) result[i] = 255;
        return result;
    }
}
