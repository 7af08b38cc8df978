namespace Scootaway.Tests.Support;

/// <summary>The repository the tests were built from, for tests that read its files (README, build props).</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Scootaway.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Scootaway.slnx) is not above " + AppContext.BaseDirectory);
    }
}
