/*
 * Builds once the table of engine and MonoGame key pairs that KeyboardFeed.Feed walks to pass key
 * states on; Control is set there separately, from either Ctrl key.
 */
using Quenlaroth.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Quenlaroth.Desktop.Controls;

/// <summary>The keyboard keys the game reads, as MonoGame keys.</summary>
public static class KeyMap
{
    public static readonly (Key key, Keys xna)[] Pairs = Build();

    private static (Key, Keys)[] Build()
    {
        var list = new List<(Key, Keys)>
        {
            (Key.Enter, Keys.Enter), (Key.Escape, Keys.Escape), (Key.Backspace, Keys.Back), (Key.Tab, Keys.Tab),
            (Key.Space, Keys.Space), (Key.Delete, Keys.Delete),
            (Key.Left, Keys.Left), (Key.Right, Keys.Right), (Key.Up, Keys.Up), (Key.Down, Keys.Down),
            (Key.PageUp, Keys.PageUp), (Key.PageDown, Keys.PageDown),
        };
        // These loops need both enums to number each run consecutively: i = 4 pairs F1 + 4, F5, on
        // both sides.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, Keys.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, Keys.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, Keys.D0 + i));
        return list.ToArray();
    }
}
