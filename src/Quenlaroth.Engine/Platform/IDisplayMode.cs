namespace Quenlaroth.Engine.Platform;

/// <summary>The window's full-screen mode, where the platform has one to switch.</summary>
public interface IDisplayMode
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool on);
}
