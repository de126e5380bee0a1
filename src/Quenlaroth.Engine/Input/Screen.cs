namespace Quenlaroth.Engine;

/// <summary>The game area in screen pixels (portrait 9:16 reference) of the current runtime (see <see cref="ScreenSize"/>).</summary>
public static class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1136;

    public static int Width
    {
        get => EngineRuntime.Current?.Screen.Width ?? ReferenceWidth;
        set { if (EngineRuntime.Current is { } rt) rt.Screen.Width = value; }
    }

    public static int Height
    {
        get => EngineRuntime.Current?.Screen.Height ?? ReferenceHeight;
        set { if (EngineRuntime.Current is { } rt) rt.Screen.Height = value; }
    }
}
