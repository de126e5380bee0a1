/*
 * Builds the story scene's object tree in one pass and wires it to its StoryManager. Build makes
 * the world sprites and the canvases first, then the controls and the manager on one shared
 * object, and last hands the references over through fields and two Bind calls. Stacking rests on
 * canvas layer and order: the story at 0 and the controls at 5 on "UI", choices on "Dialog", and
 * the page prompt at 60, reader layers at 80 and fade cover at 100 on "Overlay". A change to one
 * of these numbers has to be checked against the others.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;
using Quenlaroth.Game.Content.Pictures.Story;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>"story": the paper stage, the character spot with its mouth layer, the message box with
/// its tap cursor, the choice layer and the fade cover, all wired to the story player.</summary>
public static class StoryScene
{
    public const string VoiceClipPath = "Audio/SE/voice";
    /// <summary>
    /// Text on paper uses this colour at full strength. The fainter hints repeat its red, green and
    /// blue as literals with alpha 0.6, so a new ink colour has to be changed there too.
    /// </summary>
    public static readonly Color InkColor = new(0.17f, 0.13f, 0.2f, 1f);

    public static void Build(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.96f, 0.92f, 0.84f));
        AudioManager.CreateSceneObject();
        // reading the story is no time away from the game
        new GameObject("IdleSeenKeeper").AddComponent<Quenlaroth.Game.Stage.IdleSeenKeeper>();
        // StoryManager receives this same instance through Bind below.
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();

        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = StoryPictures.Backdrop(Screen.ReferenceWidth, Screen.ReferenceHeight);
        backdrop.SortingLayer = "Background";
        // Has no sprite yet; StoryManager gets the renderer as bgSprite. Order 1 puts it over the
        // paper backdrop, which keeps the default order in the same layer.
        var bg = new GameObject("BgSprite").AddComponent<SpriteRenderer>();
        bg.SortingLayer = "Background";
        bg.SortingOrder = 1;

        var face = new GameObject("Face");
        // Only y is chosen here; the starting x comes from StoryCharacters.NoFace.
        face.Transform.LocalPosition = new Vector3(StoryCharacters.NoFace, -2f);
        var faceSprite = face.AddComponent<SpriteRenderer>();
        faceSprite.SortingLayer = "Chara";
        faceSprite.SortingOrder = 10;

        var canvas = UiFactory.CreateCanvas("StoryCanvas", 0, "UI");
        // The pointer passes through the box, so a tap on the text is not taken by the panel.
        var box = UiFactory.CreatePanel(canvas.Transform, "MessageBox", new Vector2(0, -408), new Vector2(600, 280), StoryPictures.Paper, catchesPointer: false);
        // Replaces the plain panel picture that CreatePanel drew from the fill. The card's size
        // must repeat the panel's 600 by 280, or picture and image no longer match.
        box.Sprite = StoryPictures.PaperCard(600, 280);
        // Inside the 600 by 280 box this leaves 30 at each side, 36 above (140 - 104) and 24
        // below, since the area is centred at y -6.
        var message = UiFactory.CreateLabel(box.Transform, "MessageText", string.Empty, new Vector2(0, -6), 30f, InkColor, new Vector2(540, 220), TextAlign.Left);
        message.Wrap = true;
        message.VerticalAlign = TextVerticalAlign.Top;
        // CreateLabel gives a size 30 label an outline of 3, meant for light text; dark ink on
        // paper goes without.
        message.OutlineWidth = 0f;
        message.LineSpacing = 1.3f;
        message.FontId = Define.LANG + "/1";
        // The tap hint hangs under this object, and StoryManager is given the object itself, so
        // hiding or moving the cursor takes the hint along.
        var cursor = UiFactory.Child(box.Transform, "TapCursor", new Vector2(256, -112));
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.Sprite = StoryPictures.TapCursor();
        cursorImage.RaycastTarget = false;
        cursor.AddComponent<StoryCharaMotion>().mode = StoryCharaMotion.MODE.CURSOR;
        // Right-aligned and 180 wide around x -110, so the text ends 20 left of the cursor's
        // centre and grows away from it.
        var hint = UiFactory.CreateLabel(cursor.Transform, "TapHint", StringManager.Instance.Get("UI_STORY_TAP"), new Vector2(-110, 0), 20f,
            new Color(0.17f, 0.13f, 0.2f, 0.6f), new Vector2(180, 30), TextAlign.Right);
        hint.OutlineWidth = 0f;
        hint.FontId = Define.LANG + "/1";

        // Stays empty here; its transform becomes StoryManager's choiceParent.
        var choiceCanvas = UiFactory.CreateCanvas("ChoiceCanvas", 0, "Dialog");
        var pagePrompt = BuildPagePrompt();

        var fadeCanvas = UiFactory.CreateCanvas("FadeCanvas", 100, "Overlay");
        // Starts fully opaque, so the scene is covered until the cover's colour or state is
        // changed. The extra 40 lets it reach 20 past each edge of the reference screen.
        var cover = UiFactory.CreateRect(fadeCanvas.Transform, "FadeCover", Vector2.Zero,
            new Vector2(Screen.ReferenceWidth + 40, Screen.ReferenceHeight + 40), new Color(0.1f, 0.08f, 0.12f, 1f));
        // A cover of this size that took the pointer would take the taps meant for the story
        // beneath it, even when faded out.
        cover.RaycastTarget = false;

        var managerObj = new GameObject("StoryManager");
        // the reader's keys run before the player in a frame: a key they take is no tap on the story
        var controls = BuildControls(managerObj, box.GameObject);
        var voice = managerObj.AddComponent<AudioChannel>();
        voice.Clip = ResourceStore.LoadClip(VoiceClipPath);
        voice.Volume = 0.6f;
        var manager = managerObj.AddComponent<StoryManager>();
        manager.messageText = message;
        manager.cursorImage = cursor;
        manager.fadeCover = cover;
        manager.fadeDuration = 1.0f;
        manager.bgSprite = bg;
        manager.textAudio = voice;
        manager.faceSprite = faceSprite;
        manager.waitingFace = StoryPictures.WaitingMouth();
        manager.randomFaceList = StoryPictures.TalkingMouths();
        manager.choiceParent = choiceCanvas.Transform;
        manager.pagePrompt = pagePrompt;
        // The two need each other, but the controls had to be added first, so they get the manager
        // in a second call. Both Binds come after the fields are filled, so either may rely on
        // them.
        manager.Bind(levels, controls);
        controls.Bind(manager);
        // Comes after both Binds, so what is handed over is already wired.
        new ScenePeers { Story = manager }.Hand();

        // developer panel (debug builds only)
        if (Define.DEBUG_MODE) Debug.StoryDebugManager.Create().Bind(manager);
    }

    /// <summary>
    /// Sets both the panel's size and the size its paper picture is drawn at. The children's
    /// positions are fixed numbers and do not follow a change here.
    /// </summary>
    public static readonly Vector2 BacklogSize = new(600, 900);
    public static readonly Vector2 KeyCardSize = new(600, 520);

    /// <summary>
    /// The reader's controls and what they show: the "auto" badge and the F1 hint at the top, the backlog
    /// and the key card over the story (under the fade cover). Neither layer takes the pointer: a tap
    /// reaches the story player, which hands it to the controls to close them.
    /// </summary>
    private static StoryControls BuildControls(GameObject managerObj, GameObject messageBox)
    {
        var strings = StringManager.Instance;
        var controls = managerObj.AddComponent<StoryControls>();
        controls.messageBox = messageBox;

        var top = UiFactory.CreateCanvas("StoryControlsCanvas", 5, "UI");
        var hint = UiFactory.CreateLabel(top.Transform, "KeysHint", strings.Get("UI_STORY_KEYS_HINT"), new Vector2(200, 540), 20f,
            new Color(1f, 0.97f, 0.9f, 0.7f), new Vector2(220, 30), TextAlign.Right);
        hint.OutlineWidth = 0f;
        hint.FontId = Define.LANG + "/1";
        var badge = UiFactory.CreatePanel(top.Transform, "AutoBadge", new Vector2(-236, 536), new Vector2(128, 44), StoryPictures.Ink, catchesPointer: false);
        var badgeText = UiFactory.CreateLabel(badge.Transform, "AutoText", strings.Get("UI_STORY_AUTO"), new Vector2(0, 1), 24f, new Color(1f, 0.92f, 0.75f), new Vector2(116, 38));
        badgeText.OutlineWidth = 0f;
        badgeText.MinFontSize = 14f;
        controls.autoBadge = badge.GameObject;

        var layer = UiFactory.CreateCanvas("StoryReaderCanvas", 80, "Overlay");
        // Groups the dimming cover and the page, so the controls can switch the whole backlog
        // through one object.
        var backlog = UiFactory.Child(layer.Transform, "Backlog", Vector2.Zero);
        UiFactory.CreateRect(backlog.Transform, "BacklogCover", Vector2.Zero, new Vector2(Screen.ReferenceWidth + 40, Screen.ReferenceHeight + 40), new Color(0.1f, 0.08f, 0.12f, 0.6f));
        var page = UiFactory.CreatePanel(backlog.Transform, "BacklogPage", new Vector2(0, 40), BacklogSize, StoryPictures.Paper, catchesPointer: false);
        page.Sprite = StoryPictures.PaperCard((int)BacklogSize.X, (int)BacklogSize.Y);
        Ink(UiFactory.CreateLabel(page.Transform, "BacklogTitle", strings.Get("UI_STORY_BACKLOG"), new Vector2(0, 404), 32f, InkColor, new Vector2(520, 48)));
        // Fills the space between title and footer: the title's area ends at y 380, this one runs
        // from 360 down to -380, and the footer starts at -395.
        var text = Ink(UiFactory.CreateLabel(page.Transform, "BacklogText", string.Empty, new Vector2(0, -10), 26f, InkColor, new Vector2(540, 740), TextAlign.Left));
        text.Wrap = true;
        // Keeps the last lines at the lower edge, so a short text leaves its gap at the top.
        text.VerticalAlign = TextVerticalAlign.Bottom;
        text.LineSpacing = 1.25f;
        text.MinFontSize = 16f;
        controls.backlogText = text;
        controls.backlogPosition = Ink(UiFactory.CreateLabel(page.Transform, "BacklogPosition", string.Empty, new Vector2(200, -410), 20f, new Color(0.17f, 0.13f, 0.2f, 0.6f), new Vector2(160, 30), TextAlign.Right));
        // Shares the footer with the position label: this one ends at x 110 and that one starts at
        // 120, so widening either makes them overlap.
        var backlogHint = Ink(UiFactory.CreateLabel(page.Transform, "BacklogHint", strings.Get("UI_STORY_BACKLOG_HINT"), new Vector2(-70, -410), 18f, new Color(0.17f, 0.13f, 0.2f, 0.6f), new Vector2(360, 30), TextAlign.Left));
        backlogHint.MinFontSize = 12f;
        controls.backlogLayer = backlog;

        var card = UiFactory.Child(layer.Transform, "KeyCard", Vector2.Zero);
        UiFactory.CreateRect(card.Transform, "KeyCardCover", Vector2.Zero, new Vector2(Screen.ReferenceWidth + 40, Screen.ReferenceHeight + 40), new Color(0.1f, 0.08f, 0.12f, 0.45f));
        // Raised by 80, the card spans y 340 to -180 and stays clear of the message box, whose top
        // is at -268.
        var cardPage = UiFactory.CreatePanel(card.Transform, "KeyCardPage", new Vector2(0, 80), KeyCardSize, StoryPictures.Paper, catchesPointer: false);
        cardPage.Sprite = StoryPictures.PaperCard((int)KeyCardSize.X, (int)KeyCardSize.Y);
        Ink(UiFactory.CreateLabel(cardPage.Transform, "KeyCardTitle", strings.Get("UI_STORY_KEYS_TITLE"), new Vector2(0, 214), 32f, InkColor, new Vector2(520, 48)));
        var keys = Ink(UiFactory.CreateLabel(cardPage.Transform, "KeyCardText", strings.Get("UI_STORY_KEYS"), new Vector2(0, -30), 26f, InkColor, new Vector2(530, 400), TextAlign.Left));
        keys.Wrap = true;
        keys.LineSpacing = 1.35f;
        keys.MinFontSize = 15f;
        controls.keyCard = card;
        return controls;
    }

    /// <summary>
    /// Undoes CreateLabel's outline and sets the language's font for text on paper. It returns the
    /// same label, so a call can wrap the creation and still be assigned.
    /// </summary>
    private static Label Ink(Label label)
    {
        label.OutlineWidth = 0f;
        label.FontId = Define.LANG + "/1";
        return label;
    }

    /// <summary>
    /// The "tap to continue" of a full-screen page (the endings): a paper tag near the bottom, over the
    /// page and under the fade cover, hidden until the page waits for a tap.
    /// </summary>
    private static GameObject BuildPagePrompt()
    {
        // full-screen pages lie on the overlay layer at order 50; the fade cover is at 100
        var canvas = UiFactory.CreateCanvas("PagePromptCanvas", 60, "Overlay");
        var tag = UiFactory.CreatePanel(canvas.Transform, "PagePrompt", new Vector2(0, -470), new Vector2(320, 72), StoryPictures.Paper, catchesPointer: false);
        tag.Sprite = StoryPictures.PaperCard(320, 72);
        // Shifted left to make room for the cursor: the text area ends at x 107 and the cursor is
        // centred at 128.
        var label = UiFactory.CreateLabel(tag.Transform, "PagePromptText", StringManager.Instance.Get("UI_STORY_TAP"), new Vector2(-18, 0), 28f,
            InkColor, new Vector2(250, 44));
        label.OutlineWidth = 0f;
        label.FontId = Define.LANG + "/1";
        var cursor = UiFactory.Child(tag.Transform, "PagePromptCursor", new Vector2(128, -4));
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.Sprite = StoryPictures.TapCursor();
        cursorImage.RaycastTarget = false;
        cursor.AddComponent<StoryCharaMotion>().mode = StoryCharaMotion.MODE.CURSOR;
        tag.GameObject.SetActive(false);
        // Hands back the tag and not its canvas: the tag is the part that was switched off, so it
        // is the one to activate.
        return tag.GameObject;
    }
}
