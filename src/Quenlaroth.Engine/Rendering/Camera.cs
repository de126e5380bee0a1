using System.Numerics;

namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// Orthographic camera. World units are game pixels: with the default size the camera shows exactly
/// the 640 × 1136 reference area centred on its position.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = Screen.ReferenceHeight / 2f;
    public Color BackgroundColor { get; set; } = new(0.05f, 0.07f, 0.16f, 1f);
    /// <summary>Normalised viewport rectangle (x, y, width, height), bottom-left origin.</summary>
    public ViewRect Viewport { get; set; } = new(0, 0, 1, 1);
    public int Depth { get; set; }
    public bool ClearBackground { get; set; } = true;
    /// <summary>False for a camera that only paints its background (the bars round a fitted viewport).</summary>
    public bool RendersObjects { get; set; } = true;

    protected internal override bool WantsFrameCalls => false;

    /// <summary>The current runtime's main camera (see <see cref="EngineRuntime.MainCamera"/>).</summary>
    public static Camera? Main => EngineRuntime.Current?.MainCamera;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / (Screen.Height * Viewport.Height);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pos = Transform.Position;
        float upp = UnitsPerPixel;
        float cx = (Viewport.X + Viewport.Width / 2f) * Screen.Width;
        float cy = (Viewport.Y + Viewport.Height / 2f) * Screen.Height;
        return new Vector3(pos.X + (screen.X - cx) * upp, pos.Y + (screen.Y - cy) * upp, 0);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pos = Transform.Position;
        float upp = UnitsPerPixel;
        float cx = (Viewport.X + Viewport.Width / 2f) * Screen.Width;
        float cy = (Viewport.Y + Viewport.Height / 2f) * Screen.Height;
        return new Vector3(cx + (world.X - pos.X) / upp, cy + (world.Y - pos.Y) / upp, 0);
    }
}
