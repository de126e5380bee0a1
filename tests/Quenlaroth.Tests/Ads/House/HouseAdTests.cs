using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Ads.House;

public class HouseAdTests
{
    /// <summary>The stage with our own ad service in place of the test stand-in.</summary>
    private static (FieldFixture f, HouseAdSdk sdk, AdManager ads) Stage(bool enabled = true, int balls = 0)
    {
        var f = new FieldFixture(store: g =>
        {
            g.Store.SetInt("alreadyPopNum_ball_normal", balls);
            // seen the shop's video tutorial, which a few balls left would bring up
            g.Store.SetInt("specialDialogResult_tutorial_shopVideoAd", 1);
        });
        var sdk = new HouseAdSdk(enabled) { Seed = 7 };
        Services.Ads = sdk;
        AdManager.Init();
        if (balls > 0) f.Game.Host.RunSeconds(2); // the restored balls settle, and the adverts load meanwhile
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
        f.Game.Host.RunSeconds(HouseInterstitialView.InputGraceSeconds);
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.RunSeconds(HouseInterstitialView.ShowSeconds - HouseInterstitialView.InputGraceSeconds + 0.1);
        Assert.Null(Component.FindObjectOfType<HouseInterstitialView>());
        Assert.True(f.Stage.IsCanTapStageObj());

        // the next one is loaded after the first has gone, and its button closes it at once
        f.Game.Host.RunSeconds(HouseAdSdk.LoadDelaySec + 0.1);
        ads.interstitialCounter = -1;
        ads.ShowInterstitial();
        card = Component.FindObjectOfType<HouseInterstitialView>()!;
        f.Game.Host.RunSeconds(HouseInterstitialView.InputGraceSeconds);
        f.Game.Host.Tap(FieldFixture.ScreenOf(card.CloseButton.Transform.Position));
        Assert.False(sdk.IsShowingFullScreen);
        Assert.Null(Component.FindObjectOfType<HouseInterstitialView>());
    }

    [Fact]
    public void AnInterstitialAskedForWhileAVideoPlaysIsLeftForLaterNotSpent()
    {
        // the clear screen's bonus video starts in the frame the stage asks for its interstitial
        var (f, sdk, ads) = Stage();
        f.Game.Host.RunSeconds(2);
        Assert.True(sdk.IsInterstitialReady(Define.AD_UNIT_ID_INST));
        ads.ShowVideoAd(_ => { });
        ads.ShowInterstitial();
        Assert.Null(Component.FindObjectOfType<HouseInterstitialView>());
        Assert.True(sdk.IsInterstitialReady(Define.AD_UNIT_ID_INST));
        Assert.DoesNotContain(f.Game.Host.Log.Lines, l => l.Message.Contains("Failed To Display", StringComparison.Ordinal));
        // the same for a video asked for under the card
        f.Game.Host.RunSeconds(HouseTheatreView.ShowSeconds + HouseTheatreView.CloseAfterRewardSeconds + HouseAdSdk.LoadDelaySec + 0.5);
        ads.interstitialCounter = -1;
        ads.ShowInterstitial();
        Assert.NotNull(Component.FindObjectOfType<HouseInterstitialView>());
        var answers = new List<bool>();
        ads.ShowVideoAd(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.True(sdk.IsRewardedReady(Define.AD_UNIT_ID_REWARD));
        Assert.DoesNotContain(f.Game.Host.Log.Lines, l => l.Message.Contains("Failed To Display", StringComparison.Ordinal));
    }

    /// <summary>
    /// A card opens between actions (0.4 s after the shop closes): for its first half second it takes no
    /// input, so a touch already on its way still reaches the field and neither its button nor Esc can
    /// close it unseen; then it is a full-screen advert like any other.
    /// </summary>
    [Fact]
    public void ATipCardTakesNoInputInItsFirstHalfSecond()
    {
        var (f, sdk, ads) = Stage(balls: 3);
        ads.ShowInterstitial();
        var card = Component.FindObjectOfType<HouseInterstitialView>()!;
        Assert.False(card.IsTakingInput);
        Assert.True(f.Stage.IsCanTapStageObj());

        var ball = f.Balls[0];
        f.Game.Host.Tap(FieldFixture.ScreenOf(ball.Transform.Position));
        Assert.True(ball.IsLaunched);
        f.Game.Host.Tap(FieldFixture.ScreenOf(card.CloseButton.Transform.Position));
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(card.IsDestroyed);

        f.Game.Host.RunSeconds(HouseInterstitialView.InputGraceSeconds);
        Assert.True(card.IsTakingInput);
        Assert.True(sdk.IsShowingFullScreen);
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.PressKey(Key.Escape);
        Assert.True(card.IsDestroyed);
        Assert.True(f.Stage.IsCanTapStageObj());
    }

    /// <summary>
    /// The theatre closed early from the open shop, here by Esc: it earns nothing, the shop stays open
    /// under it, and the video button, gone while the next video loads, comes back once it is ready.
    /// </summary>
    [Fact]
    public void AfterATheatreClosedEarlyTheOpenShopsVideoButtonComesBackWithTheNextVideo()
    {
        var (f, _, ads) = Stage();
        var shop = Component.FindObjectOfType<ShopManager>()!;
        f.Game.Host.RunSeconds(HouseAdSdk.StartDelaySec + HouseAdSdk.LoadDelaySec + 0.1);
        Component.FindObjectOfType<ButtonEvent>()!.OnButtonPress(ButtonEvent.SHOP);
        f.Game.Host.RunSeconds(0.5);
        Assert.True(shop.videoAdButtonObj!.ActiveSelf);

        f.Game.Host.Tap(FieldFixture.ScreenOf(shop.videoAdButtonObj.Transform.Position));
        Assert.NotNull(Component.FindObjectOfType<HouseTheatreView>());
        f.Game.Host.RunSeconds(3);
        f.Game.Host.PressKey(Key.Escape);
        Assert.Null(Component.FindObjectOfType<HouseTheatreView>());
        Assert.True(shop.isShopShowing);
        Assert.False(shop.videoAdButtonObj.ActiveSelf);
        Assert.Equal(0, shop.GetVideoShowCount());

        f.Game.Host.RunSeconds(HouseAdSdk.LoadDelaySec + ShopManager.BADGE_CHECK_SEC + 0.1);
        Assert.True(ads.IsVideoReady());
        Assert.True(shop.videoAdButtonObj.ActiveSelf);
        Assert.True(shop.isShopShowing);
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
