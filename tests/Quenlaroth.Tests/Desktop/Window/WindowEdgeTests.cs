/*
 * Checks the pure calculations at the edge of the desktop platform: fitting the game area into a
 * window, mapping points, cropping captures, converting audio values and filtering addresses. Each
 * test passes plain numbers, arrays or strings to static methods or a GameArea value, so no
 * window, sound device or browser is needed. Two vertical directions meet here: window points and
 * frame rows run from the top, game pixels and capture rectangles from the bottom.
 */
using System.Numerics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Desktop.Audio;
using Quenlaroth.Desktop.Platform;
using Quenlaroth.Desktop.Window;

namespace Quenlaroth.Tests.Desktop.Window;

public class WindowEdgeTests
{
    [Fact]
    public void A_wide_window_gets_bars_left_and_right_a_tall_one_above_and_below()
    {
        // The area keeps a 640:1136 shape. A height of 568 allows a width of 320, leaving (960 -
        // 320) / 2 = 320 px on each side; the tall window leaves (1000 - 568) / 2 = 216 above and
        // below. A zero-sized side gives an empty area.
        var wide = GameArea.Fit(960, 568);
        Assert.Equal(new GameArea(320, 0, 320, 568), wide);
        var tall = GameArea.Fit(320, 1000);
        Assert.Equal(new GameArea(0, 216, 320, 568), tall);
        Assert.Equal(new GameArea(0, 0, 0, 0), GameArea.Fit(0, 600));
    }

    [Fact]
    public void Window_points_become_game_pixels_with_the_origin_bottom_left()
    {
        var area = GameArea.Fit(960, 568); // half scale, 320 px bar on the left
        Assert.Equal(new Vector2(0, 1136), area.ToGamePixels(320, 0));
        Assert.Equal(new Vector2(640, 0), area.ToGamePixels(640, 568));
        // x is (480 - 320) * 2 = 320 and y is flipped: (568 - 284) * 2 = 568.
        Assert.Equal(new Vector2(320, 568), area.ToGamePixels(480, 284));
        // on the bars: clamped to the edge, and not inside
        Assert.Equal(new Vector2(0, 568), area.ToGamePixels(10, 284));
        Assert.False(area.Contains(10, 284));
        Assert.True(area.Contains(321, 1));
    }

    /// <summary>
    /// Heights match 85% of the screen, 1080 giving 918, held between 480 and 1136; an unknown
    /// screen size of 0 gives 800.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 870)]
    [InlineData(1920, 1080, 918)]
    [InlineData(3840, 2160, 1136)]
    [InlineData(0, 0, 800)]
    [InlineData(800, 500, 480)]
    public void The_first_window_is_a_portrait_area_fitted_to_the_screen_height(int screenW, int screenH, int height)
    {
        var (w, h) = GameArea.InitialWindow(screenW, screenH);
        Assert.Equal(height, h);
        // A range, because whole-pixel widths can't hit 640 / 1136, about 0.563, exactly.
        Assert.InRange(w / (float)h, 0.55f, 0.58f);
    }

    [Fact]
    public void Capture_rectangles_count_from_the_bottom_left_and_are_cut_to_the_frame()
    {
        // a 4×3 frame whose red channel is the column and green the row (top row first)
        const int w = 4, h = 3;
        var frame = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) { int i = (y * w + x) * 4; frame[i] = (byte)x; frame[i + 1] = (byte)y; frame[i + 3] = 7; }

        // Row 0 of the rectangle is the frame's last row, so green is 2. The source alpha of 7
        // must come out as 255.
        var bottomRight = DesktopScreenCapture.Crop(frame, w, h, new RectInt(2, 0, 2, 1), out int cw, out int ch)!;
        Assert.Equal((2, 1), (cw, ch));
        Assert.Equal(new byte[] { 2, 2, 0, 255, 3, 2, 0, 255 }, bottomRight);

        // Columns -5 to 0 leave only column 0, and rows from 1 up leave two. The output stays top
        // row first, so green runs 0, 1.
        var clipped = DesktopScreenCapture.Crop(frame, w, h, new RectInt(-5, 1, 6, 10), out cw, out ch)!;
        Assert.Equal((1, 2), (cw, ch));
        Assert.Equal(new byte[] { 0, 0, 0, 255, 0, 1, 0, 255 }, clipped);

        // A rectangle starting at x = 4 misses the 4-wide frame and yields null, whereas a null
        // rectangle means the whole frame.
        Assert.Null(DesktopScreenCapture.Crop(frame, w, h, new RectInt(4, 0, 2, 2), out _, out _));
        Assert.Equal(w * h * 4, DesktopScreenCapture.Crop(frame, w, h, null, out _, out _)!.Length);
    }

    /// <summary>
    /// The shift is the base-2 logarithm, held to -1..1, so 4 gives 1 instead of 2. Zero, negative
    /// and NaN rates have no usable logarithm and give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Pitch_as_a_rate_becomes_an_octave_shift_within_one_octave(float pitch, float octaves)
    {
        Assert.Equal(octaves, DesktopAudioOutput.PitchToOctaves(pitch), 4);
    }

    [Fact]
    public void Samples_become_little_endian_bytes_cut_to_whole_frames()
    {
        // With two channels the third sample is half a frame and is dropped. Input without one
        // whole frame gives null, not an empty array.
        Assert.Equal(new byte[] { 0x01, 0x02, 0xFF, 0xFF }, DesktopAudioOutput.ToBytes(new short[] { 0x0201, -1, 5 }, 2));
        Assert.Null(DesktopAudioOutput.ToBytes(new short[] { 1 }, 2));
        Assert.Null(DesktopAudioOutput.ToBytes(Array.Empty<short>(), 1));
    }

    /// <summary>
    /// Only absolute http and https addresses pass; "example.com" fails for want of a scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, DesktopUrlOpener.IsWebAddress(url));
    }
}
