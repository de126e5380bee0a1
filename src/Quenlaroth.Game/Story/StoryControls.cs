using System.Globalization;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Story;

/// <summary>
/// The keys a reader of a story expects, over the story player: Ctrl held fast-forwards, A toggles the
/// auto-advance, the wheel up or Page Up opens the backlog of the scene's lines (scrolled by the wheel,
/// Page Up/Down and the arrows; Esc or a tap closes it), H hides the message box until the next tap,
/// F1 shows the card of the keys. Taps (also Space and Enter) go through the story player's own path.
/// It runs before the story player in a frame, so a key it takes is not also a tap.
/// </summary>
public sealed class StoryControls : Component
{
    /// <summary>Lines of the backlog shown at once.</summary>
    public const int BacklogPageLines = 6;
    /// <summary>How long fast-forward lets a finished line stand, so the lines flash past one by one.</summary>
    public const float FastForwardLineSec = 0.08f;

    public StoryManager? story;

    public void Bind(StoryManager player) => story = this.Require(player);
    public GameObject? messageBox;
    public GameObject? backlogLayer;
    public Label? backlogText;
    public Label? backlogPosition;
    public GameObject? keyCard;
    public GameObject? autoBadge;

    private bool auto;
    private bool hidden;
    private int backlogBottom = -1;
    private readonly List<string> backlogLines = new();

    public bool IsAuto => auto;
    public bool IsBoxHidden => hidden;
    public bool IsBacklogOpen => backlogLayer != null && backlogLayer.ActiveSelf;
    public bool IsKeyCardOpen => keyCard != null && keyCard.ActiveSelf;
    /// <summary>The story stands still: the backlog or the key card is over it.</summary>
    public bool IsHolding => IsBacklogOpen || IsKeyCardOpen;
    public bool IsFastForwarding => Input.GetKey(Key.Control) && !IsHolding;
    /// <summary>The first backlog line on the page and the number of lines, for the page's counter.</summary>
    public (int First, int Count) BacklogPage => (Math.Max(0, backlogBottom - BacklogPageLines + 1), backlogLines.Count);

    protected override void Awake()
    {
        backlogLayer?.SetActive(false);
        keyCard?.SetActive(false);
        autoBadge?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsKeyCardOpen)
        {
            if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Escape)) keyCard!.SetActive(false);
            return;
        }
        if (IsBacklogOpen)
        {
            UpdateBacklog();
            return;
        }
        if (Input.GetKeyDown(Key.F1)) { keyCard?.SetActive(true); Log.Info("story: key card shown"); return; }
        if (Input.WheelSteps > 0 || Input.GetKeyDown(Key.PageUp)) { OpenBacklog(); return; }
        if (Input.GetKeyDown(Key.A)) SetAuto(!auto);
        if (Input.GetKeyDown(Key.H)) SetHidden(!hidden);
    }

    /// <summary>
    /// Asked by the story player when a tap comes: true when the tap is for the controls (it closes the
    /// key card or the backlog, or brings the hidden box back) and the story does not see it.
    /// </summary>
    public bool TakesTap()
    {
        if (IsKeyCardOpen) { keyCard!.SetActive(false); return true; }
        if (IsBacklogOpen) { CloseBacklog(); return true; }
        if (hidden) { SetHidden(false); return true; }
        return false;
    }

    /// <summary>Whether a line that has stood <paramref name="seconds"/> moves on by itself (fast-forward, auto-advance).</summary>
    public bool AdvancesBy(float seconds, int length)
    {
        if (IsHolding) return false;
        if (IsFastForwarding) return seconds >= FastForwardLineSec;
        return auto && !hidden && seconds >= StorySettings.AutoPause(length);
    }

    public void SetAuto(bool on)
    {
        if (on != auto) Log.Info(on ? "story: auto-advance on" : "story: auto-advance off");
        auto = on;
        autoBadge?.SetActive(on);
    }

    public void SetHidden(bool hide)
    {
        hidden = hide;
        messageBox?.SetActive(!hide);
    }

    public void OpenBacklog()
    {
        if (story == null || backlogLayer == null) return;
        backlogLines.Clear();
        for (int i = 0; i < story.Backlog.Count; i++) backlogLines.Add(story.Backlog[i]);
        // the line on screen, whole or still appearing
        if (story.ShownText.Length > 0) backlogLines.Add(story.ShownText);
        if (backlogLines.Count == 0) return;
        backlogBottom = backlogLines.Count - 1;
        backlogLayer.SetActive(true);
        Log.Info("story: backlog of " + backlogLines.Count.ToString(CultureInfo.InvariantCulture) + " lines opened");
        WriteBacklog();
    }

    public void CloseBacklog() => backlogLayer?.SetActive(false);

    private void UpdateBacklog()
    {
        if (Input.GetKeyDown(Key.Escape)) { CloseBacklog(); return; }
        int move = Input.WheelSteps;
        if (Input.GetKeyDown(Key.PageUp)) move += BacklogPageLines;
        if (Input.GetKeyDown(Key.PageDown)) move -= BacklogPageLines;
        if (Input.GetKeyDown(Key.Up)) move++;
        if (Input.GetKeyDown(Key.Down)) move--;
        if (move == 0) return;
        // the wheel turned down past the newest line closes the backlog, as readers of such games expect
        if (move < 0 && backlogBottom == backlogLines.Count - 1 && Input.WheelSteps < 0) { CloseBacklog(); return; }
        int lowest = Math.Min(BacklogPageLines, backlogLines.Count) - 1;
        backlogBottom = Math.Clamp(backlogBottom - move, lowest, backlogLines.Count - 1);
        WriteBacklog();
    }

    private void WriteBacklog()
    {
        var (first, count) = BacklogPage;
        var text = new StringBuilder();
        for (int i = first; i <= backlogBottom; i++)
        {
            if (text.Length > 0) text.Append("\n\n");
            text.Append(backlogLines[i]);
        }
        if (backlogText != null) backlogText.Text = text.ToString();
        if (backlogPosition != null)
            backlogPosition.Text = string.Create(CultureInfo.InvariantCulture, $"{first + 1}–{backlogBottom + 1} / {count}");
    }
}
