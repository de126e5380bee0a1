namespace Quenlaroth.Engine;

/// <summary>Frame timing of the current runtime (see <see cref="FrameClock"/>); zero without one.</summary>
public static class Time
{
    /// <summary>Seconds the last frame took (game time).</summary>
    public static float DeltaTime => EngineRuntime.Current?.Time.DeltaTime ?? 0f;
    /// <summary>Game seconds since the runtime started.</summary>
    public static double TimeSinceStart => EngineRuntime.Current?.Time.TimeSinceStart ?? 0d;
    public static float TimeF => (float)TimeSinceStart;
    public static long FrameCount => EngineRuntime.Current?.Time.FrameCount ?? 0L;
}
