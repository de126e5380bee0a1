namespace Quenlaroth.Engine;

/// <summary>The game area in screen pixels (portrait 9:16 reference).</summary>
public static class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1136;
    public static int Width { get; set; } = ReferenceWidth;
    public static int Height { get; set; } = ReferenceHeight;
}
