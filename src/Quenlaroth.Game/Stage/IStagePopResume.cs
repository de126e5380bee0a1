namespace Quenlaroth.Game.Stage;

/// <summary>Told when the app returns from the background, so the field can pop what was due meanwhile.</summary>
public interface IStagePopResume
{
    void SetResumed();
}
