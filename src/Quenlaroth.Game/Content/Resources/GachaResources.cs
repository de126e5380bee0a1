using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The gacha's templates by resource path: the dimming filter, the opening (a moon capsule dropping in,
/// shaking harder and harder and bursting open in a flash), a result with its picture and, for rarity 3,
/// turning rays of light, the rarity reveals 1 to 4 (a flare in the rarity's colour, a ribbon and stars
/// popping in one by one, more sparks the rarer) and the attack counter with the name and NEW mark.
/// All draw on the "Gacha" layer above the battle screen and its panels. Sizes are game pixels.
/// </summary>
public static class GachaResources
{
    public const string SORTING_LAYER = "Gacha";
    public const float PictureSize = 136f;

    // drawing order inside the gacha layer (world sprites); the result layer's texts and buttons are above all
    private const int FilterOrder = 0;
    private const int OpeningOrder = 10;
    private const int ResultOrder = 20;
    private const int RarityOrder = 30;
    public const int ResultCanvasOrder = 50;

    public static void Register()
    {
        Put(ItemGachaManager.BLACK_FILTER_PATH, BuildBlackFilter);
        Put(ItemGachaManager.GACHA_PATH, BuildOpening);
        Put(ItemGachaManager.RESULT_PATH, BuildResult);
        for (int rarity = 1; rarity <= 4; rarity++)
        {
            int r = rarity;
            Put(ItemGachaManager.RARITY_PATH_HEAD + r, obj => BuildRarity(obj, r));
        }
        Put(ItemGachaManager.ATTACK_TEXT_PATH, BuildAttackText);
    }

    private static void Put(string path, Action<GameObject> build)
        => ResourceStore.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], build));

    /// <summary>Darkens the whole screen and swallows every touch on what lies under it.</summary>
    private static void BuildBlackFilter(GameObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = SORTING_LAYER;
        canvas.SortingOrder = FilterOrder;
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite.White;
        image.Size = new Vector2(Screen.ReferenceWidth * 2f, Screen.ReferenceHeight * 2f);
        image.Color = new Color(0.02f, 0.02f, 0.09f, 0f);
        image.RaycastTarget = true;
        obj.AddComponent<Animator>().Clip = Clips.FilterIn;
    }

    private static SpriteRenderer Part(Transform parent, string name, Sprite? picture, int order, Vector2? size = null, Color? tint = null, Vector2 position = default)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(position, 0f);
        var sr = child.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingLayer = SORTING_LAYER;
        sr.SortingOrder = order;
        if (size.HasValue) sr.Size = size.Value;
        if (tint.HasValue) sr.Color = tint.Value;
        return sr;
    }

    private static ParticleEmitter Sparks(GameObject obj, int order, Color colour, int count, float speed)
    {
        var burst = obj.AddComponent<ParticleEmitter>();
        burst.Sprite = EffectPictures.Star;
        burst.MaxParticles = count;
        burst.Burst = count;
        burst.SpeedMin = speed * 0.4f;
        burst.SpeedMax = speed;
        burst.LifetimeMin = 0.5f;
        burst.LifetimeMax = 1.0f;
        burst.StartSize = 26f;
        burst.EndSize = 4f;
        burst.SpinMin = -240f;
        burst.SpinMax = 240f;
        burst.Gravity = new Vector2(0f, -260f);
        burst.StartColor = colour;
        burst.EndColor = colour.WithAlpha(0f);
        burst.SortingLayer = SORTING_LAYER;
        burst.SortingOrder = order;
        burst.PlayOnAwake = false;
        return burst;
    }

    /// <summary>The capsule drops in, wobbles harder and harder under growing rays, then bursts open in a white flash.</summary>
    private static void BuildOpening(GameObject obj)
    {
        var t = obj.Transform;
        Part(t, "rays", GachaPictures.Rays, OpeningOrder, new Vector2(760, 760), new Color(1f, 0.86f, 0.45f, 0f));
        Part(t, "glow", GachaPictures.Glow, OpeningOrder + 1, new Vector2(420, 420), new Color(1f, 0.93f, 0.7f, 0f));
        var capsule = new GameObject("capsule");
        capsule.Transform.SetParent(t);
        float half = GachaPictures.CapsuleSize / 4f + 2f;
        Part(capsule.Transform, "bottom", GachaPictures.CapsuleBottom, OpeningOrder + 2, position: new Vector2(0, -half));
        Part(capsule.Transform, "top", GachaPictures.CapsuleTop, OpeningOrder + 2, position: new Vector2(0, half));
        Part(t, "ring", EffectPictures.Ring, OpeningOrder + 3, new Vector2(160, 160), new Color(1f, 0.95f, 0.75f, 0f));
        Part(t, "flash", Sprite.White, OpeningOrder + 4, new Vector2(Screen.ReferenceWidth * 2f, Screen.ReferenceHeight * 2f), new Color(1f, 1f, 0.96f, 0f));

        // twinkles gathering while it shakes
        var twinkle = new GameObject("twinkle");
        twinkle.Transform.SetParent(t);
        var tw = twinkle.AddComponent<ParticleEmitter>();
        tw.Sprite = EffectPictures.Star;
        tw.MaxParticles = 40;
        tw.Burst = 0;
        tw.Rate = 22f;
        tw.Duration = 1.6f;
        tw.SpawnRadius = 190f;
        tw.SpeedMin = 10f;
        tw.SpeedMax = 50f;
        tw.Gravity = new Vector2(0f, 60f);
        tw.LifetimeMin = 0.4f;
        tw.LifetimeMax = 0.8f;
        tw.StartSize = 20f;
        tw.EndSize = 2f;
        tw.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        tw.SortingLayer = SORTING_LAYER;
        tw.SortingOrder = OpeningOrder + 3;

        Sparks(obj, OpeningOrder + 3, new Color(1f, 0.9f, 0.55f, 1f), 36, 720f);
        var anim = obj.AddComponent<Presentation.Animation>();
        anim.shakeTotalTime = 0.7f;
        anim.shakeTotalWiggleCount = 14;
        anim.shakeWiggleRange = new Vector3(9f, 6f, 0f);
        obj.AddComponent<Animator>().Clip = Clips.Opening;
        obj.AddComponent<StageEffectCalls>();
    }

    /// <summary>One drawn artifact: its picture ("garakuta") on a soft glow, with rays ("gachaEffectFeverLight") kept for rarity 3.</summary>
    private static void BuildResult(GameObject obj)
    {
        var t = obj.Transform;
        var light = Part(t, ItemGachaManager.LIGHT_CHILD, GachaPictures.Rays, ResultOrder, new Vector2(380, 380), new Color(1f, 0.84f, 0.3f, 0.85f));
        light.GameObject.AddComponent<Animator>().Clip = Clips.LightTurn;
        Part(t, "glow", GachaPictures.Glow, ResultOrder + 1, new Vector2(230, 230), new Color(0.85f, 0.9f, 1f, 0f));
        Part(t, ItemGachaManager.PICTURE_CHILD, null, ResultOrder + 2, new Vector2(PictureSize, PictureSize));
        Sparks(obj, ResultOrder + 3, new Color(0.9f, 0.95f, 1f, 1f), 12, 300f);
        obj.AddComponent<Animator>().Clip = Clips.ResultIn;
        var anim = obj.AddComponent<Presentation.Animation>();
        anim.AUTO_DESTROY = false;
        obj.AddComponent<StageEffectCalls>();
    }

    /// <summary>
    /// The rarity reveal under a result: a flare in the rarity's colour behind the picture, a shock ring,
    /// a ribbon and one star per rarity popping in one after another. It stays until the results close.
    /// </summary>
    private static void BuildRarity(GameObject obj, int rarity)
    {
        var t = obj.Transform;
        var colour = ToColour(GachaPictures.RarityColour(rarity));
        var itemCentre = new Vector2(0f, ItemGachaManager.RARITY_DROP * 100f);
        // the flare sits behind the result's picture, the ring over it
        Part(t, "flare", GachaPictures.Glow, ResultOrder - 1, new Vector2(300, 300), colour.WithAlpha(0f), itemCentre);
        Part(t, "ring", EffectPictures.Ring, RarityOrder, new Vector2(160, 160), colour.WithAlpha(0f), itemCentre);
        const float step = 34f;
        // the ribbon sits over the foot of the picture like a badge, clear of the attack text below
        var badge = new Vector2(0f, 6f);
        int ribbonWidth = (int)(rarity * step + 56f);
        Part(t, "ribbon", GachaPictures.Ribbon(rarity, ribbonWidth), RarityOrder + 1, new Vector2(ribbonWidth, 42), position: badge);
        var stars = new GameObject("stars");
        stars.Transform.SetParent(t);
        for (int i = 0; i < rarity; i++)
        {
            var star = Part(stars.Transform, "star" + i, GachaPictures.RarityStar, RarityOrder + 2, new Vector2(36, 36),
                position: new Vector2((i - (rarity - 1) / 2f) * step, badge.Y + 2f));
            star.Transform.LocalScale = Vector3.Zero;
        }
        int sparks = rarity switch { 1 => 8, 2 => 14, 3 => 30, _ => 46 };
        Sparks(obj, RarityOrder + 3, colour, sparks, 260f + rarity * 90f);
        var anim = obj.AddComponent<Presentation.Animation>();
        anim.AUTO_DESTROY = false;
        anim.shakeTotalTime = 0.5f;
        anim.shakeTotalWiggleCount = 10;
        anim.shakeWiggleRange = new Vector3(6f, 6f, 0f);
        obj.AddComponent<Animator>().Clip = Clips.Rarity[rarity - 1];
        obj.AddComponent<StageEffectCalls>();
    }

    /// <summary>The attack an artifact adds, counting up, its name under it and a NEW badge at the picture's corner.</summary>
    public const float NAME_WIDTH = 264f;

    private static void BuildAttackText(GameObject obj)
    {
        var label = obj.AddComponent<Label>();
        label.FontSize = 34f;
        label.Color = new Color(1f, 0.8f, 0.32f);
        label.Size = new Vector2(300, 52);
        label.OutlineWidth = 5f;
        label.OutlineColor = new Color(0.08f, 0.06f, 0.16f, 1f);
        var number = obj.AddComponent<NumTextUpdater>();
        number.text = label;
        number.SetHeadText("+");
        // the side places stand 180 px off the centre: a name wider than this would leave the screen
        var name = UiFactory.CreateLabel(obj.Transform, ItemGachaManager.NAME_CHILD, string.Empty, new Vector2(0, -34), 22f, Color.White, new Vector2(NAME_WIDTH, 32));
        name.OutlineWidth = 4f;
        name.MinFontSize = 14f;
        var badge = UiFactory.Child(obj.Transform, ItemGachaManager.NEW_CHILD, new Vector2(-58, 140));
        badge.Transform.LocalRotation = 14f;
        var image = badge.AddComponent<Image>();
        image.Sprite = GachaPictures.NewBadge;
        image.Size = new Vector2(96, 52);
        image.RaycastTarget = false;
        var newText = UiFactory.CreateLabel(badge.Transform, "Text", StringManager.Instance.Get("UI_GACHA_NEW"), new Vector2(0, 2), 26f, Color.White, new Vector2(90, 40));
        newText.OutlineWidth = 3f;
        obj.AddComponent<Animator>().Clip = Clips.TextIn;
    }

    private static Color ToColour(SkiaSharp.SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    /// <summary>The gacha's clips (shared; an animator samples them without changing them).</summary>
    public static class Clips
    {
        private static readonly Vector3 One = Vector3.One;
        private static Vector3 S(float s) => new(s, s, 1f);
        private static Vector3 P(float x, float y) => new(x, y, 0f);

        public static readonly AnimationClip FilterIn = new AnimationClip("gacha_filter_in", 0.4f)
            .Alpha("", (0f, 0f), (0.4f, 0.86f, "easeOutQuad"));

        /// <summary>The build-up: the next part may start at the burst (1.85 s), the effect ends at 2.6 s.</summary>
        public static readonly AnimationClip Opening = new AnimationClip("gacha_opening", 2.6f)
            .Position("capsule", (0f, P(0, 760)), (0.45f, P(0, 0), "easeOutBounce"))
            .Scale("capsule", (0f, S(0.8f)), (0.45f, S(0.8f)), (0.55f, new Vector3(1.12f, 0.88f, 1f), "easeOutQuad"), (0.7f, One, "easeOutBack"),
                (1.55f, S(1.08f), "easeInQuad"), (1.68f, new Vector3(1.2f, 0.86f, 1f), "easeInQuad"))
            .Rotation("capsule", (0.7f, 0f), (0.82f, -5f), (0.94f, 5f), (1.05f, -8f), (1.16f, 8f), (1.26f, -11f), (1.35f, 11f),
                (1.43f, -14f), (1.5f, 14f), (1.56f, -16f), (1.62f, 16f), (1.68f, 0f))
            .Position("capsule/top", (1.68f, P(0, 57)), (2.2f, P(210, 560), "easeOutQuad"))
            .Rotation("capsule/top", (1.68f, 0f), (2.2f, -70f, "easeOutQuad"))
            .Alpha("capsule/top", (1.9f, 1f), (2.25f, 0f))
            .Position("capsule/bottom", (1.68f, P(0, -57)), (2.2f, P(-170, -520), "easeInQuad"))
            .Rotation("capsule/bottom", (1.68f, 0f), (2.2f, 60f, "easeInQuad"))
            .Alpha("capsule/bottom", (1.9f, 1f), (2.25f, 0f))
            .Alpha("glow", (0f, 0f), (0.5f, 0.35f), (1.68f, 1f, "easeInQuad"), (2.3f, 0f))
            .Scale("glow", (0.5f, S(0.6f)), (1.68f, S(1.5f), "easeInQuad"), (2.2f, S(2.4f), "easeOutQuad"))
            .Alpha("rays", (0.5f, 0f), (1.68f, 0.9f, "easeInQuad"), (2.5f, 0f))
            .Scale("rays", (0.5f, S(0.3f)), (1.68f, S(1f), "easeInQuad"), (2.3f, S(2.2f), "easeOutQuad"))
            .Rotation("rays", (0f, 0f), (2.6f, 140f))
            .Alpha("ring", (1.68f, 0f), (1.7f, 1f), (2.3f, 0f))
            .Scale("ring", (1.68f, S(0.5f)), (2.3f, S(7f), "easeOutCubic"))
            .Alpha("flash", (0f, 0f), (1.66f, 0f), (1.74f, 1f), (2.5f, 0f, "easeInQuad"))
            .Event(0.42f, "PlaySe", "pop")
            .Event(0.75f, "PlaySe", "gacha_roll")
            .Event(1.1f, "PlaySe", "gacha_roll")
            .Event(1.1f, "Shake")
            .Event(1.4f, "PlaySe", "gacha_roll")
            .Event(1.68f, "PlaySe", "gacha_open")
            .Event(1.7f, "Burst")
            .Event(1.85f, "SetCanPlayNextAnimaiton");

        public static readonly AnimationClip LightTurn = new AnimationClip("gacha_light_turn", 8f, loop: true)
            .Rotation("", (0f, 0f), (8f, 360f))
            .Scale("", (0f, S(0.95f)), (4f, S(1.08f), "easeInOutSine"), (8f, S(0.95f), "easeInOutSine"));

        public static readonly AnimationClip ResultIn = new AnimationClip("gacha_result_in", 0.5f)
            .Scale("", (0f, S(0f)), (0.3f, S(1.18f), "easeOutQuad"), (0.5f, One, "easeOutBack"))
            .Alpha("glow", (0f, 0f), (0.3f, 0.9f), (0.5f, 0.55f))
            .Event(0.02f, "PlaySe", "whoosh")
            .Event(0.25f, "Burst");

        public static readonly AnimationClip TextIn = new AnimationClip("gacha_text_in", 0.35f)
            .Scale("", (0f, S(0.2f)), (0.35f, One, "easeOutBack"));

        public static readonly AnimationClip[] Rarity = { RarityClip(1), RarityClip(2), RarityClip(3), RarityClip(4) };

        /// <summary>Flare and ring first, then the ribbon unrolls and the stars pop in a tenth of a second apart; the rarer, the bigger.</summary>
        private static AnimationClip RarityClip(int rarity)
        {
            float flare = 1.2f + rarity * 0.25f;
            var clip = new AnimationClip("gacha_rarity_" + rarity)
                .Alpha("flare", (0f, 0f), (0.15f, 1f), (0.9f, 0.7f))
                .Scale("flare", (0f, S(0.3f)), (0.25f, S(flare), "easeOutBack"), (0.9f, S(flare * 0.85f)))
                .Alpha("ring", (0f, 1f), (0.55f, 0f, "easeInQuad"))
                .Scale("ring", (0f, S(0.6f)), (0.55f, S(2.2f + rarity * 0.7f), "easeOutCubic"))
                .Scale("ribbon", (0f, new Vector3(0f, 1f, 1f)), (0.2f, new Vector3(1.08f, 1f, 1f), "easeOutQuad"), (0.3f, One));
            float end = 0.3f;
            for (int i = 0; i < rarity; i++)
            {
                float at = 0.2f + i * 0.12f;
                clip.Scale("stars/star" + i, (0f, S(0f)), (at, S(0f)), (at + 0.12f, S(1.5f), "easeOutQuad"), (at + 0.26f, One, "easeOutBack"))
                    .Rotation("stars/star" + i, (at, -90f), (at + 0.26f, 0f, "easeOutQuad"));
                end = at + 0.26f;
            }
            clip.Event(0.02f, "Burst");
            if (rarity >= 3)
            {
                clip.Event(0.2f, "PlaySe", "sparkle");
                clip.Event(0.05f, "Shake");
            }
            if (rarity >= 4) clip.Event(0.6f, "Burst");
            clip.Length = Math.Max(end, 0.9f) + 0.1f;
            return clip;
        }
    }
}
