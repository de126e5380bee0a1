using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>"scene_manager": holds no state; routes as soon as it starts.</summary>
public static class RoutingScene
{
    public static void Build(Scene scene)
    {
        UiFactory.CreateCamera(new Color(0.04f, 0.05f, 0.13f));
        var obj = new GameObject("SceneManager");
        var levels = obj.AddComponent<LevelManager>();
        obj.AddComponent<SceneManager>().Bind(levels);
    }
}
