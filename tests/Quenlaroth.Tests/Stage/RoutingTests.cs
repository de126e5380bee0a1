using Quenlaroth.Game.Foundation;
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
    }
}
