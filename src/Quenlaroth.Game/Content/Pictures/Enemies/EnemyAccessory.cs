namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The one extra an enemy wears or carries.</summary>
public enum EnemyAccessory
{
    None,
    Spots,
    Stripes,
    BowTie,
    Scarf,
    Belt,
    Necklace,
    Cape,
    Wings,
    Shield,
    Staff,
    Sword,
}
