namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>The three looks of an enemy: standing, being hit, reeling from damage.</summary>
public enum EnemyPose
{
    Normal,
    Hit,
    Damage,
}
