namespace Scootaway.Platform.UI;

/// <summary>A TrueType font shipped in the content's Fonts folder.</summary>
public sealed class Font(string name, string fileName)
{
    /// <summary>The game's UI font.</summary>
    public static Font Default { get; } = new("DejaVu Sans Bold", "DejaVuSans-Bold.ttf");

    /// <summary>Chinese, Japanese and Korean characters, which the default font lacks.</summary>
    public static Font CjkFallback { get; } = new("Droid Sans Fallback", "DroidSansFallbackFull.ttf");

    /// <summary>The fonts a character missing from a label's own font is looked for in, in this order.</summary>
    public static IReadOnlyList<Font> Fallbacks { get; } = [Default, CjkFallback];

    public string Name { get; } = name;

    /// <summary>File name inside the Fonts folder.</summary>
    public string FileName { get; } = fileName;

    public override string ToString() => Name;
}
