using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The top of the battle screen: the loop text, the wallet, the name plate (a picture, or text) and the stage's place.</summary>
public sealed class StageHeader
{
    private static readonly SkiaSharp.SKColor NamePlateFill = new(0x2A, 0x22, 0x4E);

    private StageHeader() { }

    public GameObject LoopBox { get; private set; } = null!;
    public Label LoopLabel { get; private set; } = null!;
    public Canvas MoneyCanvas { get; private set; } = null!;
    public GameMoneyText MoneyText { get; private set; } = null!;
    public Image NameImage { get; private set; } = null!;
    public CharaNameTextPanel NamePanel { get; private set; } = null!;
    public StageLocationText Location { get; private set; } = null!;

    public static StageHeader Build(Transform root)
    {
        var header = new StageHeader();
        // loop text (from the second loop on)
        var loopBox = UiFactory.CreatePanel(root, "LoopTextContainer", new Vector2(-214, 506), new Vector2(180, 56), UiPictures.Accent, catchesPointer: false);
        header.LoopBox = loopBox.GameObject;
        // inside the pill's round ends; "Deepest night ★12" and the like shrink to fit
        header.LoopLabel = UiFactory.CreateLabel(loopBox.Transform, "LoopText", string.Empty, Vector2.Zero, 28f, Color.White, new Vector2(156, 50));
        header.LoopLabel.MinFontSize = 14f;

        // wallet
        var moneyLayer = UiFactory.Child(root, "MoneyUi", new Vector2(80, 506));
        var moneyCanvas = header.MoneyCanvas = moneyLayer.AddComponent<Canvas>();
        moneyCanvas.SortingLayer = "UI";
        moneyCanvas.SortingOrder = 5;
        UiFactory.CreatePanel(moneyLayer.Transform, "MoneyFrame", Vector2.Zero, new Vector2(380, 60), StageScene.HpFrameFill, catchesPointer: false);
        var coinIcon = UiFactory.Child(moneyLayer.Transform, "CoinIcon", new Vector2(-160, 0)).AddComponent<Image>();
        coinIcon.Sprite = EffectPictures.Coin;
        coinIcon.Size = new Vector2(44, 44);
        coinIcon.RaycastTarget = false;
        var moneyLabel = UiFactory.CreateLabel(moneyLayer.Transform, "MoneyText", string.Empty, new Vector2(20, 0), 34f, new Color(1f, 0.88f, 0.35f), new Vector2(300, 56), TextAlign.Right);
        header.MoneyText = moneyLabel.GameObject.AddComponent<GameMoneyText>();
        header.MoneyText.selfText = moneyLabel;

        // name plate: a picture, or text for stages that have none
        header.NameImage = UiFactory.Child(root, "CharaNameImage", new Vector2(0, 420)).AddComponent<Image>();
        header.NameImage.RaycastTarget = false;
        header.NamePanel = BuildNamePanel(root);
        header.Location = BuildLocation(root);
        return header;
    }

    /// <summary>The level design shows the enemy's name on the plate, as a picture or as text.</summary>
    public void Fill(LevelDesignManager design)
    {
        design.charaNameImage = NameImage;
        design.charaNameTextPanel = NamePanel;
    }

    public void Fill(StageManager stage)
    {
        stage.moneyUiCanvas = MoneyCanvas;
        stage.moneyText = MoneyText;
        stage.loopTextContainer = LoopBox;
        stage.loopText = LoopLabel;
    }

    private static StageLocationText BuildLocation(Transform root)
    {
        var plate = UiFactory.CreatePanel(root, "StageLocation", StageScene.LocationPosition, StageScene.LocationSize, StageScene.HpFrameFill, catchesPointer: false);
        var location = plate.GameObject.AddComponent<StageLocationText>();
        location.container = plate.GameObject;
        location.wordText = UiFactory.CreateLabel(plate.Transform, "StageLocationWord", string.Empty, new Vector2(0, 16), 18f, new Color(0.8f, 0.8f, 1f), new Vector2(78, 24));
        location.wordText.MinFontSize = 12f;
        location.numberText = UiFactory.CreateLabel(plate.Transform, "StageLocationNumber", string.Empty, new Vector2(0, -11), 30f, new Color(1f, 0.86f, 0.5f), new Vector2(78, 36));
        location.numberText.MinFontSize = 18f;
        return location;
    }

    private static CharaNameTextPanel BuildNamePanel(Transform root)
    {
        var plate = UiFactory.CreatePanel(root, "CharaNameTextPanel", new Vector2(0, 420), new Vector2(460, 108), NamePlateFill, catchesPointer: false);
        var panel = plate.GameObject.AddComponent<CharaNameTextPanel>();
        var stageWord = UiFactory.CreateLabel(plate.Transform, "StageWord", StringManager.Instance.Get("UI_NAMEPLATE_STAGE"), new Vector2(-170, 20), 22f, new Color(0.8f, 0.8f, 1f), new Vector2(100, 30));
        panel.numText = UiFactory.CreateLabel(plate.Transform, "NumText", string.Empty, new Vector2(-170, -12), 38f, new Color(1f, 0.86f, 0.5f), new Vector2(100, 48));
        panel.headText = UiFactory.CreateLabel(plate.Transform, "HeadText", string.Empty, new Vector2(0, 22), 26f, new Color(1f, 0.6f, 0.4f), new Vector2(420, 36));
        panel.nameText = UiFactory.CreateLabel(plate.Transform, "NameText", string.Empty, new Vector2(40, -12), 40f, Color.White, new Vector2(340, 56));
        panel.irregularActiveTextList.Add(panel.headText.GameObject);
        panel.irregularDectiveTextList.Add(panel.numText.GameObject);
        panel.irregularDectiveTextList.Add(stageWord.GameObject);
        return panel;
    }
}
