/*
 * Registers the recipes from which the field's objects are built, each as a Template under its
 * resource path. Register hands a builder to Put, which names and tags the template, and the
 * builder fills a GameObject with components. Templates refer to one another by path: a ball loads
 * its launch flash and its mover, and a mover loads its hit effect, so the paths must be
 * registered before a builder that needs them runs. The effects share BuildFlash, which animates a
 * ring with a clip from Clips and can add a burst of sparks.
 */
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

    /// <summary>
    /// These are collider radii, and the builders derive the picture sizes from them: a ball of
    /// radius 26 collides over 52 px and is drawn 56 px wide.
    /// </summary>
    public const float BallRadius = 26f;
    public const float CoinRadius = 24f;
    public const float ItemRadius = 27f;
    /// <summary>
    /// One size serves the movers of balls, coins and items, smaller than the objects themselves:
    /// 36 px across for the collider and 48 px for the picture.
    /// </summary>
    public const float MoverRadius = 18f;
    /// <summary>The special ball hits this many times as hard as the normal one.</summary>
    public const int SpecialBallDamageRate = 3;

    public static void Register()
    {
        // BuildBall looks up the launch flash and the mover, which are registered further down, so
        // a ball must not be built until Register has got past them.
        Put(PopManager.BALL_NORMAL_PATH, PopManager.BALL_NORMAL_TAG, obj => BuildBall(obj, FieldPictures.BallNormal, 1, BALL_MOVE));
        // counted and restored with the normal balls, so the cap and the rebuilt field include it
        Put(PopManager.BALL_SPECIAL_PATH, PopManager.BALL_NORMAL_TAG, obj => BuildBall(obj, FieldPictures.BallSpecial, SpecialBallDamageRate, BALL_SPECIAL_MOVE));
        // Unlike a ball or an item, a coin gets no behaviour component here, only its layer, tag,
        // picture and body.
        Put(PopManager.COIN_PATH, PopManager.COIN_TAG, obj => BuildPopBody(obj, MoneyManager.COIN_LAYER, FieldPictures.Coin, CoinRadius));
        Put(PopManager.ITEM_PATH, PopManager.ITEM_TAG, obj =>
        {
            BuildPopBody(obj, "item", FieldPictures.ItemFrame, ItemRadius);
            obj.AddComponent<Item>();
        });

        // Movers and effects are left untagged, so a search by the pop objects' tags does not take
        // a flying ball for one still lying on the field.
        Put(BALL_MOVE, "Untagged", obj => BuildMover<BallMoveObj>(obj, FieldPictures.BallNormal, BALL_HIT_EFFECT));
        Put(BALL_SPECIAL_MOVE, "Untagged", obj => BuildMover<BallMoveObj>(obj, FieldPictures.BallSpecial, BALL_HIT_EFFECT));
        Put(COIN_MOVE, "Untagged", obj => BuildMover<CoinMoveObj>(obj, FieldPictures.Coin, COIN_GET_EFFECT));
        Put(ITEM_MOVE, "Untagged", obj => BuildMover<ItemMoveObj>(obj, FieldPictures.ItemFrame, ITEM_GET_EFFECT));

        Put(BALL_LAUNCH_EFFECT, "Untagged", obj => BuildFlash(obj, Clips.Launch, new Color(0.7f, 0.9f, 1f, 1f), sparks: 0));
        Put(BALL_HIT_EFFECT, "Untagged", obj => BuildFlash(obj, Clips.Hit, new Color(1f, 0.95f, 0.7f, 1f), sparks: 10));
        Put(COIN_TAP_EFFECT, "Untagged", obj => BuildFlash(obj, Clips.Tap, new Color(1f, 0.9f, 0.4f, 1f), sparks: 0));
        // Coin and item share the Get clip and differ only in tint and number of sparks, so a
        // change to that clip shows in both.
        Put(COIN_GET_EFFECT, "Untagged", obj => BuildFlash(obj, Clips.Get, new Color(1f, 0.85f, 0.3f, 1f), sparks: 4));
        Put(ITEM_GET_EFFECT, "Untagged", obj => BuildFlash(obj, Clips.Get, new Color(0.8f, 0.7f, 1f, 1f), sparks: 8));
    }

    /// <summary>
    /// The template's name is the part of the path after the last slash, so
    /// "Prefab/pop_obj/ball_move" gives "ball_move". A path without a slash is used whole, since
    /// LastIndexOf then returns -1 and the range starts at 0.
    /// </summary>
    private static void Put(string path, string tag, Action<GameObject> build)
        => ResourceStore.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], build) { Tag = tag });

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
        // Friction and a low bounce let a pile come to rest instead of sliding and hopping on.
        col.Friction = 0.4f;
        col.Restitution = 0.15f;
    }

    /// <summary>A mover: no gravity, its heading set by code, passing through everything on the field.</summary>
    private static void BuildMover<T>(GameObject obj, Sprite picture, string effectPath) where T : HomingMover, new()
    {
        obj.Layer = MOVER_LAYER;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.Size = new Vector2(MoverRadius * 2f + 12f, MoverRadius * 2f + 12f);
        sr.SortingLayer = "Effect";
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // Keeps physics from turning the body, and the picture with it, during the flight.
        body.FixedRotation = true;
        var col = obj.AddComponent<CircleCollider2D>();
        col.Radius = MoverRadius;
        // A trigger does not push other bodies; a solid collider would shove the pile aside as the
        // mover crosses it.
        col.IsTrigger = true;
        col.QueryOnly = true;
        // The constraint to HomingMover makes hitEffectPrefab reachable for any T, so a new kind
        // of mover has to derive from it.
        obj.AddComponent<T>().hitEffectPrefab = ResourceStore.LoadTemplate(effectPath);
    }

    private static void BuildFlash(GameObject obj, AnimationClip clip, Color tint, int sparks)
    {
        // The clips address this child by the name "ring", so renaming it here alone would leave
        // their tracks without a target.
        var ring = new GameObject("ring");
        ring.Transform.SetParent(obj.Transform);
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.Sprite = EffectPictures.Ring;
        sr.Size = new Vector2(90, 90);
        sr.Color = tint;
        sr.SortingLayer = "Effect";
        // With zero sparks no emitter is added and the effect is the ring alone.
        if (sparks > 0)
        {
            var burst = obj.AddComponent<ParticleEmitter>();
            burst.Sprite = EffectPictures.Star;
            // The limit equals the burst, so there is room for all its particles at once.
            burst.MaxParticles = sparks;
            burst.Burst = sparks;
            // With these speeds and lifetimes a spark covers between 140 * 0.25 = 35 px and 300 *
            // 0.4 = 120 px.
            burst.SpeedMin = 140f;
            burst.SpeedMax = 300f;
            burst.LifetimeMin = 0.25f;
            burst.LifetimeMax = 0.4f;
            burst.StartSize = 20f;
            burst.EndSize = 4f;
            burst.Gravity = Vector2.Zero;
            burst.StartColor = tint;
        }
        obj.AddComponent<Animator>().Clip = clip;
        obj.AddComponent<Presentation.Animation>();
    }

    private static class Clips
    {
        public static readonly AnimationClip Launch = Flash("ball_launch", 0.25f, 0.4f, 1.3f);
        public static readonly AnimationClip Hit = Flash("ball_hit", 0.42f, 0.5f, 1.8f);
        public static readonly AnimationClip Tap = Flash("coin_tap", 0.2f, 0.3f, 1.0f);
        public static readonly AnimationClip Get = Flash("coin_get", 0.3f, 0.3f, 1.1f);

        /// <summary>
        /// The ring grows quickly at first while its fade starts slowly, so it is still bright when
        /// nearly full size. For Hit, halfway through, the scale is 0.5 + 1.3 * 0.875 = about 1.64
        /// and the alpha 1 - 0.25 = 0.75; on the 90 px ring the whole run goes from 45 to 162 px.
        /// </summary>
        private static AnimationClip Flash(string name, float length, float from, float to) => new AnimationClip(name, length)
            .Scale("ring", (0f, new Vector3(from, from, 1f)), (length, new Vector3(to, to, 1f), "easeOutCubic"))
            .Alpha("ring", (0f, 1f), (length, 0f, "easeInQuad"));
    }
}
