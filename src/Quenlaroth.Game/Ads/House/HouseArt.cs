using System.Numerics;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Story;

namespace Quenlaroth.Game.Ads.House;

/// <summary>The cast pictures the house ads show, fitted into a box without changing their shape.</summary>
internal static class HouseArt
{
    public static Sprite Cast(int index) => (index % 3) switch
    {
        0 => StoryPictures.Lumi(LumiLook.Smug),
        1 => StoryPictures.Owl(),
        _ => StoryPictures.Cat(false),
    };

    public static Vector2 Fit(Sprite sprite, Vector2 box)
    {
        float scale = MathF.Min(box.X / Math.Max(1, sprite.Width), box.Y / Math.Max(1, sprite.Height));
        return new Vector2(sprite.Width * scale, sprite.Height * scale);
    }
}
