using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Items;

/// <summary>
/// The artifact collection over the stage: the item button with its "new" badge, the panel that slides
/// in with five tabs (the four rarities and the boost packs), the completion and the attack the
/// artifacts add, the detail and hint windows, the share buttons and, from the second loop on, the
/// true-boss door. Cells of a tab are made the first time it shows and kept for the screen's life.
/// </summary>
public sealed class ItemPanelManager : Component, IItemPanelView, IStagePanel, IBattleButtonPanel
{
    public const int TAB0 = 0, TAB1 = 1, TAB2 = 2, TAB3 = 3, TAB4 = 4;
    public const int TAB_COUNT = 5;
    public const string OPEN_SE = "menu2";
    public const string CLOSE_SE = "menu1";
    public const string TAB_SE = "cursor10";
    public const string CELL_SE = "cursor7";
    public const string TRUE_BOSS_BUTTON_PATH = "Prefab/ui/TrueBossButton";
    public const string SCROLL_AREA_NAME = "scrollArea";
    public const string CLOSE_BUTTON_NAME = "ItemPanelClose";
    /// <summary>The collection opens from the 13th stage of the first loop (stage index 12).</summary>
    public const int FIRST_LOOP_OPEN_STAGE_INDEX = 12;
    public const float CELL_STEP_X = 189f, CELL_STEP_Y = 172f;
    public const float CELL_LEFT_X = -195f, CELL_TOP_Y = -18f;
    public const float SCROLL_AREA_WIDTH = 610f;
    public const float ROW_HEIGHT = 175f;
    public static readonly Vector3 TrueBossButtonLocalPosition = new(-42f, 0f, 0f);
    /// <summary>A tab not shown: darker, and opaque, so that the battle screen behind never shows through it.</summary>
    public static readonly Color TabDimColor = new(0.6f, 0.6f, 0.6f, 1f);

    // ---- set on the scene object ----
    public Button? itemButton;
    public GameObject? itemPanel;
    /// <summary>Slides the panel in when played forward, out when played backwards.</summary>
    public Tween? itemPanelTween;
    /// <summary>Lets the pointer through the panel once it is closing.</summary>
    public CanvasGroup? itemPanelGroup;
    public GameObject? iconNewImage;
    public Label? compPerText;
    public Label? attackSumText;
    public Template? itemContainerPrefab;
    public ItemPanelDetailWindow? itemPanelDetailWindow;
    public ItemPanelHintWindow? itemPanelHintWindow;
    public GameObject? gachaForceRarityImageObj;
    public Transform? trueBossButtonParent;
    public List<Button> tabButtonList = new();
    public List<Image> tabImageList = new();
    public List<GameObject> tabScrollWindowList = new();
    /// <summary>The boost pack rows of the fifth tab (the shop's packs, shown here as well).</summary>
    public List<PurchaseItemData> packRowList = new();
    /// <summary>The panel's LINE and share buttons, offered only where sharing exists.</summary>
    public List<GameObject> shareButtonList = new();

    // ---- peers, handed over by the scene builder ----
    public ItemManager? itemManager;
    public StageManager? stageManager;
    public LevelManager? levelManager;
    public IFeverState? feverManager;
    public IInterstitialAds? adManager;
    public ShopManager? shopManager;

    public bool isShowing;
    public List<List<ItemContainer>> tabItemContainerList = new();
    public TrueBossButton? trueBossButton;
    public int currentTab = -1;

    private readonly List<Tween> tabMoveTweens = new();
    private readonly List<Tween> tabColorTweens = new();
    private int openCount;

    public bool IsShowingPanel => isShowing;
    public void ForceHidePanel() => forceHide();
    public void ShowFromBattleButton() => Show(-1);

    // a dialog or an advert that Esc closed earlier in this frame must not let the same key close the panel
    private bool coveredLastFrame = true;

    /// <summary>Esc closes the topmost thing: an open window, else the panel, never what lies over them.</summary>
    protected override void Update()
    {
        // the open panel's sum follows a change of the notation setting
        if (isShowing && attackSumScientific != NumberNotation.IsScientific) UpdateAttackSumText();
        bool covered = Engine.Platform.Services.Dialogs?.IsShowing == true || Engine.Platform.Services.Ads?.IsShowingFullScreen == true;
        bool wasCovered = coveredLastFrame;
        coveredLastFrame = covered;
        if (!isShowing || covered || wasCovered || !Input.GetKeyDown(Key.Escape) || IsOtherPanelOnTop()) return;
        if (itemPanelDetailWindow is { IsShowing: true }) itemPanelDetailWindow.OnButtonClick("close");
        else if (itemPanelHintWindow is { IsShowing: true }) itemPanelHintWindow.OnButtonClick("close");
        else Hide();
    }

    private bool IsOtherPanelOnTop()
    {
        if (stageManager == null) return false;
        var panels = stageManager.panels;
        for (int i = 0; i < panels.Count; i++)
            if (!ReferenceEquals(panels[i], this) && panels[i].IsShowingPanel) return true;
        return false;
    }

    /// <summary>Hands the panel its peers (the scene builder calls this once the managers exist).</summary>
    public void Bind(ItemManager items, StageManager stage, LevelManager levels, IFeverState? fever, IInterstitialAds? ads, ShopManager? shop)
    {
        itemManager = items;
        stageManager = stage;
        levelManager = levels;
        feverManager = fever;
        adManager = ads;
        shopManager = shop;
    }

    protected override void Start()
    {
        UpdateNewImageStatus();
        SetUpTabs();
        itemPanel?.SetActive(false);
        foreach (var window in tabScrollWindowList) window.SetActive(false);
        tabItemContainerList.Clear();
        for (int i = 0; i < TAB_COUNT; i++) tabItemContainerList.Add(new List<ItemContainer>());
        bool canShare = stageManager != null && stageManager.IsShareAvailable();
        foreach (var button in shareButtonList) button.SetActive(canShare);
        itemPanelDetailWindow?.Init(this);
        itemPanelHintWindow?.Init(this);

        int loop = levelManager?.getLoopCount() ?? 0;
        int stage = levelManager?.getCurrentLevelStage() ?? 0;
        if (loop == 0 && stage < FIRST_LOOP_OPEN_STAGE_INDEX) itemButton?.GameObject.SetActive(false);
        if (loop > 0 && stage != LevelManager.TRUE_BOSS_LEVEL) CreateTrueBossButton();
        UpdateCompPerText();
        UpdateAttackSumText();
    }

    private void SetUpTabs()
    {
        tabMoveTweens.Clear();
        tabColorTweens.Clear();
        for (int i = 0; i < tabButtonList.Count; i++)
        {
            var t = tabButtonList[i].Transform;
            var from = new Vector3(i * 115 - 230, 374, 0);
            var to = new Vector3(i * 115 - 230, 404, 0);
            t.LocalPosition = from;
            tabMoveTweens.Add(t.LocalMove(from, to, 0.15f, play: false).SetEase("easeInOutBack").SetAutoKill(false));
            int tab = i;
            tabButtonList[i].RemoveAllListeners();
            tabButtonList[i].OnClick += () => OnTabButtonClick(tab);
        }
        foreach (var image in tabImageList)
        {
            image.Color = TabDimColor;
            tabColorTweens.Add(image.Tint(TabDimColor, Color.White, 0.15f, play: false).SetEase("easeInOutBack").SetAutoKill(false));
        }
    }

    private void CreateTrueBossButton()
    {
        var template = ResourceStore.LoadTemplate(TRUE_BOSS_BUTTON_PATH);
        if (template == null || trueBossButtonParent == null) { Log.Warning("the true-boss door has no template or no place"); return; }
        var obj = GameObject.Instantiate(template, trueBossButtonParent, null);
        obj.Transform.LocalPosition = TrueBossButtonLocalPosition;
        trueBossButton = obj.GetComponent<TrueBossButton>();
        trueBossButton?.Bind(this);
    }

    // ---- opening and closing ----

    /// <summary>Opens the panel on a tab; −1 is the last tab shown (the first one the first time).</summary>
    public void Show(int showTab)
    {
        if (isShowing) return;
        if (showTab < 0 || showTab >= TAB_COUNT) showTab = currentTab < 0 ? TAB0 : currentTab;
        openCount++;
        itemPanel?.SetActive(true);
        if (itemPanelGroup != null) itemPanelGroup.BlocksRaycasts = true;
        AudioManager.Instance?.PlaySe(OPEN_SE, 1f);
        itemPanelTween?.PlayForward();
        if (showTab == currentTab) UpdateTab(showTab);
        else DispTab(showTab);
        isShowing = true;
    }

    public void Hide()
    {
        if (!isShowing) return;
        AudioManager.Instance?.PlaySe(CLOSE_SE, 1f);
        if (itemPanelGroup != null) itemPanelGroup.BlocksRaycasts = false;
        itemPanelTween?.PlayBackwards();
        isShowing = false;
        if (!(feverManager?.isFever ?? false)) StartCoroutine(RequestInterstitial());
        StartCoroutine(DeactivateAfterSlide());
    }

    /// <summary>Closes without sound or advert (stage clear, true-boss event).</summary>
    public void forceHide()
    {
        if (!isShowing) return;
        if (itemPanelGroup != null) itemPanelGroup.BlocksRaycasts = false;
        itemPanelTween?.PlayBackwards();
        isShowing = false;
        itemPanelDetailWindow?.Hide();
        itemPanelHintWindow?.Hide();
    }

    private IEnumerator RequestInterstitial()
    {
        yield return Wait.Seconds(0.4f);
        adManager?.ShowInterstitial();
    }

    private IEnumerator DeactivateAfterSlide()
    {
        yield return Wait.Seconds(0.5f);
        if (!isShowing) itemPanel?.SetActive(false);
    }

    // ---- tabs and cells ----

    public void OnTabButtonClick(int tabIndex)
    {
        AudioManager.Instance?.PlaySe(TAB_SE, 1f);
        DispTab(tabIndex);
    }

    private void DispTab(int tab)
    {
        if (tab < 0 || tab >= TAB_COUNT) return;
        if (currentTab >= 0)
        {
            Tab(tabMoveTweens, currentTab)?.PlayBackwards();
            Tab(tabColorTweens, currentTab)?.PlayBackwards();
            Window(currentTab)?.SetActive(false);
        }
        currentTab = tab;
        Tab(tabMoveTweens, tab)?.PlayForward();
        Tab(tabColorTweens, tab)?.PlayForward();
        Window(tab)?.SetActive(true);
        if (tab != TAB4 && tabItemContainerList.Count > tab && tabItemContainerList[tab].Count == 0) BuildTab(tab);
        UpdateTab(tab);
    }

    private static Tween? Tab(List<Tween> list, int i) => i < list.Count ? list[i] : null;
    private GameObject? Window(int i) => i < tabScrollWindowList.Count ? tabScrollWindowList[i] : null;

    /// <summary>The scroll area's height for <paramref name="n"/> cells: three to a row.</summary>
    public static float GetScrollAreaHeight(int n) => n <= 0 ? 5f : ((n - 1) / 3 + 1) * ROW_HEIGHT + 5f;

    /// <summary>Where cell <paramref name="k"/> sits in the scroll area.</summary>
    public static Vector2 GetCellPosition(int k) => new(k % 3 * CELL_STEP_X + CELL_LEFT_X, k / 3 * -CELL_STEP_Y + CELL_TOP_Y);

    private void BuildTab(int tab)
    {
        if (itemManager == null || itemContainerPrefab == null) return;
        var area = Window(tab)?.Transform.FindDeep(SCROLL_AREA_NAME);
        if (area == null) { Log.Warning("item tab " + tab.ToString(CultureInfo.InvariantCulture) + " has no scroll area"); return; }
        var items = itemManager.GetItemMasterListFromRarity(tab + 1);
        var scroll = area.GameObject.GetComponent<ItemScrollArea>();
        scroll?.SetContentSize(new Vector2(SCROLL_AREA_WIDTH, GetScrollAreaHeight(items.Count)));
        var content = scroll?.content ?? area;
        var list = tabItemContainerList[tab];
        for (int k = 0; k < items.Count; k++)
        {
            var obj = GameObject.Instantiate(itemContainerPrefab, content, null);
            obj.Transform.LocalPosition = new Vector3(GetCellPosition(k), 0f);
            var cell = obj.GetComponent<ItemContainer>();
            if (cell == null) continue;
            cell.panel = this;
            cell.SetItemMasetrData(items[k]);
            list.Add(cell);
        }
        scroll?.Refresh();
    }

    private void UpdateTab(int tab)
    {
        if (tab == TAB4)
        {
            foreach (var pack in packRowList) pack.shopPurchaseItemContainer?.UpdateStatusData();
            return;
        }
        if (itemManager == null || tab < 0 || tab >= tabItemContainerList.Count) return;
        foreach (var cell in tabItemContainerList[tab])
        {
            int id = cell.GetItemId();
            cell.UpdateItemHaveNum(itemManager.GetItemHaveNum(id));
            cell.UpdateNewImageStatus(itemManager.GetItemNewState(id));
        }
    }

    public void OnItemContainerClick(ItemMaster itemMasterData, int haveNum)
    {
        if (haveNum > 0)
        {
            AudioManager.Instance?.PlaySe(CELL_SE, 1f);
            itemPanelDetailWindow?.SetItemData(itemMasterData, haveNum);
            itemPanelDetailWindow?.Show();
            itemManager?.SetItemNewState(itemMasterData.id, false);
        }
        else if (!string.IsNullOrEmpty(itemMasterData.hint_image))
        {
            AudioManager.Instance?.PlaySe(CELL_SE, 1f);
            itemPanelHintWindow?.SetItemData(itemMasterData, haveNum);
            itemPanelHintWindow?.Show();
        }
    }

    // ---- refreshers the collection calls ----

    public void UpdateNewImageStatus() => iconNewImage?.SetActive(itemManager != null && itemManager.IsExistNewItem());

    public void UpdateCompPerText()
    {
        float p = itemManager?.GetItemCompPercent() ?? 0f;
        if (compPerText != null) compPerText.Text = FormatPer(p) + "%";
        if (IsDoorTime() && trueBossButton != null) trueBossButton.UpdateCompPer(p);
    }

    /// <summary>Called after every copy gained: an open panel shows it at once (the roulette can hand one out over it).</summary>
    private bool attackSumScientific;

    public void UpdateAttackSumText()
    {
        attackSumScientific = NumberNotation.IsScientific;
        if (attackSumText != null) attackSumText.Text = NumStringConverter.NumConvertToDispString(itemManager?.itemAttackNum ?? 0m);
        if (isShowing && currentTab >= 0) UpdateTab(currentTab);
    }

    public void UpdateGachaForceRarityImageState()
        => gachaForceRarityImageObj?.SetActive(itemManager != null && itemManager.IsRemainGachaItemForceRarity(ItemGachaManager.FORCE_RARITY));

    private bool IsDoorTime() => (levelManager?.getLoopCount() ?? 0) > 0 && (levelManager?.getCurrentLevelStage() ?? 0) != LevelManager.TRUE_BOSS_LEVEL;

    public float GetItemCompPercent() => itemManager?.GetItemCompPercent() ?? 0f;

    /// <summary>A percentage with one decimal, as every text of the collection shows it.</summary>
    public static string FormatPer(float per) => per.ToString("F1", CultureInfo.InvariantCulture);

    // ---- sharing ----

    /// <summary>The panel's share buttons: "line", otherwise a share with a picture of the collection.</summary>
    public void OnShareButtonClick(string buttonName)
    {
        if (!CanShareNow()) return;
        bool line = buttonName == "line";
        var text = StringManager.Instance.Get("SYSTEM_SHARE_ARTIFACT_SUM")
            + ShareTextManager.GetShareAfterText(line ? ShareTextManager.SHARE_TYPE.LINE : ShareTextManager.SHARE_TYPE.TWITTER);
        text = text.Replace("[p1]", NumStringConverter.NumConvertToDispString(itemManager?.itemAttackNum ?? 0m))
            .Replace("[p2]", FormatPer(GetItemCompPercent()));
        var share = stageManager?.share;
        if (share == null) { Log.Warning("no share service; the share is skipped"); return; }
        if (line)
        {
            share.Line(text);
            SendPage("/Share/ItemPanel/line");
        }
        else
        {
            share.ShareWithImage(text);
            SendPage("/Share/ItemPanel/twitter");
        }
    }

    /// <summary>Shares from the panel and its windows happen in normal play and never under a special dialog.</summary>
    public bool CanShareNow()
        => stageManager != null && stageManager.state == StageManager.STATE.NORMAL
           && !(stageManager.specialDialogManager?.IsShowingSpecialDialog ?? false);

    internal static void SendPage(string path) => GoogleAnalytics.instance?.SendScreenTitle(path);
}
