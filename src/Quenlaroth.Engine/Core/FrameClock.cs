namespace Quenlaroth.Engine;

/// <summary>Frame timing of one runtime, in game time.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds the last frame took (game time).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Game seconds since the runtime started.</summary>
    public double TimeSinceStart { get; internal set; }
    public long FrameCount { get; internal set; }
}
