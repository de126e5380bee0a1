/*
 * Renders the story's art to PNG files through headless games, reading sprite pixels straight from
 * memory, so no window is needed. Run drives it all. It first instantiates the character templates
 * in a loaded "test" scene, then starts a separate game for every story or ending scene it
 * photographs. Single sprites go through WritePng, contact sheets through WriteSheet, and whole
 * scenes through Snapshot, which redraws the engine's render list with Skia. All three read sprite
 * pixels as premultiplied RGBA, four bytes a pixel.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Story;
using Quenlaroth.Game.Content.Pictures.Story;

namespace Quenlaroth.Bench;

/// <summary>
/// The story's pictures for a look (art story DIR): every story template at full size, two contact
/// sheets with the waiting mouth drawn on each face marker, the backdrop and the talking mouths, and
/// what the story scene shows a few lines into stories 0, 12 and 60 and on the first two ending pages.
/// The pictures themselves are checked by the tests and compared by `art dump`; this is for the eye.
/// </summary>
public static class StoryLooks
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var host = NewGame();
        host.LoadScene("test");
        var names = StoryCharacters.Names.ToList();
        foreach (var name in names)
        {
            var obj = GameObject.Instantiate(ResourceStore.LoadTemplate("Prefab/chara_story/" + name)!);
            foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                WritePng(Path.Combine(dir, name + ".png"), r.Sprite!);
        }
        // The effects and endings filtered out here have their own sheet below; storyCharaNull is
        // on neither list and so appears on no sheet.
        WriteSheet(Path.Combine(dir, "sheet_cast.png"), names.Where(n => !n.StartsWith("Ending", StringComparison.Ordinal) && n != "storyDeadEffect" && n != "storyCharaCrash" && n != "storyCharaWarp" && n != "storyCharaNull").ToList());
        WriteSheet(Path.Combine(dir, "sheet_full.png"), new List<string> { "Ending", "Ending2", "storyDeadEffect", "storyCharaCrash", "storyCharaWarp" });
        WritePng(Path.Combine(dir, "backdrop.png"), StoryPictures.Backdrop(640, 1136));
        int mouth = 0;
        foreach (var m in StoryPictures.TalkingMouths()) WritePng(Path.Combine(dir, $"mouth{mouth++}.png"), m);

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // The second number counts waits, not taps: (0, 3) waits three times and taps twice, so
        // the picture is taken while the third stop still waits for the player.
        foreach (var (story, taps) in new[] { (0, 3), (12, 12), (60, 2) })
        {
            var game = NewGame();
            // Both levels go into the store before the scene loads, so that the story manager
            // finds them when it starts. A new host for each story keeps one run's progress out of
            // the next.
            game.Store.SetInt("currentLevel_story", story);
            game.Store.SetInt("currentLevel_stage", story);
            game.LoadScene("story");
            var m = game.Runtime.FindObjectOfType<StoryManager>(false)!;
            for (int i = 0; i < taps; i++)
            {
                game.RunUntil(() => m.state is StoryManager.STATE.TAP_WAITING or StoryManager.STATE.CHOICE_WAITING, 30);
                if (i < taps - 1) game.Tap(centre);
            }
            Snapshot(game, Path.Combine(dir, $"scene_{story}.png"));
        }
        foreach (var ending in new[] { "ending", "ending2" })
        {
            var game = NewGame();
            game.LoadScene(ending);
            game.Step(30);
            Snapshot(game, Path.Combine(dir, ending + ".png"));
        }
        Console.WriteLine($"wrote the story's pictures to {dir}");
        return 0;
    }

    /// <summary>
    /// Installs the game but loads no scene, which leaves the caller free to write to the store
    /// first.
    /// </summary>
    private static HeadlessHost NewGame()
    {
        var host = new HeadlessHost();
        GameSetup.Install(host.Runtime);
        return host;
    }

    // a rough drawing of the render list: pictures, flat rectangles and labels in one font
    private static void Snapshot(HeadlessHost game, string path)
    {
        var list = new RenderList();
        list.Collect(game.Runtime);
        using var frame = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(frame);
        canvas.Clear(SKColors.Black);
        using var typeface = SKTypeface.FromFamilyName("NanumSquareRound");
        // Items are painted in list order, so a later one covers an earlier one.
        foreach (var item in list.Items)
        {
            var r = item.Renderer;
            var size = r.EffectiveSize;
            var pivot = r.EffectivePivot;
            // Save and Restore bracket each item, or its transform would add up with the next
            // one's. A point is scaled first, then rotated, then moved to the item's position.
            canvas.Save();
            canvas.Translate(item.Position.X, item.Position.Y);
            canvas.RotateRadians(item.Rotation);
            canvas.Scale(item.Scale.X, item.Scale.Y);
            // The pivot is a fraction measured from the bottom left, while Skia's y grows
            // downwards, hence the flip. A 100 by 200 item with pivot (0.5, 0) gets the rectangle
            // (-50, -200, 50, 0) and stands on its position.
            var rect = new SKRect(-pivot.X * size.X, -(1 - pivot.Y) * size.Y, (1 - pivot.X) * size.X, pivot.Y * size.Y);
            if (r.CurrentSprite is { } sprite && sprite.GetPixels() is { } px)
            {
                using var bmp = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
                // DstIn multiplies the picture by the filter's alpha only, so an item's fade shows
                // but its colour tint does not.
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255, (byte)(item.Color.A * 255)), SKBlendMode.DstIn) };
                // A sprite one pixel wide is drawn as a flat rectangle in the item's colour, its
                // own pixels ignored. The filter has to go, or the alpha would count twice: 0.5
                // would come out as 0.25.
                if (sprite.Width == 1) { paint.ColorFilter = null; paint.Color = new SKColor((byte)(item.Color.R * 255), (byte)(item.Color.G * 255), (byte)(item.Color.B * 255), (byte)(item.Color.A * 255)); canvas.DrawRect(rect, paint); }
                else canvas.DrawBitmap(bmp, rect, SKSamplingOptions.Default, paint);
            }
            else if (r is Quenlaroth.Engine.UI.Label label && label.Text.Length > 0)
            {
                // Only the text before the first colour tag is drawn.
                var visible = label.Text.Split("<color=")[0];
                using var font = new SKFont(typeface, label.FontSize);
                using var paint = new SKPaint { Color = new SKColor((byte)(item.Color.R * 255), (byte)(item.Color.G * 255), (byte)(item.Color.B * 255), (byte)(item.Color.A * 255)), IsAntialias = true };
                // Skia places text by its baseline, so the first line starts one font size below
                // the top. Every alignment other than Left is drawn centred.
                float y = rect.Top + label.FontSize, x = label.Align == Quenlaroth.Engine.UI.TextAlign.Left ? rect.Left : rect.MidX;
                var align = label.Align == Quenlaroth.Engine.UI.TextAlign.Left ? SKTextAlign.Left : SKTextAlign.Center;
                string line = "";
                foreach (var ch in visible)
                {
                    // Wraps by character, not by word: at width 100 with glyphs 30 wide, three fit
                    // and the fourth opens the next line.
                    if (font.MeasureText(line + ch) > size.X) { canvas.DrawText(line, x, y, align, font, paint); y += label.FontSize * label.LineSpacing; line = ""; }
                    line += ch;
                }
                // The loop draws a line only when it overflows, so the last one is still pending
                // here.
                canvas.DrawText(line, x, y, align, font, paint);
            }
            canvas.Restore();
        }
        using var data = frame.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Every name needs a template with a sprite and a face marker; a null from any of these
    /// lookups throws.
    /// </summary>
    private static void WriteSheet(string path, List<string> names)
    {
        const int cell = 300, cols = 5;
        // Rounds up, so 6 names take 2 rows.
        int rows = (names.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cell * cols, cell * rows);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xF4, 0xEA, 0xD5));
        for (int i = 0; i < names.Count; i++)
        {
            var obj = GameObject.Instantiate(ResourceStore.LoadTemplate("Prefab/chara_story/" + names[i])!);
            var sprite = obj.GetComponentInChildren<SpriteRenderer>(true)!.Sprite!;
            var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bmp = new SKBitmap(info);
            Marshal.Copy(sprite.GetPixels()!, 0, bmp.GetPixels(), sprite.Width * sprite.Height * 4);
            // Fits the picture into 290 by 270 with its proportions kept, enlarging small ones
            // too; the strip left at the bottom of the cell holds the name.
            float scale = Math.Min((cell - 10f) / sprite.Width, (cell - 30f) / sprite.Height);
            float x = (i % cols) * cell + (cell - sprite.Width * scale) / 2, y = (i / cols) * cell + 4;
            canvas.DrawBitmap(bmp, new SKRect(x, y, x + sprite.Width * scale, y + sprite.Height * scale), SKSamplingOptions.Default);
            var face = StoryManager.FindFacePos(obj)!.Transform.Position;
            var mouth = StoryPictures.WaitingMouth();
            using var mb = new SKBitmap(new SKImageInfo(mouth.Width, mouth.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            Marshal.Copy(mouth.GetPixels()!, 0, mb.GetPixels(), mouth.Width * mouth.Height * 4);
            // Treats the marker as an offset from the picture's centre with y upwards, and puts
            // the mouth 60 picture pixels below it. For a picture 1000 high at scale 0.27, face.Y
            // = 200 gives (500 - 200 + 60) * 0.27, about 97 below the picture's top.
            float mx = (i % cols) * cell + cell / 2f + face.X * scale, my = y + (sprite.Height / 2f - face.Y + 60) * scale;
            // A marker 1000 or more above or below the centre gets no mouth.
            if (Math.Abs(face.Y) < 1000) canvas.DrawBitmap(mb, new SKRect(mx - mouth.Width * scale / 2, my - mouth.Height * scale / 2, mx + mouth.Width * scale / 2, my + mouth.Height * scale / 2), SKSamplingOptions.Default);
            using var font = new SKFont(SKTypeface.Default, 16);
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(names[i], (i % cols) * cell + 6, (i / cols + 1) * cell - 8, SKTextAlign.Left, font, paint);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void WritePng(string path, Sprite sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        Marshal.Copy(sprite.GetPixels()!, 0, bitmap.GetPixels(), sprite.Width * sprite.Height * 4);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
