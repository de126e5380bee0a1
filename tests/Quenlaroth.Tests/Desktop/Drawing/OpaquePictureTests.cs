using Quenlaroth.Desktop.Drawing;

namespace Quenlaroth.Tests.Desktop.Drawing;

/// <summary>Only a picture without a single transparent pixel may be drawn without blending.</summary>
public sealed class OpaquePictureTests
{
    [Fact]
    public void APictureIsOpaqueOnlyWhenEveryAlphaIsFull()
    {
        var pixels = new byte[64 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 == 3 ? 255 : i % 251);
        Assert.True(SpriteTextures.AllOpaque(pixels));
        pixels[37 * 4 + 3] = 254;
        Assert.False(SpriteTextures.AllOpaque(pixels));
        pixels[37 * 4 + 3] = 255;
        // colour bytes at zero say nothing about alpha
        pixels[63 * 4] = pixels[63 * 4 + 1] = pixels[63 * 4 + 2] = 0;
        Assert.True(SpriteTextures.AllOpaque(pixels));
        pixels[63 * 4 + 3] = 0;
        Assert.False(SpriteTextures.AllOpaque(pixels));
    }
}
