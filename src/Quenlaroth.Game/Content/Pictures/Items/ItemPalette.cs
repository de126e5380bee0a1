/*
 * Holds the fixed colours for artifact pictures as shared, read-only SKColor values, built once
 * when the class is first used and passed as plain arguments to drawing calls such as those in
 * ItemArt. Changing an entry recolours everything drawn with it.
 */
using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures.Items;

/// <summary>The artifacts' colours: warm and saturated, each with a darker partner for markings.</summary>
public static class ItemPalette
{
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    /// <summary>
    /// ItemArt.Coin draws its inner ring and centre stroke in this colour over a Gold disc, with no
    /// ink outline around them, so the marks stay readable only while the two differ clearly in
    /// brightness.
    /// </summary>
    public static readonly SKColor GoldDark = new(0xC8, 0x84, 0x10);
    public static readonly SKColor Cream = new(0xFB, 0xF1, 0xDC);
    public static readonly SKColor Paper = new(0xF4, 0xE6, 0xC6);
    public static readonly SKColor Wood = new(0xB9, 0x75, 0x3F);
    public static readonly SKColor WoodDark = new(0x7E, 0x4A, 0x26);
    public static readonly SKColor Brass = new(0xE2, 0xAE, 0x4A);
    public static readonly SKColor Rust = new(0xC0, 0x62, 0x34);
    public static readonly SKColor Iron = new(0x8E, 0x98, 0xB0);
    public static readonly SKColor Silver = new(0xD6, 0xDE, 0xF0);
    public static readonly SKColor Stone = new(0xA3, 0xA7, 0xB8);
    public static readonly SKColor Moss = new(0x6C, 0xC0, 0x4A);
    public static readonly SKColor Leaf = new(0x4F, 0xB8, 0x5E);
    public static readonly SKColor LeafDark = new(0x2F, 0x7A, 0x3E);
    public static readonly SKColor Sky = new(0x7F, 0xD0, 0xFF);
    public static readonly SKColor Sea = new(0x3C, 0x9C, 0xE8);
    public static readonly SKColor Night = new(0x3A, 0x4C, 0xB8);
    public static readonly SKColor NightDark = new(0x24, 0x2C, 0x70);
    public static readonly SKColor Violet = new(0xA0, 0x6C, 0xE8);
    public static readonly SKColor Rose = new(0xFF, 0x7A, 0x9A);
    public static readonly SKColor Red = new(0xEE, 0x4A, 0x4A);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x3A);
    public static readonly SKColor Flame = new(0xFF, 0xB0, 0x30);
    /// <summary>
    /// Paler than Flame, not darker: the red stays at 0xFF while green rises from 0xB0 to 0xF4 and
    /// blue from 0x30 to 0xB0.
    /// </summary>
    public static readonly SKColor FlameCore = new(0xFF, 0xF4, 0xB0);
    public static readonly SKColor Sand = new(0xEE, 0xCF, 0x8E);
    /// <summary>
    /// The fourth argument is alpha: 0xC0 is 192 of 255, about 75% opaque, so whatever was drawn
    /// beneath shows through and drawing order matters. The three-argument colours are fully
    /// opaque.
    /// </summary>
    public static readonly SKColor Glass = new(0xC8, 0xEC, 0xFF, 0xC0);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Pink = new(0xFF, 0xB8, 0xD0);
    public static readonly SKColor Teal = new(0x3C, 0xC8, 0xB4);
    public static readonly SKColor Dark = new(0x2E, 0x2A, 0x48);
}
