namespace Quenlaroth.Game.Stage;

/// <summary>The interstitial request made at the end of a combo when the field is nearly empty.</summary>
public interface IInterstitialAds
{
    void ShowInterstitialOnce();
}
