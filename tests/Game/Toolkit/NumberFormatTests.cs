/*
 * Pins down the text of shortened numbers: decimals, rounding, suffixes and the optional space,
 * size tag and lower case. Most cases go through Coins, which fixes the options of the coin
 * counter, while the option test calls the formatter directly.
 */
using System.Globalization;
using Scootaway.Game.Toolkit;
using Xunit;
using ToolkitMath = Scootaway.Game.Toolkit.Math;

namespace Scootaway.Tests.Game.Toolkit;

public sealed class NumberFormatTests
{
    /// <summary>
    /// Asks for one decimal, no space, no size tag (-1) and an upper-case suffix.
    /// </summary>
    private static string Coins(double num, RoundingType rounding = RoundingType.Default) => ToolkitMath.GetNumberWithSuffix(num, 1, false, -1f, false, rounding);

    /// <summary>
    /// The decimal goes once three digits stand before it: 12345 gives 12.3K but 123456 gives 123K.
    /// The suffix is not raised after rounding, so 999999 reads 1000K. Negative numbers read 0.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(57d, "57")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1.0K")]
    [InlineData(1234d, "1.2K")]
    [InlineData(12345d, "12.3K")]
    [InlineData(123456d, "123K")]
    [InlineData(999999d, "1000K")]
    [InlineData(1000000d, "1.0M")]
    [InlineData(-5d, "0")]
    [InlineData(0.4d, "0")]
    public void TheCoinCounterShortensByThousands(double num, string text)
    {
        Assert.Equal(text, Coins(num));
        // Restored in the finally block, so a failed assertion does not leave the German culture
        // set for later code.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma locale changes nothing: the counter reads the same everywhere.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(text, Coins(num));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// 1501 is 1.501 thousand, which Up lifts to 1.6, while an exact 1.5 stays.
    /// </summary>
    [Theory]
    [InlineData(1500d, RoundingType.Up, "1.5K")]
    [InlineData(1501d, RoundingType.Up, "1.6K")]
    [InlineData(1509d, RoundingType.Down, "1.5K")]
    public void RoundingUpAndDownCutAtTheDigitKept(double num, RoundingType rounding, string text) => Assert.Equal(text, Coins(num, rounding));

    [Fact]
    public void TheSuffixTakesASpaceAndASizeTagWhenAsked()
    {
        Assert.Equal("2.0 K", ToolkitMath.GetNumberWithSuffix(2000, 1, true, -1f, false, RoundingType.Default));
        Assert.Equal("2.0 <size=20>K</size>", ToolkitMath.GetNumberWithSuffix(2000, 1, true, 20f, false, RoundingType.Default));
        Assert.Equal("2.0k", ToolkitMath.GetNumberWithSuffix(2000, 1, false, -1f, true, RoundingType.Default));
    }

    [Theory]
    [InlineData(3, "B")]
    [InlineData(4, "t")]
    [InlineData(10, "n")]
    [InlineData(11, "D")]
    [InlineData(12, "uD")]
    [InlineData(21, "V")]
    [InlineData(99, "oN")]
    [InlineData(100, "C")]
    [InlineData(101, "uC")]
    [InlineData(102, "dC")]
    public void LargeExponentsTakeTheirSuffixes(int exponent, string suffix)
    {
        // The exponent counts thousands, so 3 means 2e9. The largest row, 102, gives 2e306, still
        // within a double; 103 would overflow.
        double num = 2d * System.Math.Pow(10d, 3 * exponent);
        Assert.Equal("2.0" + suffix, Coins(num));
    }
}
