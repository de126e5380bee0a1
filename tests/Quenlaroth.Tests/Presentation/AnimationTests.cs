/*
 * Checks the clip player, and the effect component that listens to it, by running the test host
 * forward and reading back what changed. Effect builds a small hierarchy with an Animator and a
 * call recorder; AnimatedEffect builds a GameAnimation whose Animator sits on the same object or
 * on a child. Each test loads a scene, builds its objects, advances time with Host.Step or
 * Host.RunSeconds, then asserts. Key times and the time run are chosen together, so changing one
 * means working out the other again.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Presentation;
using GameAnimation = Quenlaroth.Game.Presentation.Animation;

namespace Quenlaroth.Tests.Presentation;

public class AnimationTests : PresentationFixture
{
    /// <summary>Records the key-frame calls it receives.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Kept in arrival order, so one comparison checks order, arguments and the absence of
        /// extra calls.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping@" + Time.TimeSinceStart.ToString("0.00"));
        public void Say(string word) => Calls.Add("say " + word);
        public void Count(int n) => Calls.Add("count " + n);
        /// <summary>
        /// The fixed format shows the conversion: a key frame carrying the int 2 is recorded as
        /// "weigh 2.0".
        /// </summary>
        public void Weigh(float f) => Calls.Add("weigh " + f.ToString("0.0"));
    }

    /// <summary>
    /// Compared by reference with Assert.Same, so clip and assertions must share these instances.
    /// </summary>
    private static readonly Sprite Open = new("open", 8, 8, null);
    private static readonly Sprite Shut = new("shut", 8, 8, null);

    /// <summary>
    /// Instantiate runs the build callback before it returns, which is how root and animator are
    /// filled in time. The nesting fixes the paths clips use: "" is the root, then "Body" and
    /// "Body/Spark". The spark starts inactive so that a track can be seen switching it on.
    /// </summary>
    private (GameObject root, Animator animator) Effect(AnimatorController controller, bool withListener = true)
    {
        GameObject root = null!;
        Animator animator = null!;
        var template = new Template("fx", o =>
        {
            o.AddComponent<SpriteRenderer>();
            var body = new GameObject("Body");
            body.Transform.SetParent(o.Transform);
            body.AddComponent<SpriteRenderer>();
            var spark = new GameObject("Spark");
            spark.Transform.SetParent(body.Transform);
            spark.SetActive(false);
            animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            if (withListener) o.AddComponent<Listener>();
            root = o;
        });
        GameObject.Instantiate(template);
        return (root, animator);
    }

    [Fact]
    public void TracksBlendHoldAndSwitchOverTheClip()
    {
        LoadScene();
        var clip = new AnimationClip("show", 1f)
            .Position("", (0f, Vector3.Zero), (1f, new Vector3(100, 0, 0)))
            .Scale("Body", (0f, Vector3.Zero), (0.5f, Vector3.One, "easeOutBack"))
            .Rotation("Body", (0f, 0f), (1f, 90f))
            .Alpha("", (0f, 0f), (0.25f, 1f))
            .Tint("Body", (0f, Color.White), (1f, Color.Red))
            .Picture("Body", (0f, Open), (0.5f, Shut, "step"))
            .Active("Body/Spark", (0f, false), (0.75f, true, "step"));
        var (root, animator) = Effect(AnimatorController.Single(clip));
        var body = root.Transform.Find("Body")!;
        // No frame has run yet, so the zero scale shows that first keys apply as soon as the
        // effect exists.
        Assert.Equal(Vector3.Zero, body.LocalScale);

        Host.FrameTime = 0.125f;
        // Two frames of 0.125 s reach 0.25 s, so position is 100 * 0.25 = 25 and alpha is at its
        // last key. Linear scaling would be exactly 0.25 / 0.5 = 0.5.
        Host.Step(2);
        Assert.Equal(new Vector3(25, 0, 0), root.Transform.LocalPosition);
        Assert.Equal(1f, root.GetComponent<SpriteRenderer>()!.Alpha);
        Assert.True(body.LocalScale.X > 0.5f, "easeOutBack runs ahead of linear");
        Assert.Same(Open, body.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);

        // At 0.75 s the picture has switched, the spark key lies exactly on this frame and must
        // already count, and rotation is 90 * 0.75 = 67.5.
        Host.Step(4);
        Assert.Same(Shut, body.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(body.Find("Spark")!.GameObject.ActiveSelf);
        Assert.Equal(67.5f, body.LocalRotation, 3);

        // At 1.25 s the tracks hold their last keys, while the normalized time runs on past 1.
        Host.Step(4);
        Assert.Equal(new Vector3(100, 0, 0), root.Transform.LocalPosition);
        Assert.Equal(Color.Red, body.GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(1.25f, animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    /// <summary>
    /// The keys at 0.25 s fall between two 0.1 s frames, so a call must fire when its time is
    /// passed, not only when it is hit. Keys sharing a time run in the order they were added. The
    /// key at 0.6 s lies outside the 0.5 s clip and stays silent although 1.2 s are run.
    /// </summary>
    [Fact]
    public void KeyFrameCallsFireOnceEachWithTheirArgumentsAndRepeatWhenLooping()
    {
        LoadScene();
        var once = new AnimationClip("once", 0.5f)
            .Event(0f, "Say", "start")
            .Event(0.25f, "Count", 3)
            .Event(0.25f, "Weigh", 2)
            .Event(0.5f, "Say", "end")
            .Event(0.6f, "Say", "past the end");
        var (root, _) = Effect(AnimatorController.Single(once));
        Host.FrameTime = 0.1f;
        Host.Step(12);
        Assert.Equal(new[] { "say start", "count 3", "weigh 2.0", "say end" }, root.GetComponent<Listener>()!.Calls);

        var loop = new AnimationClip("loop", 0.3f, loop: true).Event(0.1f, "Ping");
        var (looped, _) = Effect(AnimatorController.Single(loop));
        Host.Step(9);
        // 0.9 s of a 0.3 s loop: the call at 0.1 s came in each of the three rounds
        Assert.Equal(3, looped.GetComponent<Listener>()!.Calls.Count);
    }

    [Fact]
    public void TheIndexParameterAndClipEndsMoveBetweenStates()
    {
        LoadScene();
        var controller = new AnimatorController()
            .State("idle", new AnimationClip("idle", 1f, loop: true))
            .State("rare", new AnimationClip("rare", 0.5f))
            .State("after", new AnimationClip("after", 0.5f))
            .When("index", 2, null, "rare")
            .ThenTo("rare", "after");
        var (_, animator) = Effect(controller);
        Host.Step(90);
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetInteger("index", 2);
        Host.Step();
        Assert.Equal("rare", animator.CurrentStateName);
        // With index back at 0 the rule into "rare" no longer matches, so only the clip end can
        // cause the next move: 0.55 s passes the end of "rare" but not that of "after".
        animator.SetInteger("index", 0);
        Host.RunSeconds(0.55);
        Assert.Equal("after", animator.CurrentStateName);

        // Play takes effect without a frame in between, and an unknown name leaves the playing
        // state alone.
        animator.Play("idle");
        animator.Play("no such state");
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(Host.Log.Contains("no state 'no such state'"));
    }

    /// <summary>
    /// The GameAnimation is added before its Animator exists, so it has to find it afterwards, on
    /// its own object or on the child "Art".
    /// </summary>
    private GameAnimation AnimatedEffect(AnimationClip clip, bool autoDestroy = true, bool animatorOnChild = false)
    {
        GameAnimation anim = null!;
        GameObject.Instantiate(new Template("effect", o =>
        {
            o.AddComponent<SpriteRenderer>();
            anim = o.AddComponent<GameAnimation>();
            anim.AUTO_DESTROY = autoDestroy;
            var host = o;
            if (animatorOnChild)
            {
                host = new GameObject("Art");
                host.Transform.SetParent(o.Transform);
            }
            host.AddComponent<Animator>().Clip = clip;
        }));
        return anim;
    }

    /// <summary>
    /// The 0.5 s clip is sampled just before its end, at 0.45 s, and just after it, at 0.55 s. The
    /// self-destroying case has the Animator on the effect itself, the kept case on a child.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEffectReportsTheEndOfItsClipAndLeavesUnlessKept(bool autoDestroy)
    {
        LoadScene();
        var anim = AnimatedEffect(new AnimationClip("burst", 0.5f), autoDestroy, animatorOnChild: !autoDestroy);
        Host.RunSeconds(0.45);
        Assert.False(anim.IsAnimationEnd());
        Assert.False(anim.GameObject.IsDestroyed);
        Host.RunSeconds(0.1);
        Assert.True(anim.isAnimationEnd);
        Assert.Equal(autoDestroy, anim.GameObject.IsDestroyed);
        Host.RunSeconds(1);
        Assert.Equal(autoDestroy, anim.GameObject.IsDestroyed);
    }

    [Fact]
    public void WithoutAClipPlayerThereIsNoEnd()
    {
        LoadScene();
        var anim = new GameObject("still").AddComponent<GameAnimation>();
        Host.RunSeconds(2);
        Assert.False(anim.isAnimationEnd);
        Assert.False(anim.GameObject.IsDestroyed);
    }

    [Fact]
    public void ClipsPauseResumeSignalAndPlaySoundsThroughTheirKeyFrames()
    {
        ResourceStore.Register("Audio/SE/fx_present_pop", new AudioClip("fx_present_pop", 22050, 1, new short[64]));
        LoadScene(_ => AudioManager.CreateSceneObject());
        var clip = new AnimationClip("gacha", 1f)
            .Event(0.1f, "PlaySe", "fx_present_pop")
            .Event(0.3f, "SelfStop")
            .Event(0.6f, "SetCanPlayNextAnimaiton");
        var anim = AnimatedEffect(clip, animatorOnChild: true);
        Host.RunSeconds(0.5);
        Assert.Contains(Host.Audio.OneShots, s => s.Clip == "fx_present_pop" && s.Volume == 1f);
        Assert.True(anim.IsAnimationStop());
        float held = anim.Animator!.NormalizedTime;
        Host.RunSeconds(2);
        Assert.Equal(held, anim.Animator.NormalizedTime);
        Assert.False(anim.IsCanPlayNextAnimaiton());

        // Playback resumes near 0.3 s, so 0.4 s more passes the signal at 0.6 s, and another 0.4 s
        // passes the clip end at 1 s, where the effect destroys itself.
        anim.SelfPlay();
        Host.RunSeconds(0.4);
        Assert.True(anim.IsCanPlayNextAnimaiton());
        Assert.True(Host.Log.Contains("SetCanPlayNextAnimaiton"));
        Assert.False(anim.IsAnimationStop());
        Host.RunSeconds(0.4);
        Assert.True(anim.GameObject.IsDestroyed);
    }

    [Fact]
    public void KeyFrameShakesWobbleTheEffectAndHoldOrReturnItToRest()
    {
        LoadScene();
        var clip = new AnimationClip("hit", 2f)
            .Event(0.05f, "SetShakeWiggleRange", 12f)
            .Event(0.05f, "SetShakeTotalTime", 0.4f)
            .Event(0.05f, "SetShakeTotalWiggleCount", 8)
            .Event(0.1f, "Shake");
        var anim = AnimatedEffect(clip, autoDestroy: false);
        // Stopping before any shake must not create a wiggler.
        anim.ShakeStop();
        Assert.Null(anim.Wiggler);
        // The shakes below have to return to this point, so it is set before the first frame runs.
        anim.Transform.Position = new Vector3(40, -60, 0);

        // The shake runs from 0.1 s to 0.5 s: 0.25 s falls inside it, and 0.65 s after it.
        Host.RunSeconds(0.25);
        Assert.Equal(new Vector3(12, 12, 0), anim.shakeWiggleRange);
        Assert.Equal((0.4f, 8), (anim.shakeTotalTime, anim.shakeTotalWiggleCount));
        Assert.NotEqual(new Vector3(40, -60, 0), anim.Transform.Position);
        Host.RunSeconds(0.4);
        Assert.True(anim.Wiggler!.isEnd);
        Assert.True(Vector3.Distance(new Vector3(40, -60, 0), anim.Transform.Position) < 1e-3f);

        anim.Shake();
        Host.RunSeconds(0.1);
        anim.ShakeStop();
        Host.Step();
        Assert.True(Vector3.Distance(new Vector3(40, -60, 0), anim.Transform.Position) < 1e-3f);
        Host.RunSeconds(1);
        Assert.True(Vector3.Distance(new Vector3(40, -60, 0), anim.Transform.Position) < 1e-3f);
        // A shake that was stopped rests at its start but does not count as ended, unlike the
        // first one, which ran its full time.
        Assert.False(anim.Wiggler.isEnd);
    }

    /// <summary>
    /// The value lands in the "index" parameter, the same name the controller rule above tests, and
    /// reaches an Animator on a child object.
    /// </summary>
    [Fact]
    public void SetAnimationIndexSetsTheClipPlayersIndex()
    {
        LoadScene();
        var anim = AnimatedEffect(new AnimationClip("idle", 1f, loop: true), animatorOnChild: true);
        Host.Step();
        anim.SetAnimationIndex(4);
        Assert.Equal(4, anim.Animator!.GetInteger("index"));
    }
}
