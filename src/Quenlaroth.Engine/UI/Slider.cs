using System.Numerics;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// A horizontal value between Min and Max; the fill image follows the value. An interactable slider
/// on a screen canvas follows the pointer pressed and dragged across its track (the renderer on its own
/// object, or the fill).
/// </summary>
public class Slider : Component, IPointerHandler
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; }
    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }
    public Image? Fill { get; set; }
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
            if (WholeNumbers) v = MathF.Round(v);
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

    public void OnPointerDown(Vector2 screen) => Follow(screen);
    public void OnPointerDrag(Vector2 screen) => Follow(screen);
    public void OnPointerUp(Vector2 screen, bool stillOver)
    {
        if (Interactable) OnReleased?.Invoke();
    }

    // screen points are top-left game pixels; a screen canvas puts the scene origin at the screen centre
    private void Follow(Vector2 screen)
    {
        if (!Interactable) return;
        Renderer? track = GetComponent<Renderer>() ?? Fill;
        if (track == null) return;
        float width = track.EffectiveSize.X * track.Transform.LossyScale.X;
        if (width <= 0f) return;
        float left = Screen.Width / 2f + track.Transform.Position.X - track.EffectivePivot.X * width;
        Value = Min + Math.Clamp((screen.X - left) / width, 0f, 1f) * (Max - Min);
    }
}
