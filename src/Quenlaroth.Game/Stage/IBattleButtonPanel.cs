namespace Quenlaroth.Game.Stage;

/// <summary>A panel the battle screen's own button opens (item panel, settings).</summary>
public interface IBattleButtonPanel
{
    bool IsShowingPanel { get; }
    void ShowFromBattleButton();
}
