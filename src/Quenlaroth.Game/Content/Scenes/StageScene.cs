using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Stage;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The battle screen: background, the enemy's place, name plate, HP bars, wallet, the clear reward and
/// its buttons, the tap cover and the loop text, with the stage's managers. Every position and tuning
/// value of the scene is here (game pixels from the screen centre, y up).
/// </summary>
public static class StageScene
{
    public static readonly Vector2 CharaPosition = new(0, 40);

    // The field: a walled pit in the lower part of the screen where the pop objects pile up.
    public const float FieldHalfWidth = 320f;
    public const float FieldFloorY = -540f;
    public static readonly Vector2 DefaultPopPosition = new(0, -150);
    public static readonly Vector2 RestorePopPosition = new(0, -330);
    /// <summary>Where flying coins land: the coin icon of the wallet.</summary>
    public static readonly Vector2 CoinGoalPosition = new(-80, 506);
    /// <summary>Where collected artifacts fly: the place of the item button, right of the enemy.</summary>
    public static readonly Vector2 ItemGoalPosition = new(250, 250);
    public static readonly PopWeightData NormalPopWeights = new(ball: 700, coin: 260, item: 40);
    public static readonly PopWeightData FeverPopWeights = new(ball: 560, coin: 400, item: 40);
    private static readonly SKColor NamePlateFill = new(0x2A, 0x22, 0x4E);
    private static readonly SKColor HpFrameFill = new(0x1B, 0x16, 0x2E);

    public static void Build(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.05f, 0.06f, 0.15f));
        AudioManager.CreateSceneObject();
        // the fever start breaks the screen into glass over everything
        new GameObject("GlassEffect").AddComponent<GlassEffect>().layerName = "Overlay";

        // ---- world: background and the enemy's place ----
        var bgRoot = new GameObject("BgRoot");
        var charaPos = new GameObject("CharaPos");
        charaPos.Transform.LocalPosition = new Vector3(CharaPosition, 0);
        var effectRoot = new GameObject("EffectRoot");
        var field = BuildField();

        // ---- screen ----
        var canvas = UiFactory.CreateCanvas("StageCanvas", sortingOrder: 0);
        var root = canvas.Transform;

        // loop text (from the second loop on)
        var loopBox = UiFactory.CreatePanel(root, "LoopTextContainer", new Vector2(-214, 506), new Vector2(180, 56), UiPictures.Accent, catchesPointer: false);
        var loopLabel = UiFactory.CreateLabel(loopBox.Transform, "LoopText", string.Empty, Vector2.Zero, 28f, Color.White, new Vector2(170, 50));

        // wallet
        var moneyLayer = UiFactory.Child(root, "MoneyUi", new Vector2(80, 506));
        var moneyCanvas = moneyLayer.AddComponent<Canvas>();
        moneyCanvas.SortingLayer = "UI";
        moneyCanvas.SortingOrder = 5;
        UiFactory.CreatePanel(moneyLayer.Transform, "MoneyFrame", Vector2.Zero, new Vector2(380, 60), HpFrameFill, catchesPointer: false);
        var coinIcon = UiFactory.Child(moneyLayer.Transform, "CoinIcon", new Vector2(-160, 0)).AddComponent<Image>();
        coinIcon.Sprite = EffectPictures.Coin;
        coinIcon.Size = new Vector2(44, 44);
        coinIcon.RaycastTarget = false;
        var moneyLabel = UiFactory.CreateLabel(moneyLayer.Transform, "MoneyText", string.Empty, new Vector2(20, 0), 34f, new Color(1f, 0.88f, 0.35f), new Vector2(300, 56), TextAlign.Right);
        var moneyText = moneyLabel.GameObject.AddComponent<GameMoneyText>();
        moneyText.selfText = moneyLabel;

        // name plate: a picture, or text for stages that have none
        var nameImage = UiFactory.Child(root, "CharaNameImage", new Vector2(0, 420)).AddComponent<Image>();
        nameImage.RaycastTarget = false;
        var namePanel = BuildNamePanel(root);

        // HP bars and labels
        var (hpBar, redBar, currentHp, maxHp) = BuildHpGauge(root);

        // reward label (shown by the clear sequence)
        var rewardLabel = UiFactory.CreateLabel(root, "RewardText", string.Empty, new Vector2(0, -120), 64f, new Color(1f, 0.86f, 0.3f), new Vector2(600, 90));
        rewardLabel.OutlineWidth = 5f;
        var rewardText = rewardLabel.GameObject.AddComponent<NumTextUpdater>();
        rewardText.text = rewardLabel;
        rewardText.SetHeadText("+");
        UiFactory.CreateLabel(rewardLabel.Transform, "RewardTitle", StringManager.Instance.Get("UI_STAGE_CLEAR_REWARD"), new Vector2(0, 70), 30f, Color.White);
        UiFactory.CreateLabel(rewardLabel.Transform, "ClearTitle", StringManager.Instance.Get("UI_STAGE_CLEAR"), new Vector2(0, 150), 76f, new Color(1f, 0.55f, 0.3f));

        // combo: the running sum while balls land, then the whole sum as it comes off the HP
        var comboLabel = UiFactory.CreateLabel(root, "DamageText", string.Empty, new Vector2(0, 236), 56f, new Color(1f, 0.93f, 0.45f), new Vector2(600, 80));
        comboLabel.OutlineWidth = 5f;
        var comboAnimator = comboLabel.GameObject.AddComponent<Animator>();
        comboAnimator.Controller = new AnimatorController().State(DamageManager.COMBO_POP_STATE, ComboClips.Pop);
        var lastLabel = UiFactory.CreateLabel(root, "LastDamageText", string.Empty, new Vector2(0, 236), 84f, new Color(1f, 0.5f, 0.3f), new Vector2(620, 110));
        lastLabel.OutlineWidth = 6f;
        var lastAnimator = lastLabel.GameObject.AddComponent<Animator>();
        lastAnimator.Controller = new AnimatorController().State(DamageManager.LAST_DAMAGE_STATE, ComboClips.Last);

        // clear button box: share by LINE or with a picture, watch a video for a bonus, go on
        var box = UiFactory.CreatePanel(root, "ClearButtonBox", new Vector2(0, -330), new Vector2(560, 300), UiPictures.PanelFill);
        var lineButton = UiFactory.CreateButton(box.Transform, "line", "LINE", new Vector2(-136, 86), new Vector2(240, 80), static () => { }, new SKColor(0x2D, 0xB8, 0x4E), 30f);
        var twitterButton = UiFactory.CreateButton(box.Transform, "twitter", StringManager.Instance.Get("UI_BUTTON_SHARE"), new Vector2(136, 86), new Vector2(240, 80), static () => { }, new SKColor(0x1D, 0x9B, 0xF0), 30f);
        var videoButton = UiFactory.CreateButton(box.Transform, "video", StringManager.Instance.Get("UI_STAGE_VIDEO_BONUS"), new Vector2(0, -2), new Vector2(512, 84), static () => { }, new SKColor(0xC8, 0x4C, 0xE0), 26f);
        var nextButton = UiFactory.CreateButton(box.Transform, "next", StringManager.Instance.Get("UI_STAGE_NEXT"), new Vector2(0, -94), new Vector2(512, 84), static () => { }, fontSize: 36f);
        // the box fits the buttons the clear screen offers (sharing and the video are not always there)
        box.GameObject.AddComponent<PanelColumnLayout>().Set(box, UiPictures.PanelFill,
            new[] { lineButton.GameObject, twitterButton.GameObject }, new[] { videoButton.GameObject }, new[] { nextButton.GameObject });
        var boxTween = box.Transform.Scale(new Vector3(0.3f, 0.3f, 1f), Vector3.One, 0.45f, play: false).SetEase("easeOutBack").SetAutoKill(false);

        // tap cover: swallows every touch while shown
        var tapCanvas = UiFactory.CreateRect(root, "TapCanvas", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0f, 0f, 0f, 0.01f), catchesPointer: true);
        tapCanvas.SortingOrder = 100;

        // ---- managers (the level design starts before the controller, which needs its name display) ----
        var managers = new GameObject("StageManagers");
        managers.AddComponent<LevelManager>();
        managers.AddComponent<AdManager>();
        var status = managers.AddComponent<StatusManager>();
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.ATTACK, "Master/StatusAttack", string.Empty));
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.MONEY_RATE, "Master/StatusMoneyRate", string.Empty));
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.FEVER_TIME, "Master/StatusFeverTime", StringManager.Instance.Get("UI_STATUS_UNIT_SEC")));

        var design = managers.AddComponent<LevelDesignManager>();
        design.charaPos = charaPos.Transform;
        design.charaNameImage = nameImage;
        design.charaNameTextPanel = namePanel;
        design.bgRoot = bgRoot.Transform;

        var hp = managers.AddComponent<HpManager>();
        hp.hpBar = hpBar;
        hp.redHpBar = redBar;
        hp.currentHpText = currentHp;
        hp.maxHpText = maxHp;

        var stage = managers.AddComponent<StageManager>();
        stage.charaPopEffectPrefab = ResourceStore.LoadTemplate(StageResources.CHARA_POP_EFFECT);
        stage.effectRoot = effectRoot.Transform;
        stage.rewardText = rewardText;
        stage.moneyUiCanvas = moneyCanvas;
        stage.moneyText = moneyText;
        stage.clearButtonBox = box.GameObject;
        stage.clearButtonBoxTween = boxTween;
        stage.lineButton = lineButton;
        stage.twitterButton = twitterButton;
        stage.nextButton = nextButton;
        stage.videoButton = videoButton;
        stage.tapCanvas = tapCanvas.GameObject;
        stage.loopTextContainer = loopBox.GameObject;
        stage.loopText = loopLabel;

        // ---- the field's managers: artifacts, pops, coins, taps and combos ----
        // the collection comes before the pops, which ask it for the completion as they wake
        var items = managers.AddComponent<ItemManager>();
        items.moveObjPrefab = ResourceStore.LoadTemplate(FieldResources.ITEM_MOVE);
        items.goalPosObj = field.itemGoal;
        (items.attackAddTextContainer, items.attackAddText) = BuildAttackAddText(root);

        var pop = managers.AddComponent<PopManager>();
        pop.normalPopWeightData = NormalPopWeights;
        pop.feverPopWeightData = FeverPopWeights;
        pop.defaultPopPoint = field.defaultPop;
        pop.restorePopPoint = field.restorePop;
        pop.fieldRoot = field.root;

        var money = managers.AddComponent<MoneyManager>();
        money.tapEffectPrefab = ResourceStore.LoadTemplate(FieldResources.COIN_TAP_EFFECT);
        money.coinMoveObjPrefab = ResourceStore.LoadTemplate(FieldResources.COIN_MOVE);
        money.coinGoalPosObj = field.coinGoal;

        var damage = managers.AddComponent<DamageManager>();
        damage.comboText = comboLabel;
        damage.comboTextAnimator = comboAnimator;
        damage.lastDamageText = lastLabel;
        damage.lastDamageTextAnimator = lastAnimator;
        damage.charaRoot = charaPos.Transform;
        damage.shakeTotalTime = 0.45f;
        damage.shakeTotalWiggleCount = 9;
        damage.shakeWiggleRange = new Vector3(12f, 12f, 0f);
    }

    /// <summary>Walls, floor, the two pop points, and the goals: the enemy for balls, the wallet for coins, the item button for artifacts.</summary>
    private static (Transform root, Transform defaultPop, Transform restorePop, GameObject coinGoal, GameObject itemGoal) BuildField()
    {
        var root = new GameObject("FieldRoot").Transform;
        float height = Screen.ReferenceHeight;
        Wall(root, "FieldFloor", new Vector2(0, FieldFloorY - 40f), new Vector2(FieldHalfWidth * 2f + 160f, 80f));
        Wall(root, "FieldWallLeft", new Vector2(-FieldHalfWidth - 40f, 0), new Vector2(80f, height * 2f));
        Wall(root, "FieldWallRight", new Vector2(FieldHalfWidth + 40f, 0), new Vector2(80f, height * 2f));

        var floor = new GameObject("FieldFloorPicture");
        floor.Transform.SetParent(root);
        floor.Transform.LocalPosition = new Vector3(0, FieldFloorY + 130f, 0);
        var floorSr = floor.AddComponent<SpriteRenderer>();
        floorSr.Sprite = FieldPictures.Floor(Screen.ReferenceWidth, 400);
        floorSr.SortingLayer = "Background";
        floorSr.SortingOrder = 10;

        var defaultPop = Point(root, "DefaultPopPoint", DefaultPopPosition);
        var restorePop = Point(root, "RestorePopPoint", RestorePopPosition);

        var ballGoal = Point(root, BallMoveObj.GOAL_NAME, CharaPosition).GameObject;
        Goal(ballGoal, 70f);
        var coinGoal = Point(root, "CoinGoalPos", CoinGoalPosition).GameObject;
        Goal(coinGoal, 22f);
        var itemGoal = Point(root, "ItemGoalPos", ItemGoalPosition).GameObject;
        Goal(itemGoal, 30f);
        return (root, defaultPop, restorePop, coinGoal, itemGoal);
    }

    /// <summary>The "+N" attack an arriving artifact adds, shown beside the item button.</summary>
    private static (GameObject container, Label text) BuildAttackAddText(Transform root)
    {
        var container = UiFactory.Child(root, "AttackAddTextContainer", ItemGoalPosition + new Vector2(-20, -64));
        var label = UiFactory.CreateLabel(container.Transform, "AttackAddText", string.Empty, Vector2.Zero, 34f, new Color(1f, 0.62f, 0.35f), new Vector2(240, 48));
        label.OutlineWidth = 4f;
        return (container, label);
    }

    private static void Wall(Transform root, string name, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name) { Layer = "wall" };
        wall.Transform.SetParent(root);
        wall.Transform.LocalPosition = new Vector3(centre, 0);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.5f;
        box.Restitution = 0.1f;
    }

    private static Transform Point(Transform root, string name, Vector2 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root);
        point.Transform.LocalPosition = new Vector3(position, 0);
        return point.Transform;
    }

    private static void Goal(GameObject goal, float radius)
    {
        goal.Layer = "goal";
        var col = goal.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = true;
        col.QueryOnly = true;
    }

    private static class ComboClips
    {
        public static readonly AnimationClip Pop = new AnimationClip("combo_pop", 0.22f)
            .Scale("", (0f, new Vector3(1.35f, 1.35f, 1f)), (0.22f, Vector3.One, "easeOutBack"));

        public static readonly AnimationClip Last = new AnimationClip("combo_last", 0.45f)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(1.3f, 1.3f, 1f), "easeOutCubic"), (0.45f, Vector3.One, "easeOutBack"));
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

    private static (Slider main, Slider red, NumTextUpdater current, NumTextUpdater max) BuildHpGauge(Transform root)
    {
        var frame = UiFactory.CreatePanel(root, "HpGauge", new Vector2(0, 338), new Vector2(560, 64), HpFrameFill, catchesPointer: false);
        var size = new Vector2(500, 26);
        var barPos = new Vector2(0, 8);
        UiFactory.CreateRect(frame.Transform, "HpBarBack", barPos, size, new Color(0.12f, 0.1f, 0.2f, 1f));
        var red = Bar(frame.Transform, "RedHpBar", barPos, size, new Color(0.9f, 0.2f, 0.25f, 1f));
        var main = Bar(frame.Transform, "HpBar", barPos, size, new Color(0.55f, 0.95f, 0.35f, 1f));
        UiFactory.CreateLabel(frame.Transform, "HpWord", StringManager.Instance.Get("UI_STAGE_HP"), new Vector2(-236, -18), 22f, new Color(1f, 0.9f, 0.6f), new Vector2(60, 28));
        var current = Number(frame.Transform, "CurrentHpText", new Vector2(-16, -18), TextAlign.Right);
        UiFactory.CreateLabel(frame.Transform, "HpSlash", "/", new Vector2(0, -18), 24f, Color.White, new Vector2(20, 28));
        var max = Number(frame.Transform, "MaxHpText", new Vector2(16, -18), TextAlign.Left);
        return (main, red, current, max);
    }

    private static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var fill = UiFactory.CreateRect(parent, name, position, size, color);
        var slider = fill.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = 1f;
        return slider;
    }

    private static NumTextUpdater Number(Transform parent, string name, Vector2 position, TextAlign align)
    {
        var offset = align == TextAlign.Right ? -100f : 100f;
        var label = UiFactory.CreateLabel(parent, name, "0", position + new Vector2(offset, 0), 24f, Color.White, new Vector2(200, 28), align);
        var updater = label.GameObject.AddComponent<NumTextUpdater>();
        updater.text = label;
        return updater;
    }
}
