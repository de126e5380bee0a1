using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Items;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// Developer trigger of the gacha, in debug builds: F8 on the battle screen draws three artifacts and
/// plays their reveal (the draws are real and kept). QUENLAROTH_GACHA_AT=S also starts one once, S seconds
/// of game time after start, to catch the reveal with --screenshot.
/// </summary>
public sealed class GachaDebugKey : Component
{
    public const string OBJECT_NAME = "GachaDebugKey";
    public const string ENVIRONMENT_VARIABLE = "QUENLAROTH_GACHA_AT";
    public const Key KEY = Key.F8;
    public const int DRAWS = 3;

    /// <summary>Game time of the one timed gacha, or below 0 for none.</summary>
    public double drawAt = -1;

    public static GachaDebugKey Install(EngineRuntime runtime)
    {
        var obj = new GameObject(OBJECT_NAME, runtime);
        GameObject.DontDestroyOnLoad(obj);
        var key = obj.AddComponent<GachaDebugKey>();
        var at = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrEmpty(at) && double.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
            key.drawAt = seconds;
        return key;
    }

    protected override void Update()
    {
        bool timed = drawAt >= 0 && Time.TimeSinceStart >= drawAt && ScenePeers.Live(ScenePeers.Left?.Gacha) != null;
        if (timed) drawAt = -1;
        if (timed || Input.GetKeyDown(KEY)) Draw();
    }

    /// <summary>Starts a gacha on the live battle screen, if there is one and it can still give three artifacts.</summary>
    public static void Draw()
    {
        var gacha = ScenePeers.Live(ScenePeers.Left?.Gacha);
        if (gacha == null) { Log.Info("debug: no gacha on this screen"); return; }
        if (gacha.IsShowingPanel || !gacha.IsCanExecGacah(DRAWS)) { Log.Info("debug: the gacha cannot draw now"); return; }
        Log.Info("debug: a gacha of " + DRAWS + " draws");
        gacha.ExecGacha(DRAWS);
    }
}
