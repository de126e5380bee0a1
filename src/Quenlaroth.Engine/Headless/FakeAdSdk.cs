/*
 * Answers ad calls from memory, so a test decides when a load finishes and what a shown ad
 * reports. The load calls only note the request; a unit becomes ready through MakeReady, and
 * showing it uses that readiness up. The show calls raise no event, so the test follows them with
 * the Raise methods in the order it wants to play out. Events run their handlers synchronously,
 * inside the Raise or MakeReady call.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Engine.Headless;

/// <summary>An ad SDK stand-in: loads succeed when the test says so, and the test raises what a shown ad reports.</summary>
public sealed class FakeAdSdk : IAdSdk
{
    /// <summary>
    /// Interstitial and rewarded units share this set, so an id made ready as one kind also reads
    /// as ready for the other. Ids match by exact case.
    /// </summary>
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);

    public string? Key { get; private set; }
    public bool Started { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Set from outside only: showing an ad or raising its displayed or hidden event leaves it as
    /// it was.
    /// </summary>
    public bool IsShowingFullScreen { get; set; }
    /// <summary>False for a run nobody looks back on (the soak run): no load or show is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    /// <summary>
    /// Requests in call order, prefixed with the kind: LoadRewarded("a") adds "rewarded:a".
    /// </summary>
    public List<string> Loads { get; } = new();
    public List<string> Shown { get; } = new();
    /// <summary>
    /// Current state, not history, so it is kept up even when KeepsHistory is false; showing a
    /// banner twice leaves one entry.
    /// </summary>
    public HashSet<string> BannersShown { get; } = new();
    public List<string> BannersCreated { get; } = new();

    public event Action? Initialized;
    public event Action<AdEventInfo>? InterstitialLoaded;
    public event Action<AdEventInfo>? InterstitialLoadFailed;
    public event Action<AdEventInfo>? InterstitialDisplayFailed;
    public event Action<AdEventInfo>? InterstitialDisplayed;
    public event Action<AdEventInfo>? InterstitialHidden;
    public event Action<AdEventInfo>? RewardedLoaded;
    public event Action<AdEventInfo>? RewardedLoadFailed;
    public event Action<AdEventInfo>? RewardedDisplayFailed;
    public event Action<AdEventInfo>? RewardedDisplayed;
    public event Action<AdEventInfo>? RewardedClicked;
    public event Action<AdEventInfo>? RewardReceived;
    public event Action<AdEventInfo>? RewardedHidden;

    public void SetSdkKey(string key) => Key = key;
    /// <summary>
    /// Does not initialize: IsInitialized stays false until RaiseInitialized.
    /// </summary>
    public void Start() => Started = true;

    /// <summary>The SDK reports that it is up.</summary>
    public void RaiseInitialized() { IsInitialized = true; Initialized?.Invoke(); }

    /// <summary>Makes an ad unit ready, as a finished load would, and reports it.</summary>
    public void MakeReady(string adUnitId, bool rewarded)
    {
        // Added before the event, so a handler that checks readiness or shows the ad at once finds
        // it ready.
        ready.Add(adUnitId);
        if (rewarded) RewardedLoaded?.Invoke(new AdEventInfo(adUnitId, "fake"));
        else InterstitialLoaded?.Invoke(new AdEventInfo(adUnitId, "fake"));
    }

    public void LoadInterstitial(string adUnitId) => Record(Loads, "interstitial:" + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => ready.Contains(adUnitId);
    /// <summary>
    /// Readiness is not checked: a show of a unit that was not ready is recorded too.
    /// </summary>
    public void ShowInterstitial(string adUnitId) { ready.Remove(adUnitId); Record(Shown, "interstitial:" + adUnitId); }

    public void LoadRewarded(string adUnitId) => Record(Loads, "rewarded:" + adUnitId);
    public bool IsRewardedReady(string adUnitId) => ready.Contains(adUnitId);
    public void ShowRewarded(string adUnitId) { ready.Remove(adUnitId); Record(Shown, "rewarded:" + adUnitId); }

    public void CreateBanner(string adUnitId, Color background) => Record(BannersCreated, adUnitId);
    public void ShowBanner(string adUnitId) => BannersShown.Add(adUnitId);
    public void HideBanner(string adUnitId) => BannersShown.Remove(adUnitId);
    /// <summary>
    /// Lands among the shown ads, without a kind prefix.
    /// </summary>
    public void OpenMediationDebugger() => Record(Shown, "debugger");

    private void Record(List<string> history, string what)
    {
        if (KeepsHistory) history.Add(what);
    }

    /// <summary>
    /// Leaves the ready set alone, so a unit made ready earlier stays ready after a failed load.
    /// </summary>
    public void RaiseInterstitialLoadFailed(string unit, int code, string message) => InterstitialLoadFailed?.Invoke(new AdEventInfo(unit, "", code, message));
    public void RaiseInterstitialDisplayFailed(string unit) => InterstitialDisplayFailed?.Invoke(new AdEventInfo(unit, "fake", -1, "display failed"));
    public void RaiseInterstitialDisplayed(string unit) => InterstitialDisplayed?.Invoke(new AdEventInfo(unit, "fake"));
    public void RaiseInterstitialHidden(string unit) => InterstitialHidden?.Invoke(new AdEventInfo(unit, "fake"));
    public void RaiseRewardedLoadFailed(string unit, int code, string message) => RewardedLoadFailed?.Invoke(new AdEventInfo(unit, "", code, message));
    public void RaiseRewardedDisplayFailed(string unit) => RewardedDisplayFailed?.Invoke(new AdEventInfo(unit, "fake", -1, "display failed"));
    public void RaiseRewardedDisplayed(string unit) => RewardedDisplayed?.Invoke(new AdEventInfo(unit, "fake"));
    public void RaiseRewardedClicked(string unit) => RewardedClicked?.Invoke(new AdEventInfo(unit, "fake"));
    /// <summary>
    /// Independent of the hidden event, so a test can raise the reward before it, after it or not
    /// at all.
    /// </summary>
    public void RaiseRewardReceived(string unit) => RewardReceived?.Invoke(new AdEventInfo(unit, "fake", Reward: "coins x1"));
    public void RaiseRewardedHidden(string unit) => RewardedHidden?.Invoke(new AdEventInfo(unit, "fake"));
}
