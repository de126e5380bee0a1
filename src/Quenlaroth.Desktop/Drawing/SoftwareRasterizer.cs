using System.Globalization;
using System.Runtime.InteropServices;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// Mesa's software GL (llvmpipe, where there is no graphics driver: a virtual machine, a remote desktop,
/// Xvfb) starts one rasterizer thread per processor and wakes them all for every frame. The game's frames
/// are small and flat: two threads keep a fever (its glow, particles and shards) at 60 frames a second
/// in the window and full screen up to 1440 pixels high (one alone falls to under 40), while handing each
/// frame out to fifteen costs more processor time than it saves. Runs before the window opens (Mesa reads
/// the setting when it sets up the screen); a value the user set wins (a taller full screen may want
/// more), and a hardware driver never reads it. The screen's size is not asked for here: opening a
/// display of our own would cost the first frame some 20 ms.
/// </summary>
internal static class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 2;

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        int threads = Math.Min(Threads, Math.Max(1, Environment.ProcessorCount));
        // Environment.SetEnvironmentVariable stays inside .NET; Mesa reads the C library's environment
        try { _ = setenv(ThreadsVariable, threads.ToString(CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
