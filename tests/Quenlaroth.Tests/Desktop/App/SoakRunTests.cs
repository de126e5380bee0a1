using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Tests.Desktop.App;

/// <summary>
/// A soak run plays for days with nobody reading back what the host's doubles saw: they must not keep
/// a record that grows with every sound, loop and captured frame of it.
/// </summary>
public sealed class SoakRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-soak-" + Guid.NewGuid().ToString("N"));

    public SoakRunTests() { Directory.CreateDirectory(dir); }

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void TheSoakRunsDoublesHoldNoMoreAfterManyStagesAndFeversThanWhatIsPlayingNow()
    {
        var host = HeadlessRun.StartGame(new MemoryStore(), new RecordingLog(), 3600, 1, dir, autoplay: true, out var player);
        Assert.NotNull(player);
        int mostLoops = 0, mostLiveFrames = 0;
        // a stage at a time, so a list that grows with them is caught on the way and not only at the end
        while (player.StagesCleared < 8 && player.SimulatedSeconds < 3600)
        {
            host.Step(60);
            mostLoops = Math.Max(mostLoops, host.Audio.Loops.Count);
            mostLiveFrames = Math.Max(mostLiveFrames, host.Capture.LiveFrames);
        }
        Assert.True(player.StagesCleared >= 8, player.StatsLine());
        // the fevers broke the screen into glass, each from a captured frame
        Assert.True(player.FeversStarted >= 2 && host.Capture.FramesHandedOut >= 2, $"{player.StatsLine()}; frames {host.Capture.FramesHandedOut}");
        Assert.InRange(mostLiveFrames, 0, 1);
        // the music of the moment and one fading out, not every loop since the start
        Assert.InRange(mostLoops, 1, 3);
        Assert.Empty(host.Audio.OneShots);
        Assert.Empty(host.Capture.Frames);
        Assert.Empty(host.Capture.Released);
        Assert.Empty(host.Capture.Files);
        Assert.Empty(host.Leaderboard.Reported);
        Assert.Empty(host.Web.Posts);
        Assert.Empty(host.Share.Shares);
        Assert.Empty(host.Urls.Opened);
    }
}
