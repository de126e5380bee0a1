namespace Quenlaroth.Engine;

/// <summary>One runtime's frame settings and application state.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>0 = vertical sync off, 1 = every vblank.</summary>
    public int VSyncCount { get; set; } = 1;
    public bool IsInBackground { get; internal set; }
    public string Version { get; set; } = "0.1.0";
    /// <summary>Set by the game to ask the host to close.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
