using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>A pressable area. Shows a pressed state (darker, slightly smaller) and fires OnClick on release over it.</summary>
public class Button : Component, IPointerHandler
{
    private Vector3 restScale = Vector3.One;
    private bool pressed;

    public bool Interactable { get; set; } = true;
    public event Action? OnClick;
    /// <summary>The picture darkened while pressed (defaults to the Image on the same object).</summary>
    public Image? TargetGraphic { get; set; }
    public float PressedScale { get; set; } = 0.94f;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);
    public bool IsPressed => pressed;
    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
    }

    public void OnPointerDown(Vector2 screen)
    {
        if (!Interactable) return;
        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
        if (TargetGraphic != null) TargetGraphic.Color = TargetGraphic.Color * PressedTint;
    }

    public void OnPointerDrag(Vector2 screen) { }

    public void OnPointerUp(Vector2 screen, bool stillOver)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restScale;
        if (TargetGraphic != null)
        {
            var c = TargetGraphic.Color;
            TargetGraphic.Color = new Color(c.R / PressedTint.R, c.G / PressedTint.G, c.B / PressedTint.B, c.A);
        }
        if (stillOver && Interactable) Click();
    }

    /// <summary>Fires the click as a release would (tests, keyboard shortcuts).</summary>
    public void Click()
    {
        try { OnClick?.Invoke(); }
        catch (Exception e) { Log.Error($"button '{Name}' click failed: {e}"); }
    }

    public void RemoveAllListeners() => OnClick = null;
}
