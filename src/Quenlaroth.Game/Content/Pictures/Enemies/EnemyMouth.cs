namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>An enemy's mouth in its normal look.</summary>
public enum EnemyMouth
{
    Smile,
    Fangs,
    Open,
    Grin,
    Tongue,
    Cat,
    Frown,
    Zigzag,
    Beak,
}
