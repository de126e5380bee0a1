namespace Quenlaroth.Game.Stage;

/// <summary>A panel over the battle screen (shop, item panel, settings): while it shows, the field takes no touches.</summary>
public interface IStagePanel
{
    bool IsShowingPanel { get; }
    /// <summary>Closes the panel at once, without its slide (stage clear, true-boss event).</summary>
    void ForceHidePanel();
}
