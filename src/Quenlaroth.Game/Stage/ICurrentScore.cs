namespace Quenlaroth.Game.Stage;

/// <summary>The high-score display, offered the running combo after every hit.</summary>
public interface ICurrentScore
{
    void SetCurrentScore(decimal num);
}
