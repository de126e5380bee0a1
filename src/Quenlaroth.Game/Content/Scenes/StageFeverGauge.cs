using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The round fever button with its OK star, and the gauge with the countdown, the ready words and the fever words on it.</summary>
public sealed class StageFeverGauge
{
    private static readonly Color GaugeText = new(1f, 0.95f, 0.85f);

    private StageFeverGauge(Slider bar, Button button, Image buttonImage, Label statusText, GameObject okMarker, GameObject okText, GameObject goingText)
    {
        Bar = bar;
        Button = button;
        ButtonImage = buttonImage;
        StatusText = statusText;
        OkMarker = okMarker;
        OkText = okText;
        GoingText = goingText;
    }

    public Slider Bar { get; }
    public Button Button { get; }
    public Image ButtonImage { get; }
    public Label StatusText { get; }
    public GameObject OkMarker { get; }
    public GameObject OkText { get; }
    public GameObject GoingText { get; }

    public static StageFeverGauge Build(Transform root, ButtonEvent buttonEvent)
    {
        var barSize = StageScene.FeverBarSize;
        var frame = UiFactory.CreatePanel(root, "FeverGauge", StageScene.FeverBarPosition, barSize + new Vector2(20, 14), StageScene.HpFrameFill, catchesPointer: false);
        UiFactory.CreateRect(frame.Transform, "FeverBarBack", Vector2.Zero, barSize, new Color(0.12f, 0.1f, 0.2f, 1f));
        var fill = UiFactory.Child(frame.Transform, "FeverBar", Vector2.Zero).AddComponent<Image>();
        fill.Sprite = FeverPictures.BarFill((int)barSize.X, (int)barSize.Y);
        fill.Size = barSize;
        fill.RaycastTarget = false;
        var bar = fill.GameObject.AddComponent<Slider>();
        bar.Fill = fill;
        bar.Max = 180f;
        var status = UiFactory.CreateLabel(frame.Transform, "FeverStatusText", string.Empty, new Vector2(0, 1), 20f, GaugeText, barSize);
        var okText = UiFactory.CreateLabel(frame.Transform, "FeverOkText", StringManager.Instance.Get("UI_FEVER_READY"), new Vector2(0, 1), 22f, new Color(1f, 0.97f, 0.6f), barSize);
        okText.OutlineWidth = 3f;
        var okAnim = okText.GameObject.AddComponent<Animator>();
        okAnim.Clip = StageButtons.Throb;
        var going = UiFactory.CreateLabel(frame.Transform, "FeverGoingText", StringManager.Instance.Get("UI_FEVER_GOING"), new Vector2(0, 1), 22f, new Color(1f, 0.95f, 0.4f), barSize);
        going.GameObject.AddComponent<Animator>().Clip = StageButtons.Throb;

        var button = StageButtons.BattleButton(root, ButtonEvent.FEVER, StageScene.FeverButtonPosition, FeverPictures.ButtonCharging, FeverPictures.ButtonSize, "UI_BUTTON_FEVER", buttonEvent);
        var ok = UiFactory.Child(button.Transform, "FeverOkMarker", new Vector2(48, 16)).AddComponent<Image>();
        ok.Sprite = FeverPictures.OkStar;
        ok.Size = new Vector2(64, 64);
        ok.RaycastTarget = false;
        UiFactory.CreateLabel(ok.Transform, "Text", "OK", new Vector2(0, 1), 19f, new Color(0.35f, 0.12f, 0.05f), new Vector2(60, 30)).OutlineWidth = 0f;
        ok.GameObject.AddComponent<Animator>().Clip = StageButtons.Throb;
        return new StageFeverGauge(bar, button, button.TargetGraphic!, status, ok.GameObject, okText.GameObject, going.GameObject);
    }

    /// <summary>The gauge, the button's three looks and the fever's effects, over <paramref name="effectRoot"/>.</summary>
    public void Fill(FeverManager fever, Transform effectRoot)
    {
        fever.feverBar = Bar;
        fever.feverButton = Button;
        fever.feverButtonImage = ButtonImage;
        fever.readySprite = FeverPictures.ButtonReady;
        fever.chargingSprite = FeverPictures.ButtonCharging;
        fever.goingSprite = FeverPictures.ButtonGoing;
        fever.statusText = StatusText;
        fever.okMarker = OkMarker;
        fever.okTextEffect = OkText;
        fever.feverGoingTextEffect = GoingText;
        fever.startEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_START_EFFECT);
        fever.feverEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_GOING_EFFECT);
        fever.readyEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_READY_EFFECT);
        fever.effectRoot = effectRoot;
        fever.readyEffectPos = Button.Transform;
    }
}
