namespace Quenlaroth.Engine.Rendering;

/// <summary>Fades and disables a whole subtree of UI.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    protected internal override bool WantsFrameCalls => false;
}
