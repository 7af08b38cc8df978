/*
 * Looks up one entry's text by language with a linear scan that ignores case.
 */
namespace Scootaway.Game.UI;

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
                // The first match ends the search; its null value becomes NotFound, so callers
                // never get null.
                if (string.Equals(translation.language, language, StringComparison.OrdinalIgnoreCase)) return translation.value ?? LocalizationList.NotFound;
            }
            return LocalizationList.NotFound;
        }
    }
}
