/*
 * Writes a fixed list of generated pictures as PNG files: Run walks the names and sprites that All
 * yields and hands each to Write. The name is what pairs a picture with its counterpart in another
 * dump, so renaming an entry breaks the comparison, and a repeated name overwrites the earlier
 * file while still being counted. Sizes, captions and colours given in All are constants, so two
 * builds are asked for the same pictures.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Pictures.Backgrounds;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Enemies;
using Quenlaroth.Game.Content.Pictures.Story;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Bench;

/// <summary>
/// Every generated picture at full size, one PNG each, so two builds can be compared pixel by pixel
/// (art dump DIR; then e.g. `compare -metric AE a/x.png b/x.png null:`).
/// </summary>
public static class PictureDump
{
    public static int Run(string dir)
    {
        // An existing folder is kept as it is, so pictures left from an earlier dump stay beside
        // the new ones.
        Directory.CreateDirectory(dir);
        int count = 0;
        // All is an iterator, so a picture is requested only when the loop reaches it; an
        // exception midway leaves the earlier files written and no count printed.
        foreach (var (name, sprite) in All())
        {
            Write(Path.Combine(dir, name + ".png"), sprite);
            count++;
        }
        Console.WriteLine($"wrote {count} pictures to {dir}");
        return 0;
    }

    private static IEnumerable<(string name, Sprite sprite)> All()
    {
        // One picture per enemy and pose. The stage is padded to three digits, so stage 7 gives
        // enemy_007_ and the files sort in stage order.
        foreach (var r in EnemyCatalogue.All)
            foreach (var pose in Enum.GetValues<EnemyPose>())
                yield return ($"enemy_{r.Stage:000}_{pose}", EnemyPictures.Get(r, pose));
        foreach (int stage in new[] { 12, 36, 72, EnemyCatalogue.TrueBossStage })
            yield return ($"appear_{stage}", EnemyPictures.GetAppear(stage));
        // Get may return null for a name it does not know; the names come from its own class's
        // list, and a null here would fail in Write.
        foreach (var n in BackgroundPictures.Names) yield return ($"bg_{n}", BackgroundPictures.Get(n)!);
        foreach (var (label, s) in NamePlatePictures.Samples()) yield return ($"name_{label}", s);

        // Looks come from the enum, so a new value is dumped without a change here, while the
        // pictures named one by one below need a line each.
        foreach (var look in Enum.GetValues<LumiLook>()) yield return ($"story_lumi_{look}", StoryPictures.Lumi(look));
        foreach (var look in Enum.GetValues<ChildLook>()) yield return ($"story_child_{look}", StoryPictures.Child(look));
        yield return ("story_owl", StoryPictures.Owl());
        yield return ("story_shadow", StoryPictures.Shadow());
        yield return ("story_cat", StoryPictures.Cat(false));
        yield return ("story_cat_lampshade", StoryPictures.Cat(true));
        yield return ("story_mural1", StoryPictures.MuralOfTurns());
        yield return ("story_mural2", StoryPictures.MuralOfTheWish());
        yield return ("story_lanterns", StoryPictures.TwoLanterns());
        yield return ("story_stopped", StoryPictures.StoppedPage(640, 1136, "...Every clock in Quenlaroth has stopped."));
        yield return ("story_blot", StoryPictures.InkBlot(640, 1136));
        yield return ("story_ending1", StoryPictures.FirstEndingPage(640, 1136));
        yield return ("story_ending2", StoryPictures.FinalPage(640, 1136, "Thank you for playing"));
        yield return ("story_warp", StoryPictures.WarpSpiral(720));
        yield return ("story_mouth_rest", StoryPictures.WaitingMouth());
        int m = 0;
        // Mouths are numbered by position from 0, so inserting or reordering one shifts the later
        // names and a comparison would pair different mouths.
        foreach (var mouth in StoryPictures.TalkingMouths()) yield return ($"story_mouth_{m++}", mouth);
        yield return ("story_backdrop", StoryPictures.Backdrop(640, 1136));
        // The size is part of the name because the same method is dumped at two sizes, which would
        // otherwise share one file.
        yield return ("story_card_600x280", StoryPictures.PaperCard(600, 280));
        yield return ("story_card_540x380", StoryPictures.PaperCard(540, 380));
        yield return ("story_cursor", StoryPictures.TapCursor());

        yield return ("ui_panel_fill", UiPictures.Panel(560, 300, UiPictures.PanelFill));
        yield return ("ui_panel_accent", UiPictures.Panel(300, 90, UiPictures.Accent));
        yield return ("ui_panel_paper", UiPictures.Panel(540, 380, StoryPictures.Paper));
        yield return ("ui_sky_boot", UiPictures.NightSky(640, 1136, new SKColor(0x10, 0x14, 0x3A), new SKColor(0x3A, 0x1E, 0x4E), 7));
        yield return ("dialog_titled", DialogPictures.Panel(560, 320, 70, 100));
        yield return ("dialog_plain", DialogPictures.Panel(560, 260, 0, 90));

        yield return ("field_ball", FieldPictures.BallNormal);
        yield return ("field_ball_special", FieldPictures.BallSpecial);
        yield return ("field_coin", FieldPictures.Coin);
        yield return ("field_item", FieldPictures.ItemFrame);
        yield return ("field_floor", FieldPictures.Floor(640, 400));
        yield return ("fx_ring", EffectPictures.Ring);
        yield return ("fx_star", EffectPictures.Star);
        yield return ("fx_piece", EffectPictures.Piece);
        yield return ("fx_shard", EffectPictures.Shard);
        yield return ("fx_coin", EffectPictures.Coin);

        yield return ("shop_button", ShopPictures.ShopButton);
        yield return ("shop_badge", ShopPictures.Badge);
        yield return ("shop_close", ShopPictures.CloseButton);
        yield return ("shop_icon_attack", ShopPictures.AttackIcon);
        yield return ("shop_icon_money", ShopPictures.MoneyIcon);
        yield return ("shop_icon_fever", ShopPictures.FeverIcon);
        yield return ("shop_price_coin", ShopPictures.PriceCoin);
        yield return ("fever_button_charging", FeverPictures.ButtonCharging);
        yield return ("fever_button_ready", FeverPictures.ButtonReady);
        yield return ("fever_button_going", FeverPictures.ButtonGoing);
        yield return ("fever_bar_fill", FeverPictures.BarFill(360, 28));
        yield return ("fever_ok_star", FeverPictures.OkStar);
        yield return ("fever_halo", FeverPictures.Halo);
        yield return ("fever_edge", FeverPictures.EdgeGlow(320, 568));
    }

    private static void Write(string path, Sprite sprite)
    {
        // A sprite without pixels still gets a file: a new array is all zeros, which shows as full
        // transparency. At four bytes a pixel, a 600 by 280 card takes 672000 bytes.
        var pixels = sprite.GetPixels() ?? new byte[sprite.Width * sprite.Height * 4];
        // This only declares how the bytes are laid out and converts nothing, so the sprite's
        // pixels must already be RGBA with colour multiplied by alpha.
        using var bitmap = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The copy goes to native memory, whose size Marshal.Copy cannot check, so the array must
        // be no longer than Width * Height * 4 bytes.
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        // PNG is lossless, so the quality value costs no pixel accuracy.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
