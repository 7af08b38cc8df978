/*
 * Runs the game with --help, cuts the flags table out of the README, and compares the long flag
 * names found in each.
 */
using System.Text.RegularExpressions;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The README's flags table is what a new user copies from: it names exactly the flags --help lists.</summary>
public sealed partial class ReadmeFlagsTests
{
    /// <summary>
    /// Skips short aliases and captures the long name: "  -h, --help" gives "--help".
    /// </summary>
    [GeneratedRegex(@"^\s+(?:-\S+, )*(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex HelpFlag();

    [GeneratedRegex(@"^\| `(?:-\S+`, `)*(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex TableFlag();

    [Fact]
    public void TheFlagsTableListsTheFlagsOfHelp()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"]);
        Assert.Equal(0, code);
        string readme = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));
        string table = readme[readme.IndexOf("| flag | default | what it does |", StringComparison.Ordinal)..];
        // The table ends at the first blank line, so later text adds no flags.
        table = table[..table.IndexOf("\n\n", StringComparison.Ordinal)];

        var help = HelpFlag().Matches(stdout).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal);
        var listed = TableFlag().Matches(table).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal);
        // Two known flags guard against patterns that match nothing, since two empty lists would
        // be equal.
        Assert.Contains("--remote-config", help);
        Assert.Contains("--help", help);
        Assert.Equal(help, listed);
    }
}
