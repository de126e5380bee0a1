/*
 * Checks how NumStringConverter shortens a decimal for display, in unit words or in scientific
 * notation, and how its digit tests read the shortened form. The base class registers the
 * fixture's unit words and resets the string table before each test, so the expected texts are
 * built from Units. The notation is a shared setting: tests that compare both forms switch it with
 * NumberNotation.SetScientific and convert the same number again.
 */
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Foundation;

public class NumberDisplayTests : StringFixtureTest
{
    /// <summary>
    /// Takes the power of 1000, counted from 1: Unit(1) is "K" and Unit(2) is "M".
    /// </summary>
    private static string Unit(int k) => Units[k - 1];

    public static TheoryData<string, string> Displays()
    {
        var data = new TheoryData<string, string>
        {
            { "0", "0" },
            { "7", "7" },
            { "12.50", "12.50" },            // below 1000 the stored digits are shown as they are
            { "999.999", "999.999" },
            { "-5", "-5" },
            { "-123456789", "-123456789" },  // negatives are below 1000 and print in full
            { "1000.999", "1.00K" },
            { "1009", "1.00K" },
            { "1234", "1.23K" },
            { "1999", "1.99K" },             // truncated, never rounded
            { "10500", "10.50K" },
            { "99999", "99.99K" },
            { "100000", "100.0K" },
            { "1234567", "1.23M" },
            { "9999000000000000000000000000", "9.99oc" },
            { "79228162514264337593543950335", "79.22oc" }, // the Decimal maximum: unit words 10 and 11 never show
        };
        // 999, 1000, 999999, ..., 10^27: every power of 1000, the number just below it, and one with more digits than are shown.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Stops at 9 because 1000 to the 9th is 10^27, the last power of 1000 that a decimal can
        // hold; the next one, 10^30, would overflow and throw.
        for (int k = 1; k <= 9; k++)
        {
            decimal p = 1m;
            // Multiplied out in decimal to stay exact, since Math.Pow works in double.
            for (int i = 0; i < k; i++) p *= 1000m;
            data.Add(p.ToString(inv), "1.00" + Unit(k));
            // One below a power still belongs to the unit before it: for k = 2, 999999 gives
            // "999.9K". For k = 1 there is no earlier unit and 999 is shown as it is.
            data.Add((p - 1).ToString(inv), k == 1 ? "999" : "999.9" + Unit(k - 1));
            // For k = 1 this is 12345, shown as "12.34K"; rounding would give 12.35 or 12.3.
            data.Add((p * 12.345m).ToString(inv), "12.34" + Unit(k));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void DisplayStringKeepsFourDigitsTruncatedWithTheUnitWord(string number, string expected)
    {
        Assert.Equal(expected, NumStringConverter.NumConvertToDispString(decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void UnitWordsComeFromTheStringTableOnceInTheLanguageOfTheFirstConversion()
    {
        Assert.Equal("1.00K", NumStringConverter.NumConvertToDispString(1000m));
        // Eleven words and one entry in front of them: index k holds the word for the k-th power
        // of 1000, so the last word sits at 11.
        Assert.Equal(12, NumStringConverter.TextAfterList.Count);
        Assert.Equal("Dc", NumStringConverter.TextAfterList[11]);
        Define.Override("LANG", "en");
        Assert.Equal("1.00K", NumStringConverter.NumConvertToDispString(1000m)); // not refilled
        // The reset makes the next conversion fill the list again, now in English. The "e" in
        // "1.00eK" is the mark the fixture puts before its English words, not an exponent.
        StringManager.ResetForTests(StringsPath);
        Assert.Equal("1.00eK", NumStringConverter.NumConvertToDispString(1000m));
    }

    /// <summary>
    /// The digits are taken from the shown text without its point and unit word. Numbers are passed
    /// as strings because an attribute argument cannot be a decimal.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("7", false)]        // one digit is not a repdigit
    [InlineData("77", true)]
    [InlineData("777", true)]
    [InlineData("778", false)]
    [InlineData("1000", false)]     // shown 1.00K: digits 100
    [InlineData("1110000", true)]   // shown 1.11M: digits 111
    [InlineData("2229", true)]      // shown 2.22K: the truncated digit does not count
    [InlineData("5.5", true)]
    [InlineData("-11", false)]
    public void IsZoromeLooksAtTheShownDigits(string number, bool expected)
    {
        Assert.Equal(expected, NumStringConverter.IsZorome(decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The sum also runs over the shown digits: 1239 is shown as 1.23K and gives 1 + 2 + 3 = 6, not
    /// 15, and 999999 is shown as 999.9K and gives 36, not 54.
    /// </summary>
    [Theory]
    [InlineData("1000", 1, true)]   // digits 100
    [InlineData("1230", 6, true)]   // digits 123
    [InlineData("1239", 6, true)]
    [InlineData("1239", 15, false)]
    [InlineData("0", 0, true)]
    [InlineData("999", 27, true)]
    [InlineData("999999", 36, true)] // shown 999.9K
    [InlineData("12.5", 8, true)]
    public void IsNumSumEqualAddsTheShownDigits(string number, int sum, bool expected)
    {
        Assert.Equal(expected, NumStringConverter.IsNumSumEqual(decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture), sum));
    }

    /// <summary>
    /// The exponent is the plain power of ten and does not move in steps of three: 123456 is
    /// 1.23e5, where the unit words would say 123.4K.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]               // below 1000 both notations show the number itself
    [InlineData("12.50", "12.50")]
    [InlineData("-5000", "-5000")]
    [InlineData("1000", "1.00e3")]
    [InlineData("1999.99", "1.99e3")]        // truncated, never rounded
    [InlineData("123456", "1.23e5")]
    [InlineData("1000000000000000", "1.00e15")]
    [InlineData("1239999999999999", "1.23e15")]
    [InlineData("9999999999999999", "9.99e15")]
    [InlineData("9999000000000000000000000000", "9.99e27")] // the cap
    [InlineData("79228162514264337593543950335", "7.92e28")] // the Decimal maximum
    public void ScientificNotationShowsThreeDigitsAndThePowerOfTen(string number, string expected)
    {
        var value = decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumStringConverter.ScientificString(value));
        // Taken before the switch, so that the last assertion can show that turning the notation
        // off brings back the very same text.
        var unitWords = NumStringConverter.NumConvertToDispString(value);
        NumberNotation.SetScientific(true);
        Assert.Equal(expected, NumStringConverter.NumConvertToDispString(value));
        NumberNotation.SetScientific(false);
        Assert.Equal(unitWords, NumStringConverter.NumConvertToDispString(value));
    }

    [Fact]
    public void TheDigitTestsOfTheDropsDoNotFollowTheNotation()
    {
        NumberNotation.SetScientific(true);
        // In scientific form the exponent's 6 would join the digits, and 1116 is no repdigit.
        Assert.True(NumStringConverter.IsZorome(1110000m));       // 1.11M, not 1.11e6
        Assert.True(NumStringConverter.IsNumSumEqual(1230m, 6));   // 1.23K, not 1.23e3 (which would sum 9)
        Assert.False(NumStringConverter.IsZorome(1000m));
    }
}
