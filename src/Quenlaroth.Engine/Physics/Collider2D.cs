using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

/// <summary>A collision shape on the object's layer. Without a Rigidbody2D on the object it is a static body of its own.</summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> fixtures = new();
    private Body? ownBody;
    private Rigidbody2D? rigidbody;

    public NVec Offset { get; set; }
    /// <summary>Sensors are found by queries but do not push other bodies.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>
    /// Found by point queries and <see cref="Physics2D.IsTouching"/> but in no contact with anything:
    /// for objects that fly through the scene, which would otherwise keep the solver testing overlaps.
    /// </summary>
    public bool QueryOnly { get; set; }
    public float Density { get; set; } = 1f;
    public float Friction { get; set; } = 0.3f;
    public float Restitution { get; set; } = 0.2f;
    protected internal override bool WantsFrameCalls => false;

    internal IReadOnlyList<Fixture> Fixtures => fixtures;
    public Rigidbody2D? AttachedRigidbody => rigidbody;

    protected internal override void OnEnable()
    {
        var runtime = GameObject.Runtime;
        if (runtime == null) return;
        if (fixtures.Count == 0) runtime.Physics.Enqueue(this);
        else foreach (var f in fixtures) f.Body.Enabled = true;
        runtime.Physics.BodiesChanged();
    }

    protected internal override void OnDisable()
    {
        if (ownBody != null) ownBody.Enabled = false;
        GameObject.Runtime?.PhysicsIfMade?.BodiesChanged();
    }

    protected internal override void OnDestroy()
    {
        var runtime = GameObject.Runtime;
        if (runtime == null || !runtime.HasPhysics) return;
        runtime.Physics.Dequeue(this);
        if (ownBody != null) { runtime.Physics.RemoveAetherBody(ownBody); runtime.Physics.RemoveStatic(this); }
        else foreach (var f in fixtures) if (f.Body.World != null) f.Body.Remove(f);
        fixtures.Clear();
        ownBody = null;
    }

    internal void Build(PhysicsWorld world)
    {
        if (IsDestroyed || fixtures.Count > 0) return;
        rigidbody = GetComponent<Rigidbody2D>();
        Body body;
        if (rigidbody != null) body = rigidbody.GetOrCreateBody(world);
        else
        {
            var p = Transform.Position;
            ownBody = world.World.CreateBody(PhysicsWorld.ToMeters(new NVec(p.X, p.Y)), Transform.Rotation * MathF.PI / 180f, BodyType.Static);
            body = ownBody;
            world.AddStatic(this);
        }
        var category = world.CategoryOf(GameObject.Layer);
        foreach (var shape in CreateShapes())
        {
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.CollisionCategories = category;
            f.IsSensor = IsTrigger;
            if (QueryOnly) f.CollidesWith = Category.None;
            f.Friction = Friction;
            f.Restitution = Restitution;
            fixtures.Add(f);
        }
        if (!IsActiveAndEnabled) body.Enabled = false;
    }

    /// <summary>Moves a static or kinematic body to the transform.</summary>
    internal void SyncTransform()
    {
        if (ownBody != null)
        {
            var p = Transform.Position;
            ownBody.SetTransform(PhysicsWorld.ToMeters(new NVec(p.X, p.Y)), Transform.Rotation * MathF.PI / 180f);
        }
        else if (rigidbody != null && rigidbody.Kind != BodyKind.Dynamic) rigidbody.SyncTransform();
        else if (rigidbody != null && rigidbody.Body is { Awake: false }) rigidbody.SyncTransform();
    }

    /// <summary>Moves the collider's own static body to its transform if the object was moved or turned since.</summary>
    internal void SyncStaticIfMoved()
    {
        if (ownBody == null || !ownBody.Enabled) return;
        var p = Transform.Position;
        var at = PhysicsWorld.ToMeters(new NVec(p.X, p.Y));
        float angle = Transform.Rotation * MathF.PI / 180f;
        var now = ownBody.Position;
        if (now.X == at.X && now.Y == at.Y && ownBody.Rotation == angle) return;
        ownBody.SetTransform(at, angle);
    }

    /// <summary>Scale of the object, used to size shapes (uniform: the larger axis).</summary>
    protected float ScaleFactor
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected abstract IEnumerable<Shape> CreateShapes();
}
