namespace Quenlaroth.Game.Stage;

/// <summary>The interstitial requests: once at the end of a combo when the field is nearly empty, and at every shop close.</summary>
public interface IInterstitialAds
{
    void ShowInterstitialOnce();
    void ShowInterstitial();
}
