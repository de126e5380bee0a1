using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The colours every enemy shares, whatever its palette: outline ink, ivory horns, gold trims, mouths.</summary>
internal static class EnemyColours
{
    public static readonly SKColor Ink = new(0x1B, 0x16, 0x2E);
    public static readonly SKColor Ivory = new(0xFF, 0xF1, 0xD0);
    public static readonly SKColor GoldFill = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor Silver = new(0xC9, 0xD4, 0xE8);
    public static readonly SKColor Leaf = new(0x6B, 0xCB, 0x3D);
    public static readonly SKColor MouthDark = new(0x6A, 0x14, 0x2C);
    public static readonly SKColor Tongue = new(0xFF, 0x7A, 0x9C);
    public static readonly SKColor Blush = new(0xFF, 0x6F, 0x91, 110);
}
