using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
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
/// The battle screen: background, the enemy's place, the field, and over them the parts of the screen
/// (each built by its own builder beside this file), then the stage's managers and who uses whom. Every
/// position of the screen is here (game pixels from the screen centre, y up).
/// </summary>
public static class StageScene
{
    /// <summary>
    /// Used twice: for the CharaPos object that carries the enemy, and for the goal circle that
    /// balls fly to. Changing it moves both together.
    /// </summary>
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
    /// <summary>The dark frame behind the gauges, the wallet and the stage's place.</summary>
    internal static readonly SKColor HpFrameFill = new(0x1B, 0x16, 0x2E);

    /// <summary>The stage's place beside the name ribbon (at the right, as the settings gear stands at the left).</summary>
    public static readonly Vector2 LocationPosition = new(274, 424);
    public static readonly Vector2 LocationSize = new(84, 72);
    public static readonly Vector2 ShareButtonPosition = new(-246, 118);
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
    public const float ShopPanelHiddenDrop = 720f;
    public const string ShopTabStatusName = "ShopTabStatus";
    public const string ShopTabPackName = "ShopTabPack";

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

    public static void Build(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.05f, 0.06f, 0.15f));
        AudioManager.CreateSceneObject();
        // the fever start breaks the screen into glass over everything
        var glass = new GameObject("GlassEffect").AddComponent<GlassEffect>();
        glass.layerName = "Overlay";

        // ---- world: background, the enemy's place, the field ----
        var bgRoot = new GameObject("BgRoot");
        var charaPos = new GameObject("CharaPos");
        charaPos.Transform.LocalPosition = new Vector3(CharaPosition, 0);
        var effectRoot = new GameObject("EffectRoot");
        var field = StageField.Build();

        var managers = new GameObject("StageManagers");
        var buttonEvent = managers.AddComponent<ButtonEvent>();

        // ---- the screen's parts (the order they are made is the order they are drawn) ----
        var root = UiFactory.CreateCanvas("StageCanvas", sortingOrder: 0).Transform;
        var header = StageHeader.Build(root);
        var hpGauge = StageHpGauge.Build(root);
        var clear = StageClearBox.BuildReward(root);
        var combo = StageComboText.Build(root);
        clear.BuildButtons(root);
        // battle buttons: the fever on the left with its gauge beside it, the shop on the right
        var feverGauge = StageFeverGauge.Build(root, buttonEvent);
        var shopScreen = StageShop.Build(root, buttonEvent);
        var itemPanel = ItemPanelScreen.Build(managers, root, buttonEvent);
        var shareButton = StageButtons.ShareButton(root, buttonEvent);
        // tap cover: swallows every touch while shown
        var tapCanvas = UiFactory.CreateRect(root, "TapCanvas", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0f, 0f, 0f, 0.01f), catchesPointer: true);
        tapCanvas.SortingOrder = 100;

        // ---- managers, in the order they wake; each gets its part of the screen ----
        var levels = managers.AddComponent<LevelManager>();
        var ads = managers.AddComponent<AdManager>();
        var status = managers.AddComponent<StatusManager>();
        StageShop.AddStatusTables(status);

        var design = managers.AddComponent<LevelDesignManager>();
        design.charaPos = charaPos.Transform;
        header.Fill(design);
        design.bgRoot = bgRoot.Transform;

        var hp = managers.AddComponent<HpManager>();
        hpGauge.Fill(hp);

        var stage = managers.AddComponent<StageManager>();
        stage.charaPopEffectPrefab = ResourceStore.LoadTemplate(StageResources.CHARA_POP_EFFECT);
        stage.effectRoot = effectRoot.Transform;
        header.Fill(stage);
        clear.Fill(stage);
        stage.tapCanvas = tapCanvas.GameObject;

        var items = managers.AddComponent<ItemManager>();
        field.Fill(items, root);
        var gacha = managers.AddComponent<ItemGachaManager>();
        StageGachaScreen.Build(gacha);

        var pop = managers.AddComponent<PopManager>();
        field.Fill(pop);
        var money = managers.AddComponent<MoneyManager>();
        field.Fill(money);

        var damage = managers.AddComponent<DamageManager>();
        combo.Fill(damage);
        damage.charaRoot = charaPos.Transform;
        damage.ballGoalPosObj = field.BallGoal;
        damage.shakeTotalTime = 0.45f;
        damage.shakeTotalWiggleCount = 9;
        damage.shakeWiggleRange = new Vector3(12f, 12f, 0f);
        // the best combo under the fever button, offered every hit's running sum
        var highScore = StageHighScore.Build(root, managers);

        var fever = managers.AddComponent<FeverManager>();
        feverGauge.Fill(fever, root);
        var shop = managers.AddComponent<ShopManager>();
        shopScreen.Fill(shop, itemPanel.packRowList);

        var stageShare = managers.AddComponent<StageShare>();
        // tutorials, offers, invitations and notices over the battle
        var dialogs = managers.AddComponent<SpecialDialogManager>();
        dialogs.specialDialogMasterList.AddRange(SpecialDialogEntries.Build(hasItemPanel: true));
        dialogs.serverNoticeSpecialDialogPrefab = SpecialDialogResources.Notice();
        // coming back: the idle reward and the summary of what waited
        var idle = managers.AddComponent<IdleRewardManager>();
        var idleSummary = idle.panel = IdleSummaryPanel.Create();
        var debugPanel = Define.DEBUG_MODE ? Debug.StageDebugManager.Create() : null;

        // ---- settings: the gear at the top left and its panel over everything, handed what it changes ----
        var configPanel = StageConfigPanel.Build(root, managers, buttonEvent, new StageConfigPanel.Peers(stage, damage, fever, shop, highScore));

        // ---- who uses whom: every manager is handed its peers here, once ----
        buttonEvent.Bind(stage, fever, shop, itemPanel, configPanel);
        header.Location.Bind(levels);
        design.Bind(levels, status, items);
        hp.Bind(stage, design);
        // the panels over the battle screen, in the order the clear closes them
        var panels = new List<IStagePanel> { itemPanel, gacha, shop, configPanel, idleSummary };
        if (debugPanel != null) panels.Add(debugPanel);
        stage.Bind(hp, fever, pop, dialogs, levels, design, damage, ads, stageShare, panels);
        items.Bind(stage, pop, status, hp, fever, itemPanel, levels);
        gacha.Bind(items, stage, fever, ads);
        pop.Bind(stage, fever, dialogs, items);
        money.Bind(stage, pop, status);
        damage.Bind(stage, hp, pop, levels, design, status, fever, dialogs, ads, highScore);
        fever.Bind(stage, status, damage, shop, ads, glass);
        shop.Bind(status, fever, levels, stage, ads, ads, items);
        foreach (var row in shop.itemContainerList) row.Bind(status, shop);
        foreach (var pack in shop.purchaseItemDataList) pack.shopPurchaseItemContainer!.Bind(status, gacha, fever, pop, design, shop);
        foreach (var pack in shop.mirroredPurchaseItemDataList) pack.shopPurchaseItemContainer!.Bind(status, gacha, fever, pop, design, shop);
        itemPanel.Bind(items, stage, levels, fever, ads, shop);
        shareButton.Bind(stage, design);
        dialogs.Bind(stage, levels, design, ads, fever, shop, status, itemPanel, stageShare);
        idle.Bind(stage, pop, fever, design);
        debugPanel?.Bind(levels, hp, status, fever, items, gacha, damage, ads, NormalPopWeights);
        // what the built-in player and the developer keys use here
        new ScenePeers
        {
            Stage = stage, Fever = fever, Gacha = gacha, Shop = shop, Idle = idle, Config = configPanel, ItemPanel = itemPanel,
            Items = items, Design = design, Pops = pop, Glass = glass, Field = field.Root.GameObject, Next = clear.NextButton,
        }.Hand();

        // the layout camera never renders in play
        var bgCamera = new GameObject("BgCamera");
        bgCamera.AddComponent<Camera>();
        bgCamera.AddComponent<BgCamera>();
    }
}
