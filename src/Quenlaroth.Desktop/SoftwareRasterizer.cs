using System.Runtime.InteropServices;

namespace Quenlaroth.Desktop;

/// <summary>
/// Mesa's software GL (llvmpipe, where there is no graphics driver: a virtual machine, a remote desktop,
/// Xvfb) starts one rasterizer thread per processor and wakes them all for every frame. The game's frames
/// are small and flat: two threads draw the fullest of them (a fever with its shards) in a few
/// milliseconds, while handing each frame out to fifteen costs more processor time than it saves.
/// Must run before the window opens (Mesa reads the setting when it sets up the screen); a value the
/// user set wins, and a hardware driver never reads it.
/// </summary>
internal static class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 2;

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        // Environment.SetEnvironmentVariable stays inside .NET; Mesa reads the C library's environment
        try { _ = setenv(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
