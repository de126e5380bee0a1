/*
 * Checks that the story characters have usable art, and draws that art and some running scenes to
 * PNG files for judging by eye. The first test instantiates each template, inspects its sprites'
 * pixels and writes pictures only when STORY_PICTURES_DIR is set; the second returns at once
 * without that variable. WritePng saves one sprite and WriteSheet a labelled grid of templates,
 * while Snapshot repaints a live game's RenderList with Skia. All three copy sprite bytes straight
 * into RGBA bitmaps with premultiplied alpha, four bytes to a pixel.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;
using SkiaSharp;
using Quenlaroth.Tests.Story;

namespace Quenlaroth.Tests.Content;

public class StoryPictureTests
{
    /// <summary>Every story template loads by path, carries a face marker and draws a picture with real ink in it.
    /// With STORY_PICTURES_DIR set, the pictures are also written there as PNG files for a look.</summary>
    [Fact]
    public void EveryStoryTemplateBuildsWithAFaceMarkerAndAVisiblePicture()
    {
        var game = new GameHarness();
        game.Host.LoadScene("test");
        var outDir = Environment.GetEnvironmentVariable("STORY_PICTURES_DIR");
        var names = StoryCharacters.Names.ToList();
        // The count is pinned, so adding or removing a name in StoryCharacters fails here until
        // the number is changed too.
        Assert.Equal(29, names.Count);
        foreach (var name in names)
        {
            var template = ResourceStore.LoadTemplate("Prefab/chara_story/" + name);
            Assert.NotNull(template);
            var obj = GameObject.Instantiate(template!);
            Assert.NotNull(StoryManager.FindFacePos(obj));
            // Inactive children are included, so a part that starts hidden must have visible ink
            // as well.
            foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                var sprite = r.Sprite!;
                var pixels = sprite.GetPixels()!;
                int inked = 0;
                // Pixels are four bytes each with alpha last, so starting at 3 and stepping by 4
                // reads alpha alone. Fainter pixels, up to 32 of 255, do not count as ink.
                for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 32) inked++;
                // More than a twentieth of the area must be inked: a 300 by 400 sprite needs over
                // 6000 such pixels.
                Assert.True(inked > sprite.Width * sprite.Height / 20, $"{name} is nearly empty");
                // The file is named after the template, not the renderer, so with several
                // renderers the last one's picture is what remains.
                if (outDir != null) WritePng(Path.Combine(outDir, name + ".png"), sprite);
            }
        }
        if (outDir != null)
        {
            // The "Ending" prefix takes out Ending2 as well. storyCharaNull is left off both
            // sheets. WriteSheet does not create its folder; it relies on the WritePng calls in
            // the loop above having done so.
            WriteSheet(Path.Combine(outDir, "sheet_cast.png"), names.Where(n => !n.StartsWith("Ending") && n != "storyDeadEffect" && n != "storyCharaCrash" && n != "storyCharaWarp" && n != "storyCharaNull").ToList());
            WriteSheet(Path.Combine(outDir, "sheet_full.png"), new List<string> { "Ending", "Ending2", "storyDeadEffect", "storyCharaCrash", "storyCharaWarp" });
            WritePng(Path.Combine(outDir, "backdrop.png"), StoryPictures.Backdrop(640, 1136));
            int i = 0;
            foreach (var m in StoryPictures.TalkingMouths()) WritePng(Path.Combine(outDir, $"mouth{i++}.png"), m);
        }
    }

    /// <summary>With STORY_PICTURES_DIR set, writes what the story scene shows a few lines into stories 0 and 12.</summary>
    [Fact]
    public void TheStorySceneCanBeDrawnForALook()
    {
        var outDir = Environment.GetEnvironmentVariable("STORY_PICTURES_DIR");
        if (outDir == null) return;
        foreach (var (story, taps) in new[] { (0, 3), (12, 12), (60, 2) })
        {
            // A new harness for each story keeps saved levels and scene state from carrying over
            // to the next picture.
            var game = new GameHarness();
            game.Store.SetInt("currentLevel_story", story);
            game.Store.SetInt("currentLevel_stage", story);
            game.Host.LoadScene("story");
            var m = StoryDriver.Manager!;
            for (int i = 0; i < taps; i++)
            {
                // Waiting for a state that accepts input matters, because a tap sent earlier would
                // not land on a finished line or an open choice.
                game.Host.RunUntil(() => m.state is StoryManager.STATE.TAP_WAITING or StoryManager.STATE.CHOICE_WAITING, 30);
                // The last wait is not followed by a tap, so the picture shows the line or choice
                // still on screen: a count of 3 means three waits and two taps.
                if (i < taps - 1) game.Host.Tap(StoryDriver.ScreenCentre);
            }
            Snapshot(game, Path.Combine(outDir, $"scene_{story}.png"));
        }
        foreach (var ending in new[] { "ending", "ending2" })
        {
            var game = new GameHarness();
            game.Host.LoadScene(ending);
            game.Host.Step(30);
            Snapshot(game, Path.Combine(outDir, ending + ".png"));
        }
    }

    /// <summary>
    /// Paints the items in list order, so later ones cover earlier ones. Item positions are used
    /// directly as canvas coordinates, with y growing downwards.
    /// </summary>
    private static void Snapshot(GameHarness game, string path)
    {
        var list = new RenderList();
        list.Collect(game.Host.Runtime);
        using var frame = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(frame);
        canvas.Clear(SKColors.Black);
        using var typeface = SKTypeface.FromFamilyName("NanumSquareRound");
        foreach (var item in list.Items)
        {
            var r = item.Renderer;
            var size = r.EffectiveSize;
            var pivot = r.EffectivePivot;
            // Paired with the Restore at the end of the loop body; without the pair each item's
            // transform would pile onto the next.
            canvas.Save();
            // Skia applies these calls to the drawn shape in reverse: it is scaled about its
            // pivot, then turned, then moved into place. Reordering them would distort or misplace
            // rotated items.
            canvas.Translate(item.Position.X, item.Position.Y);
            canvas.RotateRadians(item.Rotation);
            canvas.Scale(item.Scale.X, item.Scale.Y);
            // The pivot's y counts from the bottom edge while the canvas counts down, hence the 1
            // - pivot.Y. A 100 by 200 item with pivot (0.5, 0) spans -50 to 50 across and -200 to
            // 0 down, so it stands on its position.
            var rect = new SKRect(-pivot.X * size.X, -(1 - pivot.Y) * size.Y, (1 - pivot.X) * size.X, pivot.Y * size.Y);
            if (r.CurrentSprite is { } sprite && sprite.GetPixels() is { } px)
            {
                using var bmp = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                System.Runtime.InteropServices.Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
                // DstIn keeps the bitmap's own colours and multiplies them by the filter's alpha,
                // so an item alpha of 0.5 draws at about half strength. The item's red, green and
                // blue play no part here.
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255, (byte)(item.Color.A * 255)), SKBlendMode.DstIn) };
                // A sprite one pixel wide is drawn as a flat rectangle in the item's colour. The
                // filter is cleared first because the paint colour already carries the alpha; with
                // both, 0.5 would come out as 0.25.
                if (sprite.Width == 1) { paint.ColorFilter = null; paint.Color = new SKColor((byte)(item.Color.R * 255), (byte)(item.Color.G * 255), (byte)(item.Color.B * 255), (byte)(item.Color.A * 255)); canvas.DrawRect(rect, paint); }
                else canvas.DrawBitmap(bmp, rect, SKSamplingOptions.Default, paint);
            }
            else if (r is Quenlaroth.Engine.UI.Label label && label.Text.Length > 0)
            {
                // Only the text before the first colour tag is drawn. Without a tag the split
                // returns the whole text.
                var visible = label.Text.Split("<color=")[0];
                using var font = new SKFont(typeface, label.FontSize);
                using var paint = new SKPaint { Color = new SKColor((byte)(item.Color.R * 255), (byte)(item.Color.G * 255), (byte)(item.Color.B * 255), (byte)(item.Color.A * 255)), IsAntialias = true };
                // DrawText takes a baseline, so the first line starts one font size below the top
                // edge. Any alignment other than Left is drawn centred.
                float y = rect.Top + label.FontSize, x = label.Align == Quenlaroth.Engine.UI.TextAlign.Left ? rect.Left : rect.MidX;
                var align = label.Align == Quenlaroth.Engine.UI.TextAlign.Left ? SKTextAlign.Left : SKTextAlign.Center;
                string line = "";
                foreach (var ch in visible)
                {
                    // Wraps by character, not by word: when the next character would pass the box
                    // width, the line so far is drawn and y drops by font size times spacing, 30
                    // for size 20 and spacing 1.5.
                    if (font.MeasureText(line + ch) > size.X) { canvas.DrawText(line, x, y, align, font, paint); y += label.FontSize * label.LineSpacing; line = ""; }
                    line += ch;
                }
                // The loop draws a line only when it overflows, so the last one is still pending
                // here.
                canvas.DrawText(line, x, y, align, font, paint);
            }
            canvas.Restore();
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = frame.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void WriteSheet(string path, List<string> names)
    {
        const int cell = 300, cols = 5;
        // Rounds up, so a part-filled row gets its space: 11 names give 15 / 5 = 3 rows.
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
            System.Runtime.InteropServices.Marshal.Copy(sprite.GetPixels()!, 0, bmp.GetPixels(), sprite.Width * sprite.Height * 4);
            // The smaller ratio fits both directions and keeps the proportions, leaving 30 pixels
            // of height for the margin and name. A 580 by 900 sprite gets min(0.5, 0.3) = 0.3 and
            // is drawn 174 by 270; small sprites are enlarged.
            float scale = Math.Min((cell - 10f) / sprite.Width, (cell - 30f) / sprite.Height);
            float x = (i % cols) * cell + (cell - sprite.Width * scale) / 2, y = (i / cols) * cell + 4;
            canvas.DrawBitmap(bmp, new SKRect(x, y, x + sprite.Width * scale, y + sprite.Height * scale), SKSamplingOptions.Default);
            var face = StoryManager.FindFacePos(obj)!.Transform.Position;
            var mouth = StoryPictures.WaitingMouth();
            using var mb = new SKBitmap(new SKImageInfo(mouth.Width, mouth.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            System.Runtime.InteropServices.Marshal.Copy(mouth.GetPixels()!, 0, mb.GetPixels(), mouth.Width * mouth.Height * 4);
            // The marker is measured from the sprite's centre with y upwards, so y is subtracted.
            // At height 400, scale 0.5 and face.Y 100, the mouth's centre lies (200 - 100 + 60) *
            // 0.5 = 80 pixels below the picture's top.
            float mx = (i % cols) * cell + cell / 2f + face.X * scale, my = y + (sprite.Height / 2f - face.Y + 60) * scale;
            // A marker 1000 or more units away vertically gets no mouth drawn.
            if (Math.Abs(face.Y) < 1000) canvas.DrawBitmap(mb, new SKRect(mx - mouth.Width * scale / 2, my - mouth.Height * scale / 2, mx + mouth.Width * scale / 2, my + mouth.Height * scale / 2), SKSamplingOptions.Default);
            using var font = new SKFont(SKTypeface.Default, 16);
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(names[i], (i % cols) * cell + 6, (i / cols + 1) * cell - 8, SKTextAlign.Left, font, paint);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Creates the folder itself, which does nothing if it already exists. The sprite must have
    /// pixels, as Marshal.Copy throws on a null array or one shorter than width * height * 4.
    /// </summary>
    private static void WritePng(string path, Sprite sprite)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(sprite.GetPixels()!, 0, bitmap.GetPixels(), sprite.Width * sprite.Height * 4);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
