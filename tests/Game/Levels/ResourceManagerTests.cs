/*
 * Checks how ResourceManager decides which level to play from its authored lists, the remote level
 * lists and the saved counters. Catalogue builds a manager with recognisable authored lists,
 * RemoteLevels writes remote ones, and Progress sets the counters that GetCurrentLevel reads.
 * RemoteLevels has to run before Catalogue, because the lists are replaced while the component is
 * being added. The remaining tests cover remote text that is partial, unreadable or full of
 * unknown names.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Levels;

public sealed class ResourceManagerTests : ServicesTest
{
    /// <summary>
    /// What the default remote lists give for overall levels 0 to 12. From position 6 on, Level8,
    /// Level9 and Level12 repeat in turn.
    /// </summary>
    private static readonly string[] DefaultOrder =
        ["LevelTutorial1", "Level7", "Level12", "Level3", "Level10", "Level6", "Level8", "Level9", "Level12", "Level8", "Level9", "Level12", "Level8"];

    /// <summary>
    /// Names in the remote lists are looked up among these levels; a name missing here counts as
    /// unknown.
    /// </summary>
    private readonly Dictionary<string, LevelData> levels = new[] { "LevelTutorial1", "LevelTutorial2", "Level3", "Level6", "Level7", "Level8", "Level9", "Level10", "Level12", "LevelLocal" }
        .ToDictionary(n => n, n => new LevelData { Name = n });

    private List<LevelData> Named(params string[] names) => [.. names.Select(n => levels[n])];

    /// <summary>A catalogue whose authored lists differ from the default remote ones, so replacing them shows.</summary>
    private ResourceManager Catalogue(bool useLocal = false) =>
        new SceneObject("catalogue").AddComponent<ResourceManager>(r =>
        {
            r.prefabs.useLocal = useLocal;
            r.prefabs.allLevels = [.. levels.Values];
            r.prefabs.tutorialLevels = Named("LevelTutorial1", "LevelTutorial2");
            r.prefabs.startingLevels = Named("LevelLocal");
            r.prefabs.randomLevels = Named("LevelLocal", "Level3");
        });

    /// <summary>
    /// The config stores the lists as a string holding JSON, so the text is serialized once more to
    /// quote and escape it. This also lets a test store text that is not valid JSON.
    /// </summary>
    private void RemoteLevels(string json) =>
        File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), $"{{\"level_remote_data_json\":{System.Text.Json.JsonSerializer.Serialize(json)}}}");

    private static void Progress(int tutorial, int full) =>
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = tutorial, fullGameLevel = full, allTutorialsFinished = tutorial > 0 };

    private static string[] Names(List<LevelData> list) => [.. list.Select(l => l.Name)];

    [Fact]
    public void WithTheDefaultListsLevelsComeTutorialThenStartingThenTheRepeatingListOverAndOver()
    {
        var catalogue = Catalogue();
        Assert.Same(catalogue, The.resources);
        Assert.Same(catalogue, Var.LevelCatalogue);
        // The authored list has two tutorial levels, so a count of 1 shows that the default remote
        // list took its place.
        Assert.Equal(1, catalogue.TutorialLevelCount);

        var played = new List<string>();
        for (int overall = 0; overall < DefaultOrder.Length; overall++)
        {
            // Overall level 0 is 0 + 0 and level 3 is 1 + 2: the single tutorial first, then the
            // full-game counter.
            Progress(Math.Min(overall, 1), Math.Max(overall - 1, 0));
            played.Add(catalogue.GetCurrentLevel()!.Name);
        }
        Assert.Equal(DefaultOrder, played);
    }

    /// <summary>
    /// In the 1002 row the overall level is 1003, which is 997 past position 6 of the default
    /// order; 997 % 3 = 1 gives Level9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LevelTutorial1")]
    [InlineData(1, 7, "Level12")]
    [InlineData(1, 10, "Level12")]
    [InlineData(1, 1002, "Level9")]
    // Counters saved under a longer tutorial list: still inside the starting list by the full-game counter.
    [InlineData(3, 2, "Level3")]
    public void TheCountersPickTheLevel(int tutorial, int full, string expected)
    {
        var catalogue = Catalogue();
        Progress(tutorial, full);
        Assert.Equal(expected, catalogue.GetCurrentLevel()!.Name);
    }

    [Fact]
    public void WithUseLocalTheRemoteTextIsNotReadAtAll()
    {
        // Parsing this text would fail, so intact authored lists show that useLocal skips it.
        RemoteLevels("not json");
        var catalogue = Catalogue(useLocal: true);
        Assert.Equal(["LevelTutorial1", "LevelTutorial2"], Names(catalogue.prefabs.tutorialLevels));
        Assert.Equal(["LevelLocal"], Names(catalogue.prefabs.startingLevels));
        Assert.Equal(2, catalogue.TutorialLevelCount);
    }

    [Fact]
    public void ARemoteTextWithOnlyStartingLevelsKeepsTheOtherAuthoredListsAndSkipsUnknownNames()
    {
        // A missing list and an empty one both leave the authored list in place. In the list that
        // is given, order and duplicates are kept and only the unknown name drops out.
        RemoteLevels("{\"startingLevels\":[\"Level9\",\"Nope\",\"Level9\",\"Level3\"],\"randomLevels\":[]}");
        var catalogue = Catalogue();
        Assert.Equal(["LevelTutorial1", "LevelTutorial2"], Names(catalogue.prefabs.tutorialLevels));
        Assert.Equal(["Level9", "Level9", "Level3"], Names(catalogue.prefabs.startingLevels));
        Assert.Equal(["LevelLocal", "Level3"], Names(catalogue.prefabs.randomLevels));
    }

    [Fact]
    public void ARemoteTextThatIsNotARecordKeepsTheAuthoredListsWithAWarning()
    {
        // Valid JSON, but with a string where a list belongs. The text is then rejected as a
        // whole, and the authored lists stay.
        RemoteLevels("{\"tutorialLevels\":\"LevelTutorial1\"}");
        var catalogue = Catalogue();
        var warning = Assert.Single(Logged(LogLevel.Warning));
        // Only the start of the message is fixed by this test; the full text found in the log is
        // what gets passed to ExpectLog.
        Assert.StartsWith("The remote level lists could not be read", warning, StringComparison.Ordinal);
        ExpectLog(LogLevel.Warning, warning);
        Assert.Equal(["LevelLocal"], Names(catalogue.prefabs.startingLevels));
    }

    [Fact]
    public void ARepeatingListEmptiedByUnknownNamesPlaysFromTheAuthoredOneWithOneWarning()
    {
        // Unlike an empty remote list, one with only unknown names does replace the authored list
        // and leaves it empty. The fallback happens later, when a level is looked up.
        RemoteLevels("{\"randomLevels\":[\"Gone1\",\"Gone2\"]}");
        var catalogue = Catalogue();
        Assert.Empty(catalogue.prefabs.randomLevels);
        // Two tutorials and one starting level are authored, so full-game counter 1 is the first
        // repeating level and 2 the second. Two lookups also show that the warning comes once.
        Progress(2, 1);
        Assert.Equal("LevelLocal", catalogue.GetCurrentLevel()!.Name);
        Progress(2, 2);
        Assert.Equal("Level3", catalogue.GetCurrentLevel()!.Name);
        const string warning = "The remote repeating level list names nothing this game has; playing from the authored one.";
        Assert.Equal([warning], Logged(LogLevel.Warning));
        ExpectLog(LogLevel.Warning, warning);
    }

    [Fact]
    public void WithNoRepeatingLevelAtAllThereIsNoLevelAndAnErrorInsteadOfACrash()
    {
        // The repeating list is left unset, and useLocal keeps the remote lists from filling it.
        var catalogue = new SceneObject("catalogue").AddComponent<ResourceManager>(r =>
            (r.prefabs.useLocal, r.prefabs.tutorialLevels, r.prefabs.startingLevels) = (true, Named("LevelTutorial1", "LevelTutorial2"), Named("LevelLocal")));
        // Just past the two tutorials and the one starting level, where the repeating list is
        // needed; the error names overall level 2 + 1 = 3.
        Progress(2, 1);
        Assert.Null(catalogue.GetCurrentLevel());
        const string error = "No level to play at overall level 3: the repeating level list is empty.";
        Assert.Contains(error, Logged(LogLevel.Error));
        ExpectLog(LogLevel.Error, error);
    }
}
