/*
 * Drives the house ads' debugger view from the boot scene with taps and simulated time, and reads
 * the results off the view's state label. The steps build on one another: the service has to be
 * running before the load, and the interstitial has to be ready before its button is tapped. The
 * last part opens the view straight from the service instead of through the boot scene's button.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Ads;

public class HouseDebuggerTests
{
    [Fact]
    public void TheBootScenesMaxDebuggerOpensTheHouseAdsOwnViewWhichLoadsAndShowsThroughTheService()
    {
        var game = new GameHarness();
        // Set before Boot, as is the ad service, so the boot scene starts with both in place.
        Define.Override("DEBUG_MODE", "true");
        var sdk = new HouseAdSdk(enabled: true) { Seed = 3 };
        Services.Ads = sdk;
        game.Boot();
        var button = GameObject.Find("debug_max_debugger")!.GetComponent<Button>()!;
        game.Host.Tap(StoryDriver.ScreenPointOf(button.GameObject));
        var view = Component.FindObjectOfType<HouseDebuggerView>();
        Assert.NotNull(view);
        Assert.True(sdk.IsShowingFullScreen);
        // Less than StartDelaySec has run, so nothing can have loaded yet.
        Assert.Contains("interstitial " + Define.AD_UNIT_ID_INST + ": not loaded", view!.StateLabel.Text);

        game.Host.RunSeconds(HouseAdSdk.StartDelaySec + 0.1);
        Assert.Contains("state: running", view.StateLabel.Text);
        game.Host.Tap(StoryDriver.ScreenPointOf(view.LoadButton.GameObject));
        // Waits for the load and then one refresh period, since the label may show the new state
        // only at its next refresh.
        game.Host.RunSeconds(HouseAdSdk.LoadDelaySec + HouseDebuggerView.RefreshSeconds + 0.1);
        Assert.Contains("interstitial " + Define.AD_UNIT_ID_INST + ": ready", view.StateLabel.Text);
        Assert.Contains("video " + Define.AD_UNIT_ID_REWARD + ": ready", view.StateLabel.Text);

        game.Host.Tap(StoryDriver.ScreenPointOf(view.BannerButton.GameObject));
        Assert.Contains("banner: shown", view.StateLabel.Text);
        game.Host.Tap(StoryDriver.ScreenPointOf(view.BannerButton.GameObject));
        Assert.Contains("banner: hidden", view.StateLabel.Text);

        // the interstitial takes the debugger's place
        game.Host.Tap(StoryDriver.ScreenPointOf(view.InterstitialButton.GameObject));
        Assert.Null(Component.FindObjectOfType<HouseDebuggerView>());
        Assert.NotNull(Component.FindObjectOfType<HouseInterstitialView>());
        // No tap closes the card; it runs out its own time, with 0.2 s to spare.
        game.Host.RunSeconds(HouseInterstitialView.ShowSeconds + 0.2);
        Assert.False(sdk.IsShowingFullScreen);

        // Esc closes it, and the boot scene stays
        sdk.OpenMediationDebugger();
        game.Host.Step();
        Assert.NotNull(Component.FindObjectOfType<HouseDebuggerView>());
        game.Host.PressKey(Key.Escape);
        Assert.Null(Component.FindObjectOfType<HouseDebuggerView>());
        Assert.False(sdk.IsShowingFullScreen);
        Assert.Equal("boot", game.Host.SceneName);
    }
}
