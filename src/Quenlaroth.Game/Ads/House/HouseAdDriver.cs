using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// The house ads' presence in the game: a persistent object that runs their timers on the main loop
/// and holds what is on screen (the banner strip, an interstitial card or the theatre).
/// </summary>
public sealed class HouseAdDriver : Component
{
    public const string OBJECT_NAME = "HouseAds";
    /// <summary>Above the dialogs and everything flying over the field.</summary>
    public const string SORTING_LAYER = "Overlay";
    public const int SORTING_ORDER = 2000;

    private readonly List<(double due, Action action)> timers = new();
    private System.Random random = new();
    private HouseBannerView? banner;
    private HouseAdView? fullScreen;

    public bool IsShowingFullScreen => fullScreen != null && !fullScreen.IsDestroyed;
    /// <summary>On screen and past a tip card's first half second, in which the card lets input through.</summary>
    public bool IsTakingInput => IsShowingFullScreen && (fullScreen is not HouseInterstitialView card || card.IsTakingInput);

    internal static HouseAdDriver Create(int seed)
    {
        var obj = new GameObject(OBJECT_NAME);
        GameObject.DontDestroyOnLoad(obj);
        var driver = obj.AddComponent<HouseAdDriver>();
        driver.random = new System.Random(seed);
        return driver;
    }

    /// <summary>Runs an action after so many seconds of game time.</summary>
    public void After(float seconds, Action action) => timers.Add((Time.TimeSinceStart + seconds, action));

    protected override void Update()
    {
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due > Time.TimeSinceStart) continue;
            var action = timers[i].action;
            timers.RemoveAt(i--);
            try { action(); }
            catch (Exception e) { Log.Error($"house ads: a timed step failed: {e}"); }
        }
    }

    public void ShowInterstitial(Action onClosed)
        => fullScreen = HouseInterstitialView.Create(Transform, random.Next(HouseInterstitialView.TipCount), random.Next(3), onClosed);

    public void ShowTheatre(Action onRewarded, Action onClosed)
        => fullScreen = HouseTheatreView.Create(Transform, onRewarded, onClosed);

    public void CreateBanner(Color background)
    {
        if (banner != null && !banner.IsDestroyed) return;
        banner = HouseBannerView.Create(Transform, background);
    }

    public void SetBannerVisible(bool visible)
    {
        if (banner == null || banner.IsDestroyed) return;
        banner.GameObject.SetActive(visible);
    }

    public HouseBannerView? Banner => banner;

    /// <summary>The debugger view while it is open; it takes the input as a full-screen advert does.</summary>
    public HouseDebuggerView? Debugger => fullScreen as HouseDebuggerView;

    internal void ShowDebugger(HouseAdSdk sdk)
    {
        if (IsShowingFullScreen) { Log.Info("house ads debugger: an advert is on screen"); return; }
        fullScreen = HouseDebuggerView.Create(this, sdk);
    }

    internal void OnDebuggerClosed(HouseDebuggerView view)
    {
        if (ReferenceEquals(fullScreen, view)) fullScreen = null;
    }
}
