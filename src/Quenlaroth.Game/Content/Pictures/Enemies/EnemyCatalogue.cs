/*
 * Holds the fixed table of enemy recipes and answers which one belongs to a stage number. Each row
 * names only the looks; the helper R derives size, ornament level and boss flag from the stage
 * number, so progression is tuned in one place. The true boss is built separately with its own
 * size and ornament. For looks up a single recipe by position in the table, and All walks the
 * table and then adds the true boss. The tables are filled during class initialisation and only
 * read afterwards.
 */
namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>
/// Which enemy fights on which stage, drawn to suit its name. Six lands of twelve stages each (lantern hill,
/// whisper wood, glass desert, sunken harbor, clockwork city, the moonclock tower); every twelfth stage is a boss. Later enemies are larger
/// and more ornate; stage 10000 is the true boss, drawn by its own painter.
/// </summary>
public static class EnemyCatalogue
{
    /// <summary>
    /// Has to equal the number of rows in the table, because For uses it as the divisor when
    /// wrapping. If it were larger, some stages would index past the end of the array; if smaller,
    /// For would not reach the last rows.
    /// </summary>
    public const int StageCount = 72;
    /// <summary>
    /// A reserved number that For tests before wrapping. Without that test 10000 would wrap like
    /// any other stage: 9999 % 72 = 63, which is the row of stage 64.
    /// </summary>
    public const int TrueBossStage = 10000;
    /// <summary>
    /// Larger than the limit of 480 that R applies to table rows. The true boss is constructed
    /// directly, so the limit does not touch it.
    /// </summary>
    public const int TrueBossSize = 520;

    /// <summary>
    /// Row order matters: For selects by position, so stage n has to stand at index n - 1. The
    /// number in each row is used separately, for size, ornament and boss flag, and is stored in
    /// the recipe. If a row is moved without renumbering, a stage gets an enemy scaled for another
    /// one. Looks can be changed freely, but a crown or cape has no influence on whether a row
    /// counts as a boss.
    /// </summary>
    private static readonly EnemyRecipe[] stages =
    {
        R(1, EnemyBody.Blob, EnemyPalette.Magenta, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Smile, EnemyAccessory.None),
        R(2, EnemyBody.Round, EnemyPalette.Pearl, EnemyEyes.Beady, EnemyHeadgear.None, EnemyMouth.Cat, EnemyAccessory.BowTie),
        R(3, EnemyBody.Tall, EnemyPalette.Peach, EnemyEyes.Sleepy, EnemyHeadgear.Mushroom, EnemyMouth.Smile, EnemyAccessory.None),
        R(4, EnemyBody.Pear, EnemyPalette.Indigo, EnemyEyes.Angry, EnemyHeadgear.Flame, EnemyMouth.Grin, EnemyAccessory.Scarf),
        R(5, EnemyBody.Round, EnemyPalette.Grape, EnemyEyes.Round, EnemyHeadgear.CatEars, EnemyMouth.Fangs, EnemyAccessory.Wings),
        R(6, EnemyBody.Round, EnemyPalette.Ice, EnemyEyes.Sleepy, EnemyHeadgear.RamHorns, EnemyMouth.Smile, EnemyAccessory.None),
        R(7, EnemyBody.Round, EnemyPalette.Tangerine, EnemyEyes.Round, EnemyHeadgear.Sprout, EnemyMouth.Frown, EnemyAccessory.Stripes),
        R(8, EnemyBody.Blob, EnemyPalette.Lime, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Grin, EnemyAccessory.Necklace),
        R(9, EnemyBody.Round, EnemyPalette.Cocoa, EnemyEyes.Sleepy, EnemyHeadgear.BearEars, EnemyMouth.Open, EnemyAccessory.None),
        R(10, EnemyBody.Pear, EnemyPalette.Ochre, EnemyEyes.Sparkle, EnemyHeadgear.CatEars, EnemyMouth.Beak, EnemyAccessory.None),
        R(11, EnemyBody.Spiky, EnemyPalette.Stone, EnemyEyes.Angry, EnemyHeadgear.None, EnemyMouth.Zigzag, EnemyAccessory.Scarf),
        R(12, EnemyBody.Pear, EnemyPalette.Crimson, EnemyEyes.Angry, EnemyHeadgear.Horns, EnemyMouth.Grin, EnemyAccessory.Staff),
        R(13, EnemyBody.Blob, EnemyPalette.Moss, EnemyEyes.Round, EnemyHeadgear.Sprout, EnemyMouth.Open, EnemyAccessory.None),
        R(14, EnemyBody.Block, EnemyPalette.Emerald, EnemyEyes.Beady, EnemyHeadgear.None, EnemyMouth.Smile, EnemyAccessory.Spots),
        R(15, EnemyBody.Spiky, EnemyPalette.Cocoa, EnemyEyes.Beady, EnemyHeadgear.None, EnemyMouth.Cat, EnemyAccessory.None),
        R(16, EnemyBody.Tall, EnemyPalette.Lemon, EnemyEyes.Sparkle, EnemyHeadgear.Antenna, EnemyMouth.Smile, EnemyAccessory.Wings),
        R(17, EnemyBody.Pear, EnemyPalette.Tangerine, EnemyEyes.Round, EnemyHeadgear.CatEars, EnemyMouth.Tongue, EnemyAccessory.Scarf),
        R(18, EnemyBody.Tall, EnemyPalette.Ochre, EnemyEyes.Sleepy, EnemyHeadgear.Sprout, EnemyMouth.Frown, EnemyAccessory.Staff),
        R(19, EnemyBody.Ghost, EnemyPalette.Lilac, EnemyEyes.Sleepy, EnemyHeadgear.CatEars, EnemyMouth.Cat, EnemyAccessory.Scarf),
        R(20, EnemyBody.Round, EnemyPalette.Ochre, EnemyEyes.Angry, EnemyHeadgear.Helmet, EnemyMouth.Smile, EnemyAccessory.Sword),
        R(21, EnemyBody.Round, EnemyPalette.Lemon, EnemyEyes.Round, EnemyHeadgear.Antenna, EnemyMouth.Open, EnemyAccessory.Stripes),
        R(22, EnemyBody.Tall, EnemyPalette.Obsidian, EnemyEyes.Glow, EnemyHeadgear.Horns, EnemyMouth.Frown, EnemyAccessory.Necklace),
        R(23, EnemyBody.Round, EnemyPalette.Violet, EnemyEyes.Triple, EnemyHeadgear.None, EnemyMouth.Fangs, EnemyAccessory.BowTie),
        R(24, EnemyBody.Tall, EnemyPalette.Moss, EnemyEyes.Angry, EnemyHeadgear.Crown, EnemyMouth.Zigzag, EnemyAccessory.Cape),
        R(25, EnemyBody.Ghost, EnemyPalette.Sunset, EnemyEyes.Glow, EnemyHeadgear.Flame, EnemyMouth.Open, EnemyAccessory.None),
        R(26, EnemyBody.Crystal, EnemyPalette.Aqua, EnemyEyes.Angry, EnemyHeadgear.Antenna, EnemyMouth.Fangs, EnemyAccessory.None),
        R(27, EnemyBody.Pear, EnemyPalette.Ochre, EnemyEyes.Sleepy, EnemyHeadgear.BearEars, EnemyMouth.Cat, EnemyAccessory.Necklace),
        R(28, EnemyBody.Tall, EnemyPalette.Lime, EnemyEyes.Angry, EnemyHeadgear.Sprout, EnemyMouth.Grin, EnemyAccessory.Belt),
        R(29, EnemyBody.Spiky, EnemyPalette.Gold, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Tongue, EnemyAccessory.Necklace),
        R(30, EnemyBody.Block, EnemyPalette.Stone, EnemyEyes.Cyclops, EnemyHeadgear.None, EnemyMouth.Frown, EnemyAccessory.Stripes),
        R(31, EnemyBody.Crystal, EnemyPalette.Sky, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Smile, EnemyAccessory.Scarf),
        R(32, EnemyBody.Pear, EnemyPalette.Coral, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Grin, EnemyAccessory.Scarf),
        R(33, EnemyBody.Ghost, EnemyPalette.Magenta, EnemyEyes.Sparkle, EnemyHeadgear.Antenna, EnemyMouth.Open, EnemyAccessory.None),
        R(34, EnemyBody.Round, EnemyPalette.Slate, EnemyEyes.Beady, EnemyHeadgear.Unihorn, EnemyMouth.Frown, EnemyAccessory.Stripes),
        R(35, EnemyBody.Tall, EnemyPalette.Violet, EnemyEyes.Sleepy, EnemyHeadgear.None, EnemyMouth.Tongue, EnemyAccessory.Stripes),
        R(36, EnemyBody.Crystal, EnemyPalette.Pearl, EnemyEyes.Sparkle, EnemyHeadgear.Crown, EnemyMouth.Smile, EnemyAccessory.Necklace),
        R(37, EnemyBody.Round, EnemyPalette.Coral, EnemyEyes.Beady, EnemyHeadgear.Antenna, EnemyMouth.Smile, EnemyAccessory.None),
        R(38, EnemyBody.Ghost, EnemyPalette.Rose, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Open, EnemyAccessory.Stripes),
        R(39, EnemyBody.Tall, EnemyPalette.Emerald, EnemyEyes.Sleepy, EnemyHeadgear.Sprout, EnemyMouth.Smile, EnemyAccessory.Necklace),
        R(40, EnemyBody.Tall, EnemyPalette.Cherry, EnemyEyes.Cyclops, EnemyHeadgear.Antenna, EnemyMouth.Open, EnemyAccessory.Stripes),
        R(41, EnemyBody.Blob, EnemyPalette.Peach, EnemyEyes.Sparkle, EnemyHeadgear.None, EnemyMouth.Open, EnemyAccessory.Spots),
        R(42, EnemyBody.Ghost, EnemyPalette.Ice, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Beak, EnemyAccessory.Wings),
        R(43, EnemyBody.Block, EnemyPalette.Teal, EnemyEyes.Angry, EnemyHeadgear.Helmet, EnemyMouth.Grin, EnemyAccessory.Sword),
        R(44, EnemyBody.Crystal, EnemyPalette.Ice, EnemyEyes.Glow, EnemyHeadgear.None, EnemyMouth.Frown, EnemyAccessory.Belt),
        R(45, EnemyBody.Tall, EnemyPalette.Aqua, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Cat, EnemyAccessory.BowTie),
        R(46, EnemyBody.Round, EnemyPalette.Midnight, EnemyEyes.Angry, EnemyHeadgear.Antenna, EnemyMouth.Zigzag, EnemyAccessory.Spots),
        R(47, EnemyBody.Tall, EnemyPalette.Sky, EnemyEyes.Angry, EnemyHeadgear.CatEars, EnemyMouth.Grin, EnemyAccessory.Necklace),
        R(48, EnemyBody.Blob, EnemyPalette.Indigo, EnemyEyes.Round, EnemyHeadgear.Sprout, EnemyMouth.Grin, EnemyAccessory.Stripes),
        R(49, EnemyBody.Round, EnemyPalette.Stone, EnemyEyes.Beady, EnemyHeadgear.BearEars, EnemyMouth.Cat, EnemyAccessory.None),
        R(50, EnemyBody.Block, EnemyPalette.Sky, EnemyEyes.Glow, EnemyHeadgear.Mushroom, EnemyMouth.Zigzag, EnemyAccessory.Belt),
        R(51, EnemyBody.Pear, EnemyPalette.Teal, EnemyEyes.Angry, EnemyHeadgear.None, EnemyMouth.Open, EnemyAccessory.Belt),
        R(52, EnemyBody.Spiky, EnemyPalette.Ochre, EnemyEyes.Round, EnemyHeadgear.CatEars, EnemyMouth.Tongue, EnemyAccessory.Necklace),
        R(53, EnemyBody.Tall, EnemyPalette.Slate, EnemyEyes.Round, EnemyHeadgear.WizardHat, EnemyMouth.Smile, EnemyAccessory.Staff),
        R(54, EnemyBody.Pear, EnemyPalette.Rose, EnemyEyes.Sparkle, EnemyHeadgear.Crown, EnemyMouth.Smile, EnemyAccessory.BowTie),
        R(55, EnemyBody.Round, EnemyPalette.Lilac, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Beak, EnemyAccessory.Scarf),
        R(56, EnemyBody.Tall, EnemyPalette.Indigo, EnemyEyes.Glow, EnemyHeadgear.Antenna, EnemyMouth.Smile, EnemyAccessory.BowTie),
        R(57, EnemyBody.Round, EnemyPalette.Crimson, EnemyEyes.Triple, EnemyHeadgear.WizardHat, EnemyMouth.Grin, EnemyAccessory.Cape),
        R(58, EnemyBody.Round, EnemyPalette.Gold, EnemyEyes.Round, EnemyHeadgear.BearEars, EnemyMouth.Zigzag, EnemyAccessory.None),
        R(59, EnemyBody.Block, EnemyPalette.Slate, EnemyEyes.Glow, EnemyHeadgear.Helmet, EnemyMouth.Frown, EnemyAccessory.Cape),
        R(60, EnemyBody.Block, EnemyPalette.Ruby, EnemyEyes.Cyclops, EnemyHeadgear.Crown, EnemyMouth.Zigzag, EnemyAccessory.Belt),
        R(61, EnemyBody.Ghost, EnemyPalette.Pearl, EnemyEyes.Round, EnemyHeadgear.None, EnemyMouth.Open, EnemyAccessory.None),
        R(62, EnemyBody.Round, EnemyPalette.Lilac, EnemyEyes.Sparkle, EnemyHeadgear.Antenna, EnemyMouth.Cat, EnemyAccessory.Wings),
        R(63, EnemyBody.Pear, EnemyPalette.Pearl, EnemyEyes.Angry, EnemyHeadgear.BunnyEars, EnemyMouth.Smile, EnemyAccessory.Shield),
        R(64, EnemyBody.Block, EnemyPalette.Cocoa, EnemyEyes.Sleepy, EnemyHeadgear.None, EnemyMouth.Tongue, EnemyAccessory.Stripes),
        R(65, EnemyBody.Tall, EnemyPalette.Obsidian, EnemyEyes.Angry, EnemyHeadgear.CatEars, EnemyMouth.Zigzag, EnemyAccessory.Sword),
        R(66, EnemyBody.Pear, EnemyPalette.Violet, EnemyEyes.Sleepy, EnemyHeadgear.RamHorns, EnemyMouth.Smile, EnemyAccessory.Staff),
        R(67, EnemyBody.Spiky, EnemyPalette.Gold, EnemyEyes.Angry, EnemyHeadgear.None, EnemyMouth.Fangs, EnemyAccessory.Necklace),
        R(68, EnemyBody.Block, EnemyPalette.Indigo, EnemyEyes.Glow, EnemyHeadgear.Helmet, EnemyMouth.Frown, EnemyAccessory.Sword),
        R(69, EnemyBody.Tall, EnemyPalette.Crimson, EnemyEyes.Angry, EnemyHeadgear.Horns, EnemyMouth.Fangs, EnemyAccessory.Wings),
        R(70, EnemyBody.Round, EnemyPalette.Slate, EnemyEyes.Cyclops, EnemyHeadgear.Horns, EnemyMouth.Zigzag, EnemyAccessory.Belt),
        R(71, EnemyBody.Crystal, EnemyPalette.Midnight, EnemyEyes.Glow, EnemyHeadgear.Unihorn, EnemyMouth.Frown, EnemyAccessory.Wings),
        R(72, EnemyBody.Ghost, EnemyPalette.Obsidian, EnemyEyes.Glow, EnemyHeadgear.Crown, EnemyMouth.Fangs, EnemyAccessory.Cape),
    };

    /// <summary>
    /// Does not go through R, so size, ornament and both boss flags are given by hand. R would
    /// treat 10000 as an ordinary stage, since it is not a multiple of 12, and would compute an
    /// ornament of 833. The value 6 matches the boss of stage 72 and is the level at which
    /// EnemyBodyPainter adds runes.
    /// </summary>
    private static readonly EnemyRecipe trueBoss = new(TrueBossStage, EnemyBody.Ghost, EnemyPalette.Void, EnemyEyes.Triple,
        EnemyHeadgear.Crown, EnemyMouth.Open, EnemyAccessory.Wings, TrueBossSize, 6, IsBoss: true, IsTrueBoss: true);

    /// <summary>The 72 stages in order, then the true boss.</summary>
    public static IEnumerable<EnemyRecipe> All
    {
        get
        {
            // The sequence is produced lazily and yields 73 recipes. Each enumeration starts again
            // from stage 1 and hands out the stored recipes without building new ones.
            foreach (var r in stages) yield return r;
            yield return trueBoss;
        }
    }

    /// <summary>The recipe of a stage number; numbers past the last stage wrap round, below 1 give stage 1.</summary>
    public static EnemyRecipe For(int stage)
    {
        // Only exactly 10000 gives the true boss. The next number, 10001, wraps again: 10000 % 72
        // = 64, the row of stage 65.
        if (stage == TrueBossStage) return trueBoss;
        // This has to come before the modulo, because in C# a negative operand gives a negative
        // remainder: stage -5 would give index -6 and throw.
        if (stage < 1) return stages[0];
        // Subtracting 1 before the modulo keeps multiples of 72 on the last row: stage 72 gives
        // index 71, stage 73 gives 0 and stage 144 gives 71 again. The recipe keeps its own
        // number, so asking for stage 73 returns one that says stage 1, with that stage's size and
        // ornament.
        return stages[(stage - 1) % StageCount];
    }

    /// <summary>
    /// Turns one table row into a full recipe. It uses nothing but its arguments, so it can run
    /// while the static fields are still being filled.
    /// </summary>
    private static EnemyRecipe R(int stage, EnemyBody body, EnemyPalette palette, EnemyEyes eyes, EnemyHeadgear head,
        EnemyMouth mouth, EnemyAccessory accessory)
    {
        // True for 12, 24, 36, 48, 60 and 72 in the table. The flag adds 10 px and one ornament
        // level below, and is stored in the recipe. The size formula divides by 71.0 so that the
        // fraction survives until rounding: stage 36 gets 360 + 54 + 10 = 424, and stage 71 gets
        // 360 + 108 = 468.
        bool boss = stage % 12 == 0;
        // 360 px on the first stage, 470 by the last ordinary one; bosses stand a little taller
        int size = 360 + (int)Math.Round((stage - 1) * 110 / 71.0) + (boss ? 10 : 0);
        // Integer division gives the land's index from 0 to 5, and a boss counts one higher, like
        // the land that follows. Stage 11 gives 0, stage 12 gives 1, stage 13 also gives 1, and
        // stage 72 gives 5 + 1 = 6. The painters compare this level with 4 and 6, so changing the
        // formula changes which enemies get gold inlay, runes or feathered wings.
        int ornament = (stage - 1) / 12 + (boss ? 1 : 0);
        // Stage 72 comes to exactly 360 + 110 + 10 = 480, so the cap trims none of the present
        // rows. It would hold back any row numbered higher.
        return new EnemyRecipe(stage, body, palette, eyes, head, mouth, accessory, Math.Min(480, size), ornament, boss);
    }
}
