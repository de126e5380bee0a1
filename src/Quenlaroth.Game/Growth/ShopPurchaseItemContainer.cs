using System.Collections;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Growth;

/// <summary>
/// One boost pack row of the shop: what the pack raises ("now→then" per status), and the button that
/// buys it. A pack is bought with money: a level pack for a little less than its levels cost one by
/// one, a fever or draw pack for some clear rewards of the current stage. A fever pack is refused
/// while the gauge is full or a fever runs, draws when the artifacts could not all be held.
/// </summary>
public sealed class ShopPurchaseItemContainer : Component
{
    public const string BUY_SE = "money";
    public const string REFUSE_SE = "incorrect1";
    /// <summary>Seconds between the level-up effects of a pack.</summary>
    public const float LV_UP_EFFECT_INTERVAL = 0.5f;

    public List<Label> subTextList = new();
    public Button? purchaseButton;
    public Label? purchaseButtonText;
    public Image? purchaseButtonImage;
    public Sprite? enabledSprite;
    public Sprite? shortSprite;
    public Sprite? disabledSprite;
    public GameObject? priceCoin;
    public Template? lvUpEffectPrefab;
    public Transform? lvUpEffectPosObj;
    public PurchaseItemData purchaseItemData = new();

    public StatusManager? statusManager;
    public ItemGachaManager? itemGachaManager;
    public FeverManager? feverManager;
    public PopManager? popManager;
    public LevelDesignManager? levelDesignManager;
    public ShopManager? shopManager;

    private static readonly string[] StatusOrder = { StatusManager.ATTACK, StatusManager.MONEY_RATE, StatusManager.FEVER_TIME };

    protected override bool WantsFrameCalls => false;

    public void Bind(StatusManager status, ItemGachaManager gacha, FeverManager fever, PopManager pops, LevelDesignManager design, ShopManager shop)
    {
        statusManager = this.Require(status);
        itemGachaManager = this.Require(gacha);
        feverManager = this.Require(fever);
        popManager = this.Require(pops);
        levelDesignManager = this.Require(design);
        shopManager = this.Require(shop);
    }

    protected override void Awake()
    {
        if (purchaseButton != null) purchaseButton.OnClick += OnButtonClick;
    }

    public void SetPurchaseItemData(PurchaseItemData data)
    {
        purchaseItemData = data;
        data.shopPurchaseItemContainer = this;
    }

    private int LvUpNum(string id) => id switch
    {
        StatusManager.ATTACK => purchaseItemData.attackLvUpNum,
        StatusManager.MONEY_RATE => purchaseItemData.moneyRateLvUpNum,
        StatusManager.FEVER_TIME => purchaseItemData.feverTimeLvUpNum,
        _ => 0,
    };

    public void UpdateStatusData()
    {
        int label = 0;
        foreach (var id in StatusOrder)
        {
            int n = LvUpNum(id);
            if (n <= 0) continue;
            if (label < subTextList.Count) subTextList[label].Text = GetSubText(id, n);
            label++;
        }
        UpdateIsCanBuyStatus();
    }

    /// <summary>"now→then" with the status's unit, or the current value and the max mark at the top level.</summary>
    public string GetSubText(string statusId, int upLvNum)
    {
        if (statusManager == null) return string.Empty;
        var data = statusManager.GetStatusData(statusId);
        string now = NumStringConverter.NumConvertToDispString(data.lvParam) + data.lvParamUnitName;
        if (!data.isNextLvAbailable) return now + StringManager.Instance.Get("SYSTEM_UI_STATUS_MAX");
        return now + "→" + NumStringConverter.NumConvertToDispString(statusManager.GetLvParamForSpecifiedUpLv(statusId, upLvNum)) + data.lvParamUnitName;
    }

    /// <summary>Offered while it can be taken; the price shows on the button, dimmed while the wallet is short.</summary>
    public void UpdateIsCanBuyStatus()
    {
        bool canBuy = GetIsCanBuy();
        decimal price = GetPrice();
        bool affordable = GameMoney.Get() >= price;
        if (purchaseButton != null) purchaseButton.Interactable = canBuy;
        if (purchaseButtonText != null) purchaseButtonText.Text = canBuy ? NumStringConverter.NumConvertToDispString(price) : "-";
        priceCoin?.SetActive(canBuy);
        if (purchaseButtonImage != null)
        {
            var look = !canBuy ? disabledSprite : affordable ? enabledSprite : shortSprite;
            if (look != null) purchaseButtonImage.Sprite = look;
        }
    }

    /// <summary>Some status it raises is below its top level; else a pure fever pack; else draws the gacha can still give.</summary>
    public bool GetIsCanBuy()
    {
        var d = purchaseItemData;
        if (statusManager != null)
        {
            foreach (var id in StatusOrder)
                if (LvUpNum(id) > 0 && !statusManager.IsStatusMaxLv(id)) return true;
        }
        if (d.isFeverMax && !d.RaisesStatus) return true;
        return d.itemGachaTimes > 0 && itemGachaManager != null && itemGachaManager.IsCanExecGacah(d.itemGachaTimes);
    }

    /// <summary>
    /// What the pack costs now: its levels' prices one by one (up to the top level) at the pack's rate,
    /// plus the share of the current stage's clear reward a fever fill or draws cost; never more than
    /// the wallet can hold, or late loops (whose rewards stand at that cap) could never buy it.
    /// </summary>
    public decimal GetPrice()
    {
        var d = purchaseItemData;
        decimal levels = 0m;
        if (statusManager != null)
            foreach (var id in StatusOrder) levels = SafeMath.Add(levels, LevelsCost(id, LvUpNum(id)));
        decimal price = SafeMath.Mul(levels, d.levelPriceRate);
        if (d.stageRewardPriceRate > 0m && levelDesignManager != null)
            price = SafeMath.Add(price, SafeMath.Mul(levelDesignManager.GetClearBonusMoney(), d.stageRewardPriceRate));
        return SafeMath.Min(decimal.Ceiling(price), GameMoney.MAX_NUM);
    }

    private decimal LevelsCost(string id, int n)
    {
        if (n <= 0 || statusManager == null) return 0m;
        var costs = statusManager.GetStatusMasterData(id).requireLvUpMoneyList;
        int lv = Math.Max(1, statusManager.GetStatusLv(id));
        decimal sum = 0m;
        for (int i = 0; i < n && lv - 1 + i < costs.Count; i++) sum = SafeMath.Add(sum, costs[lv - 1 + i]);
        return sum;
    }

    /// <summary>Takes the pack: its refusals first, then the price, then the levels, the fever and the draws.</summary>
    public void OnButtonClick()
    {
        var d = purchaseItemData;
        var strings = StringManager.Instance;
        if (d.isFeverMax && feverManager != null)
        {
            if (feverManager.isFever) { Dialog.ShowTitleDialog(strings.Get("DIALOG_PACK_FEVER_RUNNING")); return; }
            if (feverManager.isFeverGaugeMax()) { Dialog.ShowTitleDialog(strings.Get("DIALOG_PACK_FEVER_FULL")); return; }
        }
        if (d.itemGachaTimes > 0 && (itemGachaManager == null || !itemGachaManager.IsCanExecGacah(d.itemGachaTimes)))
        {
            Dialog.ShowTitleDialog(strings.Get("DIALOG_PACK_GACHA_FULL"));
            return;
        }
        decimal price = GetPrice();
        var audio = AudioManager.Instance;
        // the price and everything the pack gives reach the disk in one save
        using (var purchase = PrefStore.Batch())
        {
            if (!GetIsCanBuy() || !GameMoney.Use(price))
            {
                audio?.PlaySe(REFUSE_SE, 1f);
                return;
            }
            audio?.PlaySe(BUY_SE, 0.8f);

            if (d.itemGachaTimes > 0) popManager?.SetIsCanPopItemState(false);
            if (statusManager != null)
            {
                if (d.attackLvUpNum > 0) statusManager.AddStatusLv(StatusManager.ATTACK, d.attackLvUpNum);
                if (d.moneyRateLvUpNum > 0) statusManager.AddStatusLv(StatusManager.MONEY_RATE, d.moneyRateLvUpNum);
                if (d.feverTimeLvUpNum > 0) statusManager.AddStatusLv(StatusManager.FEVER_TIME, d.feverTimeLvUpNum);
            }
            if (d.isFeverMax) feverManager?.SetFeverGaugeMax();
            if (d.itemGachaTimes > 0)
            {
                try { itemGachaManager?.ExecGacha(d.itemGachaTimes); }
                finally { popManager?.SetIsCanPopItemState(true); }
            }
            purchase.Commit();
        }
        Log.Info($"shop: bought pack {d.nameKey} for {DecimalText.Format(price)}; money {DecimalText.Format(GameMoney.Get())}");
        PlayLvUpEffect();
        shopManager?.UpdateItemsTextAndButton();
        GoogleAnalytics.instance?.SendScreenTitle("/Pack/" + d.nameKey);
    }

    /// <summary>Once per level when all three rise alike, else once per level granted; none for a pack without levels.</summary>
    public void PlayLvUpEffect()
    {
        var d = purchaseItemData;
        int n = d.attackLvUpNum == d.moneyRateLvUpNum && d.moneyRateLvUpNum == d.feverTimeLvUpNum
            ? d.attackLvUpNum
            : d.attackLvUpNum + d.moneyRateLvUpNum + d.feverTimeLvUpNum;
        PlayLvUpEffectManyTimes(n);
    }

    public void PlayLvUpEffectManyTimes(int playTimes)
    {
        if (playTimes > 0 && lvUpEffectPrefab != null) StartCoroutine(PlayLvUpEffects(playTimes));
    }

    private IEnumerator PlayLvUpEffects(int playTimes)
    {
        for (int i = 0; i < playTimes; i++)
        {
            if (i > 0) yield return Wait.Seconds(LV_UP_EFFECT_INTERVAL);
            GameObject.Instantiate(lvUpEffectPrefab!, lvUpEffectPosObj ?? Transform, Vector3.Zero);
        }
    }
}
