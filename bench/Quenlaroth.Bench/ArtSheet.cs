/*
 * Renders the game's generated pictures outside the game, to be looked at as labelled contact
 * sheets or timed. The first argument picks a subcommand; most of them build a list of label and
 * sprite pairs and hand it to Grid, which lays the pairs out in equal cells and writes one PNG.
 * Time draws nothing to disk and prints how long the pixels take instead, while dump and story
 * pass a directory on to other classes. No state is kept between calls.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Pictures.Backgrounds;
using Quenlaroth.Game.Content.Pictures.Enemies;
using Quenlaroth.Game.Content.Pictures.Items;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Bench;

/// <summary>
/// Contact sheets of the battle pictures, and how long each takes to draw:
/// art [sheet|looks STAGE|bg|names|time] OUT.png, or art dump DIR, or art story DIR
/// </summary>
public static class ArtSheet
{
    /// <summary>
    /// Returns 0 once a sheet or timing is done, 2 for an unknown subcommand, and whatever
    /// PictureDump or StoryLooks return for dump and story.
    /// </summary>
    public static int Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "sheet";
        // The output path is whatever comes last, so optional arguments sit between the subcommand
        // and the path. That is why the cases below check the argument count before reading an
        // option: with "sheet 1 20 out.png" there are four arguments and the range counts.
        string output = args.Length > 1 ? args[^1] : "/tmp/sheet.png";
        switch (what)
        {
            case "sheet":
                {
                    // art sheet [FROM TO] OUT.png: every enemy, or a range of stages drawn larger
                    int from = args.Length > 3 && int.TryParse(args[1], out var f) ? f : 1;
                    int to = args.Length > 3 && int.TryParse(args[2], out var t) ? t : int.MaxValue;
                    // Both ends of the range are included, and without a range 1 to int.MaxValue
                    // lets through the stages from 1 up.
                    var list = EnemyCatalogue.All.Where(r => r.Stage >= from && r.Stage <= to).Select(r => (r.Stage.ToString(), EnemyPictures.Get(r))).ToList();
                    // More than 20 pictures go ten to a row at 190 px, a sheet 1900 px wide; 20 or
                    // fewer go five to a row at 300 px, 1500 px wide.
                    Grid(list, list.Count > 20 ? 10 : 5, list.Count > 20 ? 190 : 300, output);
                    return 0;
                }
            case "looks":
                {
                    // The stage is read only when an output path follows it; otherwise, or when it
                    // is not a number, stage 1 is shown.
                    int stage = args.Length > 2 && int.TryParse(args[1], out var s) ? s : 1;
                    var list = new List<(string, Sprite)>();
                    foreach (var pose in Enum.GetValues<EnemyPose>()) list.Add(($"{stage} {pose}", EnemyPictures.Get(stage, pose)));
                    Grid(list, 3, 420, output);
                    return 0;
                }
            case "appear":
                Grid(new[] { 36, 72, EnemyCatalogue.TrueBossStage }.Select(st => (st.ToString(), EnemyPictures.GetAppear(st))).ToList(), 3, 420, output);
                return 0;
            case "bg":
                // A name that Get does not know gives null, fails the pattern and falls through to
                // the sheet of all the backgrounds. The enemy needs a fourth argument, as in "bg
                // NAME 12 out.png".
                if (args.Length > 2 && BackgroundPictures.Get(args[1]) is { } one)
                {
                    // one background with an enemy standing where the stage puts it
                    Grid(new List<(string, Sprite)> { (args[1], one) }, 1, 640, output, tall: true,
                        enemy: args.Length > 3 && int.TryParse(args[2], out var st) ? EnemyPictures.Get(st) : null);
                    return 0;
                }
                Grid(BackgroundPictures.Names.Select(n => (n, BackgroundPictures.Get(n)!)).ToList(), 4, 360, output, tall: true);
                return 0;
            case "names":
                Grid(NamePlatePictures.Samples().Select(p => (p.label, p.sprite)).ToList(), 2, 460, output, wide: true);
                return 0;
            case "items":
            case "hints":
            case "field_items":
                {
                    // every artifact of the catalogue, its hint, or its framed field tile
                    var list = new List<(string, Sprite)>();
                    // Ids are walked from 1 until the first one without a recipe, so they have to
                    // stay consecutive: a gap would end the sheet there.
                    for (int id = 1; ItemPictures.HasRecipe(id); id++)
                    {
                        // The picture names carry three digits, so id 7 asks for item_007 or
                        // hint_007.
                        string name = id.ToString("000");
                        var sprite = what == "items" ? ItemPictures.Get("item_" + name) : what == "hints" ? ItemPictures.Get("hint_" + name) : ItemPictures.GetFieldTile("item_" + name);
                        // An id that has a recipe but no picture is left out of the sheet without
                        // ending the walk.
                        if (sprite != null) list.Add((name, sprite));
                    }
                    Grid(list, 10, what == "field_items" ? 90 : 160, output);
                    return 0;
                }
            case "gacha":
                Grid(new List<(string, Sprite)>
                {
                    ("rays", GachaPictures.Rays), ("glow", GachaPictures.Glow), ("top", GachaPictures.CapsuleTop), ("bottom", GachaPictures.CapsuleBottom),
                    ("star", GachaPictures.RarityStar), ("ribbon1", GachaPictures.Ribbon(1, 92)), ("ribbon3", GachaPictures.Ribbon(3, 164)), ("ribbon4", GachaPictures.Ribbon(4, 200)),
                    ("new", GachaPictures.NewBadge),
                }, 5, 220, output);
                return 0;
            case "time":
                return Time();
            case "dump":
                return PictureDump.Run(args.Length > 1 ? args[1] : "/tmp/pictures");
            case "story":
                return StoryLooks.Run(args.Length > 1 ? args[1] : "/tmp/story");
            default:
                Console.Error.WriteLine("art [sheet [FROM TO]|looks STAGE|appear|bg|names|items|hints|field_items|gacha|time] OUT.png | art dump DIR | art story DIR");
                return 2;
        }
    }

    private static int Time()
    {
        var sw = new Stopwatch();
        double worst = 0, total = 0;
        int count = 0;
        string worstName = "";
        // Times a single GetPixels call and adds it to the running figures of the current group.
        // The stopwatch is shared and left stopped, so a caller can still read this picture's time
        // from it afterwards.
        void Measure(Sprite s)
        {
            sw.Restart();
            s.GetPixels();
            sw.Stop();
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms; count++;
            if (ms > worst) { worst = ms; worstName = s.Name; }
        }
        // Done before any timing so that the one-off cost of loading the library does not land on
        // the first figure.
        EnemyPictures.Get(1).GetPixels(); // warm up the native library
        sw.Restart();
        // The average of ten renders with a callback that draws nothing, which gives the fixed
        // cost to hold the background times against.
        for (int i = 0; i < 10; i++) PictureCanvas.Render(640, 1136, (_, _, _) => { });
        Console.WriteLine($"baseline: an empty 640x1136 picture takes {sw.Elapsed.TotalMilliseconds / 10:0.0} ms");
        foreach (var r in EnemyCatalogue.All)
            foreach (var pose in Enum.GetValues<EnemyPose>()) Measure(EnemyPictures.Get(r, pose));
        Console.WriteLine($"enemies: {count} pictures, mean {total / count:0.0} ms, worst {worst:0.0} ms ({worstName})");
        // The figures are shared by the three groups and must be cleared between them, or the
        // means would mix. The worst name needs no reset, since the first picture that takes
        // longer than 0 ms replaces it.
        worst = total = count = 0;
        foreach (var n in BackgroundPictures.Names)
        {
            var bg = BackgroundPictures.Get(n)!;
            Measure(bg);
            // Reads the time Measure has just left in the stopwatch, so nothing may restart it in
            // between.
            Console.WriteLine($"  {n}: {sw.Elapsed.TotalMilliseconds:0.0} ms");
        }
        Console.WriteLine($"backgrounds: {count} pictures, mean {total / count:0.0} ms, worst {worst:0.0} ms ({worstName})");
        worst = total = count = 0;
        foreach (var (_, s) in NamePlatePictures.Samples()) Measure(s);
        Console.WriteLine($"name plates: {count} pictures, mean {total / count:0.0} ms, worst {worst:0.0} ms ({worstName})");
        return 0;
    }

    /// <summary>
    /// Draws the items row by row, left to right, and writes the sheet to the output path,
    /// replacing a file already there. The tall flag wins over wide when both are set.
    /// </summary>
    private static void Grid(List<(string label, Sprite sprite)> items, int columns, int cell, string output, bool tall = false, bool wide = false, Sprite? enemy = null)
    {
        // A tall cell keeps the 640 by 1136 shape of the screen, so 360 px wide becomes 639 px
        // high; a wide one is a third as high as it is broad, so 460 gives 153.
        int cw = cell, ch = tall ? (int)(cell * 1136 / 640f) : wide ? cell / 3 : cell;
        // Division rounded up, so a part-filled last row still gets its space: 23 items in 10
        // columns give (23 + 9) / 10 = 3 rows.
        int rows = (items.Count + columns - 1) / columns;
        // The extra 20 px under each row of cells hold the labels.
        using var sheet = new SKBitmap(columns * cw, rows * (ch + 20));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x1C, 0x24, 0x4E));
        using var font = new SKFont(SKTypeface.Default, 14);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int i = 0; i < items.Count; i++)
        {
            var (label, sprite) = items[i];
            int col = i % columns, row = i / columns;
            float x0 = col * cw, y0 = row * (ch + 20);
            var pixels = sprite.GetPixels();
            // The copy below writes straight into the bitmap's native memory, so the array must
            // hold exactly four bytes per pixel. A sprite that fails this leaves its cell blank,
            // with only the label.
            if (pixels != null && pixels.Length == sprite.Width * sprite.Height * 4)
            {
                using var bmp = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                Marshal.Copy(pixels, 0, bmp.GetPixels(), pixels.Length);
                // The smaller of the two ratios makes the whole picture fit without distortion,
                // and small ones are enlarged. A 100x50 sprite in a 300 px cell gets scale 3, is
                // drawn 300x150 and starts 75 px down.
                float scale = Math.Min((float)cw / sprite.Width, (float)ch / sprite.Height);
                float dw = sprite.Width * scale, dh = sprite.Height * scale;
                using var image = SKImage.FromBitmap(bmp);
                canvas.DrawImage(image, new SKRect(x0 + (cw - dw) / 2, y0 + (ch - dh) / 2, x0 + (cw + dw) / 2, y0 + (ch + dh) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            // Comes after the cell's own picture so that the enemy lies on top of it.
            if (enemy?.GetPixels() is { } ep)
            {
                // centre of the enemy 40 px above the screen's middle, as the stage places it
                using var eb = new SKBitmap(new SKImageInfo(enemy.Width, enemy.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                Marshal.Copy(ep, 0, eb.GetPixels(), ep.Length);
                using var ei = SKImage.FromBitmap(eb);
                float s = (float)cw / 640;
                // Worked out in 640 by 1136 screen units, whose middle is 320, 568, and then
                // scaled to the cell. At scale 1 a 400x400 enemy has its corner at 120, 328 within
                // the cell.
                float ex = x0 + (320 - enemy.Width / 2f) * s, ey = y0 + (568 - 40 - enemy.Height / 2f) * s;
                canvas.DrawImage(ei, new SKRect(ex, ey, ex + enemy.Width * s, ey + enemy.Height * s), SKSamplingOptions.Default);
            }
            // The size shown is the sprite's own, not the scaled one, and the baseline sits 15 px
            // into the 20 px label strip.
            canvas.DrawText($"{label} ({sprite.Width}x{sprite.Height})", x0 + 4, y0 + ch + 15, SKTextAlign.Left, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(output, data.ToArray());
        Console.WriteLine($"wrote {output} ({items.Count} pictures)");
    }
}
