using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// For checking the settled backdrop: with QUENLAROTH_CHECK_BACKDROP=1 every <see cref="EveryFrames"/>th
/// frame that copies a backdrop picture is also drawn twice offscreen, with the picture and item by item,
/// and the log says how many pixels differ (none, when the backdrop does its job) and by how much at most.
/// </summary>
public sealed class BackdropCheck : IDisposable
{
    public const string Variable = "QUENLAROTH_CHECK_BACKDROP";
    public const int EveryFrames = 15;

    private RenderTarget2D? withPicture, itemByItem;
    private uint[]? a, b;
    private int frame;

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) is "1" or "true" or "yes";

    public int Checks { get; private set; }
    public int FramesThatDiffer { get; private set; }
    public long PixelsThatDiffer { get; private set; }

    /// <summary>
    /// After <see cref="SceneDrawer.PreparePictures"/>, before the frame is drawn: draws it both ways with
    /// <paramref name="drawFrame"/> (the window's own drawing of the game area) and compares.
    /// </summary>
    public void Check(GraphicsDevice device, SceneDrawer drawer, Action drawFrame)
    {
        if (++frame % EveryFrames != 0 || !drawer.BackdropReady) return;
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (withPicture == null || withPicture.Width != w || withPicture.Height != h)
        {
            Dispose();
            withPicture = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            itemByItem = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            a = new uint[w * h];
            b = new uint[w * h];
        }
        int layers = drawer.BackdropPictures!.ReadyLayers;
        device.SetRenderTarget(withPicture);
        drawFrame();
        // the same prepared pictures, for the second drawing and then the window's own
        drawer.KeepPictures();
        drawer.IgnoreBackdrop = true;
        device.SetRenderTarget(itemByItem);
        drawFrame();
        drawer.IgnoreBackdrop = false;
        drawer.KeepPictures();
        device.SetRenderTarget(null);
        withPicture.GetData(a!);
        itemByItem!.GetData(b!);
        int differ = 0, most = 0;
        for (int i = 0; i < a!.Length; i++)
        {
            uint x = a[i], y = b![i];
            if (x == y) continue;
            differ++;
            for (int k = 0; k < 32; k += 8) most = Math.Max(most, Math.Abs((int)((x >> k) & 255) - (int)((y >> k) & 255)));
        }
        Checks++;
        if (differ > 0) FramesThatDiffer++;
        PixelsThatDiffer += differ;
        Log.Info($"backdrop check: {layers} items from the picture, {differ} of {a.Length} pixels differ (by at most {most}); " +
            $"{FramesThatDiffer} of {Checks} checked frames differ");
    }

    public void Dispose()
    {
        withPicture?.Dispose();
        itemByItem?.Dispose();
        withPicture = itemByItem = null;
    }
}
