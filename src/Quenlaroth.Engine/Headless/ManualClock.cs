using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>A local clock that tests move. It also follows the simulated time of the frames the host runs.</summary>
public sealed class ManualClock : ILocalClock
{
    private DateTime now;

    public ManualClock(DateTime start) { now = DateTime.SpecifyKind(start, DateTimeKind.Local); }

    public DateTime Now => now;

    /// <summary>Moves the wall clock (time away, or a clock set back with a negative span).</summary>
    public void Advance(TimeSpan span) => now = now.Add(span);
    public void AdvanceSeconds(double seconds) => now = now.AddSeconds(seconds);
    public void Set(DateTime local) => now = DateTime.SpecifyKind(local, DateTimeKind.Local);
}
