using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The buttons the battle screen repeats: round picture buttons, the battle buttons with their dimming and caption, the share pair.</summary>
public static class StageButtons
{
    public static readonly SKColor LineGreen = new(0x2D, 0xB8, 0x4E);
    public static readonly SKColor ShareBlue = new(0x1D, 0x9B, 0xF0);
    public static readonly Vector2 ShareButtonSize = new(240, 80);

    /// <summary>Swells and settles, over and over: ready markers and badges.</summary>
    public static readonly AnimationClip Throb = new AnimationClip("throb", 0.9f, loop: true)
        .Scale("", (0f, Vector3.One), (0.45f, new Vector3(1.1f, 1.1f, 1f), "easeInOutSine"), (0.9f, Vector3.One, "easeInOutSine"));

    /// <summary>A round picture button that reports its name to the battle-button dispatcher.</summary>
    internal static Button RoundButton(Transform parent, string name, Vector2 position, Engine.Resources.Sprite picture, int size, ButtonEvent buttonEvent)
    {
        var image = UiFactory.Child(parent, name, position).AddComponent<Image>();
        image.Sprite = picture;
        image.Size = new Vector2(size, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += () => buttonEvent.OnButtonPress(name);
        return button;
    }

    /// <summary>A battle button: round, dimmed with the others while it cannot act, its caption under the picture.</summary>
    internal static Button BattleButton(Transform root, string name, Vector2 position, Engine.Resources.Sprite picture, int size, string captionKey, ButtonEvent buttonEvent)
    {
        var button = RoundButton(root, name, position, picture, size, buttonEvent);
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        UiFactory.CreateLabel(button.Transform, "Text", StringManager.Instance.Get(captionKey), new Vector2(0, -50), 22f, Color.White, new Vector2(140, 30));
        return button;
    }

    /// <summary>The battle's share button, under the fever button: the fight so far, with a picture.</summary>
    internal static ShareButton ShareButton(Transform root, ButtonEvent buttonEvent)
    {
        var button = UiFactory.CreateButton(root, "StageShareButton", StringManager.Instance.Get("UI_BUTTON_SHARE"), StageScene.ShareButtonPosition, new Vector2(112, 56), static () => { }, ShareBlue, 22f);
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        var share = button.GameObject.AddComponent<ShareButton>();
        button.OnClick += () => share.OnButtonClick("twitter");
        return share;
    }

    /// <summary>The LINE and share buttons side by side, centred on <paramref name="y"/>; their owner connects them.</summary>
    internal static (Button line, Button twitter) SharePair(Transform parent, float y)
    {
        var line = UiFactory.CreateButton(parent, "line", "LINE", new Vector2(-136, y), ShareButtonSize, static () => { }, LineGreen, 30f);
        // the button says where its share goes, as the collection's does
        line.GameObject.AddComponent<ShareImageReplacer>();
        var twitter = UiFactory.CreateButton(parent, "twitter", StringManager.Instance.Get("UI_BUTTON_SHARE"), new Vector2(136, y), ShareButtonSize, static () => { }, ShareBlue, 30f);
        return (line, twitter);
    }
}
