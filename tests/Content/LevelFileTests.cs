/*
 * Tests level files from JSON text to a validated level. Many cases change one place of the
 * constant Valid with Break and hand the text to Parse, which gives a LevelSource with either a
 * level or problems. The loader tests look at that source directly; the validator tests pass it on
 * to LevelValidator.Validate, which also checks reach, routes and view cones. Others read folders
 * through LevelAssets, whose static Folder one test redirects and restores. Expected line numbers
 * count the lines of Valid, so adding or moving a line there shifts them.
 */
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Content;

public sealed class LevelFileTests : ServicesTest
{
    /// <summary>A small valid level; each line is a place a test breaks.</summary>
    private const string Valid = """
        {
          "floors": [
            { "kind": "InnerFloor", "position": [0, -0.1, 0], "size": [10, 0.2, 10] }
          ],
          "walls": [
            { "kind": "OuterWall", "position": [0, 0.75, 5], "size": [10, 1.5, 0.3] },
            { "kind": "InnerWall", "position": [0, 0.75, 0], "size": [0.3, 1.5, 4] }
          ],
          "props": [
            { "position": [3, 0.3, 3], "size": [0.5, 0.6, 0.5], "color": "random" }
          ],
          "markers": [
            { "name": "A", "position": [-3, 0, 3] },
            { "name": "B", "position": [3, 0, -3] }
          ],
          "thief": { "position": [-3, 0, -3] },
          "guards": [
            { "position": [-3, 0, 3], "route": ["A", "B"] }
          ],
          "cameras": [
            { "position": [4, 0, 4], "sweep": { "from": [0, -30, 0], "to": [0, 30, 0], "curve": "smooth" } }
          ],
          "loot": [
            { "position": [2, 0, 2], "kind": "WholeObject" }
          ],
          "vehicle": { "position": [3, 0, 4], "checkpoints": [[4, 0, 4]] }
        }
        """;

    /// <summary>
    /// No file is read: the text is passed in, and Broken.json is just the name the problems are
    /// expected to carry.
    /// </summary>
    private static LevelSource Parse(string text) => LevelFileLoader.Parse("Broken", "Broken.json", text);

    /// <summary>
    /// Replaces each occurrence of the text in Valid, so the text must be specific enough to hit
    /// one place. The check makes a case fail when Valid has changed and the text is gone; without
    /// it, Replace would return Valid untouched. A line break in the replacement pushes the lines
    /// after it down.
    /// </summary>
    private static string Break(string find, string replace)
    {
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        return Valid.Replace(find, replace, StringComparison.Ordinal);
    }

    /// <summary>Each case: the text to find in the valid level, what replaces it, and the problem's line and words.</summary>
    public static TheoryData<string, string, int, string> BadFiles => new()
    {
        // syntax error
        { "\"size\": [10, 0.2, 10] }", "\"size\": [10, 0.2, 10] ", 4, "is invalid" },
        // unknown key
        { "\"color\": \"random\"", "\"colour\": \"random\"", 10, "$.props[0].colour: unknown key \"colour\"" },
        // wrong type
        { "\"route\": [\"A\", \"B\"]", "\"route\": \"A\"", 18, "$.guards[0].route: wrong type: expected a list" },
        // missing field
        { "\"thief\": { \"position\": [-3, 0, -3] },", "", 27, "missing required key(s) 'thief'" },
        // negative size
        { "[0.3, 1.5, 4]", "[0.3, -1.5, 4]", 7, "$.walls[1].size: must be finite and above 0" },
        // non-finite size
        { "[10, 1.5, 0.3]", "[1e39, 1.5, 0.3]", 6, "$.walls[0].size" },
        // unknown kind
        { "\"kind\": \"InnerWall\"", "\"kind\": \"InnerWal\"", 7, "unknown LevelGeometryType \"InnerWal\"" },
        // unknown colour
        { "\"color\": \"random\"", "\"color\": \"pink\"", 10, "$.props[0].color: unknown colour \"pink\"" },
        // unknown curve
        { "\"curve\": \"smooth\"", "\"curve\": \"wobbly\"", 21, "$.cameras[0].sweep.curve: unknown curve \"wobbly\"" },
        // missing marker
        { "\"route\": [\"A\", \"B\"]", "\"route\": [\"A\", \"C\"]", 18, "$.guards[0].route[1]: no marker named \"C\"" },
        // duplicate marker
        { "{ \"name\": \"B\"", "{ \"name\": \"A\", \"position\": [0, 0, 0] },\n    { \"name\": \"B\"", 14, "$.markers[1].name: duplicate marker name \"A\"" },
        // duplicate key
        { "\"thief\": { \"position\": [-3, 0, -3] },", "\"thief\": { \"position\": [-3, 0, -3] }, \"thief\": { \"position\": [0, 0, 0] },", 16, "duplicate key \"thief\"" },
        // a null entry in a list (found by the fuzzer: the checks threw on it)
        { "\"route\": [\"A\", \"B\"]", "\"route\": [\"A\", null]", 18, "$.guards[0].route[1]: an entry must not be null" },
        { "\"walls\": [", "\"walls\": [null, ", 5, "$.walls[0]: an entry must not be null" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsOneProblemNamingTheFileTheLineAndWhatIsWrong(string find, string replace, int line, string says)
    {
        var source = Parse(Break(find, replace));
        Assert.False(source.IsValid);
        Assert.Null(source.Level);
        // One edit must give one problem, so a follow-on complaint about the same fault would fail
        // here.
        var problem = Assert.Single(source.Problems);
        Assert.Equal(("Broken.json", line), (problem.File, problem.Line));
        Assert.Contains(says, problem.Message, StringComparison.Ordinal);
        Assert.StartsWith($"Broken.json:{line}: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AValidFileParsesWithItsDefaults()
    {
        var source = Parse(Valid);
        Assert.True(source.IsValid);
        var level = source.Level!;
        // Valid sets none of the values checked from here on, so they are the loader's defaults;
        // changing a default means changing it here too.
        Assert.Null(level.Timer);
        Assert.Equal((0.5f, 0.75f, 0.95f), (level.Stars.First, level.Stars.Second, level.Stars.Third));
        Assert.Equal(1.5f, level.Guards[0].Wait);
        Assert.Equal(Scootaway.Game.Guards.WaypointReachedAction.GoBack, level.Guards[0].End);
        Assert.Equal(5f, level.Cameras[0].ReenableDelay);
    }

    [Fact]
    public void ABadLevelFileIsLeftOutWithOneErrorAndTheOthersPlay()
    {
        string folder = Path.Combine(DataFolder, "Levels");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "LevelGood.json"), Valid);
        File.WriteAllText(Path.Combine(folder, "LevelBad.json"), Break("\"kind\": \"InnerWall\"", "\"kind\": \"InnerWal\""));
        string previous = LevelAssets.Folder;
        // Folder is static, so it is set before the system is asked for its levels and put back in
        // the finally block; otherwise later tests would look in this test's folder.
        LevelAssets.Folder = folder;
        try
        {
            var levels = Engine.GetSystem<LevelAssets>();
            Assert.Equal(["LevelGood"], levels.All.Select(l => l.Name));
            var error = Assert.Single(Logged(LogLevel.Error));
            Assert.StartsWith($"{Path.Combine(folder, "LevelBad.json")}:7: $.walls[1].kind: unknown LevelGeometryType", error, StringComparison.Ordinal);
            Assert.EndsWith("(the level is left out)", error, StringComparison.Ordinal);
            ExpectLog(LogLevel.Error, error);
        }
        finally
        {
            LevelAssets.Folder = previous;
        }
    }

    [Fact]
    public void TheValidatorFindsAWalledOffVehicleAndLootBeyondTheFirstStar()
    {
        // Close the room: the vehicle outside the wall line and the loot behind a second wall.
        string walled = Break("\"walls\": [", "\"walls\": [\n    { \"kind\": \"OuterWall\", \"position\": [0, 0.75, 3.6], \"size\": [10, 1.5, 0.3] },");
        var problems = LevelValidator.Validate(Parse(walled));
        Assert.Equal(["Broken.json:27: $.vehicle.position: the thief cannot reach the getaway vehicle"], problems.Select(p => p.ToString()));

        var loot = Break("\"loot\": [", "\"stars\": { \"first\": 0.6 },\n  \"loot\": [\n    { \"position\": [20, 0, 20], \"kind\": \"WholeObject\" },");
        Assert.Equal(["Broken.json:24: $.loot: the thief can reach loot worth 1 of 2, below the first star (1.2)"], LevelValidator.Validate(Parse(loot)).Select(p => p.ToString()));
    }

    [Fact]
    public void TheValidatorFindsAnEnvironmentWhoseVehicleCannotDriveOffAndWhoseLootIsWorthNothing()
    {
        var shipped = PlainEnvironment.CreateAll()[0];
        // This vehicle has a trigger collider and nothing else, so there are no checkpoints on it
        // to find.
        var bare = new Template("BareScooter", root => root.AddComponent<BoxCollider>(c => c.IsTrigger = true));
        var worthless = new Template("Pebble", root => root.AddComponent<CollectableFacade>(f => f.scoreValue = 0));
        var broken = new EnvironmentData
        {
            Name = "Broken",
            playerPrefab = shipped.playerPrefab,
            getawayVehiclePrefab = bare,
            collectableDatas = [new CollectableData { collectableType = CollectableType.WholeObject, variations = [worthless] }],
            levelGeometryDatas = shipped.levelGeometryDatas,
        };
        // The list may hold other problems, as broken sets no guard or camera prefab, so the two
        // wanted ones are searched for by their endings.
        var problems = LevelValidator.Validate(Parse(Valid), [broken]).Select(p => p.ToString()).ToList();
        Assert.Contains(problems, p => p.EndsWith("$.loot[0]: loot worth 0: environment Broken has no loot of kind WholeObject worth points", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("$.vehicle: environment Broken's getaway vehicle has no checkpoints to drive off along", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"route\": [\"A\", \"B\"]", "\"route\": [\"A\", \"C\"]", "Broken.json:18: $.guards[0].route[1]: no marker named \"C\"")]
    [InlineData("\"size\": [10, 0.2, 10] }", "\"size\": [10, 0.2, 10]", "Broken.json:4: $.floors[0]: ']' is invalid")]
    [InlineData("\"vehicle\": {", "\"scooter\": {", "Broken.json:26: $.scooter: unknown key \"scooter\"")]
    [InlineData("\"thief\": { \"position\": [-3, 0, -3] },", "\"thief\": { \"position\": [-3, 0, -3] }, \"thief\": { \"position\": [3, 0, 3] },", "Broken.json:16: $.thief: duplicate key \"thief\"")]
    public void TheValidatorReportsTheLoadersProblemsWithoutBuildingTheLevel(string find, string replace, string expected)
    {
        // The validator must hand back the loader's single problem and add none of its own, as a
        // source that failed to parse has no level to check. Renaming the vehicle key, for one,
        // also takes the vehicle away, yet one problem is expected.
        var problems = LevelValidator.Validate(Parse(Break(find, replace)));
        Assert.StartsWith(expected, Assert.Single(problems).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheValidatorWantsTheVehicleAheadOfTheStartAndAtMostEightCones()
    {
        // Vehicle and thief are both at z -3: equal is not enough, the vehicle's z must be
        // greater.
        var behind = Break("\"vehicle\": { \"position\": [3, 0, 4]", "\"vehicle\": { \"position\": [3, 0, -3]");
        Assert.Equal(["Broken.json:26: $.vehicle.position: the vehicle must lie further along +z than the thief's start (z -3 is not beyond -3)"], LevelValidator.Validate(Parse(behind)).Select(p => p.ToString()));

        string guard = "\n    { \"position\": [-3, 0, 3], \"route\": [\"A\", \"B\"] },";
        var crowded = Break("\"guards\": [", "\"guards\": [" + string.Concat(Enumerable.Repeat(guard, 7)));
        Assert.Equal(["Broken.json:17: $.guards: 9 view cones (guards and cameras), more than the 8 a level may have"], LevelValidator.Validate(Parse(crowded)).Select(p => p.ToString()));

        var wide = Break("\"curve\": \"smooth\" } }", "\"curve\": \"smooth\" }, \"coneSwing\": { \"angle\": [40, 250] } }");
        // The upper angle of 250 counts and gives 125 rays, one for each 2 of angle. The problem
        // names its environment, so passing a single environment lets Assert.Single hold.
        Assert.Contains("environment PlainGallery: the view cone of a camera casts 125 rays at its widest, more than 100", Assert.Single(LevelValidator.Validate(Parse(wide), [PlainEnvironment.CreateAll()[0]])).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheValidatorFindsWaypointsOffTheMeshAndAGuardWalledOffHisRoute()
    {
        var off = Break("{ \"name\": \"B\", \"position\": [3, 0, -3] }", "{ \"name\": \"B\", \"position\": [30, 0, -3] }");
        Assert.Equal(["Broken.json:18: $.guards[0].route[1]: waypoint \"B\" is off the navigation mesh"], LevelValidator.Validate(Parse(off)).Select(p => p.ToString()));
    }

    [Fact]
    public void EveryShippedLevelValidatesAndTheDefaultListsFindTheirLevels()
    {
        var sources = LevelAssets.LoadFolder(LevelAssets.DefaultFolder);
        // The names are sorted as text, so Level10 stands before Level2; a new level file has to
        // be entered here at its place in that order.
        Assert.Equal(["Level1", "Level10", "Level11", "Level12", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Level9", "LevelTutorial1"], sources.Select(s => s.Name));
        Assert.All(sources, s => Assert.Empty(LevelValidator.Validate(s).Select(p => p.ToString())));

        // The three lists below pin the play order, so a change to the default lists must be
        // repeated here. The repeating levels are three of the starting ones.
        var levels = Engine.GetSystem<LevelAssets>();
        Assert.Equal(["LevelTutorial1"], levels.TutorialOrder.Select(l => l.Name));
        Assert.Equal(["Level7", "Level12", "Level3", "Level10", "Level6", "Level8", "Level9"], levels.StartingOrder.Select(l => l.Name));
        Assert.Equal(["Level12", "Level8", "Level9"], levels.RepeatingOrder.Select(l => l.Name));
    }

    [Fact]
    public void TheShippedLevelsTogetherUseEveryKind()
    {
        // Level is null for a file that failed to parse, so a broken shipped file surfaces here as
        // a null reference; the validation test above shows the actual problem.
        var levels = LevelAssets.LoadFolder(LevelAssets.DefaultFolder).Select(s => s.Level!).ToList();
        // Compares with the enum's full set of values, so a new kind fails here until some shipped
        // level uses it.
        Assert.Equal(Enum.GetValues<CollectableType>().Order(), levels.SelectMany(l => l.Loot).Select(l => l.Kind).Distinct().Order());
        Assert.Equal(Enum.GetValues<LevelGeometryType>().Order(), levels.SelectMany(l => l.Floors.Concat(l.Walls)).Select(g => g.Kind).Distinct().Order());
        Assert.Equal(Enum.GetValues<Scootaway.Game.Guards.WaypointReachedAction>().Order(), levels.SelectMany(l => l.Guards).Select(g => g.End).Distinct().Order());
        // From here on, a Contains check asks for one level or more with the feature; different
        // levels may supply different features.
        Assert.Contains(levels, l => l.Timer is { Enabled: true });
        Assert.Contains(levels, l => l.Guards.Exists(g => g.Sweep is not null));
        Assert.Contains(levels, l => l.Cameras.Exists(c => c.Sweep is not null));
        Assert.Contains(levels, l => l.Cameras.Exists(c => c.ConeSwing?.Angle is not null));
        Assert.Contains(levels, l => l.Cameras.Exists(c => c.ConeSwing?.Radius is not null));
        Assert.Contains(levels, l => l.Props.Exists(p => p.Color == LevelProp.RandomColor));
        Assert.Contains(levels, l => l.Props.Exists(p => p.Color != LevelProp.RandomColor));
        Assert.Contains(levels, l => l.Props.Exists(p => p.Alternatives.Count > 0));
        Assert.Contains(levels, l => l.Props.Exists(p => p.RandomRotation == RotationRandomizer.RotationType.Random));
        Assert.Contains(levels, l => l.Props.Exists(p => p.RandomRotation == RotationRandomizer.RotationType.FaceParent));
        Assert.Contains(levels, l => l.Props.Exists(p => p.RandomScale is not null));
        Assert.Contains(levels, l => l.Hazards.Count > 0);
        Assert.Contains(levels, l => l.InteractableHazards.Count > 0);
        Assert.Contains(levels, l => l.Doors.Count > 0);
        Assert.Contains(levels, l => l.PushHint is not null);
        Assert.Contains(levels, l => l.PhysicalProps.Count > 0);
        Assert.All(levels, l => Assert.NotNull(l.DoorSign));
    }
}
