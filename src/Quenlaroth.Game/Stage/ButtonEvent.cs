using Quenlaroth.Engine;
using Quenlaroth.Game.Growth;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The battle screen's main buttons report here by name. They act only during normal play and never
/// under a special dialog; then the press goes to the part that owns it.
/// </summary>
public sealed class ButtonEvent : Component
{
    public const string FEVER = "fever";
    public const string SHOP = "shop";
    public const string SHOP_CLOSE = "shop_close";
    public const string ITEM = "item";
    public const string CONFIG = "config";

    // Set on the scene object when the panels exist; their buttons are shown only then.
    public IBattleButtonPanel? itemPanel;
    public IBattleButtonPanel? configPanel;

    protected override bool WantsFrameCalls => false;

    public void OnButtonPress(string buttonName)
    {
        var stage = FindObjectOfType<StageManager>();
        if (stage == null || stage.state != StageManager.STATE.NORMAL) return;
        if (stage.specialDialogManager != null && stage.specialDialogManager.IsShowingSpecialDialog) return;

        switch (buttonName)
        {
            case FEVER:
                FindObjectOfType<FeverManager>()?.StartFever();
                break;
            case SHOP:
                var shop = FindObjectOfType<ShopManager>();
                if (shop != null && !shop.isShopShowing) shop.showShop();
                break;
            case SHOP_CLOSE:
                var open = FindObjectOfType<ShopManager>();
                if (open != null && open.isShopShowing) open.hideShop();
                break;
            case ITEM:
                if (itemPanel != null && !itemPanel.IsShowingPanel) itemPanel.ShowFromBattleButton();
                break;
            case CONFIG:
                if (configPanel != null && !configPanel.IsShowingPanel) configPanel.ShowFromBattleButton();
                break;
        }
    }
}
