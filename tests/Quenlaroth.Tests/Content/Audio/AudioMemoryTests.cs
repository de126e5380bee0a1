/*
 * Checks that sample and pixel data can be dropped from memory and obtained again, from the render
 * function or from a cache file. Each test counts calls of its render function, which tells a kept
 * buffer from one made anew.
 */
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>Long sounds and pictures that may leave memory once the host has what it needs, and come back on request.</summary>
public class AudioMemoryTests
{
    [Fact]
    public void OnlyAReloadableClipDropsItsSamplesAndItLoadsThemAgainUnchanged()
    {
        int renders = 0;
        short[] Render() { renders++; return new short[] { 1, 2, 3, 4, 5, 6, 7, 8 }; }

        // Eight samples in two channels are four frames, so the length is 4 / 8000 s; before the
        // first render it reads 0 because nothing has been measured yet.
        var music = new AudioClip("loop", 8000, 2, Render, reloadable: true);
        Assert.Equal(0f, music.LengthSeconds);
        var first = music.GetSamples();
        Assert.True(music.IsRendered);
        Assert.True(music.ReleaseSamples());
        Assert.False(music.IsRendered);
        // the length stays known while the samples are out of memory
        Assert.Equal(4 / 8000f, music.LengthSeconds);
        Assert.Equal(first, music.GetSamples());
        Assert.Equal(2, renders);

        var effect = new AudioClip("blip", 8000, 1, Render);
        var kept = effect.GetSamples();
        // A clip not marked reloadable refuses the release and keeps its buffer. Render returns a
        // new array at each call, so Assert.Same rules out a second render.
        Assert.False(effect.ReleaseSamples());
        Assert.Same(kept, effect.GetSamples());

        var fixedClip = new AudioClip("fixed", 8000, 1, new short[4]);
        Assert.False(fixedClip.ReleaseSamples());
        Assert.True(fixedClip.IsRendered);
        // Two renders for the music and one for the effect; the fixed clip was given its samples
        // and has no render function.
        Assert.Equal(3, renders);
    }

    [Fact]
    public void EnsureCachedRendersOnlyWhatIsMissingOrDamagedAndTheFileReadsBack()
    {
        // The folder is not created here, so EnsureCached has to make it. Its result is true when
        // it had to render and false when a good file was already there.
        string folder = Path.Combine(Path.GetTempPath(), "quenlaroth-audio-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            int renders = 0;
            var pcm = new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue, 7 };
            short[] Render() { renders++; return pcm; }
            string file = Path.Combine(folder, "k" + AudioCache.Extension);

            Assert.True(AudioCache.EnsureCached(folder, "k", Render));
            Assert.False(AudioCache.EnsureCached(folder, "k", Render));
            Assert.Equal(1, renders);
            Assert.True(AudioCache.IsCached(file));
            Assert.Equal(pcm, AudioCache.TryRead(file));

            // a file cut short (a crash while writing) is rendered again
            var bytes = File.ReadAllBytes(file);
            // Dropping the last two bytes leaves a file that exists but is incomplete, so IsCached
            // must look further than the file's presence.
            File.WriteAllBytes(file, bytes[..^2]);
            Assert.False(AudioCache.IsCached(file));
            Assert.Null(AudioCache.TryRead(file));
            Assert.True(AudioCache.EnsureCached(folder, "k", Render));
            Assert.Equal(2, renders);
            Assert.Equal(pcm, AudioCache.TryRead(file));
            Assert.False(AudioCache.IsCached(Path.Combine(folder, "absent" + AudioCache.Extension)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void APictureRendersAgainAfterItsPixelsWereReleased()
    {
        int renders = 0;
        var sprite = new Sprite("dot", 1, 1, () => { renders++; return new byte[] { 9, 8, 7, 255 }; });
        var first = sprite.GetPixels();
        sprite.ReleasePixels();
        // HasPixels stays true after the release because the sprite can still render them; it does
        // not mean that they are in memory.
        Assert.True(sprite.HasPixels);
        Assert.Equal(first, sprite.GetPixels());
        Assert.Equal(2, renders);
        Assert.Same(sprite.GetPixels(), sprite.GetPixels());
        Assert.Equal(2, renders);
    }
}
