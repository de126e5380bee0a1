using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Ads.House;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Ads;

/// <summary>
/// The last balls of a combo land while the shop's video, and then its roulette, is over the field:
/// the enemy falls behind them, and the clear must still go on to the story.
/// </summary>
public class VideoOverClearTests
{
    /// <summary>The screen point of a screen-space widget (measured from the screen centre).</summary>
    private static Vector2 Ui(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y);
    }

    /// <summary>
    /// A stage one hit from its clear, with the game's own dialogs and adverts: a ball is launched, the
    /// shop opened at once and its video pressed while the ball still flies.
    /// </summary>
    private static (FieldFixture f, ModalDialogLayer dialogs, HouseAdSdk ads) KillUnderTheVideo()
    {
        // a player who has already been shown the shop's video: its tutorial does not stop the sweep
        var f = new FieldFixture(hp: "1", store: g => g.Store.SetInt("specialDialogResult_tutorial_shopVideoAd", 1));
        var dialogs = ModalDialogLayer.Install();
        var ads = new HouseAdSdk(true) { Seed = 3 };
        Services.Ads = ads;
        AdManager.Init();
        var host = f.Game.Host;
        var shop = Component.FindObjectOfType<ShopManager>()!;
        Assert.True(host.RunUntil(() => f.Balls.Count > 0 && shop.videoAdManager!.IsVideoReady(), 20));

        var ball = f.Balls[0].Transform.Position;
        host.TapWorld(new Vector2(ball.X, ball.Y));
        Assert.True(f.Damage.isComboGoing);
        host.Tap(Ui(GameObject.Find(ButtonEvent.SHOP)!));
        host.RunSeconds(0.4); // the panel slides in
        host.Tap(Ui(shop.videoAdButtonObj!));
        Assert.True(ads.IsShowingFullScreen);
        Assert.Equal(1m, f.Hp.GetCurrentHp());
        // the ball lands under the theatre and its combo takes the last HP
        Assert.True(host.RunUntil(() => f.Hp.GetCurrentHp() == 0m, 5));
        Assert.True(ads.IsShowingFullScreen);
        return (f, dialogs, ads);
    }

    [Fact]
    public void TheBuiltInPlayerSeesTheVideoAndTheRouletteThroughAndGoesOnToTheStory()
    {
        var (f, _, _) = KillUnderTheVideo();
        AutoPlayer.Install(f.Game.Host.Runtime);
        f.Game.Host.PointerUp();
        bool left = f.Game.Host.RunUntil(() => f.Game.SceneLoads.Contains("scene_manager"), 120);
        Assert.True(left, left ? null : $"still on the stage in {f.Stage.state}, roulette open: {Component.FindObjectOfType<VideoRewardCanvas>() != null}");
        Assert.Equal(5, f.Game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(1, f.Game.Store.GetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, 0));
    }

    [Fact]
    public void APersonReadsTheWinClosesTheRouletteOverTheClearScreenAndPressesNext()
    {
        var (f, dialogs, _) = KillUnderTheVideo();
        var host = f.Game.Host;
        decimal before = GameMoney.Get();
        VideoRewardCanvas? roulette = null;
        Assert.True(host.RunUntil(() => (roulette = Component.FindObjectOfType<VideoRewardCanvas>()) is { IsStopped: true } && dialogs.IsShowing, 60));
        // the clear went on behind the video: it is saved, its reward paid, and its buttons wait under the roulette
        Assert.Equal(5, f.Game.Store.GetInt("currentLevel_stage", 0));
        Assert.True(f.Stage.nextButton!.GameObject.ActiveInHierarchy);
        host.Tap(Ui(dialogs.View!.DecideButton!.GameObject));
        Assert.False(dialogs.IsShowing);
        // the roulette's blocker takes the press meant for "next" (pressed beside the roulette's own close button)
        var beside = new Vector2(200, 0);
        host.Tap(Ui(f.Stage.nextButton.GameObject) + beside);
        Assert.Equal(StageManager.STATE.HP_ZERO_WAITING, f.Stage.state);
        host.Tap(Ui(roulette!.closeButton!));
        Assert.True(roulette.IsDestroyed);
        host.Tap(Ui(f.Stage.nextButton.GameObject) + beside);
        Assert.True(host.RunUntil(() => f.Game.SceneLoads.Contains("scene_manager"), 2));
        Assert.True(GameMoney.Get() > before);
    }

    [Fact]
    public void TheFieldTakesNoTouchWhileTheRouletteIsUpAndAClosingShopLetsTheSweepThrough()
    {
        var f = new FieldFixture();
        var ads = new HouseAdSdk(true) { Seed = 3 };
        Services.Ads = ads;
        AdManager.Init();
        var host = f.Game.Host;
        var shop = Component.FindObjectOfType<ShopManager>()!;
        Assert.True(host.RunUntil(() => f.Balls.Count > 0 && shop.videoAdManager!.IsVideoReady(), 20));

        // closed, the panel slides away for a moment: a press on the field under it reaches the field, not its video button
        host.Tap(Ui(GameObject.Find(ButtonEvent.SHOP)!));
        host.RunSeconds(0.4);
        var video = Ui(shop.videoAdButtonObj!);
        host.Tap(Ui(GameObject.Find(ButtonEvent.SHOP_CLOSE)!));
        Assert.False(shop.isShopShowing);
        host.Tap(video);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(0, f.Game.Store.GetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, 0));

        // the interstitial that a closed shop asks for comes and goes
        Assert.True(host.RunUntil(() => ads.IsShowingFullScreen, 1));
        Assert.True(host.RunUntil(() => !ads.IsShowingFullScreen, 10));
        host.Tap(Ui(GameObject.Find(ButtonEvent.SHOP)!));
        host.RunSeconds(0.4);
        Assert.True(shop.isShopShowing);
        var close = GameObject.Find(ButtonEvent.SHOP_CLOSE)!;
        host.Tap(Ui(shop.videoAdButtonObj!));
        Assert.True(ads.IsShowingFullScreen);
        host.Tap(Ui(close)); // under the theatre: nothing
        Assert.True(host.RunUntil(() => shop.IsRouletteShowing, 20));
        Assert.True(shop.isShopShowing);
        host.Tap(Ui(close)); // under the roulette: nothing either
        Assert.True(shop.isShopShowing);
        shop.hideShop(); // as if its button were reachable
        host.RunSeconds(1);
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        Assert.False(f.Stage.IsCanTapStageObj());
        var ball = f.Balls.First(b => !b.IsLaunched);
        host.TapWorld(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y));
        Assert.False(ball.IsLaunched);

        Assert.True(host.RunUntil(() => shop.roulette!.IsStopped, 60));
        Assert.False(f.Stage.IsCanTapStageObj());
        host.Tap(Ui(shop.roulette!.closeButton!));
        Assert.False(shop.IsRouletteShowing);
        host.Dialogs.Answer(true); // the win
        Assert.True(f.Stage.IsCanTapStageObj());
    }

    /// <summary>The built-in player on a stage with the game's own adverts and dialogs.</summary>
    private static (FieldFixture f, AutoPlayer bot) BotWithAdverts(string hp)
    {
        var f = new FieldFixture(hp: hp);
        ModalDialogLayer.Install();
        Services.Ads = new HouseAdSdk(true) { Seed = 3 };
        AdManager.Init();
        var bot = AutoPlayer.Install(f.Game.Host.Runtime);
        f.Game.Host.PointerUp();
        return (f, bot);
    }

    [Fact]
    public void TheBuiltInPlayerWatchesTheShopsVideoClosesItsRouletteAndPlaysOn()
    {
        var (f, bot) = BotWithAdverts("1000000000000");
        var host = f.Game.Host;
        var shop = Component.FindObjectOfType<ShopManager>()!;
        Assert.True(host.RunUntil(() => shop.IsRouletteShowing, 60));
        decimal hp = f.Hp.GetCurrentHp();
        Assert.True(host.RunUntil(() => !shop.IsRouletteShowing, 60));
        Assert.True(host.RunUntil(() => f.Hp.GetCurrentHp() < hp, 30), "the player sweeps again once the roulette is closed");
        Assert.Equal(1, f.Game.Store.GetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, 0));
        Assert.Equal(1, bot.VideosWatched);
        // the next one waits its turn
        host.RunSeconds(120);
        Assert.Equal(1, bot.VideosWatched);
    }

    [Fact]
    public void TheBuiltInPlayerTakesTheClearsBonusVideoThenPressesNext()
    {
        var (f, bot) = BotWithAdverts("1");
        bot.NeverBuys = true; // leaves the shop, and its video, alone
        var host = f.Game.Host;
        Assert.True(host.RunUntil(() => f.Game.SceneLoads.Contains("scene_manager"), 90));
        Assert.Equal(1, bot.VideosWatched);
        Assert.True(host.Log.Contains(StringManager.Instance.Get("DIALOG_TITLE_STAGE_CLEAR_VIDEO")));
        Assert.Equal(0, f.Game.Store.GetInt(ShopManager.VIDEO_SHOW_COUNT_SAVE_KEY, 0));
    }
}
