using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Window;

/// <summary>
/// Where the portrait game area sits in the window: as large as fits, centred, with bars on the other
/// axis; and the conversion of window points into game-area pixels (origin bottom-left).
/// </summary>
public readonly record struct GameArea(float X, float Y, float Width, float Height)
{
    public float Scale => Width / Screen.ReferenceWidth;

    public static GameArea Fit(int windowWidth, int windowHeight, int areaWidth = Screen.ReferenceWidth, int areaHeight = Screen.ReferenceHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new GameArea(0, 0, 0, 0);
        float scale = Math.Min(windowWidth / (float)areaWidth, windowHeight / (float)areaHeight);
        float w = areaWidth * scale, h = areaHeight * scale;
        return new GameArea(MathF.Round((windowWidth - w) / 2f), MathF.Round((windowHeight - h) / 2f), MathF.Round(w), MathF.Round(h));
    }

    public bool Contains(float windowX, float windowY)
        => windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;

    /// <summary>A window point (origin top-left) in game pixels (origin bottom-left), clamped to the area.</summary>
    public System.Numerics.Vector2 ToGamePixels(float windowX, float windowY, int areaWidth = Screen.ReferenceWidth, int areaHeight = Screen.ReferenceHeight)
    {
        if (Width <= 0 || Height <= 0) return System.Numerics.Vector2.Zero;
        float gx = (windowX - X) * areaWidth / Width;
        float gyTop = (windowY - Y) * areaHeight / Height;
        return new System.Numerics.Vector2(Math.Clamp(gx, 0f, areaWidth), Math.Clamp(areaHeight - gyTop, 0f, areaHeight));
    }

    /// <summary>The starting window size: the portrait area at about 85 % of the screen height.</summary>
    public static (int width, int height) InitialWindow(int screenWidth, int screenHeight)
    {
        int h = screenHeight > 0 ? (int)(screenHeight * 0.85f) : 800;
        h = Math.Clamp(h, 480, Screen.ReferenceHeight);
        int w = (int)MathF.Round(h * Screen.ReferenceWidth / (float)Screen.ReferenceHeight);
        if (screenWidth > 0 && w > screenWidth) { w = screenWidth; h = (int)(w * Screen.ReferenceHeight / (float)Screen.ReferenceWidth); }
        return (w, h);
    }
}
