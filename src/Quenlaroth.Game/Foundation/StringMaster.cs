namespace Quenlaroth.Game.Foundation;

/// <summary>One UI text in every language. A column the table did not fill stays null.</summary>
public sealed class StringMaster : MasterBase
{
    public string? key { get; private set; }
    public string? ja { get; private set; }
    public string? tc { get; private set; }
    public string? ko { get; private set; }
    public string? en { get; private set; }
}
