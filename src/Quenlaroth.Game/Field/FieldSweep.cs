using System.Diagnostics.CodeAnalysis;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Field;

/// <summary>
/// What the held pointer's path crossed this frame on one layer of the field: the path walked in points
/// no further apart than <see cref="DamageManager.TOUCH_SPACING"/> (<see cref="PointerSweep"/>) and the
/// collider of the layer under each. The caller takes a hit off the layer before it asks for the next,
/// so nothing is touched twice. A struct, so a frame's sweep allocates nothing.
/// </summary>
public struct FieldSweep
{
    private PointerSweep path;
    private readonly string layer;
    private readonly bool hasCamera;

    /// <param name="camera">The caller's kept main camera; found again when it is gone.</param>
    /// <param name="layer">The physics layer whose colliders the sweep touches.</param>
    public FieldSweep(ref Camera? camera, string layer)
    {
        var cam = camera is { IsDestroyed: false } ? camera : camera = Camera.Main;
        hasCamera = cam != null;
        path = cam != null ? new PointerSweep(cam, DamageManager.TOUCH_SPACING) : default;
        this.layer = layer;
    }

    /// <summary>The next collider of the layer along the path; false when the path is walked.</summary>
    public bool Next([NotNullWhen(true)] out Collider2D? hit)
    {
        while (hasCamera && path.Next(out var world))
        {
            hit = Physics2D.OverlapPoint(world, layer);
            if (hit != null) return true;
        }
        hit = null;
        return false;
    }
}
