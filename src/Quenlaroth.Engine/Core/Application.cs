namespace Quenlaroth.Engine;

/// <summary>Application-wide frame settings and state.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;
    /// <summary>0 = vertical sync off, 1 = every vblank.</summary>
    public static int VSyncCount { get; set; } = 1;
    public static bool IsInBackground { get; internal set; }
    public static string Version { get; set; } = "0.1.0";
    /// <summary>Set by the game to ask the host to close.</summary>
    public static bool QuitRequested { get; private set; }
    public static void Quit() => QuitRequested = true;
    internal static void ResetQuit() => QuitRequested = false;
}
