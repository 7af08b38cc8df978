using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class GuardsInLevelTests : GameSceneTest
{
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
            Assert.True(NavMesh.SamplePosition(marker.Position, out var hit, 1f, NavMesh.AllAreas), $"{LevelFacade.Instance!.Name}: marker {marker.Name} is far from the mesh");
            Assert.True(hit.Distance < 0.05f, $"{LevelFacade.Instance!.Name}: marker {marker.Name} at {marker.Position} is {hit.Distance:F2} m off the walkable floor");
        }
    }

    [Fact]
    public void ALevelsGuardsWalkTheirRoutesAndItsCameraSweepsAndWatchesOncePlayStarts()
    {
        StartLevel(1);
        var guards = Objects.FindObjectsOfType<GuardFacade>();
        Assert.All(guards, g => Assert.Same(g.guardWaypointController.guardWaypointData.waypoints[0].Transform, g.guardWaypointController.StartWaypoint));
        Assert.All(guards, g => Assert.NotNull(g.guardWaypointController.guardWaypointData.waypoints[0].spriteRenderer));
        var camera = Assert.Single(Objects.FindObjectsOfType<SecurityCameraFacade>());
        Assert.NotNull(camera.cameraHead.GetComponent<RotationPingPong>());
        Assert.NotNull(camera.fieldOfView.GetComponent<FieldOfViewAngleController>());
        Assert.Null(camera.SceneObject.Parent!.GetComponent<RotationPingPong>());

        Assets.StartGame.Raise();
        Host.StepSeconds(1f);
        var guard = guards[0];
        var thief = LevelFacade.Instance!.GetComponentInChildren<PlayerSpawner>()!.Transform.GetChild(0);
        thief.Position = guard.Transform.Position + (guard.Transform.Forward * 2f);
        Assert.True(Host.StepUntil(() => guard.Alerted || guard.ChasingPlayer, 30));
    }
}
