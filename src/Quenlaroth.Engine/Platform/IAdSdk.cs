namespace Quenlaroth.Engine.Platform;

/// <summary>
/// An ad mediation service: started with a key, it loads and shows interstitials and rewarded videos
/// by ad unit id and keeps one bottom banner. Everything it has to say comes back as events, raised on
/// the main loop.
/// </summary>
public interface IAdSdk
{
    bool IsInitialized { get; }
    /// <summary>An interstitial or a video covers the screen right now.</summary>
    bool IsShowingFullScreen { get; }
    event Action? Initialized;

    event Action<AdEventInfo>? InterstitialLoaded;
    event Action<AdEventInfo>? InterstitialLoadFailed;
    event Action<AdEventInfo>? InterstitialDisplayFailed;
    event Action<AdEventInfo>? InterstitialDisplayed;
    event Action<AdEventInfo>? InterstitialHidden;

    event Action<AdEventInfo>? RewardedLoaded;
    event Action<AdEventInfo>? RewardedLoadFailed;
    event Action<AdEventInfo>? RewardedDisplayFailed;
    event Action<AdEventInfo>? RewardedDisplayed;
    event Action<AdEventInfo>? RewardedClicked;
    event Action<AdEventInfo>? RewardReceived;
    event Action<AdEventInfo>? RewardedHidden;

    void SetSdkKey(string key);
    void Start();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    void CreateBanner(string adUnitId, Color background);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void OpenMediationDebugger();
}
