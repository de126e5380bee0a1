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

/// <summary>A picture in the world, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public override Sprite? CurrentSprite => Sprite;
}

/// <summary>Marks a subtree as a UI canvas. Screen-space canvases ignore the camera (and so its shake).</summary>
public sealed class Canvas : Component
{
    public bool ScreenSpace { get; set; } = true;
    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }
    /// <summary>A nested canvas uses its own layer and order only when this is set.</summary>
    public bool OverrideSorting { get; set; } = true;
    protected internal override bool WantsFrameCalls => false;
}

/// <summary>Fades and disables a whole subtree of UI.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    protected internal override bool WantsFrameCalls => false;
}
