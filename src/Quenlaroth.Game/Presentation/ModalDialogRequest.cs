namespace Quenlaroth.Game.Presentation;

/// <summary>One dialog waiting to be shown or showing: texts, captions (no cancel caption = one button) and the answer.</summary>
public sealed record ModalDialogRequest(string Title, string Message, string DecideCaption, string? CancelCaption, Action<bool> Answer)
{
    public bool HasTwoChoices => CancelCaption != null;
}
