using System.Numerics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.UI;

/// <summary>A picture or a plain tinted rectangle. Fill cuts it horizontally or vertically (bars, gauges).</summary>
public class Image : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Catches the pointer (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>0..1 of the width (or height) drawn, from the left (or bottom).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FillVertical { get; set; }
    public override Sprite? CurrentSprite => Sprite;
}

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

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

/// <summary>Pointer callbacks a component may implement; the event system calls the topmost target's handlers.</summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 screen);
    void OnPointerDrag(Vector2 screen);
    void OnPointerUp(Vector2 screen, bool stillOver);
}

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
    public void OnPointerUp(Vector2 screen, bool stillOver) { if (stillOver && Interactable) IsOn = !IsOn; }
}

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
            float v = Math.Clamp(value, Min, Math.Max(Min, Max));
            if (v == this.value) { Refresh(); return; }
            this.value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    private void Refresh() { if (Fill != null) Fill.FillAmount = NormalizedValue; }

    public void OnPointerDown(Vector2 screen) { }
    public void OnPointerDrag(Vector2 screen) { }
    public void OnPointerUp(Vector2 screen, bool stillOver) { }
}

/// <summary>
/// A one-line text input. Focused by a click; while focused it takes typed text and Backspace,
/// and reports Enter through OnSubmit.
/// </summary>
public class TextField : Component, IPointerHandler
{
    public string Text { get; set; } = string.Empty;
    public int CharacterLimit { get; set; } = 32;
    public bool IsFocused { get; set; }
    public Label? TextLabel { get; set; }
    public Label? Placeholder { get; set; }
    public event Action<string>? OnValueChanged;
    public event Action<string>? OnSubmit;

    public void OnPointerDown(Vector2 screen) { IsFocused = true; }
    public void OnPointerDrag(Vector2 screen) { }
    public void OnPointerUp(Vector2 screen, bool stillOver) { }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            bool changed = false;
            var typed = Input.TypedText;
            if (typed.Length > 0)
            {
                foreach (var ch in typed)
                    if (Text.Length < CharacterLimit) { Text += ch; changed = true; }
            }
            if (Input.GetKeyDown(Key.Backspace) && Text.Length > 0)
            {
                Text = Text[..^1];
                changed = true;
            }
            if (changed) OnValueChanged?.Invoke(Text);
            if (Input.GetKeyDown(Key.Enter)) OnSubmit?.Invoke(Text);
        }
        if (TextLabel != null) TextLabel.Text = IsFocused && (Time.FrameCount / 30) % 2 == 0 ? Text + "|" : Text;
        Placeholder?.GameObject.SetActive(Text.Length == 0 && !IsFocused);
    }
}

/// <summary>A vertical scroll area: dragging moves its content between 0 and the content height minus the view height.</summary>
public class ScrollArea : Component, IPointerHandler
{
    private float lastY;
    public Transform? Content { get; set; }
    public float ViewHeight { get; set; }
    public float ContentHeight { get; set; }
    public float ScrollOffset { get; private set; }
    public bool IsDragging { get; private set; }
    protected internal override bool WantsFrameCalls => false;

    public void ScrollTo(float offset)
    {
        ScrollOffset = Math.Clamp(offset, 0f, Math.Max(0f, ContentHeight - ViewHeight));
        if (Content != null)
        {
            var p = Content.LocalPosition;
            Content.LocalPosition = new Vector3(p.X, ScrollOffset, p.Z);
        }
    }

    public void OnPointerDown(Vector2 screen) { lastY = screen.Y; IsDragging = true; }
    public void OnPointerDrag(Vector2 screen) { ScrollTo(ScrollOffset + (lastY - screen.Y)); lastY = screen.Y; }
    public void OnPointerUp(Vector2 screen, bool stillOver) { IsDragging = false; }
}
