using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.AutoPlay;

/// <summary>
/// The built-in player, our QA and soak tool: it holds the pointer and sweeps it from field object to
/// field object about five times a second as a person would (artifacts too), starts the fever when its
/// gauge is full, opens the shop when the level worth most per coin is affordable and buys it, or a
/// boost pack when that is the better deal, then closes it; it closes the gacha's results and the
/// welcome-back summary; it answers the special dialogs yes (and closes a share invitation); now and then
/// it watches the shop's video and the clear screen's bonus video, waits while an advert covers the
/// screen, and closes the roulette once it has stopped; it taps through the story, picks the first
/// choice, presses "next" on the clear screen, and at an ending types the rebirth word or takes the new
/// loop. Every quarter of an hour or so it opens the settings panel, looks at it and closes it again
/// (it changes nothing there: the sound stays as the person at the window set it). It lives across
/// scenes and keeps statistics.
/// </summary>
public sealed class AutoPlayer : Component, IPointerDriver
{
    public const string OBJECT_NAME = "AutoPlayer";
    public const string NEXT_BUTTON_NAME = "next";
    public const string CHOICE_CANVAS_NAME = "ChoiceCanvas";
    public const string FIELD_ROOT_NAME = "FieldRoot";
    private static readonly string[] StatusLvKeys = { "statusLvSaveKey_attack", "statusLvSaveKey_moneyRate", "statusLvSaveKey_feverTime" };

    /// <summary>Seconds per sweep from one object to the next.</summary>
    public float sweepSec = 0.2f;
    /// <summary>Sweeps in one stroke before the finger is lifted for a moment.</summary>
    public int sweepsPerStroke = 12;
    public float liftSec = 0.12f;
    public float storyTapSec = 0.35f;
    /// <summary>Simulated seconds between two videos the player chooses to watch (the shop's or the clear's bonus).</summary>
    public double videoEverySec = 600;
    /// <summary>Simulated seconds between two looks at the settings panel.</summary>
    public double settingsEverySec = 900;

    private readonly Random random = new(20261222);
    private readonly List<Transform> candidates = new();
    private bool held;
    private Vector2 position;
    private Vector2 sweepFrom, sweepTo;
    private float sweepTimer;
    private int sweepsDone;
    private float liftTimer;
    private float tapTimer;
    private int clickFrame = -1;
    private Vector2 clickAt;
    private float clickCooldown;
    private int lastStageLevel = -1;
    private int lastLevelSum = -1;
    private bool wasFever;
    // whether the shop is worth opening, worked out again only when the wallet or the levels change
    private ShopManager? shopJudged;
    private decimal walletJudged = -1m;
    private int levelsJudged = -1;
    private bool shopWanted;
    private IKeyValueStore? storeJudged;
    private int revisionJudged;
    private float idleReadSeconds;
    // the store as last counted from: the game writes it every few frames, so most frames skip the count
    private IKeyValueStore? clearsStore, levelsStore;
    private int clearsRevision, levelsRevision;

    public bool PointerHeld => held;
    public Vector2 PointerPosition => position;

    public int StagesCleared { get; private set; }
    public int LevelsBought { get; private set; }
    public int FeversStarted { get; private set; }
    public int PacksBought { get; private set; }
    /// <summary>Leaves the shop alone: a player who never spends (balance comparisons).</summary>
    public bool NeverBuys { get; set; }

    /// <summary>How the player picks the status row to buy.</summary>
    public enum BuyStrategy
    {
        /// <summary>The row that adds the most per coin: damage for attack, money for money per coin, both for the fever.</summary>
        Value,
        /// <summary>The cheapest affordable row (balance comparisons).</summary>
        Cheapest,
        /// <summary>Only the attack row (balance comparisons: what the other rows are worth).</summary>
        AttackOnly,
    }

    public BuyStrategy Strategy { get; set; } = BuyStrategy.Value;
    public double SimulatedSeconds { get; private set; }
    /// <summary>How long the player looks at a dialog before pressing its decide button.</summary>
    public const float DIALOG_READ_SEC = 1f;
    private float dialogReadSeconds;
    private float rouletteReadSeconds;
    private float specialDialogReadSeconds;
    private double lastVideoAt = double.NegativeInfinity;
    public int VideosWatched { get; private set; }
    public int SettingsVisits { get; private set; }
    private double lastSettingsAt;
    private float settingsReadSeconds;
    public int StoriesPlayed { get; private set; }
    public int EndingsSeen { get; private set; }
    public int LoopsStarted { get; private set; }
    public int ItemPanelVisits { get; private set; }
    public int DoorsTaken { get; private set; }
    private Scene? sceneCounted;
    private int lastLoopCount = -1;
    /// <summary>Once through the true boss, the player goes on with its loop rather than taking the door again.</summary>
    public bool ThirdEndingSeen { get; private set; }

    /// <summary>Puts the player into a runtime; it stays across scene loads.</summary>
    public static AutoPlayer Install(EngineRuntime runtime)
    {
        var obj = new GameObject(OBJECT_NAME, runtime);
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<AutoPlayer>();
    }

    protected override void Awake()
    {
        Input.Driver = this;
        position = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    protected override void OnDestroy()
    {
        if (Input.Driver == this) Input.Driver = null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        SimulatedSeconds += dt;
        CountClears();
        if (clickCooldown > 0f) clickCooldown -= dt;
        if (clickFrame >= 0) { StepClick(); return; }
        // a full-screen advert takes every touch; it closes by itself (and a dialog under it waits)
        if (Services.Ads?.IsShowingFullScreen == true) { Release(); return; }
        if (AnswerDialog(dt)) return;

        string scene = GameObject.Scene?.Name ?? string.Empty;
        CountScene(scene);
        if (scene != SceneNames.Story) LetGoOfReaderKeys();
        if (scene == SceneNames.Stage) PlayStage(dt);
        else if (scene == SceneNames.Story) PlayStory(dt);
        else PlayOther(dt);
    }

    /// <summary>Reads an open dialog of the game's own for a moment, then presses its decide button. True while one is open.</summary>
    private bool AnswerDialog(float dt)
    {
        if (Services.Dialogs is not Presentation.ModalDialogLayer { IsShowing: true } layer) { dialogReadSeconds = 0f; return false; }
        Release();
        dialogReadSeconds += dt;
        var decide = layer.View?.DecideButton;
        if (dialogReadSeconds >= DIALOG_READ_SEC && decide != null && decide.GameObject.ActiveInHierarchy)
        {
            dialogReadSeconds = 0f;
            BeginClick(decide.GameObject);
        }
        return true;
    }

    /// <summary>One line for the end of a soak run.</summary>
    public string StatsLine() => string.Format(CultureInfo.InvariantCulture,
        "stats: stages cleared {0}, money {1}, combo record {2}, levels bought {3}, fevers started {4}, packs bought {5}, videos watched {6}, simulated {7:0.0} s",
        StagesCleared, DecimalText.Format(GameMoney.Get()), DecimalText.Format(HighScore.Get()), LevelsBought, FeversStarted, PacksBought, VideosWatched, SimulatedSeconds);

    /// <summary>The features a soak wants to see used, beside the statistics above.</summary>
    public string FeaturesLine() => string.Format(CultureInfo.InvariantCulture,
        "features: stories {0}, endings {1}, loops {2}, item panel visits {3}, doors {4}, settings visits {5}",
        StoriesPlayed, EndingsSeen, LoopsStarted, ItemPanelVisits, DoorsTaken, SettingsVisits);

    private void CountScene(string name)
    {
        var scene = GameObject.Scene;
        if (ReferenceEquals(scene, sceneCounted)) return;
        sceneCounted = scene;
        if (name == SceneNames.Story) StoriesPlayed++;
        else if (name is SceneNames.Ending or SceneNames.Ending2 or SceneNames.Ending3) EndingsSeen++;
    }

    private void CountClears()
    {
        if (!StoreMoved(ref clearsStore, ref clearsRevision)) return;
        int level = PrefStore.GetInt("currentLevel_stage", 0);
        if (lastStageLevel >= 0 && level == lastStageLevel + 1) StagesCleared++;
        lastStageLevel = level;
        int loops = PrefStore.GetInt("loopCount", 0);
        if (lastLoopCount >= 0 && loops > lastLoopCount) LoopsStarted += loops - lastLoopCount;
        lastLoopCount = loops;
    }

    private void PlayStage(float dt)
    {
        var stage = ScenePeers.Live(ScenePeers.Left?.Stage);
        if (stage == null) { Release(); return; }
        // the roulette lies over everything, the clear screen too, until it is closed
        var shop = ScenePeers.Live(ScenePeers.Left?.Shop);
        if (shop != null && shop.IsRouletteShowing) { Release(); CloseRoulette(shop.roulette!, dt); return; }
        rouletteReadSeconds = 0f;
        // the welcome-back summary: read for a moment, then closed
        var idle = ScenePeers.Live(ScenePeers.Left?.Idle);
        if (idle?.panel != null && idle.panel.IsShowingPanel)
        {
            Release();
            idleReadSeconds += dt;
            if (idleReadSeconds >= DIALOG_READ_SEC && clickCooldown <= 0f) { idleReadSeconds = 0f; BeginClick(idle.panel.CloseButton.GameObject); }
            return;
        }
        if (stage.state == StageManager.STATE.HP_ZERO_WAITING)
        {
            Release();
            // the bonus video first, when one is due, then the clear screen's button, found by its name as a tester would look for it
            var bonus = stage.videoButton;
            if (bonus != null && bonus.GameObject.ActiveInHierarchy && IsVideoDue() && clickCooldown <= 0f) { WatchVideo(bonus.GameObject); return; }
            var next = NextButton();
            if (next != null && next.ActiveInHierarchy && next.GetComponent<Button>() != null && clickCooldown <= 0f) BeginClick(next);
            return;
        }
        CountPurchasesAndFevers();
        if (AnswerSpecialDialog(stage, dt)) return;
        if (stage.state == StageManager.STATE.NORMAL && (UseSettings(dt) || UseShopAndFever())) return;
        if (!stage.IsCanTapStageObj()) { Release(); return; }
        Sweep(dt);
    }

    /// <summary>Watches the spin, reads the win for a moment once it has stopped, then closes the screen.</summary>
    private void CloseRoulette(Ads.VideoRewardCanvas roulette, float dt)
    {
        var close = roulette.closeButton;
        if (!roulette.IsStopped || close == null || !close.ActiveInHierarchy) { rouletteReadSeconds = 0f; return; }
        rouletteReadSeconds += dt;
        if (rouletteReadSeconds < DIALOG_READ_SEC || clickCooldown > 0f) return;
        rouletteReadSeconds = 0f;
        BeginClick(close);
    }

    /// <summary>
    /// Reads a special dialog for a moment, then answers as a curious new player would: yes to tutorials
    /// and offers (a video offer is a video watched), and a share invitation is closed. True while one shows.
    /// </summary>
    private bool AnswerSpecialDialog(StageManager stage, float dt)
    {
        if (stage.specialDialogManager is not SpecialDialogs.SpecialDialogManager { isDialogShowing: true } dialogs
            || dialogs.dialog == null || dialogs.dialog.IsDestroyed) { specialDialogReadSeconds = 0f; return false; }
        Release();
        specialDialogReadSeconds += dt;
        if (specialDialogReadSeconds < DIALOG_READ_SEC || clickCooldown > 0f) return true;
        var button = dialogs.dialog.Transform.FindDeep(SpecialDialogs.SpecialDialog.YES) ?? dialogs.dialog.Transform.FindDeep(SpecialDialogs.SpecialDialog.CLOSE);
        if (button == null || !button.GameObject.ActiveInHierarchy) return true;
        specialDialogReadSeconds = 0f;
        var id = dialogs.dialog.GetComponent<SpecialDialogs.SpecialDialog>()?.id ?? string.Empty;
        Log.Info($"autoplay: special dialog '{id}': {button.GameObject.Name}");
        if (id == SpecialDialogs.SpecialDialogManager.VIDEO_AD_ID && button.GameObject.Name == SpecialDialogs.SpecialDialog.YES) WatchVideo(button.GameObject);
        else BeginClick(button.GameObject);
        return true;
    }

    private bool IsVideoDue() => SimulatedSeconds - lastVideoAt >= videoEverySec;

    private void WatchVideo(GameObject button)
    {
        lastVideoAt = SimulatedSeconds;
        VideosWatched++;
        BeginClick(button);
    }

    /// <summary>The shop's video button when a video is ready and one is due (it lies on the status page).</summary>
    private bool ShopVideoDue(ShopManager shop)
        => !NeverBuys && IsVideoDue() && shop.videoAdButtonObj != null && shop.videoAdManager != null && shop.videoAdManager.IsVideoReady();

    /// <summary>True when the store was written since the last time this counter looked (and marks it seen).</summary>
    private static bool StoreMoved(ref IKeyValueStore? seenStore, ref int seenRevision)
    {
        var store = Services.Store;
        int revision = store.Revision;
        if (ReferenceEquals(store, seenStore) && revision == seenRevision) return false;
        seenStore = store;
        seenRevision = revision;
        return true;
    }

    private void CountPurchasesAndFevers()
    {
        if (StoreMoved(ref levelsStore, ref levelsRevision))
        {
            int sum = 0;
            for (int i = 0; i < StatusLvKeys.Length; i++) sum += Math.Max(1, PrefStore.GetInt(StatusLvKeys[i], 1));
            if (lastLevelSum >= 0 && sum > lastLevelSum) LevelsBought += sum - lastLevelSum;
            lastLevelSum = sum;
        }
        bool fever = ScenePeers.Live(ScenePeers.Left?.Fever)?.isFever ?? false;
        if (fever && !wasFever) FeversStarted++;
        wasFever = fever;
    }

    /// <summary>Now and then opens the settings panel between fevers and shopping, reads it for a moment and closes it. True while busy with it.</summary>
    private bool UseSettings(float dt)
    {
        var panel = ScenePeers.Live(ScenePeers.Left?.Config);
        if (panel == null) return false;
        if (panel.IsShowingPanel)
        {
            Release();
            settingsReadSeconds += dt;
            if (settingsReadSeconds < DIALOG_READ_SEC || clickCooldown > 0f) return true;
            var close = GameObject.Find(Content.Scenes.StageConfigPanel.CloseButtonName);
            if (close != null && close.ActiveInHierarchy) { settingsReadSeconds = 0f; BeginClick(close); }
            return true;
        }
        settingsReadSeconds = 0f;
        if (clickCooldown > 0f || SimulatedSeconds - lastSettingsAt < settingsEverySec || Services.Dialogs?.IsShowing == true) return false;
        if (ScenePeers.Live(ScenePeers.Left?.Fever)?.isFever == true || ScenePeers.Live(ScenePeers.Left?.Shop)?.isShopShowing == true || ScenePeers.Live(ScenePeers.Left?.Gacha)?.IsShowingPanel == true) return false;
        var gear = GameObject.Find(ButtonEvent.CONFIG);
        if (gear == null || !gear.ActiveInHierarchy) return false;
        lastSettingsAt = SimulatedSeconds;
        SettingsVisits++;
        BeginClick(gear);
        return true;
    }

    /// <summary>The fever when it is ready; the shop when a level is affordable, the cheapest row first. True while busy with them.</summary>
    private bool UseShopAndFever()
    {
        if (Services.Dialogs?.IsShowing == true) return false;
        var gacha = ScenePeers.Live(ScenePeers.Left?.Gacha);
        if (gacha != null && gacha.IsShowingPanel)
        {
            // watches the reveal, then closes it
            Release();
            if (clickCooldown <= 0f && gacha.closeButton != null && gacha.closeButton.GameObject.ActiveInHierarchy) BeginClick(gacha.closeButton.GameObject);
            return true;
        }
        var panel = ScenePeers.Live(ScenePeers.Left?.ItemPanel);
        if (panel != null && panel.isShowing) { Release(); UseItemPanel(panel); return true; }
        var shop = ScenePeers.Live(ScenePeers.Left?.Shop);
        if (shop != null && shop.isShopShowing)
        {
            Release();
            if (clickCooldown > 0f || (shop.shopPanelTween?.IsPlaying ?? false)) return true;
            var row = NeverBuys || PackWorthSavingFor(shop) != null ? null : RowToBuy(shop, GameMoney.Get());
            var pack = BestValuePack(shop);
            var tabs = shop.shopPanel?.GetComponent<ShopTabs>();
            var close = GameObject.Find(ButtonEvent.SHOP_CLOSE);
            if (ShopVideoDue(shop) && shop.videoAdButtonObj!.ActiveSelf)
            {
                if (tabs != null && tabs.currentPage != 0) BeginClick(tabs.tabs[0].GameObject);
                else WatchVideo(shop.videoAdButtonObj);
            }
            else if (pack?.purchaseButton != null)
            {
                if (tabs != null && tabs.currentPage != 1) BeginClick(tabs.tabs[1].GameObject);
                else { BeginClick(pack.purchaseButton.GameObject); PacksBought++; }
            }
            else if (row?.purchaseButton != null)
            {
                if (tabs != null && tabs.currentPage != 0) BeginClick(tabs.tabs[0].GameObject);
                else BeginClick(row.purchaseButton.GameObject);
            }
            else if (close != null) BeginClick(close);
            return true;
        }
        if (clickCooldown > 0f) return false;
        var fever = ScenePeers.Live(ScenePeers.Left?.Fever);
        if (fever != null && fever.isFeverGaugeMax() && fever.feverButton != null && fever.feverButton.Interactable)
        {
            BeginClick(fever.feverButton.GameObject);
            return true;
        }
        // the door to the true boss is taken as soon as it opens; new artifacts are looked at between fevers
        if (panel != null && panel.itemButton != null && panel.itemButton.GameObject.ActiveInHierarchy && !(fever?.isFever ?? false)
            && (WantsDoor(panel) || panel.iconNewImage is { ActiveSelf: true }))
        {
            ItemPanelVisits++;
            BeginClick(panel.itemButton.GameObject);
            return true;
        }
        // a fever is for sweeping: the shop waits until it is over
        if (!NeverBuys && shop != null && !(fever?.isFever ?? false) && (WantsShop(shop) || ShopVideoDue(shop)))
        {
            var open = GameObject.Find(ButtonEvent.SHOP);
            if (open != null) { BeginClick(open); return true; }
        }
        return false;
    }

    /// <summary>
    /// In the item panel: closes an open window, takes the door when it is open, else looks at the first
    /// new artifact (its tab, scrolled to its row), and closes the panel when nothing new is left.
    /// </summary>
    private void UseItemPanel(ItemPanelManager panel)
    {
        if (clickCooldown > 0f || (panel.itemPanelTween?.IsPlaying ?? false)) return;
        if (panel.itemPanelDetailWindow is { IsShowing: true } detail) { ClickNamed(detail.buttonList, "close"); return; }
        if (panel.itemPanelHintWindow is { IsShowing: true } hint) { ClickNamed(hint.buttonList, "close"); return; }
        if (WantsDoor(panel)) { DoorsTaken++; BeginClick(panel.trueBossButton!.GameObject); return; }
        var items = panel.itemManager;
        for (int tab = ItemPanelManager.TAB0; items != null && tab < ItemPanelManager.TAB4; tab++)
        {
            // the place of the first new artifact among those of the tab's rarity, in catalogue order
            var all = items.GetAllItemMasterData();
            int k = -1;
            for (int i = 0, n = 0; i < all.Count && k < 0; i++)
            {
                if (all[i].rarity != tab + 1) continue;
                if (items.GetItemNewState(all[i].id)) k = n;
                n++;
            }
            if (k < 0) continue;
            if (panel.currentTab != tab) { BeginClick(panel.tabButtonList[tab].GameObject); return; }
            var cells = panel.tabItemContainerList[tab];
            if (k >= cells.Count) break;
            var scroll = cells[k].Transform.Parent?.Parent?.GameObject.GetComponent<ItemScrollArea>();
            if (scroll != null && !cells[k].GameObject.ActiveSelf)
            {
                var arrow = k / 3 < scroll.firstRow ? scroll.upArrow : scroll.downArrow;
                if (arrow != null) { BeginClick(arrow); return; }
                break;
            }
            BeginClick(cells[k].GameObject);
            return;
        }
        var close = GameObject.Find(ItemPanelManager.CLOSE_BUTTON_NAME);
        if (close != null) BeginClick(close);
        else panel.Hide();
    }

    private bool WantsDoor(ItemPanelManager panel) => !ThirdEndingSeen && panel.trueBossButton is { IsOpen: true };

    private void ClickNamed(List<Button> buttons, string name)
    {
        foreach (var b in buttons)
            if (b.GameObject.Name == name && b.GameObject.ActiveInHierarchy) { BeginClick(b.GameObject); return; }
    }

    /// <summary>
    /// A level is affordable, or the pack being saved for is. The prices follow the levels, so the answer
    /// only changes with the wallet or the levels: asked every frame, it is worked out only then.
    /// </summary>
    private bool WantsShop(ShopManager shop)
    {
        // an unwritten store holds the same wallet and levels
        var store = Services.Store;
        if (ReferenceEquals(shop, shopJudged) && ReferenceEquals(store, storeJudged) && store.Revision == revisionJudged && lastLevelSum == levelsJudged) return shopWanted;
        storeJudged = store;
        revisionJudged = store.Revision;
        decimal wallet = GameMoney.Get();
        if (ReferenceEquals(shop, shopJudged) && wallet == walletJudged && lastLevelSum == levelsJudged) return shopWanted;
        var savingFor = PackWorthSavingFor(shop);
        shopWanted = savingFor != null ? savingFor.GetPrice() <= wallet
            : Strategy == BuyStrategy.Cheapest ? shop.IsAnyLevelAffordable(wallet)
            : RowToBuy(shop, wallet) != null || BestValuePack(shop) != null;
        shopJudged = shop;
        walletJudged = wallet;
        levelsJudged = lastLevelSum;
        return shopWanted;
    }

    /// <summary>
    /// The pack that is the better deal, if any: draws when the attack they bring on average per coin beats
    /// the attack row's; else the biggest level pack the wallet covers, its levels 10 % cheaper than one by
    /// one. The fever fill is left alone (the gauge fills by itself).
    /// </summary>
    private ShopPurchaseItemContainer? BestValuePack(ShopManager shop)
    {
        if (NeverBuys) return null;
        decimal wallet = GameMoney.Get();
        ShopPurchaseItemContainer? levels = null;
        decimal levelsPrice = 0m;
        var packs = shop.purchaseItemDataList;
        for (int i = 0; i < packs.Count; i++)
        {
            var row = packs[i].shopPurchaseItemContainer;
            var data = packs[i];
            if (row == null || data.isFeverMax || !row.GetIsCanBuy()) continue;
            decimal price = row.GetPrice();
            if (price <= 0m || price > wallet || !CanEverAfford(price)) continue;
            if (data.itemGachaTimes > 0)
            {
                if (DrawsBeatAttackRow(shop, data.itemGachaTimes, price)) return row;
            }
            else if (price > levelsPrice) { levels = row; levelsPrice = price; }
        }
        return levels;
    }

    /// <summary>
    /// The attack pack (ten levels at 90 %) once it costs at most twice what the wallet holds: the player
    /// stops buying single levels for the moment it takes to save the rest.
    /// </summary>
    private ShopPurchaseItemContainer? PackWorthSavingFor(ShopManager shop)
    {
        if (NeverBuys) return null;
        decimal wallet = GameMoney.Get();
        var packs = shop.purchaseItemDataList;
        for (int i = 0; i < packs.Count; i++)
        {
            var data = packs[i];
            var row = data.shopPurchaseItemContainer;
            if (row == null || data.itemGachaTimes > 0 || data.isFeverMax || data.moneyRateLvUpNum > 0 || data.feverTimeLvUpNum > 0 || data.attackLvUpNum <= 0) continue;
            if (!row.GetIsCanBuy()) continue;
            decimal price = row.GetPrice();
            // a price the wallet can never hold is not saved for
            if (price > 0m && CanEverAfford(price) && price <= SafeMath.Mul(wallet, 2m)) return row;
        }
        return null;
    }

    private static bool CanEverAfford(decimal price) => price <= GameMoney.MAX_NUM;

    /// <summary>
    /// Whether the draws bring more attack per coin than the attack row, judged by a typical draw (the
    /// weighted median of what the gacha can still give), not by the rare jackpots that lift its average.
    /// </summary>
    private bool DrawsBeatAttackRow(ShopManager shop, int draws, decimal price)
    {
        var items = ScenePeers.Live(ScenePeers.Left?.Items);
        var status = shop.statusManager;
        if (items == null || status == null) return false;
        var pool = new List<(decimal attack, int weight)>();
        long total = 0;
        foreach (var m in items.GetAllItemMasterData())
        {
            if (m.pop_gacha_weight <= 0 || items.GetRemainExistNum(m.id) <= 0) continue;
            pool.Add((m.attack_num, m.pop_gacha_weight));
            total += m.pop_gacha_weight;
        }
        if (total == 0) return false;
        pool.Sort(static (a, b) => a.attack.CompareTo(b.attack));
        decimal typical = 0m;
        long running = 0;
        foreach (var (attack, weight) in pool)
        {
            running += weight;
            if (running * 2 >= total) { typical = attack; break; }
        }
        decimal perCoin = typical * draws / price;
        var attackRow = status.GetStatusData(StatusManager.ATTACK);
        if (!attackRow.isNextLvAbailable || attackRow.requireMoneyForNextLv <= 0m) return true;
        decimal rowPerCoin = (attackRow.lvParamForNextLv - attackRow.lvParam) / attackRow.requireMoneyForNextLv;
        return perCoin > rowPerCoin;
    }

    private ShopItemContainer? RowToBuy(ShopManager shop, decimal wallet) => Strategy switch
    {
        BuyStrategy.Cheapest => CheapestAffordableRow(shop),
        BuyStrategy.AttackOnly => AffordableAttackRow(shop, wallet),
        _ => BestValueRow(shop, wallet),
    };

    private static ShopItemContainer? AffordableAttackRow(ShopManager shop, decimal wallet)
    {
        var rows = shop.itemContainerList;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].statusId != StatusManager.ATTACK || shop.statusManager == null) continue;
            var data = shop.statusManager.GetStatusData(StatusManager.ATTACK);
            return data.isNextLvAbailable && data.requireMoneyForNextLv <= wallet ? rows[i] : null;
        }
        return null;
    }

    /// <summary>
    /// The row whose next level adds the most per coin, each judged as a share of what it improves: the
    /// attack as a share of the damage, money per coin as a share of the income (coins, the roulette's
    /// among them, beside the clear money), the fever time as a share of all pops (balls and coins alike). The best row is saved for
    /// while it costs at most three wallets; beyond that the best affordable one is bought.
    /// </summary>
    private ShopItemContainer? BestValueRow(ShopManager shop, decimal wallet)
    {
        var status = shop.statusManager;
        var rows = shop.itemContainerList;
        if (status == null || rows.Count == 0) return null;
        ShopItemContainer? best = null, bestAffordable = null;
        double bestValue = 0, bestAffordableValue = 0;
        decimal bestCost = 0m;
        for (int i = 0; i < rows.Count; i++)
        {
            var data = status.GetStatusData(rows[i].statusId);
            if (!data.isNextLvAbailable || data.requireMoneyForNextLv <= 0m || !CanEverAfford(data.requireMoneyForNextLv)) continue;
            double value = GainOf(data, status) / (double)data.requireMoneyForNextLv;
            if (value > bestValue) { best = rows[i]; bestValue = value; bestCost = data.requireMoneyForNextLv; }
            if (data.requireMoneyForNextLv <= wallet && value > bestAffordableValue) { bestAffordable = rows[i]; bestAffordableValue = value; }
        }
        if (best == null) return null;
        if (bestCost <= wallet) return best;
        return bestCost <= SafeMath.Mul(wallet, 3m) ? null : bestAffordable;
    }

    /// <summary>What the next level adds, as a share of what it works on.</summary>
    private double GainOf(StatusData data, StatusManager status)
    {
        var design = ScenePeers.Live(ScenePeers.Left?.Design);
        var pops = ScenePeers.Live(ScenePeers.Left?.Pops);
        var fever = ScenePeers.Live(ScenePeers.Left?.Fever);
        if (design == null || pops == null) return 0;
        double attack = Math.Max(1.0, (double)design.GetPlayerAttack());
        double feverSec = (double)status.GetLvParam(StatusManager.FEVER_TIME);
        double charge = fever != null ? fever.MAX_FEVER_POINT / (double)Math.Max(1, fever.ADD_FEVER_POINT_PER_SEC) : 180;
        var (balls, coins) = PopsPerSecond(pops, charge, feverSec);
        switch (data.id)
        {
            case StatusManager.ATTACK:
                return (double)(data.lvParamForNextLv - data.lvParam) / attack;
            case StatusManager.MONEY_RATE:
            {
                // the roulette pays its coins at the same rate: a video watched every so often counts as coins
                coins += RouletteCoinsPerSecond();
                double coinIncome = (double)data.lvParam * coins;
                double hp = Math.Max(1.0, (double)design.GetMaxHp());
                double clearIncome = (double)design.GetClearBonusMoney() * attack * balls / hp;
                double income = coinIncome + clearIncome;
                return income <= 0 ? 0 : (double)(data.lvParamForNextLv - data.lvParam) * coins / income;
            }
            case StatusManager.FEVER_TIME:
            {
                var (b0, c0) = PopsPerSecond(pops, charge, feverSec);
                var (b1, c1) = PopsPerSecond(pops, charge, (double)data.lvParamForNextLv);
                return (b1 + c1) / Math.Max(1e-9, b0 + c0) - 1;
            }
        }
        return 0;
    }

    /// <summary>The roulette's coins on average per second of play, for the videos this player watches.</summary>
    private double RouletteCoinsPerSecond()
    {
        if (rouletteCoinsPerSecond >= 0) return rouletteCoinsPerSecond;
        var all = Ads.VideoRewardMasterManager.Instance.GetAll();
        double weighted = 0, total = 0;
        for (int i = 0; i < all.Count; i++)
        {
            int w = Math.Max(0, all[i].weight);
            weighted += w * all[i].coin;
            total += w;
        }
        return rouletteCoinsPerSecond = total <= 0 || videoEverySec <= 0 ? 0 : weighted / total / videoEverySec;
    }

    private double rouletteCoinsPerSecond = -1;

    /// <summary>Balls and coins popping per second over a fever cycle: the gauge's charge, then the fever.</summary>
    private static (double balls, double coins) PopsPerSecond(Field.PopManager pops, double charge, double feverSec)
    {
        var n = pops.normalPopWeightData;
        var f = pops.feverPopWeightData;
        double nTotal = Math.Max(1, n.ballPopWeight + n.coinPopWeight + n.itemPopWeight);
        double fTotal = Math.Max(1, f.ballPopWeight + f.coinPopWeight + f.itemPopWeight);
        double normal = charge / Math.Max(0.01, pops.NORMAL_POP_INTERVAL_SEC);
        double feverPops = feverSec / Math.Max(0.01, pops.FEVER_POP_INTERVAL_SEC);
        double cycle = charge + feverSec;
        double balls = (normal * n.ballPopWeight / nTotal + feverPops * f.ballPopWeight / fTotal) / cycle;
        double coins = (normal * n.coinPopWeight / nTotal + feverPops * f.coinPopWeight / fTotal) / cycle;
        return (balls, coins);
    }

    private static ShopItemContainer? CheapestAffordableRow(ShopManager shop)
    {
        ShopItemContainer? best = null;
        decimal wallet = GameMoney.Get();
        var rows = shop.itemContainerList;
        for (int i = 0; i < rows.Count; i++)
        {
            var data = rows[i].statusData;
            if (!data.isNextLvAbailable || data.requireMoneyForNextLv > wallet) continue;
            if (best == null || data.requireMoneyForNextLv < best.statusData.requireMoneyForNextLv) best = rows[i];
        }
        return best;
    }

    private void Sweep(float dt)
    {
        if (liftTimer > 0f)
        {
            liftTimer -= dt;
            held = false;
            return;
        }
        if (!held || sweepTimer >= sweepSec)
        {
            if (held && ++sweepsDone >= sweepsPerStroke)
            {
                sweepsDone = 0;
                liftTimer = liftSec;
                held = false;
                return;
            }
            var target = PickTarget();
            if (target == null) { held = false; return; }
            sweepFrom = held ? position : target.Value;
            sweepTo = target.Value;
            sweepTimer = 0f;
            held = true;
        }
        sweepTimer += dt;
        float t = Math.Clamp(sweepTimer / sweepSec, 0f, 1f);
        position = Vector2.Lerp(sweepFrom, sweepTo, t);
    }

    /// <summary>A random ball, coin or artifact lying on the field, as a screen point.</summary>
    private Vector2? PickTarget()
    {
        var root = FieldRoot();
        var cam = Camera.Main;
        if (root == null || cam == null) return null;
        candidates.Clear();
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            if (c.IsDestroyed || !c.ActiveInHierarchy) continue;
            if (c.Tag.StartsWith("ball", StringComparison.Ordinal) || c.Tag.StartsWith("coin", StringComparison.Ordinal)
                || c.Tag.StartsWith(ItemManager.ITEM_LAYER, StringComparison.Ordinal)) candidates.Add(c.Transform);
        }
        if (candidates.Count == 0) return null;
        var pick = candidates[random.Next(candidates.Count)];
        var s = cam.WorldToScreenPoint(pick.Position);
        return new Vector2(s.X, s.Y);
    }


    /// <summary>
    /// The clear screen's "next" button while it shows (the clear waits seconds before it does): the one
    /// the battle's builder handed over, else one of that name on the screen.
    /// </summary>
    private GameObject? NextButton()
    {
        var next = ScenePeers.Left?.Next;
        if (next == null || next.IsDestroyed || !ReferenceEquals(next.GameObject.Scene, GameObject.Scene)) return GameObject.Find(NEXT_BUTTON_NAME);
        return next.GameObject.ActiveInHierarchy ? next.GameObject : null;
    }

    /// <summary>The field's root object the battle's builder handed over, else one of that name on the screen.</summary>
    private GameObject? FieldRoot()
    {
        var field = ScenePeers.Left?.Field;
        if (field != null && !field.IsDestroyed && field.ActiveInHierarchy && ReferenceEquals(field.Scene, GameObject.Scene)) return field;
        return GameObject.Find(FIELD_ROOT_NAME);
    }

    private void PlayStory(float dt)
    {
        // the true boss's final story ends in the third ending (whose scene passes within a frame)
        if (!ThirdEndingSeen && LevelManager.ReadStoryLevel() == LevelManager.MAX_LEVEL) ThirdEndingSeen = true;
        var choices = GameObject.Find(CHOICE_CANVAS_NAME);
        var choice = choices?.GetComponentInChildren<Button>();
        if (choice != null && clickCooldown <= 0f)
        {
            BeginClick(choice.GameObject);
            return;
        }
        UseReaderKeys(dt);
        TapCentre(dt);
    }

    /// <summary>Stories the player has read with the reader's keys (fast-forward, auto, backlog, the key card, a hidden box).</summary>
    public int StoriesWithKeys { get; private set; }
    private StoryManager? storyKept;
    private int storiesSeen;
    private float readerSeconds;
    private Key pressedKey = Key.None;
    private bool controlHeld;

    // Every third story is fast-forwarded with Ctrl held; another gets the auto-advance; the third has
    // its backlog, its key card and a hidden box looked at, each put away again. Taps go on meanwhile.
    private void UseReaderKeys(float dt)
    {
        if (pressedKey != Key.None) { Input.SetKey(pressedKey, false); pressedKey = Key.None; }
        var story = ScenePeers.Live(ScenePeers.Left?.Story);
        if (story == null || story.controls is not { } controls) return;
        if (story != storyKept)
        {
            storyKept = story;
            storiesSeen++;
            readerSeconds = 0f;
            StoriesWithKeys++;
        }
        float before = readerSeconds;
        readerSeconds += dt;
        bool At(float t) => before < t && readerSeconds >= t;
        switch (storiesSeen % 3)
        {
            case 0:
                controlHeld = !controls.IsHolding;
                Input.SetKey(Key.Control, controlHeld);
                break;
            case 1:
                if (At(2f) && !controls.IsAuto) Press(Key.A);
                break;
            default:
                if (At(3f)) Press(Key.PageUp);
                else if (At(4f)) Press(Key.Escape);
                else if (At(5f)) Press(Key.F1);
                else if (At(6f)) Press(Key.Escape);
                else if (At(7f)) Press(Key.H);
                break;
        }
    }

    private void Press(Key key)
    {
        Input.SetKey(key, true);
        pressedKey = key;
    }

    private void LetGoOfReaderKeys()
    {
        if (pressedKey != Key.None) { Input.SetKey(pressedKey, false); pressedKey = Key.None; }
        if (controlHeld) { Input.SetKey(Key.Control, false); controlHeld = false; }
    }

    // A tap on the screen centre every so often: pressed for one frame, then lifted.
    private void TapCentre(float dt)
    {
        tapTimer += dt;
        if (held) { held = false; return; }
        if (tapTimer < storyTapSec) return;
        tapTimer = 0f;
        position = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        held = true;
    }

    // The endings: a tester who knows the rebirth word types it; otherwise the scene's button (new
    // loop, confirm) is pressed, and with none the screen is tapped.
    private void PlayOther(float dt)
    {
        var password = ScenePeers.Live(ScenePeers.Left?.Password);
        if (password != null && password.passwordList.Count > 0 && password.inputField != null && password.inputField.Text != password.passwordList[0])
            password.inputField.Text = password.passwordList[0];
        var button = FindObjectOfType<Button>();
        if (button != null && button.Interactable && clickCooldown <= 0f)
        {
            BeginClick(button.GameObject);
            return;
        }
        TapCentre(dt);
    }

    private void BeginClick(GameObject target)
    {
        // screen-space UI: its position is measured from the screen centre
        var p = target.Transform.Position;
        clickAt = new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
        clickFrame = 0;
        held = false;
        position = clickAt;
    }

    // Lifted over the button, pressed, held a frame, then lifted again: a full click for the UI.
    private void StepClick()
    {
        position = clickAt;
        held = clickFrame is 1 or 2;
        if (++clickFrame > 3)
        {
            clickFrame = -1;
            clickCooldown = 0.5f;
        }
    }

    private void Release() => held = false;
}
