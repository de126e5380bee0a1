/*
 * Builds a rectangle centred on Offset as one four-point polygon, which Collider2D.Build attaches
 * to a body.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public NVec Size { get; set; } = new(32, 32);

    protected override IEnumerable<Shape> CreateShapes()
    {
        // Scaling comes before the change to metres: Size 32 at scale 2 gives half 32, so corners
        // lie 0.32 m from the centre on each axis.
        float s = ScaleFactor;
        var half = Size * s / 2f;
        var o = Offset * s;
        var verts = new Vertices
        {
            PhysicsWorld.ToMeters(o + new NVec(-half.X, -half.Y)),
            PhysicsWorld.ToMeters(o + new NVec(half.X, -half.Y)),
            PhysicsWorld.ToMeters(o + new NVec(half.X, half.Y)),
            PhysicsWorld.ToMeters(o + new NVec(-half.X, half.Y)),
        };
        yield return new PolygonShape(verts, Density);
    }
}
