/*
 * Follows the game's routing between stories, stages and endings by looking at the live scene, the
 * recorded loads and the stored counters. The first test starts from an empty save and handles
 * whichever scene comes up; the others store counters first and enter through scene_manager at a
 * chosen point. Settle lets the routing finish before the scene name is read, StoryDriver plays a
 * story to its end, and ClearStageDirectly stands in for winning a stage.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

/// <summary>
/// Whole runs from a fresh save, seen from the story's side. The first stage of the opening run is
/// played by the built-in player; the others are cleared by raising the stage level directly (as the
/// clear sequence does), since without the shop a tapping player cannot keep up with their HP.
/// </summary>
public class StoryRunTests
{
    /// <summary>
    /// Raises the stage counter by one and returns to routing. The level manager does the raising
    /// when the scene has one; otherwise the store is changed and saved here, before scene_manager
    /// loads and reads the progress.
    /// </summary>
    private static void ClearStageDirectly(GameHarness game)
    {
        var levels = Component.FindObjectOfType<LevelManager>();
        if (levels != null) levels.incrementCurrentLevelStage();
        else
        {
            game.Store.SetInt("currentLevel_stage", game.Store.GetInt("currentLevel_stage", 0) + 1);
            game.Store.Save();
        }
        game.Host.LoadScene("scene_manager");
    }

    /// <summary>Runs until the live scene is settled, then returns its name.</summary>
    private static string Settle(GameHarness game)
    {
        // The routing scene passes straight on to another, so two frames are run to report where
        // it led and not the stop in between.
        game.Host.Step(2);
        return game.Host.SceneName!;
    }

    [Fact]
    public void AFreshGameAlternatesStoriesAndStagesIntoTheFirstEndingAndBackThroughTheRebirth()
    {
        var game = new GameHarness();
        game.Boot();
        var played = new List<int>();
        // The expected run has 29 scenes: 15 stories, 13 stages and one ending. The limit of 60
        // stops a run that goes in circles, and the list of played stories then fails the test.
        for (int step = 0; step < 60; step++)
        {
            var scene = Settle(game);
            if (scene == "story")
            {
                played.Add(StoryDriver.Manager!.StoryNo);
                // Story 13 is noted but not played, so both counters still stand at 13 for the
                // checks after the loop.
                if (played.Count > 1 && played[^1] == 13) break;
                Assert.True(StoryDriver.PlayThrough(game, choice: "label1"), "story " + played[^1] + " did not end");
            }
            else if (scene == "stage" && game.Store.GetInt("currentLevel_stage", 0) == 0)
            {
                var bot = Quenlaroth.Game.AutoPlay.AutoPlayer.Install(game.Host.Runtime);
                // Any load beyond this count ends the wait; the bot's own tally then confirms that
                // the stage was cleared.
                int loadsBefore = game.SceneLoads.Count;
                Assert.True(game.Host.RunUntil(() => game.SceneLoads.Count > loadsBefore, 180), "the bot did not clear stage 1");
                Assert.Equal(1, bot.StagesCleared);
                Assert.True(Quenlaroth.Game.Foundation.GameMoney.Get() > 0m, "stage 1 paid its reward");
                // The bot is removed so that it does not go on playing the scenes that follow.
                GameObject.Destroy(bot.GameObject);
            }
            else if (scene == "stage")
            {
                ClearStageDirectly(game);
            }
            else if (scene == "ending")
            {
                // Choosing label1 in story 12 leads to the ending without raising the counter; the
                // rebirth story raises it to 13 later.
                Assert.Equal(12, game.Store.GetInt("currentLevel_story", 0));
                var field = Component.FindObjectOfType<TextField>()!;
                // The tap gives the field the focus, without which the typed text would not reach
                // it.
                game.Host.Tap(StoryDriver.ScreenPointOf(field.GameObject));
                game.Host.Type("루미나");
                game.Host.PressKey(Key.Enter); // Enter speaks the words
            }
            else Assert.Fail("unexpected scene " + scene);
        }
        // Stories 0 to 12 come in order, then -1 for the rebirth story, then 13.
        Assert.Equal(Enumerable.Range(0, 13).Concat(new[] { -1, 13 }), played);
        Assert.Equal(13, game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(13, game.Store.GetInt("currentLevel_story", 0));
        Assert.Equal(0, game.Store.GetInt("isEnd", -1));
        Assert.Equal(0, game.Store.GetInt("isPlayRebirthSpecialStory", -1));
        // the stories and the stages took turns, with the ending and the rebirth story in the middle
        var loads = string.Join(",", game.SceneLoads);
        Assert.StartsWith("boot,scene_manager,story,scene_manager,stage,scene_manager,story", loads);
        // The ending sits directly between two stories, with no stop at scene_manager on either
        // side.
        Assert.Contains("stage,scene_manager,story,ending,story,scene_manager,stage,scene_manager,story", loads);
    }

    [Fact]
    public void StayingAtTheChoiceGoesOnToTheNextStage()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", 12);
        game.Store.SetInt("currentLevel_stage", 12);
        game.Host.LoadScene("scene_manager");
        Assert.Equal("story", Settle(game));
        // The other choice, label2, counts as a normal end: story 12 becomes 13 and isEnd stays
        // unset.
        Assert.True(StoryDriver.PlayThrough(game, choice: "label2"));
        Assert.Equal("stage", Settle(game));
        Assert.Equal(13, game.Store.GetInt("currentLevel_story", 0));
        Assert.Equal(0, game.Store.GetInt("isEnd", 0));
    }

    [Fact]
    public void TheLastStoryLeadsToTheSecondEndingAndItsButtonToTheOpeningOfLoopTwo()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", 72);
        game.Store.SetInt("currentLevel_stage", 72);
        game.Host.LoadScene("scene_manager");
        Assert.Equal("story", Settle(game));
        Assert.True(StoryDriver.PlayThrough(game));
        Assert.Equal("ending2", Settle(game));
        Assert.Equal(1, game.Store.GetInt("isEnd2", 0));
        game.Host.Tap(StoryDriver.ScreenPointOf(GameObject.Find("LoopButton")!));
        Assert.True(game.RunUntilScene("story", 5));
        // One more frame is run after the scene goes live before its story number is read.
        game.Host.Step();
        Assert.Equal(0, StoryDriver.Manager!.StoryNo);
        Assert.Equal(1, game.Store.GetInt("loopCount", 0));
    }

    [Fact]
    public void TheTrueBossStoriesLeadThroughTheThirdEndingBackToTheParkedProgress()
    {
        var game = new GameHarness();
        game.Store.SetInt("loopCount", 1);
        // The parked counters of 20 must survive the detour: story 9999, its stage, story 10000
        // and the third ending, after which both are copied back.
        game.Store.SetInt("savedCurrentLevel_story", 20);
        game.Store.SetInt("savedCurrentLevel_stage", 20);
        game.Store.SetInt("currentLevel_story", 9999);
        game.Store.SetInt("currentLevel_stage", 9999);
        game.Host.LoadScene("scene_manager");
        Assert.Equal("story", Settle(game));
        Assert.Equal(9999, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        Assert.Equal("stage", Settle(game));
        ClearStageDirectly(game);
        Assert.Equal("story", Settle(game));
        Assert.Equal(10000, StoryDriver.Manager!.StoryNo);
        Assert.True(StoryDriver.PlayThrough(game));
        game.Host.Step(4);
        // The ending is looked up in the recorded loads because it may already have passed on to
        // another scene by now.
        Assert.Contains("ending3", game.SceneLoads);
        Assert.Equal(20, game.Store.GetInt("currentLevel_story", 0));
        Assert.Equal(20, game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(0, game.Store.GetInt("isEnd3", -1));
    }
}
