/*
 * Shows one status from a StatusData snapshot and passes its button press on. ShopManager calls
 * UpdateStatusData to take a new snapshot and rewrite the texts, or UpdateIsCanBuyStatus alone
 * when the wallet changes while the shop is open. A press goes to
 * ShopManager.OnPurchaseButtonClick, which reads the status afresh, takes the money, then calls
 * PlayLvUpEffect and refreshes the rows.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Growth;

/// <summary>One status row of the shop: level, parameter now and next, and the button that buys the next level.</summary>
public sealed class ShopItemContainer : Component
{
    public string statusId = string.Empty;
    public Label? lvText;
    public Label? subText;
    public Button? purchaseButton;
    public Label? purchaseButtonText;
    /// <summary>The button's picture, and its looks while a purchase is possible or not.</summary>
    public Image? purchaseButtonImage;
    public Sprite? enabledSprite;
    public Sprite? disabledSprite;
    public Template? lvUpEffectPrefab;
    public Transform? lvUpEffectPosObj;
    /// <summary>
    /// Snapshot from the last UpdateStatusData; the affordability check reads it, so a level
    /// changed elsewhere needs that call first.
    /// </summary>
    public StatusData statusData = new();
    public StatusManager? statusManager;
    public ShopManager? shopManager;

    protected override bool WantsFrameCalls => false;

    public void Bind(StatusManager status, ShopManager shop)
    {
        statusManager = this.Require(status);
        shopManager = this.Require(shop);
    }

    protected override void Awake()
    {
        if (purchaseButton != null) purchaseButton.OnClick += OnButtonClick;
    }

    /// <summary>
    /// Without a bound manager this yields a default status carrying just the id, so callers need
    /// no null check.
    /// </summary>
    public StatusData GetStatusData() => statusManager?.GetStatusData(statusId) ?? new StatusData { id = statusId };

    public void UpdateStatusData()
    {
        statusData = GetStatusData();
        var strings = StringManager.Instance;
        if (lvText != null) lvText.Text = strings.Get("SYSTEM_UI_STATUS_LV", statusData.currentLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string unit = statusData.lvParamUnitName;
        string now = NumStringConverter.NumConvertToDispString(statusData.lvParam) + unit;
        // With values displayed as 10 and 12 and unit "%", this reads "10%→12%"; at the top level
        // it is "10%" plus the max mark.
        if (subText != null)
            subText.Text = statusData.isNextLvAbailable
                ? now + "→" + NumStringConverter.NumConvertToDispString(statusData.lvParamForNextLv) + unit
                : now + strings.Get("SYSTEM_UI_STATUS_MAX");
        if (purchaseButtonText != null)
            purchaseButtonText.Text = statusData.isNextLvAbailable ? NumStringConverter.NumConvertToDispString(statusData.requireMoneyForNextLv) : "-";
        UpdateIsCanBuyStatus();
    }

    /// <summary>The button is enabled only when a next level exists and the wallet covers it.</summary>
    public void UpdateIsCanBuyStatus()
    {
        // Money equal to the price is enough: at price 100, 100 enables the button and 99 does
        // not, matching the test in OnPurchaseButtonClick.
        bool canBuy = statusData.isNextLvAbailable && GameMoney.Get() >= statusData.requireMoneyForNextLv;
        if (purchaseButton != null) purchaseButton.Interactable = canBuy;
        if (purchaseButtonImage != null)
        {
            var look = canBuy ? enabledSprite : disabledSprite;
            // A missing sprite keeps the current picture.
            if (look != null) purchaseButtonImage.Sprite = look;
        }
    }

    public void OnButtonClick() => shopManager?.OnPurchaseButtonClick(this);

    public void PlayLvUpEffect()
    {
        if (lvUpEffectPrefab == null) return;
        // Without a set position the effect appears at the row itself.
        var at = lvUpEffectPosObj ?? Transform;
        GameObject.Instantiate(lvUpEffectPrefab, at, Vector3.Zero);
    }
}
