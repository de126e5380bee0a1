namespace Quenlaroth.Game.Stage;

/// <summary>The enemy on the field, shown and hidden by the stage controller (start effect, clear).</summary>
public interface IStageChara
{
    void HideCatObj();
    void ShowCatObj();
    /// <summary>The enemy is defeated: hide it for good.</summary>
    void HideChara();
}
