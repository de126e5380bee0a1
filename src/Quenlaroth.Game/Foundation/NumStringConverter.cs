using System.Globalization;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// Short display of big amounts: at most four significant digits, truncated (never rounded), and a
/// unit word for each power of 1000 ("1.23" + unit 2 for 1,234,567). Below 1000 the number is shown as it is.
/// </summary>
public static class NumStringConverter
{
    public const int UnitCount = 11;
    private const int MaxUnitIndex = 9; // 1000^10 is past the Decimal range

    private static readonly decimal[] powers = BuildPowers();
    private static readonly decimal[] powersOfTen = BuildPowersOfTen();

    private static decimal[] BuildPowersOfTen()
    {
        var p = new decimal[29];
        p[0] = 1m;
        for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 10m;
        return p;
    }

    /// <summary>The run's unit words, read once.</summary>
    private sealed class UnitWords
    {
        public readonly List<string> Words = new();
        public bool IsSet;
    }

    /// <summary>The unit words by power of 1000 (entry 0 is empty); filled on the first conversion.</summary>
    public static IReadOnlyList<string> TextAfterList => RuntimeServices.Current.State<UnitWords>().Words;

    /// <summary>Reads the unit words from the string table once; later calls do nothing.</summary>
    public static void SetTextAfter() => Words();

    private static List<string> Words()
    {
        var run = RuntimeServices.Current.State<UnitWords>();
        if (run.IsSet) return run.Words;
        var textAfterList = run.Words;
        textAfterList.Clear();
        textAfterList.Add(string.Empty);
        var strings = StringManager.Instance;
        for (int i = 1; i <= UnitCount; i++)
            textAfterList.Add(strings.Get("SYSTEM_UI_NUM_UNIT_" + i.ToString(CultureInfo.InvariantCulture)));
        run.IsSet = true;
        return textAfterList;
    }

    /// <summary>The display form of an amount, in the notation the player chose.</summary>
    public static string NumConvertToDispString(decimal num) => NumberNotation.IsScientific ? ScientificString(num) : UnitWordString(num);

    /// <summary>
    /// Three significant digits, truncated as the unit words are, and the power of ten: "1.23e15". Below
    /// 1000 the number is shown as it is, as in the unit words.
    /// </summary>
    public static string ScientificString(decimal num)
    {
        if (num < 1000m) return num.ToString(CultureInfo.InvariantCulture);
        decimal whole = decimal.Truncate(num);
        int exponent = 3;
        while (exponent < 28 && whole >= powersOfTen[exponent + 1]) exponent++;
        // the first three digits of the integer part (dividing an integer by a power of ten is exact)
        int lead = (int)decimal.Truncate(whole / powersOfTen[exponent - 2]);
        Span<char> buffer = stackalloc char[8];
        buffer[0] = (char)('0' + lead / 100);
        buffer[1] = '.';
        buffer[2] = (char)('0' + lead / 10 % 10);
        buffer[3] = (char)('0' + lead % 10);
        buffer[4] = 'e';
        int n = 5;
        if (exponent >= 10) buffer[n++] = (char)('0' + exponent / 10);
        buffer[n++] = (char)('0' + exponent % 10);
        return new string(buffer[..n]);
    }

    /// <summary>The unit-word form, whatever the setting: what the digit tests of the item drops read.</summary>
    public static string UnitWordString(decimal num)
    {
        var textAfterList = Words();
        int index = 0;
        for (int k = MaxUnitIndex; k >= 1; k--)
        {
            if (num >= powers[k]) { index = k; break; }
        }
        if (index == 0) return num.ToString(CultureInfo.InvariantCulture);

        // Only the integer part can reach the shown digits, and dividing an integer by a power of ten is exact.
        decimal a = decimal.Truncate(num) / powers[index];
        int whole = (int)decimal.Truncate(a);
        int wholeDigits = whole >= 100 ? 3 : whole >= 10 ? 2 : 1;
        int decimals = wholeDigits == 1 ? 2 : 4 - wholeDigits;
        int fraction = (int)decimal.Truncate((a - whole) * (decimals == 2 ? 100m : 10m));

        Span<char> buffer = stackalloc char[8];
        int n = 0;
        if (whole >= 100) buffer[n++] = (char)('0' + whole / 100);
        if (whole >= 10) buffer[n++] = (char)('0' + whole / 10 % 10);
        buffer[n++] = (char)('0' + whole % 10);
        buffer[n++] = '.';
        if (decimals == 2) buffer[n++] = (char)('0' + fraction / 10);
        buffer[n++] = (char)('0' + fraction % 10);
        string unit = index < textAfterList.Count ? textAfterList[index] : string.Empty;
        return string.Concat(buffer[..n], unit.AsSpan());
    }

    /// <summary>All shown digits alike, and at least two of them (1.11 million counts as 111).</summary>
    public static bool IsZorome(decimal num)
    {
        var digits = DisplayDigits(num);
        if (digits.Length < 2) return false;
        for (int i = 0; i < digits.Length; i++)
            if (!char.IsAsciiDigit(digits[i]) || digits[i] != digits[0]) return false;
        return true;
    }

    /// <summary>The shown digits add up to <paramref name="equalNum"/> (1,230 shown as 1.23 thousand sums to 6).</summary>
    public static bool IsNumSumEqual(decimal num, int equalNum)
    {
        var digits = DisplayDigits(num);
        int sum = 0;
        for (int i = 0; i < digits.Length; i++)
        {
            // A sign or a stray letter is no digit: such a value never meets a digit condition.
            if (!char.IsAsciiDigit(digits[i])) return false;
            sum += digits[i] - '0';
        }
        return sum == equalNum;
    }

    /// <summary>The display string without its point and unit words.</summary>
    private static string DisplayDigits(decimal num)
    {
        // the drop conditions read the unit words' digits, whichever notation the player reads
        var text = UnitWordString(num).Replace(".", string.Empty, StringComparison.Ordinal);
        var textAfterList = Words();
        for (int i = 0; i < textAfterList.Count; i++)
        {
            if (textAfterList[i].Length == 0) continue;
            text = text.Replace(textAfterList[i], string.Empty, StringComparison.Ordinal);
        }
        return text;
    }

    internal static void ResetForTests() => ForgetUnitWords();

    /// <summary>The language changed: the unit words are read again at the next conversion.</summary>
    public static void ForgetUnitWords()
    {
        var run = RuntimeServices.Current.State<UnitWords>();
        run.Words.Clear();
        run.IsSet = false;
    }

    private static decimal[] BuildPowers()
    {
        var p = new decimal[MaxUnitIndex + 1];
        p[0] = 1m;
        for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 1000m;
        return p;
    }
}
