/*
 * Checks the pictures drawn for battles: enemies, backgrounds, name plates, field floors and
 * panels. One test walks the stage table and loads pictures by resource path, as a scene would,
 * while the others call the catalogues and picture classes directly. Looks are compared through
 * raw RGBA bytes, using the helpers at the end for coverage, difference and brightness. Their
 * thresholds are deliberately loose, so they tell an empty or unchanged picture from a real one
 * without fixing its exact design.
 */
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.Content.Pictures.Backgrounds;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Enemies;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Tests.Content.Resources;

public class BattlePicturesTests
{
    private readonly GameHarness game = new();

    [Fact]
    public void EveryStageRowFindsItsPicturesUnderTheStagePaths()
    {
        var table = new StageMasterTable();
        table.Load();
        Assert.Equal(73, table.Count);
        var problems = new List<string>();
        // Records a problem instead of asserting, so one run lists all the missing or misshapen
        // pictures. The null test has to come first because the size check reads the sprite.
        void Expect(string path, Func<Sprite, bool> sane)
        {
            var sprite = ResourceStore.LoadSprite(path);
            if (sprite == null) problems.Add($"{path}: missing");
            else if (!sane(sprite) || !sprite.HasPixels) problems.Add($"{path}: {sprite.Width}x{sprite.Height}");
        }
        // Enemy pictures are square, with sides from 360 to 600 pixels.
        bool Enemy(Sprite s) => s.Width == s.Height && s.Width >= 360 && s.Width <= 600;
        foreach (var row in table.All)
        {
            string chara = "Sprite/chara/" + row.chara_prefab;
            Expect(chara, Enemy);
            Expect(chara + "_hit", Enemy);
            Expect(chara + "_damage", Enemy);
            Expect("Sprite/bg/" + row.bg_prefab, s => s.Width == 640 && s.Height == 1136);
            // An empty name column means the row has no name picture, so nothing is looked up for
            // it.
            if (row.name_sprite.Length > 0)
            {
                Expect("Sprite/name/" + row.name_sprite, s => s.Width == 460 && s.Height == 120);
                // the stage scene asks for its name picture under its own path
                Expect("Sprite/displayName/" + row.name_sprite, s => s.Width == 460 && s.Height == 120);
            }
            if (row.appear_sprite.Length > 0) Expect("Sprite/appearChara/" + row.appear_sprite, s => s.Width > 400);
        }
        Assert.Empty(problems);

        // the three looks of one enemy share a size so swapping them never shifts it
        var stage12 = table.Get(12);
        Assert.Equal(ResourceStore.LoadSprite("Sprite/chara/" + stage12.chara_prefab)!.Width,
            ResourceStore.LoadSprite("Sprite/chara/" + stage12.chara_prefab + "_damage")!.Width);
        // Unknown names must give null, not a substitute picture; otherwise the missing check in
        // Expect could never fire.
        Assert.Null(ResourceStore.LoadSprite("Sprite/chara/nobody_here"));
        Assert.Null(ResourceStore.LoadSprite("Sprite/bg/bg_nowhere"));
        Assert.Null(ResourceStore.LoadSprite("Sprite/name/name_nobody"));
    }

    [Fact]
    public void SeventyThreeDistinctEnemiesGrowWithTheStages()
    {
        var all = EnemyCatalogue.All.ToList();
        Assert.Equal(73, all.Count);
        // Distinct counts equal to the total mean that no two enemies share a look or a stage
        // number.
        Assert.Equal(73, all.Select(r => r.Look).Distinct().Count());
        Assert.Equal(73, all.Select(r => r.Stage).Distinct().Count());

        // Each stage is compared with the one twelve before it, from 13 against 1 up to 72 against
        // 60. Sizes may therefore rise and fall within a run of twelve, as long as the next run is
        // not smaller at the same place.
        for (int stage = 13; stage <= 72; stage++)
            Assert.True(EnemyCatalogue.For(stage).Size >= EnemyCatalogue.For(stage - 12).Size, $"stage {stage} is smaller than stage {stage - 12}");
        Assert.True(EnemyCatalogue.For(72).Ornament > EnemyCatalogue.For(1).Ornament);
        var boss = EnemyCatalogue.For(EnemyCatalogue.TrueBossStage);
        Assert.True(boss.IsTrueBoss);
        Assert.True(all.Where(r => !r.IsTrueBoss).All(r => r.Size < boss.Size && !r.IsTrueBoss));
        // out-of-range numbers still give an enemy rather than failing
        Assert.Equal(1, EnemyCatalogue.For(0).Stage);
        // 73 is the number of enemies, not a valid stage number, so it falls back to stage 1 just
        // as 0 does.
        Assert.Equal(1, EnemyCatalogue.For(73).Stage);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(EnemyCatalogue.TrueBossStage)]
    public void TheThreeLooksAreDrawnAndDifferent(int stage)
    {
        var normal = Pixels(EnemyPictures.Get(stage, EnemyPose.Normal));
        var hit = Pixels(EnemyPictures.Get(stage, EnemyPose.Hit));
        var damage = Pixels(EnemyPictures.Get(stage, EnemyPose.Damage));

        foreach (var look in new[] { normal, hit, damage })
            Assert.True(Coverage(look) > 0.15, $"a look of stage {stage} is nearly empty ({Coverage(look):P0})");
        // All three pairs are compared because two looks that both differ from the normal one
        // could still be the same as each other.
        Assert.True(Difference(normal, hit) > 0.05);
        Assert.True(Difference(normal, damage) > 0.05);
        Assert.True(Difference(hit, damage) > 0.05);
        // the hit look flashes: its opaque pixels are clearly brighter than the normal look's
        Assert.True(Brightness(hit) > Brightness(normal) + 40, $"hit {Brightness(hit):0} vs normal {Brightness(normal):0}");
        // drawing is deterministic
        Assert.Equal(normal, PictureCanvas.Render(EnemyCatalogue.For(stage).Size, EnemyCatalogue.For(stage).Size,
            (c, w, h) => EnemyPainter.Draw(c, w, h, EnemyCatalogue.For(stage), EnemyPose.Normal)));
    }

    [Fact]
    public void PicturesAreKeptOncePerKindAndSizeInTheSharedCache()
    {
        var bg = BackgroundPictures.Get("bg_beyond")!;
        Assert.Same(bg, BackgroundPictures.Get("bg_beyond"));
        // a name plate keyed like a background is still a name plate
        var plate = NamePlatePictures.Get("bg_beyond", "Beyond", 72);
        Assert.NotSame(bg, plate);
        Assert.Equal((460, 120), (plate.Width, plate.Height));
        Assert.Same(FieldPictures.Floor(640, 400), FieldPictures.Floor(640, 400));
        // Same width as the floor above but another height: the size has to be part of the cache
        // key, or the 400-pixel picture would come back.
        Assert.Equal(300, FieldPictures.Floor(640, 300).Height);
        // Same size but another colour, so the colour has to be part of the key too.
        Assert.NotSame(UiPictures.Panel(200, 80, UiPictures.Accent), UiPictures.Panel(200, 80, UiPictures.PanelFill));
    }

    [Fact]
    public void NamePlateShowsItsTextAndBackgroundsFillTheScreen()
    {
        // The two plates differ in name and text but share the last argument. The separate names
        // keep the cache from handing the first plate back for the second.
        var plate = Pixels(NamePlatePictures.Get("test_plate", "말랑젤리", 1));
        var bare = Pixels(NamePlatePictures.Get("test_plate_bare", "", 1));
        // the letters change the middle of the ribbon
        Assert.True(Difference(plate, bare) > 0.02);

        var bg = Pixels(BackgroundPictures.Get("bg_beyond")!);
        // Compared to three decimals, so the background must be opaque practically everywhere; a
        // transparent strip would let the share drop below 1.
        Assert.Equal(1.0, Coverage(bg), 3);
    }

    private static byte[] Pixels(Sprite sprite)
    {
        // The helpers below step through the array four bytes at a time with alpha last, so the
        // length must be exactly four bytes per pixel: a 360 by 360 picture gives 518400.
        var p = sprite.GetPixels();
        Assert.NotNull(p);
        Assert.Equal(sprite.Width * sprite.Height * 4, p!.Length);
        return p;
    }

    /// <summary>
    /// Share of pixels with alpha above 200, from 0 to 1. Faint edges and soft shadows do not count
    /// as covered.
    /// </summary>
    private static double Coverage(byte[] rgba)
    {
        int opaque = 0;
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] > 200) opaque++;
        return opaque / (rgba.Length / 4.0);
    }

    /// <summary>
    /// Share of pixels whose four channel differences add up to more than 60: 15 on each channel
    /// makes 60 and does not count, 16 on each makes 64 and does. Both pictures must have the same
    /// size, since the length of the first drives the loop.
    /// </summary>
    private static double Difference(byte[] a, byte[] b)
    {
        int differ = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) + Math.Abs(a[i + 3] - b[i + 3]) > 60) differ++;
        return differ / (a.Length / 4.0);
    }

    /// <summary>
    /// Mean of red, green and blue over pixels with alpha of at least 250, so transparent
    /// background and blended edges do not pull the value down. A picture without such pixels gives
    /// 0 instead of dividing by zero.
    /// </summary>
    private static double Brightness(byte[] rgba)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] < 250) continue;
            sum += (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3.0;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }
}
