using Quenlaroth.Engine;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Ads;

/// <summary>
/// The adverts as a scene asks for them: the banner, interstitials under an every-other rule shared by
/// the whole scene, and rewarded videos answered with whether the reward was earned.
/// </summary>
public sealed class AdManager : Component, IStageAds, IInterstitialAds
{
    public int interstitialCounter = -1;
    public bool isInterstitialShowed;

    protected override bool WantsFrameCalls => false;

    public static void Init() => AdSdkManager.Instance.InitSdkIfNeeded(false);

    public void ShowBanner() => AdSdkManager.Instance.ShowBanner();
    public void HideBanner() => AdSdkManager.Instance.HideBanner();

    /// <summary>The first request of a scene shows, the next one does not, and so on.</summary>
    public void ShowInterstitial()
    {
        if (interstitialCounter != 0)
        {
            interstitialCounter = 0;
            AdSdkManager.Instance.ShowInst(null, null, null);
        }
        else interstitialCounter = 1;
    }

    public void ShowInterstitialOnce()
    {
        if (isInterstitialShowed) return;
        ShowInterstitial();
        isInterstitialShowed = true;
    }

    public bool IsVideoReady() => AdSdkManager.Instance.IsReadyVideo();

    public void ShowVideoAd(Action<bool> callback)
        => AdSdkManager.Instance.ShowVideo(result => callback?.Invoke(result.IsRewardReceived), null);
}
