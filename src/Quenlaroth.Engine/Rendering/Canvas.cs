namespace Quenlaroth.Engine.Rendering;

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
