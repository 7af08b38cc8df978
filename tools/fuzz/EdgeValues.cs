/*
 * Shared constants and tables from which the mutators build hostile input.
 */
namespace Scootaway.Tools.Fuzz;

/// <summary>Values that break loaders written for the usual ones.</summary>
internal static class EdgeValues
{
    public const int HugeBytes = 10 * 1024 * 1024;

    public const int DeepLevels = 10_000;

    /// <summary>
    /// Held as text so that a value can exceed what a numeric type stores: 9007199254740993 is 2^53
    /// + 1, which a double rounds to 9007199254740992.
    /// </summary>
    public static readonly string[] Numbers =
    [
        "1e400", "-1e400", "-0", "9007199254740993", "-9007199254740993", "-1", "-2147483649", "2147483648",
        "4294967296", "1e-400", "0.1e1", "1E+2", "18446744073709551616", "-0.0", "3.4028236e38", "123456789012345678901234567890",
    ];

    public static readonly string[] OtherTypes = ["\"text\"", "\"\"", "12", "true", "false", "[]", "{}", "[1,2]", "{\"a\":1}", "\"12\""];

    /// <summary>
    /// Builds a new array on each read, so a caller may alter its copy.
    /// </summary>
    public static byte[] Bom => [0xEF, 0xBB, 0xBF];

    public static readonly byte[][] BadUtf8 = [[0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], [0x80]];
}
