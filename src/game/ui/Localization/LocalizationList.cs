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
