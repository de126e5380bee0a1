namespace Quenlaroth.Game.Stage;

/// <summary>The ad calls the stage controller and the fever make.</summary>
public interface IStageAds
{
    void HideBanner();
    void ShowBanner();
    bool IsVideoReady();
    void ShowVideoAd(Action<bool> callback);
}
