using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.UI;

/// <summary>A picture or a plain tinted rectangle. Fill cuts it horizontally or vertically (bars, gauges).</summary>
public class Image : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Catches the pointer (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>0..1 of the width (or height) drawn, from the left (or bottom).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FillVertical { get; set; }
    public override Sprite? CurrentSprite => Sprite;
}
