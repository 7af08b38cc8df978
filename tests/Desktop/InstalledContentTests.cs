/*
 * Checks that the game finds its content by its own location and not by the current folder. One
 * test starts the normal build from an empty scratch folder and expects no warnings; the other
 * starts a copy without content folders and expects exit 1 with one line. Both work in a temporary
 * folder that Dispose deletes.
 */
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The executable reads its content from beside itself, whatever folder it is started in.</summary>
public sealed class InstalledContentTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("scootaway-install-").FullName;

    [Fact]
    public void ItStartsFromAnotherFolderWithItsContent()
    {
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", Path.Combine(scratch, "data")], workingDirectory: scratch);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain("[warning]", stderr);
        Assert.DoesNotContain("[error]", stderr);
    }

    [Fact]
    public void WithoutItsContentItSaysSoInOneLineAndExits1()
    {
        // The executable and its libraries, but none of the content folders.
        string copy = Path.Combine(scratch, "game");
        Directory.CreateDirectory(copy);
        // EnumerateFiles does not descend into subfolders, which is what leaves the content
        // folders out of the copy.
        foreach (string file in Directory.EnumerateFiles(GameProcess.BuildFolder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        // The working directory is the build folder, not the copy, so a game that looked for
        // content in the current folder would not be looking beside its own executable and could
        // miss the error.
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "1"], executable: Path.Combine(copy, "scootaway.dll"), workingDirectory: GameProcess.BuildFolder);
        Assert.Equal(1, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"scootaway: the game's content (Resources, Sounds, Levels, Fonts) is missing from {copy}{Path.DirectorySeparatorChar}; reinstall the game.", line);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
