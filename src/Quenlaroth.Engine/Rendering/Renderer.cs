using System.Numerics;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Rendering;

/// <summary>Anything drawn: a sprite in the world or a UI widget. Sorted by layer, order, then hierarchy.</summary>
public abstract class Renderer : Component
{
    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in local units; 0 means the sprite's own size.</summary>
    public Vector2 Size { get; set; }
    /// <summary>Normalised pivot; null means the sprite's pivot (or the centre).</summary>
    public Vector2? Pivot { get; set; }

    protected internal override bool WantsFrameCalls => false;

    public abstract Sprite? CurrentSprite { get; }

    public Vector2 EffectiveSize
    {
        get
        {
            if (Size != Vector2.Zero) return Size;
            var s = CurrentSprite;
            return s == null ? Vector2.Zero : new Vector2(s.Width, s.Height);
        }
    }

    public Vector2 EffectivePivot => Pivot ?? CurrentSprite?.Pivot ?? new Vector2(0.5f, 0.5f);

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether a point in local units falls on this renderer's rectangle.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        var size = EffectiveSize;
        var pivot = EffectivePivot;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        return local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
    }
}
