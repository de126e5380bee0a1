using System.Numerics;

namespace Quenlaroth.Engine;

/// <summary>Supplies the pointer in place of the host (see <see cref="Input.Driver"/>).</summary>
public interface IPointerDriver
{
    bool PointerHeld { get; }
    /// <summary>Screen pixels of the game area, origin bottom-left.</summary>
    Vector2 PointerPosition { get; }
}
