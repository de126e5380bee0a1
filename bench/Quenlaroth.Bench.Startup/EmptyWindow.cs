using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quenlaroth.Bench.Startup;

/// <summary>The baseline: a MonoGame window of the same size that clears and presents one frame, then reports like the game.</summary>
public sealed class EmptyWindow : Game
{
    private bool reported;

    public EmptyWindow()
    {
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
        reported = true;
        using var self = Process.GetCurrentProcess();
        Console.Out.WriteLine("first-frame-ms: " + (DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture));
        Console.Out.WriteLine("peak-rss-kb: " + Measure.PeakResidentKilobytes().ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Exit();
    }
}
