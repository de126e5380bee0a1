using Quenlaroth.Engine;

namespace Quenlaroth.Game.Stats;

/// <summary>
/// Counts the time played, across scenes, into <see cref="PlayStats"/>: whole seconds, written every
/// ten seconds without a save of its own (the game saves every few seconds), and when the app goes to the
/// background. Time in the background is not play.
/// </summary>
public sealed class PlayTimeCounter : Component
{
    public const string OBJECT_NAME = "PlayTimeCounter";
    private const double WriteEverySeconds = 10;
    private double unwritten;

    public static PlayTimeCounter Install(EngineRuntime runtime) => runtime.Services.Single(() =>
    {
        var obj = new GameObject(OBJECT_NAME, runtime);
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<PlayTimeCounter>();
    })!;

    protected override void Update()
    {
        unwritten += Time.DeltaTime;
        if (unwritten >= WriteEverySeconds) WriteDown();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteDown();
    }

    private void WriteDown()
    {
        int whole = (int)unwritten;
        if (whole <= 0) return;
        unwritten -= whole;
        PlayStats.AddPlaySeconds(whole);
    }
}
