/*
 * Turns resource paths of the stage into templates and sprites. Register hands ResourceStore one
 * resolver per path prefix; when a path is looked up, Tail cuts the name off its end and a
 * template method builds the recipe for that name. Effect names run through EffectTemplate, which
 * picks the look, the piece or coin count and the clip. The recipes and Clips are tied together by
 * plain strings: a clip's tracks name child objects such as "body" or "glow", and its "Burst"
 * event relies on StageEffectCalls sitting beside the ParticleEmitter. Register has to run before
 * these paths are loaded.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Items;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The stage's templates by resource path: the enemy characters, their hit and damage looks, the start,
/// defeat and reward effects, the backgrounds, and the name and appear pictures. The enemy, background
/// and name pictures themselves are drawn by the picture recipes and looked up by name here.
/// </summary>
public static class StageResources
{
    /// <summary>
    /// The last segment, "chara_pop", is also a case label in EffectTemplate, so the two have to be
    /// renamed together.
    /// </summary>
    public const string CHARA_POP_EFFECT = "Prefab/effect/chara_pop";
    /// <summary>
    /// The sprite prefixes keep their closing slash because names are appended to them directly, as
    /// in "Sprite/chara/" + "chara_012" + "_hit".
    /// </summary>
    public const string CHARA_SPRITE_PATH = "Sprite/chara/";
    public const string BG_SPRITE_PATH = "Sprite/bg/";
    public const string NAME_SPRITE_PATH = "Sprite/name/";

    /// <summary>
    /// Single entry point: besides its own resolvers it registers the field, battle, gacha, item
    /// and item panel resources. The lambdas only run when a path is looked up, so no template is
    /// built here.
    /// </summary>
    public static void Register()
    {
        ResourceStore.RegisterResolver(LevelDesignManager.CHARA_PREFAB_PATH, path => CharaTemplate(Tail(path)));
        ResourceStore.RegisterResolver(LevelDesignManager.EFFECT_PREFAB_PATH, path => EffectTemplate(Tail(path)));
        ResourceStore.RegisterResolver(LevelDesignManager.BG_PREFAB_PATH, path => BgTemplate(Tail(path)));
        // The unqualified NAME_SPRITE_PATH is this class's own constant, not LevelDesignManager's.
        // The resolver swaps one prefix for the other, keeps the name and asks the store again
        // under the picture's path.
        ResourceStore.RegisterResolver(LevelDesignManager.NAME_SPRITE_PATH, path => ResourceStore.LoadSprite(NAME_SPRITE_PATH + Tail(path)));
        // An appear picture is the enemy's ordinary sprite: the name is looked up under the chara
        // prefix with no suffix added.
        ResourceStore.RegisterResolver(LevelDesignManager.APPEAR_SPRITE_PATH, path => ResourceStore.LoadSprite(CHARA_SPRITE_PATH + Tail(path)));
        FieldResources.Register();
        BattleUiResources.Register();
        GachaResources.Register();
        ItemPictures.Register();
        ItemPanelResources.Register();
    }

    // ---- characters ----

    /// <summary>The enemy standing on the field, breathing gently.</summary>
    private static Template CharaTemplate(string name) => new(name, obj =>
    {
        // The object layer and the renderer's sorting layer are separate settings with different
        // spelling, "chara" and "Chara"; the second is the one the other enemy looks here share.
        obj.Layer = "chara";
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = ResourceStore.LoadSprite(CHARA_SPRITE_PATH + name);
        sr.SortingLayer = "Chara";
        obj.AddComponent<Animator>().Clip = Clips.Idle;
    });

    /// <summary>"hit_012" is the hit look of "chara_012", "damage_true" the damage look of "chara_true".</summary>
    private static Template? LookTemplate(string name, string prefix, string suffix, AnimationClip clip)
    {
        // Drops the effect prefix and puts the enemy prefix in its place. For "hit_012" the slice
        // leaves "012", which gives "chara_012", and with the suffix the sprite path becomes
        // "Sprite/chara/chara_012_hit". The name must start with the given prefix, which
        // EffectTemplate checks before calling.
        var chara = "chara_" + name[prefix.Length..];
        return new Template(name, obj =>
        {
            var sr = obj.AddComponent<SpriteRenderer>();
            sr.Sprite = ResourceStore.LoadSprite(CHARA_SPRITE_PATH + chara + suffix);
            sr.SortingLayer = "Chara";
            obj.AddComponent<Animator>().Clip = clip;
        });
    }

    // ---- effects ----

    private static Template? EffectTemplate(string name)
    {
        // The two prefix families are open-ended, so they are tested before the switch of fixed
        // names. The comparison is ordinal, so it is case-sensitive and does not depend on the
        // player's culture.
        if (name.StartsWith("hit_", StringComparison.Ordinal)) return LookTemplate(name, "hit_", "_hit", Clips.Hit);
        if (name.StartsWith("damage_", StringComparison.Ordinal)) return LookTemplate(name, "damage_", "_damage", Clips.Damage);
        // Several names share a clip and differ only in their numbers or pieces: "dead_shatter" is
        // the boss clip with shards, "dead_rewind" the last clip with shards. A clip may be
        // exchanged only within its family, since death clips move "body" and "flash" while reward
        // clips move "glow". An unknown name gives null instead of a template.
        return name switch
        {
            "chara_pop" => new Template(name, BuildCharaPop),
            "dead_pop" => Dead(name, pieces: 14, speed: 260f, clip: Clips.DeadPop),
            "dead_burst" => Dead(name, pieces: 22, speed: 340f, clip: Clips.DeadBurst),
            "dead_burst_big" => Dead(name, pieces: 32, speed: 420f, clip: Clips.DeadBurst),
            "dead_boss" => Dead(name, pieces: 40, speed: 460f, clip: Clips.DeadBoss),
            "dead_shatter" => Dead(name, pieces: 48, speed: 380f, clip: Clips.DeadBoss, shards: true),
            "dead_last" => Dead(name, pieces: 56, speed: 520f, clip: Clips.DeadLast),
            "dead_rewind" => Dead(name, pieces: 56, speed: 480f, clip: Clips.DeadLast, shards: true),
            "reward_coin_s" => Reward(name, coins: 16, clip: Clips.RewardCoins),
            "reward_coin_m" => Reward(name, coins: 28, clip: Clips.RewardCoins),
            "reward_coin_l" => Reward(name, coins: 44, clip: Clips.RewardCoins),
            "reward_chest" => Reward(name, coins: 48, clip: Clips.RewardChest),
            "reward_true" => Reward(name, coins: 64, clip: Clips.RewardChest),
            _ => null,
        };
    }

    /// <summary>The stage start: a ring of light, then the enemy ("mainChara") springs up out of it.</summary>
    private static void BuildCharaPop(GameObject obj)
    {
        // The child names "ring" and "mainChara" are the track names in Clips.CharaPop; a child
        // renamed here alone would no longer be matched by its tracks.
        var ring = new GameObject("ring");
        ring.Transform.SetParent(obj.Transform);
        var ringSr = ring.AddComponent<SpriteRenderer>();
        ringSr.Sprite = EffectPictures.Ring;
        ringSr.SortingLayer = "Effect";

        // The sprite stays unset, because the recipe is not told which enemy is about to appear.
        var main = new GameObject("mainChara");
        main.Transform.SetParent(obj.Transform);
        var sr = main.AddComponent<SpriteRenderer>();
        sr.SortingLayer = "Chara";

        // The emitter sits on the root object because StageEffectCalls.Burst looks for it with
        // GetComponent on its own object. On a child it would not be found, and Burst would return
        // without emitting.
        var sparks = obj.AddComponent<ParticleEmitter>();
        sparks.Sprite = EffectPictures.Star;
        sparks.Burst = 18;
        sparks.StartSize = 26f;
        sparks.EndSize = 4f;
        sparks.Gravity = new Vector2(0f, -120f);
        sparks.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        // The sparks wait for the clip's "Burst" event at 0.4 s, just after the enemy begins to
        // grow at 0.35 s.
        sparks.PlayOnAwake = false;

        obj.AddComponent<Animator>().Clip = Clips.CharaPop;
        obj.AddComponent<Presentation.Animation>();
        obj.AddComponent<StageEffectCalls>();
    }

    /// <summary>Puts the defeated enemy's damage picture into a death effect (the stage controller does, as it plays one).</summary>
    public static void DressDead(GameObject dead, string chara)
    {
        // With no enemy name the body keeps the sprite it has, rather than being sent to load
        // "Sprite/chara/_damage".
        if (string.IsNullOrEmpty(chara)) return;
        // Finds the child by the name that Dead gives it. An effect without a "body", such as a
        // reward, is left untouched.
        var body = dead.Transform.Find("body")?.GameObject.GetComponent<SpriteRenderer>();
        if (body != null) body.Sprite = ResourceStore.LoadSprite(CHARA_SPRITE_PATH + chara + "_damage");
    }

    /// <summary>The enemy's damage look flashes, swells and bursts into pieces (<see cref="DressDead"/> gives it the enemy).</summary>
    private static Template Dead(string name, int pieces, float speed, AnimationClip clip, bool shards = false) => new(name, obj =>
    {
        // The body starts without a sprite because one death template serves different enemies;
        // DressDead fills it on the instance. Until then the body's tracks move an empty renderer.
        var body = new GameObject("body");
        body.Transform.SetParent(obj.Transform);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.SortingLayer = "Chara";

        var flash = new GameObject("flash");
        flash.Transform.SetParent(obj.Transform);
        var flashSr = flash.AddComponent<SpriteRenderer>();
        flashSr.Sprite = EffectPictures.Ring;
        flashSr.SortingLayer = "Effect";

        var burst = obj.AddComponent<ParticleEmitter>();
        burst.Sprite = shards ? EffectPictures.Shard : EffectPictures.Piece;
        // The cap equals the burst, so one burst of all the pieces fits within it. Raising Burst
        // alone would ask for more particles than the cap.
        burst.MaxParticles = pieces;
        burst.Burst = pieces;
        // Pieces fly at between half and full speed, so they spread out instead of forming one
        // ring: "dead_pop" with 260 gives 130 to 260.
        burst.SpeedMin = speed * 0.5f;
        burst.SpeedMax = speed;
        burst.StartSize = 30f;
        burst.EndSize = 8f;
        burst.SpinMin = -360f;
        burst.SpinMax = 360f;
        burst.LifetimeMin = 0.6f;
        burst.LifetimeMax = 1.1f;
        // Left to the clip, whose "Burst" event falls at the moment the body has shrunk to
        // nothing.
        burst.PlayOnAwake = false;

        obj.AddComponent<Animator>().Clip = clip;
        obj.AddComponent<Presentation.Animation>();
        obj.AddComponent<StageEffectCalls>();
    });

    /// <summary>Coins rain down over a sparkle; the chest version opens with a fanfare first.</summary>
    private static Template Reward(string name, int coins, AnimationClip clip) => new(name, obj =>
    {
        // The name "glow" is what both reward clips animate.
        var glow = new GameObject("glow");
        glow.Transform.SetParent(obj.Transform);
        var glowSr = glow.AddComponent<SpriteRenderer>();
        glowSr.Sprite = EffectPictures.Ring;
        glowSr.SortingLayer = "Effect";
        glowSr.Color = new Color(1f, 0.85f, 0.3f, 1f);

        var shower = obj.AddComponent<ParticleEmitter>();
        shower.Sprite = EffectPictures.Coin;
        shower.MaxParticles = coins;
        shower.Burst = coins;
        // The angles lie 40 to either side of 90, so the coins leave in a fan around the vertical
        // before gravity turns them.
        shower.AngleMin = 50f;
        shower.AngleMax = 130f;
        shower.SpeedMin = 360f;
        shower.SpeedMax = 620f;
        // Strong enough that coins come down again while alive: one thrown straight up at 620
        // slows by 900 a second and turns after about 0.69 s, before the shortest lifetime of 0.9
        // s is over.
        shower.Gravity = new Vector2(0f, -900f);
        shower.StartSize = 34f;
        shower.EndSize = 30f;
        shower.SpinMin = -220f;
        shower.SpinMax = 220f;
        shower.LifetimeMin = 0.9f;
        shower.LifetimeMax = 1.3f;
        shower.EndColor = Color.White;
        shower.PlayOnAwake = false;

        obj.AddComponent<Animator>().Clip = clip;
        obj.AddComponent<Presentation.Animation>();
        obj.AddComponent<StageEffectCalls>();
    });

    // ---- backgrounds ----

    private static Template BgTemplate(string name) => new(name, obj =>
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = ResourceStore.LoadSprite(BG_SPRITE_PATH + name);
        // The size is set to the reference screen, so the background fills it whatever size the
        // loaded picture has.
        sr.Size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        sr.SortingLayer = "Background";
    });

    /// <summary>
    /// Returns what follows the last slash: "Sprite/bg/night" gives "night". Without a slash
    /// LastIndexOf returns -1, so the slice starts at 0 and the whole path comes back; a path
    /// ending in a slash gives an empty name.
    /// </summary>
    private static string Tail(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The clips of the stage's effects (shared; an animator samples them without changing them).</summary>
    public static class Clips
    {
        /// <summary>
        /// Must stay above the clips. Static fields are initialised in textual order, so a clip
        /// declared before it would read a zero vector and scale its target away.
        /// </summary>
        private static readonly Vector3 One = Vector3.One;

        /// <summary>
        /// Begins and ends at full size, so the loop has no jump at 2.4 s. At the middle key the
        /// enemy is 3% wider and 3% lower. The easing named on a key shapes the way to that key
        /// from the one before.
        /// </summary>
        public static readonly AnimationClip Idle = new AnimationClip("idle", 2.4f, loop: true)
            .Scale("", (0f, One), (1.2f, new Vector3(1.03f, 0.97f, 1f), "easeInOutSine"), (2.4f, One, "easeInOutSine"));

        /// <summary>
        /// Starts already squashed, 1.14 wide and 0.84 high, so the blow shows on the first frame;
        /// it then stretches and settles back to full size.
        /// </summary>
        public static readonly AnimationClip Hit = new AnimationClip("hit", 0.25f)
            .Scale("", (0f, new Vector3(1.14f, 0.84f, 1f)), (0.12f, new Vector3(0.94f, 1.06f, 1f), "easeOutQuad"), (0.25f, One, "easeOutBack"));

        /// <summary>
        /// Unlike Hit, this does not return to rest: the last keys leave the enemy tilted by -6 and
        /// moved 5 along x.
        /// </summary>
        public static readonly AnimationClip Damage = new AnimationClip("damage", 0.5f)
            .Rotation("", (0f, 0f), (0.12f, -12f, "easeOutQuad"), (0.5f, -6f, "easeOutBack"))
            .Position("", (0f, Vector3.Zero), (0.12f, new Vector3(10f, 6f, 0f), "easeOutQuad"), (0.5f, new Vector3(5f, 0f, 0f), "easeOutQuad"));

        /// <summary>
        /// The "step" keys hold the enemy at zero size and zero alpha until 0.35 s while the ring
        /// opens. Its sound plays at that moment, so the key and the "PlaySe" event have to move
        /// together.
        /// </summary>
        public static readonly AnimationClip CharaPop = new AnimationClip("chara_pop", 1.3f)
            .Scale("ring", (0f, Vector3.Zero), (0.45f, new Vector3(2.2f, 2.2f, 1f), "easeOutCubic"), (0.9f, new Vector3(2.6f, 2.6f, 1f)))
            .Alpha("ring", (0f, 0f), (0.15f, 1f), (0.9f, 0f, "easeInQuad"))
            .Scale("mainChara", (0f, Vector3.Zero), (0.35f, Vector3.Zero, "step"), (0.8f, One, "easeOutBack"))
            .Alpha("mainChara", (0f, 0f), (0.35f, 0f, "step"), (0.55f, 1f))
            .Event(0.35f, "PlaySe", "appear")
            .Event(0.4f, "Burst");

        /// <summary>
        /// Everything turns on 0.35 s: the body reaches zero size, the flash jumps from alpha 0 to
        /// 1, and the pieces and the shake start. Shifting one of these times alone would leave a
        /// gap or show the body behind its own pieces.
        /// </summary>
        public static readonly AnimationClip DeadPop = new AnimationClip("dead_pop", 1.2f)
            .Scale("body", (0f, One), (0.25f, new Vector3(1.15f, 1.15f, 1f), "easeOutQuad"), (0.35f, Vector3.Zero, "easeInBack"))
            .Scale("flash", (0f, Vector3.Zero), (0.35f, Vector3.Zero, "step"), (0.7f, new Vector3(3f, 3f, 1f), "easeOutCubic"))
            .Alpha("flash", (0f, 0f), (0.35f, 1f, "step"), (0.8f, 0f))
            .Event(0.05f, "PlaySe", "dead")
            .Event(0.35f, "Burst")
            .Event(0.35f, "Shake");

        /// <summary>
        /// Adds a sideways shudder before the swell and a separate explosion sound. The turning
        /// point is 0.55 s, repeated in the scale, flash and event times.
        /// </summary>
        public static readonly AnimationClip DeadBurst = new AnimationClip("dead_burst", 1.5f)
            .Position("body", (0f, Vector3.Zero), (0.1f, new Vector3(-8f, 0f, 0f)), (0.2f, new Vector3(8f, 0f, 0f)), (0.3f, new Vector3(-6f, 0f, 0f)), (0.4f, Vector3.Zero))
            .Scale("body", (0f, One), (0.45f, new Vector3(1.2f, 1.2f, 1f), "easeOutQuad"), (0.55f, Vector3.Zero, "easeInBack"))
            .Scale("flash", (0f, Vector3.Zero), (0.55f, Vector3.Zero, "step"), (0.95f, new Vector3(3.6f, 3.6f, 1f), "easeOutCubic"))
            .Alpha("flash", (0f, 0f), (0.55f, 1f, "step"), (1.05f, 0f))
            .Event(0.05f, "PlaySe", "dead")
            .Event(0.55f, "PlaySe", "explosion")
            .Event(0.55f, "Burst")
            .Event(0.55f, "Shake");

        /// <summary>
        /// The same pattern with a longer shudder; its turning point is 1.1 s. "dead_shatter" plays
        /// it too, so a change here shows in both effects.
        /// </summary>
        public static readonly AnimationClip DeadBoss = new AnimationClip("dead_boss", 2.2f)
            .Position("body", (0f, Vector3.Zero), (0.15f, new Vector3(-10f, 2f, 0f)), (0.3f, new Vector3(10f, -2f, 0f)), (0.45f, new Vector3(-10f, 0f, 0f)), (0.6f, new Vector3(10f, 0f, 0f)), (0.75f, new Vector3(-6f, 0f, 0f)), (0.9f, Vector3.Zero))
            .Scale("body", (0f, One), (0.95f, new Vector3(1.25f, 1.25f, 1f), "easeInQuad"), (1.1f, Vector3.Zero, "easeInBack"))
            .Scale("flash", (0f, Vector3.Zero), (1.1f, Vector3.Zero, "step"), (1.6f, new Vector3(4.5f, 4.5f, 1f), "easeOutCubic"))
            .Alpha("flash", (0f, 0f), (1.1f, 1f, "step"), (1.7f, 0f))
            .Event(0.05f, "PlaySe", "dead")
            .Event(1.1f, "PlaySe", "explosion")
            .Event(1.1f, "Burst")
            .Event(1.1f, "Shake");

        /// <summary>
        /// The longest death: the shudder lasts until 1.4 s and overlaps the slow swell to 1.3, and
        /// the turning point is 1.7 s. It opens with "rumble" where the other deaths play "dead".
        /// </summary>
        public static readonly AnimationClip DeadLast = new AnimationClip("dead_last", 3.2f)
            .Position("body", (0f, Vector3.Zero), (0.2f, new Vector3(-12f, 3f, 0f)), (0.4f, new Vector3(12f, -3f, 0f)), (0.6f, new Vector3(-12f, 0f, 0f)), (0.8f, new Vector3(12f, 0f, 0f)), (1.0f, new Vector3(-12f, 0f, 0f)), (1.2f, new Vector3(12f, 0f, 0f)), (1.4f, Vector3.Zero))
            .Scale("body", (0f, One), (1.5f, new Vector3(1.3f, 1.3f, 1f), "easeInQuad"), (1.7f, Vector3.Zero, "easeInBack"))
            .Scale("flash", (0f, Vector3.Zero), (1.7f, Vector3.Zero, "step"), (2.4f, new Vector3(6f, 6f, 1f), "easeOutCubic"))
            .Alpha("flash", (0f, 0f), (1.7f, 1f, "step"), (2.6f, 0f))
            .Event(0.05f, "PlaySe", "rumble")
            .Event(1.7f, "PlaySe", "explosion")
            .Event(1.7f, "Burst")
            .Event(1.7f, "Shake");

        /// <summary>
        /// The coins leave at 0.15 s, almost with the sound, while the glow is still growing; the
        /// glow then fades out over the rest of the clip.
        /// </summary>
        public static readonly AnimationClip RewardCoins = new AnimationClip("reward_coins", 1.6f)
            .Scale("glow", (0f, Vector3.Zero), (0.4f, new Vector3(2.4f, 2.4f, 1f), "easeOutBack"), (1.6f, new Vector3(2.8f, 2.8f, 1f)))
            .Alpha("glow", (0f, 0f), (0.2f, 0.9f), (1.6f, 0f, "easeInQuad"))
            .Event(0.1f, "PlaySe", "sparkle")
            .Event(0.15f, "Burst");

        /// <summary>
        /// "Burst" is called twice, at 0.5 s and 1.1 s, and each call asks the emitter for its full
        /// count. The first waits until the fanfare has been running for 0.4 s.
        /// </summary>
        public static readonly AnimationClip RewardChest = new AnimationClip("reward_chest", 2.2f)
            .Scale("glow", (0f, Vector3.Zero), (0.6f, new Vector3(3.2f, 3.2f, 1f), "easeOutBack"), (2.2f, new Vector3(3.6f, 3.6f, 1f)))
            .Alpha("glow", (0f, 0f), (0.3f, 1f), (2.2f, 0f, "easeInQuad"))
            .Event(0.1f, "PlaySe", "fanfare")
            .Event(0.5f, "Burst")
            .Event(1.1f, "Burst");
    }
}
