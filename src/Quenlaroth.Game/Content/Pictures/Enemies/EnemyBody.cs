namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The silhouette an enemy is built around.</summary>
public enum EnemyBody
{
    Blob,
    Round,
    Tall,
    Spiky,
    Crystal,
    Ghost,
    Block,
    Pear,
}
