using System.Collections;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Growth;

/// <summary>
/// The shop panel that slides over the battle: one row per status in which the next level is bought
/// with money, a button that plays a rewarded video and then spins the bonus roulette, and the badge on
/// the shop button that tells whether some level is affordable. While the shop is open the field takes
/// no touches.
/// </summary>
public sealed class ShopManager : Component, IStagePanel
{
    public const string OPEN_SE = "menu2";
    public const string CLOSE_SE = "menu1";
    public const string BUY_SE = "money";
    public const string REFUSE_SE = "incorrect1";
    public const string SHOP_BGM = "shop";
    public const string MAIN_BGM = "main";
    /// <summary>Seconds between two looks at the wallet for the badge.</summary>
    public const float BADGE_CHECK_SEC = 0.5f;
    public const string VIDEO_SHOW_COUNT_SAVE_KEY = "VIDEO_SHOW_COUNT_SAVE_KEY";
    public const string FREEBIE_ARTIFACT = "artifact";

    // Scene parts.
    public GameObject? shopPanel;
    /// <summary>Slides the panel in when played forward and out when played backwards.</summary>
    public Tween? shopPanelTween;
    /// <summary>Lets the pointer through the panel once it is closing: a sweep over the field must not press what slides away under it.</summary>
    public CanvasGroup? shopPanelGroup;
    public GameObject? canPurchaseImage;
    public List<ShopItemContainer> itemContainerList = new();
    /// <summary>The boost packs, each linked to its row.</summary>
    public List<PurchaseItemData> purchaseItemDataList = new();
    /// <summary>The same packs shown elsewhere (the item panel's pack tab): kept up to date with the shop's own rows.</summary>
    public List<PurchaseItemData> mirroredPurchaseItemDataList = new();
    public GameObject? videoAdButtonObj;
    public Engine.UI.Label? videoAdButtonText;
    public Template? rouletteTemplate;

    public bool isShopShowing;
    /// <summary>The roulette screen of the last watched video, until the player closes it.</summary>
    public VideoRewardCanvas? roulette;
    public float timer;
    public decimal lastMoney;

    // Peers, handed by the scene builder (Bind).
    public StatusManager? statusManager;
    public FeverManager? feverManager;
    public LevelManager? levelManager;
    public StageManager? stageManager;
    public IInterstitialAds? adManager;
    /// <summary>The scene's rewarded videos (the same ad manager, seen through what the video button needs).</summary>
    public IStageAds? videoAdManager;
    public ItemManager? itemManager;

    private Sequence? musicSequence;
    private int openCount;

    /// <summary>The roulette covers the field as the panel does, and outlives it when the clear closes the shop.</summary>
    public bool IsRouletteShowing => roulette != null && !roulette.IsDestroyed;
    public bool IsShowingPanel => isShopShowing || IsRouletteShowing;
    public void ForceHidePanel() => forceHideShop();

    /// <summary>The shop's peers; its rows and packs (the item panel's too) get theirs from the same builder.</summary>
    public void Bind(StatusManager status, FeverManager fever, LevelManager levels, StageManager stage, IInterstitialAds ads, IStageAds videoAds, ItemManager items)
    {
        statusManager = this.Require(status);
        feverManager = this.Require(fever);
        levelManager = this.Require(levels);
        stageManager = this.Require(stage);
        adManager = this.Require(ads);
        videoAdManager = this.Require(videoAds);
        itemManager = this.Require(items);
    }

    protected override void Awake()
    {
        rouletteTemplate ??= ResourceStore.LoadTemplate(VideoRewardCanvas.PREFAB_PATH);
    }

    protected override void Start()
    {
        foreach (var pack in purchaseItemDataList) pack.shopPurchaseItemContainer?.SetPurchaseItemData(pack);
        foreach (var pack in mirroredPurchaseItemDataList) pack.shopPurchaseItemContainer?.SetPurchaseItemData(pack);
        PayPendingVideoReward();
        lastMoney = GameMoney.Get();
        UpdateCanPurchaseImageStatus();
        UpdateItemsTextAndButton();
        shopPanel?.SetActive(false);
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer <= BADGE_CHECK_SEC) return;
        timer = 0f;
        // a video that loads while the shop is open (the next one after a video closed early) brings its button back
        if (isShopShowing && videoAdButtonObj != null && videoAdButtonObj.ActiveSelf != IsVideoReady()) UpdateVideoAdButtonStatus();
        // the amounts follow a change of the notation setting
        if (rowsScientific != NumberNotation.IsScientific) UpdateItemsTextAndButton();
        var money = GameMoney.Get();
        if (money == lastMoney) return;
        lastMoney = money;
        UpdateCanPurchaseImageStatus();
        // an open shop follows the wallet too (coins still land while it is open)
        if (isShopShowing) UpdateRowsCanBuy();
    }

    public void showShop()
    {
        openCount++;
        shopPanel?.SetActive(true);
        if (shopPanelGroup != null) shopPanelGroup.BlocksRaycasts = true;
        AudioManager.Instance?.PlaySe(OPEN_SE, 1f);
        UpdateItemsTextAndButton();
        shopPanelTween?.PlayForward();
        if (!IsFever() && stageManager?.GetMainBgmName() == MAIN_BGM) SwitchMusic(SHOP_BGM);
        isShopShowing = true;
    }

    public void hideShop()
    {
        AudioManager.Instance?.PlaySe(CLOSE_SE, 1f);
        if (shopPanelGroup != null) shopPanelGroup.BlocksRaycasts = false;
        shopPanelTween?.PlayBackwards();
        if (!IsFever() && stageManager?.GetMainBgmName() == MAIN_BGM) SwitchMusic(MAIN_BGM);
        isShopShowing = false;
        if (!IsFever()) StartCoroutine(RequestInterstitial());
        StartCoroutine(DeactivateAfterSlide(openCount));
    }

    /// <summary>Closes at once for a clear or the true-boss event: no sound, no music change, no advert.</summary>
    public void forceHideShop()
    {
        if (!isShopShowing) return;
        if (shopPanelGroup != null) shopPanelGroup.BlocksRaycasts = false;
        shopPanelTween?.PlayBackwards();
        isShopShowing = false;
    }

    private bool rowsScientific;

    public void UpdateItemsTextAndButton()
    {
        rowsScientific = NumberNotation.IsScientific;
        for (int i = 0; i < itemContainerList.Count; i++) itemContainerList[i].UpdateStatusData();
        for (int i = 0; i < purchaseItemDataList.Count; i++) purchaseItemDataList[i].shopPurchaseItemContainer?.UpdateStatusData();
        UpdateMirroredPackRows();
        UpdateVideoAdButtonStatus();
    }

    // ---- the video button and its roulette ----

    /// <summary>Shown while a video is ready, labelled with the least and the most the roulette pays at today's money per coin.</summary>
    public void UpdateVideoAdButtonStatus()
    {
        if (videoAdButtonObj == null) return;
        bool ready = IsVideoReady();
        videoAdButtonObj.SetActive(ready);
        if (!ready || videoAdButtonText == null) return;
        decimal min = 0m, max = 0m;
        foreach (var slot in VideoRewardMasterManager.Instance.GetAll())
        {
            if (min == 0m || slot.coin < min) min = slot.coin;
            if (max == 0m || slot.coin > max) max = slot.coin;
        }
        decimal rate = MoneyRate();
        videoAdButtonText.Text = StringManager.Instance.Get("UI_BUTTON_SHOP_VIDEO",
            NumStringConverter.NumConvertToDispString(SafeMath.Mul(min, rate)), NumStringConverter.NumConvertToDispString(SafeMath.Mul(max, rate)));
    }

    private bool IsVideoReady() => videoAdManager != null && videoAdManager.IsVideoReady();

    public int GetVideoShowCount() => PrefStore.GetInt(VIDEO_SHOW_COUNT_SAVE_KEY, 0, 0, int.MaxValue - 1);

    public void IncrementVideoShowCount()
    {
        PrefStore.SetInt(VIDEO_SHOW_COUNT_SAVE_KEY, GetVideoShowCount() + 1);
        PrefStore.Save();
    }

    public void OnVideoAdButtonClick()
    {
        if (videoAdManager == null) { UpdateItemsTextAndButton(); return; }
        videoAdManager.ShowVideoAd(watched =>
        {
            if (!watched) { UpdateItemsTextAndButton(); return; }
            int count;
            VideoRewardMaster slot;
            int freebieItem;
            string freebieName;
            Sprite? freebiePicture = null;
            PendingVideoReward pending;
            // the count, an artifact handed over at once and the reward still to pay are one save: a
            // game closed during the spin pays the reward at its next start
            using (var watchedSave = PrefStore.Batch())
            {
                IncrementVideoShowCount();
                count = GetVideoShowCount();
                slot = VideoRewardMasterManager.Instance.GetRandomResult(count);

                // the freebie: an artifact that may drop now, else a full fever gauge
                freebieItem = itemManager?.GetPopItemId() ?? 0;
                bool itemGiven = false;
                if (freebieItem != 0 && itemManager != null)
                {
                    var item = itemManager.GetItemMasterData(freebieItem);
                    freebieName = item.GetLocalName();
                    freebiePicture = ResourceStore.LoadSprite(Field.Item.SPRITE_PATH + item.image);
                    if (slot.freebie == FREEBIE_ARTIFACT) { itemManager.AddItemHaveNum(freebieItem); itemGiven = true; }
                }
                else
                {
                    freebieItem = 0;
                    freebieName = StringManager.Instance.Get("UI_ROULETTE_REWARD_FEVER");
                }
                pending = new PendingVideoReward(count, slot.id, freebieItem, itemGiven);
                pending.Keep();
                watchedSave.Commit();
            }

            if (rouletteTemplate == null)
            {
                Log.Error("no roulette screen; the video reward is paid at once");
                PayVideoReward(pending, slot);
            }
            else
            {
                var screen = GameObject.Instantiate(rouletteTemplate, null, System.Numerics.Vector3.Zero);
                roulette = screen.GetComponent<VideoRewardCanvas>();
                if (roulette == null) { Log.Error("the roulette template has no roulette"); PayVideoReward(pending, slot); }
                else
                {
                    roulette.SetData(VideoRewardMasterManager.Instance.GetAll(), freebiePicture, freebieName, statusManager);
                    roulette.StartAnimation(slot.id, () => PayVideoReward(pending, slot));
                }
            }
            GoogleAnalytics.instance?.SendScreenTitle("/videoAd/Shop/count/" + Num(count) + "/stage/" + Num(levelManager?.getCurrentLevelStage() ?? 0) + "/loop/" + Num(levelManager?.getLoopCount() ?? 0));
        });
    }

    /// <summary>Pays a roulette reward that a game closed during the spin left unpaid.</summary>
    public void PayPendingVideoReward()
    {
        var pending = PendingVideoReward.Load();
        if (pending == null) return;
        var slots = VideoRewardMasterManager.Instance.GetAll();
        VideoRewardMaster? slot = null;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id == pending.SlotId) { slot = slots[i]; break; }
        if (slot == null)
        {
            Log.Warning($"the unpaid roulette reward names slot {pending.SlotId}, which the table does not hold; it is dropped");
            using var drop = PrefStore.Batch();
            PendingVideoReward.Clear();
            drop.Commit();
            return;
        }
        Log.Info($"paying the roulette reward of video {pending.Count}, left unpaid when the game closed");
        PayVideoReward(pending, slot);
    }

    /// <summary>
    /// Pays the slot's coins at the money per coin of now, hands over its freebie, and says what was won;
    /// in one save with the reward marked paid. A reward already paid is not paid again.
    /// </summary>
    private void PayVideoReward(PendingVideoReward pending, VideoRewardMaster slot)
    {
        var strings = StringManager.Instance;
        decimal amount = SafeMath.Mul(MoneyRate(), slot.coin);
        string message = strings.Get("DIALOG_ROULETTE_GET", NumStringConverter.NumConvertToDispString(amount));
        using (var payment = PrefStore.Batch())
        {
            if (PrefStore.GetInt(PendingVideoReward.COUNT_KEY, 0) != pending.Count) return;
            GameMoney.Add(amount);
            if (!string.IsNullOrEmpty(slot.freebie))
            {
                if (pending.FreebieItem != 0 && itemManager != null)
                {
                    // the slot announces the artifact, so it is handed over whatever its freebie word
                    if (!pending.ItemGiven) itemManager.AddItemHaveNum(pending.FreebieItem);
                    message += "\n" + strings.Get("UI_ROULETTE_REWARD_ITEM", itemManager.GetItemMasterData(pending.FreebieItem).GetLocalName());
                }
                else
                {
                    message += "\n" + strings.Get("SYSTEM_DIALOG_FEVER_MAX");
                    feverManager?.SetFeverGaugeMaxWithoutDialog();
                }
            }
            PendingVideoReward.Clear();
            payment.Commit();
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"roulette: paid {DecimalText.Format(amount)} for video {pending.Count}; money {DecimalText.Format(GameMoney.Get())}"));
        Dialog.ShowTitleDialog(message);
        UpdateItemsTextAndButton();
    }

    private decimal MoneyRate() => statusManager?.GetLvParam(StatusManager.MONEY_RATE) ?? 0m;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The badge shows when some status has a next level that the last seen wallet covers.</summary>
    public void UpdateCanPurchaseImageStatus()
    {
        if (canPurchaseImage == null) return;
        canPurchaseImage.SetActive(IsAnyLevelAffordable(lastMoney));
    }

    public bool IsAnyLevelAffordable(decimal money)
    {
        if (statusManager == null) return false;
        var masters = statusManager.statusMasterList;
        for (int i = 0; i < masters.Count; i++)
        {
            string id = masters[i].id;
            if (statusManager.IsStatusMaxLv(id)) continue;
            if (statusManager.GetRequireMoneyForNextLv(id) <= money) return true;
        }
        return false;
    }

    public void OnPurchaseButtonClick(ShopItemContainer row)
    {
        var data = row.GetStatusData();
        var audio = AudioManager.Instance;
        if (!data.isNextLvAbailable || GameMoney.Get() < data.requireMoneyForNextLv)
        {
            audio?.PlaySe(REFUSE_SE, 1f);
            return;
        }
        audio?.PlaySe(BUY_SE, 0.8f);
        // the level and its price reach the disk in one save
        using (var purchase = PrefStore.Batch())
        {
            if (statusManager == null || !GameMoney.Use(data.requireMoneyForNextLv)) return;
            statusManager.AddStatusLv(data.id, 1);
            purchase.Commit();
        }
        row.PlayLvUpEffect();
        UpdateItemsTextAndButton();
        int lv = statusManager?.GetStatusLv(data.id) ?? data.currentLv + 1;
        // written once the save holds the purchase: what the kill trials check the disk against
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"shop: bought {data.id} level {lv} for {DecimalText.Format(data.requireMoneyForNextLv)}; money {DecimalText.Format(GameMoney.Get())}"));
        GoogleAnalytics.instance?.SendScreenTitle("/Status/" + data.id + "/" + lv.ToString(CultureInfo.InvariantCulture));
    }

    private void UpdateRowsCanBuy()
    {
        for (int i = 0; i < itemContainerList.Count; i++) itemContainerList[i].UpdateIsCanBuyStatus();
        for (int i = 0; i < purchaseItemDataList.Count; i++) purchaseItemDataList[i].shopPurchaseItemContainer?.UpdateIsCanBuyStatus();
    }

    /// <summary>Refreshes the pack rows shown outside the shop (their texts and whether they can be bought).</summary>
    public void UpdateMirroredPackRows()
    {
        for (int i = 0; i < mirroredPurchaseItemDataList.Count; i++) mirroredPurchaseItemDataList[i].shopPurchaseItemContainer?.UpdateStatusData();
    }

    private bool IsFever() => feverManager != null && feverManager.isFever;

    // Stop the music, a short breath, then the other track.
    private void SwitchMusic(string bgm)
    {
        StopCoroutine(musicSequence);
        musicSequence = StartCoroutine(PlayMusicAfterPause(bgm));
    }

    private IEnumerator PlayMusicAfterPause(string bgm)
    {
        AudioManager.Instance?.StopBgm();
        yield return Wait.Seconds(0.3f);
        AudioManager.Instance?.PlayBgm(bgm);
        musicSequence = null;
    }

    private IEnumerator RequestInterstitial()
    {
        yield return Wait.Seconds(0.4f);
        adManager?.ShowInterstitial();
    }

    private IEnumerator DeactivateAfterSlide(int openedAt)
    {
        yield return Wait.Seconds(0.5f);
        if (!isShopShowing && openCount == openedAt) shopPanel?.SetActive(false);
    }
}
