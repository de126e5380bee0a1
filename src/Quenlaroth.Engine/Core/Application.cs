namespace Quenlaroth.Engine;

/// <summary>The current runtime's frame settings and state (see <see cref="ApplicationState"/>).</summary>
public static class Application
{
    // Read without a runtime: what a fresh one starts with.
    private static readonly ApplicationState defaults = new();

    private static ApplicationState Live => EngineRuntime.Current?.Application ?? defaults;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => Live.TargetFrameRate;
        set { if (EngineRuntime.Current is { } rt) rt.Application.TargetFrameRate = value; }
    }

    /// <summary>0 = vertical sync off, 1 = every vblank.</summary>
    public static int VSyncCount
    {
        get => Live.VSyncCount;
        set { if (EngineRuntime.Current is { } rt) rt.Application.VSyncCount = value; }
    }

    public static bool IsInBackground => Live.IsInBackground;

    public static string Version
    {
        get => Live.Version;
        set { if (EngineRuntime.Current is { } rt) rt.Application.Version = value; }
    }

    /// <summary>Set by the game to ask the host to close.</summary>
    public static bool QuitRequested => Live.QuitRequested;
    public static void Quit() => EngineRuntime.Current?.Application.Quit();
}
