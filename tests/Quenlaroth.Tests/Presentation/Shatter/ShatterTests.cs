/*
 * Checks the effects that capture the screen, cut it into triangular shards and throw them. Exec
 * or OnExecute asks for a capture, the next host frame delivers it and creates the shards, and
 * these are then thrown in groups, fall and fade away. The tests find shards through their
 * ShatterShard component and tell thrown ones by sideways speed. They also count live captures,
 * because a captured frame has to be released when its shards or its scene go. The last test
 * measures memory allocation while shards fly.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Debug;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Presentation.Shatter;

/// <summary>
/// xUnit runs test classes of the same collection one after another and not in parallel.
/// </summary>
[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class ShatterTests : PresentationFixture
{
    /// <summary>
    /// Loads a scene with a main camera and a glass effect on the Overlay layer and returns the
    /// effect, ready for Exec.
    /// </summary>
    private GlassEffect LoadGlassScene(Action? more = null)
    {
        LoadScene(_ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            new GameObject("Glass").AddComponent<GlassEffect>().layerName = "Overlay";
            more?.Invoke();
        });
        return Component.FindObjectOfType<GlassEffect>()!;
    }

    /// <summary>
    /// Collects the objects that carry a shard component at this moment, so an empty list means
    /// they have all gone.
    /// </summary>
    private static List<GameObject> Shards()
    {
        var list = new List<GameObject>();
        foreach (var s in Component.FindObjectsOfType<ShatterShard>()) list.Add(s.GameObject);
        return list;
    }

    /// <summary>Shards that have been thrown: the throw is the only thing that moves them sideways.</summary>
    private static List<int> Thrown() => Component.FindObjectsOfType<ShatterShard>()
        .Where(s => MathF.Abs(s.GetComponent<Rigidbody2D>()!.Velocity.X) > 1e-3f).Select(s => s.index).OrderBy(i => i).ToList();

    /// <summary>
    /// Checks the cut itself: number, names, texture, layer, texture coordinates and total area of
    /// the shards on the frame in which they appear.
    /// </summary>
    [Fact]
    public void GlassBreaksTheNextDrawnFrameIntoTexturedShardsThatCoverTheScreen()
    {
        var glass = LoadGlassScene();
        glass.Exec();
        Assert.True(glass.IsCapturing);
        glass.Exec(); // a second break while the first waits for its capture is ignored
        // Exec only asks for the picture; shards can exist only after the next frame has delivered
        // it.
        Assert.Empty(Shards());
        Host.Step();

        // Exactly one frame was captured although Exec was called twice.
        var frame = Assert.Single(Host.Capture.Frames);
        Assert.Equal((Screen.Width, Screen.Height), (frame.Width, frame.Height));
        var shards = Shards();
        Assert.Equal(glass.triangleMeshes.Count, shards.Count);
        Assert.InRange(shards.Count, 100, 160);
        double area = 0;
        for (int i = 0; i < shards.Count; i++)
        {
            var obj = GameObject.Find("ShatteredParts_" + i)!;
            var face = obj.GetComponent<MeshRenderer>()!;
            Assert.Same(frame, face.Material!.MainTexture);
            Assert.Equal("Overlay", face.SortingLayer);
            Assert.Equal("Glass", face.Mesh!.Name);
            Assert.Equal(24, face.Mesh.Vertices.Length);
            Assert.NotNull(obj.GetComponent<Rigidbody2D>());
            Assert.NotNull(obj.GetComponent<InvisibleDestory>());
            // each corner of the front face shows the screen point it stands on
            var p = obj.Transform.Position;
            // Vertices are stored relative to the shard's own position, so that position is added
            // to get the place on screen. The first three belong to the front face.
            var front = face.Mesh.Vertices.Take(3).Select(v => new Vector2(v.X + p.X, v.Y + p.Y)).ToArray();
            for (int k = 0; k < 3; k++)
            {
                // The world origin is the middle of the screen. A corner at x = -Width / 2 gives u
                // = 0, one at x = 0 gives 0.5, and one at the right edge gives 1.
                var expectedUv = new Vector2((front[k].X + Screen.Width / 2f) / Screen.Width, (front[k].Y + Screen.Height / 2f) / Screen.Height);
                Assert.True(Vector2.Distance(expectedUv, face.Mesh.Uv[k]) < 0.01f, $"shard {i} corner {k}: uv {face.Mesh.Uv[k]}, expected {expectedUv}");
            }
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the order of the corners irrelevant.
            area += Math.Abs((front[1].X - front[0].X) * (front[2].Y - front[0].Y) - (front[2].X - front[0].X) * (front[1].Y - front[0].Y)) / 2;
        }
        // The areas must add up to the whole screen, which a missing or an extra piece would
        // upset.
        Assert.Equal(Screen.Width * Screen.Height, area, tolerance: 1.0);
    }

    /// <summary>
    /// Follows one break from the first throw to the last fade, then breaks the screen again with
    /// the same effect.
    /// </summary>
    [Fact]
    public void ShardsAreThrownInGroupsFallAndAreGoneWithTheirCaptureAfterTheFade()
    {
        var glass = LoadGlassScene();
        glass.Exec();
        Host.Step(); // the capture arrives; the shards are made and the first one is thrown
        int count = Shards().Count;
        // Keyed by name so that a shard can be matched with its own start later, whatever order
        // the search returns.
        var startY = Shards().ToDictionary(s => s.Name, s => s.Transform.Position.Y);
        // a push shows in the velocity at the next physics step
        Assert.True(Host.RunUntil(() => Thrown().Count > 0, 0.1));
        // The first throw takes shard 0 alone, and each following frame adds three more: 0, then 0
        // to 3, then 0 to 6.
        Assert.Equal(new[] { 0 }, Thrown());
        Host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3 }, Thrown());
        Host.Step();
        Assert.Equal(Enumerable.Range(0, 7), Thrown());
        Host.RunSeconds(0.5);
        // gravity pulls on every shard, thrown or not
        var moved = Shards().Where(s => s.Transform.Position.Y < startY[s.Name] - 1f).Count();
        // More than half is enough here, since the check is about gravity on the whole set and not
        // about a single shard.
        Assert.True(moved > Shards().Count / 2, $"{moved} of {Shards().Count} shards fell");
        Assert.Contains(Shards(), s => MathF.Abs(s.GetComponent<Rigidbody2D>()!.AngularVelocity) > 1f);
        // All shards share one captured frame, which stays alive while they do.
        Assert.Equal(1, Host.Capture.LiveFrames);

        // Brings the flight past the 2 s fade that InvisibleDestory gives the shards.
        Host.RunSeconds(1.6);
        Assert.Empty(Shards());
        Assert.Equal(0, Host.Capture.LiveFrames);
        Assert.True(count > 0);
        // the glass effect can break the screen again
        glass.Exec();
        Host.Step();
        // The same screen size must be cut into the same number of shards as before.
        Assert.Equal(count, Shards().Count);
        Assert.Equal(1, Host.Capture.LiveFrames);
    }

    /// <summary>
    /// Goes through three endings in one test: the scene changes while shards fly, the scene
    /// changes before the capture is delivered, and the capture fails.
    /// </summary>
    [Fact]
    public void ASceneChangeMidFlightOrAFailedCaptureLeavesNothingBehind()
    {
        var glass = LoadGlassScene();
        glass.Exec();
        Host.Step(10);
        Assert.NotEmpty(Shards());
        Host.LoadScene("present_b");
        Assert.Empty(Shards());
        // The capture must be released even though the shards never reached the end of their fade.
        Assert.Equal(0, Host.Capture.LiveFrames);

        // the capture arrives after its scene has gone
        glass = LoadGlassScene();
        glass.Exec();
        // The load is asked for after Exec and before any frame runs, so the capture is still
        // pending when its scene goes.
        Host.Runtime.LoadScene("present_b");
        Host.Step(3);
        Assert.Empty(Shards());
        // One frame from the first case and one from this: the late picture was still taken, and
        // the zero below shows that it was released.
        Assert.Equal(2, Host.Capture.Frames.Count);
        Assert.Equal(0, Host.Capture.LiveFrames);

        glass = LoadGlassScene();
        Host.Capture.FailFrames = true;
        glass.Exec();
        Host.Step(3);
        Assert.Empty(Shards());
        Assert.True(Host.Log.Contains("the screen could not be captured"));
        // A failed capture must clear this flag, because Exec is ignored while it is set.
        Assert.False(glass.IsCapturing);
    }

    /// <summary>
    /// Uses the smallest cut so that the logged counts can be worked out by hand, then feeds the
    /// effect ready-made meshes.
    /// </summary>
    [Fact]
    public void TheScreenEffectLogsItsStepsAndThrowsFromTheLastShard()
    {
        LoadScene(_ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var fx = new GameObject("Screen").AddComponent<ShatteredDisplayEffect>();
            fx.ShatteredPointsX = 1;
            fx.ShatteredPointsY = 1;
        });
        var effect = Component.FindObjectOfType<ShatteredDisplayEffect>()!;
        effect.OnExecute();
        // As with the glass, a second call while a capture is pending is ignored, hence the single
        // frame below.
        effect.OnExecute();
        Host.Step();
        Assert.Single(Host.Capture.Frames);
        // Four corners and one inner point make 5 points. They form 4 triangles, so 12 indices, 4
        // meshes and 4 objects.
        Assert.True(Host.Log.Contains("points:5"));
        Assert.True(Host.Log.Contains("mesh.triangles:12"));
        Assert.True(Host.Log.Contains("triangleMeshes:4"));
        Assert.True(Host.Log.Contains("objs:4"));
        Assert.True(Host.RunUntil(() => Thrown().Count > 0, 0.1));
        // This effect begins with the last shard, index 3 of four, where the glass effect begins
        // with 0.
        Assert.Equal(new[] { 3 }, Thrown());
        Host.Step();
        // The three remaining shards make up one group and follow on the next frame.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Thrown());
        Host.RunSeconds(2.2);
        Assert.Empty(Shards());
        Assert.Equal(0, Host.Capture.LiveFrames);

        // ready meshes are thrown as they are, with the effect's own material
        var size = new Vector2(Screen.Width, Screen.Height);
        var cutter = new ShardCutter(Camera.Main, Vector2.Zero, size, Vector2.Zero, size);
        effect.OnExecuteFromMeshList(new List<Mesh>
        {
            cutter.GenTriangleMesh(new(0, 0), new(0, 100), new(100, 0), new(0, 0), new(0, 100), new(100, 0)),
            cutter.GenTriangleMesh(new(300, 300), new(300, 400), new(400, 300), new(300, 300), new(300, 400), new(400, 300)),
        });
        // No capture is needed for ready meshes, so the shards exist before another frame runs.
        Assert.Equal(2, Shards().Count);
        Assert.All(Shards(), s => Assert.Same(effect.UsedMaterial, s.GetComponent<MeshRenderer>()!.Material));
        Assert.True(Host.RunUntil(() => Thrown().Count > 0, 0.1));
        Assert.Equal(new[] { 1 }, Thrown());
    }

    /// <summary>
    /// Runs the same effect twice, first with a capture of the whole screen and then with a
    /// picture, because the two need different texture ranges.
    /// </summary>
    [Fact]
    public void WithLetterboxBarsACaptureMapsScreenPointsAndAPictureStretchesOverTheGameArea()
    {
        var picture = new Sprite("picture", 300, 400, null);
        LoadScene(_ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<AspectCamera>();
            new GameObject("Screen").AddComponent<ShatteredDisplayEffect>();
        });
        Host.Step();
        var effect = Component.FindObjectOfType<ShatteredDisplayEffect>()!;
        var cam = Camera.Main!;
        // Without bars both cases would give the range 0 to 1 and the test could not tell them
        // apart.
        Assert.True(cam.Viewport.Y > 0.1f);

        effect.OnExecute();
        Host.Step();
        Assert.Equal(0f, effect.gameStartX);
        Assert.Equal(cam.Viewport.Y * Screen.Height, effect.gameStartY, 0.01f);
        Assert.Equal(Screen.Width, effect.gameWidth, 0.01f);
        // A capture includes the bars, so the shards may use only the middle of it. With a
        // viewport at 0.125 and 0.75 high, v would run from 0.125 to 0.875.
        var (minUv, maxUv) = UvRange();
        Assert.True(Vector2.Distance(new Vector2(0f, cam.Viewport.Y), minUv) < 1e-3f, $"lowest texture point {minUv}");
        Assert.True(Vector2.Distance(new Vector2(1f, cam.Viewport.Y + cam.Viewport.Height), maxUv) < 1e-3f, $"highest texture point {maxUv}");

        // The first shards have to be gone, or UvRange would mix their coordinates with those of
        // the second break.
        Host.RunSeconds(2.5);
        // With a picture set there is nothing to capture, so the shards are there right after
        // OnExecute. The picture covers the game area alone and is used from 0 to 1.
        effect.useTexture = picture;
        effect.OnExecute();
        (minUv, maxUv) = UvRange();
        Assert.True(Vector2.Distance(Vector2.Zero, minUv) < 1e-3f, $"lowest texture point {minUv}");
        Assert.True(Vector2.Distance(Vector2.One, maxUv) < 1e-3f, $"highest texture point {maxUv}");
        Assert.All(Component.FindObjectsOfType<MeshRenderer>().Where(r => r.Material != null), r => Assert.Same(picture, r.Material!.MainTexture));
    }

    /// <summary>
    /// Finds the lowest and highest texture coordinates over the meshes that have a material. The
    /// starting extremes are replaced by the first coordinate read; with no such mesh they are
    /// returned as they are.
    /// </summary>
    private static (Vector2 min, Vector2 max) UvRange()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in Component.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Material == null) continue;
            foreach (var uv in r.Mesh!.Uv) { min = Vector2.Min(min, uv); max = Vector2.Max(max, uv); }
        }
        return (min, max);
    }

    /// <summary>
    /// Checks the debug key in a scene without glass, and then that the stage scene brings exactly
    /// one effect of its own.
    /// </summary>
    [Fact]
    public void InDebugBuildsF9BreaksAnySceneAndTheStageHoldsItsOwnGlass()
    {
        // Set before Boot so that the game starts in debug mode. It is cleared in the finally
        // block because an override would otherwise stay for later tests.
        Define.Override("DEBUG_MODE", "true");
        try
        {
            Game.Boot();
            // Shows that the booted scene has no effect of its own, so the shards below must come
            // from the key.
            Assert.Null(Component.FindObjectOfType<GlassEffect>());
            Host.PressKey(ShatterDebugKey.KEY);
            Host.Step();
            Assert.NotEmpty(Shards());
            Assert.Equal("Overlay", Shards()[0].GetComponent<MeshRenderer>()!.SortingLayer);
        }
        finally { Define.ClearOverrides(); }

        Host.LoadScene(SceneNames.Stage);
        var glass = Assert.Single(Component.FindObjectsOfType<GlassEffect>());
        Assert.Equal("Overlay", glass.layerName);
    }

    /// <summary>
    /// Compares the bytes allocated over 30 frames with and without flying shards. The empty scene
    /// is the baseline, so what the host itself allocates per frame does not count against the
    /// shards.
    /// </summary>
    [Fact]
    public void FlyingShardsAllocateNothingPerFrame()
    {
        var glass = LoadGlassScene();
        // Lets one-time work of the first frames finish before the baseline is measured.
        Host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        long empty = GC.GetAllocatedBytesForCurrentThread() - before;

        glass.Exec();
        Host.Step(60); // made, thrown, their bodies built
        // Shards builds lists, so it is called outside the measured stretch.
        int flying = Shards().Count;
        before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        long withShards = GC.GetAllocatedBytesForCurrentThread() - before;
        // After 90 frames, about 1.5 s, the 2 s fade is not over, but some shards may have left
        // the view. A quarter must remain, or the measurement would cover too few of them.
        Assert.True(Shards().Count > flying / 4, "the shards are still in flight");
        Assert.True(withShards <= empty, $"{withShards} bytes with {flying} shards in flight, {empty} without");
    }
}
