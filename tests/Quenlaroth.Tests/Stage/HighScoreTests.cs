/*
 * Checks the best score and its badge in the real stage scene, resumed with an enemy of 100000 HP.
 * One test reads the manager after the first frame; the other feeds it scores directly and steps
 * the host's clock to time the badge. Store, audio and scene objects all belong to the one fixture
 * each test builds.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

public class HighScoreTests
{
    /// <summary>
    /// Looked up again on each use, so it needs a fixture whose stage scene is loaded.
    /// </summary>
    private static HighScoreManager Manager => Component.FindObjectOfType<HighScoreManager>()!;

    [Fact]
    public void AFreshInstallShowsZeroAndTheRunningComboReachesTheRecordThroughTheSeam()
    {
        var f = new StageFixture(4, resumed: true, hp: "100000");
        f.Game.Host.Step();
        Assert.Equal(NumStringConverter.NumConvertToDispString(0m), Manager.scoreText!.Text);
        Assert.False(Manager.scoreUpdateImage!.ActiveSelf);
        Assert.True(Manager.scoreContainer!.ActiveSelf);
        Assert.False(Manager.rankContainer!.ActiveSelf);
        Assert.Same(Manager, Component.FindObjectOfType<DamageManager>()!.highScoreManager);
        // the desktop's leaderboard signs in to nothing: no ranking
        Assert.False(Manager.IsAvailableRanking());
    }

    [Fact]
    public void OnlyAGreaterScoreIsARecordAndTheBadgeStaysTwoSecondsAfterTheLastOne()
    {
        var f = new StageFixture(4, resumed: true, hp: "100000");
        f.Game.Host.Step();
        var audio = f.Game.Host.Audio;

        Manager.SetCurrentScore(1500m);
        Assert.Equal("1500", f.Game.Store.GetString(HighScore.SAVE_KEY, ""));
        Assert.Equal(NumStringConverter.NumConvertToDispString(1500m), Manager.scoreText!.Text);
        Assert.True(Manager.scoreUpdateImage!.ActiveSelf);
        var record = Assert.Single(audio.OneShots, s => s.Clip == HighScoreManager.RECORD_SE);
        Assert.Equal(HighScoreManager.RECORD_SE_VOLUME, record.Volume, 3);
        Assert.Equal(HighScoreManager.BadgeStartScale, Manager.scoreUpdateImage.Transform.LocalScale);

        // equal is not a record
        Manager.SetCurrentScore(1500m);
        Assert.Single(audio.OneShots, s => s.Clip == HighScoreManager.RECORD_SE);

        // a second record 1.5 s later pops again and keeps the badge until 2 s after it
        f.Game.Host.RunSeconds(1.5);
        Assert.True(Manager.scoreUpdateImage.ActiveSelf);
        Manager.SetCurrentScore(2000m);
        Assert.Equal(2, audio.OneShots.Count(s => s.Clip == HighScoreManager.RECORD_SE));
        // Three seconds after the first record but only 1.5 after the second, so the badge is
        // still up only if the second record restarted its time. The next 0.6 s make 2.1 and take
        // it past the two seconds.
        f.Game.Host.RunSeconds(1.5);
        Assert.True(Manager.scoreUpdateImage.ActiveSelf);
        Assert.Equal(Manager.badgeEndScale, Manager.scoreUpdateImage.Transform.LocalScale);
        f.Game.Host.RunSeconds(0.6);
        Assert.False(Manager.scoreUpdateImage.ActiveSelf);
        Assert.Equal(2000m, HighScore.Get());
    }
}
