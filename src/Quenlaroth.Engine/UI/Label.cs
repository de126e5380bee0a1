using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// Text. Supports "&lt;color=#RRGGBBAA&gt;...&lt;/color&gt;" markup, line breaks, wrapping within Size.X
/// and an outline. FontId picks a face ("default", "bold", ...); the host maps it to a system font.
/// </summary>
public class Label : Renderer
{
    private string text = string.Empty;

    public string Text { get => text; set => text = value ?? string.Empty; }
    public float FontSize { get; set; } = 32f;
    public string FontId { get; set; } = "default";
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    public bool Shadow { get; set; }
    public bool RaycastTarget { get; set; }
    public override Sprite? CurrentSprite => null;
}
