/*
 * Checks how ResourceManager picks the environment for a level and the colours and materials of
 * props. Tests build a catalogue from three named environments and numbered materials, optionally
 * after writing a remote config file, then set the saved progress and ask for the result. The
 * remote config must be on disk before the catalogue is created, or be reloaded through Sdk, for
 * its values to count.
 */
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Levels;

public sealed class CatalogueTests : ServicesTest
{
    private readonly EnvironmentData[] environments = [new() { Name = "First" }, new() { Name = "Second" }, new() { Name = "Third" }];

    /// <summary>
    /// The materials share one colour, so tests tell them apart by reference or by position in the
    /// array, not by look.
    /// </summary>
    private readonly Material[] props = [.. Enumerable.Range(0, ResourceManager.PropColorCount).Select(i => new Material($"Prop{i}", Color.FromHex("FFFFFF")))];

    /// <summary>
    /// Fills the lists in the AddComponent callback, so they are in place when the component
    /// replaces the rotation from the remote config. Without arguments the rotation is the three
    /// environments in order.
    /// </summary>
    private ResourceManager Catalogue(params EnvironmentData[] rotation) =>
        new SceneObject("catalogue").AddComponent<ResourceManager>(r =>
        {
            r.prefabs.allEnvironmentDatas = [.. environments];
            r.prefabs.environmentDatas = [.. rotation.Length > 0 ? rotation : environments];
            r.materials.propMaterials = props;
        });

    private void RemoteConfig(string json) => File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), json);

    private static string EnvironmentAt(ResourceManager catalogue, int overall)
    {
        // Only the sum of the two counters matters here: overall level 7 is stored as 1 + 6, and
        // level 0 as 1 + -1.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = 1, fullGameLevel = overall - 1 };
        return catalogue.GetEnvironmentData()!.Name;
    }

    [Fact]
    public void EachEnvironmentServesFiveLevelsInTurnAndIntervalZeroKeepsTheFirst()
    {
        var catalogue = Catalogue();
        // Integer division by 5 gives the block and the remainder by 3 wraps it: level 5 is block
        // 1, "Second", and level 15 is block 3, which wraps to "First".
        string[] expected = [.. Enumerable.Range(0, 16).Select(o => environments[o / 5 % 3].Name)];
        Assert.Equal(expected, Enumerable.Range(0, 16).Select(o => EnvironmentAt(catalogue, o)));
        Assert.Equal("First", EnvironmentAt(catalogue, 15));

        // The catalogue already exists, so this also shows that the interval is looked up again
        // after a reload and not fixed at creation.
        RemoteConfig("{\"environment_change_interval\":0}");
        Sdk.ReloadGameConfig();
        Assert.All(Enumerable.Range(0, 16), o => Assert.Equal("First", EnvironmentAt(catalogue, o)));
    }

    [Fact]
    public void ANegativeIntervalKeepsTheFirstEnvironmentWithOneWarning()
    {
        RemoteConfig("{\"environment_change_interval\":-3}");
        var catalogue = Catalogue();
        // Two lookups, at levels that would otherwise fall in different blocks, show that the
        // warning is given once and not per lookup.
        Assert.Equal("First", EnvironmentAt(catalogue, 7));
        Assert.Equal("First", EnvironmentAt(catalogue, 12));
        ExpectOnlyWarning("The environment change interval -3 is negative; keeping the first environment.");
    }

    [Fact]
    public void TheRemoteEnvironmentListReplacesTheRotationByNameAndSkipsUnknownNames()
    {
        // The list is JSON text stored as a string inside the config's JSON, hence the double
        // escaping. Its order becomes the rotation order, so "Third" comes before "First".
        RemoteConfig("{\"environment_remote_data_json\":\"{\\\"environmentNames\\\":[\\\"Third\\\",\\\"Nope\\\",\\\"First\\\"]}\"}");
        var catalogue = Catalogue();
        Assert.Equal(["Third", "First"], catalogue.prefabs.environmentDatas.Select(e => e.Name));
    }

    [Fact]
    public void AnEnvironmentListEmptiedByUnknownNamesPlaysFromTheAuthoredOneWithOneWarning()
    {
        RemoteConfig("{\"environment_remote_data_json\":\"{\\\"environmentNames\\\":[\\\"Gone\\\"]}\"}");
        // The authored rotation leaves out "First", so a fallback to the full environment list
        // would give a different name at level 0. The live list stays empty; only the lookup turns
        // to the authored one.
        var catalogue = Catalogue(environments[1], environments[2]);
        Assert.Empty(catalogue.prefabs.environmentDatas);
        Assert.Equal("Second", EnvironmentAt(catalogue, 0));
        Assert.Equal("Third", EnvironmentAt(catalogue, 5));
        ExpectOnlyWarning("The remote environment list names nothing this game has; playing from the authored one.");
    }

    /// <summary>
    /// The index does not follow the order in which palettes list their colours: in palette 1,
    /// yellow is 3 while blue is 1 and green is 2.
    /// </summary>
    [Theory]
    [InlineData(COLOR_TYPE.RED_PALLETE_1, 0)]
    [InlineData(COLOR_TYPE.YELLOW_PALLETE_1, 3)]
    [InlineData(COLOR_TYPE.BLUE_PALLETE_1, 1)]
    [InlineData(COLOR_TYPE.GREEN_PALLETE_1, 2)]
    [InlineData(COLOR_TYPE.ORANGE_PALLETE_2, 4)]
    [InlineData(COLOR_TYPE.BLUE_DARKER_PALLETE_4, 15)]
    [InlineData(COLOR_TYPE.VIOLET_PALLETE_5, 19)]
    public void APropColourPicksItsMaterial(COLOR_TYPE color, int index) => Assert.Same(props[index], Catalogue().GetPropMaterial(color));

    /// <summary>
    /// Index n selects palette n + 1, and index 5 comes round to palette 1 again.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { COLOR_TYPE.RED_PALLETE_1, COLOR_TYPE.YELLOW_PALLETE_1, COLOR_TYPE.BLUE_PALLETE_1, COLOR_TYPE.GREEN_PALLETE_1 })]
    [InlineData(5, new[] { COLOR_TYPE.RED_PALLETE_1, COLOR_TYPE.YELLOW_PALLETE_1, COLOR_TYPE.BLUE_PALLETE_1, COLOR_TYPE.GREEN_PALLETE_1 })]
    [InlineData(2, new[] { COLOR_TYPE.VIOLET_PALLETE_3, COLOR_TYPE.YELLOW_PALLETE_3, COLOR_TYPE.BLUE_PALLETE_3, COLOR_TYPE.VIOLET_DARKER_PALLETE_3 })]
    [InlineData(4, new[] { COLOR_TYPE.ORANGE_PALLETE_5, COLOR_TYPE.YELLOW_PALLETE_5, COLOR_TYPE.GREEN_PALLETE_5, COLOR_TYPE.VIOLET_PALLETE_5 })]
    public void ARandomPropColourComesFromTheScenesPalette(int palette, COLOR_TYPE[] colours)
    {
        var catalogue = Catalogue();
        catalogue.paletteIndex = palette;
        // With four colours drawn about equally often, 200 draws practically cannot miss one, so
        // the set must match the palette in both directions: nothing missing, nothing foreign.
        var drawn = Enumerable.Range(0, 200).Select(_ => catalogue.RandomPropColor()).ToHashSet();
        Assert.Equal(colours.Order(), drawn.Order());
    }

    [Fact]
    public void ThePaletteIsDrawnOnceAScene()
    {
        var catalogue = Catalogue();
        // -1 marks a palette not yet drawn. The first random material draws it, and later ones
        // must reuse it so that props in a scene match.
        Assert.Equal(-1, catalogue.paletteIndex);
        catalogue.GetRandomPropMaterial();
        int palette = catalogue.paletteIndex;
        Assert.InRange(palette, 0, 5);
        for (int i = 0; i < 50; i++) catalogue.GetRandomPropMaterial();
        Assert.Equal(palette, catalogue.paletteIndex);
    }

    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    private void ExpectOnlyWarning(string warning)
    {
        // Comparing the whole list fails on a repeated warning as well as on a different one.
        Assert.Equal([warning], Logged(LogLevel.Warning));
        ExpectLog(LogLevel.Warning, warning);
    }
}
