using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// Text. Supports "&lt;color=#RRGGBBAA&gt;...&lt;/color&gt;" markup, line breaks, wrapping within Size.X
/// and an outline. FontId picks a face ("default", "bold", ...); the host maps it to a system font.
/// A label with a <see cref="MinFontSize"/> below its <see cref="FontSize"/> is drawn smaller when its text
/// would not fit its box (only the host can measure the text).
/// </summary>
public class Label : Renderer
{
    private string text = string.Empty;

    public string Text { get => text; set => text = value ?? string.Empty; }
    public float FontSize { get; set; } = 32f;
    /// <summary>The smallest size the text may shrink to so it fits Size (its width, and its height when it has several lines); 0 never shrinks.</summary>
    public float MinFontSize { get; set; }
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
