using System.Security.Cryptography;
using System.Text;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>
/// The audio cache names its files with its own SHA-256: it must give the system's digest for every
/// length around the block and padding edges, and so every clip keeps the file name it already has on disk.
/// </summary>
public class CacheHashTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void MatchesTheSystemDigestAtEveryPaddingEdge(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(SHA256.HashData(data), CacheHash.Sha256(data));
    }

    [Fact]
    public void GivesThePublishedDigestOfAbc()
        => Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(CacheHash.Sha256("abc"u8)));

    [Fact]
    public void EveryClipKeepsTheCacheFileNameTheSystemDigestGave()
    {
        foreach (var (name, music) in MusicCatalogue.Names.Select(n => (n, true)).Concat(EffectCatalogue.Names.Select(n => (n, false))))
        {
            string description = music
                ? AudioCache.Describe(MusicCatalogue.Song(name)!, AudioContent.SampleRate)
                : AudioCache.Describe(EffectCatalogue.Effect(name)!, AudioContent.SampleRate);
            var system = SHA256.HashData(Encoding.UTF8.GetBytes("renderer " + AudioCache.RendererVersion + "\n" + description));
            Assert.Equal(Convert.ToHexString(system, 0, 16).ToLowerInvariant(), AudioCache.Key(description));
        }
    }
}
