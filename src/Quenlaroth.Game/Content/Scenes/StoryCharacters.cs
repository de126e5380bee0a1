/*
 * Provides the story's character and choice panel templates, built in code instead of loaded from
 * files. Register hooks them into the ResourceStore; when a path under the character prefix is
 * asked for, the name after the prefix selects a builder from the dictionary. The builder then
 * fills an empty GameObject with a picture, a face marker and, where wanted, a motion. Picture and
 * FullScreen do this for the stills, Warp makes its own animation, and BuildChoicePanel makes the
 * panel with the two story branches.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Game.Content.Pictures.Story;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The story's templates: every character under "Prefab/chara_story/" (a picture, its motion and the
/// "face_pos" marker where the mouth is drawn) and the choice panel under "Prefab/ui/".
/// </summary>
public static class StoryCharacters
{
    /// <summary>
    /// What follows this prefix in a path is the dictionary key, so the slash at the end is part of
    /// the contract.
    /// </summary>
    public const string Prefix = "Prefab/chara_story/";
    public const string ChoicePanelPath = "Prefab/ui/SelectPanelTest";
    /// <summary>Pictures without a mouth park the face marker far off the screen.</summary>
    public static readonly Vector2 NoFace = new(0, 5000);
    /// <summary>Characters stand a little above the middle, clear of the message box.</summary>
    public const float StandY = 60f;

    /// <summary>
    /// Keys are matched exactly, case included, so the spellings here have to stay as the story
    /// asks for them. Each value is a function, so pictures and translated texts are requested only
    /// when a template is built, not when this class is first used.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> builders = new(StringComparer.Ordinal)
    {
        ["storyCharaIn"] = o => Lumi(o, LumiLook.Entering, StoryCharaMotion.MODE.POP_IN),
        ["storyCharaIn2"] = o => Lumi(o, LumiLook.Sleepy, StoryCharaMotion.MODE.BOB, bobSpeed: 0.8f),
        ["storyChara001"] = o => Lumi(o, LumiLook.Normal),
        ["storyChara002"] = o => Lumi(o, LumiLook.Surprised),
        ["storyChara003"] = o => Lumi(o, LumiLook.Smug),
        ["storyChara004"] = o => Lumi(o, LumiLook.Angry),
        ["storyChara005"] = o => Lumi(o, LumiLook.Serious, bobSpeed: 0.9f),
        ["storyChara006"] = o => Lumi(o, LumiLook.Smug),
        ["storyChara007"] = o => Lumi(o, LumiLook.Crying),
        ["storyChara008"] = o => Lumi(o, LumiLook.Blush),
        ["storyChara009"] = o => Lumi(o, LumiLook.SoftTears, bobSpeed: 0.9f),
        ["storyChara010"] = o => Lumi(o, LumiLook.Scared, bobSpeed: 5f),
        ["storyChara011"] = o => Picture(o, StoryPictures.Shadow(), NoFace, StoryCharaMotion.MODE.BOB, bobSpeed: 0.7f, bobHeight: 14f),
        ["storyChara012"] = o => Picture(o, StoryPictures.Owl(), StoryPictures.OwlMouth, StoryCharaMotion.MODE.BOB, bobSpeed: 0.9f),
        ["storyChara013"] = o => Lumi(o, LumiLook.Fading, StoryCharaMotion.MODE.FLICKER, bobSpeed: 0.7f),
        ["storyCharaNull"] = o => Marker(o, NoFace),
        ["storyCharaShinwa"] = o => Picture(o, StoryPictures.MuralOfTurns(), NoFace, StoryCharaMotion.MODE.FADE_IN, fadeSeconds: 1.2f),
        ["storyCharaShinwa2"] = o => Picture(o, StoryPictures.MuralOfTheWish(), NoFace, StoryCharaMotion.MODE.FADE_IN, fadeSeconds: 1.2f),
        ["storyCharaSellect"] = o => Picture(o, StoryPictures.TwoLanterns(), NoFace, StoryCharaMotion.MODE.BOB, bobHeight: 4f),
        ["storyCharaCat"] = o => Picture(o, StoryPictures.Cat(false), StoryPictures.CatMouth, StoryCharaMotion.MODE.BOB, bobHeight: 3f, y: 20f),
        ["storyCharaCat2"] = o => Picture(o, StoryPictures.Cat(true), StoryPictures.CatMouth, StoryCharaMotion.MODE.POP_IN, y: 20f),
        // story 58's joke: the busted alarm clock has rung, and for a moment the whole story stands still
        ["storyCharaCrash"] = o => FullScreen(o, StoryPictures.StoppedPage(Screen.ReferenceWidth, Screen.ReferenceHeight, StringManager.Instance.Get("UI_STORY_STOPPED")), StoryCharaMotion.MODE.NONE),
        ["storyCharaMuzyaki01"] = o => Picture(o, StoryPictures.Child(ChildLook.Smiling), StoryPictures.ChildMouth, StoryCharaMotion.MODE.BOB),
        ["storyCharaMuzyaki02"] = o => Picture(o, StoryPictures.Child(ChildLook.Sulking), StoryPictures.ChildMouth, StoryCharaMotion.MODE.BOB, bobHeight: 3f),
        ["storyCharaMuzyaki11"] = o => Picture(o, StoryPictures.Child(ChildLook.Rewinder), StoryPictures.RewinderMouth, StoryCharaMotion.MODE.BOB, bobSpeed: 1.1f, bobHeight: 12f, y: 80f),
        ["storyDeadEffect"] = o => FullScreen(o, StoryPictures.InkBlot(Screen.ReferenceWidth, Screen.ReferenceHeight), StoryCharaMotion.MODE.SPLASH),
        ["Ending"] = o => FullScreen(o, StoryPictures.FirstEndingPage(Screen.ReferenceWidth, Screen.ReferenceHeight), StoryCharaMotion.MODE.FADE_IN, fadeSeconds: 4f),
        ["Ending2"] = o => FullScreen(o, StoryPictures.FinalPage(Screen.ReferenceWidth, Screen.ReferenceHeight, StringManager.Instance.Get("UI_ENDING_THANKS")), StoryCharaMotion.MODE.FADE_IN, fadeSeconds: 6f),
        ["storyCharaWarp"] = Warp,
    };

    /// <summary>Every template name this catalogue provides.</summary>
    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>Makes the story's templates loadable by path (safe to repeat).</summary>
    public static void Register()
    {
        // "Prefab/chara_story/storyCharaCat" is cut to "storyCharaCat" and looked up. An unknown
        // name gives null instead of an exception. The cut relies on the path starting with the
        // prefix, which is what the resolver is registered for.
        ResourceStore.RegisterResolver(Prefix, path => builders.TryGetValue(path[Prefix.Length..], out var build)
            ? new Template(path[Prefix.Length..], build) : null);
        ResourceStore.RegisterTemplate(ChoicePanelPath, BuildChoicePanel);
    }

    /// <summary>
    /// Bob height, fade time and vertical shift are left at Picture's defaults, so one mouth
    /// position serves each of her looks.
    /// </summary>
    private static void Lumi(GameObject o, LumiLook look, StoryCharaMotion.MODE mode = StoryCharaMotion.MODE.BOB, float bobSpeed = 1.6f)
        => Picture(o, StoryPictures.Lumi(look), StoryPictures.LumiMouth, mode, bobSpeed: bobSpeed);

    private static void Picture(GameObject o, Sprite sprite, Vector2 mouth, StoryCharaMotion.MODE mode,
        float bobSpeed = 1.6f, float bobHeight = 6f, float fadeSeconds = 3f, float y = 0f)
    {
        // The picture goes on a child, while the motion component goes on the root. Body and face
        // marker are thus siblings under the object that carries the motion.
        var body = UiFactory.Child(o.Transform, "Body", new Vector2(0, StandY + y));
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = "Chara";
        // The mouth is given relative to the picture, so it gets the same lift as the body: the
        // cat with y 20 has both raised by 80. NoFace is an absolute parking place and is passed
        // on unshifted.
        Marker(o, mouth == NoFace ? NoFace : mouth + new Vector2(0, StandY + y));
        Motion(o, mode, bobSpeed, bobHeight, fadeSeconds);
    }

    private static void FullScreen(GameObject o, Sprite sprite, StoryCharaMotion.MODE mode, float fadeSeconds = 3f)
    {
        // Centred on the screen without StandY, since the picture has to cover it edge to edge.
        var body = UiFactory.Child(o.Transform, "Body", Vector2.Zero);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // whole-screen pictures lie over the message box, under the fade cover
        r.SortingLayer = "Overlay";
        r.SortingOrder = 50;
        Marker(o, NoFace);
        // The bob height is 0 because a bobbing full page would uncover a strip at its edge.
        Motion(o, mode, 1f, 0f, fadeSeconds);
    }

    /// <summary>
    /// The child's name comes from StoryManager, so both sides agree on it. Each builder adds one,
    /// even when there is no mouth to draw.
    /// </summary>
    private static void Marker(GameObject o, Vector2 at) => UiFactory.Child(o.Transform, StoryManager.FACE_POS_NAME, at);

    private static void Motion(GameObject o, StoryCharaMotion.MODE mode, float bobSpeed, float bobHeight, float fadeSeconds)
    {
        // A still picture gets no motion component at all, so the speed, height and fade values
        // passed with NONE have no effect.
        if (mode == StoryCharaMotion.MODE.NONE) return;
        var m = o.AddComponent<StoryCharaMotion>();
        m.mode = mode;
        m.bobSpeed = bobSpeed;
        m.bobHeight = bobHeight;
        m.fadeSeconds = fadeSeconds;
    }

    /// <summary>The warp to a new loop: a spiral that grows, turns and swallows the screen in 2.5 seconds.</summary>
    private static void Warp(GameObject o)
    {
        // The clip below addresses this child by its name, so renaming it here alone would leave
        // the animation without a target.
        var spiral = UiFactory.Child(o.Transform, "Spiral", Vector2.Zero);
        var r = spiral.AddComponent<SpriteRenderer>();
        r.Sprite = StoryPictures.WarpSpiral(720);
        r.SortingLayer = "Overlay";
        // Above the full-screen pictures, which use 50 in the same layer.
        r.SortingOrder = 60;
        // The three tracks run together for 2.5 seconds. With the cubic ease the spiral is only
        // about 0.54 in scale at half time and does most of its growing at the end. It turns -900
        // degrees, two and a half turns, and is fully opaque after 0.4 seconds.
        var clip = new AnimationClip("warp", 2.5f)
            .Scale("Spiral", (0f, new Vector3(0.05f, 0.05f, 1f)), (2.5f, new Vector3(4f, 4f, 1f), "easeInCubic"))
            .Rotation("Spiral", (0f, 0f), (2.5f, -900f, "easeInQuad"))
            .Alpha("Spiral", (0f, 0f), (0.4f, 1f), (2.5f, 1f));
        var animator = o.AddComponent<Animator>();
        animator.Clip = clip;
        var anim = o.AddComponent<Presentation.Animation>();
        // The object is not removed when the clip ends, and the last alpha key is 1, so the spiral
        // does not fade away by itself.
        anim.AUTO_DESTROY = false;
        Marker(o, NoFace);
    }

    /// <summary>The choice of story 12: a dimmed page, a paper card and one button per branch.</summary>
    private static void BuildChoicePanel(GameObject o)
    {
        // Added before the buttons because their click actions capture it.
        var panel = o.AddComponent<StorySelectPanel>();
        // Covers the whole screen and catches taps, so nothing underneath reacts while the choice
        // is open. It is made first to lie below the card and the buttons.
        UiFactory.CreateRect(o.Transform, "Dim", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0.1f, 0.08f, 0.12f, 0.55f), catchesPointer: true);
        // The plain fill is replaced by a paper picture of the same 540 by 380; change both sizes
        // together or the card is stretched.
        UiFactory.CreatePanel(o.Transform, "Card", new Vector2(0, 40), new Vector2(540, 380), StoryPictures.Paper).Sprite = StoryPictures.PaperCard(540, 380);
        // The label serves three times: as the object's name, as the key of the caption and as the
        // answer given to the panel. All three have to name the same branch. The buttons are 110
        // high and 160 apart, which leaves 50 between them and 55 to the card's top and bottom.
        var first = UiFactory.CreateButton(o.Transform, "label1", StoryMaster.GetChoiceCaption("label1"), new Vector2(0, 120), new Vector2(440, 110),
            () => panel.OnButtonClick("label1"), fill: new SkiaSharp.SKColor(0xC8, 0x5A, 0x4A), fontSize: 32f);
        var second = UiFactory.CreateButton(o.Transform, "label2", StoryMaster.GetChoiceCaption("label2"), new Vector2(0, -40), new Vector2(440, 110),
            () => panel.OnButtonClick("label2"), fill: new SkiaSharp.SKColor(0x4A, 0x78, 0xC8), fontSize: 32f);
        SetFont(first.GameObject);
        SetFont(second.GameObject);
    }

    internal static void SetFont(GameObject root)
    {
        // Inactive labels are included so that text shown later has the same font. The id is built
        // from the current language, so a matching font has to exist for each one.
        foreach (var label in root.GetComponentsInChildren<Engine.UI.Label>(includeInactive: true)) label.FontId = Define.LANG + "/1";
    }
}
