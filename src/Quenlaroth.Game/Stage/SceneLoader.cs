namespace Quenlaroth.Game.Stage;

/// <summary>Loads a scene by name in the live runtime (between frames).</summary>
public static class SceneLoader
{
    public static void Load(string name) => Engine.EngineRuntime.Current?.LoadScene(name);
    public static string? CurrentName => Engine.EngineRuntime.Current?.ActiveScene?.Name;
}
