/*
 * Compares objects made again from a reused template with brand-new ones, and checks when a
 * destroyed object may come back at all. The two playing tests spend one object in a first
 * harness, instantiate the template again there, make a fresh twin in a second harness, and
 * compare the text that Snapshot builds before each frame. Make and Launch give both twins the
 * same start, and Step makes the right runtime current before it ticks. The other tests use one
 * harness and identity checks to cover parents, delayed destroys, changed components and scene
 * loads. In them a frame runs between the last destroy and the next instantiate.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Presentation;

/// <summary>
/// Effects and enemy looks reuse their objects once destroyed: a reused one must start and play
/// exactly as a new one, every field of every component and object alike, frame after frame.
/// </summary>
public class ReusedEffectTests
{
    /// <summary>
    /// Paths for the playing test. A template listed here needs a non-null Reuse and an Animator on
    /// its top object, because Spoil reads the Animator without a null check.
    /// </summary>
    public static TheoryData<string> Templates => new()
    {
        FieldResources.BALL_HIT_EFFECT,
        FieldResources.BALL_LAUNCH_EFFECT,
        FieldResources.COIN_GET_EFFECT,
        LevelDesignManager.EFFECT_PREFAB_PATH + "hit_005",
        LevelDesignManager.EFFECT_PREFAB_PATH + "damage_005",
    };

    /// <summary>
    /// Runs the object through a first life, disturbs it, destroys it, and then plays its second
    /// life beside a new object, frame by frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void ReusedObjectPlaysLikeANewOne(string path)
    {
        // Instantiate takes no harness argument, so the first object lands in this one because
        // Blank made it last. The second harness must not be made before that.
        var used = Blank();
        var template = ResourceStore.LoadTemplate(path)!;
        // Without Reuse the template would give a new object each time, and the comparison below
        // would show nothing about reuse.
        Assert.NotNull(template.Reuse);

        // the first one plays on, is knocked about as play may do, and is destroyed
        var first = GameObject.Instantiate(template, null, new Vector3(40, -20, 0));
        used.Host.Step(5);
        Spoil(first);
        used.Host.Step(3);
        GameObject.Destroy(first);
        // The destroyed object is looked for again only after a frame has run.
        used.Host.Step();
        Assert.True(first.IsDestroyed);

        var reused = Make(used, template);
        // Proves that the old object really came back; otherwise two new objects would be compared
        // and the test would pass for nothing.
        Assert.Same(first, reused);
        Assert.False(reused.IsDestroyed);
        // A separate harness has no kept object of this template, so this one has to be new.
        var fresh = Make(Blank(), template);
        Assert.NotSame(reused, fresh);

        // The comparison comes before the step, so pass 0 checks the starting state. Forty ticks
        // of 1/60 s cover about 0.67 s, and the state after the last tick is checked only through
        // IsDestroyed.
        for (int frame = 0; frame < 40; frame++)
        {
            Assert.Equal(Snapshot(fresh), Snapshot(reused));
            Step(fresh);
            Step(reused);
        }
        // both removed themselves at the clip's end, or both still play
        Assert.Equal(fresh.IsDestroyed, reused.IsDestroyed);
    }

    /// <summary>
    /// Paths for the flying test; Launch expects either a BallMoveObj or a CoinMoveObj on the
    /// object.
    /// </summary>
    public static TheoryData<string> Movers => new() { FieldResources.BALL_MOVE, FieldResources.COIN_MOVE };

    /// <summary>A mover flies, arrives, delivers and is removed; the next launched from the same spot flies the same path.</summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void ReusedMoverFliesLikeANewOne(string path)
    {
        var used = new Field.FieldFixture();
        used.Game.Host.Step();
        var template = ResourceStore.LoadTemplate(path)!;
        Assert.NotNull(template.Reuse);
        var first = Launch(used, template);
        // The first flight must end by itself here, unlike the effects above, which the test
        // destroys.
        Assert.True(used.Game.Host.RunUntil(() => first.IsDestroyed, 5));
        used.Game.Host.Step();

        var reused = Launch(used, template);
        Assert.Same(first, reused);
        var fresh = Launch(new Field.FieldFixture(), template);
        Assert.NotSame(reused, fresh);
        // Taken before the flight so that IsArrived can still be read once the object has been
        // removed.
        var mover = reused.GetComponent<HomingMover>()!;
        // At 1/60 s a tick, 300 passes allow 5 s of flight. The loop ends as soon as the new mover
        // is destroyed, so the asserts below check that the reused one ended too.
        for (int frame = 0; frame < 300 && !fresh.IsDestroyed; frame++)
        {
            Assert.Equal(Snapshot(fresh), Snapshot(reused));
            Step(fresh);
            Step(reused);
        }
        Assert.True(mover.IsArrived, "the reused mover arrived and delivered as the new one did");
        Assert.Equal(fresh.IsDestroyed, reused.IsDestroyed);
    }

    /// <summary>
    /// Starts a mover from one fixed spot and angle towards the targets of the given fixture. The
    /// runtime is made current first, since Instantiate and what StartMove does must act in that
    /// fixture's game and not in the one ticked last.
    /// </summary>
    private static GameObject Launch(Field.FieldFixture f, Template template)
    {
        f.Game.Host.Runtime.MakeCurrent();
        var obj = GameObject.Instantiate(template, null, new Vector3(-100, -250, 0));
        obj.Transform.Rotation = 150f;
        if (obj.GetComponent<BallMoveObj>() is { } ball) ball.StartMove(2, f.Damage, null);
        else obj.GetComponent<CoinMoveObj>()!.StartMove(f.Money.coinGoalPosObj, f.Money);
        return obj;
    }

    /// <summary>
    /// Moves one object from a parent to the scene root and back under the parent, checking
    /// identity, parent, root list and position at each stop.
    /// </summary>
    [Fact]
    public void AnObjectMadeUnderAParentIsKeptAndMadeAgainWhereverAsked()
    {
        var game = Blank();
        var template = ResourceStore.LoadTemplate(LevelDesignManager.CHARA_PREFAB_PATH + "chara_005")!;
        var root = new GameObject("charaRoot");
        // An offset parent makes local and world positions differ, so a stale parent or a mixed-up
        // space shows in the numbers.
        root.Transform.Position = new Vector3(0, 200, 0);
        var first = GameObject.Instantiate(template, root.Transform, new Vector3(5, 5, 0));
        GameObject.Destroy(first);
        game.Host.Step();
        Assert.Empty(root.Transform.Children);

        var atRoot = GameObject.Instantiate(template, null, new Vector3(1, 2, 0));
        Assert.Same(first, atRoot);
        Assert.Null(atRoot.Transform.Parent);
        Assert.Contains(atRoot, game.Host.Runtime.ActiveScene!.Roots);
        Assert.Equal(new Vector3(1, 2, 0), atRoot.Transform.Position);
        GameObject.Destroy(atRoot);
        game.Host.Step();

        var underRoot = GameObject.Instantiate(template, root.Transform, new Vector3(5, 5, 0));
        Assert.Same(first, underRoot);
        Assert.DoesNotContain(underRoot, game.Host.Runtime.ActiveScene!.Roots);
        Assert.Same(root.Transform, underRoot.Transform.Parent);
        // The position given to Instantiate is local to the parent: (5, 5) under (0, 200) is (5,
        // 205) in the world.
        Assert.Equal(new Vector3(5, 205, 0), underRoot.Transform.Position);
        Assert.True(underRoot.ActiveInHierarchy);
    }

    /// <summary>
    /// Leaves a one-second destroy pending on the first use, ends that use at once, and checks that
    /// the pending one does not hit the second use.
    /// </summary>
    [Fact]
    public void ADelayedDestroyOfTheOldUseDoesNotReachTheNext()
    {
        var game = Blank();
        var template = ResourceStore.LoadTemplate(FieldResources.BALL_HIT_EFFECT)!;
        var first = GameObject.Instantiate(template);
        GameObject.Destroy(first, 1f);
        GameObject.Destroy(first);
        game.Host.Step();
        var again = GameObject.Instantiate(template);
        Assert.Same(first, again);
        // Stops the animation from removing the object at its end, so only the leftover delayed
        // destroy could do it.
        again.GetComponent<Quenlaroth.Game.Presentation.Animation>()!.AUTO_DESTROY = false;
        // 1.5 s is well past the 1 s delay set on the first use.
        game.Host.RunSeconds(1.5);
        Assert.False(again.IsDestroyed);
    }

    /// <summary>
    /// Covers both directions: one object loses a component and another gains one. Neither may come
    /// back, since a reused object must have the template's own set of components.
    /// </summary>
    [Fact]
    public void AnObjectWhoseComponentsChangedInPlayIsNotKept()
    {
        var game = Blank();
        var template = ResourceStore.LoadTemplate(FieldResources.BALL_HIT_EFFECT)!;
        var lost = GameObject.Instantiate(template);
        Component.Destroy(lost.GetComponent<Quenlaroth.Game.Presentation.Animation>());
        game.Host.Step();
        GameObject.Destroy(lost);
        var grown = GameObject.Instantiate(template);
        grown.AddComponent<Quenlaroth.Engine.Rendering.SpriteRenderer>();
        GameObject.Destroy(grown);
        game.Host.Step();
        var next = GameObject.Instantiate(template);
        Assert.NotSame(lost, next);
        Assert.NotSame(grown, next);
        Assert.NotNull(next.GetComponent<Quenlaroth.Game.Presentation.Animation>());
    }

    /// <summary>
    /// Kept objects belong to the scene they were made in; after a load the template must build a
    /// new object that is listed in the new scene's roots.
    /// </summary>
    [Fact]
    public void ASceneLoadDropsTheKeptObjects()
    {
        var game = Blank();
        var template = ResourceStore.LoadTemplate(FieldResources.BALL_HIT_EFFECT)!;
        var first = GameObject.Instantiate(template);
        GameObject.Destroy(first);
        game.Host.Step();
        game.Host.LoadScene("blank");
        game.Host.Step();
        var next = GameObject.Instantiate(template);
        Assert.NotSame(first, next);
        Assert.Contains(next, game.Host.Runtime.ActiveScene!.Roots);
    }

    /// <summary>
    /// Makes a harness with a fixed seed and an empty scene that has run one frame. The new harness
    /// is left as the current one, which the callers rely on when they instantiate directly.
    /// </summary>
    private static GameHarness Blank()
    {
        var game = new GameHarness(seed: 3);
        game.Host.Runtime.RegisterScene("blank", _ => { });
        game.Host.LoadScene("blank");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Gives both twins the same start. The random source is seeded again before Instantiate, so
    /// values drawn while the object is being made match in both harnesses.
    /// </summary>
    private static GameObject Make(GameHarness game, Template template)
    {
        game.Host.Runtime.MakeCurrent();
        Services.Random = new SeededRandom(77);
        var obj = GameObject.Instantiate(template, null, new Vector3(-120, 300, 0));
        obj.Transform.Rotation = 30f;
        return obj;
    }

    /// <summary>
    /// Ticks the game that owns the object. The twins live in different runtimes and are stepped in
    /// turn, so the owner has to be made current each time.
    /// </summary>
    private static void Step(GameObject obj)
    {
        obj.Runtime!.MakeCurrent();
        obj.Runtime.Tick(1f / 60f);
    }

    /// <summary>What other code does to such objects in play: tints, hides, moves, slows.</summary>
    private static void Spoil(GameObject obj)
    {
        obj.Layer = "ball";
        obj.Tag = "coin";
        obj.Transform.LocalScale = new Vector3(2, 3, 1);
        // Inactive children are tinted as well, because a leftover colour there would show only
        // when play turns them on.
        foreach (var r in obj.GetComponentsInChildren<Quenlaroth.Engine.Rendering.Renderer>(includeInactive: true))
        {
            r.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            r.SortingOrder = 9;
        }
        // A changed speed and integer would alter the playback of the next use if they were
        // carried over.
        obj.GetComponent<Quenlaroth.Engine.Keyframes.Animator>()!.Speed = 0.5f;
        obj.GetComponent<Quenlaroth.Engine.Keyframes.Animator>()!.SetInteger("index", 4);
        if (obj.GetComponent<Quenlaroth.Game.Presentation.Animation>() is { } animation)
        {
            animation.Shake();
            animation.SelfStop();
            animation.SetCanPlayNextAnimaiton();
        }
    }

    // every object of the tree and every instance field of its components, by value
    private static string Snapshot(GameObject obj)
    {
        var sb = new StringBuilder();
        Describe(obj, sb, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Writes one line for the object, one for each component, and then its children one level
    /// deeper. Child and component order therefore count in the comparison as well as values.
    /// </summary>
    private static void Describe(GameObject obj, StringBuilder sb, int depth)
    {
        var t = obj.Transform;
        sb.Append(' ', depth).Append($"{obj.Name} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} destroyed={obj.IsDestroyed} " +
                                     $"pos={t.LocalPosition} rot={t.LocalRotation} scale={t.LocalScale} world={t.Position} inScene={obj.Scene?.Roots.Contains(obj)}\n");
        foreach (var c in obj.Components)
        {
            sb.Append(' ', depth + 1).Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled);
            // Climbs the base types because reflection does not return a base class's private
            // fields when asked for those of a derived type.
            for (var type = c.GetType(); type != null && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    // a runtime's count of transform writes, not the object's own
                    if (field.Name != "agreedAt") sb.Append(' ').Append(field.Name).Append('=').Append(Value(field.GetValue(c)));
            sb.Append('\n');
        }
        foreach (var child in t.Children) Describe(child.GameObject, sb, depth + 1);
    }

    /// <summary>
    /// Turns a field value into text that can match across two runtimes. Objects, components and
    /// transforms are given by name and not followed, which also avoids endless loops. Arrays are
    /// written out in full, and must be tested before ICollection, which they implement too; other
    /// collections give only type and count, so a list of three reads List`1#3. Any remaining
    /// reference type gives just its type name.
    /// </summary>
    private static string Value(object? v) => v switch
    {
        null => "null",
        string s => s,
        GameObject g => "obj:" + g.Name,
        Component c => "comp:" + c.GetType().Name + "@" + c.Name,
        Transform tr => "transform:" + tr.GameObject.Name,
        Array a => "[" + string.Join(",", a.Cast<object?>().Select(Value)) + "]",
        ICollection col => col.GetType().Name + "#" + col.Count,
        _ when v.GetType().IsPrimitive || v.GetType().IsEnum => v.ToString() ?? "",
        // a struct of the engine's own (a particle) by its fields; others by their text
        _ when v.GetType().IsValueType && v.GetType().GetMethod("ToString", Type.EmptyTypes)!.DeclaringType == typeof(ValueType)
            => "{" + string.Join(",", v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => f.Name + "=" + Value(f.GetValue(v)))) + "}",
        _ when v.GetType().IsValueType => v.ToString() ?? "",
        _ => v.GetType().Name,
    };
}
