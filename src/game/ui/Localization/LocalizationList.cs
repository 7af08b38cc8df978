namespace Scootaway.Game.UI;

/// <summary>The translation table: every entry, each with one text per language.</summary>
public sealed class LocalizationList
{
    public const string NotFound = "Localized text not found";

    public List<LocalizationItem> localizations = [];

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, both ignoring case; <see cref="NotFound"/> when either is missing.</summary>
    public string this[string key, string language]
    {
        get
        {
            foreach (var item in localizations)
            {
                if (string.Equals(item.key, key, StringComparison.OrdinalIgnoreCase)) return item[language];
            }
            return NotFound;
        }
    }
}

public sealed class LocalizationItem
{
    /// <summary>Identifies the entry for translators; lookups go by <see cref="key"/>.</summary>
    public string id = "";
    public string key = "";
    public List<LanguageValue> translations = [];

    public string this[string language]
    {
        get
        {
            foreach (var translation in translations)
            {
                if (string.Equals(translation.language, language, StringComparison.OrdinalIgnoreCase)) return translation.value ?? LocalizationList.NotFound;
            }
            return LocalizationList.NotFound;
        }
    }
}

public struct LanguageValue
{
    /// <summary>Lower-case English name of the language, as "english".</summary>
    public string language;

    /// <summary>The text, with placeholders {0}, {1}, … and plural tokens [index;rules;default].</summary>
    public string value;
}
