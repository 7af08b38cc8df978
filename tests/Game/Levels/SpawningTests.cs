/*
 * Checks how a level built from JSON fills itself when the level-loaded event is raised. The
 * constructor registers a resource catalogue with a made-up environment and a listener that counts
 * the spawners-loaded event. Tests then parse and build a level, instantiate its prefab, raise the
 * event, and inspect the children left under each spawner. Some of the spawners report only in the
 * next frame, so a test that wants the complete count has to step the host after the raise. Two
 * smaller tests skip the level file and drive a single component on a bare scene object.
 */
using System.Numerics;
using Scootaway.Content.Levels;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Levels;

public sealed class SpawningTests : ServicesTest
{
    /// <summary>1 thief, 3 guards, 2 cameras, 5 loot, 1 vehicle, 1 door sign and 12 geometry pieces (2 floors, 10 walls).</summary>
    private const string CountedLevel = """
        {
          "floors": [
            { "kind": "InnerFloor", "position": [0, -0.1, 0], "size": [10, 0.2, 10] },
            { "kind": "OuterFloor", "position": [0, -0.15, -8], "size": [10, 0.2, 6] }
          ],
          "walls": [
            { "kind": "OuterWall", "position": [0, 0.75, 5], "size": [10, 1.5, 0.3] },
            { "kind": "OuterWall", "position": [-5, 0.75, 0], "size": [0.3, 1.5, 10] },
            { "kind": "OuterWall", "position": [5, 0.75, 0], "size": [0.3, 1.5, 10] },
            { "kind": "OuterWall", "position": [-3, 0.75, -5], "size": [4, 1.5, 0.3] },
            { "kind": "OuterWall", "position": [3, 0.75, -5], "size": [4, 1.5, 0.3] },
            { "kind": "InnerWall", "position": [-3, 0.75, 2], "size": [2, 1.5, 0.3] },
            { "kind": "InnerWall", "position": [3, 0.75, 2], "size": [2, 1.5, 0.3] },
            { "kind": "InnerWall", "position": [0, 0.75, 3.5], "size": [0.3, 1.5, 2] },
            { "kind": "InnerWall", "position": [-3, 0.75, -2], "size": [2, 1.5, 0.3] },
            { "kind": "InnerWall", "position": [3, 0.75, -2], "size": [2, 1.5, 0.3] }
          ],
          "props": [{ "position": [1, 0.3, 1], "size": [0.5, 0.6, 0.5], "color": "random" }],
          "markers": [{ "name": "A", "position": [-2, 0, 0] }, { "name": "B", "position": [2, 0, 0] }],
          "thief": { "position": [0, 0, -3] },
          "guards": [
            { "position": [-2, 0, 0], "route": ["A", "B"], "wait": 2, "end": "Loop" },
            { "position": [2, 0, 0], "route": ["B"] },
            { "position": [0, 0, 4], "route": [] }
          ],
          "cameras": [{ "position": [4, 0, 4], "reenableDelay": 3 }, { "position": [-4, 0, 4] }],
          "loot": [
            { "position": [-4, 0, -4], "kind": "WholeObject" }, { "position": [4, 0, -4], "kind": "WholeObject" },
            { "position": [-4, 0, 0], "kind": "Shelf_Wall" }, { "position": [4, 0, 0], "kind": "Shelf_Square" },
            { "position": [0, 0, 0], "kind": "WholeObject_Wall" }
          ],
          "vehicle": { "position": [0, 0, -8], "checkpoints": [[5, 0, -8]] },
          "doorSign": { "position": [0, 0, -5] }
        }
        """;

    /// <summary>
    /// Kept in a field because its name comes back in assertions: an instance of it is called
    /// "Thief(Clone)".
    /// </summary>
    private static readonly Template Thief = Named("Thief");

    /// <summary>
    /// Held as one instance so that tests can check by reference that an inner wall received
    /// exactly this material.
    /// </summary>
    private readonly Material innerWall = new("EnvironmentInnerWall", Color.FromHex("123456"));

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this count starts at zero every
    /// time.
    /// </summary>
    private int spawnersLoadedRaised;

    public SpawningTests()
    {
        // The catalogue has to exist before any level is loaded, because the spawners take their
        // templates and the geometry its materials from here. One plain white material is made for
        // each prop colour, which covers the "random" colour of the prop in the level.
        new SceneObject("catalogue").AddComponent<ResourceManager>(r =>
        {
            r.prefabs.useLocal = true;
            r.prefabs.environmentDatas = [Environment()];
            r.materials.propMaterials = [.. Enumerable.Range(0, ResourceManager.PropColorCount).Select(i => new Material($"Prop{i}", Color.FromHex("FFFFFF")))];
        });
        var assets = GameAssets.Current;
        // The listener sits on its own scene object, outside the level, so destroying a level does
        // not remove it.
        new SceneObject("counter").AddComponent<GameEventListener>(l => l.listeners =
            [new(assets.SpawnersLoaded, new CallbackList().Add(() => spawnersLoadedRaised++))]);
    }

    /// <summary>
    /// The build callback does nothing, so an instance can be told apart only by its name.
    /// </summary>
    private static Template Named(string name) => new(name, _ => { });

    /// <summary>
    /// The gaps are deliberate inputs. WholeObject has two entries, Shelf_Square has an entry with
    /// no variations, WholeObject_Wall has no entry, and InnerWall is the one geometry kind given a
    /// material.
    /// </summary>
    private EnvironmentData Environment() => new()
    {
        Name = "Fixture",
        playerPrefab = Thief,
        guardPrefab = Named("Guard"),
        securityCameraPrefab = Named("Camera"),
        getawayVehiclePrefab = Named("Vehicle"),
        doorSignPrefab = Named("DoorSign"),
        collectableDatas =
        [
            new() { collectableType = CollectableType.WholeObject, variations = [.. Enumerable.Range(0, 5).Select(i => Named($"Gem{i}"))] },
            new() { collectableType = CollectableType.WholeObject, variations = [Named("NeverTheSecondEntry")] },
            new() { collectableType = CollectableType.Shelf_Wall, variations = [Named("Shelf")] },
            new() { collectableType = CollectableType.Shelf_Square, variations = [] },
        ],
        levelGeometryDatas = [new() { levelGeometryType = LevelGeometryType.InnerWall, variations = [innerWall] }],
    };

    /// <summary>
    /// Parses and builds in one go. Any problem the parser reports fails the test here, before a
    /// half-read level can cause a confusing failure later.
    /// </summary>
    private static LevelData Level(string json)
    {
        var source = LevelFileLoader.Parse("Fixture", "Fixture.json", json);
        Assert.Empty(source.Problems);
        return LevelBuilder.Build(source.Name, source.Level!);
    }

    /// <summary>
    /// Follows the spawner at the given index, in the order the level file lists them, to its first
    /// child. It fails if that spawner has no child, so an empty place must be checked through
    /// ChildCount instead.
    /// </summary>
    private static SceneObject Spawned<T>(SceneObject level, int index = 0) where T : Component =>
        level.GetComponentsInChildren<T>()[index].Transform.GetChild(0).SceneObject;

    /// <summary>
    /// Follows the count through both halves: 13 reports arrive within the raise and the other 13
    /// in the next frame. The event must wait for the 26th report, since listeners may rely on the
    /// whole level being in place.
    /// </summary>
    [Fact]
    public void TwentySixSpawnersAreCountedAndTheChannelIsRaisedOnceOnTheLastReport()
    {
        // Instantiating the prefab is what makes LevelFacade.Instance available on the next line.
        var level = Objects.Instantiate(Level(CountedLevel).levelPrefab!);
        var controller = LevelFacade.Instance!.LevelSpawnerController!;
        // 13 object spawners and 13 material changers: 12 floor and wall pieces and the ground.
        Assert.Equal(26, controller.spawnersOnLevel);

        GameAssets.Current.LevelLoaded.Raise();
        Assert.Equal(13, controller.spawnersLoaded);
        Assert.Equal(0, spawnersLoadedRaised);

        Host.Step();
        Assert.Equal(26, controller.spawnersLoaded);
        Assert.Equal(1, spawnersLoadedRaised);
        // The navigation mesh has to be there by the time the last spawner has reported.
        Assert.NotNull(Engine.GetSystem<NavigationSystem>().Mesh);

        Assert.Equal("Thief(Clone)", Spawned<PlayerSpawner>(level).Name);
        // Index 2 is the third loot entry, the first Shelf_Wall, whose single variation makes the
        // name predictable.
        Assert.Equal("Shelf(Clone)", Spawned<CollectableSpawner>(level, 2).Name);
        // An environment without a variation of the kind leaves the place empty; a kind without a material keeps the authored one.
        Assert.Equal(0, level.GetComponentsInChildren<CollectableSpawner>()[3].Transform.ChildCount);
        var changers = level.GetComponentsInChildren<LevelGeometryMaterialChanger>();
        Assert.All(changers.Where(c => c.levelGeometryType == LevelGeometryType.InnerWall), c => Assert.Same(innerWall, c.meshRenderer!.Material));
        Assert.All(changers.Where(c => c.levelGeometryType != LevelGeometryType.InnerWall), c => Assert.NotSame(innerWall, c.meshRenderer!.Material));

        // The ground is drawn only: nothing collides with it and it is on no layer navigation or raycasts read.
        var ground = level.Transform.Find("Ground")!.SceneObject;
        Assert.Null(ground.GetComponent<Collider>());
        Assert.Equal(0, ground.Layer);
        // The inner floor's top is at -0.1 + 0.1 = 0 and the outer one's at -0.15 + 0.1 = -0.05,
        // so the ground must lie below -0.05 to stay hidden under both.
        Assert.True(ground.Transform.Position.Y < -0.05f, "the ground stays under the lowest floor top");
    }

    /// <summary>
    /// The level-loaded event is not raised here: the records must already be on the spawners once
    /// the prefab is instantiated.
    /// </summary>
    [Fact]
    public void TheSpawnersCarryTheirRecordsFromTheLevelFile()
    {
        var level = Objects.Instantiate(Level(CountedLevel).levelPrefab!);
        var guard = level.GetComponentsInChildren<GuardSpawner>()[0].guardWaypointData;
        Assert.Equal(2f, guard.waitTime);
        Assert.Equal(Scootaway.Game.Guards.WaypointReachedAction.Loop, guard.waypointReachedAction);
        Assert.Equal(["A", "B"], guard.waypoints.Select(w => w.Name));
        // Waypoints are resolved from marker names to scene objects, so the second one stands
        // where marker B was authored.
        Assert.Equal(new Vector3(2f, 0f, 0f), guard.waypoints[1].Transform.Position);
        // The second guard gives no wait and the second camera no delay, so 1.5 and 5 are the
        // defaults used when the file leaves them out.
        Assert.Equal(1.5f, level.GetComponentsInChildren<GuardSpawner>()[1].guardWaypointData.waitTime);
        Assert.Equal([3f, 5f], level.GetComponentsInChildren<SecurityCameraSpawner>().Select(c => c.securityCameraData.reenableDelay));
    }

    /// <summary>
    /// Compares the loot chosen in three loads of the same level, with the shared random generator
    /// moved on by a different amount before each.
    /// </summary>
    [Fact]
    public void LootOfOneKindMatchesAndALevelNumberGetsTheSameVariationWhateverDrewBefore()
    {
        // Burns the given number of draws, loads the level, and returns the name of the first loot
        // piece. Its neighbour is of the same kind and must match. The loot is read without a host
        // step, so it has to spawn within the raise.
        string VariationAfter(int draws)
        {
            for (int i = 0; i < draws; i++) GameRandom.Range(0, 1000);
            var level = Objects.Instantiate(Level(CountedLevel).levelPrefab!);
            GameAssets.Current.LevelLoaded.Raise();
            var state = GameRandom.State;
            string first = Spawned<CollectableSpawner>(level, 0).Name;
            Assert.Equal(first, Spawned<CollectableSpawner>(level, 1).Name);
            Assert.Equal(state, GameRandom.State);
            // Removed at once, so the next run's raise does not reach this level's spawners as
            // well.
            Objects.DestroyImmediate(level);
            return first;
        }

        // Set before the first load and left alone, so the three runs share one level number.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = 1, fullGameLevel = 6 };
        string seven = VariationAfter(0);
        Assert.Equal(seven, VariationAfter(3));
        Assert.Equal(seven, VariationAfter(17));
        // Asks the data directly, without a level: choosing a variation must return one of the
        // five and leave the shared generator's state as it was.
        var before = GameRandom.State;
        var variations = Enumerable.Range(0, 5).Select(i => Named($"V{i}")).ToArray();
        var picked = new CollectableData { variations = variations }.GetVariation();
        Assert.Equal(before, GameRandom.State);
        Assert.Contains(picked, variations);
    }

    /// <summary>
    /// Children already under a spawner, such as the two added here, are cleared when it spawns.
    /// The check follows a host step because the removal is only due by the end of the frame.
    /// </summary>
    [Fact]
    public void ASpawnerKeepsOnlyTheSpawnedObjectOnceTheFrameEnds()
    {
        var spawner = new SceneObject("spawner");
        spawner.AddChild("Old1");
        spawner.AddChild("Old2");
        var player = spawner.AddComponent<PlayerSpawner>();
        // Called directly instead of through the event, so no level is needed.
        player.OnLevelLoaded();
        Host.Step();
        Assert.Equal(["Thief(Clone)"], spawner.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void AFloorTilesItsTextureInProportionToItsSize()
    {
        var floor = new SceneObject("floor");
        // The tiling is 6 per unit, with the scale's x giving the texture's x and its z giving the
        // texture's y: 4 × 6 = 24 and 2 × 6 = 12. The height of 1 plays no part.
        floor.Transform.LocalScale = new Vector3(4f, 1f, 2f);
        var renderer = floor.AddComponent<MeshRenderer>();
        floor.AddComponent<FloorMaterialTileSizeController>();
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.True(block.TryGetVector(Material.MainTextureScaleOffset, out var scaleOffset));
        Assert.Equal(new Vector4(24f, 12f, 0f, 0f), scaleOffset);
    }
}
