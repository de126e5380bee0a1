/*
 * Exercises the component engine through a headless host: lifecycle order, scene loading, deferred
 * destruction, sequences, tweens, physics, pointer clicks and missing resources. The usual pattern
 * is to register a named scene with a builder, load it, step frames or run simulated seconds, and
 * then check what the scene's objects recorded. The nested components are probes that log or count
 * their own callbacks, or act from inside one so that the action lands in the middle of a frame.
 * Builders hand their objects out through captured locals, which stay null until the scene has
 * been loaded. Recorder's log and OnlyOne's counter are static, so tests that compare them reset
 * them first.
 */
using System.Collections;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Tests.Engine.Core;

public class EngineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so scenes registered here never
    /// leak into another test. Static fields of the nested components are not renewed with it.
    /// </summary>
    private readonly HeadlessHost host = new();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for every Recorder, so calls made by different objects are kept in the order
        /// they happened. Because it outlives a test, it has to be cleared before its exact
        /// contents are compared.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Assigned only after AddComponent has returned, so a Recorder that wakes during that call
        /// logs its Awake without its name.
        /// </summary>
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void Start() => Calls.Add(Id + ".Start");
        /// <summary>
        /// The two frame callbacks stop logging once the list holds 40 entries, so a long run
        /// cannot flood it. The other callbacks log regardless, so a Destroy after many frames is
        /// still seen.
        /// </summary>
        protected override void Update() { if (Calls.Count < 40) Calls.Add(Id + ".Update"); }
        protected override void LateUpdate() { if (Calls.Count < 40) Calls.Add(Id + ".LateUpdate"); }
        protected override void OnApplicationPause(bool paused) => Calls.Add(Id + ".Pause:" + paused);
        protected override void OnDestroy() => Calls.Add(Id + ".Destroy");
    }

    /// <summary>A component that looks up a sibling added after it: Awake runs only once the scene is whole.</summary>
    private sealed class Finder : Component
    {
        public Recorder? Found;
        protected override void Awake() => Found = FindObjectOfType<Recorder>();
    }

    private void Scene(string name, SceneBuilder build) { host.Runtime.RegisterScene(name, build); }

    [Fact]
    public void LifecycleRunsInOrderAndAwakeSeesTheWholeScene()
    {
        Recorder.Calls.Clear();
        Finder? finder = null;
        Scene("a", _ =>
        {
            finder = new GameObject("finder").AddComponent<Finder>();
            new GameObject("r").AddComponent<Recorder>().Id = "r";
        });
        host.LoadScene("a");
        host.GoToBackground();
        host.ReturnToForeground();
        Assert.NotNull(finder!.Found);
        // One Update and one LateUpdate are expected although the test never calls Step: loading
        // through the host runs a first frame by itself, while going to the background and back
        // adds the pause calls but no further frame.
        Assert.Equal(new[] { "r.Awake", "r.Start", "r.Update", "r.LateUpdate", "r.Pause:True", "r.Pause:False" }, Recorder.Calls);
    }

    /// <summary>Asks for a scene from its Update, or opens a hidden panel: both happen in the middle of a frame.</summary>
    private sealed class FrameActor : Component
    {
        public string? LoadOnUpdate;
        public GameObject? OpenOnUpdate;
        protected override void Update()
        {
            // Both requests clear themselves after use, so each is carried out in one Update and
            // not repeated in the frames that follow.
            if (LoadOnUpdate != null) { GameObject.Runtime!.LoadScene(LoadOnUpdate); LoadOnUpdate = null; }
            if (OpenOnUpdate != null) { OpenOnUpdate.SetActive(true); OpenOnUpdate = null; }
        }
    }

    /// <summary>Opens a panel of its own in Start, as a scene that shows its first dialog at once.</summary>
    private sealed class Opener : Component
    {
        public GameObject? Panel;
        /// <summary>
        /// Logs before it shows the panel, so the panel's Awake, which runs inside SetActive, comes
        /// after this entry in the list.
        /// </summary>
        protected override void Start() { Recorder.Calls.Add("opener.Start"); Panel?.SetActive(true); }
    }

    [Fact]
    public void WhatWakesDuringAFrameStartsBeforeThatFrameIsDrawn()
    {
        Recorder.Calls.Clear();
        FrameActor? actor = null;
        Scene("a", _ => actor = new GameObject("actor").AddComponent<FrameActor>());
        Scene("b", _ =>
        {
            var panel = new GameObject("panel");
            panel.AddComponent<Recorder>().Id = "panel";
            // Hidden before the builder returns, so the panel misses the scene's round of Awakes
            // and first wakes when Opener.Start shows it.
            panel.SetActive(false);
            new GameObject("opener").AddComponent<Opener>().Panel = panel;
            new GameObject("r").AddComponent<Recorder>().Id = "b";
        });
        host.LoadScene("a");

        // a scene asked for in an Update is loaded at the end of that frame: the frame the window draws
        // next shows it set up, and what its Starts opened is set up too
        actor!.LoadOnUpdate = "b";
        host.Step();
        Assert.Equal("b", host.SceneName);
        // At load only b logs an Awake, since the panel is hidden. Opener was created before r, so
        // its Start runs first and wakes the panel; the panel's own Start then queues up behind
        // b's. No Update appears, because the new scene has been set up but has not yet had a
        // frame of its own.
        Assert.Equal(new[] { "b.Awake", "opener.Start", "panel.Awake", "b.Start", "panel.Start" }, Recorder.Calls);
        Assert.False(host.Runtime.HasStartsDue);
        host.Step();
        // Skips the five entries checked above. The panel updates ahead of b although it started
        // after it, so the order of updates does not follow the order of starts; the panel was
        // created first.
        Assert.Equal(new[] { "panel.Update", "b.Update", "panel.LateUpdate", "b.LateUpdate" }, Recorder.Calls.Skip(5));

        // a panel opened in an Update starts in the same frame, and updates from the next one on
        Recorder.Calls.Clear();
        var hidden = new GameObject("late");
        hidden.AddComponent<Recorder>().Id = "late";
        hidden.SetActive(false);
        var opener = new GameObject("actor2").AddComponent<FrameActor>();
        // Gives actor2 a frame to start in before the request is set, so the panel is opened from
        // an ordinary Update. The second Clear then drops what this frame logged.
        host.Step();
        opener.OpenOnUpdate = hidden;
        Recorder.Calls.Clear();
        host.Step();
        Assert.Contains("late.Start", Recorder.Calls);
        Assert.DoesNotContain("late.Update", Recorder.Calls);
        Assert.False(host.Runtime.HasStartsDue);
    }

    private sealed class Destroyer : Component
    {
        public GameObject? Target;
        /// <summary>
        /// Null until the first Update that has a target. After that it holds what was seen
        /// straight after the Destroy call, and having a value also keeps that Update from
        /// destroying the target again.
        /// </summary>
        public bool? DestroyedRightAway;
        protected override void Update()
        {
            if (Target == null || DestroyedRightAway.HasValue) return;
            Destroy(Target);
            // Two signs of an early removal are checked, the object's own flag and its absence
            // from the lookup by name; either one makes this true and fails the test.
            DestroyedRightAway = Target.IsDestroyed || GameObject.Find(Target.Name) == null;
        }
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndLoadingReplacesTheScene()
    {
        Recorder.Calls.Clear();
        Destroyer? destroyer = null;
        GameObject? obj = null;
        Scene("a", _ =>
        {
            obj = new GameObject("r");
            obj.AddComponent<Recorder>().Id = "r";
            destroyer = new GameObject("d").AddComponent<Destroyer>();
            destroyer.Target = obj;
        });
        Scene("b", _ => new GameObject("other"));
        host.LoadScene("a");
        host.Step();
        // Assert.False also fails on a null, so this proves that the Destroyer's Update ran as
        // well as that the target was still there right after the call.
        Assert.False(destroyer!.DestroyedRightAway);
        Assert.True(obj!.IsDestroyed);
        Assert.Contains("r.Destroy", Recorder.Calls);
        host.LoadScene("b");
        Assert.NotNull(GameObject.Find("other"));
        // Nothing destroyed "d" explicitly, so its absence shows that loading "b" removed the
        // objects of "a".
        Assert.Null(GameObject.Find("d"));
        Assert.Equal("b", host.SceneName);
    }

    private class Counter : Component
    {
        /// <summary>
        /// Lates stays 0 in a plain Counter; only the derived LateCounter has a LateUpdate to raise
        /// it.
        /// </summary>
        public int Starts, Updates, Lates;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    // inherits its Update from a base and adds only a LateUpdate
    private sealed class LateCounter : Counter
    {
        protected override void LateUpdate() => Lates++;
    }

    [Fact]
    public void FrameCallsReachInheritedUpdatesAndStartWaitsUntilEnabledOrActive()
    {
        Counter? plain = null, disabled = null, inactive = null;
        LateCounter? late = null;
        GameObject? sleeper = null;
        Scene("a", _ =>
        {
            plain = new GameObject("plain").AddComponent<Counter>();
            late = new GameObject("late").AddComponent<LateCounter>();
            disabled = new GameObject("disabled").AddComponent<Counter>();
            disabled.Enabled = false;
            sleeper = new GameObject("sleeper");
            inactive = sleeper.AddComponent<Counter>();
        });
        host.Runtime.LoadScene("a"); // built and awoken at once, not yet stepped
        // Hidden after its Awake but before its first frame, so its Start is still pending.
        // Loading through the host instead of the runtime would already have run a frame and
        // started it.
        sleeper!.SetActive(false);
        host.Step(5);
        // Start and the first Update share a frame: five steps give one start and five updates,
        // not four.
        Assert.Equal((1, 5, 0), (plain!.Starts, plain.Updates, plain.Lates));
        Assert.Equal((1, 5, 5), (late!.Starts, late.Updates, late.Lates));
        Assert.Equal((0, 0), (disabled!.Starts, disabled.Updates));
        Assert.Equal((0, 0), (inactive!.Starts, inactive.Updates));

        // both wait in the pending starts, frame after frame, until they may run
        disabled.Enabled = true;
        sleeper.SetActive(true);
        host.Step(2);
        // Both start in the first of the two steps and update in it too, hence two updates. They
        // were released between frames; a panel opened from within an Update has to wait one frame
        // for its first.
        Assert.Equal((1, 2), (disabled.Starts, disabled.Updates));
        Assert.Equal((1, 2), (inactive.Starts, inactive.Updates));
    }

    /// <summary>Wakes by adding a sibling and a child, as a panel's part may when it is first shown.</summary>
    private sealed class Grower : Component
    {
        /// <summary>
        /// Adds to its own object's components and to the hierarchy while the activation that
        /// called it is still under way. That must not make the activation skip a component or wake
        /// one twice.
        /// </summary>
        protected override void Awake()
        {
            AddComponent<Recorder>();
            var child = new GameObject("grown");
            child.Transform.SetParent(Transform);
            child.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void AComponentThatGrowsItsObjectWhenFirstShownWakesEverythingOnce()
    {
        Scene("a", _ => { });
        host.LoadScene("a");
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var part = new GameObject("part");
        // Parented to the hidden panel before it receives components, so none of them wakes on
        // being added. All the Awakes are then left to the single SetActive(true) under test.
        part.Transform.SetParent(panel.Transform);
        part.AddComponent<Grower>();
        part.AddComponent<Recorder>().Id = "after";
        Recorder.Calls.Clear();
        panel.SetActive(true);
        // the grown sibling and child wake as they are added (before their names are set), the rest once
        Assert.Equal(new[] { ".Awake", ".Awake", "after.Awake" }, Recorder.Calls);
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryAncestorThroughSetActiveAndReparenting()
    {
        Scene("a", _ => { });
        host.LoadScene("a");
        var top = new GameObject("top");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        var elsewhere = new GameObject("elsewhere");
        mid.Transform.SetParent(top.Transform);
        leaf.Transform.SetParent(mid.Transform);
        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf's own flag is switched off while an ancestor already hides it, so showing top
        // again must not bring the leaf back.
        leaf.SetActive(false);
        top.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        elsewhere.SetActive(false);
        mid.Transform.SetParent(elsewhere.Transform);
        // Neither object's own flag was touched. Moving mid under an inactive parent has to reach
        // mid and its descendant leaf alike, and detaching it below has to undo that for both.
        Assert.Equal((false, false), (mid.ActiveInHierarchy, leaf.ActiveInHierarchy));
        mid.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        GameObject.Destroy(leaf);
        // No step runs after the Destroy, so a destroyed object must count as inactive at once,
        // before any frame has ended.
        Assert.False(leaf.ActiveInHierarchy);
    }

    private sealed class OnlyOne : Component
    {
        /// <summary>
        /// Counts the instances that got past the check in Awake. It is static, so the test sets it
        /// to 0 first.
        /// </summary>
        public static int Live;
        protected override void Awake()
        {
            // The search finds this component too, so a count above 1 means another is already
            // there. The newcomer then returns before it is made persistent or counted.
            if (FindObjectsOfType<OnlyOne>().Count > 1) { Destroy(GameObject); return; }
            GameObject.DontDestroyOnLoad(GameObject);
            Live++;
        }
    }

    [Fact]
    public void PersistentObjectsSurviveLoadsAndLaterCopiesRemoveThemselves()
    {
        OnlyOne.Live = 0;
        Scene("a", _ => new GameObject("keeper").AddComponent<OnlyOne>());
        host.LoadScene("a");
        var first = GameObject.Find("keeper");
        // Runs the same builder again, so for a moment there are two keepers: the one that
        // survived the load and a new one, whose Awake asks for its own destruction. The step
        // after it gives that deferred removal time to finish.
        host.LoadScene("a");
        host.Step();
        Assert.Same(first, GameObject.Find("keeper"));
        Assert.Single(Component.FindObjectsOfType<OnlyOne>());
        Assert.Equal(1, OnlyOne.Live);
    }

    private sealed class Sequencer : Component
    {
        public readonly List<string> Marks = new();
        public bool Gate;
        /// <summary>
        /// Passes three kinds of wait in turn: game time, a condition and a single frame. Each mark
        /// shows that the wait before it has ended.
        /// </summary>
        public IEnumerator Run()
        {
            Marks.Add("start");
            yield return Wait.Seconds(1f);
            Marks.Add("after 1s@" + Time.TimeSinceStart.ToString("0.00"));
            yield return Wait.Until(() => Gate);
            Marks.Add("gate");
            yield return null;
            Marks.Add("frame");
        }
    }

    [Fact]
    public void SequencesWaitGameTimeAndConditionsAndEndWithTheirOwner()
    {
        Sequencer? s = null;
        Scene("a", _ => s = new GameObject("s").AddComponent<Sequencer>());
        host.LoadScene("a");
        s!.StartCoroutine(s.Run());
        host.RunSeconds(0.5);
        Assert.Equal(new[] { "start" }, s.Marks);
        host.RunSeconds(0.6);
        // 0.5 s and 0.6 s make 1.1 s, just past the one-second wait, so the second mark is in. The
        // closed gate then holds the count at two through another 2 s.
        Assert.Equal(2, s.Marks.Count);
        host.RunSeconds(2);
        Assert.Equal(2, s.Marks.Count);
        s.Gate = true;
        host.Step();
        // One step is enough to notice the open gate, and the yield of null holds the last mark
        // back until the step after it.
        Assert.Equal("gate", s.Marks[2]);
        host.Step();
        Assert.Equal("frame", s.Marks[3]);

        s.Marks.Clear();
        s.Gate = false;
        s.StartCoroutine(s.Run());
        host.Step();
        // The sequence is inside its one-second wait here. The 2 s that follow would be enough to
        // finish that wait, so a list still holding only "start" shows that the sequence ended
        // with its owner.
        GameObject.Destroy(s.GameObject);
        host.RunSeconds(2);
        Assert.Equal(new[] { "start" }, s.Marks);
    }

    [Fact]
    public void TweensPlayForwardBackAndToggleThroughTheirEase()
    {
        Transform? t = null;
        Scene("a", _ => t = new GameObject("t").Transform);
        host.LoadScene("a");
        Assert.NotNull(t); // the scene's builder ran and made the object
        // Created without playing, so that PlayForward is what sets it going. Auto-kill is off
        // because the tween is used again after it has reached its end.
        var tween = t.LocalMove(Vector3.Zero, new Vector3(100, 0, 0), 1f, play: false).SetEase("easeOutBack").SetAutoKill(false);
        tween.PlayForward();
        host.RunSeconds(0.7);
        Assert.True(t.LocalPosition.X > 100); // easeOutBack overshoots
        host.RunSeconds(0.5);
        // 0.7 s and 0.5 s pass the one-second duration, so the overshoot has settled on the
        // target. Toggle then plays from the end back to the start, with 1.1 s to cover 1 s.
        Assert.Equal(100, t.LocalPosition.X, 3);
        tween.Toggle();
        host.RunSeconds(1.1);
        Assert.Equal(0, t.LocalPosition.X, 3);
        tween.Reset();
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, Ease.ByName("easeOutBounce")(1f), 4);
        // An unknown name still yields a usable ease, one that returns 0.5 for 0.5 as a linear one
        // does, instead of failing.
        Assert.Equal(0.5f, Ease.ByName("nope")(0.5f));
    }

    [Fact]
    public void PhysicsDropsBodiesAndAnswersPointQueriesByLayer()
    {
        GameObject? ball = null, coin = null;
        Scene("a", _ =>
        {
            var floor = new GameObject("floor");
            floor.Transform.LocalPosition = new Vector3(0, -300, 0);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(800, 40);
            ball = new GameObject("ball") { Layer = "ball" };
            // Only the ball gets a body, so the floor and the coin stay where they are placed.
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 30;
            coin = new GameObject("coin") { Layer = "coin" };
            coin.Transform.LocalPosition = new Vector3(200, 0, 0);
            coin.AddComponent<CircleCollider2D>().Radius = 20;
        });
        host.LoadScene("a");
        host.RunSeconds(3);
        // The floor is 40 high around -300, so its top is at -280, and a ball of radius 30 rests
        // with its centre near -250. The range allows 10 px either way.
        Assert.InRange(ball!.Transform.Position.Y, -260, -240); // resting on the floor
        var at = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        Assert.Same(ball.GetComponent<Collider2D>(), Physics2D.OverlapPoint(at, "ball"));
        Assert.Null(Physics2D.OverlapPoint(at, "coin"));
        Assert.Same(coin!.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(210, 5), "coin"));
        Assert.False(Physics2D.IsTouching(ball.GetComponent<Collider2D>()!, coin.GetComponent<Collider2D>()!));
        coin.Transform.Position = ball.Transform.Position + new Vector3(40, 0, 0);
        // The centres are now 40 apart and the radii add up to 50, so the circles overlap. No step
        // has run since the move, so the answer must come from the position just set.
        Assert.True(Physics2D.IsTouching(ball.GetComponent<Collider2D>()!, coin.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void ButtonsClickOnReleaseAndAPanelAboveSwallowsThePointer()
    {
        int clicks = 0;
        GameObject? cover = null;
        Scene("a", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var b = new GameObject("button");
            b.Transform.SetParent(canvas.Transform);
            var img = b.AddComponent<Image>();
            img.Size = new Vector2(200, 100);
            b.AddComponent<Button>().OnClick += () => clicks++;
            // Added to the canvas after the button, and as large as the screen, so once shown it
            // lies above the button everywhere.
            cover = new GameObject("cover");
            cover.Transform.SetParent(canvas.Transform);
            cover.AddComponent<Image>().Size = new Vector2(640, 1136);
            cover.SetActive(false);
        });
        host.LoadScene("a");
        // Half of 640 by 1136, where an element left at the canvas's origin appears. The button is
        // 200 wide and reaches 100 to each side, so an offset of 150 misses it.
        var centre = new Vector2(320, 568);
        host.PointerDown(centre);
        host.Step();
        Assert.Equal(0, clicks);
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);
        host.Tap(centre + new Vector2(150, 0)); // outside the button
        Assert.Equal(1, clicks);
        // a click shorter than a frame still clicks; pressed on it and let go beside it does not
        host.Click(centre);
        Assert.Equal(2, clicks);
        host.PointerDown(centre);
        host.PointerMove(centre + new Vector2(150, 0));
        host.PointerUp();
        host.Step();
        Assert.Equal(2, clicks);
        cover!.SetActive(true);
        host.Tap(centre);
        // The cover has an Image but no Button, and still takes the tap: the button beneath must
        // not count it.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AMissingResourceIsNullWithOneLogLine()
    {
        Assert.Null(ResourceStore.LoadTemplate("Prefab/nothing/here"));
        // Asked for a second time on purpose: the repeated miss must return null again without
        // adding a second log line, which Assert.Single would reject.
        Assert.Null(ResourceStore.LoadTemplate("Prefab/nothing/here"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("Prefab/nothing/here"));
    }
}
