namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>A prerequisite of an entry: the saved answer another dialog must have.</summary>
public sealed class SpecialDialogResultData
{
    public string id = string.Empty;
    public SpecialDialogResult result;

    public SpecialDialogResultData() { }

    public SpecialDialogResultData(string id, SpecialDialogResult result)
    {
        this.id = id;
        this.result = result;
    }
}
