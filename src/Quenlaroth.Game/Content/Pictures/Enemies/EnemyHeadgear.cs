namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>What grows from or sits on an enemy's head.</summary>
public enum EnemyHeadgear
{
    None,
    Sprout,
    CatEars,
    BunnyEars,
    Horns,
    RamHorns,
    Antenna,
    Crown,
    Flame,
    Unihorn,
    Mushroom,
    Helmet,
    WizardHat,
    BearEars,
}
