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
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;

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

        var managers = new GameObject("StageManagers");
        var buttonEvent = managers.AddComponent<ButtonEvent>();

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
        var location = BuildLocation(root);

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

        // combo: the running sum while balls land, then the whole sum as it comes off the HP; at the peak of
        // their pop both stay under the fever bar and between the fever and shop buttons (a long number shrinks)
        var comboLabel = UiFactory.CreateLabel(root, "DamageText", string.Empty, ComboTextPosition, 56f, new Color(1f, 0.93f, 0.45f), new Vector2(ComboTextWidth / ComboClips.PopPeak, 80));
        comboLabel.OutlineWidth = 5f;
        comboLabel.MinFontSize = 30f;
        var comboAnimator = comboLabel.GameObject.AddComponent<Animator>();
        comboAnimator.Controller = new AnimatorController().State(DamageManager.COMBO_POP_STATE, ComboClips.Pop);
        var lastLabel = UiFactory.CreateLabel(root, "LastDamageText", string.Empty, ComboTextPosition, 84f, new Color(1f, 0.5f, 0.3f), new Vector2(ComboTextWidth / ComboClips.LastPeak, 110));
        lastLabel.OutlineWidth = 6f;
        lastLabel.MinFontSize = 40f;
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

        // battle buttons: the fever on the left with its gauge beside it, the shop on the right
        var feverUi = BuildFeverUi(root, buttonEvent);
        var shopUi = BuildShop(root, buttonEvent);
        var itemPanel = ItemPanelScreen.Build(managers, root, buttonEvent);
        var shareButton = BuildShareButton(root, buttonEvent);

        // tap cover: swallows every touch while shown
        var tapCanvas = UiFactory.CreateRect(root, "TapCanvas", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0f, 0f, 0f, 0.01f), catchesPointer: true);
        tapCanvas.SortingOrder = 100;

        // ---- managers (the level design starts before the controller, which needs its name display) ----
        var levels = managers.AddComponent<LevelManager>();
        var ads = managers.AddComponent<AdManager>();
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
        buttonEvent.stageManager = stage;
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
        location.levelManager = levels;

        // ---- the field's managers: artifacts, pops, coins, taps and combos ----
        // the collection comes before the pops, which ask it for the completion as they wake
        var items = managers.AddComponent<ItemManager>();
        items.moveObjPrefab = ResourceStore.LoadTemplate(FieldResources.ITEM_MOVE);
        items.goalPosObj = field.itemGoal;
        (items.attackAddTextContainer, items.attackAddText) = BuildAttackAddText(root);
        var gacha = managers.AddComponent<ItemGachaManager>();
        BuildGachaScreen(gacha);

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
        // the best combo under the fever button, offered every hit's running sum
        var highScore = StageHighScore.Build(root, managers);
        damage.highScoreManager = highScore;

        // ---- fever and shop ----
        var fever = managers.AddComponent<FeverManager>();
        fever.feverBar = feverUi.bar;
        fever.feverButton = feverUi.button;
        fever.feverButtonImage = feverUi.buttonImage;
        fever.readySprite = FeverPictures.ButtonReady;
        fever.chargingSprite = FeverPictures.ButtonCharging;
        fever.goingSprite = FeverPictures.ButtonGoing;
        fever.statusText = feverUi.statusText;
        fever.okMarker = feverUi.okMarker;
        fever.okTextEffect = feverUi.okText;
        fever.feverGoingTextEffect = feverUi.goingText;
        fever.startEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_START_EFFECT);
        fever.feverEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_GOING_EFFECT);
        fever.readyEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.FEVER_READY_EFFECT);
        fever.effectRoot = root;
        fever.readyEffectPos = feverUi.button.Transform;

        var shop = managers.AddComponent<ShopManager>();
        shop.shopPanel = shopUi.panel;
        shop.shopPanelTween = shopUi.slide;
        shop.shopPanelGroup = shopUi.panel.AddComponent<CanvasGroup>();
        shop.canPurchaseImage = shopUi.badge;
        shop.itemContainerList.AddRange(shopUi.rows);
        shop.purchaseItemDataList.AddRange(shopUi.packs);
        shop.videoAdButtonObj = shopUi.videoButton.GameObject;
        shop.videoAdButtonText = shopUi.videoText;
        shopUi.videoButton.OnClick += shop.OnVideoAdButtonClick;
        shop.mirroredPurchaseItemDataList.AddRange(itemPanel.packRowList);

        // ---- the item panel and sharing ----
        var stageShare = managers.AddComponent<StageShare>();
        stage.share = stageShare;
        itemPanel.Bind(items, stage, levels, fever, ads, shop);
        items.itemPanelManager = itemPanel;
        shareButton.stageManager = stage;
        shareButton.levelDesignManager = design;

        // ---- special dialogs: tutorials, offers, invitations and notices over the battle ----
        var dialogs = managers.AddComponent<SpecialDialogManager>();
        dialogs.specialDialogMasterList.AddRange(SpecialDialogEntries.Build(hasItemPanel: buttonEvent.itemPanel != null));
        dialogs.serverNoticeSpecialDialogPrefab = SpecialDialogResources.Notice();
        dialogs.Bind(stage, levels, design, ads, fever, shop, status, buttonEvent.itemPanel, stageShare);
        stage.specialDialogManager = dialogs;
        pop.specialDialogManager = dialogs;
        damage.specialDialogManager = dialogs;

        // ---- coming back: the idle reward and the summary of what waited ----
        var idle = managers.AddComponent<IdleRewardManager>();
        idle.stageManager = stage;
        idle.popManager = pop;
        idle.feverManager = fever;
        idle.levelDesignManager = design;
        idle.panel = IdleSummaryPanel.Create();

        // ---- developer panel (debug builds only) ----
        if (Define.DEBUG_MODE)
            Debug.StageDebugManager.Create().Bind(levels, hp, status, fever, items, gacha, damage, ads, NormalPopWeights);

        // ---- settings: the gear at the top left and its panel over everything ----
        StageConfigPanel.Build(root, managers, buttonEvent, new StageConfigPanel.Peers(stage, damage, fever, shop, highScore));
        // the layout camera never renders in play
        var bgCamera = new GameObject("BgCamera");
        bgCamera.AddComponent<Camera>();
        bgCamera.AddComponent<BgCamera>();
    }

    public static readonly Vector2 ShareButtonPosition = new(-246, 118);

    /// <summary>The battle's share button, under the fever button: the fight so far, with a picture.</summary>
    private static ShareButton BuildShareButton(Transform root, ButtonEvent buttonEvent)
    {
        var button = UiFactory.CreateButton(root, "StageShareButton", StringManager.Instance.Get("UI_BUTTON_SHARE"), ShareButtonPosition, new Vector2(112, 56), static () => { }, new SKColor(0x1D, 0x9B, 0xF0), 22f);
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        var share = button.GameObject.AddComponent<ShareButton>();
        button.OnClick += () => share.OnButtonClick("twitter");
        return share;
    }

    // ---- battle buttons ----

    /// <summary>The combo numbers, over the enemy's head and under the fever bar.</summary>
    public static readonly Vector2 ComboTextPosition = new(0, 196);
    /// <summary>How wide the combo numbers may grow: the room between the fever button and the shop button's column.</summary>
    public const float ComboTextWidth = 350f;
    public static readonly Vector2 FeverButtonPosition = new(-246, 240);
    /// <summary>Below the item button's place (where artifacts fly), in the right-hand column.</summary>
    public static readonly Vector2 ShopButtonPosition = new(246, 118);
    public static readonly Vector2 FeverBarPosition = new(0, 282);
    public static readonly Vector2 FeverBarSize = new(330, 26);
    /// <summary>Where the shop panel rests when open, and how far below it waits when closed.</summary>
    public static readonly Vector2 ShopPanelPosition = new(0, -212);
    private static readonly Vector2 ShopPanelSize = new(620, 660);
    public const float ShopPanelHiddenDrop = 720f;
    private static readonly Color GaugeText = new(1f, 0.95f, 0.85f);

    private sealed record FeverUi(Slider bar, Button button, Image buttonImage, Label statusText, GameObject okMarker, GameObject okText, GameObject goingText);

    /// <summary>The round fever button with its OK star, and the gauge with the countdown, the ready words and the fever words on it.</summary>
    private static FeverUi BuildFeverUi(Transform root, ButtonEvent buttonEvent)
    {
        var frame = UiFactory.CreatePanel(root, "FeverGauge", FeverBarPosition, FeverBarSize + new Vector2(20, 14), HpFrameFill, catchesPointer: false);
        UiFactory.CreateRect(frame.Transform, "FeverBarBack", Vector2.Zero, FeverBarSize, new Color(0.12f, 0.1f, 0.2f, 1f));
        var fill = UiFactory.Child(frame.Transform, "FeverBar", Vector2.Zero).AddComponent<Image>();
        fill.Sprite = FeverPictures.BarFill((int)FeverBarSize.X, (int)FeverBarSize.Y);
        fill.Size = FeverBarSize;
        fill.RaycastTarget = false;
        var bar = fill.GameObject.AddComponent<Slider>();
        bar.Fill = fill;
        bar.Max = 180f;
        var status = UiFactory.CreateLabel(frame.Transform, "FeverStatusText", string.Empty, new Vector2(0, 1), 20f, GaugeText, FeverBarSize);
        var okText = UiFactory.CreateLabel(frame.Transform, "FeverOkText", StringManager.Instance.Get("UI_FEVER_READY"), new Vector2(0, 1), 22f, new Color(1f, 0.97f, 0.6f), FeverBarSize);
        okText.OutlineWidth = 3f;
        var okAnim = okText.GameObject.AddComponent<Animator>();
        okAnim.Clip = ButtonClips.Throb;
        var going = UiFactory.CreateLabel(frame.Transform, "FeverGoingText", StringManager.Instance.Get("UI_FEVER_GOING"), new Vector2(0, 1), 22f, new Color(1f, 0.95f, 0.4f), FeverBarSize);
        going.GameObject.AddComponent<Animator>().Clip = ButtonClips.Throb;

        var button = RoundButton(root, ButtonEvent.FEVER, FeverButtonPosition, FeverPictures.ButtonCharging, FeverPictures.ButtonSize, buttonEvent);
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        UiFactory.CreateLabel(button.Transform, "Text", StringManager.Instance.Get("UI_BUTTON_FEVER"), new Vector2(0, -50), 22f, Color.White, new Vector2(140, 30));
        var ok = UiFactory.Child(button.Transform, "FeverOkMarker", new Vector2(48, 16)).AddComponent<Image>();
        ok.Sprite = FeverPictures.OkStar;
        ok.Size = new Vector2(64, 64);
        ok.RaycastTarget = false;
        UiFactory.CreateLabel(ok.Transform, "Text", "OK", new Vector2(0, 1), 19f, new Color(0.35f, 0.12f, 0.05f), new Vector2(60, 30)).OutlineWidth = 0f;
        ok.GameObject.AddComponent<Animator>().Clip = ButtonClips.Throb;
        return new FeverUi(bar, button, button.TargetGraphic!, status, ok.GameObject, okText.GameObject, going.GameObject);
    }

    private sealed record ShopUi(GameObject panel, Tween slide, GameObject badge, List<ShopItemContainer> rows, List<PurchaseItemData> packs, Button videoButton, Label videoText);

    /// <summary>The shop button with its badge, and the shop panel with one row per status and the video button under them.</summary>
    private static ShopUi BuildShop(Transform root, ButtonEvent buttonEvent)
    {
        var button = RoundButton(root, ButtonEvent.SHOP, ShopButtonPosition, ShopPictures.ShopButton, ShopPictures.ButtonSize, buttonEvent);
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        UiFactory.CreateLabel(button.Transform, "Text", StringManager.Instance.Get("UI_BUTTON_SHOP"), new Vector2(0, -50), 22f, Color.White, new Vector2(140, 30));
        var badge = UiFactory.Child(button.Transform, "CanPurchaseImage", new Vector2(40, 42)).AddComponent<Image>();
        badge.Sprite = ShopPictures.Badge;
        badge.Size = new Vector2(44, 44);
        badge.RaycastTarget = false;
        badge.GameObject.AddComponent<Animator>().Clip = ButtonClips.Throb;

        // the panel sits over the field, above the buttons of the battle screen
        var layer = UiFactory.Child(root, "ShopLayer", Vector2.Zero);
        var layerCanvas = layer.AddComponent<Canvas>();
        layerCanvas.SortingLayer = "UI";
        layerCanvas.SortingOrder = 20;
        var hidden = new Vector3(ShopPanelPosition + new Vector2(0, -ShopPanelHiddenDrop), 0);
        var panel = UiFactory.CreatePanel(layer.Transform, "ShopPanel", new Vector2(hidden.X, hidden.Y), ShopPanelSize, UiPictures.PanelFill);
        var slide = panel.Transform.LocalMove(hidden, new Vector3(ShopPanelPosition, 0), 0.35f, play: false).SetEase("easeOutBack").SetAutoKill(false);

        var p = panel.Transform;
        UiFactory.CreateLabel(p, "Title", StringManager.Instance.Get("UI_SHOP_TITLE"), new Vector2(-222, 286), 36f, new Color(1f, 0.86f, 0.5f), new Vector2(140, 56));
        var close = RoundButton(p, ButtonEvent.SHOP_CLOSE, new Vector2(258, 284), ShopPictures.CloseButton, 72, buttonEvent);
        close.GameObject.Name = ButtonEvent.SHOP_CLOSE;

        // two pages behind two tabs: the status levels, and the boost packs
        var statusPage = UiFactory.Child(p, "StatusPage", Vector2.Zero);
        var packPage = UiFactory.Child(p, "PackPage", Vector2.Zero);
        var rows = new List<ShopItemContainer>
        {
            StatusRow(statusPage.Transform, StatusManager.ATTACK, "UI_STATUS_ATTACK", "UI_STATUS_ATTACK_DESC", ShopPictures.AttackIcon, new Vector2(0, 174)),
            StatusRow(statusPage.Transform, StatusManager.MONEY_RATE, "UI_STATUS_MONEY", "UI_STATUS_MONEY_DESC", ShopPictures.MoneyIcon, new Vector2(0, 24)),
            StatusRow(statusPage.Transform, StatusManager.FEVER_TIME, "UI_STATUS_FEVER", "UI_STATUS_FEVER_DESC", ShopPictures.FeverIcon, new Vector2(0, -126)),
        };
        // shown while a video is ready; the shop connects it once it is built
        var video = UiFactory.CreateButton(statusPage.Transform, "VideoAdButton", string.Empty, new Vector2(0, -252), new Vector2(560, 88), static () => { }, new SKColor(0xC8, 0x4C, 0xE0), 26f);
        var videoText = video.GetComponentInChildren<Label>()!;
        videoText.LineSpacing = 1.1f;
        var packs = new List<PurchaseItemData>();
        // the rows stack down from under the tabs, each as tall as its lines
        float top = PackPageTop;
        for (int i = 0; i < BoostPacks.Length; i++)
        {
            var pack = BoostPacks[i]();
            float height = PackRowHeight(pack);
            packs.Add(PackRow(packPage.Transform, pack, new Vector2(0, top - height / 2f), height));
            top -= height + PackRowSpacing;
        }

        var tabs = panel.GameObject.AddComponent<ShopTabs>();
        tabs.selectedSprite = UiPictures.Panel((int)ShopTabSize.X, (int)ShopTabSize.Y, UiPictures.Accent, radius: 16f);
        tabs.idleSprite = UiPictures.Panel((int)ShopTabSize.X, (int)ShopTabSize.Y, ShopPictures.RowFill, radius: 16f);
        tabs.tabs.Add(UiFactory.CreateButton(p, ShopTabStatusName, StringManager.Instance.Get("UI_SHOP_STATUS_HEADER"), new Vector2(-42, 286), ShopTabSize, static () => { }, ShopPictures.RowFill, 22f));
        tabs.tabs.Add(UiFactory.CreateButton(p, ShopTabPackName, StringManager.Instance.Get("UI_SHOP_PACK_HEADER"), new Vector2(116, 286), ShopTabSize, static () => { }, ShopPictures.RowFill, 22f));
        tabs.pages.Add(statusPage);
        tabs.pages.Add(packPage);
        return new ShopUi(panel.GameObject, slide, badge.GameObject, rows, packs, video, videoText);
    }

    public const string ShopTabStatusName = "ShopTabStatus";
    public const string ShopTabPackName = "ShopTabPack";
    private static readonly Vector2 ShopTabSize = new(150, 50);

    /// <summary>
    /// The boost packs, top to bottom: level packs cost 90 % of their levels bought one by one; the fever fill
    /// and the draws cost clear rewards of the current stage (one draw two of them, three draws, the first a sure ★3, five): an artifact from any chapter is worth saving for.
    /// </summary>
    public static readonly Func<PurchaseItemData>[] BoostPacks =
    {
        () => new() { nameKey = "UI_PACK_STARTER", attackLvUpNum = 5, moneyRateLvUpNum = 5, feverTimeLvUpNum = 5 },
        () => new() { nameKey = "UI_PACK_POWER", attackLvUpNum = 10 },
        () => new() { nameKey = "UI_PACK_ALL", attackLvUpNum = 10, moneyRateLvUpNum = 10, feverTimeLvUpNum = 10 },
        () => new() { nameKey = "UI_PACK_FEVER", descKey = "UI_PACK_FEVER_DESC", isFeverMax = true, stageRewardPriceRate = 0.5m },
        () => new() { nameKey = "UI_PACK_GACHA1", descKey = "UI_PACK_GACHA1_DESC", itemGachaTimes = 1, stageRewardPriceRate = 2m },
        () => new() { nameKey = "UI_PACK_GACHA3", descKey = "UI_PACK_GACHA3_DESC", itemGachaTimes = 3, stageRewardPriceRate = 5m },
    };

    private static readonly Vector2 PackButtonSize = new(160, 54);
    private const float PackRowWidth = 580f;
    /// <summary>The top edge of the first pack row, just under the tabs.</summary>
    private const float PackPageTop = 252f;
    private const float PackRowSpacing = 8f;
    private const float PackNameHeight = 30f;
    private const float PackLineHeight = 21f;
    private const float PackRowPadding = 10f;
    /// <summary>Where the name and the lines under it start, and how wide they are: up to the buy button.</summary>
    private const float PackTextLeft = -272f;
    private const float PackTextRight = 110f;

    /// <summary>One line per status a pack raises (or its description), under its name.</summary>
    internal static int PackLineCount(PurchaseItemData pack)
    {
        int n = (pack.attackLvUpNum > 0 ? 1 : 0) + (pack.moneyRateLvUpNum > 0 ? 1 : 0) + (pack.feverTimeLvUpNum > 0 ? 1 : 0);
        return Math.Max(1, n);
    }

    internal static float PackRowHeight(PurchaseItemData pack) => PackRowPadding * 2f + PackNameHeight + PackLineCount(pack) * PackLineHeight;

    /// <summary>
    /// A pack row: its name, then one line per status it raises, "now→then" beside the status's icon (or one
    /// line of what it does), and the price on its buy button. Every text shrinks rather than run past its box.
    /// </summary>
    internal static PurchaseItemData PackRow(Transform page, PurchaseItemData pack, Vector2 position, float height)
    {
        var strings = StringManager.Instance;
        var row = UiFactory.CreatePanel(page, "PackRow_" + pack.nameKey, position, new Vector2(PackRowWidth, height), ShopPictures.RowFill, catchesPointer: false);
        var r = row.Transform;
        float textWidth = PackTextRight - PackTextLeft;
        float y = height / 2f - PackRowPadding - PackNameHeight / 2f;
        var name = UiFactory.CreateLabel(r, "Name", strings.Get(pack.nameKey), new Vector2(PackTextLeft + textWidth / 2f, y), 22f, Color.White, new Vector2(textWidth, PackNameHeight), TextAlign.Left);
        name.MinFontSize = 15f;
        y -= PackNameHeight / 2f + PackLineHeight / 2f;
        var container = row.GameObject.AddComponent<ShopPurchaseItemContainer>();
        if (pack.RaisesStatus)
        {
            var icons = new[] { (pack.attackLvUpNum, ShopPictures.AttackIcon), (pack.moneyRateLvUpNum, ShopPictures.MoneyIcon), (pack.feverTimeLvUpNum, ShopPictures.FeverIcon) };
            const float iconSize = 20f, gap = 6f;
            foreach (var (n, icon) in icons)
            {
                if (n <= 0) continue;
                var iconImage = UiFactory.Child(r, "Icon", new Vector2(PackTextLeft + iconSize / 2f, y)).AddComponent<Image>();
                iconImage.Sprite = icon;
                iconImage.Size = new Vector2(iconSize, iconSize);
                iconImage.RaycastTarget = false;
                float left = PackTextLeft + iconSize + gap, width = PackTextRight - left;
                var line = UiFactory.CreateLabel(r, "SubText", string.Empty, new Vector2(left + width / 2f, y), 18f, new Color(0.65f, 1f, 0.6f), new Vector2(width, PackLineHeight), TextAlign.Left);
                line.MinFontSize = 12f;
                container.subTextList.Add(line);
                y -= PackLineHeight;
            }
        }
        else
        {
            var desc = UiFactory.CreateLabel(r, "Desc", strings.Get(pack.descKey), new Vector2(PackTextLeft + textWidth / 2f, y), 18f, new Color(0.78f, 0.82f, 1f), new Vector2(textWidth, PackLineHeight), TextAlign.Left);
            desc.MinFontSize = 12f;
        }

        var buy = UiFactory.CreateButton(r, "PurchaseButton", string.Empty, new Vector2(200, 0), PackButtonSize, static () => { }, UiPictures.Accent, 24f);
        var caption = buy.GetComponentInChildren<Label>()!;
        // the price from the coin's right edge to the button's
        caption.Transform.LocalPosition = new Vector3(16, 0, 0);
        caption.Size = new Vector2(PackButtonSize.X - 48, PackButtonSize.Y);
        caption.MinFontSize = 15f;
        var coin = UiFactory.Child(buy.Transform, "PriceCoin", new Vector2(-56, 0)).AddComponent<Image>();
        coin.Sprite = ShopPictures.PriceCoin;
        coin.Size = new Vector2(28, 28);
        coin.RaycastTarget = false;
        container.purchaseButton = buy;
        container.purchaseButtonText = caption;
        container.purchaseButtonImage = buy.TargetGraphic;
        container.enabledSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, UiPictures.Accent);
        container.shortSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, ShopPictures.DisabledFill);
        container.disabledSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, ShopPictures.RowFill);
        container.priceCoin = coin.GameObject;
        container.lvUpEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.STATUS_LVUP_EFFECT);
        // by the row's left edge and a little smaller than a status row's: the words stay inside the row
        var effectPos = UiFactory.Child(r, "LvUpEffectPos", new Vector2(PackTextLeft + 10f, 0)).Transform;
        effectPos.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        container.lvUpEffectPosObj = effectPos;
        pack.shopPurchaseItemContainer = container;
        return pack;
    }

    private static readonly Vector2 CostButtonSize = new(176, 72);

    /// <summary>Icon, name and level, what the status does, "now→next", and the price on the buy button.</summary>
    private static ShopItemContainer StatusRow(Transform panel, string statusId, string nameKey, string descKey, Engine.Resources.Sprite icon, Vector2 position)
    {
        var strings = StringManager.Instance;
        var row = UiFactory.CreatePanel(panel, "ShopRow_" + statusId, position, new Vector2(580, 136), ShopPictures.RowFill, catchesPointer: false);
        var r = row.Transform;
        var iconImage = UiFactory.Child(r, "Icon", new Vector2(-234, 4)).AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.Size = new Vector2(ShopPictures.IconSize, ShopPictures.IconSize);
        iconImage.RaycastTarget = false;
        // every text shrinks rather than run past its box (long words, the largest amounts)
        UiFactory.CreateLabel(r, "Name", strings.Get(nameKey), new Vector2(-70, 38), 28f, Color.White, new Vector2(200, 38), TextAlign.Left).MinFontSize = 18f;
        var lv = UiFactory.CreateLabel(r, "LvText", string.Empty, new Vector2(184, 42), 26f, new Color(1f, 0.86f, 0.5f), new Vector2(176, 36));
        lv.MinFontSize = 18f;
        UiFactory.CreateLabel(r, "Desc", strings.Get(descKey), new Vector2(-52, 2), 19f, new Color(0.78f, 0.82f, 1f), new Vector2(236, 28), TextAlign.Left).MinFontSize = 13f;
        var sub = UiFactory.CreateLabel(r, "SubText", string.Empty, new Vector2(-52, -36), 28f, new Color(0.65f, 1f, 0.6f), new Vector2(236, 40), TextAlign.Left);
        sub.MinFontSize = 16f;

        var enabled = UiPictures.Panel((int)CostButtonSize.X, (int)CostButtonSize.Y, UiPictures.Accent);
        var disabled = UiPictures.Panel((int)CostButtonSize.X, (int)CostButtonSize.Y, ShopPictures.DisabledFill);
        var buy = UiFactory.CreateButton(r, "PurchaseButton", string.Empty, new Vector2(184, -18), CostButtonSize, static () => { }, UiPictures.Accent, 30f);
        var caption = buy.GetComponentInChildren<Label>()!;
        caption.Transform.LocalPosition = new Vector3(18, 0, 0);
        caption.Size = new Vector2(CostButtonSize.X - 52, CostButtonSize.Y);
        caption.MinFontSize = 18f;
        var coin = UiFactory.Child(buy.Transform, "PriceCoin", new Vector2(-62, 0)).AddComponent<Image>();
        coin.Sprite = ShopPictures.PriceCoin;
        coin.Size = new Vector2(34, 34);
        coin.RaycastTarget = false;
        var effectPos = UiFactory.Child(r, "LvUpEffectPos", new Vector2(-234, 4));

        var container = row.GameObject.AddComponent<ShopItemContainer>();
        container.statusId = statusId;
        container.lvText = lv;
        container.subText = sub;
        container.purchaseButton = buy;
        container.purchaseButtonText = caption;
        container.purchaseButtonImage = buy.TargetGraphic;
        container.enabledSprite = enabled;
        container.disabledSprite = disabled;
        container.lvUpEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.STATUS_LVUP_EFFECT);
        container.lvUpEffectPosObj = effectPos.Transform;
        return container;
    }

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

    private static class ButtonClips
    {
        public static readonly AnimationClip Throb = new AnimationClip("throb", 0.9f, loop: true)
            .Scale("", (0f, Vector3.One), (0.45f, new Vector3(1.1f, 1.1f, 1f), "easeInOutSine"), (0.9f, Vector3.One, "easeInOutSine"));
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

    /// <summary>
    /// The "+N" attack an arriving artifact adds, where it arrives: in the right-hand column between the shop
    /// button's badge and the HP gauge (a long number shrinks; its pop overshoots by a tenth).
    /// </summary>
    private static (GameObject container, Label text) BuildAttackAddText(Transform root)
    {
        var container = UiFactory.Child(root, "AttackAddTextContainer", ItemGoalPosition + new Vector2(0, -6));
        var label = UiFactory.CreateLabel(container.Transform, "AttackAddText", string.Empty, Vector2.Zero, 34f, new Color(1f, 0.62f, 0.35f), new Vector2(116, 48));
        label.OutlineWidth = 4f;
        label.MinFontSize = 18f;
        return (container, label);
    }

    /// <summary>
    /// The gacha's result layer over everything but dialogs: the attack texts join it during the reveal, and
    /// its button holder offers LINE and share (only where sharing exists) above the close button.
    /// </summary>
    private static void BuildGachaScreen(ItemGachaManager gacha)
    {
        var canvas = UiFactory.CreateCanvas("GachaResultCanvas", GachaResources.ResultCanvasOrder, GachaResources.SORTING_LAYER);
        var holder = UiFactory.Child(canvas.Transform, "GachaResultButtonContainer", new Vector2(0, -420));
        gacha.lineButton = UiFactory.CreateButton(holder.Transform, "line", "LINE", new Vector2(-136, 0), new Vector2(240, 80), static () => { }, new SKColor(0x2D, 0xB8, 0x4E), 30f);
        gacha.twitterButton = UiFactory.CreateButton(holder.Transform, "twitter", StringManager.Instance.Get("UI_BUTTON_SHARE"), new Vector2(136, 0), new Vector2(240, 80), static () => { }, new SKColor(0x1D, 0x9B, 0xF0), 30f);
        gacha.closeButton = UiFactory.CreateButton(holder.Transform, "close", StringManager.Instance.Get("UI_GACHA_CLOSE"), new Vector2(0, -96), new Vector2(360, 84), static () => { }, fontSize: 36f);
        gacha.gachaResultCanvas = canvas;
        gacha.gachaResultButtonContainer = holder;
        gacha.buttonContainerUtScale = holder.Transform.Scale(new Vector3(0f, 1f, 1f), Vector3.One, 0.3f, play: false).SetEase("easeOutBack").SetAutoKill(false);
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
        /// <summary>The largest scale of each pop: the labels' boxes are sized so the text fits its place even then.</summary>
        public const float PopPeak = 1.35f;
        public const float LastPeak = 1.3f;

        public static readonly AnimationClip Pop = new AnimationClip("combo_pop", 0.22f)
            .Scale("", (0f, new Vector3(PopPeak, PopPeak, 1f)), (0.22f, Vector3.One, "easeOutBack"));

        public static readonly AnimationClip Last = new AnimationClip("combo_last", 0.45f)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(LastPeak, LastPeak, 1f), "easeOutCubic"), (0.45f, Vector3.One, "easeOutBack"));
    }

    /// <summary>The stage's place beside the name ribbon (at the right, as the settings gear stands at the left).</summary>
    public static readonly Vector2 LocationPosition = new(274, 424);
    public static readonly Vector2 LocationSize = new(84, 72);

    private static StageLocationText BuildLocation(Transform root)
    {
        var plate = UiFactory.CreatePanel(root, "StageLocation", LocationPosition, LocationSize, HpFrameFill, catchesPointer: false);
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
