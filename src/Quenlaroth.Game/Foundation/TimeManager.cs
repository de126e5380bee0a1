using System.Globalization;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Saved points in time and the seconds passed since them. A point is stored as the decimal text of the
/// 64-bit serial form of a local date-time (<see cref="DateTime.ToBinary"/>): bit 63 set, the instant as
/// UTC ticks below. Time passed is measured between instants, so a change to or from summer time in
/// between does not add or lose an hour.
/// </summary>
public static class TimeManager
{
    /// <summary>A stored time further ahead of now than this is taken as now (a clock that ran far ahead, a hand-edited save).</summary>
    public const double MAX_AHEAD_SEC = 24 * 3600;
    /// <summary>
    /// A stored time further back than this (a clock that stood at its reset date, a hand-edited save)
    /// counts as this long ago and is replaced by now: nothing in the game waits nearly as long.
    /// </summary>
    public const double MAX_BEHIND_SEC = 10 * 365.25 * 24 * 3600;

    private const long LocalKindFlag = unchecked((long)0x8000000000000000);
    private const long UtcKindFlag = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>Wall-clock time of the game's clock.</summary>
    public static DateTime Now => Services.Clock.Now;

    /// <summary>The current instant.</summary>
    public static DateTime UtcNow => Services.Clock.UtcNow;

    // Kept by the store as a number (the fever gauge writes its date every second); the saved text is the same.
    public static void updateLastSaveDate(string key)
        => Services.Store.SetNumberText(key, SerialOf(UtcNow));

    /// <summary>
    /// Seconds from the stored time to now; stores now first when nothing is stored. Negative when the
    /// clock went back a little; a stored time more than a day ahead is replaced by now and counts as 0,
    /// one more than ten years back is replaced by now and counts as ten years. Either is logged.
    /// </summary>
    public static double getPassedSecFromLastSaveDate(string key)
    {
        if (!TryReadKept(key, out var saved, out var text))
        {
            if (string.IsNullOrEmpty(text))
            {
                updateLastSaveDate(key);
                return 0;
            }
            Engine.Log.Warning($"stored date under '{key}' is unreadable: '{text}', starting from now");
            updateLastSaveDate(key);
            return 0;
        }
        double seconds = (UtcNow - saved).TotalSeconds;
        if (seconds < -MAX_AHEAD_SEC)
        {
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"stored date under '{key}' is {-seconds / 3600:0.#} hours ahead of the clock ({saved:u}), starting from now"));
            updateLastSaveDate(key);
            return 0;
        }
        if (seconds > MAX_BEHIND_SEC)
        {
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"stored date under '{key}' is {seconds / (365.25 * 24 * 3600):0.#} years before the clock ({saved:u}); counting {MAX_BEHIND_SEC / (365.25 * 24 * 3600):0} years, then from now"));
            updateLastSaveDate(key);
            return MAX_BEHIND_SEC;
        }
        return seconds;
    }

    // The instant last read under each key, with the text (the same string object the store holds), the
    // zone it was read in and the store's revision then: fevers and pops read their dates every frame, and
    // while the store has not been written the instant stands without a look at it.
    private sealed class ReadDates : Dictionary<string, ReadDate>
    {
        public ReadDates() : base(StringComparer.Ordinal) { }
    }

    private sealed class ReadDate
    {
        public IKeyValueStore? Store;
        public int Revision;
        public string Text = string.Empty;
        // the number of a text the store keeps as a number (Text is then empty)
        public long Serial;
        public TimeZoneInfo? Zone;
        public DateTime Utc;
    }

    /// <summary>The instant stored under the key; false with the text when there is none or it is unreadable.</summary>
    private static bool TryReadKept(string key, out DateTime utc, out string text)
    {
        var read = RuntimeServices.Current.State<ReadDates>();
        var store = Services.Store;
        var zone = Services.Clock.Zone;
        int revision = store.Revision;
        bool known = read.TryGetValue(key, out var last);
        if (known && last!.Revision == revision && ReferenceEquals(last.Store, store) && ReferenceEquals(last.Zone, zone))
        {
            utc = last.Utc;
            text = last.Text;
            return true;
        }
        if (store.TryGetNumberText(key, out long serial))
        {
            // set as a number and not read as text since: read without building the text
            if (known && last!.Text.Length == 0 && last.Serial == serial && ReferenceEquals(last.Store, store) && ReferenceEquals(last.Zone, zone))
            {
                last.Revision = revision;
                utc = last.Utc;
                text = string.Empty;
                return true;
            }
            if (!TryFromSerial(serial, out utc))
            {
                text = serial.ToString(CultureInfo.InvariantCulture);
                return false;
            }
            text = string.Empty;
            if (!known) read[key] = last = new ReadDate();
            last!.Store = store;
            last.Revision = revision;
            last.Text = string.Empty;
            last.Serial = serial;
            last.Zone = zone;
            last.Utc = utc;
            return true;
        }
        text = store.GetString(key, string.Empty);
        // (an empty Text is a number read before, not this text)
        if (known && last!.Text.Length != 0 && ReferenceEquals(last.Text, text) && ReferenceEquals(last.Store, store) && ReferenceEquals(last.Zone, zone))
        {
            last.Revision = revision;
            utc = last.Utc;
            return true;
        }
        if (string.IsNullOrEmpty(text) || !TryFromSerial(text, out utc))
        {
            utc = default;
            return false;
        }
        if (!known) read[key] = last = new ReadDate();
        last!.Store = store;
        last.Revision = revision;
        last.Text = text;
        last.Zone = zone;
        last.Utc = utc;
        return true;
    }

    /// <summary>The serial text of a point in time; a time that is not UTC is a wall-clock time of the game's clock zone.</summary>
    public static string ToSerial(DateTime time) => SerialOf(time).ToString(CultureInfo.InvariantCulture);

    private static long SerialOf(DateTime time) => ZoneTime.ToUtc(time, Services.Clock.Zone).Ticks | LocalKindFlag;

    /// <summary>
    /// Reads a serial text as an instant (DateTimeKind.Utc). Local kinds hold the instant itself, whatever
    /// zone wrote them; a UTC kind too; a value of no kind is a wall-clock time of the game's clock zone.
    /// </summary>
    public static bool TryFromSerial(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var serial)) return false;
        return TryFromSerial(serial, out utc);
    }

    private static bool TryFromSerial(long serial, out DateTime utc)
    {
        utc = default;
        long ticks = serial & TicksMask;
        if ((serial & LocalKindFlag) != 0)
        {
            // an instant just before year 1 wraps below the ceiling, as the serial form writes it
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks = Math.Max(ticks - TicksCeiling, 0);
            if (ticks > DateTime.MaxValue.Ticks) return false;
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = (serial & UtcKindFlag) != 0
            ? new DateTime(ticks, DateTimeKind.Utc)
            : ZoneTime.ToUtc(new DateTime(ticks, DateTimeKind.Unspecified), Services.Clock.Zone);
        return true;
    }

    /// <summary>Reads a stored point in time as an instant, if any.</summary>
    public static DateTime? GetSavedDate(string key)
    {
        var text = PrefStore.GetString(key, string.Empty);
        return TryFromSerial(text, out var d) ? d : null;
    }
}
