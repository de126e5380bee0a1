using System.Globalization;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Saved points in time, stored as the decimal text of the 64-bit serial form of a local date-time
/// (<see cref="DateTime.ToBinary"/>), and the seconds passed since them.
/// </summary>
public static class TimeManager
{
    public static DateTime Now => Services.Clock.Now;

    public static void updateLastSaveDate(string key)
        => PrefStore.SetString(key, ToSerial(Now));

    /// <summary>Seconds from the stored time to now; stores now first when nothing is stored. Negative when the clock went back.</summary>
    public static double getPassedSecFromLastSaveDate(string key)
    {
        var text = PrefStore.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            updateLastSaveDate(key);
            text = PrefStore.GetString(key, string.Empty);
        }
        if (!TryFromSerial(text, out var saved))
        {
            Engine.Log.Warning($"stored date under '{key}' is unreadable: '{text}', starting from now");
            updateLastSaveDate(key);
            return 0;
        }
        return (Now - saved).TotalSeconds;
    }

    public static string ToSerial(DateTime local)
    {
        var asLocal = local.Kind == DateTimeKind.Local ? local : DateTime.SpecifyKind(local, DateTimeKind.Local);
        return asLocal.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    public static bool TryFromSerial(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var serial)) return false;
        try { local = DateTime.FromBinary(serial); }
        catch (ArgumentException) { return false; }
        if (local.Kind == DateTimeKind.Utc) local = local.ToLocalTime();
        return true;
    }

    /// <summary>Reads a stored point in time, if any.</summary>
    public static DateTime? GetSavedDate(string key)
    {
        var text = PrefStore.GetString(key, string.Empty);
        return TryFromSerial(text, out var d) ? d : null;
    }
}
