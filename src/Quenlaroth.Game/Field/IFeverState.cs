namespace Quenlaroth.Game.Field;

/// <summary>Whether the fever is running or its gauge is full and ready to start.</summary>
public interface IFeverState
{
    bool isFever { get; }
    bool IsFeverReady();
}
