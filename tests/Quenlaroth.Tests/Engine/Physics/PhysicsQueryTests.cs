/*
 * Checks 2D physics through a headless host: point queries by layer, motion in pixels, and how
 * bodies fall asleep and wake. Shaped objects come from Collider<T>, and a test adds a Rigidbody2D
 * to those that should move; the rest stay where they are placed. After loading a scene, a test
 * lets time run and compares positions with values worked out from the shapes' sizes. Y grows
 * upward, so things fall towards negative y. Some checks move or hide an object and query again
 * without a step, so queries must follow the current transforms and active states.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Physics;

namespace Quenlaroth.Tests.Engine.Physics;

public class PhysicsQueryTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Places the object before adding the collider, then lets the caller size it through the shape
    /// callback. The object is returned so that a test can add a body or move it later.
    /// </summary>
    private GameObject Collider<T>(string name, string layer, Vector2 at, Action<T> shape) where T : Collider2D, new()
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(at, 0);
        shape(obj.AddComponent<T>());
        return obj;
    }

    [Fact]
    public void PointQueriesFollowMovedAndRotatedShapesAndSkipInactiveOnes()
    {
        GameObject? box = null, poly = null, hidden = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            box = Collider<BoxCollider2D>("box", "ball", new Vector2(0, 0), b => b.Size = new Vector2(100, 20));
            poly = Collider<PolygonCollider2D>("tri", "ball", new Vector2(300, 0),
                p => p.Points = new[] { new Vector2(-50, -50), new Vector2(50, -50), new Vector2(0, 50) });
            hidden = Collider<CircleCollider2D>("hidden", "ball", new Vector2(-300, 0), c => c.Radius = 40);
        });
        host.LoadScene("a");
        host.Step();

        Assert.Same(box!.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(45, 0), "ball"));
        // The box is 100 by 20, so x = 45 lies within its half width of 50. After a quarter turn
        // the half width is 10: the same point misses, while (0, 45) now hits.
        box.Transform.LocalRotation = 90f; // now tall and thin
        Assert.Null(Physics2D.OverlapPoint(new Vector2(45, 0), "ball"));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 45), "ball"));

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(300, -40), "ball"));
        // The right side runs from (350, -50) up to (300, 50), so at y = 40 it is at x = 305. The
        // point at 340 is within the triangle's bounding box but outside the shape.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(340, 40), "ball")); // outside the slanted side
        poly!.Transform.LocalPosition = new Vector3(500, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(300, -40), "ball"));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(500, -40), "ball"));

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-300, 0), "ball"));
        hidden!.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-300, 0), "ball"));
    }

    [Fact]
    public void OverlappingCollidersOfOneLayerAreAllFoundOnceAndOtherLayersNever()
    {
        host.Runtime.RegisterScene("a", _ =>
        {
            // The centres are at 0, 10 and 20 with radius 30, so the point (10, 0) lies inside all
            // three. The coin covers that point as well, so only the layer keeps it out of the
            // first result.
            for (int i = 0; i < 3; i++) Collider<CircleCollider2D>("b" + i, "ball", new Vector2(i * 10, 0), c => c.Radius = 30);
            Collider<CircleCollider2D>("coin", "coin", Vector2.Zero, c => c.Radius = 30);
        });
        host.LoadScene("a");
        // Sorted by name, so the test does not depend on the order in which the query returns its
        // hits.
        var found = Physics2D.OverlapPointAll(new Vector2(10, 0), "ball").Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "b0", "b1", "b2" }, found);
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(10, 0), "coin"));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(10, 0), "item"));
    }

    [Fact]
    public void GravityScaleAndVelocityDriveBodiesInPixels()
    {
        GameObject? floating = null, thrown = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            floating = Collider<CircleCollider2D>("float", "fx", Vector2.Zero, c => c.Radius = 10);
            floating.AddComponent<Rigidbody2D>().GravityScale = 0f;
            thrown = Collider<CircleCollider2D>("thrown", "fx", new Vector2(500, 0), c => c.Radius = 10);
            thrown.AddComponent<Rigidbody2D>().GravityScale = 0f;
        });
        host.LoadScene("a");
        thrown!.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(100, 0);
        host.RunSeconds(1);
        Assert.Equal(0, floating!.Transform.Position.Y, 1);
        // 100 px a second for one second from x = 500 gives 600, with 10 px allowed either way.
        // Gravity is scaled to 0, so nothing else moves the body.
        Assert.InRange(thrown.Transform.Position.X, 590, 610);
    }

    [Fact]
    public void ABodyWithoutCollidersFallsAndSpinsOnlyWhenAskedTo()
    {
        GameObject? shard = null, plain = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            shard = new GameObject("shard");
            var body = shard.AddComponent<Rigidbody2D>();
            // Without this flag a body that has no collider is not simulated: "plain" leaves it
            // unset and must still be at the origin after a second.
            body.SimulatedWithoutColliders = true;
            body.AngularVelocity = 90f;
            plain = new GameObject("plain");
            plain.AddComponent<Rigidbody2D>();
            var gone = new GameObject("gone").AddComponent<Rigidbody2D>();
            gone.SimulatedWithoutColliders = true;
            // Destroyed while the scene is still being built, so loading and stepping must get by
            // with a body that goes away before it has ever moved.
            GameObject.Destroy(gone.GameObject);
        });
        host.LoadScene("a");
        host.RunSeconds(1);
        // half of g t² with the world's 980 px/s²
        Assert.InRange(shard!.Transform.Position.Y, -520, -460);
        // 90 degrees a second for one second, with 5 degrees allowed either way.
        Assert.InRange(shard.Transform.Rotation, 85f, 95f);
        Assert.Equal(Vector3.Zero, plain!.Transform.Position);
    }

    [Fact]
    public void APileComesToRestAndFallsAgainWhenWhatHoldsItGoes()
    {
        GameObject? bottom = null, top = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            Collider<BoxCollider2D>("floor", "Default", new Vector2(0, -100), b => b.Size = new Vector2(600, 40));
            bottom = Collider<CircleCollider2D>("bottom", "ball", new Vector2(0, -50), c => c.Radius = 30);
            bottom.AddComponent<Rigidbody2D>();
            // The bottom ball already touches the floor, but this one starts 70 above its centre
            // while the radii add up to 60, so it has 10 px to fall before it rests at -50 + 60 =
            // 10.
            top = Collider<CircleCollider2D>("top", "ball", new Vector2(0, 20), c => c.Radius = 30);
            top.AddComponent<Rigidbody2D>();
        });
        host.LoadScene("a");
        host.RunSeconds(4); // long enough for the solver to put the pile to sleep
        float resting = top!.Transform.Position.Y;
        Assert.InRange(resting, 5f, 15f); // on the bottom ball (centre -50), the floor's top at -80
        host.RunSeconds(1);
        Assert.Equal(resting, top.Transform.Position.Y, 2);
        Assert.True(top.GetComponent<Rigidbody2D>()!.IsSleeping);
        // the touch query sees it where it lies, asleep or not
        Assert.Same(top.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0, resting), "ball"));

        GameObject.Destroy(bottom!);
        host.Step();
        // A sleeping body stays where it is, so losing its support has to wake it, and within a
        // single step. Otherwise it would hang in the air where the pile was.
        Assert.False(top.GetComponent<Rigidbody2D>()!.IsSleeping);
        host.RunSeconds(1);
        // The floor's top at -80 plus the radius of 30 gives -50, where the bottom ball used to
        // lie.
        Assert.InRange(top.Transform.Position.Y, -52f, -48f); // down on the floor
    }

    [Fact]
    public void ABallWedgedDeeperThanTheSolverPushesOutStillFallsAsleep()
    {
        GameObject? ball = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            Collider<BoxCollider2D>("floor", "Default", new Vector2(0, -100), b => b.Size = new Vector2(600, 40));
            // 50 px apart for a ball 60 across: 5 px into each wall, pushed back from both sides for ever
            Collider<BoxCollider2D>("left", "Default", new Vector2(-45, 0), b => b.Size = new Vector2(40, 300));
            Collider<BoxCollider2D>("right", "Default", new Vector2(45, 0), b => b.Size = new Vector2(40, 300));
            ball = Collider<CircleCollider2D>("ball", "ball", new Vector2(0, -50), c => c.Radius = 30);
            ball.AddComponent<Rigidbody2D>();
        });
        host.LoadScene("a");
        host.RunSeconds(3);
        var body = ball!.GetComponent<Rigidbody2D>()!;
        Assert.True(body.IsSleeping);
        // The walls push equally from both sides, so the ball should stay centred between them
        // while it sleeps, still resting on the floor at -80 + 30 = -50.
        Assert.InRange(ball.Transform.Position.X, -1f, 1f);
        Assert.InRange(ball.Transform.Position.Y, -52f, -48f);
        // Setting a velocity must wake a sleeping body, or the push would have no effect.
        body.Velocity = new Vector2(0, 300);
        host.Step();
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void QueriesWithinOneFrameSeeBodiesMovedOrSwitchedBetweenThem()
    {
        GameObject? ball = null, post = null, tray = null, held = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            Collider<BoxCollider2D>("floor", "Default", new Vector2(0, -100), b => b.Size = new Vector2(600, 40));
            ball = Collider<CircleCollider2D>("ball", "ball", new Vector2(0, -50), c => c.Radius = 30);
            ball.AddComponent<Rigidbody2D>();
            post = Collider<CircleCollider2D>("post", "ball", new Vector2(200, 0), c => c.Radius = 20);
            tray = new GameObject("tray");
            held = Collider<CircleCollider2D>("held", "held", new Vector2(-400, -50), c => c.Radius = 30);
            // Keeps the world position of (-400, -50) under the new parent, so the ball rests on
            // the ledge, whose top is at -80, and can fall asleep there.
            held.Transform.SetParent(tray.Transform, worldPositionStays: true);
            held.AddComponent<Rigidbody2D>();
            Collider<BoxCollider2D>("ledge", "Default", new Vector2(-400, -100), b => b.Size = new Vector2(100, 40));
        });
        host.LoadScene("a");
        host.RunSeconds(3);
        Assert.True(ball!.GetComponent<Rigidbody2D>()!.IsSleeping);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, -50), "ball"));
        // no step between these queries: each must place what was moved since the one before
        ball.Transform.Position = new Vector3(-200, -50, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, -50), "ball"));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-200, -50), "ball"));
        post!.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(200, 0), "ball"));
        // Moved while inactive, so it must not be found at the new place yet. Once shown it must
        // be found there and no longer at x = 200.
        post.Transform.Position = new Vector3(260, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(260, 0), "ball"));
        post.SetActive(true);
        Assert.Same(post.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(260, 0), "ball"));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(200, 0), "ball"));
        // a resting body moves with its parent
        Assert.True(held!.GetComponent<Rigidbody2D>()!.IsSleeping);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-400, -50), "held"));
        // The tray was at the origin, so raising it by 300 takes the sleeping ball from y = -50 to
        // 250. The queries must find it there although the body has not been stepped or woken by
        // the test.
        tray!.Transform.Position = new Vector3(0, 300, 0);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-400, -50), "held"));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-400, 250), "held"));
    }
}
