/*
 * Turns Points into one polygon in metres, adding Offset before scaling so that both grow with the
 * object.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

/// <summary>A convex polygon (up to 8 points, counter-clockwise, pixels).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public NVec[] Points { get; set; } = Array.Empty<NVec>();

    protected override IEnumerable<Shape> CreateShapes()
    {
        // Fewer than three points enclose no area: Build then adds no fixture, and IsTouching
        // returns false.
        if (Points.Length < 3) yield break;
        float s = ScaleFactor;
        var verts = new Vertices();
        foreach (var p in Points) verts.Add(PhysicsWorld.ToMeters((p + Offset) * s));
        yield return new PolygonShape(verts, Density);
    }
}
