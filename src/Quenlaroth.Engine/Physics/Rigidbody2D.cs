using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

/// <summary>A rigid body; its colliders are on the same object. Dynamic bodies move their transform; others follow it.</summary>
public sealed class Rigidbody2D : Component
{
    private Body? body;
    private NVec pendingVelocity;
    private bool hasPendingVelocity;
    private float pendingAngularVelocity;
    private bool hasPendingAngularVelocity;
    private NVec force;
    private BodyKind kind = BodyKind.Dynamic;
    // where the body and the transform last agreed (set by a step or a sync): a transform still there
    // has not been moved by code, and the body needs no new place
    private System.Numerics.Vector3 agreedPosition = new(float.NaN);
    private float agreedRotation = float.NaN;
    // the runtime's transform write count when they last agreed (-1: never)
    private long agreedAt = -1;
    // whether the body was awake at any step of this frame
    private bool awakeThisFrame;
    // the world's own bookkeeping for putting still piles to sleep (PhysicsWorld.SleepStillPiles)
    internal float stillTime;
    internal int pileIndex;

    public BodyKind Kind
    {
        get => kind;
        set { kind = value; if (body != null) body.BodyType = ToAether(value); GameObject.Runtime?.PhysicsIfMade?.BodiesChanged(); }
    }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;
    public float LinearDamping { get; set; }
    public bool FixedRotation { get; set; }
    public bool IsBullet { get; set; }
    protected internal override bool WantsFrameCalls => false;

    /// <summary>
    /// Simulated even with no collider on its object (mass 1): for things that only fly and fall, such
    /// as glass shards, which the solver then never has to test against anything.
    /// </summary>
    public bool SimulatedWithoutColliders
    {
        get => withoutColliders;
        set
        {
            withoutColliders = value;
            if (value && body == null && !IsDestroyed) GameObject.Runtime?.Physics.EnqueueBody(this);
        }
    }
    private bool withoutColliders;

    internal Body? Body => body;

    /// <summary>Whether the solver has put the body to sleep: it rests until something touches or moves it.</summary>
    public bool IsSleeping => body is { Enabled: true, Awake: false };

    /// <summary>Velocity in pixels per second.</summary>
    public NVec Velocity
    {
        get => body == null ? pendingVelocity : PhysicsWorld.ToPixels(body.LinearVelocity);
        set
        {
            if (body == null) { pendingVelocity = value; hasPendingVelocity = true; return; }
            body.LinearVelocity = PhysicsWorld.ToMeters(value);
            body.Awake = true;
        }
    }

    /// <summary>Spin in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body == null ? pendingAngularVelocity : body.AngularVelocity * 180f / MathF.PI;
        set
        {
            if (body == null) { pendingAngularVelocity = value; hasPendingAngularVelocity = true; return; }
            body.AngularVelocity = value * MathF.PI / 180f;
            body.Awake = true;
        }
    }

    /// <summary>Adds a force (pixel units, per unit mass) for the next step.</summary>
    public void AddForce(NVec pixelForce) => force += pixelForce;

    internal Body GetOrCreateBody(PhysicsWorld world)
    {
        if (body != null) return body;
        var p = Transform.Position;
        body = world.World.CreateBody(PhysicsWorld.ToMeters(new NVec(p.X, p.Y)), Transform.Rotation * MathF.PI / 180f, ToAether(kind));
        body.Tag = this;
        body.IgnoreGravity = true;
        body.FixedRotation = FixedRotation;
        body.IsBullet = IsBullet;
        body.LinearDamping = LinearDamping;
        if (hasPendingVelocity) { body.LinearVelocity = PhysicsWorld.ToMeters(pendingVelocity); hasPendingVelocity = false; }
        if (hasPendingAngularVelocity) { body.AngularVelocity = pendingAngularVelocity * MathF.PI / 180f; hasPendingAngularVelocity = false; }
        world.AddBody(this);
        return body;
    }

    internal void BuildWithoutColliders(PhysicsWorld world)
    {
        if (IsDestroyed || body != null) return;
        GetOrCreateBody(world);
        if (!IsActiveAndEnabled) body!.Enabled = false;
    }

    internal void BeforeStep(float dt, NVec gravity)
    {
        if (body == null) return;
        if (!IsActiveAndEnabled) { body.Enabled = false; return; }
        body.Enabled = true;
        if (kind != BodyKind.Dynamic) { SyncFromTransformIfDriven(); return; }
        if (body.Awake) awakeThisFrame = true;
        // A body the solver put to sleep rests on something: gravity would only wake it again, and a pile
        // that never sleeps costs the solver every step. It wakes when something touches it or is
        // taken from under it, and when code pushes it or sets its velocity.
        if (!body.Awake && force == NVec.Zero) return;
        var accel = gravity * GravityScale + force;
        force = NVec.Zero;
        if (accel != NVec.Zero)
        {
            body.LinearVelocity += PhysicsWorld.ToMeters(accel) * dt;
            body.Awake = true;
            awakeThisFrame = true;
        }
    }

    internal void AfterStep()
    {
        if (body == null || kind != BodyKind.Dynamic || !IsActiveAndEnabled) return;
        // slept through the frame: it is where it was, and so is its transform
        bool slept = !awakeThisFrame && !body.Awake;
        awakeThisFrame = false;
        if (slept && (Transform.LastWriteInChain <= agreedAt || Transform.Position == agreedPosition)) return;
        var p = PhysicsWorld.ToPixels(body.Position);
        var old = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, old.Z);
        if (!FixedRotation) Transform.Rotation = body.Rotation * 180f / MathF.PI;
        agreedPosition = Transform.Position;
        agreedRotation = Transform.Rotation;
        Agreed();
    }

    private void Agreed()
    {
        long at = Transform.LastWriteInChain;
        agreedAt = at == long.MaxValue ? -1 : at;
    }

    internal void SyncFromTransformIfDriven()
    {
        if (body == null) return;
        if (kind == BodyKind.Dynamic && body.Awake) return;
        // A sleeping pile is asked about at every touch: placing each body again would look for new
        // contacts every time. (A kinematic body may move on its own, so it always follows its transform.)
        // nothing written to the transform or its parents since they agreed: it is where the body is
        if (kind == BodyKind.Dynamic && Transform.LastWriteInChain <= agreedAt) return;
        var p = Transform.Position;
        float rotation = Transform.Rotation;
        if (kind == BodyKind.Dynamic && p == agreedPosition && rotation == agreedRotation) { Agreed(); return; }
        body.SetTransform(PhysicsWorld.ToMeters(new NVec(p.X, p.Y)), rotation * MathF.PI / 180f);
        agreedPosition = p;
        agreedRotation = rotation;
        Agreed();
    }

    /// <summary>Puts the body where the transform is (after code moved the object).</summary>
    public void SyncTransform()
    {
        if (body == null) return;
        var p = Transform.Position;
        body.SetTransform(PhysicsWorld.ToMeters(new NVec(p.X, p.Y)), Transform.Rotation * MathF.PI / 180f);
    }

    protected internal override void OnDisable() { if (body != null) body.Enabled = false; GameObject.Runtime?.PhysicsIfMade?.BodiesChanged(); }
    protected internal override void OnEnable() { if (body != null) { SyncTransform(); body.Enabled = true; } GameObject.Runtime?.PhysicsIfMade?.BodiesChanged(); }

    protected internal override void OnDestroy()
    {
        var runtime = GameObject.Runtime;
        if (withoutColliders && runtime != null && runtime.HasPhysics) runtime.Physics.DequeueBody(this);
        if (body != null && runtime != null && runtime.HasPhysics)
        {
            runtime.Physics.RemoveBody(this);
            runtime.Physics.RemoveAetherBody(body);
        }
        body = null;
    }

    private static BodyType ToAether(BodyKind k) => k switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
