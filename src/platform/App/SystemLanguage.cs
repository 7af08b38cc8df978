using System.Globalization;

namespace Scootaway.Platform.App;

/// <summary>The English name of a UI language, as the game's translation table names languages.</summary>
public static class SystemLanguage
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// "English", "German", …; Chinese is "ChineseSimplified" or "ChineseTraditional" when the script is
    /// known and "Chinese" otherwise; the invariant culture (a bare C locale) is <see cref="Unknown"/>.
    /// </summary>
    public static string EnglishName(CultureInfo culture)
    {
        if (culture.Name.Length == 0) return Unknown;
        var language = culture;
        while (language.Parent.Name.Length > 0) language = language.Parent;
        if (language.Name == "zh") return ChineseName(culture);
        string name = language.EnglishName;
        int bracket = name.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0) name = name[..bracket];
        return name.Replace(" ", "", StringComparison.Ordinal);
    }

    private static string ChineseName(CultureInfo culture)
    {
        for (var c = culture; c.Name.Length > 0; c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans" or "zh-CN" or "zh-SG" or "zh-CHS":
                    return "ChineseSimplified";
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT":
                    return "ChineseTraditional";
            }
        }
        return "Chinese";
    }
}
