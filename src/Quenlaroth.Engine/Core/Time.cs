namespace Quenlaroth.Engine;

/// <summary>Frame timing of the live runtime.</summary>
public static class Time
{
    /// <summary>Seconds the last frame took (game time).</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Game seconds since the runtime started.</summary>
    public static double TimeSinceStart { get; internal set; }
    public static float TimeF => (float)TimeSinceStart;
    public static long FrameCount { get; internal set; }
}
