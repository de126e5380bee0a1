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

    public void SetData(int num, string name, string head_text)
    {
        if (nameText != null) nameText.Text = name ?? string.Empty;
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
}
