namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>How the player answered a special dialog; saved as an int.</summary>
public enum SpecialDialogResult
{
    NOT_YET = 0,
    SELECT_YES = 1,
    SELECT_NO = 2,
}
