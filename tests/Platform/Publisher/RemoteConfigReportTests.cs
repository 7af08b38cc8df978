/*
 * Feeds PublisherSdk bad configuration sources and a badly formed application key, then checks the
 * exact log output. Each configuration test reloads three times through LoadThreeScenes, so a
 * report tied to the reload would show up as three lines. The cases with a faulty source also
 * check that rate_us_after_level keeps its default of 3.
 */
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Publisher;

/// <summary>A problem with the remote configuration is said once a run, however many scenes load after it.</summary>
public sealed class RemoteConfigReportTests : ServicesTest
{
    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    /// <summary>
    /// Calls the reload directly instead of loading real scenes, which keeps scene set-up out of
    /// these tests.
    /// </summary>
    private void LoadThreeScenes()
    {
        for (int i = 0; i < 3; i++) Sdk.ReloadGameConfig();
    }

    /// <summary>
    /// Text that is not JSON loses the whole file and is an error; one bad value loses just its key
    /// and is a warning.
    /// </summary>
    [Theory]
    [InlineData("rate_us_after_level = 1", LogLevel.Error, " is ignored")]
    [InlineData("{\"rate_us_after_level\":\"three\"}", LogLevel.Warning, ": the value of \"rate_us_after_level\" is malformed")]
    public void ABrokenFileOrAMalformedKeyIsReportedOnce(string text, LogLevel level, string problem)
    {
        string path = DataFile("given.json");
        File.WriteAllText(path, text);
        Sdk.RemoteConfigPath = path;
        LoadThreeScenes();

        string line = Assert.Single(Logged(level));
        Assert.StartsWith($"Remote configuration {path}{problem}", line);
        ExpectLog(level, line);
        Assert.Equal(3, Sdk.GameConfig.rate_us_after_level);
    }

    [Theory]
    [InlineData("missing.json", "does not exist")]
    [InlineData("a-folder", "is a folder, not a file")]
    public void ANamedFileThatIsNotThereIsReportedOnceByName(string name, string what)
    {
        string path = DataFile(name);
        // The folder is made in both cases but has the path under test only in the second;
        // "missing.json" is never created.
        Directory.CreateDirectory(DataFile("a-folder"));
        Sdk.RemoteConfigPath = path;
        LoadThreeScenes();

        string line = $"Remote configuration {path} {what}; the defaults are used.";
        Assert.Equal([line], Logged(LogLevel.Warning));
        ExpectLog(LogLevel.Warning, line);
        Assert.Equal(3, Sdk.GameConfig.rate_us_after_level);
    }

    [Fact]
    public void TheDefaultFileMayBeAbsentWithoutAWord()
    {
        // RemoteConfigPath is left unset here. Only a file that was asked for by name is worth a
        // warning when it is missing.
        LoadThreeScenes();
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Fact]
    public void AMalformedApplicationKeyIsDescribedButNeverShown()
    {
        Sdk.Initialize(new TalvexConfig { appKey = "Secret-Key-42" });
        string line = $"Publisher SDK: the application key is malformed (a well-formed key is {PublisherSecrets.ApplicationKeyShape}); the stand-in runs without one.";
        Assert.Equal([line], Logged(LogLevel.Warning));
        ExpectLog(LogLevel.Warning, line);
        // Searches the entries of all levels, not just warnings, for the key as it was given.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains("Secret-Key-42", StringComparison.Ordinal));
    }
}
