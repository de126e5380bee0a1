/*
 * Drives the stage manager through a whole battle in the real scene: start effect, play, clear,
 * reward, and the way on to the next scene. Most tests build a StageFixture at a chosen level and
 * loop, swap doubles into the stage, bring the HP to zero, and run the host until the clear
 * buttons or another scene appear. The rest cover notifications on leaving and returning, when
 * taps are accepted, and what a settled screen allocates per frame. The analytics instance and the
 * platform's share sheet are static, so tests that change them affect whatever runs next unless
 * they are set again.
 */
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

/// <summary>
/// Stage levels count from zero: level 4 uses the row of stage 5, whose enemy has 465 HP and pays
/// 1020 in the first loop. Several expected numbers below come from that row.
/// </summary>
public class StageManagerTests
{
    [Fact]
    public void FreshStartPlaysTheStartEffectThenFillsTheHp()
    {
        var chara = new FakeChara();
        var dialogs = new FakeSpecialDialog();
        // The doubles go in when the scene has loaded but before its first frame starts the
        // objects. Set after the constructor, they would come too late to be sure of recording the
        // "hide" that opens the start effect.
        var f = new StageFixture(4, beforeStart: s => { s.Stage.damageManager = chara; s.Stage.specialDialogManager = dialogs; });
        Assert.Equal(1, f.Game.Store.GetInt("stageInitFlag", 0));
        Assert.Equal(StageManager.STATE.START_EFFECT_WAITING, f.Stage.state);
        Assert.False(f.Stage.IsCanTapStageObj());
        Assert.False(f.Design.charaNameImage!.GameObject.ActiveSelf);
        Assert.True(f.RunUntilNormal());
        Assert.Equal("465", f.Game.Store.GetString("currentHpString", ""));
        Assert.Equal(new[] { "hide", "show" }, chara.Calls);
        Assert.Equal(1, dialogs.StartChecks);
        Assert.True(f.Design.charaNameImage.GameObject.ActiveSelf);
        Assert.True(f.Stage.IsCanTapStageObj());
        Assert.Contains(f.Game.Host.Audio.Loops, v => v.Clip == "main" && v.IsPlaying);
    }

    [Fact]
    public void ClosingDuringTheStartEffectResumesTheNewEnemyAtFullHp()
    {
        // The store outlives the first harness: a second one, built on its relaunched copy, plays
        // the part of the next run of the game. The old "0" must not come back as the new enemy's
        // HP.
        var store = new Quenlaroth.Tests.Support.SavedOnlyStore();
        store.SetInt("currentLevel_stage", 4);
        store.SetInt("currentLevel_story", 5);
        store.SetString("currentHpString", "0"); // the last stage's enemy, beaten
        store.Save();
        var first = new Quenlaroth.Tests.Support.GameHarness(store: store);
        first.Host.LoadScene("stage");
        // Half a second lies inside the start effect, before the HP has visibly filled; the state
        // check below proves it.
        first.Host.RunSeconds(0.5);
        Assert.Equal(StageManager.STATE.START_EFFECT_WAITING, Quenlaroth.Engine.Component.FindObjectOfType<StageManager>()!.state);

        var next = new Quenlaroth.Tests.Support.GameHarness(store: store.Relaunched());
        next.Host.LoadScene("stage");
        // The first run already marked the stage as begun, so the second skips the effect. That is
        // right only if the full 465 was stored before the effect ended.
        Assert.Equal(StageManager.STATE.NORMAL, Quenlaroth.Engine.Component.FindObjectOfType<StageManager>()!.state);
        Assert.Equal("465", next.Store.GetString("currentHpString", ""));
        Assert.Equal(465m, Quenlaroth.Engine.Component.FindObjectOfType<HpManager>()!.lastHp);
    }

    [Fact]
    public void ResumedStageKeepsItsHpWithoutTheEffectAndShowsTheLoop()
    {
        var f = new StageFixture(4, loop: 2, resumed: true, hp: "250");
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.Equal(250m, f.Hp.GetCurrentHp());
        Assert.True(f.Stage.loopTextContainer!.ActiveSelf);
        // The loop count is stored from zero and shown from one, so 2 reads as the third. In the
        // first loop, 0, the label is hidden altogether.
        Assert.Equal("3회차", f.Stage.loopText!.Text);
        Assert.False(new StageFixture(4, resumed: true).Stage.loopTextContainer!.ActiveSelf);
    }

    [Fact]
    public void ClearPaysTheRewardSavesTheClearAndWaitsForNext()
    {
        var pages = new List<string>();
        // The instance is static; the finally block clears it so that later tests do not write
        // into this list.
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        try
        {
            var f = new StageFixture(4, resumed: true, hp: "100");
            var fever = new FakeFever();
            // Panel and dialog start out open, so the clear has something to close. Each must be
            // forced shut exactly once within the first frame after the HP runs out.
            var panel = new FakePanel { IsShowingPanel = true };
            var dialogs = new FakeSpecialDialog { IsShowingSpecialDialog = true };
            var chara = new FakeChara();
            f.Stage.feverManager = fever;
            f.Stage.panels.Add(panel);
            f.Stage.specialDialogManager = dialogs;
            f.Stage.damageManager = chara;
            GameMoney.Set(7m);

            f.Hp.minusCurrentHp(100m);
            f.Game.Host.Step();
            Assert.Equal((1, 1, 1), (fever.ForcedEnds, panel.ForcedHides, dialogs.ForcedEnds));
            Assert.Equal(new[] { "dead" }, chara.Calls);
            Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));

            // The 7 already in the wallet plus the reward of 1020.
            Assert.Equal(1027m, GameMoney.Get());
            Assert.Equal(5, f.Game.Store.GetInt("currentLevel_stage", 0));
            // The default of 1 would fail the check if the key were missing, so the clear must
            // have written 0. With it, the next stage begins afresh instead of resuming a beaten
            // enemy.
            Assert.Equal(0, f.Game.Store.GetInt("stageInitFlag", 1));
            Assert.Contains("/StageClear/5/loop0", pages);
            Assert.Equal(20, f.Game.Host.Audio.OneShots.Count(s => s.Clip == "se_coinget_1"));
            Assert.Equal("money_ui", f.Stage.moneyUiCanvas!.SortingLayer);
            // The wallet already holds the reward at this point; the text that displays it is
            // given 1.1 s to reach the full amount.
            f.Game.Host.RunSeconds(1.1);
            Assert.Equal(1020m, f.Stage.rewardText!.value);
            Assert.Equal("+" + NumStringConverter.NumConvertToDispString(1020m), f.Stage.rewardText.text!.Text);
            // no ad layer: the video button is hidden; the platform shares, so LINE and share are offered beside next
            Assert.False(f.Stage.videoButton!.GameObject.ActiveSelf);
            Assert.True(f.Stage.lineButton!.GameObject.ActiveSelf);
            Assert.True(f.Stage.twitterButton!.GameObject.ActiveSelf);
            // Next, LINE and share. The hidden video button is not counted, because the search
            // covers active objects.
            Assert.Equal(3, f.Stage.clearButtonBox!.GetComponentsInChildren<Button>().Count());
            // and the box fits round its two rows, leaving out the video's
            f.Game.Host.Step();
            var box = f.Stage.clearButtonBox.GetComponent<Image>()!;
            Assert.Equal(212f, box.Size.Y, 3);
            Assert.True(f.Stage.lineButton.Transform.LocalPosition.Y > f.Stage.nextButton!.Transform.LocalPosition.Y);
            Assert.Equal(StageManager.STATE.HP_ZERO_WAITING, f.Stage.state);

            f.Stage.nextButton!.Click();
            // The fixture puts the story one level ahead of the stage, here 5 against 4. The clear
            // raises the stage to 5, the two are level, and the router picks the story.
            Assert.True(f.Game.RunUntilScene("story", 2));
            Assert.Equal(new[] { "stage", "scene_manager", "story" }, f.Game.SceneLoads);
        }
        finally { GoogleAnalytics.instance = null; }
    }

    [Fact]
    public void StageWithoutRewardEffectPaysNothingAndGoesStraightOn()
    {
        // Level 71 has no reward animation, so no clear buttons are waited for and nothing is
        // clicked: the scene must change by itself. The level still goes up to 72.
        var f = new StageFixture(71, resumed: true, hp: "10");
        var ads = new FakeAds();
        f.Stage.adManager = ads;
        GameMoney.Set(0m);
        f.Hp.minusCurrentHp(10m);
        Assert.True(f.Game.RunUntilScene("scene_manager", 20));
        Assert.Equal(0m, GameMoney.Get());
        Assert.Equal(72, f.Game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(1, ads.BannerHides);
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip == "se_coinget_1");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VideoBonusAddsHalfTheRewardOnceOnSuccess(bool watched)
    {
        var pages = new List<string>();
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        try
        {
            var f = new StageFixture(4, loop: 0, resumed: true, hp: "1");
            // A ready video makes the button appear; the result decides whether the callback
            // reports it as watched.
            var ads = new FakeAds { VideoReady = true, VideoResult = watched };
            f.Stage.adManager = ads;
            GameMoney.Set(0m);
            f.Hp.minusCurrentHp(1m);
            Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
            Assert.True(f.Stage.videoButton!.GameObject.ActiveSelf);
            f.Stage.videoButton.Click();
            f.Game.Host.RunSeconds(1.1);
            // The button goes away after either outcome, so a failed video is not offered again on
            // this screen.
            Assert.False(f.Stage.videoButton.GameObject.ActiveSelf);
            Assert.Equal(1, ads.VideosShown);
            if (watched)
            {
                // 1020 for the clear plus half of it, 510. The reward text shows the new total,
                // not the bonus alone.
                Assert.Equal(1530m, GameMoney.Get());
                Assert.Equal(1530m, f.Stage.rewardText!.value);
                Assert.Equal("보너스 획득!", f.Game.Host.Dialogs.History.Single().Title);
                Assert.Contains("/videoAd/StageClear/stage/5/loop/0", pages);
                Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "money");
            }
            else
            {
                Assert.Equal(1020m, GameMoney.Get());
                Assert.Empty(f.Game.Host.Dialogs.History);
            }
        }
        finally { GoogleAnalytics.instance = null; }
    }

    [Fact]
    public void ShareButtonsShowOnlyWhereSharingExistsAndSendTheFilledClearText()
    {
        // a share layer without a share sheet on the platform cannot share: no buttons
        var noSheet = new StageFixture(0, loop: 1, resumed: true, hp: "1");
        noSheet.Stage.share = new FakeShare();
        // Taken away after the fixture is built and before the clear, when the buttons are laid
        // out. The second fixture below expects its buttons without setting a sheet, so it relies
        // on its own new harness to supply one.
        Quenlaroth.Engine.Platform.Services.ShareSheet = null;
        noSheet.Hp.minusCurrentHp(1m);
        Assert.True(noSheet.Game.Host.RunUntil(() => noSheet.Stage.clearButtonBox!.ActiveSelf, 20));
        Assert.False(noSheet.Stage.lineButton!.GameObject.ActiveSelf);
        Assert.False(noSheet.Stage.twitterButton!.GameObject.ActiveSelf);

        var f = new StageFixture(0, loop: 1, resumed: true, hp: "1");
        var share = new FakeShare();
        f.Stage.share = share;
        f.Hp.minusCurrentHp(1m);
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
        Assert.True(f.Stage.lineButton!.GameObject.ActiveSelf);
        Assert.True(f.Stage.twitterButton!.GameObject.ActiveSelf);
        f.Game.Host.Step();
        // the share row above next, neither overlapping the other nor the box's edge
        var box = f.Stage.clearButtonBox!.GetComponent<Image>()!;
        float lineY = f.Stage.lineButton.Transform.LocalPosition.Y, nextY = f.Stage.nextButton!.Transform.LocalPosition.Y;
        // The share row reaches 40 above and below its centre and the next button 42, so the
        // centres must lie at least 82 apart. Both must also stay within half the box's height of
        // its middle.
        Assert.True(lineY - 40f >= nextY + 42f && lineY + 40f <= box.Size.Y / 2f && nextY - 42f >= -box.Size.Y / 2f, $"{lineY} {nextY} {box.Size.Y}");
        f.Stage.lineButton!.Click();
        f.Stage.twitterButton!.Click();
        var killed = Quenlaroth.Game.Foundation.StringManager.Instance.Get("SYSTEM_SHARE_KILLED");
        // Loop 1 is announced as the second. Both buttons send the same text, so only the recorded
        // kind tells which way it went.
        var expected = killed.Replace("[p1]", "[2회차] 스테이지 1 보스") + " #tw";
        Assert.Equal(new[] { ("line", expected), ("image", expected) }, share.Sent);
    }

    /// <summary>
    /// feverId and firstDaily are positions in the pending list, and -1 means no fever notice is
    /// expected. Level 11 gives 5 tips at 0 to 4, the fever at 5 and 14 daily tips at 6 to 19, 20
    /// in all. Level 12 has no timed tips: 15 notices with the fever, 14 without.
    /// </summary>
    [Theory]
    [InlineData(11, 600.0, new[] { 0, 1, 2, 3, 4 }, 5, 6)]
    [InlineData(12, 600.0, new int[0], 0, 1)]
    [InlineData(12, 0.0, new int[0], -1, 0)]      // gauge already full: no fever notice
    [InlineData(12, 180.0, new int[0], 0, 1)]     // during a fever the points are 0: the full charging time
    public void GoingToTheBackgroundSchedulesTipsFeverAndDailyTips(int stageLevel, double feverSec, int[] tipIds, int feverId, int firstDaily)
    {
        var f = new StageFixture(stageLevel, resumed: true, hp: "10");
        f.Stage.feverManager = new FakeFever { NoticeSec = feverSec };
        var strings = Quenlaroth.Game.Foundation.StringManager.Instance;
        f.Game.Host.GoToBackground();
        var pending = f.Game.Host.Notifications.Pending;
        Assert.Equal(tipIds.Length + (feverId >= 0 ? 1 : 0) + 14, pending.Count);
        // The ids run from 0 without gaps, in the order of the list, which is what lets the checks
        // below use an id as an index.
        Assert.Equal(Enumerable.Range(0, pending.Count), pending.Select(p => p.Id));
        var delays = new[] { 120, 3600, 10800, 21600, 43200 };
        // The fifth timed tip is text 11, not 05, so the keys cannot be worked out from the
        // position.
        var keys = new[] { "01", "02", "03", "04", "11" };
        for (int i = 0; i < tipIds.Length; i++)
        {
            Assert.Equal(TimeSpan.FromSeconds(delays[i]), pending[i].Delay);
            Assert.Equal(strings.Get("SYSTEM_NOTICE_TIPS" + keys[i]), pending[i].Text);
        }
        if (feverId >= 0)
        {
            Assert.Equal(TimeSpan.FromSeconds(feverSec), pending[feverId].Delay);
            Assert.Equal(strings.Get("SYSTEM_NOTICE_FEVER"), pending[feverId].Text);
        }
        var daily = pending.Skip(firstDaily).ToList();
        Assert.Equal(Enumerable.Range(1, 14).Select(d => TimeSpan.FromDays(d)), daily.Select(p => p.Delay));
        // Sorted on both sides, because the order of the daily texts is left open: each of the 14
        // must appear once, on days one to fourteen.
        var allTips = Enumerable.Range(1, 14).Select(i => strings.Get("SYSTEM_NOTICE_TIPS" + i.ToString("00"))).OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(allTips, daily.Select(p => p.Text).OrderBy(s => s, StringComparer.Ordinal));
        Assert.All(pending, p => Assert.Equal(("channel1", "icon_0", "icon_1"), (p.Channel, p.SmallIcon, p.LargeIcon)));
    }

    /// <summary>
    /// No fever double here, so the 180 seconds come from the scene's own fever manager. The 15
    /// notices are that one and the 14 daily tips.
    /// </summary>
    [Fact]
    public void WithoutAFeverTheNoticeIsAFullChargeAwayAndReturningCancelsAll()
    {
        var f = new StageFixture(20, resumed: true, hp: "10");
        var pops = new FakePopResume();
        f.Stage.popManager = pops;
        f.Game.Host.GoToBackground();
        Assert.Equal(TimeSpan.FromSeconds(180), f.Game.Host.Notifications.Pending[0].Delay);
        Assert.Equal(15, f.Game.Host.Notifications.Pending.Count);
        // Counted after leaving, since cancels may have happened before; only the one made by the
        // return is measured.
        int cancels = f.Game.Host.Notifications.CancelCount;
        f.Game.Host.ReturnToForeground();
        Assert.Empty(f.Game.Host.Notifications.Pending);
        Assert.Equal(cancels + 1, f.Game.Host.Notifications.CancelCount);
        Assert.Equal(1, pops.Resumes);
    }

    [Fact]
    public void TapsAreRefusedOutsideNormalAndWhileAnythingIsOpen()
    {
        var f = new StageFixture(4, resumed: true);
        var panel = new FakePanel();
        var dialogs = new FakeSpecialDialog();
        f.Stage.panels.Add(panel);
        f.Stage.specialDialogManager = dialogs;
        Assert.True(f.Stage.IsCanTapStageObj());
        // Goes through every state, so a newly added one must refuse taps too or this fails. The
        // loop ends on whichever state is last, hence the reset to NORMAL after it.
        foreach (StageManager.STATE s in Enum.GetValues<StageManager.STATE>())
        {
            f.Stage.state = s;
            Assert.Equal(s == StageManager.STATE.NORMAL, f.Stage.IsCanTapStageObj());
        }
        f.Stage.state = StageManager.STATE.NORMAL;
        panel.IsShowingPanel = true;
        Assert.False(f.Stage.IsCanTapStageObj());
        // Each obstacle is removed before the next is raised, so every refusal is down to one
        // cause.
        panel.IsShowingPanel = false;
        dialogs.IsShowingSpecialDialog = true;
        Assert.False(f.Stage.IsCanTapStageObj());
        dialogs.IsShowingSpecialDialog = false;
        // a plain dialog (a title dialog from a reward, say) is modal too
        f.Game.Host.Dialogs.ShowOneButton("title", "", "OK", () => { });
        Assert.False(f.Stage.IsCanTapStageObj());
        f.Game.Host.Dialogs.Answer(true);
        Assert.True(f.Stage.IsCanTapStageObj());
    }

    [Fact]
    public void HelpersForTheOtherLayers()
    {
        var f = new StageFixture(12, resumed: true);
        // Level 12 has different music from level 4, which plays "main" in the first test.
        Assert.Equal("stage2", f.Stage.GetMainBgmName());
        f.Stage.SetTapCanvasState(true);
        Assert.True(f.Stage.tapCanvas!.ActiveSelf);
        f.Stage.SetTapCanvasState(false);
        Assert.False(f.Stage.tapCanvas.ActiveSelf);

        f.Stage.DelayDispTitleDialog("보상!", 0.5f, "statusup");
        // The two waits bracket the half second: nothing at 0.4, the dialog by 0.6. The text
        // arrives as the dialog's message, not its title.
        f.Game.Host.RunSeconds(0.4);
        Assert.Empty(f.Game.Host.Dialogs.History);
        f.Game.Host.RunSeconds(0.2);
        Assert.Equal("보상!", f.Game.Host.Dialogs.History.Single().Message);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "statusup");
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, so those sharing this name do not
/// overlap.
/// </summary>
[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class StageAllocationTests
{
    [Fact]
    public void ASettledBattleAllocatesNothingPerFrame()
    {
        var f = new StageFixture(4, resumed: true, hp: "300");
        // Lets the work of the scene's start finish before the count begins.
        f.Game.Host.RunSeconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Game.Host.Step(180);
        long settled = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same host then steps an empty scene for the same 180 frames, which gives the cost of
        // the host alone to compare with.
        f.Game.Host.LoadScene("test");
        f.Game.Host.RunSeconds(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Game.Host.Step(180);
        long empty = GC.GetAllocatedBytesForCurrentThread() - before;
        // The battle may cost at most 1024 bytes more than the empty scene, under 6 a frame. The
        // fixed limit of 4096 catches a rise in both: one smallest object per frame, 24 bytes on a
        // 64-bit runtime, already makes 4320.
        Assert.True(settled <= empty + 1024 && settled < 4096, $"{settled} bytes in the battle, {empty} in an empty scene");
    }

    /// <summary>The clear screen waits for the player as long as they like: its dimmed buttons and the
    /// running fever countdown cost nothing per frame either (the countdown's text once a second).</summary>
    [Fact]
    public void TheSettledClearScreenAllocatesNothingPerFrame()
    {
        var f = new StageFixture(4, resumed: true, hp: "1");
        f.Game.Host.RunSeconds(1.1);
        f.Hp.minusCurrentHp(1m);
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
        // The box becoming active is not the end of the clear's animations, so three more seconds
        // pass before measuring.
        f.Game.Host.RunSeconds(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Game.Host.Step(180);
        long settled = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(settled < 4096, $"{settled} bytes in 180 frames of the clear screen");
    }
}
