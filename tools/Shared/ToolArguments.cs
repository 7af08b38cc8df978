namespace Scootaway.Tools;

/// <summary>What every authoring tool needs of its command line and of where it runs (compiled into each tool).</summary>
internal static class ToolArguments
{
    /// <summary>The value after <paramref name="flag"/>, or null when the flag or its value is absent.</summary>
    public static string? Option(string[] args, string flag)
    {
        int at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>The repository (the folder holding Scootaway.slnx) at or above <paramref name="start"/>, or null.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Scootaway.slnx"))) return dir.FullName;
        }
        return null;
    }
}
