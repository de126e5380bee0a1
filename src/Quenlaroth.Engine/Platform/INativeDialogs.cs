namespace Quenlaroth.Engine.Platform;

/// <summary>Native dialog service: a one-button dialog and a two-choice dialog.</summary>
public interface INativeDialogs
{
    void ShowOneButton(string title, string message, string decideCaption, Action onClosed);
    void ShowTwoChoice(string title, string message, string decideCaption, string cancelCaption, Action<bool> onResult);
    bool IsShowing { get; }
}
