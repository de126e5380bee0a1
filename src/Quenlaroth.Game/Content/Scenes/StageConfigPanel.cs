using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The battle screen's settings: the gear button at the top left, and the panel over everything with a
/// switch per setting, the two volume sliders, the language buttons and the close button. Rows the
/// platform does not offer (full screen, analytics) are left out, and the rest close up.
/// </summary>
public static class StageConfigPanel
{
    public static readonly Vector2 ButtonPosition = new(-282, 424);
    public static readonly Vector2 PanelPosition = new(0, 10);
    public const int PanelOrder = 45;
    public const float RowHeight = 74f;
    public const string CloseButtonName = "ConfigClose";
    public const string LanguageButtonPrefix = "Lang_";
    private static readonly Vector2 PanelSize = new(580, 0);
    private static readonly Color Title = new(1f, 0.86f, 0.5f);
    private static readonly Color RowText = new(0.95f, 0.95f, 1f);
    private static readonly Vector2 LanguageButtonSize = new(124, 58);

    public sealed record Peers(StageManager Stage, DamageManager Damage, IFeverState Fever, ShopManager Shop, HighScoreManager HighScore);

    public static ConfigPanelManager Build(Transform root, GameObject managers, ButtonEvent buttonEvent, Peers peers)
    {
        var strings = StringManager.Instance;

        // the gear: one of the battle buttons, dimmed with them
        var gear = UiFactory.Child(root, ButtonEvent.CONFIG, ButtonPosition).AddComponent<Image>();
        gear.Sprite = ConfigPictures.GearButton;
        gear.Size = new Vector2(ConfigPictures.ButtonSize, ConfigPictures.ButtonSize);
        var gearButton = gear.GameObject.AddComponent<Button>();
        gearButton.TargetGraphic = gear;
        gearButton.OnClick += () => buttonEvent.OnButtonPress(ButtonEvent.CONFIG);
        buttonEvent.buttonGroups.Add(gear.GameObject.AddComponent<CanvasGroup>());

        var manager = managers.AddComponent<ConfigPanelManager>();
        manager.Bind(peers.HighScore, peers.Stage, peers.Damage);

        // the layer over the battle screen: a dimmed cover that takes every touch, and the panel on it
        var layer = UiFactory.Child(root, "ConfigLayer", Vector2.Zero);
        var layerCanvas = layer.AddComponent<Canvas>();
        layerCanvas.SortingLayer = "UI";
        layerCanvas.SortingOrder = PanelOrder;
        var group = layer.AddComponent<CanvasGroup>();
        UiFactory.CreateRect(layer.Transform, "Cover", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0f, 0f, 0.05f, 0.55f), catchesPointer: true);

        bool offersFullScreen = Services.Display != null;
        bool offersAnalytics = GoogleAnalytics.IsConfigured;
        int rows = 5 + (offersFullScreen ? 1 : 0) + (offersAnalytics ? 1 : 0);
        float height = 110 + rows * RowHeight + 150 + 100 + StageConfigPages.ChoiceRowHeight + StageConfigPages.PageButtonsHeight;
        var panel = UiFactory.CreatePanel(layer.Transform, "ConfigPanel", PanelPosition, new Vector2(PanelSize.X, height), UiPictures.PanelFill);
        var p = panel.Transform;
        float y = height / 2f - 52;
        UiFactory.CreateLabel(p, "Title", strings.Get("UI_CONFIG_TITLE"), new Vector2(0, y), 36f, Title, new Vector2(400, 56));
        y -= 84;

        manager.toggles.Add(ToggleRow(p, "BgmRow", strings.Get("UI_CONFIG_BGM"), y, Config.CONFIG_TYPE.BGM, peers));
        y -= RowHeight;
        manager.sliders.Add(SliderRow(p, "BgmVolume", y, Config.VOLUME_TYPE.BGM));
        y -= RowHeight;
        manager.toggles.Add(ToggleRow(p, "SeRow", strings.Get("UI_CONFIG_SE"), y, Config.CONFIG_TYPE.SE, peers));
        y -= RowHeight;
        manager.sliders.Add(SliderRow(p, "SeVolume", y, Config.VOLUME_TYPE.SE));
        y -= RowHeight;
        manager.toggles.Add(ToggleRow(p, "NotificationRow", strings.Get("UI_CONFIG_NOTIFICATION"), y, Config.CONFIG_TYPE.NOTIFICATION, peers));
        y -= RowHeight;
        if (offersFullScreen)
        {
            var (_, toggle) = Row(p, "FullScreenRow", strings.Get("UI_CONFIG_FULLSCREEN"), y);
            manager.fullScreenToggle = toggle.GameObject.AddComponent<FullScreenToggle>();
            manager.fullScreenToggle.toggle = toggle;
            y -= RowHeight;
        }
        if (offersAnalytics)
        {
            manager.toggles.Add(ToggleRow(p, "AnalyticsRow", strings.Get("UI_CONFIG_ANALYTICS"), y, Config.CONFIG_TYPE.ANALYTICS, peers));
            y -= RowHeight;
        }

        manager.choiceRows.Add(StageConfigPages.NotationRow(p, y));
        y -= StageConfigPages.ChoiceRowHeight;

        // the languages, each written in itself
        UiFactory.CreateLabel(p, "LanguageTitle", strings.Get("UI_CONFIG_LANGUAGE"), new Vector2(-110, y), 26f, RowText, new Vector2(320, 44), TextAlign.Left);
        y -= 58;
        for (int i = 0; i < Define.LANGUAGES.Length; i++)
        {
            string lang = Define.LANGUAGES[i];
            float x = (i - 1.5f) * (LanguageButtonSize.X + 10);
            var fill = lang == strings.GetLangName() ? UiPictures.Accent : ConfigPictures.OffFill;
            var button = UiFactory.CreateButton(p, LanguageButtonPrefix + lang, strings.Get("UI_LANG_" + lang.ToUpperInvariant()), new Vector2(x, y), LanguageButtonSize, () => manager.ChangeLanguage(lang), fill, 22f);
            // each name in the face of its own language
            button.GetComponentInChildren<Label>()!.FontId = lang + "/1";
        }
        y -= 90;
        StageConfigPages.PageButtons(p, layer.Transform, y, manager);
        y -= StageConfigPages.PageButtonsHeight + 6;

        // the leaderboard (only while ranking is available) and the way out
        var leaderboard = UiFactory.CreateButton(p, "gameCenter", strings.Get("UI_CONFIG_LEADERBOARD"), new Vector2(-140, y), new Vector2(240, 72), () => manager.OnButtonClick("gameCenter"), new SKColor(0x2D, 0xA8, 0x8E), 26f);
        manager.gameCenterButton = leaderboard.GameObject;
        UiFactory.CreateButton(p, CloseButtonName, strings.Get("UI_CONFIG_CLOSE"), new Vector2(0, y), new Vector2(260, 72), () => manager.OnButtonClick("close"), fontSize: 30f);

        manager.panel = layer;
        manager.tweens.Add(group.Fade(0f, 1f, 0.2f, play: false).SetAutoKill(false));
        var coverGroup = panel.GameObject.AddComponent<CanvasGroup>();
        manager.tweens.Add(coverGroup.Fade(0.4f, 1f, 0.2f, play: false).SetAutoKill(false));
        manager.tweens.Add(panel.Transform.Scale(new Vector3(0.85f, 0.85f, 1f), Vector3.One, 0.25f, play: false).SetEase("easeOutBack").SetAutoKill(false));
        group.Alpha = 0f;
        return manager;
    }

    private static ConfigToggle ToggleRow(Transform panel, string name, string caption, float y, Config.CONFIG_TYPE type, Peers peers)
    {
        var (_, toggle) = Row(panel, name, caption, y);
        var bound = toggle.GameObject.AddComponent<ConfigToggle>();
        bound.configType = type;
        bound.toggle = toggle;
        bound.Bind(peers.Stage, peers.Fever, peers.Shop);
        return bound;
    }

    /// <summary>A caption on the left and an on/off switch on the right.</summary>
    private static (Label caption, Toggle toggle) Row(Transform panel, string name, string caption, float y)
    {
        var strings = StringManager.Instance;
        var label = UiFactory.CreateLabel(panel, name, caption, new Vector2(-110, y), 26f, RowText, new Vector2(320, 44), TextAlign.Left);
        var off = UiFactory.Child(panel, name + "Switch", new Vector2(196, y)).AddComponent<Image>();
        off.Sprite = ConfigPictures.Switch(false);
        off.Size = new Vector2(ConfigPictures.SwitchWidth, ConfigPictures.SwitchHeight);
        UiFactory.CreateLabel(off.Transform, "Off", strings.Get("UI_CONFIG_OFF"), Vector2.Zero, 22f, new Color(0.8f, 0.8f, 0.9f), new Vector2(104, 44)).RaycastTarget = false;
        var on = UiFactory.Child(off.Transform, "On", Vector2.Zero).AddComponent<Image>();
        on.Sprite = ConfigPictures.Switch(true);
        on.Size = off.Size;
        on.RaycastTarget = false;
        UiFactory.CreateLabel(on.Transform, "Text", strings.Get("UI_CONFIG_ON"), Vector2.Zero, 22f, Color.White, new Vector2(104, 44)).RaycastTarget = false;
        var toggle = off.GameObject.AddComponent<Toggle>();
        toggle.CheckMark = on.GameObject;
        return (label, toggle);
    }

    /// <summary>A volume bar under its switch, with the percentage beside it.</summary>
    private static ConfigVolumeSlider SliderRow(Transform panel, string name, float y, Config.VOLUME_TYPE type)
    {
        var track = UiFactory.Child(panel, name, new Vector2(-40, y)).AddComponent<Image>();
        track.Sprite = ConfigPictures.SliderTrack;
        track.Size = new Vector2(ConfigPictures.SliderWidth, ConfigPictures.SliderHeight);
        var fill = UiFactory.Child(track.Transform, "Fill", Vector2.Zero).AddComponent<Image>();
        fill.Sprite = ConfigPictures.SliderFill;
        fill.Size = track.Size;
        fill.RaycastTarget = false;
        var percent = UiFactory.CreateLabel(panel, name + "Percent", string.Empty, new Vector2(196, y), 24f, RowText, new Vector2(110, 40));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        var bound = track.GameObject.AddComponent<ConfigVolumeSlider>();
        bound.volumeType = type;
        bound.slider = slider;
        bound.percentText = percent;
        return bound;
    }
}
