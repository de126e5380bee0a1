/*
 * Supplies the circle that Collider2D.Build turns into a fixture; Radius is read only then, so a
 * later change does not resize a fixture already built.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in pixels (before the object's scale).</summary>
    public float Radius { get; set; } = 16f;

    public override void Rewind()
    {
        base.Rewind();
        Radius = 16f;
    }

    protected override IEnumerable<Shape> CreateShapes()
    {
        // The solver works in metres: radius 16 at scale 2 gives 16 * 2 / 100 = 0.32.
        var shape = new CircleShape(Radius * ScaleFactor / PhysicsWorld.PixelsPerMeter, Density)
        {
            Position = PhysicsWorld.ToMeters(Offset * ScaleFactor),
        };
        yield return shape;
    }
}
