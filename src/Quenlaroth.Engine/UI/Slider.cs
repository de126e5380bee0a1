/*
 * Holds a clamped number and mirrors its share of the range into a fill image. Assigning Value
 * clamps, stores, redraws the fill and then raises the event, so listeners already see the new
 * state.
 */
using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>A horizontal value between Min and Max; the fill image follows the value.</summary>
public class Slider : Component, IPointerHandler
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; }
    public Image? Fill { get; set; }
    public event Action<float>? OnValueChanged;
    protected internal override bool WantsFrameCalls => false;

    public float Value
    {
        get => value;
        set
        {
            // Here value is the incoming argument and this.value the field. If Max is below Min,
            // the range collapses to Min instead of making Clamp throw.
            float v = Math.Clamp(value, Min, Math.Max(Min, Max));
            // An unchanged value raises no event but still redraws, since Min, Max or Fill may
            // have been set since.
            if (v == this.value) { Refresh(); return; }
            this.value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>
    /// Range 10 to 30 with value 15 gives 0.25; an empty or reversed range gives 0, avoiding a
    /// division by zero.
    /// </summary>
    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    private void Refresh() { if (Fill != null) Fill.FillAmount = NormalizedValue; }

    public void OnPointerDown(Vector2 screen) { }
    public void OnPointerDrag(Vector2 screen) { }
    public void OnPointerUp(Vector2 screen, bool stillOver) { }
}
