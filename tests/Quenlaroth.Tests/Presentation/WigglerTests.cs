/*
 * Runs a Wiggler against a plain scene node and checks the shake from start to rest. A test builds
 * the Wiggler on the node's transform, calls Initialize with a duration, a wobble count and a
 * range, then feeds UpdateWiggler small time steps as frames would. The node is set up at (10, 20,
 * 0), so that point is the rest position the assertions measure from. After isEnd turns true the
 * tests allow one more update before they expect the node at rest. The last test checks the static
 * Slerp alone.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Tests.Presentation;

public class WigglerTests : PresentationFixture
{
    private readonly GameObject node;

    public WigglerTests()
    {
        LoadScene();
        node = new GameObject("Main Camera");
        node.Transform.Position = new Vector3(10, 20, 0);
    }

    /// <summary>
    /// Compares by distance, because repeated float steps leave tiny errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TenWobblesJumpRoundAndDecayToRestWhereTheyStarted()
    {
        var w = new Wiggler(node.Transform);
        Assert.Equal("Main Camera Anchor", w.Anchor.GameObject.Name);
        Assert.Same(node.Transform, w.Anchor.Parent);
        var range = new Vector3(8, 8, 0);
        w.Initialize(0.5f, 10, range);
        Assert.Equal(0.05f, w.wiggleSegmentTime, 6);

        // The first target exists as soon as Initialize returns, so it is stored before the loop.
        // Ten changes of target then make the eleven entries checked below.
        var targets = new List<Vector3> { w.nextWigglePoint };
        var counts = new List<int>();
        float maxOffset = 0f;
        for (int frame = 0; frame < 60 && !w.isEnd; frame++)
        {
            int before = w.nowWiggleCount;
            w.UpdateWiggler(0.01f);
            // Measured after the update, so it records where the node was really drawn, not the
            // target it was heading for.
            maxOffset = Math.Max(maxOffset, Vector3.Distance(node.Transform.Position, new Vector3(10, 20, 0)));
            if (w.nowWiggleCount != before) { targets.Add(w.nextWigglePoint); counts.Add(frame); }
        }
        Assert.True(w.isEnd);
        Assert.Equal(11, targets.Count);
        // one wobble per 0.05 s: a new target every sixth update of 0.01 s (the first segment ends past 0.05)
        Assert.Equal(Enumerable.Range(0, 10).Select(k => 5 + 6 * k), counts);
        // Target lengths shrink in equal steps: the range (8, 8, 0) is about 11.31 long, so target
        // 0 has 11.31, target 5 has 5.66 and target 10 is zero.
        for (int k = 0; k <= 10; k++) Assert.Equal(range.Length() * (10 - k) / 10f, targets[k].Length(), 3);
        // Stops before target 10, whose zero length has no direction to normalize. Successive
        // targets must turn by at least 120 degrees, which makes the node jump across its rest
        // point.
        for (int k = 1; k < 10; k++)
        {
            float turn = MathF.Acos(Vector3.Dot(Vector3.Normalize(targets[k - 1]), Vector3.Normalize(targets[k]))) * 180f / MathF.PI;
            Assert.InRange(turn, 120f - 0.1f, 180f + 0.1f);
        }
        // The lower bound proves that the node moved at all; the upper one keeps it inside the
        // range.
        Assert.InRange(maxOffset, 1f, range.Length() + 1e-3f);

        w.UpdateWiggler(0.01f);
        Near(new Vector3(10, 20, 0), node.Transform.Position);
        Near(node.Transform.Position, w.Anchor.Position);
        Assert.False(w.isStarted);
    }

    [Fact]
    public void ANewWigglerAndAShakeOfNoTimeLeaveTheNodeAtRest()
    {
        var w = new Wiggler(node.Transform);
        Assert.True(w.isEnd);
        w.UpdateWiggler(0.016f);
        Assert.Equal(new Vector3(10, 20, 0), node.Transform.Position);

        w.Initialize(1f, 10, new Vector3(30, 30, 0));
        // Seven updates make 0.112 s, just past the first 0.1 s segment, so the zero-time
        // Initialize interrupts a shake in progress.
        for (int i = 0; i < 7; i++) w.UpdateWiggler(0.016f);
        Assert.NotEqual(new Vector3(10, 20, 0), node.Transform.Position);
        w.Initialize(0f, 10, new Vector3(30, 30, 0));
        Assert.True(w.isEnd);
        w.UpdateWiggler(0.016f);
        Near(new Vector3(10, 20, 0), node.Transform.Position);

        // fewer than one wobble counts as one and still ends
        w.Initialize(0.2f, 0, new Vector3(30, 30, 0));
        Assert.Equal(1, w.totalWiggleCount);
        for (int i = 0; i < 20; i++) w.UpdateWiggler(0.016f);
        Assert.True(w.isEnd);
        Near(new Vector3(10, 20, 0), node.Transform.Position);
    }

    [Fact]
    public void ANodeMovedDuringTheShakeKeepsShakingRoundItsNewPlace()
    {
        var w = new Wiggler(node.Transform);
        var range = new Vector3(6, 6, 0);
        w.Initialize(0.5f, 10, range);
        for (int i = 0; i < 40; i++)
        {
            w.UpdateWiggler(1f / 60f);
            // The move comes after update 10, so the checks start with update 11. The new rest
            // point is (10 + 100, 20 - 50) = (110, -30).
            if (i == 10) node.Transform.Position += new Vector3(100, -50, 0);
            if (i > 10) Assert.True(Vector3.Distance(new Vector3(110, -30, 0), node.Transform.Position) <= range.Length() + 1e-3f);
        }
        Assert.True(w.isEnd);
        w.UpdateWiggler(1f / 60f);
        Near(new Vector3(110, -30, 0), node.Transform.Position);
    }

    [Fact]
    public void ShakesInARowLeaveNoDrift()
    {
        var w = new Wiggler(node.Transform);
        for (int shake = 0; shake < 30; shake++)
        {
            w.Initialize(0.3f, 7, new Vector3(12, 12, 0));
            // 25 updates last about 0.42 s, enough for the 0.3 s shake and its return to rest
            // before the next Initialize.
            for (int i = 0; i < 25; i++) w.UpdateWiggler(1f / 60f);
            // the resting place the next shake starts from is still the node's own
            Near(new Vector3(10, 20, 0), w.RestPosition);
        }
        Near(new Vector3(10, 20, 0), node.Transform.Position);
    }

    [Fact]
    public void SlerpTurnsTheDirectionAndBlendsTheLength()
    {
        // Halfway through a right angle is 45 degrees, and halfway between lengths 10 and 20 is
        // 15, hence 15 × √0.5 on both axes.
        Near(new Vector3(15 * MathF.Sqrt(0.5f), 15 * MathF.Sqrt(0.5f), 0), Wiggler.Slerp(new(10, 0, 0), new(0, 20, 0), 0.5f));
        // Opposite vectors can be turned through either side, so the sign of Y is left open while
        // Z must stay 0.
        Near(new Vector3(0, 10, 0), new Vector3(0, MathF.Abs(Wiggler.Slerp(new(10, 0, 0), new(-10, 0, 0), 0.5f).Y), 0));
        Assert.Equal(0f, Wiggler.Slerp(new(10, 0, 0), new(-10, 0, 0), 0.5f).Z, 4);
        // A zero vector has no direction to turn from, so the result is the plain linear midpoint.
        Near(new Vector3(2, 1, 0), Wiggler.Slerp(Vector3.Zero, new(4, 2, 0), 0.5f));
    }
}
