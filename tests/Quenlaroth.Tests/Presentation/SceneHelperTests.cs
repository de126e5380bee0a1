/*
 * Checks the small helpers that scenes are built from: timers, template generators, the
 * aspect-fitting camera, sorting and font scaling, fading, and particles. Scenes are mostly built
 * inside the LoadScene callback, which also runs the first frame, so elapsed times here include
 * that frame. The tests then advance the headless host by frames or seconds and read the
 * components back. Expected ranges come from the set durations with a little room for whole
 * frames. Static state such as the screen size has to be put back by the test that changes it.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Tests.Presentation;

/// <summary>
/// xUnit makes a new instance for each test case, so each one starts with its own harness and
/// string table from the fixture.
/// </summary>
public class SceneHelperTests : PresentationFixture
{
    /// <summary>
    /// Queues waits of different lengths, one of which throws, then changes the scene between them
    /// to show that the timer object and its pending waits survive the load.
    /// </summary>
    [Fact]
    public void TimerWaitsRunOnceEachAfterTheirGameTimeAndOutliveScenes()
    {
        LoadScene();
        var calls = new List<(string, double)>();
        double start = Time.TimeSinceStart;
        // Queued before the shorter wait on purpose: the expected order below follows the due time
        // and not the order of the calls.
        InstantTimer.Instance.Wait(0.5f, () => calls.Add(("half", Time.TimeSinceStart - start)));
        InstantTimer.Instance.Wait(0.2f, () => calls.Add(("fifth", Time.TimeSinceStart - start)));
        // Due at the same time as the second wait. The exception must end up in the log and must
        // not stop the 0.5 s wait that is still pending.
        InstantTimer.Instance.Wait(0.2f, () => throw new InvalidOperationException("boom"));
        // Delay only returns the sequence. Nothing runs until a caller starts it, so this entry
        // must be absent from the first check.
        var delayed = InstantTimer.Instance.Delay(0.1f, () => calls.Add(("never started", 0)));

        // 0.3 s lies between the two delays: the 0.2 s wait fires in the first scene and the 0.5 s
        // one after the load.
        Host.RunSeconds(0.3);
        Host.LoadScene("present_b");
        Host.RunSeconds(1.0);

        Assert.Equal(new[] { "fifth", "half" }, calls.Select(c => c.Item1));
        // A wait may never end early, but may end up to 2.5 frames late because time moves in
        // whole frames.
        Assert.InRange(calls[0].Item2, 0.2, 0.2 + 2.5 * Host.FrameTime);
        Assert.InRange(calls[1].Item2, 0.5, 0.5 + 2.5 * Host.FrameTime);
        Assert.True(Host.Log.Contains("InstantTimer callback failed"));
        Assert.Equal("InstantTimer", InstantTimer.Instance.Name);
        Assert.Single(Component.FindObjectsOfType<InstantTimer>());

        // the returned sequence runs when its caller starts it
        InstantTimer.Instance.StartCoroutine(delayed);
        Host.RunSeconds(0.2);
        Assert.Equal("never started", calls[^1].Item1);
    }

    /// <summary>
    /// Makes a template whose build action places the new object and, if a list is given, adds the
    /// name to it, so a test can read the order in which templates were built.
    /// </summary>
    private static Template Marker(string name, Vector3 at, List<string>? order = null)
        => new(name, o => { o.Transform.LocalPosition = at; order?.Add(name); });

    /// <summary>
    /// Runs the generator once for each of its three slots: a named result, an empty slot, and a
    /// result that keeps its template's name.
    /// </summary>
    [Fact]
    public void RandomGeneratorMakesThePickedTemplateOrNothingForAnEmptySlot()
    {
        // which slot is picked depends on the seed: find one seed for each slot
        var seen = new Dictionary<int, (string log, int made, string? name)>();
        // Tries seeds until all three slots have been seen. If 199 seeds were not enough, the
        // lookups after the loop would fail.
        for (int seed = 1; seed < 200 && seen.Count < 3; seed++)
        {
            Services.Random = new SeededRandom(seed);
            // A second source with the same seed foretells the slot without using up the
            // generator's own draw. This holds as long as the generator's first draw is also a
            // range of 0 to 3.
            int pick = new SeededRandom(seed).Range(0, 3);
            if (seen.ContainsKey(pick)) continue;
            // The log grows over the whole test, so the count taken here lets the check below read
            // only the lines of this pass.
            int logsBefore = Host.Log.Lines.Count;
            GameObject? made = null;
            LoadScene(_ =>
            {
                var g = new GameObject("gen").AddComponent<RandomObjGenerator>();
                g.templates = new List<Template?> { Marker("star", new(5, 6, 0)), null, Marker("moon", Vector3.Zero) };
                // An empty name leaves the made object with its template's name, which is why slot
                // 2 expects "moon" and slot 0 expects "picked".
                g.instanceObjectName = pick == 2 ? "" : "picked";
            });
            made = Component.FindObjectOfType<RandomObjGenerator>()!.Generated;
            var lines = Host.Log.Lines.Skip(logsBefore).Select(l => l.Message).Where(m => m.StartsWith("randIndex", StringComparison.Ordinal)).ToList();
            seen[pick] = (string.Join("|", lines), made == null ? 0 : 1, made?.Name);
            // The object keeps the position set by its own template.
            if (pick == 0) Assert.Equal(new Vector3(5, 6, 0), made!.Transform.Position);
        }
        Assert.Equal(("randIndex is 0", 1, "picked"), seen[0]);
        Assert.Equal(("randIndex is 1", 0, (string?)null), seen[1]);
        Assert.Equal(("randIndex is 2", 1, "moon"), seen[2]);

        // With no templates assigned the generator logs a message and does not throw.
        LoadScene(_ => new GameObject("empty").AddComponent<RandomObjGenerator>());
        Assert.True(Host.Log.Contains("no template"));
    }

    /// <summary>
    /// Unlike the random generator, this one is called by hand, makes all of its entries and skips
    /// empty ones.
    /// </summary>
    [Fact]
    public void GeneratorMakesEveryTemplateInOrderWhereItPlacesItself()
    {
        LoadScene();
        var order = new List<string>();
        var gen = new GameObject("gen").AddComponent<ObjGenerator>();
        // Generating before a list is assigned must do nothing.
        gen.Generate();
        Assert.Empty(order);
        gen.list = new List<Template?> { Marker("a", new(1, 2, 0), order), null, Marker("b", new(-3, 0, 0), order) };
        gen.Generate();
        Assert.Equal(new[] { "a", "b" }, order);
        // The place comes from the template's own build action.
        Assert.Equal(new Vector3(-3, 0, 0), GameObject.Find("b")!.Transform.Position);
    }

    /// <summary>
    /// The largest area of the wanted aspect is centred on the screen, in fractions of the screen.
    /// For 640x1136 at 3:4 the full width gives a height of 640 * 4 / 3 = 853.3, which is 0.7512 of
    /// 1136, and half of the rest, 0.1244, goes below. For 1600x900 the full height gives a width
    /// of 675, or 0.421875, with 0.2890625 at the left.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 3, 4, 0f, 0.1244131f, 1f, 0.7511737f)]
    [InlineData(900, 1600, 3, 4, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(768, 1024, 3, 4, 0f, 0f, 1f, 1f)]
    [InlineData(1600, 900, 3, 4, 0.2890625f, 0f, 0.421875f, 1f)]
    [InlineData(640, 1136, 9, 16, 0.00078125f, 0f, 0.9984375f, 1f)]
    public void ViewportFitsTheAspectInsideTheScreen(int w, int h, float ax, float ay, float x, float y, float vw, float vh)
    {
        var r = AspectCamera.FitViewport(new Vector2(ax, ay), w, h);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(vw, r.Width, 4);
        Assert.Equal(vh, r.Height, 4);
    }

    /// <summary>
    /// Follows the fitted cameras through a tall screen, a screen that matches the aspect, and a
    /// new scene, with two fitted cameras at first so that sharing can be seen.
    /// </summary>
    [Fact]
    public void AspectCameraFitsItsCameraFollowsTheScreenAndSharesOneBackground()
    {
        // The screen size is static and would leak into other tests, so the finally block restores
        // the reference size even when an assert fails.
        Screen.Width = 900; Screen.Height = 1600;
        try
        {
            LoadScene(_ =>
            {
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                cam.AddComponent<Camera>();
                cam.AddComponent<AspectCamera>().backgroundColor = Color.FromBytes(10, 20, 30);
                new GameObject("Second").AddComponent<Camera>().GameObject.AddComponent<AspectCamera>();
            });
            Host.Step();
            var fitted = Component.FindObjectOfType<AspectCamera>()!;
            Assert.Equal(new ViewRect(0, 0.125f, 1, 0.75f), fitted.GetCameraRect());
            var bg = AspectCamera.BackgroundCamera!;
            // The background camera draws no objects and has a depth of -99; it is there for the
            // colour around the fitted area.
            Assert.Equal((AspectCamera.BACKGROUND_CAMERA_NAME, -99, false), (bg.Name, bg.Depth, bg.RendersObjects));
            // Two fitted cameras exist at this point, yet only one background camera may.
            Assert.Single(Component.FindObjectsOfType<Camera>(), c => c.Name == AspectCamera.BACKGROUND_CAMERA_NAME);
            var list = new RenderList();
            list.Collect(Host.Runtime);
            Assert.Equal(Color.FromBytes(10, 20, 30), list.BackdropColor);

            // 768x1024 is exactly 3:4, so the viewport must grow to the full screen on the next
            // frame without a reload.
            Screen.Width = 768; Screen.Height = 1024;
            Host.Step();
            Assert.Equal(new ViewRect(0, 0, 1, 1), fitted.GetCameraRect());

            // a new scene no longer has the background camera: the next fitted camera makes it again
            LoadScene(_ => new GameObject("cam").AddComponent<Camera>().GameObject.AddComponent<AspectCamera>());
            Host.Step();
            // A null would also count as not the same, so the next assert is needed to show that a
            // new camera exists.
            Assert.NotSame(bg, AspectCamera.BackgroundCamera);
            Assert.NotNull(AspectCamera.BackgroundCamera);
        }
        finally { Screen.Width = Screen.ReferenceWidth; Screen.Height = Screen.ReferenceHeight; }
    }

    /// <summary>
    /// The setter takes its fields when the scene starts; later changes through the properties show
    /// at once, with no frame in between.
    /// </summary>
    [Fact]
    public void SortingSetterAndFontScalerApplyTheirValues()
    {
        LoadScene(_ =>
        {
            var o = new GameObject("text");
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<SpriteRenderer>();
            var s = o.AddComponent<SortingLayerSetter>();
            s.layerName = "Effect";
            s.orderInLayer = 7;
        });
        var obj = GameObject.Find("text")!;
        // Both renderers on the object must receive the values, not just the first one found.
        Assert.All(obj.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(("Effect", 7), (r.SortingLayer, r.SortingOrder)));
        obj.GetComponent<SortingLayerSetter>()!.OrderInLayer = -2;
        Assert.All(obj.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(-2, r.SortingOrder));

        var scaler = obj.AddComponent<BitmapFontScaler>();
        scaler.FontScale = 48f;
        Assert.Equal(new Vector3(1.5f), obj.Transform.LocalScale);
        // Writing the field alone changes nothing on the transform until UpdateScale is called,
        // whereas the FontScale property above applies itself.
        scaler.bitmapFontScale = 0f;
        scaler.UpdateScale();
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
    }

    /// <summary>
    /// One object stays in view and fades for its full time, while its twin is moved out of view
    /// halfway and must go at once.
    /// </summary>
    [Fact]
    public void InvisibleDestoryFadesOutInTwoSecondsOrLeavesWhenOutOfView()
    {
        LoadScene(_ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var fade = new GameObject("fade");
            fade.AddComponent<SpriteRenderer>().Size = new Vector2(40, 40);
            fade.AddComponent<InvisibleDestory>();
            var flying = new GameObject("flying");
            flying.AddComponent<SpriteRenderer>().Size = new Vector2(40, 40);
            flying.AddComponent<InvisibleDestory>();
        });
        var fadeObj = GameObject.Find("fade")!;
        var flyingObj = GameObject.Find("flying")!;
        Host.RunSeconds(1.0);
        // After 1 s of a 2 s fade alpha is near 0.5, a little lower because the loading frame
        // counts as well.
        Assert.InRange(fadeObj.GetComponent<SpriteRenderer>()!.Color.A, 0.45f, 0.52f);
        // Only alpha may change; the colour itself stays white.
        Assert.Equal(Color.White.WithAlpha(fadeObj.GetComponent<SpriteRenderer>()!.Color.A), fadeObj.GetComponent<SpriteRenderer>()!.Color);

        flyingObj.Transform.Position = new Vector3(0, 2000, 0);
        Host.Step();
        Assert.True(flyingObj.IsDestroyed);
        Assert.False(fadeObj.IsDestroyed);
        // About 1.9 s have passed after this, so the object must still exist; the next 0.2 s take
        // it past 2 s.
        Host.RunSeconds(0.9);
        Assert.False(fadeObj.IsDestroyed);
        Host.RunSeconds(0.2);
        Assert.True(fadeObj.IsDestroyed);
    }

    /// <summary>
    /// Follows an emitter through burst, steady emission, the last living particles, and the
    /// removal of its object.
    /// </summary>
    [Fact]
    public void ParticleEffectLeavesWhenItsEmitterIsSpent()
    {
        LoadScene(_ =>
        {
            var fx = new GameObject("sparks");
            fx.Transform.LocalPosition = new Vector3(100, 0, 0);
            var e = fx.AddComponent<ParticleEmitter>();
            e.Burst = 12; e.Rate = 20; e.Duration = 0.5f;
            e.LifetimeMin = 0.4f; e.LifetimeMax = 0.6f;
            e.Gravity = new Vector2(0, -1000);
            fx.AddComponent<Particle>();
        });
        var fx = GameObject.Find("sparks")!;
        var emitter = fx.GetComponent<ParticleEmitter>()!;
        // The burst is already alive after the loading frame.
        Assert.Equal(12, emitter.AliveCount);
        Host.Step();
        var parts = fx.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled).ToList();
        Assert.Equal(12, parts.Count);
        var firstAlpha = parts[0].Color.A;
        Host.RunSeconds(0.3);
        // A rate of 20 per second adds about six in this time, and none of the burst has died yet,
        // since the shortest life is 0.4 s.
        Assert.True(emitter.AliveCount > 12, "the steady rate adds particles");
        Assert.True(parts[0].Color.A < firstAlpha, "particles fade");
        // Roughly 0.65 s in, emission has stopped at 0.5 s, but late particles can live up to 0.6
        // s more, so the object has to stay.
        Host.RunSeconds(0.35);
        Assert.False(emitter.IsEmitting);
        Assert.False(fx.IsDestroyed);
        // The last particle is gone by 1.1 s at the latest, and this brings the total to about
        // 1.35 s.
        Host.RunSeconds(0.7);
        Assert.True(fx.IsDestroyed);
    }

    /// <summary>
    /// Equal minimum and maximum values take the chance out of angle, speed and life, so positions,
    /// alpha and size can be calculated exactly.
    /// </summary>
    [Fact]
    public void ParticlesFlyFallShrinkAndFadeOverTheirLife()
    {
        LoadScene(_ =>
        {
            var e = new GameObject("fountain").AddComponent<ParticleEmitter>();
            e.Transform.LocalPosition = new Vector3(0, -100, 0);
            e.Burst = 3;
            (e.AngleMin, e.AngleMax, e.SpeedMin, e.SpeedMax) = (90f, 90f, 300f, 300f);
            (e.LifetimeMin, e.LifetimeMax) = (1f, 1f);
            e.Gravity = new Vector2(0, -1000);
            (e.StartSize, e.EndSize) = (18f, 6f);
        });
        var emitter = Component.FindObjectOfType<ParticleEmitter>()!;
        Host.RunSeconds(0.5);
        var drawn = emitter.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled).ToList();
        Assert.Equal(3, drawn.Count);
        // straight up at 300 px/s against 1000 px/s²: 300 t - 500 t² above the emitter, t counting the loading frame
        float t = 31 * Host.FrameTime, rise = 300 * t - 500 * t * t;
        // At 60 frames a second t is 0.5167 s and rise is 155 - 133.5 = 21.5, so the particles
        // stand near y = -78.5.
        Assert.All(drawn, r => Assert.InRange(r.Transform.Position.Y, -100 + rise - 0.1f, -100 + rise + 0.1f));
        Assert.All(drawn, r => Assert.InRange(r.Color.A, 0.47f, 0.53f));
        // Size runs in a straight line from 18 to 6 over 1 s: 18 - 12 * 0.5167 = 11.8.
        Assert.All(drawn, r => Assert.InRange(r.Size.X, 11.5f, 12.5f));
        // Takes the age past the 1 s life; the renderers may remain, but none may still be
        // enabled.
        Host.RunSeconds(0.55);
        Assert.False(emitter.IsAlive);
        Assert.DoesNotContain(emitter.GameObject.GetComponentsInChildren<SpriteRenderer>(), r => r.Enabled);
    }
}
