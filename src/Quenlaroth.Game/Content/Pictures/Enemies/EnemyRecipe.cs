namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>
/// The parameters of one enemy picture. Every enemy is drawn by the same painter from one of these, so the
/// cast reads as one family; <see cref="Size"/> and <see cref="Ornament"/> grow with the stage.
/// </summary>
public sealed record EnemyRecipe(
    int Stage,
    EnemyBody Body,
    EnemyPalette Palette,
    EnemyEyes Eyes,
    EnemyHeadgear Headgear,
    EnemyMouth Mouth,
    EnemyAccessory Accessory,
    int Size,
    int Ornament,
    bool IsBoss = false,
    bool IsTrueBoss = false)
{
    /// <summary>What tells one enemy from another at a glance (the stage number and size aside).</summary>
    public (EnemyBody, string, EnemyEyes, EnemyHeadgear, EnemyMouth, EnemyAccessory) Look
        => (Body, Palette.Name, Eyes, Headgear, Mouth, Accessory);

    /// <summary>Ghosts, crystals and the true boss hover above their shadow.</summary>
    public bool Floats => IsTrueBoss || Body is EnemyBody.Ghost or EnemyBody.Crystal;
}
