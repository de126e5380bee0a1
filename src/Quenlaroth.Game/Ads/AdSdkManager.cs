/*
 * Stands between the game and the platform's ad service, so a caller hands over a callback and
 * gets an answer whether or not an advert could be shown. The first init call starts the service;
 * once that reports ready, the event handlers are attached and an interstitial, a video and the
 * banner are requested. A show stores its callbacks, raises an on-screen flag and passes control
 * to the service, whose events later reach a finalize method that lowers the flag, answers the
 * caller and, once the advert is gone, requests the next one.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Ads;

/// <summary>
/// Sits on the ad service for the whole run: starts it once, keeps one interstitial and one rewarded
/// video loaded, shows them, loads the next after each show, and turns the service's events into one
/// completion call per show. Without an ad service nothing is ever ready and every show answers at once.
/// </summary>
public sealed class AdSdkManager
{
    private const string LogTag = "[Ads] ";

    public static string AdUnitId_Inst => Define.AD_UNIT_ID_INST;
    public static string AdUnitId_Reward => Define.AD_UNIT_ID_REWARD;
    public static string AdUnitId_Banner => Define.AD_UNIT_ID_BANNER;

    public bool _isInitializedSdk;
    private Action? _instCallback;
    private Action<string>? _instDisplayedCallback;
    private Action<int, string>? _instFailedCallback;
    private Action<RewardedCallbackArg>? _rewardedCallback;
    private Action<string>? _rewardDisplayedCallback;
    /// <summary>
    /// Filled by the displayed event and emptied by FinalizeRewarded, so a video that fails to
    /// display reports no name rather than the one before it.
    /// </summary>
    private string _moviePlayedAdNetwork = string.Empty;
    private IAdSdk? sdk;
    // from a show until its end: a tip card in its first half second lets input through but is on screen
    private bool instOnScreen, videoOnScreen;
    /// <summary>
    /// The service's own answer covers full-screen views the two flags know nothing of, such as the
    /// house ads' debugger; without a service it counts as false.
    /// </summary>
    private bool AdvertOnScreen => instOnScreen || videoOnScreen || (sdk?.IsShowingFullScreen ?? false);

    /// <summary>The run's one manager (a new runtime gets a new one).</summary>
    public static AdSdkManager Instance
        => RuntimeServices.Current.State<AdSdkManager>();

    private bool IsSdkReady => sdk != null && sdk.IsInitialized;

    /// <summary>
    /// The first call decides autoShowBanner for the run, because later calls return at the flag.
    /// </summary>
    public void InitSdkIfNeeded(bool autoShowBanner)
    {
        if (_isInitializedSdk) return;
        // Set before the service starts, so the Init calls made from the Initialized handler
        // return here instead of starting it again. It stays set when there is no service, which
        // is then not looked up twice.
        _isInitializedSdk = true;
        sdk = Services.Ads;
        if (sdk == null)
        {
            Log("no ad service on this platform; adverts stay off");
            return;
        }
        // Attached before Start, which sets off this event. Inside, the subscriptions come before
        // the loads, so a load that reports at once is still heard.
        sdk.Initialized += () =>
        {
            Log("SDK initialized");
            SubscribeInterstitialEvents(sdk);
            SubscribeRewardedEvents(sdk);
            InitInst(AdUnitId_Inst);
            InitVideo();
            InitBanner(autoShowBanner);
        };
        sdk.SetSdkKey(Define.AD_SDK_KEY);
        sdk.Start();
    }

    // ---- interstitials ----

    public void InitInst(string adUnit)
    {
        InitSdkIfNeeded(false);
        // Before the service is ready the request is dropped, not queued; the Initialized handler
        // makes the first load.
        if (IsSdkReady) sdk!.LoadInterstitial(adUnit);
    }

    public bool IsReadyInst() => IsSdkReady && sdk!.IsInterstitialReady(AdUnitId_Inst);

    /// <summary>
    /// When nothing can be shown, callback runs before this method returns, and a loaded
    /// interstitial stays loaded. Otherwise it waits for FinalizeInst, after the advert is hidden
    /// or fails to display.
    /// </summary>
    public void ShowInst(Action? callback, Action<string>? displayedCallback, Action<int, string>? failedCallback)
    {
        // one advert at a time: asked for under another (a video started in the same frame), it is kept for later
        if (IsReadyInst() && AdvertOnScreen) Log("Inst kept for later: an advert is on screen");
        else if (IsReadyInst())
        {
            _instCallback = callback;
            _instDisplayedCallback = displayedCallback;
            _instFailedCallback = failedCallback;
            // The flag and callbacks must be in place before the call below, as the service may
            // raise its display events from inside it. Set afterwards, the flag would stay up
            // after an immediate failure and block later adverts.
            instOnScreen = true;
            sdk!.ShowInterstitial(AdUnitId_Inst);
            return;
        }
        Invoke(callback);
    }

    public void FinalizeInst(string adUnitId)
    {
        instOnScreen = false;
        var callback = _instCallback;
        // Cleared before the callback runs, so a new show started from inside it keeps its own
        // callback.
        _instCallback = null;
        Invoke(callback);
        InitInst(adUnitId);
    }

    // ---- rewarded videos ----

    public void InitVideo()
    {
        InitSdkIfNeeded(false);
        if (IsSdkReady) sdk!.LoadRewarded(AdUnitId_Reward);
    }

    public bool IsReadyVideo() => IsSdkReady && sdk!.IsRewardedReady(AdUnitId_Reward);

    public void ShowVideo(Action<RewardedCallbackArg>? callback, Action<string>? rewardDisplayedCallback)
    {
        if (IsReadyVideo() && AdvertOnScreen) Log("Rewarded kept for later: an advert is on screen");
        else if (IsReadyVideo())
        {
            _rewardedCallback = callback;
            _rewardDisplayedCallback = rewardDisplayedCallback;
            videoOnScreen = true;
            sdk!.ShowRewarded(AdUnitId_Reward);
            return;
        }
        // Both values false means no video was started; one closed early answers with
        // IsVideoPlayed true and IsRewardReceived false.
        Invoke(callback, new RewardedCallbackArg { IsRewardReceived = false, IsVideoPlayed = false, AdNetworkName = string.Empty });
    }

    /// <summary>
    /// A rewarded video passes here twice: the reward event answers (true, true), then the hidden
    /// event arrives with (false, true), finds no callback left and only loads the next video.
    /// Closed without a reward, the hidden event gives the answer itself.
    /// </summary>
    public void FinalizeRewarded(bool isReceived, bool isVideoPlayed, bool loadNext, string error)
    {
        videoOnScreen = false;
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        var network = _moviePlayedAdNetwork;
        _moviePlayedAdNetwork = string.Empty;
        if (callback != null)
            Invoke(callback, new RewardedCallbackArg { IsRewardReceived = isReceived, IsVideoPlayed = isVideoPlayed, AdNetworkName = network });
        if (loadNext) InitVideo();
    }

    // ---- banner ----

    public void InitBanner(bool autoShowBanner)
    {
        InitSdkIfNeeded(false);
        if (!IsSdkReady) return;
        sdk!.CreateBanner(AdUnitId_Banner, new Color(0f, 0f, 0f, 1f));
        if (autoShowBanner) sdk.ShowBanner(AdUnitId_Banner);
    }

    public void ShowBanner() { if (IsSdkReady) sdk!.ShowBanner(AdUnitId_Banner); }
    public void HideBanner() { if (IsSdkReady) sdk!.HideBanner(AdUnitId_Banner); }

    public void OpenMediationDebugger() { if (IsSdkReady) sdk!.OpenMediationDebugger(); }

    /// <summary>
    /// Within this class the name Log means this method, so the engine's logger has to be written
    /// as Engine.Log.
    /// </summary>
    public void Log(string line) => Engine.Log.Info(LogTag + line);

    // ---- service events ----

    private void SubscribeInterstitialEvents(IAdSdk s)
    {
        s.InterstitialLoaded += e => Log("Inst Loaded : " + e.AdUnitId);
        s.InterstitialLoadFailed += e =>
        {
            Log($"Inst Load Failed : {e.AdUnitId} - {e.ErrorCode} {e.ErrorMessage}");
            var failed = _instFailedCallback;
            if (failed != null) Guard(() => failed(e.ErrorCode, e.ErrorMessage));
        };
        s.InterstitialDisplayFailed += e =>
        {
            Log($"Inst Failed To Display : {e.AdUnitId},{e} -errorInfo:{e.ErrorCode} {e.ErrorMessage}");
            FinalizeInst(e.AdUnitId);
        };
        s.InterstitialDisplayed += e =>
        {
            Log($"adUnitId:{e.AdUnitId},adInfo:{e}");
            var displayed = _instDisplayedCallback;
            if (displayed != null) Guard(() => displayed(e.NetworkName));
        };
        s.InterstitialHidden += e =>
        {
            Log($"Inst Dismiss : {e.AdUnitId},{e}");
            FinalizeInst(e.AdUnitId);
        };
    }

    private void SubscribeRewardedEvents(IAdSdk s)
    {
        s.RewardedLoaded += e => Log($"Rewarded Loaded : {e.AdUnitId},{e}");
        s.RewardedLoadFailed += e => Log($"Rewarded Failed : {e.AdUnitId} - {e.ErrorCode} {e.ErrorMessage}");
        s.RewardedDisplayFailed += e =>
        {
            Log($"Rewarded Failed To Display : {e.AdUnitId},{e} - {e.ErrorCode} {e.ErrorMessage}");
            FinalizeRewarded(false, false, true, e.ErrorMessage);
        };
        s.RewardedDisplayed += e =>
        {
            Log($"Rewarded Displayed : {e.AdUnitId},{e}");
            _moviePlayedAdNetwork = e.NetworkName;
            var displayed = _rewardDisplayedCallback;
            if (displayed != null) Guard(() => displayed(e.NetworkName));
        };
        s.RewardedClicked += e => Log($"Rewarded Clicked : {e.AdUnitId},{e}");
        s.RewardReceived += e =>
        {
            Log($"Rewarded Received Reward : {e.AdUnitId},{e} - {e.Reward}");
            // No load is requested yet, since the video has still to close; the hidden event does
            // that.
            FinalizeRewarded(true, true, false, string.Empty);
        };
        s.RewardedHidden += e =>
        {
            Log($"Rewarded Dismissed : {e.AdUnitId},{e}");
            FinalizeRewarded(false, true, true, string.Empty);
        };
    }

    private static void Invoke(Action? callback) { if (callback != null) Guard(callback); }
    private static void Invoke(Action<RewardedCallbackArg>? callback, RewardedCallbackArg arg) { if (callback != null) Guard(() => callback(arg)); }

    /// <summary>
    /// Keeps an exception in game code from cutting short the steps after it, such as the next load
    /// in FinalizeInst, or from reaching the service that raised the event.
    /// </summary>
    private static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Engine.Log.Error($"ad callback failed: {e}"); }
    }
}
