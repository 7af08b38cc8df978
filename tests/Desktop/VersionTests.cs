/*
 * Ties the version in Directory.Build.props to what the built game reports:
 * AppServices.BuildVersion must extend it, and real game processes must print that same string and
 * start their log with it.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Scootaway.Platform.App;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The version is set in one place, and --version and the log's first line carry it with the commit.</summary>
public sealed class VersionTests
{
    [Fact]
    public void VersionAndTheLogsFirstLineCarryTheVersionOfTheBuildPropsAndTheCommit()
    {
        string props = Path.Combine(Repository.Root(), "Directory.Build.props");
        string version = XDocument.Load(props).Descendants("Version").Single().Value;
        // Regex.Escape keeps the dots of the version literal. Exactly forty lowercase hex digits
        // must follow the plus sign, so a build without its commit fails here.
        Assert.Matches($@"^{Regex.Escape(version)}\+[0-9a-f]{{40}}$", AppServices.BuildVersion);

        var (code, stdout, _) = GameProcess.Run(["--version"]);
        Assert.Equal(0, code);
        Assert.Equal(AppServices.BuildVersion, stdout.Trim());

        string dataDir = Directory.CreateTempSubdirectory("scootaway-version-").FullName;
        try
        {
            Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "1", "--data-dir", dataDir]).Code);
            // Run has returned an exit code by now, so the log's first line is already written.
            Assert.StartsWith($"[info] Scootaway {AppServices.BuildVersion} on ", File.ReadLines(Path.Combine(dataDir, "scootaway.log")).First());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
