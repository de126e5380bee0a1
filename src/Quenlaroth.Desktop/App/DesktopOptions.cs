namespace Quenlaroth.Desktop.App;

/// <summary>What the command line asked of a windowed run.</summary>
public sealed class DesktopOptions
{
    public required string DataDirectory { get; init; }
    public required Quenlaroth.Engine.Platform.IKeyValueStore Store { get; init; }
    /// <summary>Text shown once on screen after start (e.g. the save was restored from its backup); asked once the game is installed.</summary>
    public Func<string?>? StartupNotice { get; init; }
    /// <summary>Asked every frame once the game runs; a text it returns is shown like the startup notice (e.g. that saving failed).</summary>
    public Func<string?>? LateNotice { get; init; }
    /// <summary>The game cannot start on this data folder: the window shows only this text until it is closed, and the run exits 1.</summary>
    public Func<string?>? CannotStartNotice { get; init; }
    /// <summary>
    /// Called once the first frame with the game's scene is on screen (or after a second without one),
    /// else when the window closes: the store holds the saves the game's start makes until then.
    /// </summary>
    public Action? SceneShown { get; init; }
    /// <summary>Save a PNG of the window here after <see cref="QuitAfterSeconds"/> (or 3 s) and quit.</summary>
    public string? ScreenshotPath { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public bool Autoplay { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
}
