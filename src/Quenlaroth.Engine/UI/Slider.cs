using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// A horizontal value between Min and Max; the fill image follows the value. An interactable slider with
/// a track follows the pointer along the track while pressed, and reports each new value at once.
/// </summary>
public class Slider : Component, IPointerHandler
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; }
    public Image? Fill { get; set; }
    /// <summary>The bar the pointer is pressed on (it must catch the pointer); its width spans Min to Max.</summary>
    public Image? Track { get; set; }
    /// <summary>Values snap to multiples of this (0: none).</summary>
    public float Step { get; set; }
    public event Action<float>? OnValueChanged;
    /// <summary>The pointer that moved an interactable slider let go.</summary>
    public event Action? OnReleased;
    protected internal override bool WantsFrameCalls => false;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, Min, Math.Max(Min, Max));
            if (v == this.value) { Refresh(); return; }
            this.value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    private void Refresh() { if (Fill != null) Fill.FillAmount = NormalizedValue; }

    public void OnPointerDown(Vector2 screen) => Follow(screen);
    public void OnPointerDrag(Vector2 screen) => Follow(screen);
    public void OnPointerUp(Vector2 screen, bool stillOver)
    {
        if (Interactable && Track != null) OnReleased?.Invoke();
    }

    private void Follow(Vector2 screen)
    {
        if (!Interactable || Track == null || GameObject.Runtime is not { } runtime) return;
        if (!runtime.Events.TryScreenToLocal(Track, screen, out var local)) return;
        float width = Track.EffectiveSize.X;
        if (width <= 0) return;
        float t = Math.Clamp(local.X / width + Track.EffectivePivot.X, 0f, 1f);
        float v = Min + t * (Max - Min);
        if (Step > 0) v = MathF.Round(v / Step) * Step;
        Value = v;
    }
}
