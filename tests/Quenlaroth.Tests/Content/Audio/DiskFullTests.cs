/*
 * Checks that a log file and an audio cache that cannot be written cost neither messages nor
 * sound. Writes are made to fail through /dev/full or through a file standing where a folder is
 * needed. The cache remembers a failed folder beyond a single call, so that mark is cleared before
 * and after each test.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Content.Audio;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>A full disk, played by /dev/full, whose every write fails with "no space left on device".</summary>
[Collection(ConsoleCollection.Name)]
public sealed class DiskFullTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quenlaroth-full-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public DiskFullTests()
    {
        Services.Log = log;
        AudioCache.ResetWriteFailure();
    }

    public void Dispose()
    {
        AudioCache.ResetWriteFailure();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheLogSaysOnceThatItsFileIsFullAndGoesOnOnStandardError()
    {
        var err = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put it back even
        // when an assertion fails.
        Console.SetError(err);
        try
        {
            using var fileLog = new FileLog("/dev/full");
            for (int i = 0; i < 50; i++) fileLog.Write(LogLevel.Warning, "line " + i);
            Assert.True(fileLog.FileFailed);
        }
        finally { Console.SetError(before); }
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("cannot be written any more", StringComparison.Ordinal));
        Assert.Contains("[Warning] line 49", lines);
    }

    [Fact]
    public void AnAudioCacheFileThatDoesNotFitLeavesNothingBehindAndNothingMoreIsWritten()
    {
        Directory.CreateDirectory(folder);
        // the cache's temporary file for this key, pointed at the full disk
        string temp = Path.Combine(folder, $"a{AudioCache.Extension}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp");
        // The name must match the cache's own temporary name exactly, process and thread id
        // included, so GetOrRender has to run on this same thread for its write to follow the
        // link.
        File.CreateSymbolicLink(temp, "/dev/full");
        var pcm = new short[40_000];
        pcm[7] = 123;

        Assert.Equal(pcm, AudioCache.GetOrRender(folder, "a", () => pcm));
        Assert.True(AudioCache.WriteFailedIn(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        // No link waits for key b, so this write could succeed; the folder stays empty because the
        // earlier failure stops further attempts. EnsureCached still returns true for c, as it had
        // to render, though no file results.
        Assert.Equal(pcm, AudioCache.GetOrRender(folder, "b", () => pcm));
        Assert.True(AudioCache.EnsureCached(folder, "c", () => pcm));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Single(log.Lines, l => l.Message.Contains("audio cache not written", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACacheMusicStaysInMemoryInsteadOfBeingRenderedAtEveryPlay()
    {
        string before = Services.DataDirectory;
        Directory.CreateDirectory(folder);
        // a file where the cache folder belongs: no cache file can be written
        File.WriteAllText(Path.Combine(folder, AudioCache.FolderName), "");
        try
        {
            Services.DataDirectory = folder;
            // Install follows the change of data directory, here and in the finally block, so the
            // audio content is set up under the directory then in force.
            AudioContent.Install(prerender: false);
            // what a released track asks for when it plays again
            string name = MusicCatalogue.Names.First();
            var first = AudioContent.CachedBgm(name);
            Assert.True(AudioCache.WriteFailedIn(Path.Combine(folder, AudioCache.FolderName)));
            Assert.NotEmpty(first);
            // The same array, not merely equal samples, proves that the track was kept: with no
            // file to reload from, letting it go would mean a new render at each play.
            Assert.Same(first, AudioContent.CachedBgm(name));
        }
        finally
        {
            Services.DataDirectory = before;
            AudioContent.Install(prerender: false);
        }
    }
}
