using System.Numerics;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// Routes the pointer to the topmost UI widget under it. A press picks the target; drags and the
/// release go to the same target. Widgets that catch the pointer hide it from the field below
/// (<see cref="IsPointerOverUI"/>).
/// </summary>
public sealed class UIEventSystem
{
    private readonly EngineRuntime runtime;
    private readonly RenderList pickList = new();
    private IPointerHandler? pressedHandler;
    private Component? pressedComponent;
    private Renderer? pressedRenderer;

    internal UIEventSystem(EngineRuntime runtime) { this.runtime = runtime; }

    /// <summary>The renderer that caught the current press, if any.</summary>
    public Renderer? PressedTarget => pressedRenderer;

    /// <summary>True while the held pointer started on a widget that catches it.</summary>
    public bool IsPointerOverUI => pressedRenderer != null;

    /// <summary>
    /// The widget that caught this frame's last press, if any: a click pressed and released between two
    /// frames has already let go of <see cref="PressedTarget"/> when the frame's components run.
    /// </summary>
    public Renderer? PressTargetThisFrame { get; private set; }

    internal void Reset()
    {
        pressedHandler = null;
        pressedComponent = null;
        pressedRenderer = null;
    }

    // Every press, move and release of the frame in order: a click that starts and ends between two
    // frames still presses and releases its button.
    internal void Process()
    {
        var events = runtime.Input.PointerEvents;
        PressTargetThisFrame = null;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var screen = ToTopLeft(e.Position);
            switch (e.Kind)
            {
                case PointerEventKind.Press: Press(screen); break;
                case PointerEventKind.Move:
                    if (pressedHandler != null && IsAlive())
                    {
                        try { pressedHandler.OnPointerDrag(screen); }
                        catch (Exception ex) { Log.Error($"pointer drag failed: {ex}"); }
                    }
                    break;
                case PointerEventKind.Release: Release(screen); break;
            }
        }
    }

    private void Press(Vector2 screen)
    {
        pressedRenderer = Raycast(screen, out bool interactable);
        PressTargetThisFrame = pressedRenderer;
        pressedHandler = null;
        pressedComponent = null;
        if (pressedRenderer == null || !interactable) return;
        for (var t = pressedRenderer.Transform; t != null; t = t.Parent)
        {
            var handler = FindHandler(t.GameObject);
            if (handler != null)
            {
                pressedHandler = handler;
                pressedComponent = (Component)handler;
                break;
            }
        }
        try { pressedHandler?.OnPointerDown(screen); }
        catch (Exception e) { Log.Error($"pointer down failed: {e}"); }
    }

    private void Release(Vector2 screen)
    {
        if (pressedHandler != null && IsAlive())
        {
            bool over = pressedRenderer != null && Raycast(screen) is { } hit && IsWithin(hit.Transform, pressedComponent!.Transform);
            try { pressedHandler.OnPointerUp(screen, over); }
            catch (Exception e) { Log.Error($"pointer up failed: {e}"); }
        }
        Reset();
    }

    private bool IsAlive() => pressedComponent is { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy;

    private static bool IsWithin(Transform hit, Transform ancestor)
    {
        for (var t = hit; t != null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }

    private static IPointerHandler? FindHandler(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is IPointerHandler h && c.IsActiveAndEnabled) return h;
        return null;
    }

    private static readonly Func<Renderer, bool> catchesPointer = static r => r switch
    {
        Image img => img.RaycastTarget,
        Label lbl => lbl.RaycastTarget,
        _ => false,
    };

    private Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, runtime.Screen.Height - bottomLeft.Y);

    /// <summary>The topmost widget that catches the pointer at a screen point (top-left origin).</summary>
    public Renderer? Raycast(Vector2 screenTopLeft) => Raycast(screenTopLeft, out _);

    private Renderer? Raycast(Vector2 screenTopLeft, out bool interactable)
    {
        interactable = false;
        // the topmost catching item, found in one pass over the ones that can catch
        pickList.Collect(runtime, catchesPointer);
        var items = pickList.Items;
        int best = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (best >= 0 && !RenderList.DrawsAbove(item, items[best])) continue;
            if (!item.ScreenToLocal(screenTopLeft, out var local)) continue;
            if (!item.Renderer.ContainsLocal(local)) continue;
            best = i;
        }
        if (best < 0) return null;
        interactable = items[best].Interactable;
        return items[best].Renderer;
    }

    /// <summary>Bottom-left screen point version of <see cref="Raycast(Vector2)"/>.</summary>
    public Renderer? RaycastBottomLeft(Vector2 screen) => Raycast(ToTopLeft(screen));
}
