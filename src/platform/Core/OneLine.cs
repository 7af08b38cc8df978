namespace Scootaway.Platform.Core;

/// <summary>Outside text quoted inside a message: control characters (a newline among them) become '?', so the message stays one line.</summary>
public static class OneLine
{
    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
