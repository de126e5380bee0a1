using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The effect templates of the fever and the shop: the fever's start flash, the glow round the screen
/// while it runs, the halo of the button when the gauge is full, and a status row's level-up burst.
/// They are screen-space UI, drawn over the battle.
/// </summary>
public static class BattleUiResources
{
    public const string FEVER_START_EFFECT = "Prefab/effect/fever_start";
    public const string FEVER_GOING_EFFECT = "Prefab/effect/fever_going";
    public const string FEVER_READY_EFFECT = "Prefab/effect/fever_ready";
    public const string STATUS_LVUP_EFFECT = "Prefab/effect/status_lvup";

    public static void Register()
    {
        ResourceStore.RegisterTemplate(FEVER_START_EFFECT, BuildFeverStart);
        ResourceStore.RegisterTemplate(FEVER_GOING_EFFECT, BuildFeverGoing);
        ResourceStore.RegisterTemplate(FEVER_READY_EFFECT, BuildFeverReady);
        ResourceStore.RegisterTemplate(STATUS_LVUP_EFFECT, BuildLvUp);
    }

    /// <summary>The screen dims, a hot halo swells and the word of the fever slams in.</summary>
    private static void BuildFeverStart(GameObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = "UI";
        canvas.SortingOrder = 60;
        var dim = Child(obj, "dim", Vector2.Zero).AddComponent<Image>();
        dim.Sprite = Sprite.White;
        dim.Size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        dim.Color = new Color(0.2f, 0.02f, 0.08f, 1f);
        dim.RaycastTarget = false;
        var halo = Child(obj, "halo", new Vector2(0, 120)).AddComponent<Image>();
        halo.Sprite = FeverPictures.Halo;
        halo.Size = new Vector2(200, 200);
        halo.RaycastTarget = false;
        var word = Child(obj, "word", new Vector2(0, 120)).AddComponent<Label>();
        word.Text = StringManager.Instance.Get("UI_FEVER_GOING");
        word.FontSize = 88f;
        word.Size = new Vector2(620, 130);
        word.Color = new Color(1f, 0.9f, 0.3f, 1f);
        word.OutlineWidth = 7f;
        word.OutlineColor = new Color(0.35f, 0.02f, 0.12f, 1f);
        obj.AddComponent<Animator>().Clip = Clips.FeverStart;
    }

    /// <summary>Warm light breathing along the screen's edges for as long as the fever runs.</summary>
    private static void BuildFeverGoing(GameObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = "UI";
        canvas.SortingOrder = -5;
        var glow = Child(obj, "glow", Vector2.Zero).AddComponent<Image>();
        glow.Sprite = FeverPictures.EdgeGlow(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2);
        glow.Size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        glow.RaycastTarget = false;
        obj.AddComponent<Animator>().Clip = Clips.FeverGlow;
    }

    /// <summary>A halo that swells out of the fever button and fades.</summary>
    private static void BuildFeverReady(GameObject obj)
    {
        var halo = Child(obj, "halo", Vector2.Zero).AddComponent<Image>();
        halo.Sprite = FeverPictures.Halo;
        halo.Size = new Vector2(200, 200);
        halo.RaycastTarget = false;
        obj.AddComponent<Animator>().Clip = Clips.FeverReady;
        obj.AddComponent<Presentation.Animation>();
    }

    /// <summary>
    /// A star bursts behind the row's icon and the words of the level-up rise a little beside it, over the
    /// row's own texts: they stay inside the row (a row's top border, the tabs above the first row and the
    /// panel's edge are left alone).
    /// </summary>
    private static void BuildLvUp(GameObject obj)
    {
        var star = Child(obj, "star", Vector2.Zero).AddComponent<Image>();
        star.Sprite = FeverPictures.OkStar;
        star.Size = new Vector2(120, 120);
        star.RaycastTarget = false;
        // at the clip's first pose already, so no frame shows it anywhere else
        var word = Child(obj, "word", new Vector2(Clips.LvUpWordStart.X, Clips.LvUpWordStart.Y)).AddComponent<Label>();
        word.Text = StringManager.Instance.Get("UI_STATUS_LVUP");
        word.FontSize = 34f;
        word.MinFontSize = 22f;
        word.Size = new Vector2(200, 44);
        word.Color = new Color(1f, 0.92f, 0.35f, 0f);
        word.OutlineWidth = 4f;
        word.OutlineColor = new Color(0.08f, 0.06f, 0.16f, 1f);
        obj.AddComponent<Animator>().Clip = Clips.LvUp;
        obj.AddComponent<Presentation.Animation>();
    }

    private static GameObject Child(GameObject parent, string name, Vector2 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(position, 0);
        return child;
    }

    public static class Clips
    {
        private static readonly Vector3 One = Vector3.One;
        /// <summary>Where the level-up words start and end, from the row's icon.</summary>
        public static readonly Vector3 LvUpWordStart = new(110, -8, 0);
        public static readonly Vector3 LvUpWordEnd = new(110, 20, 0);

        public static readonly AnimationClip FeverStart = new AnimationClip("fever_start", 1.0f)
            .Alpha("dim", (0f, 0f), (0.15f, 0.55f), (0.85f, 0.55f), (1.0f, 0f))
            .Scale("halo", (0f, Vector3.Zero), (0.5f, new Vector3(2.4f, 2.4f, 1f), "easeOutCubic"), (1.0f, new Vector3(3.2f, 3.2f, 1f)))
            .Alpha("halo", (0f, 0.9f), (0.6f, 0.7f), (1.0f, 0f))
            .Scale("word", (0f, new Vector3(3f, 3f, 1f)), (0.25f, One, "easeOutBack"), (1.0f, new Vector3(1.08f, 1.08f, 1f)))
            .Alpha("word", (0f, 0f), (0.2f, 1f));

        public static readonly AnimationClip FeverGlow = new AnimationClip("fever_glow", 1.2f, loop: true)
            .Alpha("glow", (0f, 0.55f), (0.6f, 1f, "easeInOutSine"), (1.2f, 0.55f, "easeInOutSine"));

        public static readonly AnimationClip FeverReady = new AnimationClip("fever_ready", 0.8f)
            .Scale("halo", (0f, new Vector3(0.4f, 0.4f, 1f)), (0.8f, new Vector3(1.6f, 1.6f, 1f), "easeOutCubic"))
            .Alpha("halo", (0f, 1f), (0.8f, 0f, "easeInQuad"))
            .Event(0.02f, "PlaySe", "sparkle");

        public static readonly AnimationClip LvUp = new AnimationClip("status_lvup", 0.9f)
            .Scale("star", (0f, Vector3.Zero), (0.25f, new Vector3(1.2f, 1.2f, 1f), "easeOutBack"), (0.9f, new Vector3(0.6f, 0.6f, 1f)))
            .Rotation("star", (0f, 0f), (0.9f, 90f))
            .Alpha("star", (0f, 1f), (0.5f, 1f), (0.9f, 0f))
            .Position("word", (0f, LvUpWordStart), (0.9f, LvUpWordEnd, "easeOutCubic"))
            .Alpha("word", (0f, 0f), (0.1f, 1f), (0.65f, 1f), (0.9f, 0f))
            .Event(0.02f, "PlaySe", "statusup");
    }
}
