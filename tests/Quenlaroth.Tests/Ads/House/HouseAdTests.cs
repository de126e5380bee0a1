using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Ads.House;

public class HouseAdTests
{
    /// <summary>The stage with our own ad service in place of the test stand-in.</summary>
    private static (FieldFixture f, HouseAdSdk sdk, AdManager ads) Stage(bool enabled = true)
    {
        var f = new FieldFixture();
        var sdk = new HouseAdSdk(enabled) { Seed = 7 };
        Services.Ads = sdk;
        AdManager.Init();
        return (f, sdk, Component.FindObjectOfType<AdManager>()!);
    }

    [Fact]
    public void TheTheatrePlaysFifteenSecondsPaysOnceAndKeepsTheFieldUntouchableWhileUp()
    {
        var (f, sdk, ads) = Stage();
        Assert.False(ads.IsVideoReady());
        f.Game.Host.RunSeconds(HouseAdSdk.StartDelaySec + HouseAdSdk.LoadDelaySec + 0.1);
        Assert.True(ads.IsVideoReady());

        var answers = new List<bool>();
        ads.ShowVideoAd(answers.Add);
        var theatre = Component.FindObjectOfType<HouseTheatreView>();
        Assert.NotNull(theatre);
        Assert.True(sdk.IsShowingFullScreen);
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.RunSeconds(HouseTheatreView.ShowSeconds - 0.5);
        Assert.Empty(answers);
        f.Game.Host.RunSeconds(0.6);
        Assert.Equal(new[] { true }, answers);
        f.Game.Host.RunSeconds(HouseTheatreView.CloseAfterRewardSeconds + 0.1);
        Assert.Null(Component.FindObjectOfType<HouseTheatreView>());
        Assert.False(sdk.IsShowingFullScreen);
        Assert.True(f.Stage.IsCanTapStageObj());
        Assert.Equal(new[] { true }, answers);
        // the next video loads after this one has gone
        f.Game.Host.RunSeconds(HouseAdSdk.LoadDelaySec + 0.1);
        Assert.True(ads.IsVideoReady());
    }

    [Fact]
    public void ClosingTheTheatreEarlyEarnsNothing()
    {
        var (f, _, ads) = Stage();
        f.Game.Host.RunSeconds(2);
        var answers = new List<bool>();
        ads.ShowVideoAd(answers.Add);
        f.Game.Host.RunSeconds(5);
        var theatre = Component.FindObjectOfType<HouseTheatreView>()!;
        f.Game.Host.Tap(FieldFixture.ScreenOf(theatre.CloseButton.Transform.Position));
        Assert.Equal(new[] { false }, answers);
        f.Game.Host.RunSeconds(15);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void AnInterstitialCardClosesItselfAfterAFewSecondsOrAtItsButton()
    {
        var (f, sdk, ads) = Stage();
        f.Game.Host.RunSeconds(2);
        ads.ShowInterstitial();
        var card = Component.FindObjectOfType<HouseInterstitialView>();
        Assert.NotNull(card);
        Assert.False(string.IsNullOrWhiteSpace(card!.TipLabel.Text));
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.RunSeconds(HouseInterstitialView.ShowSeconds + 0.1);
        Assert.Null(Component.FindObjectOfType<HouseInterstitialView>());
        Assert.True(f.Stage.IsCanTapStageObj());

        // the next one is loaded after the first has gone, and its button closes it at once
        f.Game.Host.RunSeconds(HouseAdSdk.LoadDelaySec + 0.1);
        ads.interstitialCounter = -1;
        ads.ShowInterstitial();
        card = Component.FindObjectOfType<HouseInterstitialView>()!;
        f.Game.Host.Tap(FieldFixture.ScreenOf(card.CloseButton.Transform.Position));
        Assert.False(sdk.IsShowingFullScreen);
    }

    [Fact]
    public void TurnedOffTheHouseLayerNeverHasAnythingReadyAndNothingBreaks()
    {
        var (f, sdk, ads) = Stage(enabled: false);
        f.Game.Host.RunSeconds(10);
        Assert.False(sdk.IsInitialized);
        Assert.False(ads.IsVideoReady());
        var answers = new List<bool>();
        ads.ShowVideoAd(answers.Add);
        ads.ShowInterstitial();
        ads.ShowBanner();
        Assert.Equal(new[] { false }, answers);
        Assert.Null(Component.FindObjectOfType<HouseAdDriver>());
    }

    [Fact]
    public void TheBannerIsAStripAtTheBottomThatCatchesNoTouch()
    {
        var (f, _, ads) = Stage();
        f.Game.Host.RunSeconds(1);
        var banner = Component.FindObjectOfType<HouseAdDriver>(includeInactive: true)?.Banner;
        Assert.NotNull(banner);
        Assert.False(banner!.GameObject.ActiveSelf);
        ads.ShowBanner();
        f.Game.Host.Step();
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(banner.Text.Text));
        Assert.Null(f.Game.Host.Runtime.Events.RaycastBottomLeft(new System.Numerics.Vector2(320, 10)));
        // it ends where the battle's floor begins, so no ball resting on the floor lies under it
        Assert.True(-Screen.ReferenceHeight / 2f + HouseBannerView.Height <= Quenlaroth.Game.Content.Scenes.StageScene.FieldFloorY);
        ads.HideBanner();
        Assert.False(banner.GameObject.ActiveSelf);
    }
}
