using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

/// <summary>
/// The scene's 2D physics, a thin layer over Aether.Physics2D. Game units are pixels; the solver
/// works in metres of <see cref="PixelsPerMeter"/> pixels. Layers are names mapped to collision categories.
/// </summary>
public sealed class PhysicsWorld
{
    public const float PixelsPerMeter = 100f;
    private const float FixedStep = 1f / 60f;
    private readonly World world = new(AVec.Zero);
    private readonly List<Collider2D> pending = new();
    private readonly List<Rigidbody2D> pendingBodies = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> staticColliders = new();
    private readonly Dictionary<string, Category> layers = new(StringComparer.Ordinal);
    private readonly List<Collider2D> queryResults = new();
    private readonly QueryReportFixtureDelegate collectQuery;
    private AVec queryPoint;
    private Category queryMask;
    private float accumulator;
    private byte[] pileMark = Array.Empty<byte>();
    private int[] pileStack = Array.Empty<int>();
    private int[] pileMembers = Array.Empty<int>();

    /// <summary>
    /// How long a group of touching bodies must have been still before it sleeps whatever its overlaps:
    /// twice the solver's own half second, so a group the solver would soon put to sleep itself is left to it
    /// (at half a second some piles in hours of play slept a little earlier and the play went otherwise).
    /// </summary>
    public const float StillTimeToSleep = 1f;

    public PhysicsWorld() : this(null) { }

    internal PhysicsWorld(EngineRuntime? runtime)
    {
        this.runtime = runtime;
        collectQuery = CollectFixture;
    }

    private readonly EngineRuntime? runtime;
    // the runtime's transform writes at the last placing of bodies for a query; a query with no write
    // since (and no body built, removed, switched or stepped with a body code drives) has none to place
    private long placedAtWrites;
    private bool placedValid;

    /// <summary>Something besides a transform write may leave a body to place: the next query places them all.</summary>
    internal void BodiesChanged() => placedValid = false;

    /// <summary>
    /// Sub-stepping of fast bodies against static ones (and of bullets). Off by default: the solver's
    /// time-of-impact pass allocates on every step, and the game's bodies are slow against thick walls.
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>Gravity in pixels per second squared (negative y pulls down).</summary>
    public NVec Gravity { get; set; } = new(0, -980f);

    internal World World => world;

    public Category CategoryOf(string layer)
    {
        if (layers.TryGetValue(layer, out var c)) return c;
        int index = layers.Count;
        c = index >= 31 ? Category.Cat31 : (Category)(1 << index);
        layers[layer] = c;
        return c;
    }

    internal static AVec ToMeters(NVec px) => new(px.X / PixelsPerMeter, px.Y / PixelsPerMeter);
    internal static NVec ToPixels(AVec m) => new(m.X * PixelsPerMeter, m.Y * PixelsPerMeter);

    internal void Enqueue(Collider2D c) { if (!pending.Contains(c)) pending.Add(c); }
    internal void Dequeue(Collider2D c) => pending.Remove(c);
    internal void EnqueueBody(Rigidbody2D b) { if (!pendingBodies.Contains(b)) pendingBodies.Add(b); }
    internal void DequeueBody(Rigidbody2D b) => pendingBodies.Remove(b);
    internal void AddBody(Rigidbody2D b) { if (!bodies.Contains(b)) bodies.Add(b); placedValid = false; }
    internal void RemoveBody(Rigidbody2D b) { bodies.Remove(b); placedValid = false; }
    internal void AddStatic(Collider2D c) { staticColliders.Add(c); placedValid = false; }
    internal void RemoveStatic(Collider2D c) { staticColliders.Remove(c); placedValid = false; }

    internal void EnsureBuilt()
    {
        if (pendingBodies.Count > 0)
        {
            placedValid = false;
            for (int i = 0; i < pendingBodies.Count; i++) pendingBodies[i].BuildWithoutColliders(this);
            pendingBodies.Clear();
        }
        if (pending.Count == 0) return;
        placedValid = false;
        for (int i = 0; i < pending.Count; i++) pending[i].Build(this);
        pending.Clear();
    }

    /// <summary>Steps the solver in fixed steps of 1/60 s covering the frame.</summary>
    internal void Step(float dt)
    {
        EnsureBuilt();
        if (bodies.Count == 0 && world.BodyList.Count == 0) return;
        accumulator += Math.Min(dt, 0.25f);
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
        while (accumulator >= FixedStep)
        {
            for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(FixedStep, Gravity);
            // Static, sleeping and switched-off bodies neither move nor touch each other: most of a
            // battle has no ball flying, and the glass shards wait switched off between fevers.
            if (HasMovingBodies())
            {
                world.Step(FixedStep);
                SleepStillPiles();
            }
            accumulator -= FixedStep;
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
    }

    /// <summary>
    /// The solver lets a group of touching bodies sleep only once they have been still for half a second
    /// and its position pass has pushed every overlap out. At the bottom of a tall pile the weight keeps
    /// a few overlaps deeper than that pass can undo in its three rounds, and the whole pile stays awake,
    /// creeping a hundredth of a pixel a second, for a minute or more at full solver cost. A group
    /// whose every body has been still (the solver's own tolerances) for <see cref="StillTimeToSleep"/>
    /// is put to sleep here whatever its overlaps.
    /// </summary>
    private void SleepStillPiles()
    {
        const float linearTolerance = nkast.Aether.Physics2D.Settings.LinearSleepTolerance;
        const float angularTolerance = nkast.Aether.Physics2D.Settings.AngularSleepTolerance;
        int n = bodies.Count;
        bool anyStill = false;
        for (int i = 0; i < n; i++)
        {
            var rb = bodies[i];
            rb.pileIndex = i;
            var b = rb.Body;
            if (b == null || b.BodyType != BodyType.Dynamic || !b.Enabled || !b.Awake) { rb.stillTime = 0; continue; }
            var v = b.LinearVelocity;
            float w = b.AngularVelocity;
            if (!b.SleepingAllowed || w * w > angularTolerance * angularTolerance || v.X * v.X + v.Y * v.Y > linearTolerance * linearTolerance) rb.stillTime = 0;
            else rb.stillTime += FixedStep;
            if (rb.stillTime >= StillTimeToSleep) anyStill = true;
        }
        if (!anyStill) return;
        if (pileMark.Length < n) { pileMark = new byte[Math.Max(n, pileMark.Length * 2)]; pileStack = new int[pileMark.Length]; pileMembers = new int[pileMark.Length]; }
        Array.Clear(pileMark, 0, n);
        // From each still body, the group the solver has just stepped with it: awake bodies joined by
        // touching, enabled, solid contacts. The walk stops at the first body of the group that is not
        // still (in a settling pile that is a neighbour or two away), and that group is done with.
        for (int seed = 0; seed < n; seed++)
        {
            if (pileMark[seed] != 0 || bodies[seed].stillTime < StillTimeToSleep) continue;
            int top = 0, members = 0;
            bool still = true;
            pileStack[top++] = seed;
            pileMembers[members++] = seed;
            pileMark[seed] = InWalk;
            while (top > 0 && still)
            {
                var body = bodies[pileStack[--top]].Body!;
                for (var edge = body.ContactList; edge != null; edge = edge.Next)
                {
                    var c = edge.Contact;
                    if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                    var other = edge.Other;
                    if (other.BodyType == BodyType.Static) continue;
                    int j = other.Tag is Rigidbody2D r && r.pileIndex < n && ReferenceEquals(bodies[r.pileIndex], r) ? r.pileIndex : -1;
                    if (j >= 0 && pileMark[j] == InWalk) continue;
                    if (j < 0 || pileMark[j] == Done || bodies[j].stillTime < StillTimeToSleep || !other.Awake || !other.Enabled || other.BodyType != BodyType.Dynamic)
                    {
                        still = false;
                        break;
                    }
                    pileMark[j] = InWalk;
                    pileStack[top++] = j;
                    pileMembers[members++] = j;
                }
            }
            for (int k = 0; k < members; k++)
            {
                int m = pileMembers[k];
                pileMark[m] = Done;
                if (!still) continue;
                bodies[m].Body!.Awake = false;
                bodies[m].stillTime = 0;
            }
        }
    }

    private const byte InWalk = 1, Done = 2;

    private bool HasMovingBodies()
    {
        var list = world.BodyList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.BodyType != BodyType.Static && b.Enabled && b.Awake) return true;
        }
        return false;
    }

    /// <summary>The first collider of a layer that contains a world point, or null.</summary>
    public Collider2D? OverlapPoint(NVec worldPoint, string layer)
    {
        OverlapPointAll(worldPoint, layer);
        return queryResults.Count > 0 ? queryResults[0] : null;
    }

    /// <summary>All colliders of a layer at a point. The list is reused by the next query.</summary>
    public IReadOnlyList<Collider2D> OverlapPointAll(NVec worldPoint, string layer)
    {
        EnsureBuilt();
        PlaceDrivenBodies();
        queryResults.Clear();
        queryPoint = ToMeters(worldPoint);
        queryMask = CategoryOf(layer);
        var box = new AABB(queryPoint - new AVec(0.001f, 0.001f), queryPoint + new AVec(0.001f, 0.001f));
        world.QueryAABB(collectQuery, ref box);
        return queryResults;
    }

    // A resting pile is asked about several times a frame (each touch query along the pointer's path):
    // the bodies only need placing again when a transform was written since.
    private void PlaceDrivenBodies()
    {
        if (placedValid && runtime != null && runtime.TransformWrites == placedAtWrites) return;
        bool driven = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].SyncFromTransformIfDriven();
            // a body that is not dynamic follows its transform at every query, also after a step moved it
            if (bodies[i].Kind != BodyKind.Dynamic) driven = true;
        }
        // colliders without a body of their own move with their object, not through the solver
        for (int i = 0; i < staticColliders.Count; i++) staticColliders[i].SyncStaticIfMoved();
        placedValid = !driven && runtime != null;
        if (runtime != null) placedAtWrites = runtime.TransformWrites;
    }

    private bool CollectFixture(Fixture f)
    {
        if ((f.CollisionCategories & queryMask) == 0) return true;
        if (f.Tag is not Collider2D c || !c.IsActiveAndEnabled) return true;
        if (f.TestPoint(ref queryPoint) && !queryResults.Contains(c)) queryResults.Add(c);
        return true;
    }

    /// <summary>Whether two colliders overlap now (shape test at their current transforms).</summary>
    public bool IsTouching(Collider2D a, Collider2D b)
    {
        EnsureBuilt();
        a.SyncTransform();
        b.SyncTransform();
        var fas = a.Fixtures;
        var fbs = b.Fixtures;
        if (fas.Count == 0 || fbs.Count == 0) return false;
        // indexed loops and a direct circle test: this runs every frame for every homing object
        for (int i = 0; i < fas.Count; i++)
        for (int j = 0; j < fbs.Count; j++)
        {
            var fa = fas[i];
            var fb = fbs[j];
            if (fa.Shape is CircleShape ca && fb.Shape is CircleShape cb)
            {
                var pa = fa.Body.GetWorldPoint(ca.Position);
                var pb = fb.Body.GetWorldPoint(cb.Position);
                float r = ca.Radius + cb.Radius;
                float dx = pa.X - pb.X, dy = pa.Y - pb.Y;
                if (dx * dx + dy * dy <= r * r) return true;
                continue;
            }
            fa.Body.GetTransform(out var ta);
            fb.Body.GetTransform(out var tb);
            if (Collision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref ta, ref tb)) return true;
        }
        return false;
    }

    internal void Clear()
    {
        pending.Clear();
        pendingBodies.Clear();
        bodies.Clear();
        world.Clear();
        accumulator = 0;
        placedValid = false;
    }

    internal void RemoveAetherBody(Body body)
    {
        if (body.World == world) world.Remove(body);
    }
}
