using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Sequences;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Delayed callbacks on the main loop. One persistent object named "InstantTimer" serves each
/// runtime; waits run independently and cannot be cancelled.
/// </summary>
public sealed class InstantTimer : Component
{
    public const string OBJECT_NAME = "InstantTimer";
    protected override bool WantsFrameCalls => false;

    public static InstantTimer Instance => Live.Services.Single(static () =>
    {
        var obj = new GameObject(OBJECT_NAME, Live);
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<InstantTimer>();
    })!;

    private static EngineRuntime Live => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="sec"/> seconds of game time.</summary>
    public void Wait(float sec, Action callback) => StartCoroutine(Delay(sec, callback));

    /// <summary>The same wait as a timed sequence, not started (for callers that run it themselves).</summary>
    public IEnumerator Delay(float sec, Action callback)
    {
        yield return Engine.Sequences.Wait.Seconds(sec);
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Error($"InstantTimer callback failed: {e}"); }
    }
}
