using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// Where the player is: the stage's number in its loop, beside the name ribbon, in the game's language
/// (the loop itself stands in the loop box from the second loop on). The true-boss event has no number
/// and hides it. The stage scene is built anew for every stage, so the number is written once.
/// </summary>
public sealed class StageLocationText : Component
{
    public LevelManager? levelManager;
    public GameObject? container;
    public Label? wordText;
    public Label? numberText;

    public void Bind(LevelManager levels) => levelManager = this.Require(levels);

    protected override void Start() => Refresh();

    public void Refresh()
    {
        int cleared = levelManager?.getCurrentLevelStage() ?? LevelManager.ReadStageLevel();
        bool shown = cleared < LevelManager.TRUE_BOSS_LEVEL;
        container?.SetActive(shown);
        if (!shown) return;
        if (wordText != null) wordText.Text = StringManager.Instance.Get("UI_NAMEPLATE_STAGE");
        if (numberText != null) numberText.Text = (cleared + 1).ToString(CultureInfo.InvariantCulture);
    }
}
