using System.Numerics;

namespace Quenlaroth.Engine.Rendering;

/// <summary>One thing to draw, already placed in screen pixels (origin top-left, y down).</summary>
public struct RenderItem
{
    public Renderer Renderer;
    /// <summary>Screen position of the renderer's pivot.</summary>
    public Vector2 Position;
    /// <summary>Clockwise rotation in radians (screen space, y down).</summary>
    public float Rotation;
    /// <summary>Screen pixels per local unit on each axis (negative when mirrored).</summary>
    public Vector2 Scale;
    public Color Color;
    public bool ScreenSpace;
    public bool Interactable;
    public bool BlocksRaycasts;
    internal int Layer;
    internal int Order;
    internal int Sequence;

    /// <summary>Converts a screen point (top-left origin) into the renderer's local units; false when degenerate.</summary>
    public readonly bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (Scale.X == 0 || Scale.Y == 0) return false;
        var d = screen - Position;
        float c = MathF.Cos(-Rotation), s = MathF.Sin(-Rotation);
        var r = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        // back to y-up local units
        local = new Vector2(r.X / Scale.X, -r.Y / Scale.Y);
        return true;
    }
}
