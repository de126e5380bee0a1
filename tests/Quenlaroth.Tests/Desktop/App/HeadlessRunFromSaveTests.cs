using System.Globalization;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Tests.Desktop.App;

/// <summary>
/// A headless run simulates the span that ends now. Over a save written a moment ago its clock starts
/// before the save's points in time, which the game reads as a clock set back (nothing pops, the gauge
/// stands): the run has to play on from the save instead.
/// </summary>
public sealed class HeadlessRunFromSaveTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-from-save-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunFromSaveTests() { Directory.CreateDirectory(dir); }

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    // the serial form the game writes: the instant's UTC ticks with bit 63 set
    private static string Serial(DateTime utc) => (utc.Ticks | long.MinValue).ToString(CultureInfo.InvariantCulture);

    /// <summary>The second loop's true-boss stage as the door leaves it, saved just now with an empty gauge.</summary>
    private static MemoryStore TrueBossSaveWrittenNow(DateTime writtenUtc)
    {
        var store = new MemoryStore();
        store.SetInt("currentLevel_stage", 9999);
        store.SetInt("currentLevel_story", 10000);
        store.SetInt("savedCurrentLevel_stage", 59);
        store.SetInt("savedCurrentLevel_story", 60);
        store.SetInt("loopCount", 1);
        store.SetInt("stageInitFlag", 0);
        store.SetInt("OVER_50_RESET_FLAG", 1);
        store.SetInt("firstBootFlag", 1);
        foreach (var tutorial in new[] { "fever", "gacha", "loop", "shopVideoAd", "sweep" })
            store.SetInt("specialDialogResult_tutorial_" + tutorial, 1);
        store.SetInt("feverPoint", 0);
        foreach (var key in SaveKeys.DateKeys) store.SetString(key, Serial(writtenUtc));
        store.Save();
        return store;
    }

    [Fact]
    public void OverASaveWrittenJustNowTheTrueBossStageFillsTheGaugeInItsTimeAndTheFeverStarts()
    {
        var written = DateTime.UtcNow;
        var store = TrueBossSaveWrittenNow(written);
        var notes = new StringWriter();
        var host = HeadlessRun.StartGame(store, new RecordingLog(), 3600, 2, dir, autoplay: true, out var player, notes);
        Assert.NotNull(player);
        Assert.Contains("the run plays on from it", notes.ToString());
        double feverAt = -1;
        while (player.SimulatedSeconds < 300 && feverAt < 0)
        {
            host.Step(30);
            if (player.FeversStarted > 0) feverAt = player.SimulatedSeconds;
        }
        Assert.Equal("stage", host.SceneName);
        Assert.Equal(9999, store.GetInt("currentLevel_stage", 0));
        // an empty gauge is full after 180 s of the run (the stage's start effect takes a moment more)
        Assert.InRange(feverAt, 180, 200);
        // the field popped meanwhile: coins were taken
        Assert.True(GameMoney.Get() > 0m, player.StatsLine());
        // the run's clock stays behind the real one, so a window opened afterwards carries on from its save
        Assert.True(TimeManager.GetSavedDate(Quenlaroth.Game.Stage.FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY) <= DateTime.UtcNow);
    }

    [Fact]
    public void ARunEndingAtAGivenTimeRepeatsExactly()
    {
        var end = new DateTime(2026, 11, 7, 21, 30, 0, DateTimeKind.Local);
        string Play()
        {
            var store = new MemoryStore();
            var host = HeadlessRun.StartGame(store, new RecordingLog(), 1200, 4, dir, autoplay: true, out var player, endAt: end);
            Assert.Equal(end.ToUniversalTime().AddSeconds(-1200), TimeManager.UtcNow);
            while (player!.SimulatedSeconds < 1200) host.Step(60);
            return player.StatsLine();
        }
        string first = Play();
        Thread.Sleep(300);
        Assert.Equal(first, Play());
        Assert.Contains("stages cleared", first);
    }
}
