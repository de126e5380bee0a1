namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>One notice from outside the game: its id, its text, a link and the address of a picture (both may be empty).</summary>
public sealed class serverNoticeData
{
    public string id = string.Empty;
    public string text = string.Empty;
    public string link_url = string.Empty;
    public string image_url = string.Empty;
}
