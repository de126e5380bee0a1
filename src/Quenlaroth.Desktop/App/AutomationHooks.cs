using Quenlaroth.Engine;
using Quenlaroth.Desktop.Platform;

namespace Quenlaroth.Desktop.App;

/// <summary>
/// What unattended and player-asked runs do to the window: F12's screenshot into the data folder, and
/// --quit-after (with --screenshot, a PNG of the last frame first; a capture that never completes
/// still quits after 30 s, failed).
/// </summary>
public sealed class AutomationHooks
{
    private readonly DesktopOptions options;
    private readonly Action exit;
    private readonly Action fail;
    private double quitStartedAt;

    /// <param name="exit">Closes the window.</param>
    /// <param name="fail">Makes the run's exit code 1.</param>
    public AutomationHooks(DesktopOptions options, Action exit, Action fail)
    {
        this.options = options;
        this.exit = exit;
        this.fail = fail;
    }

    /// <summary>The window is on its way out (for any reason); nothing starts a second quit.</summary>
    public bool QuitStarted { get; private set; }

    /// <summary>Closes the window now, once.</summary>
    public void Quit()
    {
        if (QuitStarted) return;
        QuitStarted = true;
        exit();
    }

    public void SaveScreenshot(DesktopScreenCapture? capture)
    {
        var name = "quenlaroth-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(options.DataDirectory, "screenshots", name);
        capture?.CaptureToFile(path, null, ok => { if (!ok) Log.Warning("the screenshot could not be saved"); });
    }

    /// <summary>Called every frame with the seconds the window has run.</summary>
    public void CheckQuitAfter(double now, DesktopScreenCapture? capture)
    {
        if (QuitStarted)
        {
            // a capture that never completes must not keep the window open
            if (options.ScreenshotPath != null && now - quitStartedAt > 30)
            {
                Log.Error("the screenshot did not complete in 30 s; quitting");
                fail();
                exit();
            }
            return;
        }
        if (options.QuitAfterSeconds is not double limit || now < limit) return;
        QuitStarted = true;
        quitStartedAt = now;
        if (options.ScreenshotPath is { } path && capture != null)
        {
            capture.CaptureToFile(path, null, ok =>
            {
                if (!ok) { Log.Error("could not write the screenshot " + path); fail(); }
                exit();
            });
        }
        else exit();
    }
}
