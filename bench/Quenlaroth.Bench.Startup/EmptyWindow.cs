/*
 * Measures what a bare MonoGame program costs, as the yardstick for the game's own startup. The
 * constructor sizes the window, LoadContent prepares a sprite batch and a font, and Draw paints
 * one line with them. After a frame is presented, EndDraw decides from the settle time and the
 * stopwatch whether to report and quit. The report goes to standard output in the form
 * Measure.ParseReport reads.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Quenlaroth.Bench.Startup;

/// <summary>
/// The baseline: a MonoGame window of the game window's size that draws one line of Hangul in a system
/// font and presents one frame, then reports like the game; with a settle time it keeps presenting
/// frames that long and reports its memory then.
/// </summary>
public sealed class EmptyWindow : Game
{
    private readonly double settleSeconds;
    /// <summary>
    /// Starts with the object, before the constructor body, so the settle time counts from here and
    /// not from the start of the process.
    /// </summary>
    private readonly Stopwatch running = Stopwatch.StartNew();
    private bool reported;

    public EmptyWindow(double settleSeconds = 0)
    {
        this.settleSeconds = settleSeconds;
        var graphics = new GraphicsDeviceManager(this) { GraphicsProfile = GraphicsProfile.HiDef };
        // the game's first window: portrait 640:1136 at 85 % of the screen's height
        int screenHeight = 0;
        // A failed query leaves the height at 0, which selects the fallback of 800 below.
        try { screenHeight = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height; }
        catch (Exception) { }
        // A 1440 pixel screen gives 1224, cut to 1136, and so a width of 640.
        int height = Math.Clamp(screenHeight > 0 ? (int)(screenHeight * 0.85f) : 800, 480, 1136);
        graphics.PreferredBackBufferHeight = height;
        graphics.PreferredBackBufferWidth = (int)MathF.Round(height * 640f / 1136f);
        Window.Title = "empty";
    }

    private SpriteBatch? batch;
    private SpriteFontBase? font;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(KoreanFont()));
        font = fonts.GetFont(28);
    }

    private static string KoreanFont()
    {
        const string nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
        if (File.Exists(nanum)) return nanum;
        var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", ":lang=ko" }) { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var path = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return path;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin();
        batch.DrawString(font, "안녕하세요, 첫 화면입니다", new Vector2(24, 40), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Exit does not stop the loop on the spot, so a further frame may come through here; the
        // flag keeps the report single.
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
        // StartTime is local time, hence DateTime.Now below; the difference includes the loading
        // of the runtime.
        using var self = Process.GetCurrentProcess();
        Console.Out.WriteLine("first-frame-ms: " + (DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture));
        Console.Out.WriteLine("peak-rss-kb: " + Measure.PeakResidentKilobytes().ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Exit();
    }
}
