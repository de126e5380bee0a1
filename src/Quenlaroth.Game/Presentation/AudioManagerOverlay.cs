/*
 * Attach builds a canvas under the manager's transform, adds this component to it and calls Build,
 * which lays out the fixed parts and an empty root for the track buttons. From then on LateUpdate
 * polls the manager each frame and compares it with the shown* fields, touching labels and buttons
 * only where the two differ. Data flows back only through button clicks, which call the manager's
 * own play and stop methods.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Developer panel of the audio manager: the fade settings, a play button per loaded track with a
/// mark on the current track, and the two stop buttons. Rebuilt only when the clip set changes.
/// </summary>
public sealed class AudioManagerOverlay : Component
{
    public const string Title = "BGM Manager(Debug Mode)";
    private const int Columns = 3;
    private const float RowHeight = 34f;
    private const float PanelWidth = 600f;

    private AudioManager manager = null!;
    private Transform clipRoot = null!;
    private Label settings = null!;
    private readonly List<(string name, Label caption)> buttons = new();
    /// <summary>
    /// No count equals -1, so the first LateUpdate builds the buttons and records the real count.
    /// </summary>
    private int shownClipCount = -1;
    private object? shownCurrent;
    private (float, float, float) shownSettings = (-1f, -1f, -1f);

    public static AudioManagerOverlay Attach(AudioManager manager)
    {
        var canvas = UiFactory.CreateCanvas("AudioManagerOverlay", 900, "Overlay");
        canvas.Transform.SetParent(manager.Transform);
        var overlay = canvas.AddComponent<AudioManagerOverlay>();
        overlay.Build(manager);
        return overlay;
    }

    private void Build(AudioManager owner)
    {
        manager = owner;
        var top = Screen.ReferenceHeight / 2f - 20f;
        UiFactory.CreateRect(Transform, "Back", new Vector2(0, top - 200f), new Vector2(PanelWidth + 20f, 420f), new Color(0f, 0f, 0f, 0.55f));
        UiFactory.CreateLabel(Transform, "Title", Title, new Vector2(0, top - 16f), 22f, new Color(1f, 0.9f, 0.5f));
        settings = UiFactory.CreateLabel(Transform, "Settings", string.Empty, new Vector2(0, top - 44f), 18f);
        UiFactory.CreateButton(Transform, "Stop", "Stop", new Vector2(-150f, top - 78f), new Vector2(200f, 30f), () => manager.StopBgm(), fontSize: 18f);
        UiFactory.CreateButton(Transform, "StopImmediately", "Stop Immediately", new Vector2(150f, top - 78f), new Vector2(260f, 30f), () => manager.StopBgmImmediately(), fontSize: 18f);
        clipRoot = UiFactory.Child(Transform, "Clips", new Vector2(0, top - 116f)).Transform;
    }

    protected override void LateUpdate()
    {
        // The manager is unset until Build has run, and the labels used below exist only from then
        // on.
        if (manager == null || manager.IsDestroyed) return;
        var now = (manager.TargetVolume, manager.TimeToFade, manager.CrossFadeRatio);
        if (now != shownSettings)
        {
            shownSettings = now;
            settings.Text = $"TargetVolume {now.Item1:0.##}  TimeToFade {now.Item2:0.##}  CrossFadeRatio {now.Item3:0.##}";
        }
        // Must come before the mark check: a rebuild clears shownCurrent, so the new captions get
        // their highlight in this same frame.
        if (manager.BgmClipDict.Count != shownClipCount) RebuildClipButtons();
        // After StopBgm the mark stays until the fade ends and empties the channel's clip;
        // StopBgmImmediately drops the current channel, so the mark goes at the next pass.
        var current = manager.currentMusicChannel?.Clip;
        if (!ReferenceEquals(current, shownCurrent))
        {
            shownCurrent = current;
            foreach (var (name, caption) in buttons)
                caption.Color = current != null && current.Name == name ? new Color(1f, 0.85f, 0.3f) : Color.White;
        }
    }

    private void RebuildClipButtons()
    {
        // Runs from the last child down, so the indices still to visit stay valid even if a child
        // leaves the list.
        for (int i = clipRoot.ChildCount - 1; i >= 0; i--) Destroy(clipRoot.GetChild(i).GameObject);
        buttons.Clear();
        shownClipCount = manager.BgmClipDict.Count;
        shownCurrent = null;
        float cell = PanelWidth / Columns;
        int index = 0;
        foreach (var name in manager.BgmClipDict.Keys)
        {
            var clipName = name;
            // Fills rows left to right, centred on the root. With 200-wide cells, index 4 is
            // column 1, row 1: x = -300 + 200 * 1.5 = 0, y = -34.
            var pos = new Vector2(-PanelWidth / 2f + cell * (index % Columns + 0.5f), -RowHeight * (index / Columns));
            var button = UiFactory.CreateButton(clipRoot, "Play_" + name, "Play " + name, pos, new Vector2(cell - 8f, RowHeight - 4f),
                () => manager.PlayBgm(clipName), new SKColor(0x3A, 0x4A, 0x7A), 16f);
            var caption = button.GetComponentInChildren<Label>()!;
            buttons.Add((name, caption));
            index++;
        }
    }
}
