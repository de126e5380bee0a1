/*
 * Draws the item panel's sprites in code with SkiaSharp instead of loading images. Rarity goes
 * through PictureCache.Get because its picture depends on an argument, while the rest are static
 * fields made by PictureCanvas.Create from a name, a size and a drawing callback. The callbacks
 * share the colours at the top, Tile for the cell backgrounds, DrawWord for centred text and Door
 * for both door states. Within a callback later shapes cover earlier ones, so the order of the
 * draw calls is part of the picture.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Pictures.Items;

/// <summary>
/// The item panel's pictures: the item button with its treasure chest, the "NEW" badge, a cell's
/// unknown and hint looks, the rarity plates (one to four stars), the closed and open door, and the
/// Facebook look of LINE buttons.
/// </summary>
public static class ItemPanelPictures
{
    public const int ButtonSize = 124;
    public const int CellPictureSize = 110;
    /// <summary>
    /// Static fields initialise in the order they are written, so the colours stand above the
    /// sprites that use them. A callback that ran during initialisation would read a default, fully
    /// transparent colour from a field declared further down.
    /// </summary>
    public static readonly SKColor CellFill = new(0x24, 0x2C, 0x58);
    public static readonly SKColor Gold = new(0xFF, 0xD0, 0x4A);
    public static readonly SKColor FacebookBlue = new(0x18, 0x77, 0xF2);
    private static readonly SKColor Wood = new(0x9A, 0x5B, 0x2E);
    private static readonly SKColor DimStone = new(0x4A, 0x4E, 0x72);

    public static readonly Sprite ItemButton = PictureCanvas.Create("item_button", ButtonSize, ButtonSize, (c, w, h) =>
    {
        ShopPictures.RoundButton(c, w, h, new SKColor(0x7A, 0x4C, 0xE0));
        float cx = w / 2f, cy = h / 2f;
        // a small chest with a gold band and a gem on its lock
        using var line = PictureInk.Stroke(UiPictures.Outline, 4f);
        // Lid and body share the edge at cy - 6. On the 124 button the centre is 62, so the lid
        // runs from y 34 to 56 and the body from 56 to 88, both 60 wide.
        var lid = new SKRect(cx - 30, cy - 28, cx + 30, cy - 6);
        var body = new SKRect(cx - 30, cy - 6, cx + 30, cy + 26);
        using var wood = PictureInk.Fill(Wood);
        c.DrawRoundRect(lid, 10, 10, wood);
        c.DrawRoundRect(lid, 10, 10, line);
        c.DrawRect(body, wood);
        c.DrawRect(body, line);
        // The band spans lid and body in one piece, so it has to follow both or their outlines
        // would cut across it.
        using var band = PictureInk.Fill(Gold);
        c.DrawRect(new SKRect(cx - 7, cy - 28, cx + 7, cy + 26), band);
        c.DrawRect(new SKRect(cx - 7, cy - 28, cx + 7, cy + 26), line);
        using var gem = PictureInk.Fill(new SKColor(0x4A, 0xE0, 0xF0));
        // A diamond centred at cy - 4, just below the seam between lid and body, which makes it
        // sit where the lock would be.
        using var g = PictureInk.Poly(new SKPoint(cx, cy - 14), new SKPoint(cx + 9, cy - 4), new SKPoint(cx, cy + 6), new SKPoint(cx - 9, cy - 4));
        c.DrawPath(g, gem);
        c.DrawPath(g, line);
    });

    /// <summary>A red "NEW" tag: something in the collection is new.</summary>
    public static readonly Sprite NewBadge = PictureCanvas.Create("item_new_badge", 72, 36, (c, w, h) =>
    {
        var rect = new SKRect(3, 3, w - 3, h - 3);
        using var fill = PictureInk.Fill(new SKColor(0xF0, 0x2E, 0x44));
        c.DrawRoundRect(rect, 14, 14, fill);
        using var line = PictureInk.Stroke(UiPictures.Outline, 3f);
        c.DrawRoundRect(rect, 14, 14, line);
        DrawWord(c, "NEW", w / 2f, h / 2f, 19f, SKColors.White);
    });

    /// <summary>The NEW badge's pill without its word, for a mark that brings its own label.</summary>
    public static readonly Sprite MarkBadge = PictureCanvas.Create("item_mark_badge", 72, 36, (c, w, h) =>
    {
        var rect = new SKRect(3, 3, w - 3, h - 3);
        using var fill = PictureInk.Fill(new SKColor(0xF0, 0x2E, 0x44));
        c.DrawRoundRect(rect, 14, 14, fill);
        using var line = PictureInk.Stroke(UiPictures.Outline, 3f);
        c.DrawRoundRect(rect, 14, 14, line);
    });

    /// <summary>A cell's look before the artifact is owned: a dim tile with a question mark.</summary>
    public static readonly Sprite Unknown = PictureCanvas.Create("item_cell_unknown", CellPictureSize, CellPictureSize, (c, w, h) =>
    {
        Tile(c, w, h, DimStone);
        DrawWord(c, "?", w / 2f, h / 2f, 56f, new SKColor(0xB4, 0xBA, 0xF0));
    });

    /// <summary>The same tile with a magnifier: this artifact has a hint to read.</summary>
    public static readonly Sprite HintButton = PictureCanvas.Create("item_cell_hint", CellPictureSize, CellPictureSize, (c, w, h) =>
    {
        Tile(c, w, h, new SKColor(0x5A, 0x48, 0x8C));
        // The question mark moves 8 left and 6 up from the tile's centre to leave the lower right
        // corner to the magnifier.
        DrawWord(c, "?", w / 2f - 8, h / 2f - 6, 52f, new SKColor(0xFF, 0xE6, 0x8A));
        // Both dark strokes go down before both gold ones. The widths 7 and 4 leave 1.5 of dark on
        // each side, and drawing handle and ring in turn would let the dark of one cut the gold of
        // the other.
        using var line = PictureInk.Stroke(UiPictures.Outline, 7f);
        using var rim = PictureInk.Stroke(Gold, 4f);
        float gx = w * 0.7f, gy = h * 0.68f;
        c.DrawLine(gx + 8, gy + 8, gx + 20, gy + 20, line);
        c.DrawCircle(gx, gy, 12, line);
        c.DrawLine(gx + 8, gy + 8, gx + 20, gy + 20, rim);
        c.DrawCircle(gx, gy, 12, rim);
    });

    /// <summary>A plate with <paramref name="rarity"/> gold stars.</summary>
    public static Sprite Rarity(int rarity) => PictureCache.Get("item_rarity" + rarity, 190, 44, (c, w, h) =>
    {
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using var fill = PictureInk.Fill(new SKColor(0x1B, 0x16, 0x2E, 0xD0));
        c.DrawRoundRect(rect, 18, 18, fill);
        // The star count is clamped, but the name above uses the raw value. Rarity 0 draws one
        // star under "item_rarity0" and rarity 9 draws four under "item_rarity9".
        int n = Math.Clamp(rarity, 1, 4);
        using var star = PictureInk.Fill(Gold);
        using var line = PictureInk.Stroke(UiPictures.Outline, 2.5f);
        // Centres the row whatever its length. With w = 190 and n = 3, x0 is 95 - 40 = 55 and the
        // stars stand at 55, 95 and 135; with n = 4 they run from 35 to 155.
        float step = 40f, x0 = w / 2f - (n - 1) * step / 2f;
        for (int i = 0; i < n; i++)
        {
            using var p = PictureInk.Star(x0 + i * step, h / 2f, 17, 7.5f);
            c.DrawPath(p, star);
            c.DrawPath(p, line);
        }
    });

    public static readonly Sprite DoorClosed = Door("item_door_closed", open: false);
    public static readonly Sprite DoorOpen = Door("item_door_open", open: true);

    /// <summary>
    /// Just a blue panel with an outline: the callback adds no word or logo, so a label has to come
    /// from whoever shows it.
    /// </summary>
    public static readonly Sprite Facebook = PictureCanvas.Create("share_facebook", 240, 80, (c, w, h) =>
        UiPictures.DrawPanel(c, w, h, FacebookBlue, UiPictures.Outline, 22f, 4f));

    /// <summary>
    /// Builds either door state from one frame, so the two pictures line up when one replaces the
    /// other. The two states need different names.
    /// </summary>
    private static Sprite Door(string name, bool open) => PictureCanvas.Create(name, 84, 110, (c, w, h) =>
    {
        var frame = new SKRect(6, 6, w - 6, h - 4);
        using var stone = PictureInk.Fill(new SKColor(0x3A, 0x32, 0x5E));
        using var line = PictureInk.Stroke(UiPictures.Outline, 4f);
        using (var arch = new SKPathBuilder())
        {
            arch.MoveTo(frame.Left, frame.Bottom);
            arch.LineTo(frame.Left, frame.Top + 30);
            // The arc starts at 180 degrees, the left end where the previous line stopped, and
            // sweeps 180 over the top to the right side. The oval is 60 high, so both ends lie 30
            // below the frame's top, matching the line before it.
            arch.ArcTo(new SKRect(frame.Left, frame.Top, frame.Right, frame.Top + 60), 180, 180, false);
            arch.LineTo(frame.Right, frame.Bottom);
            arch.Close();
            using var path = arch.Detach();
            if (open)
            {
                using var glow = new SKPaint { IsAntialias = true };
                // The light is centred at (42, 60.5) with radius 66. The arch's bottom corners are
                // about 58 away, so the violet end colour is nearly reached there and the clamped
                // area outside the radius is not seen.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.55f), h * 0.6f,
                    new[] { new SKColor(0xFF, 0xF6, 0xC8), new SKColor(0xB0, 0x7C, 0xFF) }, SKShaderTileMode.Clamp);
                c.DrawPath(path, glow);
            }
            else c.DrawPath(path, stone);
            c.DrawPath(path, line);
        }
        using var wood = PictureInk.Fill(open ? Wood.WithAlpha(200) : Wood);
        // Open, the leaf is a strip 16 wide against the left side; closed, it fills the frame but
        // for 8 on each side. The open leaf's wood is partly transparent, so the glow shows
        // through it.
        var leaf = open ? new SKRect(frame.Left + 2, frame.Top + 24, frame.Left + 18, frame.Bottom - 2) : new SKRect(frame.Left + 8, frame.Top + 22, frame.Right - 8, frame.Bottom - 2);
        c.DrawRoundRect(leaf, 6, 6, wood);
        c.DrawRoundRect(leaf, 6, 6, line);
        if (!open)
        {
            using var gold = PictureInk.Fill(Gold);
            c.DrawCircle(w / 2f, h * 0.62f, 7, gold);
            c.DrawCircle(w / 2f, h * 0.62f, 7, line);
            // The slot below the round lock comes after the lock's outline and covers its lower
            // rim, which joins the two into one keyhole shape.
            c.DrawRect(new SKRect(w / 2f - 2.5f, h * 0.62f, w / 2f + 2.5f, h * 0.62f + 14), gold);
        }
    });

    private static void Tile(SKCanvas c, int w, int h, SKColor fill)
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using var back = PictureInk.Fill(fill);
        c.DrawRoundRect(rect, 14, 14, back);
        using var line = PictureInk.Stroke(UiPictures.Outline, 3f);
        c.DrawRoundRect(rect, 14, 14, line);
    }

    /// <summary>
    /// Draws a word centred on (cx, cy). If no bold typeface is found for the word, Skia's default
    /// typeface is used.
    /// </summary>
    private static void DrawWord(SKCanvas c, string word, float cx, float cy, float size, SKColor color)
    {
        using var font = new SKFont(PictureFonts.BoldFor(word) ?? SKTypeface.Default, size);
        using var paint = PictureInk.Fill(color);
        // The outline grows with the text, 2.66 for size 19, and is drawn before the fill so that
        // the fill hides its inner half and the letters keep their full weight.
        using var outline = PictureInk.Stroke(UiPictures.Outline, size * 0.14f);
        float width = font.MeasureText(word);
        // Text is placed by its baseline, not its middle, so the baseline goes 0.36 of the size
        // below the centre: 6.84 for the "NEW" badge.
        float baseline = cy + size * 0.36f;
        c.DrawText(word, cx - width / 2f, baseline, SKTextAlign.Left, font, outline);
        c.DrawText(word, cx - width / 2f, baseline, SKTextAlign.Left, font, paint);
    }
}
