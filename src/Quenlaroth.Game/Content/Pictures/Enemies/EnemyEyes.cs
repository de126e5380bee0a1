namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>How an enemy looks at the player.</summary>
public enum EnemyEyes
{
    Round,
    Sleepy,
    Angry,
    Cyclops,
    Triple,
    Beady,
    Sparkle,
    Glow,
}
