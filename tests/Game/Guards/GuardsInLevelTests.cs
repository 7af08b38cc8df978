/*
 * Plays real levels through the game scene to check that guards, cameras, routes and thief work
 * together once a level is loaded. StartLevel writes the level choice to the save and opens the
 * scene; tests that need play under way then raise StartGame and step the host. Objects are found
 * by type in the running scene, so tests that pick one by index rely on what the chosen level
 * contains. One test leaves the scene alone and feeds the level parser and builder a route with a
 * marker that does not exist.
 */
using System.Numerics;
using Scootaway.Content.Levels;
using Scootaway.Game.Guards;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class GuardsInLevelTests : GameSceneTest
{
    /// <summary>
    /// Turns one running number into the save's two counters. 0 is the tutorial still to be done; 1
    /// gives tutorialLevel 1 and fullGameLevel 0; 5 gives 1 and 4. The save is written before the
    /// scene starts, so the scene opens with that choice in place.
    /// </summary>
    private void StartLevel(int overall)
    {
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = Math.Min(overall, 1), fullGameLevel = Math.Max(overall - 1, 0), allTutorialsFinished = overall > 0 };
        Var.gameSaveData.Save();
        StartGameScene();
    }

    // A guard arrives only within 0.1 m of a marker: one off the walkable floor would hold him there for good.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryRouteMarkerOfTheShippedLevelsStandsOnWalkableFloor(int overall)
    {
        StartLevel(overall);
        var guards = Objects.FindObjectsOfType<GuardWaypointController>();
        Assert.NotEmpty(guards);
        foreach (var marker in guards.SelectMany(g => g.guardWaypointData.waypoints))
        {
            // The search reaches 1 m so that a marker slightly off the mesh still gets a hit, and
            // the next check can report how far off it is. The 5 cm allowed there is half the
            // guard's arrival distance.
            Assert.True(NavMesh.SamplePosition(marker.Position, out var hit, 1f, NavMesh.AllAreas), $"{LevelFacade.Instance!.Name}: marker {marker.Name} is far from the mesh");
            Assert.True(hit.Distance < 0.05f, $"{LevelFacade.Instance!.Name}: marker {marker.Name} at {marker.Position} is {hit.Distance:F2} m off the walkable floor");
        }
    }

    [Fact]
    public void ALevelsGuardsWalkTheirRoutesAndItsCameraSweepsAndWatchesOncePlayStarts()
    {
        // Level6: a guard walking the front hall and two sweeping cameras, the first swinging its cone's angle.
        StartLevel(5);
        var guards = Objects.FindObjectsOfType<GuardFacade>();
        // A guard with a route has its first marker as his start waypoint, unlike one without, who
        // gets his own position.
        Assert.All(guards, g => Assert.Same(g.guardWaypointController.guardWaypointData.waypoints[0].Transform, g.guardWaypointController.StartWaypoint));
        Assert.All(guards, g => Assert.NotNull(g.guardWaypointController.guardWaypointData.waypoints[0].spriteRenderer));
        var cameras = Objects.FindObjectsOfType<SecurityCameraFacade>();
        Assert.Equal(2, cameras.Count);
        var camera = cameras[0];
        // The sweep has left the spawner for the camera's head, and the angle swing sits on the
        // cone.
        Assert.NotNull(camera.cameraHead.GetComponent<RotationPingPong>());
        Assert.NotNull(camera.fieldOfView.GetComponent<FieldOfViewAngleController>());
        Assert.Null(camera.SceneObject.Parent!.GetComponent<RotationPingPong>());

        // The checks above hold as soon as the level is loaded; watching is tested only after play
        // has begun.
        Assets.StartGame.Raise();
        Host.StepSeconds(1f);
        var guard = guards[0];
        // The thief is the spawner's first child.
        var thief = LevelFacade.Instance!.GetComponentInChildren<PlayerSpawner>()!.Transform.GetChild(0);
        thief.Position = guard.Transform.Position + (guard.Transform.Forward * 2f);
        // Either flag will do, as the alert may already have turned into a chase when the
        // condition is checked.
        Assert.True(Host.StepUntil(() => guard.Alerted || guard.ChasingPlayer, 30));
    }

    [Fact]
    public void ARouteMarkerTheLevelLacksIsAProblemAndALevelBuiltAnywaySkipsItWithAWarning()
    {
        const string text = """
            {
              "floors": [ { "kind": "InnerFloor", "position": [0, -0.1, 0], "size": [10, 0.2, 10] } ],
              "walls": [],
              "markers": [ { "name": "A", "position": [-3, 0, 3] } ],
              "thief": { "position": [-3, 0, -3] },
              "guards": [ { "position": [-3, 0, 3], "route": ["A", "Nowhere"] } ],
              "vehicle": { "position": [3, 0, -4], "checkpoints": [[4, 0, -4]] }
            }
            """;
        // The parser does not throw on an unknown marker; it lists the fault among its problems,
        // with the name in the message.
        Assert.Contains(LevelFileLoader.Parse("Fixture", "Fixture.json", text).Problems, p => p.Message.Contains("no marker named \"Nowhere\"", StringComparison.Ordinal));

        // Built in code, this level bypasses the parser, so the builder itself meets the unknown
        // name. "Nowhere" stands between two good markers to show that the rest of the route
        // survives in order.
        var file = new LevelFile
        {
            Floors = [new GeometryPiece { Kind = LevelGeometryType.InnerFloor, Position = new Vector3(0f, -0.1f, 0f), Size = new Vector3(10f, 0.2f, 10f) }],
            Walls = [],
            Markers = [new WaypointMarker { Name = "A", Position = new Vector3(-3f, 0f, 3f) }, new WaypointMarker { Name = "B", Position = new Vector3(3f, 0f, 3f) }],
            Thief = new Placement { Position = new Vector3(-3f, 0f, -3f) },
            Guards = [new GuardEntry { Position = new Vector3(-3f, 0f, 3f), Route = ["A", "Nowhere", "B"] }],
            Vehicle = new VehicleEntry { Position = new Vector3(3f, 0f, -4f), Checkpoints = [new Vector3(4f, 0f, -4f)] },
        };
        // The warning is announced before the build that logs it.
        ExpectLog(LogLevel.Warning, "GuardSpawner1: the route names the marker \"Nowhere\", which the level does not have; the guard skips it.");
        var level = Objects.Instantiate(LevelBuilder.Build("Fixture", file).levelPrefab!);
        var route = level.GetComponentInChildren<GuardSpawner>()!.guardWaypointData.waypoints;
        Assert.Equal(["A", "B"], route.Select(m => m.Name));
    }

    /// <summary>
    /// Each collider of the thief that the cone sees makes a report of its own, and each report
    /// brings one guard. With one collider the level's single guard becomes two, with two he
    /// becomes three.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACameraSightingAlertsTheGuardsAndCallsInOneGuardPerReport(int thiefColliders)
    {
        // Level6: one guard, and the first camera on the east wall looking west.
        StartLevel(5);
        var camera = Objects.FindObjectsOfType<SecurityCameraFacade>()[0];
        // Sweep and swing are switched off so that the cone holds still and the thief placed
        // before it stays in view.
        camera.cameraHead.GetComponent<RotationPingPong>()!.Enabled = false;
        camera.fieldOfView.GetComponent<FieldOfViewAngleController>()!.Enabled = false;
        var thief = LevelFacade.Instance!.GetComponentInChildren<PlayerSpawner>()!.Transform.GetChild(0);
        for (int i = 1; i < thiefColliders; i++)
        {
            var extra = thief.SceneObject.AddChild("Second Collider");
            // The Player layer is what makes the added trigger count as the thief for the cone.
            extra.Layer = LayerMask.NameToLayer("Player");
            extra.AddComponent<SphereCollider>(c => (c.Radius, c.IsTrigger) = (0.2f, true));
        }
        Assets.StartGame.Raise();
        Host.Step();
        // The position below is measured from the cone, not the camera's base, and the cone's
        // height is then taken off to bring the thief down towards the floor.
        var cone = camera.fieldOfView.Transform;
        // In front of the camera, clear of the wall its corner stands by (the thief's body would be pushed out of it).
        thief.Position = cone.Position + (cone.Forward * 2.5f) + new Vector3(0f, -cone.Position.Y, 0.8f);
        // The cone disables itself on a sighting, so this marks the moment the alarm has gone out.
        Assert.True(Host.StepUntil(() => camera.fieldOfView.IsDisabled, 30));

        var guards = Objects.FindObjectsOfType<GuardFacade>();
        Assert.Equal(1 + thiefColliders, guards.Count);
        Assert.All(guards, g => Assert.True(g.Alerted || g.ChasingPlayer));
        Host.Step();
        Assert.Contains(Host.Audio.Played, p => p.Clip.Name == "AlertSting");
        Assert.Contains(Host.Audio.Played, p => p.Clip.Name == "MarkPop");
        // The level's own guard comes first in the list; those after him were called in by the
        // camera.
        foreach (var reinforcement in guards.Skip(1))
        {
            // The target can be a child of the thief, such as the second collider, so he is
            // matched by hierarchy and not as the same object.
            Assert.True(reinforcement.guardTargetController.Target!.IsChildOf(thief), "he chases the thief");
            Assert.True(NavMesh.SamplePosition(reinforcement.Transform.Position, out var hit, 0.05f, NavMesh.AllAreas), "a reinforcement stands on the mesh");
        }
        Host.StepSeconds(3f);
        Assert.True(camera.fieldOfView.IsDisabled);
        // Three seconds on the count is unchanged: the cone stays off, so no further report brings
        // more guards.
        Assert.Equal(1 + thiefColliders, Objects.FindObjectsOfType<GuardFacade>().Count);
    }

    /// <summary>
    /// For each state the guard is in at the touch, the cases give how often the caught event is
    /// raised and whether the touch newly fells him.
    /// </summary>
    [Theory]
    [InlineData("patrolling", 0, true)]
    [InlineData("alerted", 1, false)]
    [InlineData("chasing", 1, false)]
    [InlineData("fallen", 0, false)]
    public void TheThiefPushesAnUnsuspectingGuardIsCaughtOnceByAnAlertedOneAndIgnoresAFallenOne(string guardState, int caught, bool pushed)
    {
        StartLevel(1);
        int raised = 0;
        // Counts each raise of the caught event, so a touch that lasts several frames but raised
        // it more than once would fail.
        new SceneObject("Caught").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.PlayerCaught, new CallbackList().Add(() => raised++))]);
        Assets.StartGame.Raise();
        Host.Step();
        var guard = Objects.FindObjectsOfType<GuardFacade>()[0];
        var thief = PlayerFacade.Instance!;
        // Keeps the thief 3 m off while the guard's state is set up, so no contact happens early.
        thief.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, -3f);
        Host.Step();
        switch (guardState)
        {
            case "alerted":
                // Despite its name this call only alerts the guard. The game is lost through the
                // PlayerCaught event on Assets, which the touch raises.
                guard.PlayerCaught(thief.SceneObject);
                break;
            case "chasing":
                guard.PlayerCaught(thief.SceneObject);
                guard.StartChasing();
                break;
            case "fallen":
                guard.FallFromHazard();
                break;
        }
        // Noted before the touch, so that a guard who was already down is not taken for one who
        // was pushed.
        bool wasFallen = guard.Fallen;
        // Behind him, touching: he does not see the thief first.
        thief.Transform.Position = guard.Transform.Position - (guard.Transform.Forward * 0.5f);
        Host.StepSeconds(0.5f);

        Assert.Equal(caught, raised);
        Assert.Equal(pushed, guard.Fallen && !wasFallen);
        // A catch ends the game, while a push or a touch on a fallen guard leaves play running.
        if (caught > 0) Assert.Equal(GameState.GameOverCaught, State);
        else Assert.Equal(GameState.Gameplay, State);
    }

    [Fact]
    public void AGuardWhoStepsOnAHazardSlipsAndStaysDown()
    {
        // Level8: floor hazards along the way, two guards.
        StartLevel(6);
        Assets.StartGame.Raise();
        Host.Step();
        var guard = Objects.FindObjectsOfType<GuardFacade>()[1];
        // Looks through everything collidable for the first hazard. OfType<Component> gives access
        // to its Transform, and the cast back is needed to read the collidable's type.
        var hazard = Objects.FindObjectsOfType<ICollidable>().OfType<Component>().First(c => ((ICollidable)c).CollidableType == CollidableType.Hazard);
        // Takes the hazard's X and Z but sets the height to the floor, so he stands on it whatever
        // height its own origin has.
        guard.Transform.Position = hazard.Transform.Position with { Y = 0f };
        Host.StepSeconds(0.5f);
        Assert.True(guard.Fallen);
        Assert.Equal("Slip", guard.GetComponent<Scootaway.Platform.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Contains(Host.Audio.Played, p => p.Clip.Name == "GuardSlip");
        Assert.False(guard.guardCollisionResolver.collider!.Enabled);
    }
}
