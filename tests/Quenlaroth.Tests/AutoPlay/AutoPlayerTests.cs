using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.AutoPlay;

public class AutoPlayerTests
{
    [Fact]
    public void TheBotPlaysAFreshStageToItsClearAndPressesNext()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_stage", 0);
        game.Store.SetInt("currentLevel_story", 1);
        game.Host.LoadScene("stage");
        var bot = AutoPlayer.Install(game.Host.Runtime);
        // the host's own pointer is overruled by the bot's
        game.Host.PointerUp();
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Contains("scene_manager"), 180));
        Assert.Equal(1, game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(0, game.Store.GetInt("stageInitFlag", 1));
        Assert.True(GameMoney.Get() >= 50m, "the clear reward of the first stage is in the wallet");
        Assert.True(HighScore.Get() > 0m);
        Assert.Equal(1, bot.StagesCleared);
        Assert.StartsWith("stats: stages cleared 1, money ", bot.StatsLine());
        Assert.Same(bot, Input.Driver);
        // it goes on through the story into the next stage
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Count(s => s == "stage") == 2, 300));
        Assert.False(bot.IsDestroyed);
        // a reader's key on the way: the first story it reads goes by the auto-advance
        Assert.True(game.Host.Log.Contains("story: auto-advance on"));
        Assert.Equal(1, bot.StoriesWithKeys);
    }

    [Fact]
    public void TheBotLooksAtTheSettingsNowAndThenAndLeavesThemAsTheyWere()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_stage", 30);
        game.Store.SetInt("currentLevel_story", 31);
        game.Host.FrameTime = 1f / 30f;
        // the game's own dialogs, which the player answers
        Game.Presentation.ModalDialogLayer.Install();
        game.Host.LoadScene("stage");
        var bot = AutoPlayer.Install(game.Host.Runtime);
        bot.settingsEverySec = 60;
        game.Host.PointerUp();
        Assert.True(game.Host.RunUntil(() => bot.SettingsVisits >= 2, 300), $"{bot.SettingsVisits} visits, {game.Host.SceneName}, {string.Join(",", game.SceneLoads)}, {bot.SimulatedSeconds}");
        Assert.True(game.Host.RunUntil(() => !Component.FindObjectOfType<Game.Presentation.ConfigPanelManager>()!.isShowing, 5));
        foreach (Config.CONFIG_TYPE type in Enum.GetValues<Config.CONFIG_TYPE>()) Assert.True(Config.GetConfigValue(type), type + " was turned off");
        Assert.Equal(Config.MAX_VOLUME, Config.GetVolume(Config.VOLUME_TYPE.BGM));
        Assert.Equal(Config.MAX_VOLUME, Config.GetVolume(Config.VOLUME_TYPE.SE));
        Assert.True(game.Host.Audio.Playing.Any(), "the music plays");
    }

    [Fact]
    public void TheBotTakesTheFirstChoiceAndLeavesTheFirstEndingByItsRebirthWord()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_stage", 12);
        game.Store.SetInt("currentLevel_story", 12);
        game.Host.LoadScene("story");
        AutoPlayer.Install(game.Host.Runtime);
        bool choiceShown = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            choiceShown |= Component.FindObjectOfType<StoryManager>()?.choicePanel != null;
            return game.SceneLoads.Contains("stage");
        }, 900));
        Assert.True(choiceShown);
        Assert.Equal(new[] { "story", "ending", "story", "scene_manager", "stage" }, game.SceneLoads);
        Assert.Equal(0, game.Store.GetInt("isEnd", 1));
        Assert.Equal(13, game.Store.GetInt("currentLevel_story", 0));
    }

    /// <summary>Sim seconds until stage 10 is cleared (the run stops at the limit).</summary>
    private static (double seconds, int stage, AutoPlayer bot) PlayToStageTen(bool buys, double limit)
    {
        var game = new GameHarness(seed: 5);
        // half the frames of a real second: the bot still sweeps five times a second, at half the cost
        game.Host.FrameTime = 1f / 30f;
        game.Store.SetInt("currentLevel_stage", 0);
        game.Store.SetInt("currentLevel_story", 1);
        // the game's own dialogs, which the player answers (the tutorials fill the fever gauge with one)
        Game.Presentation.ModalDialogLayer.Install();
        game.Host.LoadScene("stage");
        var bot = AutoPlayer.Install(game.Host.Runtime);
        bot.NeverBuys = !buys;
        game.Host.PointerUp();
        game.Host.RunUntil(() => game.Store.GetInt("currentLevel_stage", 0) >= 10, limit);
        return (bot.SimulatedSeconds, game.Store.GetInt("currentLevel_stage", 0), bot);
    }

    [Fact]
    public void APlayerWhoBuysLevelsClearsStageTenFarSoonerThanOneWhoDoesNot()
    {
        var buyer = PlayToStageTen(buys: true, limit: 3 * 3600);
        Assert.Equal(10, buyer.stage);
        Assert.True(buyer.bot.LevelsBought > 10, buyer.bot.StatsLine());
        Assert.True(buyer.bot.FeversStarted > 0, buyer.bot.StatsLine());
        Assert.Contains("levels bought " + buyer.bot.LevelsBought + ", fevers started " + buyer.bot.FeversStarted, buyer.bot.StatsLine());
        // the same player without the shop, given 40 % more time, is still short of it (a tap now cuts
        // the story's waits short, so fewer balls pile up on the field in between for either player)
        var saver = PlayToStageTen(buys: false, limit: buyer.seconds * 1.4);
        Assert.True(saver.stage < 10, $"without buying: stage {saver.stage} in {saver.seconds / 60:0} min; with buying stage 10 in {buyer.seconds / 60:0} min");
        Assert.Equal(0, saver.bot.LevelsBought);
    }

    [Fact]
    public void AtALateLoopTheBotSpendsAFullWalletOnTheLastAttackLevelsInsteadOfSavingForever()
    {
        var game = new GameHarness();
        game.Store.SetInt("loopCount", 4);
        game.Store.SetInt("currentLevel_stage", 4);
        game.Store.SetInt("currentLevel_story", 5);
        game.Store.SetInt("stageInitFlag", 1);
        game.Store.SetString("currentHpString", "9999000000000000000000000000");
        // the other rows are done: the last attack levels are all that is left to buy
        game.Store.SetInt("statusLvSaveKey_attack", 1465);
        game.Store.SetInt("statusLvSaveKey_moneyRate", 318);
        game.Store.SetInt("statusLvSaveKey_feverTime", 180);
        game.Store.SetString(GameMoney.SAVE_KEY, DecimalText.Format(GameMoney.MAX_NUM));
        game.Host.LoadScene("stage");
        var bot = AutoPlayer.Install(game.Host.Runtime);
        game.Host.PointerUp();
        Assert.True(game.Host.RunUntil(() => game.Store.GetInt("statusLvSaveKey_attack", 0) == 1467, 60), bot.StatsLine());
    }
}
