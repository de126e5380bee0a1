/*
 * Draws the shop's small pictures from Skia vector shapes and keeps each one as a static sprite.
 * Each field gives PictureCanvas.Create a key, a size and a callback that paints from back to
 * front, as a rule a shape's fill before its outline. The two buttons take their base from
 * RoundButton and the status icons take theirs from IconPlate, while the badge and the price coin
 * draw their own disc. Line supplies the outline pen, whose colour comes from UiPictures. Paints
 * and paths belong to the callback or helper that makes them and are disposed there.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures.Ui;

/// <summary>
/// The shop's pictures: the round shop button with its bag, the red "!" badge, the close button and
/// the icons of the three statuses. Panels and the cost buttons are rounded panels of <see cref="UiPictures"/>.
/// </summary>
public static class ShopPictures
{
    /// <summary>
    /// The pouch is laid out in fixed pixel offsets from the centre, so a larger size widens the
    /// disc but not the pouch on it.
    /// </summary>
    public const int ButtonSize = 124;
    /// <summary>
    /// The icons place their parts at fixed heights, such as the sword from y = 10 to 66 around the
    /// middle at 38. Another size would move the plate and the horizontal centre but leave those
    /// heights behind.
    /// </summary>
    public const int IconSize = 76;

    public static readonly SKColor DisabledFill = new(0x6B, 0x6E, 0x86);
    public static readonly SKColor RowFill = new(0x24, 0x2C, 0x58);

    public static readonly Sprite ShopButton = PictureCanvas.Create("shop_button", ButtonSize, ButtonSize, (c, w, h) =>
    {
        RoundButton(c, w, h, UiPictures.Accent);
        float cx = w / 2f, cy = h / 2f;
        // a money pouch: a round sack with a pinched, tied neck and a coin on its front
        using var sackFill = new SKPaint { IsAntialias = true, Color = UiPictures.Paper };
        using var line = Line(4);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(cx - 12, cy - 20);
            // A cubic only leans towards its control points, so the sack bulges less than the 40
            // suggests: halfway, x is (-12 - 3 * 40 - 3 * 40 + 0) / 8 = -31.5 from the centre.
            b.CubicTo(cx - 40, cy - 6, cx - 40, cy + 34, cx, cy + 34);
            b.CubicTo(cx + 40, cy + 34, cx + 40, cy - 6, cx + 12, cy - 20);
            b.Close();
            using var sack = b.Detach();
            c.DrawPath(sack, sackFill);
            c.DrawPath(sack, line);
        }
        using (var b = new SKPathBuilder())
        {
            // The neck starts and ends on the sack's two top corners, so the shapes meet without a
            // gap; if one moves, the other has to follow.
            b.MoveTo(cx - 12, cy - 20);
            b.LineTo(cx - 20, cy - 34);
            b.QuadTo(cx, cy - 28, cx + 20, cy - 34);
            b.LineTo(cx + 12, cy - 20);
            b.Close();
            using var top = b.Detach();
            c.DrawPath(top, sackFill);
            c.DrawPath(top, line);
        }
        using var tie = new SKPaint { IsAntialias = true, Color = new SKColor(0xE0, 0x4A, 0x5A) };
        // Reaches 4 px above and below the seam at cy - 20 and is drawn after both shapes, so it
        // hides the outlines that meet there.
        var knot = new SKRect(cx - 16, cy - 24, cx + 16, cy - 16);
        c.DrawRoundRect(knot, 4, 4, tie);
        c.DrawRoundRect(knot, 4, 4, line);
        using var coin = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x2E) };
        c.DrawCircle(cx, cy + 12, 12, coin);
        c.DrawCircle(cx, cy + 12, 12, line);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = UiPictures.Outline };
        c.DrawLine(cx, cy + 6, cx, cy + 18, mark);
    });

    /// <summary>A red circle with a white "!": some level can be bought.</summary>
    public static readonly Sprite Badge = PictureCanvas.Create("shop_badge", 44, 44, (c, w, h) =>
    {
        float cx = w / 2f, cy = h / 2f;
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0x2E, 0x44) };
        // The radius is 22 - 3 = 19, and half of the 3.5 px outline brings it to 20.75, still
        // inside the picture's edge at 22.
        c.DrawCircle(cx, cy, w / 2f - 3, fill);
        using var line = Line(3.5f);
        c.DrawCircle(cx, cy, w / 2f - 3, line);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(cx - 3.5f, cy - 12, cx + 3.5f, cy + 4), 3, 3, white);
        // The dot's top is at cy + 6.2 and the bar ends at cy + 4, which leaves 2.2 px of red
        // between them.
        c.DrawCircle(cx, cy + 10, 3.8f, white);
    });

    public static readonly Sprite CloseButton = PictureCanvas.Create("shop_close", 72, 72, (c, w, h) =>
    {
        RoundButton(c, w, h, new SKColor(0xE0, 0x4A, 0x5A));
        // Matches the 2 px by which RoundButton lifts its disc; with h / 2 alone the cross would
        // sit below the middle.
        float cx = w / 2f, cy = h / 2f - 2;
        using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = UiPictures.Outline };
        c.DrawLine(cx - 12, cy - 12, cx + 12, cy + 12, cross);
        c.DrawLine(cx + 12, cy - 12, cx - 12, cy + 12, cross);
        // The same paint goes over both lines again, thinner and in white, leaving (8 - 4.5) / 2 =
        // 1.75 px of dark edge on each side. Both dark lines must come first, or the second would
        // cut across the white of the first.
        cross.StrokeWidth = 4.5f;
        cross.Color = SKColors.White;
        c.DrawLine(cx - 12, cy - 12, cx + 12, cy + 12, cross);
        c.DrawLine(cx + 12, cy - 12, cx - 12, cy + 12, cross);
    });

    /// <summary>A sword for attack.</summary>
    public static readonly Sprite AttackIcon = PictureCanvas.Create("shop_icon_attack", IconSize, IconSize, (c, w, h) =>
    {
        IconPlate(c, w, h, new SKColor(0xE8, 0x5A, 0x4A));
        c.Save();
        // Turns only what follows, so the plate drawn before it stays upright. The sword is
        // described standing up, and the clockwise turn takes its tip from (38, 10) to about (58,
        // 18), at the upper right.
        c.RotateDegrees(45, w / 2f, h / 2f);
        float cx = w / 2f;
        using var blade = new SKPaint { IsAntialias = true, Color = new SKColor(0xE6, 0xEC, 0xF6) };
        using var gold = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x2E) };
        using var line = Line(3.5f);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(cx, 10);
            b.LineTo(cx + 7, 20);
            b.LineTo(cx + 7, 46);
            b.LineTo(cx - 7, 46);
            b.LineTo(cx - 7, 20);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, blade);
            c.DrawPath(path, line);
        }
        // Starts 1 px above the blade's lower edge and is drawn later, so it covers the joint.
        var guard = new SKRect(cx - 17, 45, cx + 17, 53);
        c.DrawRoundRect(guard, 4, 4, gold);
        c.DrawRoundRect(guard, 4, 4, line);
        var grip = new SKRect(cx - 4.5f, 53, cx + 4.5f, 66);
        c.DrawRoundRect(grip, 3, 3, gold);
        c.DrawRoundRect(grip, 3, 3, line);
        c.Restore();
    });

    /// <summary>A stack of coins for money per coin.</summary>
    public static readonly Sprite MoneyIcon = PictureCanvas.Create("shop_icon_money", IconSize, IconSize, (c, w, h) =>
    {
        IconPlate(c, w, h, new SKColor(0x3C, 0xB4, 0x6E));
        using var gold = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x2E) };
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0xE0, 0x94, 0x1A) };
        using var line = Line(3.5f);
        for (int i = 0; i < 3; i++)
        {
            // Goes from the bottom coin up, at y = 44, 34 and 24, so each higher coin overlaps the
            // one below. The darker oval 3 px lower shows under the face as the coin's thickness.
            var r = new SKRect(16, 44 - i * 10, w - 16, 58 - i * 10);
            c.DrawOval(new SKRect(r.Left, r.Top + 3, r.Right, r.Bottom + 3), rim);
            c.DrawOval(r, gold);
            c.DrawOval(r, line);
        }
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) };
        // Sits on the top coin, which spans y = 24 to 38, so it has to move if the loop's count or
        // step changes.
        c.DrawOval(new SKRect(26, 27, 40, 31), shine);
    });

    /// <summary>An hourglass for the fever's length.</summary>
    public static readonly Sprite FeverIcon = PictureCanvas.Create("shop_icon_fever", IconSize, IconSize, (c, w, h) =>
    {
        IconPlate(c, w, h, new SKColor(0xB0, 0x5A, 0xE0));
        float cx = w / 2f;
        using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(0xDC, 0xF0, 0xFF) };
        using var sand = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x9A, 0x3A) };
        using var wood = new SKPaint { IsAntialias = true, Color = new SKColor(0x9A, 0x5A, 0x32) };
        using var line = Line(3.5f);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(cx - 16, 18);
            b.LineTo(cx + 16, 18);
            // The glass narrows from 32 px at its ends to 8 px at the neck, y = 38. The left side
            // mirrors the right, so a changed point needs its twin changed too.
            b.CubicTo(cx + 16, 32, cx + 4, 34, cx + 4, 38);
            b.CubicTo(cx + 4, 42, cx + 16, 44, cx + 16, 58);
            b.LineTo(cx - 16, 58);
            b.CubicTo(cx - 16, 44, cx - 4, 42, cx - 4, 38);
            b.CubicTo(cx - 4, 34, cx - 16, 32, cx - 16, 18);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, glass);
            // The sand goes between the glass's fill and its outline, so the outline stays whole
            // on top. The curve peaks at (57 + 2 * 42 + 57) / 4 = 49.5, not at its control point
            // 42.
            using (var pile = new SKPathBuilder())
            {
                pile.MoveTo(cx - 14, 57);
                pile.QuadTo(cx, 42, cx + 14, 57);
                pile.Close();
                using var pilePath = pile.Detach();
                c.DrawPath(pilePath, sand);
            }
            c.DrawPath(path, line);
        }
        // The values are the bars' top edges. At 7 px high they cover y = 12 to 19 and 58 to 65,
        // closing over the glass's ends at 18 and 58.
        foreach (float y in new[] { 12f, 58f })
        {
            var bar = new SKRect(cx - 21, y, cx + 21, y + 7);
            c.DrawRoundRect(bar, 3, 3, wood);
            c.DrawRoundRect(bar, 3, 3, line);
        }
    });

    /// <summary>A coin to set before a price.</summary>
    public static readonly Sprite PriceCoin = PictureCanvas.Create("shop_price_coin", 34, 34, (c, w, h) =>
    {
        using var gold = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x2E) };
        using var line = Line(3);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 3, gold);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 3, line);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xC0, 0x7A, 0x10) };
        c.DrawLine(w / 2f, h / 2f - 6, w / 2f, h / 2f + 6, mark);
    });

    /// <summary>
    /// Makes a new paint on each call, which the caller owns and must dispose. The round join keeps
    /// sharp corners, such as the sword's tip, from growing spikes.
    /// </summary>
    private static SKPaint Line(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        Color = UiPictures.Outline,
    };

    internal static void RoundButton(SKCanvas c, int w, int h, SKColor fill)
    {
        // The radius comes from the width alone, so the picture is expected to be square. At 124
        // px the disc has its centre at (62, 60) and r = 55, and the shadow, 5 px lower, ends at y
        // = 120.
        float cx = w / 2f, cy = h / 2f - 2, r = w / 2f - 7;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) };
        c.DrawCircle(cx + 2, cy + 5, r, shadow);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawCircle(cx, cy, r, body);
        c.Save();
        // A rounded square whose corner radius is half its side is a circle, so this clips to the
        // disc. Without it the shade below would be a band across the whole picture.
        c.ClipRoundRect(new SKRoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r), antialias: true);
        using var shade = new SKPaint { IsAntialias = true, Color = PictureInk.Dim(fill, 0.2f) };
        c.DrawRect(0, cy + r * 0.45f, w, h, shade);
        using var light = new SKPaint { IsAntialias = true, Color = PictureInk.Lighten(fill, 0.4f).WithAlpha(150) };
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.62f, cy - r * 0.3f), light);
        c.Restore();
        // Comes after Restore because the clip would cut off the outer half of the ring's width.
        using var ring = Line(4);
        c.DrawCircle(cx, cy, r, ring);
    }

    private static void IconPlate(SKCanvas c, int w, int h, SKColor fill)
    {
        // Leaves 6 px at the bottom against 4 elsewhere, as room for the shadow: at 76 px the
        // plate ends at y = 70 and the shadow at 73.
        var rect = new SKRect(4, 4, w - 4, h - 6);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80) };
        c.DrawRoundRect(new SKRect(rect.Left + 1, rect.Top + 3, rect.Right + 1, rect.Bottom + 3), 16, 16, shadow);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawRoundRect(rect, 16, 16, body);
        using var light = new SKPaint { IsAntialias = true, Color = PictureInk.Lighten(fill, 0.35f).WithAlpha(140) };
        c.DrawRoundRect(new SKRect(rect.Left + 6, rect.Top + 4, rect.Right - 6, rect.Top + 20), 10, 10, light);
        using var line = Line(4);
        c.DrawRoundRect(rect, 16, 16, line);
    }
}
