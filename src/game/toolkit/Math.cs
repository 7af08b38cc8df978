using System.Globalization;

namespace Scootaway.Game.Toolkit;

/// <summary>Number helpers of the developer toolkit.</summary>
public static class Math
{
    private static readonly string[] Units = ["", "u", "d", "t", "q", "Q", "s", "S", "o", "n"];
    private static readonly string[] Tens = ["", "D", "V", "T", "q", "Q", "s", "S", "O", "N"];

    /// <summary>
    /// A number shortened by thousands with a suffix: 1234 as "1.2K", 12345 as "12.3K", 123456 as "123K", one million
    /// as "1.0M". Digits always use the invariant culture, so a German locale still shows "1.2K". With
    /// <paramref name="suffixSize"/> other than -1 the suffix is wrapped in a size tag; <paramref name="smallSuffix"/>
    /// writes it in lower case.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision, bool useSpace, float suffixSize, bool smallSuffix, RoundingType rounding)
    {
        // Zero, negative numbers and fractions have no thousands (the logarithm is negative, infinite or not a number).
        float thousands = (float)System.Math.Floor(System.Math.Log10(num)) / 3f;
        int exponent = thousands > 0f ? (int)thousands : 0;
        string suffix = Suffix(exponent);
        if (smallSuffix) suffix = suffix.ToLowerInvariant();
        if (suffix.Length > 0)
        {
            if (suffixSize != -1f) suffix = "<size=" + suffixSize.ToString(CultureInfo.InvariantCulture) + ">" + suffix + "</size>";
            if (useSpace) suffix = " " + suffix;
        }
        double v = System.Math.Max(0d, System.Math.Round(num / System.Math.Pow(10d, 3 * exponent), 3, MidpointRounding.ToEven));
        if (double.IsInfinity(v)) v = 0d;
        string text;
        if (num <= 100d || v >= 100d)
        {
            text = FixedPoint(Rounded(v, 1f, rounding), 0);
        }
        else if (v < 10d)
        {
            float scale = MathF.Pow(10f, maxPrecision);
            text = FixedPoint(Rounded(v, scale, rounding), maxPrecision);
        }
        else
        {
            text = FixedPoint(Rounded(v, 10f, rounding), 1);
        }
        return text + suffix;
    }

    private static string Suffix(int exponent) => exponent switch
    {
        0 => "",
        1 => "K",
        2 => "M",
        3 => "B",
        100 => "C",
        101 => "uC",
        102 => "dC",
        >= 4 and <= 10 => Units[exponent - 1],
        _ => Units[(exponent - 1) % 10] + Tens[(exponent - 1) / 10 % 10],
    };

    /// <summary>Up and down round in single precision at the digit kept; the default leaves the value as it is.</summary>
    private static double Rounded(double v, float scale, RoundingType rounding) => rounding switch
    {
        RoundingType.Up => MathF.Ceiling((float)v * scale) / scale,
        RoundingType.Down => MathF.Floor((float)v * scale) / scale,
        _ => v,
    };

    /// <summary>Fixed-point text with halves rounded away from zero.</summary>
    private static string FixedPoint(double v, int decimals) =>
        System.Math.Round(v, decimals, MidpointRounding.AwayFromZero).ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
