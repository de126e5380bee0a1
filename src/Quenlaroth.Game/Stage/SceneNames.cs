/*
 * Holds the scene names given to SceneLoader.Load, so the routing code and the stage controller
 * share one spelling.
 */
namespace Quenlaroth.Game.Stage;

public static class SceneNames
{
    public const string Boot = "boot";
    public const string SceneManager = "scene_manager";
    public const string Stage = "stage";
    public const string Story = "story";
    public const string Ending = "ending";
    public const string Ending2 = "ending2";
    public const string Ending3 = "ending3";
    public const string Test = "test";
}
