namespace Quenlaroth.Engine;

/// <summary>One runtime's game area in screen pixels (the portrait reference size unless the host says otherwise).</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = Screen.ReferenceWidth;
    public int Height { get; set; } = Screen.ReferenceHeight;
}
