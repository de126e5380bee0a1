/*
 * Passes through the machine's own clock and local time zone.
 */
namespace Quenlaroth.Engine.Platform;

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
