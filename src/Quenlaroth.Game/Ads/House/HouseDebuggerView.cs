/*
 * Draws a developer card whose text is polled from the ad service and the driver, and whose
 * buttons call that same service. Create opens the view through HouseAdView, hands it both objects
 * and then builds the widgets, which ends with the first fill of the state text. From then on
 * Advance rewrites the text on a timer, while the load and banner buttons rewrite it at once. The
 * buttons that show an advert close the card first, which tells the driver through the close
 * callback.
 */
using System.Numerics;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// The house ads' own debugger, for developers (the boot scene's "max_debugger"): what the service
/// holds (started or not, the key, which placements are loaded, the banner), and buttons that load the
/// placements and show an interstitial, a video or the banner through the service itself, as the game
/// would. Esc or "Close" ends it.
/// </summary>
public sealed class HouseDebuggerView : HouseAdView
{
    public const string OBJECT_NAME = "HouseAdsDebugger";
    /// <summary>
    /// Counted from the last Refresh of either kind, timed or by button; at 60 frames a second that
    /// is about every 15 frames.
    /// </summary>
    public const float RefreshSeconds = 0.25f;
    private static readonly Vector2 CardSize = new(560, 760);

    private HouseAdSdk sdk = null!;
    private HouseAdDriver driver = null!;
    private readonly StringBuilder text = new();
    private float sinceRefresh;

    public Label StateLabel { get; private set; } = null!;
    public Button LoadButton { get; private set; } = null!;
    public Button InterstitialButton { get; private set; } = null!;
    public Button VideoButton { get; private set; } = null!;
    public Button BannerButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    internal static HouseDebuggerView Create(HouseAdDriver driver, HouseAdSdk sdk)
    {
        HouseDebuggerView? view = null;
        // The lambda captures the variable, not its value: view is still null while the object is
        // being opened, and holds the new view by the time Close can run the callback.
        view = OpenFullScreen<HouseDebuggerView>(driver.Transform, OBJECT_NAME, () => driver.OnDebuggerClosed(view!));
        view.sdk = sdk;
        view.driver = driver;
        // Needs sdk and driver set, since Build ends in a Refresh that reads both.
        view.Build();
        return view;
    }

    private void Build()
    {
        UiFactory.CreateRect(Transform, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0.02f, 0.03f, 0.09f, 0.86f), catchesPointer: true);
        var card = UiFactory.CreatePanel(Transform, "Card", Vector2.Zero, CardSize, UiPictures.PanelFill);
        var title = UiFactory.CreateLabel(card.Transform, "Title", "House ads debugger", new Vector2(0, 330), 36f, new Color(1f, 0.86f, 0.42f), new Vector2(500, 56));
        title.FontId = "bold";
        StateLabel = UiFactory.CreateLabel(card.Transform, "State", string.Empty, new Vector2(0, 130), 24f, Color.White, new Vector2(500, 300), TextAlign.Left);
        StateLabel.Wrap = true;
        StateLabel.VerticalAlign = TextVerticalAlign.Top;
        StateLabel.LineSpacing = 1.3f;

        var size = new Vector2(240, 70);
        LoadButton = UiFactory.CreateButton(card.Transform, "Load", "Load ads", new Vector2(-128, -80), size, Load, fontSize: 26f);
        BannerButton = UiFactory.CreateButton(card.Transform, "Banner", "Banner on/off", new Vector2(128, -80), size, ToggleBanner, fontSize: 26f);
        InterstitialButton = UiFactory.CreateButton(card.Transform, "Interstitial", "Show interstitial", new Vector2(-128, -170), size, ShowInterstitial, fontSize: 24f);
        VideoButton = UiFactory.CreateButton(card.Transform, "Video", "Show video", new Vector2(128, -170), size, ShowVideo, fontSize: 26f);
        CloseButton = UiFactory.CreateButton(card.Transform, "Close", "Close", new Vector2(0, -300), new Vector2(260, 80), Close, fontSize: 30f);
        Refresh();
    }

    protected override void Advance()
    {
        // Returns straight after Close, so a view already given up for destruction does not
        // refresh its text.
        if (Input.GetKeyDown(Key.Escape)) { Close(); return; }
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Writes the service's state into the card (a few times a second: loads finish on their own).</summary>
    public void Refresh()
    {
        // Restarting the timer here makes a button's refresh count too, so the next timed one
        // comes a full interval later.
        sinceRefresh = 0f;
        var banner = driver.Banner;
        // One builder is cleared and reused. The destroyed test comes before GameObject is read,
        // so a banner the driver still refers to after its destruction reads as none.
        text.Clear()
            .Append("network: ").Append(HouseAdSdk.NetworkName).Append('\n')
            .Append("state: ").Append(sdk.StateText).Append('\n')
            .Append("ad key: ").Append(sdk.HasKey ? "set" : "missing (AD_SDK_KEY)").Append('\n')
            .Append("interstitial ").Append(Define.AD_UNIT_ID_INST).Append(": ").Append(sdk.IsInterstitialReady(Define.AD_UNIT_ID_INST) ? "ready" : "not loaded").Append('\n')
            .Append("video ").Append(Define.AD_UNIT_ID_REWARD).Append(": ").Append(sdk.IsRewardedReady(Define.AD_UNIT_ID_REWARD) ? "ready" : "not loaded").Append('\n')
            .Append("banner: ").Append(banner == null || banner.IsDestroyed ? "none" : banner.GameObject.ActiveSelf ? "shown" : "hidden");
        StateLabel.Text = text.ToString();
    }

    private void Load()
    {
        sdk.LoadInterstitial(Define.AD_UNIT_ID_INST);
        sdk.LoadRewarded(Define.AD_UNIT_ID_REWARD);
        if (!sdk.IsInitialized) Log.Info("house ads debugger: the service has not started; nothing loads");
        Refresh();
    }

    private void ToggleBanner()
    {
        var banner = driver.Banner;
        if (banner == null || banner.IsDestroyed)
        {
            // HouseBannerView.Create leaves its object inactive, so creating a banner does not
            // make it visible; the same press also asks for it to be shown.
            sdk.CreateBanner(Define.AD_UNIT_ID_BANNER, new Color(0f, 0f, 0f, 1f));
            sdk.ShowBanner(Define.AD_UNIT_ID_BANNER);
        }
        else if (banner.GameObject.ActiveSelf) sdk.HideBanner(Define.AD_UNIT_ID_BANNER);
        else sdk.ShowBanner(Define.AD_UNIT_ID_BANNER);
        Refresh();
    }

    // the advert takes the whole screen, so the debugger makes way for it
    private void ShowInterstitial()
    {
        // Close runs the driver's OnDebuggerClosed before the advert is asked for. The sdk field
        // still works afterwards, as closing does not clear it.
        Close();
        sdk.ShowInterstitial(Define.AD_UNIT_ID_INST);
    }

    private void ShowVideo()
    {
        // The same order as in ShowInterstitial: the card's close is reported first, then the
        // video is requested.
        Close();
        sdk.ShowRewarded(Define.AD_UNIT_ID_REWARD);
    }

}
