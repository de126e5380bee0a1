using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Desktop.Drawing;

namespace Quenlaroth.Desktop.Platform;

/// <summary>
/// Saves the next drawn frame of the game area (or a rectangle of it) as PNG, or copies it into a
/// texture the scene can draw. Rectangles are game-area pixels with the origin at the bottom-left,
/// like pointer positions. File pixels are read on the main loop, encoded on a worker, and the
/// callback comes back on the main loop; a frame texture is a copy on the graphics device, handed
/// over on the main loop before the next frame's update.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly record struct Request(string Path, RectInt? Area, Action<bool>? OnDone);

    private readonly List<Request> pending = new();
    private readonly List<Action<Sprite?>> frameRequests = new();
    private readonly MainThreadQueue mainThread;
    private byte[] frame = Array.Empty<byte>();
    private SpriteBatch? copyBatch;
    private int frameNumber;

    public DesktopScreenCapture(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
    }

    public bool HasPending => pending.Count > 0 || frameRequests.Count > 0;

    /// <summary>
    /// Whether the next frame must be drawn into an offscreen target and handed to
    /// <see cref="OnFrameDrawn"/>: a host that draws straight into the window asks this before drawing.
    /// </summary>
    public bool WantsNextFrame => HasPending;

    public void CaptureFrame(Action<Sprite?> onCaptured)
    {
        if (onCaptured != null) frameRequests.Add(onCaptured);
    }

    public void ReleaseFrame(Sprite frame)
    {
        if (frame?.HostTexture is not RenderTarget2D texture) return;
        frame.HostTexture = null;
        texture.Dispose();
    }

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

    /// <summary>Called once the game area of a frame is drawn into <paramref name="target"/>, while it is still the device's target.</summary>
    public void OnFrameDrawn(RenderTarget2D target)
    {
        if (frameRequests.Count > 0) CopyFrame(target);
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
            // the writing thread gets the log it needs rather than looking for the game's
            var log = Services.Log;
            Task.Run(() =>
            {
                bool ok = PngFile.Write(r.Path, crop, cw, ch);
                if (ok) log.Write(LogLevel.Info, "screenshot saved: " + r.Path);
                Finish(r, ok);
            });
        }
        pending.Clear();
    }

    private void CopyFrame(RenderTarget2D target)
    {
        var answers = frameRequests.ToArray();
        frameRequests.Clear();
        var device = target.GraphicsDevice;
        foreach (var answer in answers)
        {
            Sprite? result = null;
            try
            {
                var copy = new RenderTarget2D(device, target.Width, target.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
                device.SetRenderTarget(copy);
                copyBatch ??= new SpriteBatch(device);
                copyBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                copyBatch.Draw(target, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
                copyBatch.End();
                result = new Sprite("frame" + (++frameNumber).ToString(System.Globalization.CultureInfo.InvariantCulture), copy.Width, copy.Height, null)
                {
                    HostTexture = copy,
                };
            }
            catch (Exception e)
            {
                Log.Error($"copying the frame into a texture failed: {e.Message}");
            }
            var r = result;
            mainThread.Post(() => answer(r));
        }
        // the caller goes on with its own target
        device.SetRenderTarget(target);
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
