/*
 * Checks the Linux menu entry that DesktopEntry produces. Text is tested alone for how it quotes a
 * path in the Exec line, and Install is run against a temporary data folder to see that the entry
 * file and its icons land in the expected places.
 */
using Scootaway.Desktop.Install;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The applications-menu entry starts the game where it is, whatever its path holds, and brings the icon.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("scootaway-entry-").FullName;

    /// <summary>
    /// Escaping happens twice, because a reader first unescapes the string value and then applies
    /// the Exec quoting. A dollar sign is therefore written with two backslashes before it, a
    /// single backslash becomes four, and a percent sign is doubled so it is not read as a field
    /// code.
    /// </summary>
    [Theory]
    [InlineData("/opt/scootaway/scootaway", "\"/opt/scootaway/scootaway\"")]
    [InlineData("/home/a b/Games/scootaway", "\"/home/a b/Games/scootaway\"")]
    [InlineData("/home/x/$HOME/`id`/scootaway", "\"/home/x/\\\\$HOME/\\\\`id\\\\`/scootaway\"")]
    [InlineData("/home/x/say \"hi\"/scootaway", "\"/home/x/say \\\\\"hi\\\\\"/scootaway\"")]
    [InlineData("/home/x/back\\slash/100%/scootaway", "\"/home/x/back\\\\\\\\slash/100%%/scootaway\"")]
    public void TheExecLineQuotesThePathSoItRunsAsItIs(string path, string exec)
    {
        // The line breaks on both sides make the whole line match, so nothing may follow the
        // closing quote.
        Assert.Contains($"\nExec={exec}\n", DesktopEntry.Text([path]));
    }

    [Fact]
    public void InstallWritesTheEntryAndTheIconOfEverySize()
    {
        string entry = DesktopEntry.Install(dataHome, ["/usr/bin/dotnet", "/opt/scootaway/scootaway.dll"]);
        Assert.Equal(Path.Combine(dataHome, "applications", "scootaway.desktop"), entry);
        string text = File.ReadAllText(entry);
        Assert.StartsWith("[Desktop Entry]\n", text);
        Assert.Contains("\nExec=\"/usr/bin/dotnet\" \"/opt/scootaway/scootaway.dll\"\n", text);
        Assert.Contains("\nIcon=scootaway\n", text);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            Assert.True(File.Exists(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "scootaway.png")), $"no {size} px icon");
        }
    }

    [Fact]
    public void APathWithANewlineIsRefused()
    {
        // A line break would end the Exec line early and turn the rest of the path into a separate
        // line of the entry.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text(["/home/x/two\nlines/scootaway"]));
    }

    public void Dispose() => Directory.Delete(dataHome, recursive: true);
}
