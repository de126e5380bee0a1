namespace Quenlaroth.Game.Stage;

/// <summary>The special dialogs as the stage controller sees them.</summary>
public interface IStageSpDialog
{
    bool IsShowingSpecialDialog { get; }
    void CheckStageStartTiming();
    void ForceEndSpecialDialog();
}
