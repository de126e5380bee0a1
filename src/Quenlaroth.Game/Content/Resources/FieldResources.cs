using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Battle;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The field's templates by resource path: the pop objects (balls, coin, item) with their bodies and
/// layers, the movers they turn into when touched, and the short effects of launching, hitting and
/// collecting. Sizes are game pixels.
/// </summary>
public static class FieldResources
{
    public const string POP_OBJ_PATH = "Prefab/pop_obj/";
    public const string BALL_MOVE = POP_OBJ_PATH + "ball_move";
    public const string BALL_SPECIAL_MOVE = POP_OBJ_PATH + "ball_special_move";
    public const string COIN_MOVE = POP_OBJ_PATH + "coin_move";
    public const string ITEM_MOVE = POP_OBJ_PATH + "item_move";
    public const string BALL_LAUNCH_EFFECT = "Prefab/effect/ball_launch";
    public const string BALL_HIT_EFFECT = "Prefab/effect/ball_hit";
    public const string COIN_TAP_EFFECT = "Prefab/effect/coin_tap";
    public const string COIN_GET_EFFECT = "Prefab/effect/coin_get";
    public const string ITEM_GET_EFFECT = "Prefab/effect/item_get";
    public const string MOVER_LAYER = "mover";
    public const string FIELD_SORTING_LAYER = "Field";

    public const float BallRadius = 26f;
    public const float CoinRadius = 24f;
    public const float ItemRadius = 27f;
    public const float MoverRadius = 18f;
    /// <summary>The special ball hits this many times as hard as the normal one.</summary>
    public const int SpecialBallDamageRate = 3;

    public static void Register()
    {
        Put(PopManager.BALL_NORMAL_PATH, PopManager.BALL_NORMAL_TAG, obj => BuildBall(obj, FieldPictures.BallNormal, 1, BALL_MOVE));
        // counted and restored with the normal balls, so the cap and the rebuilt field include it
        Put(PopManager.BALL_SPECIAL_PATH, PopManager.BALL_NORMAL_TAG, obj => BuildBall(obj, FieldPictures.BallSpecial, SpecialBallDamageRate, BALL_SPECIAL_MOVE));
        Put(PopManager.COIN_PATH, PopManager.COIN_TAG, obj => BuildPopBody(obj, MoneyManager.COIN_LAYER, FieldPictures.Coin, CoinRadius));
        Put(PopManager.ITEM_PATH, PopManager.ITEM_TAG, obj =>
        {
            BuildPopBody(obj, "item", FieldPictures.ItemFrame, ItemRadius);
            obj.AddComponent<Item>();
        });

        PutMover<BallMoveObj>(BALL_MOVE, FieldPictures.BallNormal, BALL_HIT_EFFECT);
        PutMover<BallMoveObj>(BALL_SPECIAL_MOVE, FieldPictures.BallSpecial, BALL_HIT_EFFECT);
        PutMover<CoinMoveObj>(COIN_MOVE, FieldPictures.Coin, COIN_GET_EFFECT);
        Put(ITEM_MOVE, "Untagged", obj => BuildMover<ItemMoveObj>(obj, FieldPictures.ItemFrame, ITEM_GET_EFFECT));

        PutFlash(BALL_LAUNCH_EFFECT, Clips.Launch, new Color(0.7f, 0.9f, 1f, 1f), sparks: 0);
        PutFlash(BALL_HIT_EFFECT, Clips.Hit, new Color(1f, 0.95f, 0.7f, 1f), sparks: 10);
        PutFlash(COIN_TAP_EFFECT, Clips.Tap, new Color(1f, 0.9f, 0.4f, 1f), sparks: 0);
        PutFlash(COIN_GET_EFFECT, Clips.Get, new Color(1f, 0.85f, 0.3f, 1f), sparks: 4);
        PutFlash(ITEM_GET_EFFECT, Clips.Get, new Color(0.8f, 0.7f, 1f, 1f), sparks: 8);
    }

    private static void Put(string path, string tag, Action<GameObject> build)
        => ResourceStore.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], build) { Tag = tag });

    // made and gone several times a second in play, so their objects are reused
    private static void PutFlash(string path, AnimationClip clip, Color tint, int sparks)
        => ResourceStore.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], obj => BuildFlash(obj, clip, tint, sparks))
        {
            Reuse = obj => ReuseFlash(obj, clip, tint, sparks),
        });

    // a ball or coin touched in play flies off several times a second, so their movers are reused
    // (the item mover is rare and stays new each time)
    private static void PutMover<T>(string path, Sprite picture, string effectPath) where T : HomingMover, new()
        => ResourceStore.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], obj => BuildMover<T>(obj, picture, effectPath))
        {
            Reuse = obj => ReuseMover<T>(obj, picture, effectPath),
        });

    private static void BuildBall(GameObject obj, Sprite picture, int damageRate, string moverPath)
    {
        BuildPopBody(obj, DamageManager.BALL_LAYER, picture, BallRadius);
        var ball = obj.AddComponent<Ball>();
        ball.DAMAGE_RATE = damageRate;
        ball.attackEffectPrefab = ResourceStore.LoadTemplate(BALL_LAUNCH_EFFECT);
        ball.moveObjPrefab = ResourceStore.LoadTemplate(moverPath);
    }

    /// <summary>A round object that falls and piles up under gravity on its own query layer.</summary>
    private static void BuildPopBody(GameObject obj, string layer, Sprite picture, float radius)
    {
        obj.Layer = layer;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.Size = new Vector2(radius * 2f + 4f, radius * 2f + 4f);
        sr.SortingLayer = FIELD_SORTING_LAYER;
        var body = obj.AddComponent<Rigidbody2D>();
        body.LinearDamping = 0.2f;
        var col = obj.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.Friction = 0.4f;
        col.Restitution = 0.15f;
    }

    /// <summary>A mover: no gravity, its heading set by code, passing through everything on the field.</summary>
    private static void BuildMover<T>(GameObject obj, Sprite picture, string effectPath) where T : HomingMover, new()
        => SetUpMover(obj, picture, effectPath, obj.AddComponent<SpriteRenderer>(), obj.AddComponent<Rigidbody2D>(), obj.AddComponent<CircleCollider2D>(), obj.AddComponent<T>());

    /// <summary>A kept mover set up again exactly as <see cref="BuildMover"/> made it; its body is built anew.</summary>
    private static void ReuseMover<T>(GameObject obj, Sprite picture, string effectPath) where T : HomingMover, new()
    {
        var sr = obj.GetComponent<SpriteRenderer>()!;
        sr.Color = Color.White;
        sr.SortingOrder = 0;
        sr.Pivot = null;
        sr.FlipX = false;
        var body = obj.GetComponent<Rigidbody2D>()!;
        body.Rewind();
        var col = obj.GetComponent<CircleCollider2D>()!;
        col.Rewind();
        var mover = obj.GetComponent<T>()!;
        mover.Rewind();
        sr.Enabled = body.Enabled = col.Enabled = mover.Enabled = true;
        SetUpMover(obj, picture, effectPath, sr, body, col, mover);
    }

    private static void SetUpMover(GameObject obj, Sprite picture, string effectPath, SpriteRenderer sr, Rigidbody2D body, CircleCollider2D col, HomingMover mover)
    {
        obj.Layer = MOVER_LAYER;
        sr.Sprite = picture;
        sr.Size = new Vector2(MoverRadius * 2f + 12f, MoverRadius * 2f + 12f);
        sr.SortingLayer = "Effect";
        body.GravityScale = 0f;
        body.FixedRotation = true;
        col.Radius = MoverRadius;
        col.IsTrigger = true;
        col.QueryOnly = true;
        mover.hitEffectPrefab = ResourceStore.LoadTemplate(effectPath);
    }

    private static void BuildFlash(GameObject obj, AnimationClip clip, Color tint, int sparks)
    {
        var ring = new GameObject("ring");
        ring.Transform.SetParent(obj.Transform);
        SetUpRing(ring.AddComponent<SpriteRenderer>(), tint);
        if (sparks > 0) SetUpSparks(obj.AddComponent<ParticleEmitter>(), tint, sparks);
        obj.AddComponent<Animator>().Clip = clip;
        obj.AddComponent<Presentation.Animation>();
    }

    /// <summary>A kept flash set up again exactly as <see cref="BuildFlash"/> made it.</summary>
    private static void ReuseFlash(GameObject obj, AnimationClip clip, Color tint, int sparks)
    {
        var ring = obj.Transform.GetChild(0).GameObject;
        ring.Name = "ring";
        var sr = ring.GetComponent<SpriteRenderer>()!;
        sr.Enabled = true;
        sr.SortingOrder = 0;
        sr.Pivot = null;
        sr.FlipX = false;
        SetUpRing(sr, tint);
        if (sparks > 0)
        {
            var burst = obj.GetComponent<ParticleEmitter>()!;
            burst.Enabled = true;
            burst.Rewind();
            SetUpSparks(burst, tint, sparks);
        }
        var animator = obj.GetComponent<Animator>()!;
        animator.Enabled = true;
        animator.Rewind();
        // the controller its build made plays this one clip and nothing changes it in play
        if (animator.Controller is not { States.Count: 1 } controller || controller.DefaultState != clip.Name || controller.Find(clip.Name)?.Clip != clip)
            animator.Clip = clip;
        var animation = obj.GetComponent<Presentation.Animation>()!;
        animation.Enabled = true;
        animation.Rewind();
    }

    private static void SetUpRing(SpriteRenderer sr, Color tint)
    {
        sr.Sprite = EffectPictures.Ring;
        sr.Size = new Vector2(90, 90);
        sr.Color = tint;
        sr.SortingLayer = "Effect";
    }

    private static void SetUpSparks(ParticleEmitter burst, Color tint, int sparks)
    {
        burst.Sprite = EffectPictures.Star;
        burst.MaxParticles = sparks;
        burst.Burst = sparks;
        burst.SpeedMin = 140f;
        burst.SpeedMax = 300f;
        burst.LifetimeMin = 0.25f;
        burst.LifetimeMax = 0.4f;
        burst.StartSize = 20f;
        burst.EndSize = 4f;
        burst.Gravity = Vector2.Zero;
        burst.StartColor = tint;
    }

    private static class Clips
    {
        public static readonly AnimationClip Launch = Flash("ball_launch", 0.25f, 0.4f, 1.3f);
        public static readonly AnimationClip Hit = Flash("ball_hit", 0.42f, 0.5f, 1.8f);
        public static readonly AnimationClip Tap = Flash("coin_tap", 0.2f, 0.3f, 1.0f);
        public static readonly AnimationClip Get = Flash("coin_get", 0.3f, 0.3f, 1.1f);

        private static AnimationClip Flash(string name, float length, float from, float to) => new AnimationClip(name, length)
            .Scale("ring", (0f, new Vector3(from, from, 1f)), (length, new Vector3(to, to, 1f), "easeOutCubic"))
            .Alpha("ring", (0f, 1f), (length, 0f, "easeInQuad"));
    }
}
