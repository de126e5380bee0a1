namespace Quenlaroth.Game.Stage;

/// <summary>What the stage controller asks of the fever: the seconds until its gauge is full, and a forced end at a clear.</summary>
public interface IStageFever
{
    double GetFeverNoticeSec();
    void ForceFeverEnd();
}
