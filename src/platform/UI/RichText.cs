using System.Globalization;
using System.Text;

namespace Scootaway.Platform.UI;

/// <summary>A piece of one line of text drawn at one size.</summary>
public readonly record struct TextRun(string Text, float Size);

/// <summary>
/// Splits a label's text into lines of runs. The one tag understood is "&lt;size=N&gt;" with its closing
/// "&lt;/size&gt;" (nested sizes stack); anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    private const string Close = "</size>";

    public static IReadOnlyList<IReadOnlyList<TextRun>> Parse(string text, float baseSize, bool richText = true)
    {
        var lines = new List<IReadOnlyList<TextRun>>();
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var pending = new StringBuilder();
        float size = baseSize;

        void Flush()
        {
            if (pending.Length > 0) runs.Add(new TextRun(pending.ToString(), size));
            pending.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                lines.Add([.. runs]);
                runs.Clear();
                continue;
            }
            if (richText && c == '<' && TryOpen(text, i, out float opened, out int openLength))
            {
                Flush();
                sizes.Push(size);
                size = opened;
                i += openLength - 1;
                continue;
            }
            if (richText && c == '<' && sizes.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                Flush();
                size = sizes.Pop();
                i += Close.Length - 1;
                continue;
            }
            pending.Append(c);
        }
        Flush();
        lines.Add([.. runs]);
        return lines;
    }

    /// <summary>Reads "&lt;size=N&gt;" at <paramref name="start"/>; N is a number in canvas units, optionally with "px".</summary>
    private static bool TryOpen(string text, int start, out float size, out int length)
    {
        size = 0f;
        length = 0;
        const string open = "<size=";
        if (string.CompareOrdinal(text, start, open, 0, open.Length) != 0) return false;
        int end = text.IndexOf('>', start + open.Length);
        if (end < 0) return false;
        var value = text.AsSpan(start + open.Length, end - start - open.Length).Trim();
        if (value.EndsWith("px", StringComparison.Ordinal)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0f || !float.IsFinite(size)) return false;
        length = end - start + 1;
        return true;
    }
}
