using SkiaSharp;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>
/// The one store of generated pictures: each is made on its first request and kept for the process, so a
/// scene that comes back finds the same sprite (and its uploaded texture). Safe to ask from any thread.
/// Keys start with what kind of picture they are ("panel:", "story:", "enemy_", "bg_" …) so kinds never collide.
/// </summary>
public static class PictureCache
{
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public static Sprite Get(string key, Func<Sprite> create)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(key, out var sprite)) return sprite;
            sprite = create();
            sprites[key] = sprite;
            return sprite;
        }
    }

    /// <summary>A picture named by its key, drawn by <paramref name="draw"/> when its pixels are first needed.</summary>
    public static Sprite Get(string key, int width, int height, Action<SKCanvas, int, int> draw)
        => Get(key, () => PictureCanvas.Create(key, width, height, draw));
}
