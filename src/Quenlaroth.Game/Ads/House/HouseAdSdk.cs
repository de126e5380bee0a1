using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// Our own ad service for the desktop, where no ad network exists: interstitials are a card of tips
/// with art, a rewarded video is a short theatre piece with the cast, the banner a slim strip of tips.
/// Loads take a moment, as a network's would, and every event comes back on the main loop. Turned
/// off (or without a key) it never starts, so nothing is ever ready.
/// </summary>
public sealed class HouseAdSdk : IAdSdk
{
    public const string NetworkName = "house";
    public const float StartDelaySec = 0.3f;
    public const float LoadDelaySec = 1.5f;

    private readonly bool enabled;
    private readonly HashSet<string> readyInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> readyRewarded = new(StringComparer.Ordinal);
    private string key = string.Empty;
    private HouseAdDriver? driver;
    private bool startAsked;

    public HouseAdSdk(bool enabled) { this.enabled = enabled; }

    public bool IsInitialized { get; private set; }
    /// <summary>
    /// A full-screen advert is on screen and takes the input; the game takes no touches under it. A tip
    /// card takes none in its first half second, so the field keeps the touches already on their way.
    /// </summary>
    public bool IsShowingFullScreen => driver != null && !driver.IsDestroyed && driver.IsTakingInput;
    public int Seed { get; set; } = Environment.TickCount;

    public event Action? Initialized;
    public event Action<AdEventInfo>? InterstitialLoaded;
    public event Action<AdEventInfo>? InterstitialLoadFailed { add { } remove { } } // a house load never fails
    public event Action<AdEventInfo>? InterstitialDisplayFailed;
    public event Action<AdEventInfo>? InterstitialDisplayed;
    public event Action<AdEventInfo>? InterstitialHidden;
    public event Action<AdEventInfo>? RewardedLoaded;
    public event Action<AdEventInfo>? RewardedLoadFailed { add { } remove { } } // a house load never fails
    public event Action<AdEventInfo>? RewardedDisplayFailed;
    public event Action<AdEventInfo>? RewardedDisplayed;
    public event Action<AdEventInfo>? RewardedClicked { add { } remove { } } // the theatre has nothing to click
    public event Action<AdEventInfo>? RewardReceived;
    public event Action<AdEventInfo>? RewardedHidden;

    public void SetSdkKey(string sdkKey) => key = sdkKey ?? string.Empty;

    public void Start()
    {
        if (!enabled) { Log.Info("house ads are turned off in the settings"); return; }
        if (key.Length == 0) { Log.Warning("house ads: no ad key is set (AD_SDK_KEY); adverts stay off"); return; }
        startAsked = true;
        Driver()?.After(StartDelaySec, () => { IsInitialized = true; Initialized?.Invoke(); });
    }

    // ---- interstitials ----

    public void LoadInterstitial(string adUnitId)
    {
        if (!IsInitialized) return;
        if (readyInterstitials.Contains(adUnitId)) { InterstitialLoaded?.Invoke(Info(adUnitId)); return; }
        Driver()?.After(LoadDelaySec, () => { readyInterstitials.Add(adUnitId); InterstitialLoaded?.Invoke(Info(adUnitId)); });
    }

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        var d = Driver();
        // a loaded one stays loaded under another advert
        if (d?.IsShowingFullScreen == true) { InterstitialDisplayFailed?.Invoke(new AdEventInfo(adUnitId, NetworkName, 2, "an advert is already on screen")); return; }
        if (!readyInterstitials.Remove(adUnitId) || d == null)
        {
            InterstitialDisplayFailed?.Invoke(new AdEventInfo(adUnitId, NetworkName, 1, "no interstitial ready"));
            return;
        }
        d.ShowInterstitial(onClosed: () => InterstitialHidden?.Invoke(Info(adUnitId)));
        InterstitialDisplayed?.Invoke(Info(adUnitId));
    }

    // ---- rewarded videos ----

    public void LoadRewarded(string adUnitId)
    {
        if (!IsInitialized) return;
        if (readyRewarded.Contains(adUnitId)) { RewardedLoaded?.Invoke(Info(adUnitId)); return; }
        Driver()?.After(LoadDelaySec, () => { readyRewarded.Add(adUnitId); RewardedLoaded?.Invoke(Info(adUnitId)); });
    }

    public bool IsRewardedReady(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void ShowRewarded(string adUnitId)
    {
        var d = Driver();
        if (d?.IsShowingFullScreen == true) { RewardedDisplayFailed?.Invoke(new AdEventInfo(adUnitId, NetworkName, 2, "an advert is already on screen")); return; }
        if (!readyRewarded.Remove(adUnitId) || d == null)
        {
            RewardedDisplayFailed?.Invoke(new AdEventInfo(adUnitId, NetworkName, 1, "no video ready"));
            return;
        }
        d.ShowTheatre(
            onRewarded: () => RewardReceived?.Invoke(new AdEventInfo(adUnitId, NetworkName, Reward: "lantern theatre")),
            onClosed: () => RewardedHidden?.Invoke(Info(adUnitId)));
        RewardedDisplayed?.Invoke(Info(adUnitId));
    }

    // ---- banner ----

    public void CreateBanner(string adUnitId, Color background) => Driver()?.CreateBanner(background);
    public void ShowBanner(string adUnitId) => Driver()?.SetBannerVisible(true);
    public void HideBanner(string adUnitId) => Driver()?.SetBannerVisible(false);

    /// <summary>The house ads' own debugger view, over the live scene.</summary>
    public void OpenMediationDebugger()
    {
        var d = Driver();
        if (d == null) { Log.Info("house ads debugger: no live scene to show it in"); return; }
        d.ShowDebugger(this);
    }

    internal string StateText => !enabled ? "off in the settings" : key.Length == 0 ? "not started (no ad key)" : IsInitialized ? "running" : startAsked ? "starting" : "not started";
    internal bool HasKey => key.Length > 0;

    private static AdEventInfo Info(string adUnitId) => new(adUnitId, NetworkName);

    private HouseAdDriver? Driver()
    {
        if (driver != null && !driver.IsDestroyed && driver.GameObject.Runtime == EngineRuntime.Current) return driver;
        if (EngineRuntime.Current?.ActiveScene == null) return null;
        driver = HouseAdDriver.Create(Seed);
        return driver;
    }
}
