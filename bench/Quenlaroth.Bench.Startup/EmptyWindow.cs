using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quenlaroth.Bench.Startup;

/// <summary>
/// The baseline: a MonoGame window of the same size that clears and presents one frame, then reports like
/// the game; with a settle time it keeps presenting frames that long and reports its memory then.
/// </summary>
public sealed class EmptyWindow : Game
{
    private readonly double settleSeconds;
    private readonly Stopwatch running = Stopwatch.StartNew();
    private bool reported;

    public EmptyWindow(double settleSeconds = 0)
    {
        this.settleSeconds = settleSeconds;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 450,
            PreferredBackBufferHeight = 800,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _ = graphics;
        Window.Title = "empty";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (reported) return;
        if (settleSeconds > 0)
        {
            if (running.Elapsed.TotalSeconds < settleSeconds) return;
            reported = true;
            Console.Out.WriteLine("memory-at-s: " + running.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture));
            Console.Out.WriteLine("rss-kb: " + Measure.ResidentKilobytes().ToString(CultureInfo.InvariantCulture));
            Console.Out.WriteLine("peak-rss-kb: " + Measure.PeakResidentKilobytes().ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            Exit();
            return;
        }
        reported = true;
        using var self = Process.GetCurrentProcess();
        Console.Out.WriteLine("first-frame-ms: " + (DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture));
        Console.Out.WriteLine("peak-rss-kb: " + Measure.PeakResidentKilobytes().ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Exit();
    }
}
