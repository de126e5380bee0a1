using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Presentation.Shatter;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// Developer trigger of the screen shatter, in debug builds: F9 breaks the screen of whatever scene
/// is live (with the scene's own glass effect, or one made for the purpose). The environment variable
/// QUENLAROTH_SHATTER_AT=S also breaks it once, S seconds of game time after start, for screenshots.
/// </summary>
public sealed class ShatterDebugKey : Component
{
    public const string OBJECT_NAME = "ShatterDebugKey";
    public const string ENVIRONMENT_VARIABLE = "QUENLAROTH_SHATTER_AT";
    public const Key KEY = Key.F9;

    /// <summary>Game time of the one timed break, or below 0 for none.</summary>
    public double breakAt = -1;

    public static ShatterDebugKey Install(EngineRuntime runtime)
    {
        var obj = new GameObject(OBJECT_NAME, runtime);
        GameObject.DontDestroyOnLoad(obj);
        var key = obj.AddComponent<ShatterDebugKey>();
        var at = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrEmpty(at) && double.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
            key.breakAt = seconds;
        return key;
    }

    protected override void Update()
    {
        bool timed = breakAt >= 0 && Time.TimeSinceStart >= breakAt;
        if (timed) breakAt = -1;
        if (timed || Input.GetKeyDown(KEY)) Break();
    }

    /// <summary>Breaks the live scene's screen.</summary>
    public static void Break()
    {
        // the scene's own glass, else the one made here for this scene before
        var services = Engine.Platform.RuntimeServices.Current;
        var glass = ScenePeers.Live(ScenePeers.Left?.Glass) ?? ScenePeers.Live(services.Kept<GlassEffect>());
        if (glass == null)
        {
            glass = services.Keep(new GameObject("GlassEffect").AddComponent<GlassEffect>())!;
            glass.layerName = "Overlay";
        }
        Log.Info("debug: the screen breaks");
        glass.Exec();
    }
}
