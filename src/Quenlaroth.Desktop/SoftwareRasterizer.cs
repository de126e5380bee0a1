using System.Globalization;
using System.Runtime.InteropServices;

namespace Quenlaroth.Desktop;

/// <summary>
/// Mesa's software GL (llvmpipe, where there is no graphics driver: a virtual machine, a remote desktop,
/// Xvfb) starts one rasterizer thread per processor and wakes them all for every frame. The game's frames
/// are small and flat: two threads keep a fever (its glow, particles and shards) at 60 frames a second
/// on a screen up to 1440 pixels high (one alone falls to under 40), while handing each frame out to
/// fifteen costs more processor time than it saves. A taller screen, whose full-screen game area has
/// more pixels, gets a thread for every <see cref="PixelsPerThread"/> of it. Runs before the window opens
/// (Mesa reads the setting when it sets up the screen); a value the user set wins, and a hardware driver
/// never reads it.
/// </summary>
internal static class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int MinThreads = 2;
    public const int PixelsPerThread = 600_000;

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        int threads = ThreadsFor(ScreenHeight(), Environment.ProcessorCount);
        // Environment.SetEnvironmentVariable stays inside .NET; Mesa reads the C library's environment
        try { _ = setenv(ThreadsVariable, threads.ToString(CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Threads for a screen <paramref name="screenHeight"/> pixels high (0 when unknown): the game area filling its height.</summary>
    public static int ThreadsFor(int screenHeight, int processors)
    {
        long areaPixels = (long)screenHeight * screenHeight * Engine.Screen.ReferenceWidth / Engine.Screen.ReferenceHeight;
        int wanted = (int)Math.Max(MinThreads, (areaPixels + PixelsPerThread - 1) / PixelsPerThread);
        return Math.Clamp(wanted, 1, Math.Max(1, processors));
    }

    // the X screen's height, read before SDL opens the display; 0 without X
    private static int ScreenHeight()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return 0;
            try { return XDisplayHeight(display, XDefaultScreen(display)); }
            finally { _ = XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
