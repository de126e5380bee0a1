/*
 * Checks the way from the boot scene through "scene_manager" to the scene that stored progress
 * calls for, and what boot does to that progress on the way. Tests seed the store, boot or load
 * the router directly, step the headless host and compare the recorded scene loads and store
 * values. A second harness on the same store plays the part of a later launch. The second class
 * checks, in the same manner, that first-launch templates are created a single time.
 */
using Quenlaroth.Game.Social;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Stage;

public class RoutingTests
{
    [Fact]
    public void FreshInstallBootsThroughRoutingIntoStoryZero()
    {
        var game = new GameHarness();
        game.Boot();
        Assert.True(game.RunUntilScene("story"));
        Assert.Equal(new[] { "boot", "scene_manager", "story" }, game.SceneLoads);
        Assert.Equal(1, game.Host.Notifications.CancelCount);
        Assert.Equal(60, Quenlaroth.Engine.Application.TargetFrameRate);
        Assert.Equal(0, Quenlaroth.Engine.Application.VSyncCount);
    }

    [Fact]
    public void BootReportsInitAndBootPagesWhenAnalyticsExists()
    {
        var sent = new List<string>();
        // The instance is static, so the finally block must clear it, or later tests would go on
        // reporting into this list.
        GoogleAnalytics.instance = new GoogleAnalytics(sent.Add);
        try
        {
            var game = new GameHarness();
            game.Boot();
            Assert.Equal(new[] { "/GameInit/", "/GameBoot/" }, sent);
        }
        finally { GoogleAnalytics.instance = null; }
    }

    /// <summary>
    /// Without a flag, a story level above the stage level leads to "stage" (3 against 2), and an
    /// equal or lower one to "story". The flags come before the levels and are tried in order:
    /// isEnd wins over isEnd2, and isEnd2 over isEnd3. The rows at 9999 and 10000 show that parked
    /// levels follow the same comparison.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 0, 0, "stage")]
    [InlineData(3, 3, 0, 0, 0, "story")]
    [InlineData(2, 3, 0, 0, 0, "story")]
    [InlineData(3, 2, 1, 1, 0, "ending")]
    [InlineData(3, 2, 0, 1, 1, "ending2")]
    [InlineData(3, 2, 0, 0, 1, "ending3")]
    [InlineData(9999, 9999, 0, 0, 0, "story")]
    [InlineData(10000, 9999, 0, 0, 0, "stage")]
    public void RoutingFollowsEndingFlagsThenLevels(int story, int stage, int end1, int end2, int end3, string expected)
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", story);
        game.Store.SetInt("currentLevel_stage", stage);
        game.Store.SetInt("isEnd", end1);
        game.Store.SetInt("isEnd2", end2);
        game.Store.SetInt("isEnd3", end3);
        game.Host.LoadScene("scene_manager");
        game.Host.Step(2);
        // the scene routed to is the second load; "ending3" hands back to the router at once
        Assert.Equal(expected, game.SceneLoads[1]);
        // The level log lines are expected just for the rows that are routed by level.
        if (end1 + end2 + end3 == 0)
        {
            Assert.True(game.Host.Log.Contains("storyLv:" + story));
            Assert.True(game.Host.Log.Contains("stageLv:" + stage));
        }
    }

    [Fact]
    public void TheFiftyCapRunsOncePerInstallation()
    {
        var game = new GameHarness();
        game.Store.SetInt("currentLevel_story", 60);
        game.Store.SetInt("currentLevel_stage", 60);
        game.Store.SetInt("stageInitFlag", 1);
        game.Boot();
        // Both levels are cut from 60 to 49, and the stage in progress is dropped by clearing its
        // init flag.
        Assert.Equal(49, game.Store.GetInt("currentLevel_story", 0));
        Assert.Equal(49, game.Store.GetInt("currentLevel_stage", 0));
        Assert.Equal(0, game.Store.GetInt("stageInitFlag", -1));
        Assert.Equal(1, game.Store.GetInt("OVER_50_RESET_FLAG", 0));

        // 55 is over the cap again, but the stored OVER_50_RESET_FLAG makes the second boot leave
        // it alone.
        game.Store.SetInt("currentLevel_story", 55);
        var next = new GameHarness(store: game.Store);
        next.Boot();
        Assert.Equal(55, next.Store.GetInt("currentLevel_story", 0));
    }

    [Fact]
    public void StoryAtFortyNineOnlySetsTheFlag()
    {
        var game = new GameHarness();
        // 49 is the edge case: the levels and the init flag stay as they are, yet the one-time cap
        // still counts as used.
        game.Store.SetInt("currentLevel_story", 49);
        game.Store.SetInt("currentLevel_stage", 48);
        game.Store.SetInt("stageInitFlag", 1);
        game.Boot();
        Assert.Equal((49, 48, 1), (game.Store.GetInt("currentLevel_story", 0), game.Store.GetInt("currentLevel_stage", 0), game.Store.GetInt("stageInitFlag", 0)));
        Assert.Equal(1, game.Store.GetInt("OVER_50_RESET_FLAG", 0));
    }

    [Fact]
    public void DebugModeShowsSceneButtonsInsteadOfRouting()
    {
        var game = new GameHarness();
        // Overrides are static too and must be cleared in the finally block, or the following
        // tests would boot in debug mode.
        Quenlaroth.Game.Foundation.Define.Override("DEBUG_MODE", "true");
        try
        {
            game.Boot();
            game.Host.Step(5);
            Assert.Equal("boot", game.Host.SceneName);
            // the column stands clear of the title card's logo
            var logo = Quenlaroth.Engine.GameObject.Find("Title")!.GetComponent<Quenlaroth.Engine.UI.Label>()!;
            // Positions are centres and Y grows upwards, so the lower edge is the centre minus
            // half the height, and a button's upper edge is its centre plus half.
            float logoBottom = logo.Transform.Position.Y - logo.Size.Y / 2f;
            foreach (var name in new[] { "scene_manager", "stage", "story", "ending", "test", "max_debugger" })
            {
                var button = Quenlaroth.Engine.GameObject.Find("debug_" + name)!;
                float buttonTop = button.Transform.Position.Y + button.GetComponent<Quenlaroth.Engine.UI.Image>()!.Size.Y / 2f;
                Assert.True(buttonTop < logoBottom, $"the {name} button reaches into the logo");
            }
            var stageButton = Quenlaroth.Engine.GameObject.Find("debug_stage")!.GetComponent<Quenlaroth.Engine.UI.Button>()!;
            stageButton.Click();
            game.Host.Step(2);
            Assert.Equal("stage", game.Host.SceneName);
        }
        finally { Quenlaroth.Game.Foundation.Define.ClearOverrides(); }
    }
}

public class InitOnlyCreatorTests
{
    [Fact]
    public void TemplatesAreCreatedOnTheFirstLaunchOnlyAndTheCreatorRemovesItself()
    {
        var game = new GameHarness();
        int created = 0;
        var template = new Quenlaroth.Engine.Resources.Template("welcome", _ => created++);
        game.Host.Runtime.RegisterScene("with_creator", _ =>
        {
            var creator = new Quenlaroth.Engine.GameObject("creator").AddComponent<Quenlaroth.Game.Stage.InitOnlyCreator>();
            creator.Templates.Add(template);
            // The same template is added twice on purpose: entries are not merged, so the count
            // reaches 2.
            creator.Templates.Add(template);
        });
        game.Host.LoadScene("with_creator");
        game.Host.Step();
        Assert.Equal(2, created);
        Assert.Equal(1, game.Store.GetInt("INIT_CREATE_SAVE_KEY", 0));
        Assert.Null(Quenlaroth.Engine.Component.FindObjectOfType<Quenlaroth.Game.Stage.InitOnlyCreator>());
        Assert.NotNull(Quenlaroth.Engine.GameObject.Find("welcome"));

        // This load builds a new creator with the same two entries; the stored
        // INIT_CREATE_SAVE_KEY is what keeps the count at 2.
        game.Host.LoadScene("with_creator");
        game.Host.Step();
        Assert.Equal(2, created);
    }
}
