using System.Numerics;
using System.Text;

namespace Quenlaroth.Engine;

public enum Key
{
    None, Enter, Escape, Backspace, Tab, Space, Delete, Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>
/// Input of the current frame, fed by the host before each tick. Pointer positions are screen
/// pixels of the game area, origin bottom-left, y up.
/// </summary>
public static class Input
{
    private static readonly bool[] held = new bool[(int)Key.D9 + 1];
    private static readonly bool[] down = new bool[(int)Key.D9 + 1];
    private static readonly StringBuilder typed = new();

    public static bool PointerHeld { get; private set; }
    public static bool PointerPressedThisFrame { get; private set; }
    public static bool PointerReleasedThisFrame { get; private set; }
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Text typed this frame (printable characters only).</summary>
    public static string TypedText { get; private set; } = string.Empty;

    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;
    public static Vector3 MousePosition => new(PointerPosition, 0);

    public static bool GetKey(Key key) => held[(int)key];
    public static bool GetKeyDown(Key key) => down[(int)key];

    /// <summary>
    /// A player inside the game (the built-in bot) that drives the pointer: while set, what the host
    /// reports is replaced by what it says, so its touches win over the host's mouse or script.
    /// </summary>
    public static IPointerDriver? Driver { get; set; }

    /// <summary>Host: the pointer state for the coming frame.</summary>
    public static void SetPointer(bool isHeld, Vector2 position)
    {
        if (Driver is { } driver) { isHeld = driver.PointerHeld; position = driver.PointerPosition; }
        if (isHeld && !PointerHeld) PointerPressedThisFrame = true;
        if (!isHeld && PointerHeld) PointerReleasedThisFrame = true;
        PointerHeld = isHeld;
        PointerPosition = position;
    }

    /// <summary>Host: a key state for the coming frame.</summary>
    public static void SetKey(Key key, bool isHeld)
    {
        int i = (int)key;
        if (isHeld && !held[i]) down[i] = true;
        held[i] = isHeld;
    }

    /// <summary>Host: a typed character for the coming frame.</summary>
    public static void AddTypedChar(char c)
    {
        if (!char.IsControl(c)) typed.Append(c);
        TypedText = typed.ToString();
    }

    internal static void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        Array.Clear(down);
        if (typed.Length > 0) { typed.Clear(); TypedText = string.Empty; }
    }

    internal static void Reset()
    {
        EndFrame();
        Array.Clear(held);
        PointerHeld = false;
        PointerPosition = Vector2.Zero;
        Driver = null;
    }
}

/// <summary>Supplies the pointer in place of the host (see <see cref="Input.Driver"/>).</summary>
public interface IPointerDriver
{
    bool PointerHeld { get; }
    /// <summary>Screen pixels of the game area, origin bottom-left.</summary>
    Vector2 PointerPosition { get; }
}

/// <summary>The game area in screen pixels (portrait 9:16 reference).</summary>
public static class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1136;
    public static int Width { get; set; } = ReferenceWidth;
    public static int Height { get; set; } = ReferenceHeight;
}
