namespace Scootaway.Tools.Release;

/// <summary>
/// The licences of everything a release ships besides the fonts (whose licences ship beside them in Fonts/):
/// ours, raylib's (kept here), and those that come inside the NuGet packages of Jitter2 and the .NET runtime.
/// </summary>
internal sealed class LicenceFiles(string repositoryRoot)
{
    private readonly string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } p
        ? p
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    public void CopyInto(string folder, string rid)
    {
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(repositoryRoot, "LICENSE"), Path.Combine(folder, "LICENSE-Scootaway.txt"));
        File.Copy(Path.Combine(repositoryRoot, "tools", "release", "licenses", "LICENSE-raylib.txt"), Path.Combine(folder, "LICENSE-raylib.txt"));
        string jitter = NewestPackage("jitter2");
        File.Copy(Path.Combine(jitter, "LICENSE"), Path.Combine(folder, "LICENSE-Jitter2.txt"));
        File.Copy(Path.Combine(jitter, "THIRD-PARTY-NOTICES.txt"), Path.Combine(folder, "THIRD-PARTY-NOTICES-Jitter2.txt"));
        // The runtime's MIT licence also covers System.CommandLine, from the same project.
        string runtime = NewestPackage($"microsoft.netcore.app.runtime.{rid}");
        File.Copy(Path.Combine(runtime, "LICENSE.TXT"), Path.Combine(folder, "LICENSE-dotnet.txt"));
        File.Copy(Path.Combine(runtime, "THIRD-PARTY-NOTICES.TXT"), Path.Combine(folder, "THIRD-PARTY-NOTICES-dotnet.txt"));
    }

    /// <summary>The folder of the newest restored version of a package (publishing restores every one a release uses).</summary>
    private string NewestPackage(string id)
    {
        string folder = Path.Combine(packages, id);
        return Directory.Exists(folder) && Directory.GetDirectories(folder).OrderBy(v => Version.TryParse(Path.GetFileName(v), out var parsed) ? parsed : new Version()).LastOrDefault() is string newest
            ? newest
            : throw new DirectoryNotFoundException($"the NuGet package {id} is not in {packages}; publishing should have restored it");
    }
}
