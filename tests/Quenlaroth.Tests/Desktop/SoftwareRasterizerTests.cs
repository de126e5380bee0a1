using Quenlaroth.Desktop;

namespace Quenlaroth.Tests.Desktop;

/// <summary>Software GL gets two rasterizer threads up to a 1440-pixel screen, more on a taller one, never more than the processors.</summary>
public sealed class SoftwareRasterizerTests
{
    [Theory]
    [InlineData(0, 15, 2)]     // no X screen to ask
    [InlineData(1024, 15, 2)]
    [InlineData(1080, 15, 2)]
    [InlineData(1440, 15, 2)]
    [InlineData(2160, 15, 5)]  // a 4K screen: its full-screen game area is 2.6 million pixels
    [InlineData(2160, 3, 3)]
    [InlineData(0, 1, 1)]
    public void ThreadsFollowTheScreenAndStopAtTheProcessors(int screenHeight, int processors, int threads)
        => Assert.Equal(threads, SoftwareRasterizer.ThreadsFor(screenHeight, processors));
}
