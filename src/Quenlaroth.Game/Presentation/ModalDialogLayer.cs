using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// The desktop's dialog service: our own modal dialogs drawn over the game on the "Dialog" layer.
/// A dim blocker swallows every touch beneath; Enter is the decide button and Esc the cancel (or
/// close). Dialogs asked for while one is open wait their turn. Each answer runs once, on the main
/// loop, after the dialog has closed.
/// </summary>
public sealed class ModalDialogLayer : INativeDialogs
{
    private readonly Queue<ModalDialogRequest> waiting = new();
    private ModalDialogView? view;

    /// <summary>Makes a layer the dialog service of the process and returns it.</summary>
    public static ModalDialogLayer Install()
    {
        var layer = new ModalDialogLayer();
        Services.Dialogs = layer;
        return layer;
    }

    public ModalDialogRequest? Current { get; private set; }
    public bool IsShowing => Current != null;
    public int WaitingCount => waiting.Count;
    /// <summary>The drawn dialog (null until the first one is shown).</summary>
    public ModalDialogView? View => view;

    public void ShowOneButton(string title, string message, string decideCaption, Action onClosed)
        => Enqueue(new ModalDialogRequest(title ?? string.Empty, message ?? string.Empty, decideCaption ?? string.Empty, null,
            _ => onClosed?.Invoke()));

    public void ShowTwoChoice(string title, string message, string decideCaption, string cancelCaption, Action<bool> onResult)
        => Enqueue(new ModalDialogRequest(title ?? string.Empty, message ?? string.Empty, decideCaption ?? string.Empty,
            cancelCaption ?? string.Empty, r => onResult?.Invoke(r)));

    /// <summary>Answers the open dialog as its buttons do (true = decide).</summary>
    public void Answer(bool decide)
    {
        var request = Current;
        if (request == null) return;
        Current = null;
        view?.Close();
        try { request.Answer(decide); }
        catch (Exception e) { Log.Error($"dialog answer failed: {e}"); }
        ShowNext();
    }

    private void Enqueue(ModalDialogRequest request)
    {
        waiting.Enqueue(request);
        if (Current == null) ShowNext();
    }

    private void ShowNext()
    {
        if (Current != null || waiting.Count == 0) return;
        var v = EnsureView();
        if (v == null)
        {
            Log.Warning("dialog layer: no live scene to draw in; the dialog waits");
            return;
        }
        Current = waiting.Dequeue();
        v.Open(Current);
    }

    private ModalDialogView? EnsureView()
    {
        if (view != null && !view.IsDestroyed && !view.GameObject.IsDestroyed && view.GameObject.Runtime == EngineRuntime.Current) return view;
        if (EngineRuntime.Current?.ActiveScene == null) return null;
        view = ModalDialogView.Create(this);
        return view;
    }
}
