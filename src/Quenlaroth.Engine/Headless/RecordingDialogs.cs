using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>Native dialogs that record what was shown; tests answer them.</summary>
public sealed class RecordingDialogs : INativeDialogs
{
    public sealed record Shown(string Title, string Message, string Decide, string? Cancel, Action<bool> Answer);
    /// <summary>False for a run nobody looks back on (the soak run): only the open dialog is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<Shown> History { get; } = new();
    public Shown? Open { get; private set; }
    public bool IsShowing => Open != null;

    /// <summary>
    /// The callback takes no result, so either answer closes the dialog the same way.
    /// </summary>
    public void ShowOneButton(string title, string message, string decideCaption, Action onClosed)
        => Show(new Shown(title, message, decideCaption, null, _ => onClosed()));

    public void ShowTwoChoice(string title, string message, string decideCaption, string cancelCaption, Action<bool> onResult)
        => Show(new Shown(title, message, decideCaption, cancelCaption, onResult));

    private void Show(Shown s)
    {
        if (KeepsHistory) History.Add(s);
        Open = s;
    }

    /// <summary>Answers the open dialog (true = decide).</summary>
    public void Answer(bool decide)
    {
        var open = Open ?? throw new InvalidOperationException("no dialog is open");
        // Cleared before the callback runs, so a dialog opened from inside it stays open instead
        // of being wiped.
        Open = null;
        open.Answer(decide);
    }
}
