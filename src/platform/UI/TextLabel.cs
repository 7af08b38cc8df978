namespace Scootaway.Platform.UI;

public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>
/// A text in the element's rectangle, one line per '\n', aligned within it. With rich text on,
/// "&lt;size=N&gt;…&lt;/size&gt;" draws its part at N canvas units.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private IReadOnlyList<IReadOnlyList<TextRun>>? parsed;
    private (string Text, float Size, bool Rich) parsedFor;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool RichText { get; set; } = true;

    public Font Font { get; set; } = Font.Default;

    /// <summary>Extra space between letters, in canvas units.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>The text cut into lines and runs of one size each; parsed again only after the text, size or rich-text flag changed.</summary>
    public IReadOnlyList<IReadOnlyList<TextRun>> Lines()
    {
        if (parsed is null || parsedFor != (text, FontSize, RichText))
        {
            parsed = UI.RichText.Parse(text, FontSize, RichText);
            parsedFor = (text, FontSize, RichText);
        }
        return parsed;
    }
}
