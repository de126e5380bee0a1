using Quenlaroth.Engine;
using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Stage;

/// <summary>
/// The window draws after every frame. Scenes are routed to at the end of a frame and panels open in the
/// middle of one, so what woke during a frame must be set up (started) by its end, or the player sees it half made.
/// </summary>
public class FirstFrameTests
{
    [Fact]
    public void AResumedStageShowsItsHpGaugeAndClosedShopOnItsFirstFrame()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_stage", 3);
        game.Store.SetInt("currentLevel_story", 4);
        game.Store.SetInt("stageInitFlag", 1);
        game.Store.SetString("currentHpString", "100");
        game.Store.SetInt(FeverManager.FEVER_POINT_KEY, 120);
        game.Store.SetString(FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY, TimeManager.ToSerial(game.Host.Clock.Now));
        // the router loads the stage at the end of a frame, as in play
        game.Host.LoadScene("scene_manager");
        Assert.True(game.RunUntilScene("stage"));

        var hp = Component.FindObjectOfType<HpManager>()!;
        var fever = Component.FindObjectOfType<FeverManager>()!;
        var shop = Component.FindObjectOfType<ShopManager>()!;
        var max = Component.FindObjectOfType<LevelDesignManager>()!.GetMaxHp();
        Assert.Equal(NumStringConverter.NumConvertToDispString(100m), hp.currentHpText!.text!.Text);
        Assert.Equal(NumStringConverter.NumConvertToDispString(max), hp.maxHpText!.text!.Text);
        Assert.True(hp.hpBar!.Value > 0f);
        Assert.Equal(120f, fever.feverBar!.Value);
        Assert.False(shop.shopPanel!.ActiveSelf);
        Assert.False(game.Host.Runtime.HasStartsDue);
    }

    [Theory]
    [InlineData(0, 0, 0, "story")]
    [InlineData(3, 2, 0, "stage")]
    [InlineData(3, 2, 1, "ending")]
    [InlineData(3, 2, 2, "ending2")]
    [InlineData(3, 2, 3, "ending3")]
    public void EveryRoutedSceneIsSetUpOnTheFrameItLoads(int story, int stage, int ending, string scene)
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", story);
        game.Store.SetInt("currentLevel_stage", stage);
        if (ending == 1) game.Store.SetInt("isEnd", 1);
        if (ending == 2) game.Store.SetInt("isEnd2", 1);
        if (ending == 3) game.Store.SetInt("isEnd3", 1);
        var unsetFrames = new List<string>();
        // from the boot scene on (the host's first frame starts it): after every frame, each scene
        // that loaded during it is started
        GameSetup.Boot(game.Host.Runtime);
        for (int frame = 0; frame < 600 && !game.SceneLoads.Contains(scene); frame++)
        {
            game.Host.Step();
            if (game.Host.Runtime.HasStartsDue) unsetFrames.Add(game.Host.SceneName ?? "");
        }
        Assert.Contains(scene, game.SceneLoads);
        Assert.Equal(new[] { "boot", "scene_manager", scene }, game.SceneLoads.Take(3));
        Assert.Empty(unsetFrames);
    }

    [Fact]
    public void PanelsAndEffectsOpenedDuringPlayAreSetUpOnTheFrameTheyOpen()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_stage", 0);
        game.Store.SetInt("currentLevel_story", 1);
        game.Host.LoadScene("stage");
        var bot = AutoPlayer.Install(game.Host.Runtime);
        game.Host.PointerUp();
        int unset = 0, frames = 0;
        bool shopOpened = false;
        // the bot opens the shop, buys, sweeps balls, coins and artifacts, clears the stage, plays the
        // story and starts the next stage
        for (; frames < 480 * 60 && game.SceneLoads.Count(s => s == "stage") < 2; frames++)
        {
            game.Host.Step();
            if (game.Host.Runtime.HasStartsDue) unset++;
            shopOpened |= Component.FindObjectOfType<ShopManager>()?.IsShowingPanel == true;
        }
        Assert.True(shopOpened);
        Assert.Equal(2, game.SceneLoads.Count(s => s == "stage"));
        Assert.True(bot.StagesCleared >= 1);
        Assert.True(frames > 1000);
        Assert.Equal(0, unset);
    }
}
