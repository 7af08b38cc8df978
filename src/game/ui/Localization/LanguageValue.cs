namespace Scootaway.Game.UI;

public struct LanguageValue
{
    /// <summary>Lower-case English name of the language, as "english".</summary>
    public string language;

    /// <summary>The text, with placeholders {0}, {1}, … and plural tokens [index;rules;default].</summary>
    public string value;
}
