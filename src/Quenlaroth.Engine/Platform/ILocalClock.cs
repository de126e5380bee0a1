namespace Quenlaroth.Engine.Platform;

public interface ILocalClock
{
    /// <summary>Wall-clock time in the clock's zone (DateTimeKind.Local when that is the machine's zone).</summary>
    DateTime Now { get; }

    /// <summary>The current instant (DateTimeKind.Utc). Time passed is measured between instants, never wall-clock times.</summary>
    DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The zone the wall-clock time is told in.</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Local;
}
