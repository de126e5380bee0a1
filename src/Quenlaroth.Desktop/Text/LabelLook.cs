using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Vector2 = System.Numerics.Vector2;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Everything that decides the pixels of a drawn label, except where it stands: a cached picture of the
/// label is good for as long as its look stays the same. <see cref="Scale"/> is surface pixels per local
/// unit; <see cref="Phase"/> the fraction of a pixel at which the label's origin falls on the surface, so
/// a picture moved by whole pixels is still exact.
/// </summary>
public readonly record struct LabelLook(
    string Text, string FontId, float FontSize, float MinFontSize, Vector2 Box, bool Wrap, float LineSpacing, TextAlign Align,
    TextVerticalAlign VerticalAlign, Color Color, float OutlineWidth, Color OutlineColor, bool Shadow,
    Vector2 Scale, Vector2 Phase)
{
    public static LabelLook Of(Label label, Color color, Vector2 scale, Vector2 phase) => new(
        label.Text, label.FontId, label.FontSize, label.MinFontSize, label.Size, label.Wrap, label.LineSpacing, label.Align, label.VerticalAlign,
        color, label.OutlineWidth, label.OutlineColor, label.Shadow, scale, phase);

    /// <summary>Whether the label is drawn in more than one pass (an outline ring or a shadow under it).</summary>
    public static bool IsMultiPass(Label label) => (label.OutlineWidth > 0f && label.OutlineColor.A > 0f) || label.Shadow;
}
