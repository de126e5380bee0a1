using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// A row of the settings with one button per choice (the text speed, the number notation): the stored
/// choice is lit, and a press stores its choice and lights it.
/// </summary>
public sealed class ConfigChoiceRow : Component
{
    public const string CHOICE_SE = "decision22";

    public List<Image> buttons = new();
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Func<int>? read;
    public Action<int>? write;

    protected override void Start() => ShowStoredValue();

    public void Choose(int index)
    {
        write?.Invoke(index);
        AudioManager.Instance?.PlaySe(CHOICE_SE);
        ShowStoredValue();
    }

    public int Shown { get; private set; } = -1;

    public void ShowStoredValue()
    {
        Shown = read?.Invoke() ?? 0;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Sprite = i == Shown ? onSprite : offSprite;
    }
}
