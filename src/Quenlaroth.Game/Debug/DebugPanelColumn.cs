using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// The look of a developer panel: one column of buttons down the left of the screen, a third of its
/// width and a twenty-fifth of its height each, with a slider beside a button where it has one. Drawn
/// over the field and the game's panels, under the dialogs, so a panel's own dialogs stay readable.
/// </summary>
public sealed class DebugPanelColumn
{
    public const string SORTING_LAYER = "Gacha";
    public const int SORTING_ORDER = 900;
    private const float Margin = 6f;
    private const float TopOffset = 96f;
    private static readonly SKColor ButtonFill = new(0x30, 0x34, 0x48, 0xE6);
    private static readonly Color TrackColor = new(0.1f, 0.1f, 0.16f, 0.9f);
    private static readonly Color FillColor = new(0.45f, 0.8f, 1f, 1f);

    private readonly float rowHeight;
    private readonly float columnWidth;
    private int rows;

    private DebugPanelColumn(GameObject root)
    {
        Root = root;
        rowHeight = Screen.Height / 25;
        columnWidth = Screen.Width / 3;
    }

    /// <summary>The panel's own canvas; every control is under it, so hiding it hides the panel.</summary>
    public GameObject Root { get; }

    public static DebugPanelColumn Create(Transform parent, string name)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = SORTING_LAYER;
        canvas.SortingOrder = SORTING_ORDER;
        return new DebugPanelColumn(root);
    }

    /// <summary>A button on the next row; its caption label is returned with it, for captions that follow a slider.</summary>
    public (Button button, Label caption) AddButton(string name, string caption, Action onClick)
    {
        var size = new Vector2(columnWidth, rowHeight - 4f);
        var button = UiFactory.CreateButton(Root.Transform, name, caption, RowCentre(rows++, Margin, columnWidth), size, onClick, ButtonFill, FontSize);
        var label = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        label.MinFontSize = 10f;
        label.OutlineWidth = 1.5f;
        return (button, label);
    }

    /// <summary>A text line across the next row.</summary>
    public Label AddLabel(string name, string text)
    {
        float width = Screen.Width - 2f * Margin;
        var label = UiFactory.CreateLabel(Root.Transform, name, text, RowCentre(rows++, Margin, width), FontSize, Color.White, new Vector2(width, rowHeight), TextAlign.Left);
        label.MinFontSize = 10f;
        return label;
    }

    /// <summary>A slider of whole numbers beside the button on the row before.</summary>
    public Slider AddSliderBeside(string name, float min, float max, float value, Action<float> onChanged)
    {
        float width = columnWidth * 1.1f;
        var track = UiFactory.CreateRect(Root.Transform, name, RowCentre(rows - 1, 2f * Margin + columnWidth, width), new Vector2(width, rowHeight * 0.55f), TrackColor, catchesPointer: true);
        var fill = UiFactory.CreateRect(track.Transform, "Fill", Vector2.Zero, track.Size, FillColor);
        // the knob shows where the value stands, also at the low end where the fill is empty
        var knob = UiFactory.CreateRect(track.Transform, "Knob", Vector2.Zero, new Vector2(8f, rowHeight * 0.75f), Color.White);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = true;
        slider.Interactable = true;
        slider.Value = value;
        PlaceKnob(knob, slider, width);
        slider.OnValueChanged += v =>
        {
            PlaceKnob(knob, slider, width);
            onChanged(v);
        };
        return slider;
    }

    private static void PlaceKnob(Image knob, Slider slider, float width)
        => knob.Transform.LocalPosition = new Vector3((slider.NormalizedValue - 0.5f) * (width - knob.Size.X), 0f, 0f);

    /// <summary>Whether the press being held, or one of this frame (a click), began on one of the panel's controls.</summary>
    public bool IsPressOnPanel()
    {
        if (!Root.ActiveSelf) return false;
        var events = Root.Runtime?.Events;
        return events != null && (IsUnderRoot(events.PressedTarget) || IsUnderRoot(events.PressTargetThisFrame));
    }

    private bool IsUnderRoot(Renderer? target)
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
            if (t == Root.Transform) return true;
        return false;
    }

    private float FontSize => MathF.Min(20f, rowHeight * 0.45f);

    // a row's left edge and width, from the top-left of the screen, to a centre in canvas units
    private Vector2 RowCentre(int row, float left, float width)
        => new(left + width / 2f - Screen.Width / 2f, Screen.Height / 2f - (TopOffset + row * rowHeight + rowHeight / 2f));
}
