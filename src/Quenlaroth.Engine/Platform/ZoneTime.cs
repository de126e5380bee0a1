namespace Quenlaroth.Engine.Platform;

/// <summary>Turns a wall-clock time of a zone into the instant it stands for.</summary>
public static class ZoneTime
{
    /// <summary>
    /// The instant (DateTimeKind.Utc) of a wall-clock time in <paramref name="zone"/>. A time of the hour
    /// that is repeated when summer time ends counts as standard time, one in the skipped hour as
    /// standard time too; neither throws. A UTC time is returned as it is.
    /// </summary>
    public static DateTime ToUtc(DateTime wallClock, TimeZoneInfo zone)
    {
        if (wallClock.Kind == DateTimeKind.Utc) return wallClock;
        // a local-kind time of the machine's own zone knows which of two repeated hours it is
        if (wallClock.Kind == DateTimeKind.Local && zone.Id == TimeZoneInfo.Local.Id) return wallClock.ToUniversalTime();
        var wall = DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified);
        long ticks = wall.Ticks - zone.GetUtcOffset(wall).Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}
