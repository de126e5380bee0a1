using System.Numerics;

namespace Quenlaroth.Engine;

/// <summary>
/// The current runtime's input (see <see cref="InputState"/>) by its short names. Pointer positions
/// are screen pixels of the game area, origin bottom-left, y up. Without a runtime nothing is held.
/// </summary>
public static class Input
{
    /// <summary>Events one frame keeps; past that, moves merge into the last one (the path gets straighter).</summary>
    public const int MaxPointerEventsPerFrame = 256;

    private static InputState? Live => EngineRuntime.Current?.Input;

    public static bool PointerHeld => Live?.PointerHeld ?? false;
    public static bool PointerPressedThisFrame => Live?.PointerPressedThisFrame ?? false;
    public static bool PointerReleasedThisFrame => Live?.PointerReleasedThisFrame ?? false;
    public static Vector2 PointerPosition => Live?.PointerPosition ?? Vector2.Zero;
    public static ReadOnlySpan<PointerEvent> PointerEvents => Live is { } live ? live.PointerEvents : default;
    public static ReadOnlySpan<PointerSegment> PointerSegments => Live is { } live ? live.PointerSegments : default;
    public static string TypedText => Live?.TypedText ?? string.Empty;
    /// <summary>The mouse wheel's notches this frame, up above 0.</summary>
    public static int WheelSteps => Live?.WheelSteps ?? 0;

    public static bool GetMouseButton(int button) => Live?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => Live?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => Live?.GetMouseButtonUp(button) ?? false;
    public static Vector3 MousePosition => new(PointerPosition, 0);

    public static bool GetKey(Key key) => Live?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => Live?.GetKeyDown(key) ?? false;

    /// <summary>See <see cref="InputState.Driver"/>.</summary>
    public static IPointerDriver? Driver
    {
        get => Live?.Driver;
        set { if (Live is { } live) live.Driver = value; }
    }

    // What the host reports goes to the current runtime; hosts that hold their runtime feed it directly.
    public static void PointerDown(Vector2 position) => Live?.PointerDown(position);
    public static void PointerMove(Vector2 position) => Live?.PointerMove(position);
    public static void PointerUp(Vector2 position) => Live?.PointerUp(position);
    public static void SetPointer(bool isHeld, Vector2 position) => Live?.SetPointer(isHeld, position);
    public static void SetKey(Key key, bool isHeld) => Live?.SetKey(key, isHeld);
    public static void AddTypedChar(char c) => Live?.AddTypedChar(c);
}
