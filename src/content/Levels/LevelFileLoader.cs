using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scootaway.Content.Levels;

/// <summary>One problem of a level file: the file, the line, and what is wrong.</summary>
public sealed record LevelProblem(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}

/// <summary>A level file as read: its level name, the parsed level (null when it did not parse) and its problems.</summary>
public sealed class LevelSource(string name, string file)
{
    public string Name { get; } = name;

    public string File { get; } = file;

    public LevelFile? Level { get; internal set; }

    public List<LevelProblem> Problems { get; } = [];

    public bool IsValid => Level is not null && Problems.Count == 0;

    internal JsonLineIndex? Lines { get; set; }

    /// <summary>The line of the value at a JSON path ("$.guards[0].route"), 1 when the text is not indexed.</summary>
    public int LineOf(string path) => Lines?.LineOf(path) ?? 1;

    /// <summary>Records a problem at a JSON path; the message names the path, the line is the path's.</summary>
    internal void Report(string path, string message) => Problems.Add(new LevelProblem(File, LineOf(path), $"{path}: {message}"));
}

/// <summary>Reads level files strictly: a syntax error, an unknown or duplicate key, a wrong type, a missing field or a bad value is a problem.</summary>
public static class LevelFileLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        Converters = { new StrictEnumConverterFactory(), new Vector3ArrayConverter() },
    };

    public static LevelSource Load(string path)
    {
        var source = new LevelSource(Path.GetFileNameWithoutExtension(path), path);
        byte[] utf8;
        try
        {
            utf8 = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            source.Problems.Add(new LevelProblem(path, 1, $"cannot be read: {e.Message}"));
            return source;
        }
        Parse(source, utf8);
        return source;
    }

    /// <summary>Parses a level text under the given level name and file name (for the messages).</summary>
    public static LevelSource Parse(string name, string file, string text)
    {
        var source = new LevelSource(name, file);
        Parse(source, System.Text.Encoding.UTF8.GetBytes(text));
        return source;
    }

    private static void Parse(LevelSource source, byte[] utf8)
    {
        try
        {
            source.Level = JsonSerializer.Deserialize<LevelFile>(utf8, Options);
        }
        catch (JsonException e)
        {
            source.Problems.Add(new LevelProblem(source.File, (int)(e.LineNumber ?? 0) + 1, Describe(e)));
            return;
        }
        if (source.Level is null)
        {
            source.Problems.Add(new LevelProblem(source.File, 1, "the file holds no level (null)"));
            return;
        }
        source.Lines = new JsonLineIndex(utf8);
        LevelFileChecks.Check(source.Level, source.Report);
        if (source.Problems.Count > 0) source.Level = null;
    }

    /// <summary>The exception's own words without the position tail the serializer adds, and the path.</summary>
    private static string Describe(JsonException e)
    {
        string message = e.Message;
        foreach (string tail in new[] { " Path: ", " LineNumber: ", " | LineNumber: " })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        return string.IsNullOrEmpty(e.Path) ? message.TrimEnd('.') : $"{e.Path}: {message.TrimEnd('.')}";
    }
}
