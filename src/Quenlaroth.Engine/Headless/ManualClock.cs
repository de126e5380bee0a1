using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>
/// A clock that tests move. It also follows the simulated time of the frames the host runs. It keeps
/// the instant; the wall-clock time is told in its zone (the machine's unless a test sets another,
/// such as one with summer time).
/// </summary>
public sealed class ManualClock : ILocalClock
{
    private DateTime utc;
    private TimeZoneInfo zone = TimeZoneInfo.Local;

    public ManualClock(DateTime start) { Set(start); }

    public DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
    public DateTime UtcNow => utc;

    /// <summary>The zone of the wall-clock time; changing it keeps the instant.</summary>
    public TimeZoneInfo Zone
    {
        get => zone;
        set => zone = value ?? TimeZoneInfo.Local;
    }

    /// <summary>Moves the clock (time away, or a clock set back with a negative span).</summary>
    public void Advance(TimeSpan span) => utc = utc.Add(span);
    public void AdvanceSeconds(double seconds) => utc = utc.AddSeconds(seconds);

    /// <summary>Sets the clock to a wall-clock time of its zone (or to an instant, for a UTC time).</summary>
    public void Set(DateTime wallClock) => utc = ZoneTime.ToUtc(wallClock, zone);
}
