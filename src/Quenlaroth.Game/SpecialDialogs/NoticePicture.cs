using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>A notice's picture from downloaded bytes: only PNG, JPEG, GIF or WebP by their first bytes, and of a sane size.</summary>
public static class NoticePicture
{
    public const int MAX_SIDE = 2048;

    /// <summary>The image type the bytes begin with, or null when they are none we show.</summary>
    public static string? ImageType(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A) return "png";
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return "jpeg";
        if (b.Length >= 6 && b[0] == 'G' && b[1] == 'I' && b[2] == 'F' && b[3] == '8' && (b[4] == '7' || b[4] == '9') && b[5] == 'a') return "gif";
        if (b.Length >= 12 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F' && b[8] == 'W' && b[9] == 'E' && b[10] == 'B' && b[11] == 'P') return "webp";
        return null;
    }

    /// <summary>The picture, decoded when first drawn; null with a reason when the bytes are not a picture we show.</summary>
    public static Sprite? Decode(byte[] bytes, string name, out string? reason)
    {
        reason = null;
        if (ImageType(bytes) == null) { reason = "not a PNG, JPEG, GIF or WebP picture"; return null; }
        using var codec = SKCodec.Create(new MemoryStream(bytes, writable: false));
        if (codec == null) { reason = "the picture cannot be read"; return null; }
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > MAX_SIDE || h > MAX_SIDE) { reason = $"picture of {w}×{h}, larger than {MAX_SIDE}×{MAX_SIDE}"; return null; }
        var kept = bytes;
        return new Sprite(name, w, h, () => Pixels(kept, w, h));
    }

    private static byte[] Pixels(byte[] bytes, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = SKBitmap.Decode(bytes, info);
        // a picture that decoded to nothing stays transparent
        return decoded?.Bytes ?? new byte[w * h * 4];
    }
}
