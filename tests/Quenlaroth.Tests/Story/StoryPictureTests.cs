/*
 * Builds each story character template and checks that it has a face marker and a picture that is
 * not almost blank. When STORY_PICTURES_DIR is set, the same test also exports the pictures:
 * WritePng saves single sprites, and WriteSheet lays several out in a captioned grid with the
 * waiting mouth drawn at the face marker. Both copy raw sprite bytes into Skia bitmaps, so they
 * depend on sprites holding four bytes per pixel in RGBA order.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;
using SkiaSharp;

namespace Quenlaroth.Tests.Story;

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
        // Guards the loop below against passing on a shortened list; adding or removing a
        // character means changing this number.
        Assert.Equal(29, names.Count);
        foreach (var name in names)
        {
            var template = ResourceStore.LoadTemplate("Prefab/chara_story/" + name);
            Assert.NotNull(template);
            var obj = GameObject.Instantiate(template!);
            Assert.NotNull(StoryManager.FindFacePos(obj));
            // Inactive children are included, so a part that starts hidden is checked as well.
            foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                var sprite = r.Sprite!;
                var pixels = sprite.GetPixels()!;
                int inked = 0;
                // Starts at 3 and steps by 4 to read the alpha byte of each pixel. A pixel counts
                // as ink above alpha 32, so faint haze does not.
                for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 32) inked++;
                // More than a twentieth of the area must be inked: a 200 by 300 sprite has 60000
                // pixels and needs over 3000.
                Assert.True(inked > sprite.Width * sprite.Height / 20, $"{name} is nearly empty");
                if (outDir != null) WritePng(Path.Combine(outDir, name + ".png"), sprite);
            }
        }
        if (outDir != null)
        {
            // WriteSheet does not create the folder. It relies on the WritePng calls in the loop
            // above having done so.
            WriteSheet(Path.Combine(outDir, "sheet_cast.png"), names.Where(n => !n.StartsWith("Ending") && n != "storyDeadEffect" && n != "storyCharaCrash" && n != "storyCharaWarp" && n != "storyCharaNull").ToList());
            WriteSheet(Path.Combine(outDir, "sheet_full.png"), new List<string> { "Ending", "Ending2", "storyDeadEffect", "storyCharaCrash", "storyCharaWarp" });
            WritePng(Path.Combine(outDir, "backdrop.png"), StoryPictures.Backdrop(640, 1136));
            int i = 0;
            foreach (var m in StoryPictures.TalkingMouths()) WritePng(Path.Combine(outDir, $"mouth{i++}.png"), m);
        }
    }

    private static void WriteSheet(string path, List<string> names)
    {
        const int cell = 300, cols = 5;
        // Rounds up, so a part-filled row gets its space: 5 names give one row, 6 give two.
        int rows = (names.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cell * cols, cell * rows);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xF4, 0xEA, 0xD5));
        for (int i = 0; i < names.Count; i++)
        {
            var obj = GameObject.Instantiate(ResourceStore.LoadTemplate("Prefab/chara_story/" + names[i])!);
            var sprite = obj.GetComponentInChildren<SpriteRenderer>(true)!.Sprite!;
            // This layout must match the sprite's bytes. With four bytes per pixel and no row
            // padding, the copy of width * height * 4 bytes fills the bitmap exactly.
            var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bmp = new SKBitmap(info);
            System.Runtime.InteropServices.Marshal.Copy(sprite.GetPixels()!, 0, bmp.GetPixels(), sprite.Width * sprite.Height * 4);
            // Fits the picture into 290 by 270 without distorting it; the smaller ratio wins, so a
            // 580 by 1080 sprite is scaled by 0.25 and not 0.5. The height left over is for the
            // caption.
            float scale = Math.Min((cell - 10f) / sprite.Width, (cell - 30f) / sprite.Height);
            float x = (i % cols) * cell + (cell - sprite.Width * scale) / 2, y = (i / cols) * cell + 4;
            canvas.DrawBitmap(bmp, new SKRect(x, y, x + sprite.Width * scale, y + sprite.Height * scale));
            var face = StoryManager.FindFacePos(obj)!.Transform.Position;
            var mouth = StoryPictures.WaitingMouth();
            using var mb = new SKBitmap(new SKImageInfo(mouth.Width, mouth.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            System.Runtime.InteropServices.Marshal.Copy(mouth.GetPixels()!, 0, mb.GetPixels(), mouth.Width * mouth.Height * 4);
            // Scene y grows upwards and bitmap y downwards, so face.Y is subtracted from the
            // middle of the sprite. With height 600, scale 0.45 and face.Y 100, the mouth centre
            // lies (300 - 100 + 60) * 0.45 = 117 pixels below the picture's top.
            float mx = (i % cols) * cell + cell / 2f + face.X * scale, my = y + (sprite.Height / 2f - face.Y + 60) * scale;
            // A marker 1000 or more units above or below the centre gets no mouth on the sheet.
            if (Math.Abs(face.Y) < 1000) canvas.DrawBitmap(mb, new SKRect(mx - mouth.Width * scale / 2, my - mouth.Height * scale / 2, mx + mouth.Width * scale / 2, my + mouth.Height * scale / 2));
            using var font = new SKFont(SKTypeface.Default, 16);
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(names[i], (i % cols) * cell + 6, (i / cols + 1) * cell - 8, font, paint);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void WritePng(string path, Sprite sprite)
    {
        // Creates the folder on first use and does nothing if it is already there, so each call
        // can run it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(sprite.GetPixels()!, 0, bitmap.GetPixels(), sprite.Width * sprite.Height * 4);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
