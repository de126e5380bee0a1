/*
 * Builds one reusable dialog object and refits it to each request. ModalDialogLayer creates the
 * view when it has no usable one, then calls Open for each request it takes off its queue. Open
 * sets texts, sizes and positions, then activates the object and starts the entrance tweens.
 * Button clicks and the keys read in Update both end in the layer's Answer, which clears Current,
 * calls Close, runs the callback and may call Open again on this view before it returns.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Draws the modal dialog: a dim full-screen blocker, a rounded panel with a title, a text and one or
/// two buttons (cancel left, the accent decide button right). Lives on a persistent screen canvas and
/// is hidden between dialogs.
/// </summary>
public sealed class ModalDialogView : Component
{
    public const string OBJECT_NAME = "ModalDialogLayer";
    public const string SORTING_LAYER = "Dialog";
    public const float PanelWidth = 540f;
    public const float TitleFontSize = 38f;
    public const float MessageFontSize = 30f;
    public const float ButtonFontSize = 30f;
    private static readonly Vector2 ButtonSize = new(220f, 88f);
    private static readonly SKColor CancelFill = new(0x5B, 0x67, 0x94);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.42f, 1f);
    private static readonly Color MessageColor = new(0.97f, 0.94f, 0.88f, 1f);

    private ModalDialogLayer layer = null!;
    private CanvasGroup group = null!;
    private Image blocker = null!;
    private Image panel = null!;
    private Label title = null!;
    private Label message = null!;
    private Button decide = null!;
    private Button cancel = null!;
    private Label decideText = null!;
    private Label cancelText = null!;
    /// <summary>
    /// Frame of the latest Open; Update ignores keys during it. The -1 matches no frame before the
    /// first Open.
    /// </summary>
    private long openedFrame = -1;

    public Image Blocker => blocker;
    public Image Panel => panel;
    public Label TitleLabel => title;
    public Label MessageLabel => message;
    public Button DecideButton => decide;
    public Button CancelButton => cancel;
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Returns the view built but inactive, so nothing shows until Open. The layer keeps it and
    /// asks for a new one only when this one is destroyed or belongs to another runtime.
    /// </summary>
    internal static ModalDialogView Create(ModalDialogLayer owner)
    {
        var obj = new GameObject(OBJECT_NAME);
        GameObject.DontDestroyOnLoad(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayer = SORTING_LAYER;
        canvas.SortingOrder = 100;
        var view = obj.AddComponent<ModalDialogView>();
        view.layer = owner;
        view.Build();
        obj.SetActive(false);
        return view;
    }

    /// <summary>
    /// Runs once per view. The zero positions, empty texts and the 320 panel height are only
    /// starting values that Open replaces, while fonts, colours and button sizes stay as set here.
    /// </summary>
    private void Build()
    {
        group = GameObject.AddComponent<CanvasGroup>();
        blocker = UiFactory.CreateRect(Transform, "Blocker", Vector2.Zero, ScreenSize(), new Color(0.02f, 0.02f, 0.07f, 0.62f), catchesPointer: true);
        panel = UiFactory.CreatePanel(Transform, "Panel", Vector2.Zero, new Vector2(PanelWidth, 320f), UiPictures.PanelFill);
        title = UiFactory.CreateLabel(panel.Transform, "Title", string.Empty, Vector2.Zero, TitleFontSize, TitleColor, new Vector2(PanelWidth - 60f, 56f));
        title.FontId = "bold";
        message = UiFactory.CreateLabel(panel.Transform, "Message", string.Empty, Vector2.Zero, MessageFontSize, MessageColor, new Vector2(PanelWidth - 64f, 60f));
        message.Wrap = true;
        message.LineSpacing = 1.25f;
        decide = UiFactory.CreateButton(panel.Transform, "Decide", string.Empty, Vector2.Zero, ButtonSize, () => layer.Answer(true), UiPictures.Accent, ButtonFontSize);
        cancel = UiFactory.CreateButton(panel.Transform, "Cancel", string.Empty, Vector2.Zero, ButtonSize, () => layer.Answer(false), CancelFill, ButtonFontSize);
        decideText = decide.GetComponentInChildren<Label>()!;
        cancelText = cancel.GetComponentInChildren<Label>()!;
        decideText.FontId = "bold";
    }

    internal void Open(ModalDialogRequest request)
    {
        bool hasTitle = request.Title.Length > 0;
        // panel picture edges: the body starts ~7 px inside the top and ~13 px above the bottom (shadow)
        const float topEdge = 7f, bottomEdge = 13f, titleBand = 88f, tray = 136f, gap = 24f;
        // At most 540, with 24 px free on each side of a narrower screen, but never under 320: a
        // screen 400 wide gives 352.
        float width = Math.Min(PanelWidth, Math.Max(320f, Screen.Width - 48f));
        float messageHeight = EstimateTextHeight(request.Message, width - 64f, MessageFontSize, message.LineSpacing);
        float head = hasTitle ? topEdge + titleBand : topEdge + 20f;
        float height = head + gap + messageHeight + gap + tray + bottomEdge;
        // Rounds up to a step of 20, so texts of similar length share a panel size. With a title
        // and one line of text: 95 + 24 + 37.5 + 24 + 136 + 13 = 329.5, which becomes 340. Without
        // the title it is 261.5, which the lower limit raises to 280.
        height = MathF.Ceiling(Math.Clamp(height, 280f, 940f) / 20f) * 20f;

        panel.Sprite = DialogPictures.Panel((int)width, (int)height, hasTitle ? (int)titleBand : 0, (int)tray);
        panel.Size = new Vector2(width, height);
        blocker.Size = ScreenSize();

        float top = height / 2f, bottom = -height / 2f;
        title.GameObject.SetActive(hasTitle);
        title.Text = request.Title;
        title.Size = new Vector2(width - 60f, 56f);
        title.Transform.LocalPosition = new Vector3(0f, top - topEdge - titleBand / 2f, 0f);

        // The message is centred between the head and the button tray, with y = 0 at the panel's
        // middle. For the height of 340 with a title, the area runs from 75 down to -21, so the
        // message sits at 27 and the buttons at -89.
        float areaTop = top - head, areaBottom = bottom + bottomEdge + tray;
        message.Text = request.Message;
        message.Size = new Vector2(width - 64f, Math.Max(messageHeight, areaTop - areaBottom - 2f * gap));
        message.Transform.LocalPosition = new Vector3(0f, (areaTop + areaBottom) / 2f, 0f);
        float buttonsY = bottom + bottomEdge + tray / 2f;

        decideText.Text = request.DecideCaption;
        cancel.GameObject.SetActive(request.HasTwoChoices);
        if (request.HasTwoChoices)
        {
            cancelText.Text = request.CancelCaption!;
            // Half a button plus 14 puts the centres at -124 and 124, leaving 28 px between the
            // buttons.
            cancel.Transform.LocalPosition = new Vector3(-ButtonSize.X / 2f - 14f, buttonsY, 0f);
            decide.Transform.LocalPosition = new Vector3(ButtonSize.X / 2f + 14f, buttonsY, 0f);
        }
        else decide.Transform.LocalPosition = new Vector3(0f, buttonsY, 0f);

        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        // Answering one dialog can open the next within the same Update, so this mark also stops
        // one key press from answering both.
        openedFrame = Time.FrameCount;
        PlayOpening();
    }

    internal void Close()
    {
        // Tweens are stopped before the values are reset; a dialog answered during its entrance
        // would otherwise keep a partial scale or alpha.
        EngineRuntime.Current?.Tweens.KillTarget(group);
        EngineRuntime.Current?.Tweens.KillTarget(panel.Transform);
        panel.Transform.LocalScale = Vector3.One;
        group.Alpha = 1f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (layer.Current == null) return;
        var size = ScreenSize();
        // Follows window resizing while open; the panel keeps the layout Open gave it.
        if (blocker.Size != size) blocker.Size = size;
        // a key that opened the dialog must not answer it in the same frame
        if (Time.FrameCount == openedFrame) return;
        // Enter wins when both keys go down in one frame. Escape also closes a one-button dialog,
        // whose callback ignores the false.
        if (Input.GetKeyDown(Key.Enter)) layer.Answer(true);
        else if (Input.GetKeyDown(Key.Escape)) layer.Answer(false);
    }

    private void PlayOpening()
    {
        if (EngineRuntime.Current == null) return;
        group.Fade(0f, 1f, 0.12f);
        panel.Transform.Scale(new Vector3(0.86f, 0.86f, 1f), Vector3.One, 0.22f).SetEase("easeOutBack");
    }

    // A little larger than the screen so no edge shows while the window is being resized.
    private static Vector2 ScreenSize() => new(Screen.Width + 8f, Screen.Height + 8f);

    /// <summary>Height of a wrapped text, from a rough width per character (wide for Hangul and kana, narrow for Latin).</summary>
    public static float EstimateTextHeight(string text, float width, float fontSize, float lineSpacing)
    {
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            float w = 0f;
            foreach (var ch in line) w += ch > 0x2E7F ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.56f;
            // An empty line still takes one row. At size 30 a Latin letter counts 16.8, so 30 of
            // them make 504 and need two rows in a width of 476, giving a height of 2 * 30 * 1.25
            // = 75.
            lines += Math.Max(1, (int)MathF.Ceiling(w / Math.Max(1f, width)));
        }
        return Math.Max(1, lines) * fontSize * lineSpacing;
    }
}
