/*
 * Holds the named colour pairs that enemy recipes draw on, as immutable values. Painters do not
 * use Body alone: DrawFamily mixes 12 % of it into the ink for outlines and darkens it by 28 % for
 * shade, so changing a body colour shifts those too. Accent also tints the aura, twinkles and
 * orbs, and the burst behind a boss's start picture, except for true bosses, whose burst has a
 * fixed colour. Being a record struct, two palettes are equal only when the name and both colours
 * match.
 */
using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>An enemy's colour pair: the body and the accent (belly, ears, trims).</summary>
public readonly record struct EnemyPalette(string Name, SKColor Body, SKColor Accent)
{
    /// <summary>
    /// The three-part SKColor constructor makes a fully opaque colour. Painters that need a
    /// see-through accent set the alpha themselves, as DrawAura does with 130, 50 and 0.
    /// </summary>
    public static readonly EnemyPalette Tangerine = new("tangerine", new SKColor(0xFF, 0x8A, 0x3D), new SKColor(0xFF, 0xE0, 0x8A));
    public static readonly EnemyPalette Cherry = new("cherry", new SKColor(0xFF, 0x4F, 0x6D), new SKColor(0xFF, 0xC8, 0xD3));
    public static readonly EnemyPalette Lime = new("lime", new SKColor(0x8B, 0xD3, 0x46), new SKColor(0xF4, 0xF1, 0xA0));
    public static readonly EnemyPalette Teal = new("teal", new SKColor(0x2E, 0xC4, 0xB6), new SKColor(0xCB, 0xF3, 0xF0));
    public static readonly EnemyPalette Sky = new("sky", new SKColor(0x4D, 0xA8, 0xFF), new SKColor(0xD6, 0xEC, 0xFF));
    public static readonly EnemyPalette Grape = new("grape", new SKColor(0x9B, 0x5D, 0xE5), new SKColor(0xF0, 0xD9, 0xFF));
    /// <summary>
    /// The accent is darker than the body here, as it also is in Pearl, Peach and Sunset, so trims
    /// stand out by depth instead of by brightness.
    /// </summary>
    public static readonly EnemyPalette Lemon = new("lemon", new SKColor(0xFF, 0xD2, 0x3F), new SKColor(0xFF, 0x9F, 0x43));
    public static readonly EnemyPalette Coral = new("coral", new SKColor(0xFF, 0x6F, 0x59), new SKColor(0xFF, 0xE3, 0xC9));
    public static readonly EnemyPalette Mint = new("mint", new SKColor(0x3D, 0xDC, 0x97), new SKColor(0xE0, 0xFF, 0xF0));
    public static readonly EnemyPalette Magenta = new("magenta", new SKColor(0xF1, 0x5B, 0xB5), new SKColor(0xFF, 0xE0, 0xF2));
    public static readonly EnemyPalette Ruby = new("ruby", new SKColor(0xD7, 0x26, 0x3D), new SKColor(0xFF, 0xC1, 0x5E));
    public static readonly EnemyPalette Cocoa = new("cocoa", new SKColor(0xC0, 0x72, 0x3A), new SKColor(0xF5, 0xDA, 0xB8));
    public static readonly EnemyPalette Stone = new("stone", new SKColor(0x9A, 0xA5, 0xBA), new SKColor(0xFF, 0xC8, 0x57));
    /// <summary>
    /// With a pure white accent, the aura and the appear burst become plain white light.
    /// </summary>
    public static readonly EnemyPalette Ice = new("ice", new SKColor(0x8E, 0xD4, 0xF7), new SKColor(0xFF, 0xFF, 0xFF));
    public static readonly EnemyPalette Violet = new("violet", new SKColor(0x7B, 0x5C, 0xD6), new SKColor(0xFF, 0xB8, 0xE8));
    /// <summary>
    /// Separate from the halo's GoldFill, so a change here does not recolour halos.
    /// </summary>
    public static readonly EnemyPalette Gold = new("gold", new SKColor(0xF4, 0xB4, 0x00), new SKColor(0xFF, 0xF1, 0xB8));
    public static readonly EnemyPalette Emerald = new("emerald", new SKColor(0x12, 0xB8, 0x86), new SKColor(0xFF, 0xE6, 0x6D));
    public static readonly EnemyPalette Indigo = new("indigo", new SKColor(0x4F, 0x63, 0xD9), new SKColor(0xFF, 0xD1, 0x66));
    public static readonly EnemyPalette Flame = new("flame", new SKColor(0xFF, 0x5A, 0x1F), new SKColor(0xFF, 0xD0, 0x2E));
    public static readonly EnemyPalette Rose = new("rose", new SKColor(0xE5, 0x6B, 0x8F), new SKColor(0xFF, 0xF0, 0xC8));
    public static readonly EnemyPalette Ochre = new("ochre", new SKColor(0xE0, 0x9F, 0x3E), new SKColor(0xFF, 0xF3, 0xD6));
    public static readonly EnemyPalette Slate = new("slate", new SKColor(0x6B, 0x7C, 0xA8), new SKColor(0x9F, 0xF0, 0xFF));
    public static readonly EnemyPalette Obsidian = new("obsidian", new SKColor(0x4A, 0x3F, 0x6B), new SKColor(0xFF, 0x6B, 0xD5));
    /// <summary>
    /// The body is almost white, so the stronger violet accent and the outline have to carry the
    /// shape.
    /// </summary>
    public static readonly EnemyPalette Pearl = new("pearl", new SKColor(0xEE, 0xE4, 0xFF), new SKColor(0xB9, 0x8C, 0xFF));
    public static readonly EnemyPalette Peach = new("peach", new SKColor(0xFF, 0xB3, 0x86), new SKColor(0xFF, 0x6F, 0x91));
    public static readonly EnemyPalette Aqua = new("aqua", new SKColor(0x00, 0xC2, 0xE0), new SKColor(0xFF, 0xF4, 0x8F));
    public static readonly EnemyPalette Crimson = new("crimson", new SKColor(0xB8, 0x1D, 0x4A), new SKColor(0xFF, 0xD5, 0x4F));
    public static readonly EnemyPalette Moss = new("moss", new SKColor(0x6E, 0xA8, 0x3A), new SKColor(0xFF, 0xC2, 0x6B));
    public static readonly EnemyPalette Lilac = new("lilac", new SKColor(0xC3, 0x9B, 0xFF), new SKColor(0xFF, 0xF8, 0xB0));
    /// <summary>
    /// The pair contrasts in hue as well as depth: the aura and orbs glow purple around an orange
    /// body.
    /// </summary>
    public static readonly EnemyPalette Sunset = new("sunset", new SKColor(0xFF, 0x7B, 0x54), new SKColor(0x7D, 0x4C, 0xDB));
    public static readonly EnemyPalette Midnight = new("midnight", new SKColor(0x35, 0x4A, 0x9C), new SKColor(0x7C, 0xF5, 0xFF));
    public static readonly EnemyPalette Blaze = new("blaze", new SKColor(0xFF, 0x3B, 0x3B), new SKColor(0xFF, 0xE1, 0x4D));
    /// <summary>
    /// The darkest body in the set. Darkening it by 28 % changes little, from 0x33 to roughly 0x25
    /// in blue if the channels are simply scaled, so the bright accent does most of the work of
    /// showing form.
    /// </summary>
    public static readonly EnemyPalette Void = new("void", new SKColor(0x1A, 0x10, 0x33), new SKColor(0xFF, 0xD8, 0x6B));
}
