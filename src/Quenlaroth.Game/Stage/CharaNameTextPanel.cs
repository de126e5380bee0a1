using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The name plate drawn as text: the enemy's name with either its stage number (regular look) or a
/// heading such as "chapter boss" in place of the number (irregular look).
/// </summary>
public sealed class CharaNameTextPanel : Component
{
    public Label? nameText;
    public Label? numText;
    public Label? headText;
    /// <summary>Shown in the irregular look, hidden in the regular one.</summary>
    public List<GameObject> irregularActiveTextList = new();
    /// <summary>Hidden in the irregular look, shown in the regular one.</summary>
    public List<GameObject> irregularDectiveTextList = new();

    protected override bool WantsFrameCalls => false;

    private float nameFontSize;

    public void SetData(int num, string name, string head_text)
    {
        if (nameText != null)
        {
            nameText.Text = name ?? string.Empty;
            // long names (English ones most of all) shrink to stay inside their box instead of running over the number
            if (nameFontSize <= 0) nameFontSize = nameText.FontSize;
            nameText.FontSize = FitFontSize(nameText.Text, nameFontSize, nameText.Size.X);
        }
        bool irregular = !string.IsNullOrEmpty(head_text);
        if (irregular)
        {
            if (headText != null) headText.Text = head_text;
        }
        else if (numText != null)
        {
            numText.Text = num.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var obj in irregularActiveTextList) obj.SetActive(irregular);
        foreach (var obj in irregularDectiveTextList) obj.SetActive(!irregular);
    }

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits <paramref name="width"/>,
    /// from rough glyph widths (Hangul, kana and Han a full em, Latin about half); the labels cannot measure.
    /// </summary>
    internal static float FitFontSize(string text, float size, float width)
    {
        float ems = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            ems += c == ' ' ? 0.3f
                : c >= 0x1100 ? 1f
                : char.IsAsciiLetterUpper((char)c) ? 0.66f
                : 0.52f;
        }
        if (ems <= 0) return size;
        return Math.Clamp(width * 0.94f / ems, Math.Min(18f, size), size);
    }
}
