using System.Globalization;
using System.Text.RegularExpressions;
using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>
/// The inline plural rules of translations. A token [index;rules;default] picks a word by the number in
/// vars[index]: rules are "range=word" separated by commas, a range is "a" or "a-b", and a leading "*"
/// compares last digits only. "{0} [0;1=coin,2-4=coins;coins]" with 3 gives "3 coins".
/// </summary>
public static partial class PluralChoice
{
    public const string ParseFailed = "Failed to parse suffix!";
    public const string FieldCountWrong = "Failed to parse suffix! suffix lenght: ";

    /// <summary>Replaces every shortest bracketed token of <paramref name="text"/> by its choice; a malformed one by "".</summary>
    public static string ReplaceTokens(string text, string[] vars) => Token().Replace(text, m => Choose(m.Value[1..^1], vars));

    /// <summary>The word a token's inside (without brackets) picks; "" with an error logged when it cannot be read.</summary>
    public static string Choose(string token, string[] vars)
    {
        var fields = token.Split(';');
        if (fields.Length != 3)
        {
            Log.Error(FieldCountWrong + fields.Length.ToString(CultureInfo.InvariantCulture));
            return "";
        }
        if (!TryInt(fields[0], out int index) || index < 0 || index >= vars.Length || !TryInt(vars[index], out int n)) return Failed();
        foreach (string rule in fields[1].Split(','))
        {
            var sides = rule.Split('=');
            if (sides.Length != 2) return Failed();
            var range = sides[0].Trim();
            bool lastDigit = range.StartsWith('*');
            if (lastDigit) range = range[1..];
            var ends = range.Split('-');
            if (ends.Length > 2 || !TryInt(ends[0], out int a)) return Failed();
            int b = a;
            if (ends.Length == 2 && !TryInt(ends[1], out b)) return Failed();
            int value = lastDigit ? n % 10 : n;
            if (lastDigit)
            {
                a %= 10;
                b %= 10;
            }
            if (a <= value && value <= b) return sides[1];
        }
        return fields[2];
    }

    private static string Failed()
    {
        Log.Error(ParseFailed);
        return "";
    }

    private static bool TryInt(string text, out int value) => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    [GeneratedRegex(@"\[.*?\]")]
    private static partial Regex Token();
}
