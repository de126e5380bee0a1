using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Rendering;

/// <summary>A picture in the world, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public override Sprite? CurrentSprite => Sprite;
}
