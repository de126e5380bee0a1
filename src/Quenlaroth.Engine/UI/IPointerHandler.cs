using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>Pointer callbacks a component may implement; the event system calls the topmost target's handlers.</summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 screen);
    void OnPointerDrag(Vector2 screen);
    void OnPointerUp(Vector2 screen, bool stillOver);
}
