namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>What the share dialogs need of sharing: the closing text of a service, a LINE send, and a share that reports whether it was done.</summary>
public interface ISpecialDialogShare
{
    string GetShareAfterText(bool line);
    void Line(string text);
    void Twitter(string text, Action<bool> onDone);
}
