using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Growth;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The battle screen's main buttons report here by name. They act only during normal play and never
/// under a special dialog; then the press goes to the part that owns it. Whenever that rule would
/// refuse them the buttons are shown dimmed and take no press, and Esc closes the shop as it closes
/// every other panel and dialog.
/// </summary>
public sealed class ButtonEvent : Component
{
    public const string FEVER = "fever";
    public const string SHOP = "shop";
    public const string SHOP_CLOSE = "shop_close";
    public const string ITEM = "item";
    public const string CONFIG = "config";
    /// <summary>How much of a battle button shows while it cannot act.</summary>
    public const float DIMMED_ALPHA = 0.45f;

    // Handed by the scene builder (Bind); a panel's button is shown only where the panel exists.
    public IBattleButtonPanel? itemPanel;
    public IBattleButtonPanel? configPanel;
    public StageManager? stageManager;
    public FeverManager? feverManager;
    public ShopManager? shopManager;
    /// <summary>One group over each battle button (with its badge and markers), dimmed together.</summary>
    public List<CanvasGroup> buttonGroups = new();

    private bool dimmed;
    // a dialog or an advert that Esc closed earlier in this frame must not let the same key close the shop
    private bool coveredLastFrame = true;

    public bool IsDimmed => dimmed;

    public void Bind(StageManager stage, FeverManager fever, ShopManager shop, IBattleButtonPanel items, IBattleButtonPanel config)
    {
        stageManager = this.Require(stage);
        feverManager = this.Require(fever);
        shopManager = this.Require(shop);
        itemPanel = this.Require(items);
        configPanel = this.Require(config);
    }

    protected override void Update()
    {
        var stage = stageManager;
        bool canAct = CanAct(stage);
        if (canAct == dimmed) SetDimmed(!canAct);

        bool covered = Services.Dialogs?.IsShowing == true || Services.Ads?.IsShowingFullScreen == true;
        if (canAct && !covered && !coveredLastFrame && Input.GetKeyDown(Key.Escape) && IsShopOnTop(stage!)) OnButtonPress(SHOP_CLOSE);
        coveredLastFrame = covered;
    }

    public void OnButtonPress(string buttonName)
    {
        var stage = stageManager;
        if (!CanAct(stage)) return;

        switch (buttonName)
        {
            case FEVER:
                feverManager?.StartFever();
                break;
            case SHOP:
                if (shopManager != null && !shopManager.isShopShowing) shopManager.showShop();
                break;
            case SHOP_CLOSE:
                if (shopManager != null && shopManager.isShopShowing) shopManager.hideShop();
                break;
            case ITEM:
                if (itemPanel != null && !itemPanel.IsShowingPanel) itemPanel.ShowFromBattleButton();
                break;
            case CONFIG:
                if (configPanel != null && !configPanel.IsShowingPanel) configPanel.ShowFromBattleButton();
                break;
        }
    }

    /// <summary>The one rule of the battle buttons: normal play, and no special dialog on screen.</summary>
    private static bool CanAct(StageManager? stage)
        => stage != null && stage.state == StageManager.STATE.NORMAL
           && (stage.specialDialogManager == null || !stage.specialDialogManager.IsShowingSpecialDialog);

    private void SetDimmed(bool dim)
    {
        dimmed = dim;
        for (int i = 0; i < buttonGroups.Count; i++)
        {
            buttonGroups[i].Alpha = dim ? DIMMED_ALPHA : 1f;
            buttonGroups[i].Interactable = !dim;
        }
    }

    // Esc is for the topmost thing: not while the roulette or another panel (the gacha's results) lies over the shop.
    private bool IsShopOnTop(StageManager stage)
    {
        var shop = shopManager;
        if (shop == null || !shop.isShopShowing) return false;
        var panels = stage.panels;
        for (int i = 0; i < panels.Count; i++)
            if (!ReferenceEquals(panels[i], shop) && panels[i].IsShowingPanel) return false;
        return !shop.IsRouletteShowing;
    }
}
