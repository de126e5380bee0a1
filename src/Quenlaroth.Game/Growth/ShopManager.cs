using System.Collections;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Growth;

/// <summary>
/// The shop panel that slides over the battle: one row per status in which the next level is bought
/// with money, and the badge on the shop button that tells whether some level is affordable. While the
/// shop is open the field takes no touches.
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

    // Scene parts.
    public GameObject? shopPanel;
    /// <summary>Slides the panel in when played forward and out when played backwards.</summary>
    public Tween? shopPanelTween;
    public GameObject? canPurchaseImage;
    public List<ShopItemContainer> itemContainerList = new();

    public bool isShopShowing;
    public float timer;
    public decimal lastMoney;

    // Links (found when created; may be set before).
    public StatusManager? statusManager;
    public FeverManager? feverManager;
    public LevelManager? levelManager;
    public StageManager? stageManager;
    public IInterstitialAds? adManager;

    private Sequence? musicSequence;
    private int openCount;

    public bool IsShowingPanel => isShopShowing;
    public void ForceHidePanel() => forceHideShop();

    protected override void Awake()
    {
        statusManager ??= FindObjectOfType<StatusManager>();
        feverManager ??= FindObjectOfType<FeverManager>();
        levelManager ??= FindObjectOfType<LevelManager>();
        stageManager ??= FindObjectOfType<StageManager>();
        adManager ??= FindObjectOfType<IInterstitialAds>();
    }

    protected override void Start()
    {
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
        AudioManager.Instance?.PlaySe(OPEN_SE, 1f);
        UpdateItemsTextAndButton();
        shopPanelTween?.PlayForward();
        if (!IsFever() && stageManager?.GetMainBgmName() == MAIN_BGM) SwitchMusic(SHOP_BGM);
        isShopShowing = true;
    }

    public void hideShop()
    {
        AudioManager.Instance?.PlaySe(CLOSE_SE, 1f);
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
        shopPanelTween?.PlayBackwards();
        isShopShowing = false;
    }

    public void UpdateItemsTextAndButton()
    {
        for (int i = 0; i < itemContainerList.Count; i++) itemContainerList[i].UpdateStatusData();
    }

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
        statusManager?.AddStatusLv(data.id, 1);
        GameMoney.Use(data.requireMoneyForNextLv);
        row.PlayLvUpEffect();
        UpdateItemsTextAndButton();
        int lv = statusManager?.GetStatusLv(data.id) ?? data.currentLv + 1;
        GoogleAnalytics.instance?.SendScreenTitle("/Status/" + data.id + "/" + lv.ToString(CultureInfo.InvariantCulture));
    }

    private void UpdateRowsCanBuy()
    {
        for (int i = 0; i < itemContainerList.Count; i++) itemContainerList[i].UpdateIsCanBuyStatus();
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
