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

    // Set on the scene object when the panels exist; their buttons are shown only then.
    public IBattleButtonPanel? itemPanel;
    public IBattleButtonPanel? configPanel;
    public StageManager? stageManager;
    /// <summary>One group over each battle button (with its badge and markers), dimmed together.</summary>
    public List<CanvasGroup> buttonGroups = new();

    private bool dimmed;
    // a dialog or an advert that Esc closed earlier in this frame must not let the same key close the shop
    private bool coveredLastFrame = true;

    public bool IsDimmed => dimmed;

    protected override void Update()
    {
        var stage = Stage();
        bool canAct = CanAct(stage);
        if (canAct == dimmed) SetDimmed(!canAct);

        bool covered = Services.Dialogs?.IsShowing == true || Services.Ads?.IsShowingFullScreen == true;
        if (canAct && !covered && !coveredLastFrame && Input.GetKeyDown(Key.Escape) && IsShopOnTop(stage!)) OnButtonPress(SHOP_CLOSE);
        coveredLastFrame = covered;
    }

    public void OnButtonPress(string buttonName)
    {
        var stage = Stage();
        if (!CanAct(stage)) return;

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

    /// <summary>The one rule of the battle buttons: normal play, and no special dialog on screen.</summary>
    private static bool CanAct(StageManager? stage)
        => stage != null && stage.state == StageManager.STATE.NORMAL
           && (stage.specialDialogManager == null || !stage.specialDialogManager.IsShowingSpecialDialog);

    private StageManager? Stage()
    {
        if (stageManager == null || stageManager.IsDestroyed) stageManager = FindObjectOfType<StageManager>();
        return stageManager;
    }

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
    private static bool IsShopOnTop(StageManager stage)
    {
        var shop = FindObjectOfType<ShopManager>();
        if (shop == null || !shop.isShopShowing) return false;
        var panels = stage.panels;
        for (int i = 0; i < panels.Count; i++)
            if (!ReferenceEquals(panels[i], shop) && panels[i].IsShowingPanel) return false;
        return FindObjectOfType<VideoRewardCanvas>() == null;
    }
}
