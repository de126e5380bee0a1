/*
 * Lets the automatic player run the real scenes and checks that it gets through them by itself.
 * Each test seeds the progress keys in the store, loads a scene, installs the bot and runs the
 * host until an expected scene load or a time limit. SceneLoads records the path taken, including
 * the test's own first load, and the store shows the progress made.
 */
using Quenlaroth.Engine;
using Quenlaroth.Game.Debug;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Field;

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
        // RunUntil returns false if the limit passes first, so a bot that gets stuck fails here
        // and does not hang the test.
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Contains("scene_manager"), 180));
        Assert.Equal(1, game.Store.GetInt("currentLevel_stage", 0));
        // The fallback of 1 differs from the expected 0, so a missing key fails as well.
        Assert.Equal(0, game.Store.GetInt("stageInitFlag", 1));
        Assert.True(GameMoney.Get() >= 50m, "the clear reward of the first stage is in the wallet");
        Assert.True(HighScore.Get() > 0m);
        Assert.Equal(1, bot.StagesCleared);
        Assert.StartsWith("stats: stages cleared 1, money ", bot.StatsLine());
        Assert.Same(bot, Input.Driver);
        // it goes on through the story into the next stage
        Assert.True(game.Host.RunUntil(() => game.SceneLoads.Count(s => s == "stage") == 2, 300));
        // The same bot has lived through the scene changes, which would otherwise have left the
        // later stages without a driver.
        Assert.False(bot.IsDestroyed);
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
            // The panel may be gone again by the time the stage loads, so it is looked for at each
            // poll and the result latched. With no StoryManager in the scene the expression is
            // false.
            choiceShown |= Component.FindObjectOfType<StoryManager>()?.choicePanel != null;
            return game.SceneLoads.Contains("stage");
        }, 900));
        Assert.True(choiceShown);
        Assert.Equal(new[] { "story", "ending", "story", "scene_manager", "stage" }, game.SceneLoads);
        Assert.Equal(0, game.Store.GetInt("isEnd", 1));
        // The story level moves one on, from 12 to 13, across the ending and the return to the
        // story.
        Assert.Equal(13, game.Store.GetInt("currentLevel_story", 0));
    }
}
