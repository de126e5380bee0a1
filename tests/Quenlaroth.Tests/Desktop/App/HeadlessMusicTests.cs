/*
 * Plays 600 simulated seconds with autoplay inside the test process, capturing the console, and
 * then looks for two traces of a music render: the static started flag and files in the cache
 * folder.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Content.Audio;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Tests.Desktop.App;

/// <summary>A headless run plays no sound, so it renders no music: the render is the window's, after its first frame.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class HeadlessMusicTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-headless-music-" + Guid.NewGuid().ToString("N"));

    public HeadlessMusicTests() { Directory.CreateDirectory(dir); }

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void AHeadlessRunThroughStoryAndBattleRendersNoMusic()
    {
        var output = Console.Out;
        var printed = new StringWriter();
        Console.SetOut(printed);
        int code;
        // The run prints to the shared console, so the finally puts the old writer back even when
        // it throws.
        try { code = HeadlessRun.Run(new FileKeyValueStore(dir), new RecordingLog(), 600, 3, dir, autoplay: true); }
        finally { Console.SetOut(output); }
        Assert.Equal(0, code);
        // Proves the run reached a battle; otherwise the missing music would say little.
        Assert.Contains("scene: stage", printed.ToString());
        Assert.False(AudioContent.PrerenderStarted, "a headless run started the music render");
        var cache = Path.Combine(dir, AudioCache.FolderName);
        // A cache folder that is absent or empty passes; a single file in it fails.
        Assert.True(!Directory.Exists(cache) || Directory.GetFiles(cache).Length == 0, "the run wrote the music cache");
    }
}
