namespace Quenlaroth.Game.Stage;

/// <summary>The ad calls the stage controller makes.</summary>
public interface IStageAds
{
    void HideBanner();
    bool IsVideoReady();
    void ShowVideoAd(Action<bool> callback);
}
