/*
 * Turns pointer drags into a clamped vertical offset and writes it to the content's local Y. A
 * press records the starting Y, each drag passes the movement since the last event to ScrollTo,
 * and release only ends the dragging state.
 */
using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>A vertical scroll area: dragging moves its content between 0 and the content height minus the view height.</summary>
public class ScrollArea : Component, IPointerHandler
{
    private float lastY;
    public Transform? Content { get; set; }
    public float ViewHeight { get; set; }
    public float ContentHeight { get; set; }
    public float ScrollOffset { get; private set; }
    public bool IsDragging { get; private set; }
    protected internal override bool WantsFrameCalls => false;

    public void ScrollTo(float offset)
    {
        // The inner Max keeps the upper bound from falling below zero, which Clamp would reject by
        // throwing. With content 500 and view 300, an offset of 250 becomes 200; content shorter
        // than the view stays at 0.
        ScrollOffset = Math.Clamp(offset, 0f, Math.Max(0f, ContentHeight - ViewHeight));
        if (Content != null)
        {
            var p = Content.LocalPosition;
            Content.LocalPosition = new Vector3(p.X, ScrollOffset, p.Z);
        }
    }

    public void OnPointerDown(Vector2 screen) { lastY = screen.Y; IsDragging = true; }
    /// <summary>
    /// The event system passes Y measured from the top, so moving up from 400 to 380 adds 20 to the
    /// offset. Resetting lastY each time makes the next step relative, even after clamping.
    /// </summary>
    public void OnPointerDrag(Vector2 screen) { ScrollTo(ScrollOffset + (lastY - screen.Y)); lastY = screen.Y; }
    public void OnPointerUp(Vector2 screen, bool stillOver) { IsDragging = false; }
}
