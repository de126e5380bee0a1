using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Controls;

/// <summary>
/// The keyboard for the game: the keys held once a frame, plus every key seen going down since the last
/// frame (a tap shorter than a frame still counts) and the system's key repeat (Backspace held in a text
/// field). Alt+Enter belongs to the window (full screen), not to the game.
/// </summary>
public sealed class KeyboardFeed
{
    private const int KeyCount = 256;
    // keys seen going down since the last frame
    private readonly bool[] latchedKeys = new bool[KeyCount];
    // the system's key repeat while a key is held
    private readonly bool[] repeatedKeys = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyWasDown = new bool[KeyCount];

    public KeyboardFeed(GameWindow window) { window.KeyDown += OnKeyDown; }

    /// <summary>Reads the keyboard for the coming frame.</summary>
    public void Read()
    {
        var state = Keyboard.GetState();
        Array.Copy(keyDown, keyWasDown, keyDown.Length);
        for (int i = 0; i < keyDown.Length; i++)
        {
            keyDown[i] = latchedKeys[i] || state.IsKeyDown((Keys)i);
            latchedKeys[i] = false;
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        int k = (int)e.Key;
        if (k < 0 || k >= latchedKeys.Length) return;
        if (keyDown[k] && e.Key is Keys.Back or Keys.Delete or Keys.Left or Keys.Right or Keys.Up or Keys.Down) repeatedKeys[k] = true;
        latchedKeys[k] = true;
    }

    public bool IsDown(Keys key) => keyDown[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool Pressed(Keys key) => keyDown[(int)key] && !keyWasDown[(int)key];

    public bool AltHeld => IsDown(Keys.LeftAlt) || IsDown(Keys.RightAlt);

    /// <summary>Hands this frame's keys to the game.</summary>
    public void Feed(InputState input)
    {
        var pairs = KeyMap.Pairs;
        bool alt = AltHeld;
        for (int i = 0; i < pairs.Length; i++)
        {
            int k = (int)pairs[i].xna;
            // a repeat is a fresh press for the game
            if (repeatedKeys[k]) { input.SetKey(pairs[i].key, false); repeatedKeys[k] = false; }
            input.SetKey(pairs[i].key, keyDown[k] && !(alt && pairs[i].xna == Keys.Enter));
        }
        input.SetKey(Key.Control, IsDown(Keys.LeftControl) || IsDown(Keys.RightControl));
    }
}
