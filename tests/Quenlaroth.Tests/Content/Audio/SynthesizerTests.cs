/*
 * Checks the music and effect catalogues, the samples rendered from them and the file cache that
 * stores those samples. The catalogue tests compare names and song structure without rendering,
 * while the render tests judge the 16-bit samples directly by peak, length and quiet stretches.
 * The cache test counts calls to its own render function to tell a cache hit from a new render. It
 * also redirects the static Services.DataDirectory, which has to be put back afterwards because
 * other code in the process reads the same value.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Effects listed here may last up to 3.0 seconds; the others are held to 0.5.
    /// </summary>
    private static readonly string[] LongCues = { "gong-played2", "fanfare", "decision24", "warp", "gacha_open", "appear" };

    [Fact]
    public void EveryNameTheGameAsksForExists()
    {
        var bgm = new HashSet<string> { "main", "shop", "fever", "gacha", "story", "lastbattle", "end" };
        // Adds story2 to story7. The set absorbs duplicates, so tracks that the stage table names
        // again are checked once.
        for (int i = 2; i <= 7; i++) bgm.Add("story" + i);
        var csv = GameContent.ReadEmbedded("Master/StageMaster.csv")!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The column is found by its header, so it may move within the table. Trim removes the
        // carriage return that splitting on \n can leave, which would otherwise hide a last column
        // named bgm. A missing header gives -1, caught below before it is used as an index.
        int column = Array.IndexOf(csv[0].Trim().Split(','), "bgm");
        Assert.True(column >= 0);
        foreach (var line in csv.Skip(1)) bgm.Add(line.Trim().Split(',')[column]);
        Assert.All(bgm, name => Assert.True(MusicCatalogue.Contains(name), $"music '{name}' is missing"));

        string[] se =
        {
            "cursor7", "cursor10", "menu1", "menu2", "decision8", "decision17", "decision21", "decision22", "decision24",
            "hit", "ko1", "money", "se_coinget_1", "statusup", "incorrect1", "ban1", "robot-footstep2", "gong-played2", "dead", "voice",
        };
        Assert.All(se, name => Assert.True(EffectCatalogue.Contains(name), $"effect '{name}' is missing"));
        Assert.Empty(MusicCatalogue.Names.Intersect(EffectCatalogue.Names)); // one dictionary holds both
    }

    [Fact]
    public void EveryMusicTrackLoopsBetweenThirtyAndNinetySeconds()
    {
        foreach (var name in MusicCatalogue.Names)
        {
            var song = MusicCatalogue.Song(name)!;
            Assert.InRange(song.LengthSeconds, 30.0, 90.0);
            Assert.All(song.Tracks, t => Assert.NotEmpty(t.Events));
            // Parts repeat on their own length, so each must fit the loop a whole number of times:
            // a 64-step loop takes parts of 16 or 32 steps, but 24 would be cut off mid-phrase at
            // the loop point.
            Assert.All(song.Tracks, t => Assert.True(song.LengthSteps % t.LengthSteps == 0, $"{name}: a part does not divide the loop"));
            if (MusicCatalogue.Plan(name)!.Melody != null)
                Assert.True(song.Tracks[0].LengthSteps == song.LengthSteps, $"{name}: the written melody is {song.Tracks[0].LengthSteps} steps, the loop {song.LengthSteps}");
        }
    }

    [Fact]
    public void EffectsRenderAudibleShortUnclippedAndTheSameEveryTime()
    {
        foreach (var name in EffectCatalogue.Names)
        {
            var pcm = AudioContent.RenderSe(name, AudioContent.SampleRate);
            double seconds = pcm.Length / (double)AudioContent.SampleRate;
            // The cast to int comes first because Math.Abs on the short value -32768 throws an
            // overflow exception.
            int peak = pcm.Max(s => Math.Abs((int)s));
            Assert.True(peak > 3000, $"{name} is nearly silent");
            Assert.True(peak < 32000, $"{name} reaches full scale");
            Assert.True(seconds <= (LongCues.Contains(name) ? 3.0 : 0.5), $"{name} lasts {seconds:0.00} s");
            Assert.True(Math.Abs((int)pcm[^1]) < 200, $"{name} ends with a click");
        }
        Assert.Equal(AudioContent.RenderSe("se_coinget_1", 32000), AudioContent.RenderSe("se_coinget_1", 32000));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("fever")]
    [InlineData("story4")]
    [InlineData("end")]
    public void MusicRendersAFullStereoLoopWithoutClipping(string name)
    {
        const int rate = 8000; // low rate keeps the suite quick; the mix is the same
        var song = MusicCatalogue.Song(name)!;
        var pcm = AudioContent.RenderBgm(name, rate);
        // Samples are interleaved stereo, so the frame count is rounded first and then doubled,
        // which keeps the expected length even.
        Assert.Equal(Math.Round(song.LengthSeconds * rate) * 2, pcm.Length);
        int peak = 0, silentSeconds = 0, quietRun = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            int a = Math.Abs((int)pcm[i]);
            peak = Math.Max(peak, a);
            // The run is counted in interleaved samples, so rate * 2 (16000 here) is one second of
            // both channels. Testing for equality counts a long gap once, when it reaches that
            // length, and a sample of 300 or more in either channel restarts the run.
            quietRun = a < 300 ? quietRun + 1 : 0;
            if (quietRun == rate * 2) silentSeconds++;
        }
        Assert.InRange(peak, 8000, 31000);
        Assert.Equal(0, silentSeconds); // no gap of a second anywhere in the loop
        double left = 0, right = 0;
        // Even indices are left and odd are right. A silent right channel makes the ratio
        // infinite, which fails the range check below.
        for (int i = 0; i + 1 < pcm.Length; i += 2) { left += Math.Abs((int)pcm[i]); right += Math.Abs((int)pcm[i + 1]); }
        Assert.InRange(left / right, 0.6, 1.6);
    }

    [Fact]
    public void FileCacheReadsBackWhatWasRenderedAndRendersAgainWhenDamagedOrChanged()
    {
        string before = Services.DataDirectory;
        string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-audio-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Services.DataDirectory = Path.GetTempPath();
            Assert.Null(AudioCache.ResolveFolder()); // no host folder: nothing is written
            Services.DataDirectory = dir;
            string folder = AudioCache.ResolveFolder()!;
            int renders = 0;
            // Counts its own calls, so the asserts can tell a read from the file from a fresh
            // render.
            short[] Render() { renders++; return AudioContent.RenderSe("cursor7", AudioContent.SampleRate); }
            string key = AudioContent.CacheKey("cursor7", music: false)!;

            var first = AudioCache.GetOrRender(folder, key, Render);
            var second = AudioCache.GetOrRender(folder, key, Render);
            Assert.Equal(1, renders);
            Assert.Equal(first, second);

            string file = Path.Combine(folder, key + AudioCache.Extension);
            // Nine bytes cannot even be whole 16-bit samples. The damaged entry must be replaced
            // by a new render, which raises the counter to 2.
            File.WriteAllBytes(file, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
            Assert.Equal(first, AudioCache.GetOrRender(folder, key, Render));
            Assert.Equal(2, renders);

            Assert.NotEqual(key, AudioContent.CacheKey("cursor10", music: false));
            Assert.NotEqual(AudioContent.CacheKey("story", music: true), AudioContent.CacheKey("story2", music: true));
            File.WriteAllBytes(Path.Combine(folder, "stale" + AudioCache.Extension), new byte[8]);
            // Pruning keeps the files of the keys it is given, so the stale file goes. The exact
            // listing below also shows that no other file was left in the folder.
            AudioCache.Prune(folder, new[] { key });
            Assert.Equal(new[] { file }, Directory.GetFiles(folder));
        }
        finally
        {
            Services.DataDirectory = before;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
