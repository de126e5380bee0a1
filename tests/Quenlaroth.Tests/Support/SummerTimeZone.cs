namespace Quenlaroth.Tests.Support;

/// <summary>
/// A zone an hour east of UTC with summer time (one more hour) from the last Sunday of March, 02:00,
/// to the last Sunday of October, 03:00 wall-clock time; built here, so no test depends on the machine's zone.
/// In 2026 summer time starts on 29 March and ends on 25 October.
/// </summary>
public static class SummerTimeZone
{
    public static readonly TimeZoneInfo Zone = Create();

    private static TimeZoneInfo Create()
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("Test/SummerTime", TimeSpan.FromHours(1), "Test summer time", "Test standard time", "Test summer time", new[] { rule });
    }
}
