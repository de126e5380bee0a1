using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Desktop.Text;
using Quenlaroth.Engine.UI;
using Vector2 = System.Numerics.Vector2;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// Everything that decides the pixels one picture or label leaves on the surface, as the render list gives
/// it. For a label, <see cref="Sprite"/> is the cached picture it is drawn from (null when drawn pass by
/// pass) and <see cref="Text"/> its look.
/// </summary>
public readonly record struct BackdropLayer(Renderer Renderer, object? Sprite, Vector2 Position, float Rotation, Vector2 Scale,
    Color Color, Vector2 Size, Vector2 Pivot, float Fill, bool FillVertical, LabelLook? Text = null)
{
    public static BackdropLayer Of(in RenderItem item)
    {
        var r = item.Renderer;
        var image = r as Image;
        return new BackdropLayer(r, r.CurrentSprite, item.Position, item.Rotation, item.Scale, item.Color, r.EffectiveSize, r.EffectivePivot,
            image?.FillAmount ?? 1f, image?.FillVertical ?? false);
    }

    public static BackdropLayer OfLabel(in RenderItem item, Label label, object? picture)
        => new(label, picture, item.Position, item.Rotation, item.Scale, item.Color, label.Size, label.EffectivePivot, 1f, false,
            LabelLook.Of(label, item.Color, item.Scale, default));
}
