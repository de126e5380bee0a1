using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Vector2 = System.Numerics.Vector2;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>Everything that decides the pixels one picture leaves on the surface, as the render list gives it.</summary>
public readonly record struct BackdropLayer(Renderer Renderer, object? Sprite, Vector2 Position, float Rotation, Vector2 Scale,
    Color Color, Vector2 Size, Vector2 Pivot, float Fill, bool FillVertical)
{
    public static BackdropLayer Of(in RenderItem item)
    {
        var r = item.Renderer;
        var image = r as Image;
        return new BackdropLayer(r, r.CurrentSprite, item.Position, item.Rotation, item.Scale, item.Color, r.EffectiveSize, r.EffectivePivot,
            image?.FillAmount ?? 1f, image?.FillVertical ?? false);
    }
}
