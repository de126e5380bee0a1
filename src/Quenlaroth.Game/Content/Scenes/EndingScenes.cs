/*
 * Builds the objects of the three ending scenes in code and wires them to their managers. The
 * first ending shows a page with a password card, whose button runs the manager's check against
 * RebirthPasswords. The second shows the rewinding child and a button into the next loop, under an
 * almost invisible cover that takes taps. The third has only a camera and a manager with its
 * LevelManager. In the first two the manager is created before its button, because the button
 * takes one of the manager's methods as its click handler.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;
using Quenlaroth.Game.Content.Pictures.Story;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The three ending scenes.</summary>
public static class EndingScenes
{
    /// <summary>The words that bring the player back after the first ending: Lumi's lantern words, as
    /// she spells them out when saying goodbye and as the tag on the windowsill shows them, in letters
    /// or in the script of each language she speaks.</summary>
    public static readonly string[] RebirthPasswords = { "lumina", "루미나", "ルミナ", "露米娜" };

    /// <summary>
    /// Shared by the confirm button of the first ending and the loop button of the second.
    /// </summary>
    private static readonly SkiaSharp.SKColor Accent = new(0xE0, 0x6B, 0x2F);

    /// <summary>"ending": the morning page with its tag, and a field for the words of rebirth.</summary>
    public static void BuildFirst(Scene scene)
    {
        var strings = StringManager.Instance;
        UiFactory.CreateCamera(new Color(0.95f, 0.9f, 0.8f));
        AudioManager.CreateSceneObject();
        var page = new GameObject("EndingPage").AddComponent<SpriteRenderer>();
        page.Sprite = StoryPictures.FirstEndingPage(Screen.ReferenceWidth, Screen.ReferenceHeight);
        page.SortingLayer = "Background";

        var canvas = UiFactory.CreateCanvas("EndingCanvas", 0, "UI");
        // The card does not catch the pointer; only the field and the button on it are meant to
        // react.
        var card = UiFactory.CreatePanel(canvas.Transform, "PasswordCard", new Vector2(0, -360), new Vector2(580, 370), StoryPictures.Paper, catchesPointer: false);
        card.Sprite = StoryPictures.PaperCard(580, 370);
        var title = UiFactory.CreateLabel(card.Transform, "Title", strings.Get("UI_ENDING_PASSWORD_TITLE"), new Vector2(0, 132), 36f, StoryScene.InkColor);
        title.OutlineWidth = 0f;
        var body = UiFactory.CreateLabel(card.Transform, "Body", strings.Get("UI_ENDING_PASSWORD_BODY"), new Vector2(0, 78), 24f, StoryScene.InkColor, new Vector2(520, 60));
        body.OutlineWidth = 0f;
        body.Wrap = true;

        // the field sits at y = -27 inside its holder, where the miss shake moves it; the holder lifts
        // it so that the miss line fits whole between the field and the button
        var holder = UiFactory.Child(card.Transform, "InputHolder", new Vector2(0, 20));
        // With INPUT_Y at -27 and the holder at 20, the field's centre lies at -7 on the card and
        // its 72 height spans 29 to -43. The miss line spans -51 to -85 and the button starts at
        // -93, which leaves 8 between each pair. Changing one height or position uses up that
        // space.
        var fieldImage = UiFactory.CreatePanel(holder.Transform, "InputField", new Vector2(0, EndingPasswordManager.INPUT_Y), new Vector2(420, 72), new SkiaSharp.SKColor(0xFF, 0xFB, 0xF2));
        var field = fieldImage.GameObject.AddComponent<TextField>();
        // Well above the longest accepted word, "lumina" with 6 letters, so a player can also type
        // something wrong at length.
        field.CharacterLimit = 24;
        // Text and placeholder share one place and size, 380 wide in a field of 420, which keeps
        // 20 free on either side.
        field.TextLabel = UiFactory.CreateLabel(fieldImage.Transform, "Text", string.Empty, Vector2.Zero, 30f, StoryScene.InkColor, new Vector2(380, 60));
        field.TextLabel.OutlineWidth = 0f;
        field.Placeholder = UiFactory.CreateLabel(fieldImage.Transform, "Placeholder", strings.Get("UI_ENDING_PASSWORD_PLACEHOLDER"), Vector2.Zero, 26f,
            new Color(0.17f, 0.13f, 0.2f, 0.45f), new Vector2(380, 60));
        field.Placeholder.OutlineWidth = 0f;
        var shake = fieldImage.GameObject.AddComponent<UiPositionTween>();
        // Both ends are the field's resting place, so the tween as built has no distance to
        // travel. An end left at another height would pull the field away from INPUT_Y.
        shake.from = shake.to = new Vector3(0, EndingPasswordManager.INPUT_Y, 0);

        var miss = UiFactory.CreateLabel(card.Transform, "Miss", strings.Get("UI_ENDING_PASSWORD_WRONG"), new Vector2(0, -68), 22f,
            new Color(0.7f, 0.25f, 0.2f), new Vector2(540, 34));
        miss.OutlineWidth = 0f;

        var manager = new GameObject("EndingPasswordManager").AddComponent<EndingPasswordManager>();
        // A copy, so changes to the manager's list do not reach the shared static array.
        manager.passwordList = new List<string>(RebirthPasswords);
        manager.inputField = field;
        manager.missLabel = miss;
        // Comes after the list, field and miss line are set, so whoever receives the manager gets
        // it complete.
        new ScenePeers { Password = manager }.Hand();
        UiFactory.CreateButton(card.Transform, "ConfirmButton", strings.Get("UI_ENDING_PASSWORD_OK"), new Vector2(0, -128), new Vector2(260, 70), manager.CheckPassword, Accent, 30f);
        // Called last, when the labels already stand under the canvas.
        StoryCharacters.SetFont(canvas);
    }

    /// <summary>"ending2": the night rewinding, the loop to come and the button into it.</summary>
    public static void BuildSecond(Scene scene)
    {
        var strings = StringManager.Instance;
        UiFactory.CreateCamera(new Color(0.2f, 0.22f, 0.35f));
        AudioManager.CreateSceneObject();
        // Created early because the loop line below reads the loop count from it.
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = StoryPictures.Backdrop(Screen.ReferenceWidth, Screen.ReferenceHeight);
        backdrop.SortingLayer = "Background";
        var child = new GameObject("Rewinder");
        child.Transform.LocalPosition = new Vector3(0, 120, -1);
        var childSprite = child.AddComponent<SpriteRenderer>();
        childSprite.Sprite = StoryPictures.Child(ChildLook.Rewinder);
        childSprite.SortingLayer = "Chara";
        // Slightly see-through, so the backdrop shows through the child.
        childSprite.Alpha = 0.85f;
        child.AddComponent<StoryCharaMotion>().bobHeight = 12f;

        var canvas = UiFactory.CreateCanvas("Ending2Canvas", 0, "UI");
        UiFactory.CreateLabel(canvas.Transform, "TheEnd", strings.Get("UI_ENDING_THE_END"), new Vector2(0, -205), 64f, new Color(1f, 0.96f, 0.88f));
        // The number shown is the stored loop count plus 2: a count of 0 announces loop 2, a count
        // of 3 loop 5. The invariant culture keeps the number's format the same on every device.
        var next = UiFactory.CreateLabel(canvas.Transform, "NextLoop", strings.Get("SYSTEM_UI_LOOP_TEXT", (levels.getLoopCount() + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Vector2(0, -300), 34f, new Color(1f, 0.93f, 0.7f));
        next.Shadow = true;
        var manager = new GameObject("EndingTwoManager").AddComponent<EndingTwoManager>();
        var button = UiFactory.CreateButton(canvas.Transform, "LoopButton", strings.Get("UI_ENDING2_NEWLOOP"), new Vector2(0, -400), new Vector2(360, 100), manager.OnButtonClick, Accent, 34f);
        manager.loopButton = button;
        // Runs after loopButton is set but before tapCover is, so Bind cannot count on the cover
        // being there.
        manager.Bind(levels);
        StoryCharacters.SetFont(canvas);

        // Order 90 on the "Overlay" layer puts the cover above the ending's own canvas at order 0,
        // so it takes the taps meant for the loop button while it is active.
        var coverCanvas = UiFactory.CreateCanvas("TapCoverCanvas", 90, "Overlay");
        var cover = UiFactory.CreateRect(coverCanvas.Transform, "TapCover", Vector2.Zero,
            new Vector2(Screen.ReferenceWidth + 40, Screen.ReferenceHeight + 40), new Color(0, 0, 0, 0.01f), catchesPointer: true);
        // The cover is 40 larger than the screen, 20 past each edge. The manager is handed the
        // whole object, so it can switch picture and tap catching off together.
        manager.tapCover = cover.GameObject;
    }

    /// <summary>"ending3": nothing to see; the closing was the final story. Progress comes back at once.</summary>
    public static void BuildThird(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.96f, 0.92f, 0.84f));
        // Both components share one object, and Bind gives the manager its LevelManager directly
        // instead of leaving it to search.
        var obj = new GameObject("EndingThreeManager");
        var levels = obj.AddComponent<LevelManager>();
        obj.AddComponent<EndingThreeManager>().Bind(levels);
    }
}
