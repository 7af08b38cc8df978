using System.Text.Json;

namespace Scootaway.Content.Levels;

/// <summary>The line of every value in a JSON text by its path ("$.walls[2].size"), so a problem found after parsing names its line.</summary>
internal sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    /// <summary>Indexes a text that has already parsed.</summary>
    public JsonLineIndex(byte[] utf8)
    {
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);
        }
        var reader = new Utf8JsonReader(utf8);
        var containers = new List<(string Path, bool IsArray, int Next)>();
        string property = "";
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString() ?? "";
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    containers.RemoveAt(containers.Count - 1);
                    continue;
            }
            string at;
            if (containers.Count == 0) at = "$";
            else if (containers[^1] is { IsArray: true } array)
            {
                at = $"{array.Path}[{array.Next}]";
                containers[^1] = array with { Next = array.Next + 1 };
            }
            else at = $"{containers[^1].Path}.{property}";
            int line = lineStarts.BinarySearch((int)reader.TokenStartIndex);
            lines[at] = line < 0 ? ~line : line + 1;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                containers.Add((at, reader.TokenType == JsonTokenType.StartArray, 0));
            }
        }
    }

    /// <summary>The line of the value at <paramref name="path"/>, or of its nearest enclosing value that the text has.</summary>
    public int LineOf(string path)
    {
        for (string p = path; p.Length > 0; p = Parent(p))
        {
            if (lines.TryGetValue(p, out int line)) return line;
        }
        return 1;
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }
}
