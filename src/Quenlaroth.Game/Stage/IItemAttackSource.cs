namespace Quenlaroth.Game.Stage;

/// <summary>The attack added by the artifacts the player owns.</summary>
public interface IItemAttackSource
{
    decimal GetTotalItemAttack();
}
