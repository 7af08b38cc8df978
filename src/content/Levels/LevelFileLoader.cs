using System.Text.Json;
using System.Text.RegularExpressions;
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

    /// <summary>The serializer's words in the level author's terms, without the position tail it adds, after the path.</summary>
    private static string Describe(JsonException e)
    {
        string message = e.Message;
        foreach (string tail in new[] { " Path: ", " LineNumber: ", " | LineNumber: " })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        message = Reword(message.TrimEnd('.'));
        return string.IsNullOrEmpty(e.Path) ? message : $"{e.Path}: {message}";
    }

    private static string Reword(string message)
    {
        if (Regex.Match(message, "^The JSON property '(.*)' could not be mapped") is { Success: true } unknown) return $"unknown key \"{unknown.Groups[1].Value}\"";
        if (Regex.Match(message, "^Duplicate property '(.*)' encountered") is { Success: true } duplicate) return $"duplicate key \"{duplicate.Groups[1].Value}\"";
        if (Regex.Match(message, "missing required properties including: (.*)$") is { Success: true } missing) return $"missing required key(s) {missing.Groups[1].Value}";
        if (Regex.Match(message, "^The JSON value could not be converted to (.*)$") is { Success: true } type) return $"wrong type: expected {Expected(type.Groups[1].Value)}";
        return message;
    }

    private static string Expected(string type) => type switch
    {
        "System.Single" or "System.Int32" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a text in quotes",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) => "a list [...]",
        _ => "an object { ... }",
    };
}
