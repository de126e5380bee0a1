/*
 * Checks how adverts are requested, shown and answered, against a fake SDK whose events the tests
 * raise by hand. Started builds the stage, starts the service, raises the initialized event and
 * marks one interstitial and one rewarded video ready. Each test then asks for adverts, raises
 * displayed, reward, hidden or failure events in a chosen order, and compares the recorded loads
 * and shows or the callback answers with the expected ones.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Ads;

public class AdControlTests
{
    private static string Inst => AdSdkManager.AdUnitId_Inst;
    private static string Video => AdSdkManager.AdUnitId_Reward;

    /// <summary>The stage with the ad service started and both kinds of advert loaded.</summary>
    private static (FieldFixture f, FakeAdSdk sdk, AdManager ads) Started()
    {
        var f = new FieldFixture();
        var sdk = f.Game.Host.Ads;
        AdManager.Init();
        Assert.True(sdk.Started);
        sdk.RaiseInitialized();
        Assert.Contains("interstitial:" + Inst, sdk.Loads);
        Assert.Contains("rewarded:" + Video, sdk.Loads);
        Assert.Contains(AdSdkManager.AdUnitId_Banner, sdk.BannersCreated);
        // The loads above are only recorded requests; an advert becomes showable when the test
        // marks it ready.
        sdk.MakeReady(Inst, rewarded: false);
        sdk.MakeReady(Video, rewarded: true);
        return (f, sdk, Component.FindObjectOfType<AdManager>()!);
    }

    [Fact]
    public void InterstitialRequestsOfAScenShowEveryOtherOneStartingWithTheFirst()
    {
        var (_, sdk, ads) = Started();
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            int before = sdk.Shown.Count;
            ads.ShowInterstitial();
            shown.Add(sdk.Shown.Count > before);
            // Only a real showing gets a hidden event. Requests 1 and 3 show, so two reloads join
            // the load from Started, which makes the three counted below.
            if (shown[^1]) { sdk.RaiseInterstitialHidden(Inst); sdk.MakeReady(Inst, rewarded: false); }
        }
        Assert.Equal(new[] { true, false, true }, shown);
        // every hidden interstitial asks for the next one
        Assert.Equal(3, sdk.Loads.Count(l => l == "interstitial:" + Inst));
    }

    [Fact]
    public void TheOnceRequestIsSpentEvenWhenTheAlternationSkipsIt()
    {
        var (_, sdk, ads) = Started();
        ads.ShowInterstitial();
        sdk.RaiseInterstitialHidden(Inst);
        sdk.MakeReady(Inst, rewarded: false);
        ads.ShowInterstitialOnce(); // the skipped turn
        ads.ShowInterstitialOnce(); // already spent
        // The single show is the opening ShowInterstitial. Had the skipped request left the once
        // allowance unspent, the second call would have landed on a showing turn and made two.
        Assert.Single(sdk.Shown, s => s.StartsWith("interstitial:"));
    }

    [Fact]
    public void AVideoAnswersOnceWithTrueWhenWatchedAndFalseWhenClosedEarlyOrNotReady()
    {
        var (_, sdk, ads) = Started();
        var answers = new List<bool>();
        ads.ShowVideoAd(answers.Add);
        sdk.RaiseRewardedDisplayed(Video);
        sdk.RaiseRewardReceived(Video);
        sdk.RaiseRewardedHidden(Video);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(2, sdk.Loads.Count(l => l == "rewarded:" + Video)); // reloaded after the hidden event only

        // The hidden event has asked for a new video, but it was not marked ready yet.
        Assert.False(ads.IsVideoReady());
        ads.ShowVideoAd(answers.Add); // nothing loaded: answered at once
        Assert.Equal(new[] { true, false }, answers);

        sdk.MakeReady(Video, rewarded: true);
        ads.ShowVideoAd(answers.Add);
        sdk.RaiseRewardedDisplayed(Video);
        sdk.RaiseRewardedHidden(Video); // closed before the reward
        Assert.Equal(new[] { true, false, false }, answers);
    }

    [Fact]
    public void AnInterstitialThatFailsToLoadTellsItsCallerAndOneThatFailsToShowStillFinishes()
    {
        var (_, sdk, _) = Started();
        var events = new List<string>();
        AdSdkManager.Instance.ShowInst(() => events.Add("done"), n => events.Add("shown by " + n), (code, msg) => events.Add($"failed {code}"));
        sdk.RaiseInterstitialDisplayed(Inst);
        sdk.RaiseInterstitialLoadFailed(Inst, 204, "no fill");
        sdk.RaiseInterstitialDisplayFailed(Inst);
        // A display failure ends in the done callback, not the failed one, so a caller waiting to
        // continue is still released.
        Assert.Equal(new[] { "shown by fake", "failed 204", "done" }, events);
    }
}
