/*
 * Keeps a boolean and shows it by activating a check mark object. A release over the widget flips
 * it through IsOn, so user clicks and code assignments share one path that refreshes the mark
 * before raising the event.
 */
using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>An on/off switch.</summary>
public class Toggle : Component, IPointerHandler
{
    private bool isOn;
    public bool Interactable { get; set; } = true;
    public GameObject? CheckMark { get; set; }
    public event Action<bool>? OnValueChanged;
    protected internal override bool WantsFrameCalls => false;

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Assigning the current state raises no event, but still syncs a CheckMark that was
            // assigned later.
            if (isOn == value) { Refresh(); return; }
            isOn = value;
            Refresh();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) { isOn = value; Refresh(); }

    private void Refresh() => CheckMark?.SetActive(isOn);

    public void OnPointerDown(Vector2 screen) { }
    public void OnPointerDrag(Vector2 screen) { }
    /// <summary>
    /// Acts on release, so dragging off the widget before letting go cancels the flip.
    /// </summary>
    public void OnPointerUp(Vector2 screen, bool stillOver) { if (stillOver && Interactable) IsOn = !IsOn; }
}
