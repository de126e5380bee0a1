/*
 * Follows the fever gauge from charging through the fever itself to charging again. Charged seeds
 * a resumed stage with stored points and a last-update date in the past; the first Step in normal
 * play turns the whole seconds since then into points, up to 180, and StartFever works only with a
 * full gauge. The tests then run the host's clock and check the points, bar, button, texts, music
 * and notices. The Fever lookup finds the current scene's manager, so a stage has to be built
 * before it is used.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

public class FeverTests
{
    /// <summary>A resumed stage whose gauge was last advanced <paramref name="secondsAgo"/> with <paramref name="points"/> stored.</summary>
    private static StageFixture Charged(double secondsAgo, int points, int stageLevel = 4, Action<StageFixture>? more = null) =>
        new(stageLevel, resumed: true, hp: "100000", beforeStart: f =>
        {
            f.Game.Store.SetInt(FeverManager.FEVER_POINT_KEY, points);
            // Time away is made by dating the last update back from the host's clock, so hours can
            // pass without being played.
            f.Game.Store.SetString(FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY, TimeManager.ToSerial(f.Game.Host.Clock.Now.AddSeconds(-secondsAgo)));
            // Runs after the seeding and before the stage starts, so a test can still replace
            // values the start will read.
            more?.Invoke(f);
        });

    private static FeverManager Fever => Component.FindObjectOfType<FeverManager>()!;

    /// <summary>
    /// One second is one point and 180 is full. 90 s away leaves 90 s, shown as 01:30; 36000 s is
    /// capped at 180; 2.9 s credits 2 and leaves 178 s, shown as 02:58.
    /// </summary>
    [Theory]
    [InlineData(90.0, 0, 90, "피버까지 01:30", false)]
    [InlineData(36000.0, 0, 180, "", true)]
    [InlineData(2.9, 0, 2, "피버까지 02:58", false)]
    [InlineData(0.5, 179, 179, "", false)]           // under a second: nothing is credited yet
    public void TheGaugeCreditsWholeSecondsBetweenSavedDates(double away, int points, int expected, string text, bool ready)
    {
        var f = Charged(away, points);
        f.Game.Host.Step();
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(expected, f.Game.Store.GetInt(FeverManager.FEVER_POINT_KEY, -1));
        Assert.Equal(ready, Fever.isFeverGaugeMax());
        Assert.Equal(ready, Fever.feverButton!.Interactable);
        Assert.Equal(ready, Fever.okMarker!.ActiveSelf);
        Assert.Equal(ready, Fever.okTextEffect!.ActiveSelf);
        // With less than a second passed no credit was made, so neither the text nor the saved
        // date is checked.
        if (away >= 1)
        {
            Assert.Equal(text, Fever.statusText!.Text);
            // the fraction of a second left over is dropped, the date is now
            Assert.InRange(TimeManager.getPassedSecFromLastSaveDate(FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY), 0, 0.02);
        }
        Assert.Equal(expected, Fever.feverBar!.Value);
    }

    [Fact]
    public void TheCountdownIsWrittenOnlyWhenItsSecondChanges()
    {
        var f = Charged(0, 0);
        f.Game.Host.RunSeconds(1.1);
        var first = Fever.statusText!.Text;
        Assert.Equal("피버까지 02:59", first);
        f.Game.Host.RunSeconds(0.5);
        // Same compares references: writing the text again, even with equal characters, would give
        // a new string and fail. 1.1 s and 1.6 s lie within the same second of the countdown.
        Assert.Same(first, Fever.statusText.Text);
    }

    [Fact]
    public void AFullGaugeStartsTheFeverWithItsSoundsMusicAndFasterPops()
    {
        var ads = new FakeAds();
        // The managers already exist when this callback runs, so the fake ads are in place before
        // the stage starts.
        var f = Charged(0.5, 179, more: s => { Fever.adManager = ads; });
        var buttons = Component.FindObjectOfType<ButtonEvent>()!;
        // 179 points: the button is not lit and a press does nothing
        Fever.StartFever();
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);

        // 0.5 s seeded plus 0.6 s played passes one second, which adds the 180th point.
        f.Game.Host.RunSeconds(0.6);
        Assert.True(Fever.isFeverGaugeMax());
        var audio = f.Game.Host.Audio;
        buttons.OnButtonPress(ButtonEvent.FEVER);
        // A second press before the next frame must not start the fever again; the single start
        // sound and the single banner hide below depend on that.
        buttons.OnButtonPress(ButtonEvent.FEVER);
        f.Game.Host.Step();
        Assert.Equal(StageManager.STATE.FEVER_START_WAITING, f.Stage.state);
        Assert.Single(audio.OneShots, s => s.Clip == FeverManager.START_SE);
        Assert.DoesNotContain(audio.Playing, v => v.Clip == "main");
        Assert.Equal(1, ads.BannerHides);
        Assert.NotNull(GameObject.Find("fever_start"));

        // The start effect lasts about a second. By now the fever counts as running and its points
        // are spent, but the state goes back to NORMAL only within the following 0.25 s.
        f.Game.Host.RunSeconds(1.05);
        Assert.True(Fever.isFever);
        Assert.False(Fever.isFeverGaugeMax());
        Assert.Equal(0, f.Game.Store.GetInt(FeverManager.FEVER_POINT_KEY, -1));
        Assert.Null(GameObject.Find("fever_start"));
        Assert.Same(Fever.goingSprite, Fever.feverButtonImage!.Sprite);

        f.Game.Host.RunSeconds(0.25);
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        // the frame before the fever broke into glass
        Assert.NotEmpty(Component.FindObjectsOfType<Quenlaroth.Game.Presentation.Shatter.ShatterShard>());
        Assert.True(Fever.feverGoingTextEffect!.ActiveSelf);
        Assert.Contains(audio.OneShots, s => s.Clip == FeverManager.GO_SE);
        Assert.Contains(audio.Playing, v => v.Clip == FeverManager.FEVER_BGM);
        Assert.True(Component.FindObjectOfType<Quenlaroth.Game.Field.PopManager>()!.isFeverMode);
        f.Game.Host.RunSeconds(0.5);
        Assert.Equal(1, ads.BannerShows);
        // the gauge counts the notice from empty while the fever runs
        Assert.Equal(180, Fever.GetFeverNoticeSec());
    }

    [Fact]
    public void AFeverLastsTheWholeSecondsOfItsStatusThenTheGaugeChargesAgain()
    {
        var f = Charged(600, 0, more: s =>
        {
            // The master data is changed before the start so the fever's length is known. 30.9 is
            // cut to 30 whole seconds, which shows in the bar's maximum and in the time until the
            // end.
            var master = s.Status.GetStatusMasterData(StatusManager.FEVER_TIME);
            master.lvParamList = new List<decimal> { 30.9m, 31.9m };
        });
        // 600 s away is more than the 180 needed, so this one Step fills the gauge and StartFever
        // is accepted.
        f.Game.Host.Step();
        Fever.StartFever();
        f.Game.Host.RunSeconds(1.0);
        Assert.True(f.Game.Host.RunUntil(() => Fever.isFever, 1));
        var started = TimeManager.GetSavedDate(FeverManager.FEVER_START_DATE_KEY)!.Value;
        Assert.Equal(30f, Fever.feverBar!.Max);
        Assert.True(f.Game.Host.RunUntil(() => !Fever.isFever, 40));
        // Measured from the saved start date rather than from when the test noticed it; the 0.1 s
        // either way allows for frame steps.
        Assert.InRange((f.Game.Host.Clock.Now - started).TotalSeconds, 29.9, 30.1);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == FeverManager.END_SE);
        Assert.True(Component.FindObjectOfType<DamageManager>()!.isFeverEnd);
        Assert.False(Fever.feverGoingTextEffect!.ActiveSelf);
        Assert.Same(Fever.chargingSprite, Fever.feverButtonImage!.Sprite);
        Assert.Equal(180f, Fever.feverBar.Max);
        f.Game.Host.RunSeconds(3.5);
        Assert.Contains(f.Game.Host.Audio.Playing, v => v.Clip == "main");
        // Points come in whole seconds, so 3.5 s of charging gives 3, or 2 when part of a second
        // was dropped.
        Assert.InRange(f.Game.Store.GetInt(FeverManager.FEVER_POINT_KEY, -1), 2, 3);
    }

    [Theory]
    [InlineData(5.0)]          // a few seconds back
    [InlineData(3600.0)]       // an hour back: the saved start is ahead of the clock
    [InlineData(3 * 86400.0)]  // days back: the saved start is so far ahead it is read as now
    public void SettingTheClockBackDuringAFeverNeitherLengthensNorRestartsIt(double back)
    {
        var f = Charged(600, 0, more: s =>
        {
            var master = s.Status.GetStatusMasterData(StatusManager.FEVER_TIME);
            master.lvParamList = new List<decimal> { 30m, 31m };
        });
        f.Game.Host.Step();
        Fever.StartFever();
        Assert.True(f.Game.Host.RunUntil(() => Fever.isFever, 2));
        f.Game.Host.RunSeconds(10);
        // Time since start counts played time and is not moved by the clock change below, so it
        // can measure how long the fever really goes on.
        double playedAtJump = f.Game.Host.Runtime.Time.TimeSinceStart;
        float before = Fever.GetRemainFeverSec();
        f.Game.Host.Clock.AdvanceSeconds(-back);
        f.Game.Host.Step();
        // The jump may cost no more than the frame just played, and the remaining time may not
        // grow.
        Assert.InRange(Fever.GetRemainFeverSec(), before - 0.1f, before);
        float most = 0f;
        Assert.True(f.Game.Host.RunUntil(() =>
        {
            // Keeps the highest bar value seen on the way to the end. A fever that was refilled or
            // restarted would push it above the value before the jump.
            most = Math.Max(most, Fever.feverBar!.Value);
            return !Fever.isFever;
        }, 40));
        Assert.InRange(most, 0f, before);
        Assert.InRange(f.Game.Host.Runtime.Time.TimeSinceStart - playedAtJump, before - 0.1, before + 0.1);
    }

    [Fact]
    public void AFeverEndingWhileTheShopIsOpenOnAMainStageResumesTheShopMusic()
    {
        // The stage must use the ordinary music, so that the shop's clip found at the end cannot
        // be the stage's own.
        var f = Charged(600, 0);
        Assert.Equal("main", f.Stage.GetMainBgmName());
        f.Game.Host.Step();
        Fever.StartFever();
        // isFever turns true while the start effect still holds the state, so both conditions are
        // awaited before the shop is opened.
        Assert.True(f.Game.Host.RunUntil(() => Fever.isFever && f.Stage.state == StageManager.STATE.NORMAL, 3));
        var buttons = Component.FindObjectOfType<ButtonEvent>()!;
        buttons.OnButtonPress(ButtonEvent.SHOP);
        Assert.True(Component.FindObjectOfType<ShopManager>()!.isShopShowing);
        f.Game.Host.RunSeconds(1);
        // the fever's music plays on while the shop is open in a fever
        Assert.Contains(f.Game.Host.Audio.Playing, v => v.Clip == FeverManager.FEVER_BGM);
        Assert.True(f.Game.Host.RunUntil(() => !Fever.isFever, 15));
        f.Game.Host.RunSeconds(3.5);
        // Distinct folds several voices of one clip into one. The shop's music must be the only
        // one left, with neither the fever's nor the stage's under it.
        Assert.Equal(new[] { "shop" }, f.Game.Host.Audio.Playing.Select(v => v.Clip).Distinct());
    }

    /// <summary>
    /// A clear cuts the fever off with no end sound and hands back a full gauge. Since the clear
    /// screen does not step the gauge, the bar, button and markers must be switched to full in the
    /// same move.
    /// </summary>
    [Fact]
    public void AClearDuringAFeverEndsItAtOnceAndLeavesTheGaugeFull()
    {
        var f = Charged(600, 0);
        f.Game.Host.Step();
        Fever.StartFever();
        Assert.True(f.Game.Host.RunUntil(() => Fever.isFever && f.Stage.state == StageManager.STATE.NORMAL, 3));
        // Counted before the clear, so sounds from the fever's start do not disturb the
        // comparison.
        int gongs = f.Game.Host.Audio.OneShots.Count(s => s.Clip == FeverManager.END_SE);
        int sparkles = f.Game.Host.Audio.OneShots.Count(s => s.Clip == "sparkle");
        f.Hp.minusCurrentHp(f.Hp.GetCurrentHp());
        f.Game.Host.Step(2);
        Assert.False(Fever.isFever);
        Assert.Equal(180, f.Game.Store.GetInt(FeverManager.FEVER_POINT_KEY, -1));
        Assert.Equal(0, Fever.GetFeverNoticeSec());
        Assert.Equal(gongs, f.Game.Host.Audio.OneShots.Count(s => s.Clip == FeverManager.END_SE));
        Assert.Null(GameObject.Find("fever_going"));

        // the clear screen runs no gauge step: the full gauge shows as full at once, quietly
        Assert.Equal(180f, Fever.feverBar!.Value);
        Assert.Equal(180f, Fever.feverBar.Max);
        Assert.Same(Fever.readySprite, Fever.feverButtonImage!.Sprite);
        Assert.True(Fever.okMarker!.ActiveSelf);
        Assert.True(Fever.okTextEffect!.ActiveSelf);
        Assert.False(Fever.feverGoingTextEffect!.ActiveSelf);
        Assert.Equal(sparkles, f.Game.Host.Audio.OneShots.Count(s => s.Clip == "sparkle"));
        f.Game.Host.RunSeconds(3);
        Assert.NotEqual(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.True(Fever.okTextEffect.ActiveSelf);
    }

    [Fact]
    public void AGaugeThatFillsOnTheClearScreenShowsFullAndIsPressableFromTheFirstStepInNormalPlay()
    {
        // 175 points need 5 more seconds, and the 8 s below on the clear screen are more than
        // that. The display follows the elapsed time, while the stored credit waits for a step in
        // normal play.
        var f = Charged(0, 175);
        f.Game.Host.Step();
        f.Hp.minusCurrentHp(f.Hp.GetCurrentHp());
        f.Game.Host.RunSeconds(8);
        Assert.NotEqual(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.Equal(180f, Fever.feverBar!.Value);
        Assert.Same(Fever.readySprite, Fever.feverButtonImage!.Sprite);
        Assert.True(Fever.okMarker!.ActiveSelf && Fever.okTextEffect!.ActiveSelf);
        Assert.Equal(string.Empty, Fever.statusText!.Text);
        Assert.False(Fever.isFeverGaugeMax()); // credited only in normal play
        Assert.False(Fever.feverButton!.Interactable);

        f.Stage.state = StageManager.STATE.NORMAL;
        f.Game.Host.Step();
        Assert.True(Fever.isFeverGaugeMax());
        Assert.True(Fever.feverButton.Interactable);
    }

    [Fact]
    public void FillingTheGaugeLightsTheButtonAtTheNextStepWithOrWithoutItsDialog()
    {
        var f = Charged(0, 40);
        f.Game.Host.Step();
        Fever.SetFeverGaugeMaxWithoutDialog();
        Assert.Equal(180, f.Game.Store.GetInt(FeverManager.FEVER_POINT_KEY, -1));
        // The store holds 180 at once, but the manager reports a full gauge only after the stage
        // has run on.
        Assert.False(Fever.isFeverGaugeMax());
        Assert.False(f.Game.Host.Dialogs.IsShowing);
        f.Game.Host.RunSeconds(1.1);
        Assert.True(Fever.isFeverGaugeMax());

        // Building a second stage makes the Fever lookup return its manager, so the dialog is
        // looked for on g's host.
        var g = Charged(0, 40);
        Fever.SetFeverGaugeMax();
        Assert.Equal(StringManager.Instance.Get("SYSTEM_DIALOG_FEVER_MAX"), g.Game.Host.Dialogs.Open!.Message);
    }

    /// <summary>
    /// The delay is the points still missing at one per second: 180 - 100 = 80 s. An expected delay
    /// of -1 marks the case where no notice may be pending.
    /// </summary>
    [Theory]
    [InlineData(100, 80)]
    [InlineData(180, -1)]    // full: no fever notice at all
    public void TheNoticeGoesOutWhenTheGaugeWillBeFull(int points, int expectedDelay)
    {
        var f = Charged(0, points, stageLevel: 20);
        f.Game.Host.Step();
        f.Game.Host.GoToBackground();
        // Filtered by text, because other notices may be pending as well.
        var fever = f.Game.Host.Notifications.Pending.Where(p => p.Text == StringManager.Instance.Get("SYSTEM_NOTICE_FEVER")).ToList();
        if (expectedDelay < 0) Assert.Empty(fever);
        else Assert.Equal(TimeSpan.FromSeconds(expectedDelay), Assert.Single(fever).Delay);
    }
}
