namespace Scootaway.Tools.Release;

/// <summary>
/// Every release must hold its executable and every content file of src/content (all of it but code),
/// and apart from the executable and native library the game's folders of all systems must list the same files.
/// </summary>
internal static class ContentCheck
{
    public const string ReadmeName = "README.txt";
    public const string LicenceFolder = "licenses";

    private static readonly string[] SourceOnly = [".cs", ".csproj", ".md"];

    /// <summary>The player's README and the licences, at the top of every release folder (beside a macOS bundle, not in it).</summary>
    private static bool IsReleaseExtra(string relativePath) => relativePath == ReadmeName || relativePath.StartsWith(LicenceFolder + "/", StringComparison.Ordinal);

    public static List<string> Problems(string repositoryRoot, IReadOnlyList<(ReleaseTarget Target, ReleaseLayout Layout)> built)
    {
        var problems = new List<string>();
        var content = SourceContent(Path.Combine(repositoryRoot, "src", "content"));
        SortedSet<string>? reference = null;
        string referenceName = "";
        foreach (var (target, layout) in built)
        {
            var files = Listing(layout.GameFolder);
            files.RemoveWhere(IsReleaseExtra);
            var extras = Listing(layout.Folder);
            extras.RemoveWhere(f => !IsReleaseExtra(f));
            if (!extras.Contains(ReadmeName)) problems.Add($"{layout.Name} has no {ReadmeName}.");
            if (!files.Contains(target.Executable)) problems.Add($"{layout.Name} has no {target.Executable}.");
            if (!files.Contains(target.NativeLibrary)) problems.Add($"{layout.Name} has no {target.NativeLibrary}.");
            foreach (string missing in content.Except(files)) problems.Add($"{layout.Name} lacks the content file {missing}.");
            var shared = new SortedSet<string>(files.Where(f => !target.IsSystemFile(f)).Concat(extras), StringComparer.Ordinal);
            if (reference is null)
            {
                (reference, referenceName) = (shared, layout.Name);
                continue;
            }
            foreach (string extra in shared.Except(reference)) problems.Add($"{layout.Name} has {extra}, which {referenceName} lacks.");
            foreach (string lacking in reference.Except(shared)) problems.Add($"{layout.Name} lacks {lacking}, which {referenceName} has.");
        }
        return problems;
    }

    private static HashSet<string> SourceContent(string folder) =>
        [.. Listing(folder).Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal) && !SourceOnly.Contains(Path.GetExtension(f)))];

    /// <summary>The folder's files by relative path with forward slashes, so the lists of all systems compare.</summary>
    private static HashSet<string> Listing(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))];
}
