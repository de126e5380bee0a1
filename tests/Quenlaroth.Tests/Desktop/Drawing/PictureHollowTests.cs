using Quenlaroth.Desktop.Drawing;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quenlaroth.Tests.Desktop.Drawing;

/// <summary>Only texels that are wholly clear, with a filter's reach of them round it, may be left out of a draw.</summary>
public sealed class PictureHollowTests
{
    // a 200×300 picture coloured in bands on its left, right and bottom edges, clear above and between
    private static byte[] EdgeBands(int width = 200, int height = 300, int band = 30)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (x < band || x >= width - band || y >= height - band)
                {
                    int i = (y * width + x) * 4;
                    rgba[i] = 200; rgba[i + 1] = 80; rgba[i + 2] = 40; rgba[i + 3] = 160;
                }
        return rgba;
    }

    [Fact]
    public void TheClearMiddleReachesTheClearEdgeAndKeepsAMarginFromTheColouredOnes()
    {
        // two texels kept inside each coloured band's edge; the clear top edge needs none
        Assert.Equal(new XnaRectangle(32, 0, 136, 268), PictureHollow.Find(EdgeBands(), 200, 300));
    }

    [Fact]
    public void APictureWithoutAClearMiddleOfAQuarterHasNone()
    {
        var centreInk = EdgeBands();
        int c = (150 * 200 + 100) * 4;
        centreInk[c + 3] = 1; // a nearly clear texel is not clear
        Assert.Equal(XnaRectangle.Empty, PictureHollow.Find(centreInk, 200, 300));

        var colourWithoutAlpha = EdgeBands();
        colourWithoutAlpha[c] = 9; // colour under zero alpha would still be added by the blend
        Assert.Equal(XnaRectangle.Empty, PictureHollow.Find(colourWithoutAlpha, 200, 300));

        // thick bands leave a middle under a quarter of the picture
        Assert.Equal(XnaRectangle.Empty, PictureHollow.Find(EdgeBands(band: 70), 200, 300));
        // small pictures are drawn whole
        Assert.Equal(XnaRectangle.Empty, PictureHollow.Find(EdgeBands(100, 100, 10), 100, 100));
    }

    [Fact]
    public void AClearPictureIsClearThroughout()
        => Assert.Equal(new XnaRectangle(0, 0, 200, 300), PictureHollow.Find(new byte[200 * 300 * 4], 200, 300));
}
