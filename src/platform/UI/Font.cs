namespace Scootaway.Platform.UI;

/// <summary>A TrueType font shipped in the content's Fonts folder.</summary>
public sealed class Font(string name, string fileName)
{
    /// <summary>The game's UI font.</summary>
    public static Font Default { get; } = new("DejaVu Sans Bold", "DejaVuSans-Bold.ttf");

    public string Name { get; } = name;

    /// <summary>File name inside the Fonts folder.</summary>
    public string FileName { get; } = fileName;

    public override string ToString() => Name;
}
