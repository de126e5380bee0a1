using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>
/// The buttons of one special dialog: it records the player's answer, does what the dialog stands for
/// (a panel, a full fever gauge, a video, the review page, a share and its coins) and removes itself.
/// </summary>
public sealed class SpecialDialog : Component
{
    public const string YES = "yes";
    public const string NO = "no";
    public const string LINE = "line";
    public const string TWITTER = "twitter";
    public const string CLOSE = "close";
    public const string BUTTON_SE = "cursor7";
    public const int SHARE_REWARD_RATE = 500;
    /// <summary>The shop's page of boost packs and draws.</summary>
    public const int SHOP_PACK_PAGE = 1;

    public string id = string.Empty;
    public SpecialDialogManager? specialDialogManager;
    /// <summary>The share services that have already paid their reward in this dialog.</summary>
    public List<string> resultList = new();

    private bool hidden;

    protected override bool WantsFrameCalls => false;

    public void SetId(string setId) => id = setId ?? string.Empty;

    public void SetResult(SpecialDialogResult result) => specialDialogManager?.SetSpecialDialogResult(id, result);

    public void OnButtonClick(string buttonName)
    {
        if (hidden) return;
        AudioManager.Instance?.PlaySe(BUTTON_SE, 1f);
        GoogleAnalytics.instance?.SendScreenTitle("/SpecialDialog/" + id + "/" + buttonName);

        if (id.StartsWith(SpecialDialogManager.NOTICE_ID_HEAD, StringComparison.Ordinal))
        {
            if (buttonName == YES) GetComponent<ServerNoticeSpecialDialog>()?.OnButtonClick();
            // whatever the button, a notice is answered once it has been seen
            SetResult(SpecialDialogResult.SELECT_YES);
            Hide();
            return;
        }

        var m = specialDialogManager;
        switch (id)
        {
            case "tutorial_fever":
                // the answer and the full gauge are one save
                using (var answer = PrefStore.Batch())
                {
                    SaveAnswer(buttonName);
                    m?.feverManager?.SetFeverGaugeMax();
                    answer.Commit();
                }
                Hide();
                return;
            case "share1":
            case "share2":
            case "share3":
                SaveAnswer(buttonName);
                OnShareButton(buttonName);
                return;
        }

        SaveAnswer(buttonName);
        switch (id)
        {
            case "tutorial_loop":
                Hide();
                if (buttonName == YES && m?.itemPanel != null && !m.itemPanel.IsShowingPanel) m.itemPanel.ShowFromBattleButton();
                break;
            case "tutorial_gacha":
                // the draws are sold with the boost packs, on the shop's second page
                Hide();
                if (buttonName == YES) OpenShop(SHOP_PACK_PAGE);
                break;
            case "tutorial_shopVideoAd":
                Hide();
                if (buttonName == YES) OpenShop(0);
                break;
            case "tutorial_houchi":
                Hide();
                m?.ForceShowVideoAdDialog();
                break;
            case "videoAd":
                Hide();
                if (buttonName == YES && m?.adManager != null)
                {
                    var fever = m.feverManager;
                    m.adManager.ShowVideoAd(success =>
                    {
                        if (success && fever != null && !fever.IsDestroyed) fever.SetFeverGaugeMax();
                    });
                }
                break;
            case "review1":
            case "review2":
            case "review_android1":
            case "review_android2":
                Hide();
                if (buttonName == YES) OpenReviewPage();
                break;
            default:
                Hide();
                break;
        }
    }

    private void SaveAnswer(string buttonName)
    {
        if (buttonName == YES) SetResult(SpecialDialogResult.SELECT_YES);
        else if (buttonName == NO) SetResult(SpecialDialogResult.SELECT_NO);
    }

    private void OpenShop(int page)
    {
        var shop = specialDialogManager?.shopManager;
        if (shop == null || shop.isShopShowing) return;
        shop.shopPanel?.GetComponent<ShopTabs>()?.ShowPage(page);
        shop.showShop();
    }

    /// <summary>The review page of the build, through the platform's link opener; nothing when the build names none.</summary>
    private static void OpenReviewPage()
    {
        var url = Define.REVIEW_URL;
        if (string.IsNullOrEmpty(url)) { Log.Warning("no review page is set; nothing to open"); return; }
        if (Services.UrlOpener == null) { Log.Warning("no link opener; the review page is not opened"); return; }
        Services.UrlOpener.Open(url);
    }

    // ---- the share dialogs ----

    private void OnShareButton(string buttonName)
    {
        var share = specialDialogManager?.share;
        switch (buttonName)
        {
            case LINE:
                if (share == null) { Log.Warning("no share service; the LINE share is skipped"); return; }
                share.Line(ShareText(share, line: true));
                // LINE reports no outcome: the send is the share
                if (!resultList.Contains(LINE)) { resultList.Add(LINE); ExecRewardMoneyAdd(); }
                break;
            case TWITTER:
                if (share == null) { Log.Warning("no share service; the share is skipped"); return; }
                share.Twitter(ShareText(share, line: false), done =>
                {
                    if (!done || IsDestroyed || resultList.Contains(TWITTER)) return;
                    resultList.Add(TWITTER);
                    ExecRewardMoneyAdd();
                });
                break;
            case CLOSE:
                SetResult(resultList.Count > 0 ? SpecialDialogResult.SELECT_YES : SpecialDialogResult.SELECT_NO);
                Hide();
                break;
        }
    }

    private string ShareText(ISpecialDialogShare share, bool line)
    {
        var key = id == "share1" ? "SYSTEM_SHARE_DONT_DL1" : "SYSTEM_SHARE_DONT_DL2";
        return StringManager.Instance.Get(key) + share.GetShareAfterText(line);
    }

    /// <summary>
    /// The share reward: money per coin × 500, exact. The coins and the answer "yes" go out in one save,
    /// so a game closed before the dialog does not offer (and pay) the same share again.
    /// </summary>
    public void ExecRewardMoneyAdd()
    {
        var m = specialDialogManager;
        decimal rate = m?.statusManager?.GetLvParam(StatusManager.MONEY_RATE) ?? 0m;
        decimal reward = SafeMath.Mul(rate, SHARE_REWARD_RATE);
        using (var paid = PrefStore.Batch())
        {
            GameMoney.Add(reward);
            SetResult(SpecialDialogResult.SELECT_YES);
            paid.Commit();
        }
        var message = StringManager.Instance.Get("SYSTEM_DIALOG_REWARD_COIN", NumStringConverter.NumConvertToDispString(reward));
        if (m?.stageManager != null) m.stageManager.DelayDispTitleDialog(message, 1f, "money");
        else Dialog.ShowTitleDialog(message);
    }

    /// <summary>Tells the scheduler that no dialog shows any more and removes this one.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        specialDialogManager?.EndSpecialDialog();
        Destroy(GameObject);
    }
}
