using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's getaway vehicle and gives it the level's route.</summary>
public sealed class GetawayVehicleSpawner : ObjectSpawner
{
    /// <summary>The level's checkpoints, in order; when there are any they replace a route the template carries.</summary>
    public Transform[] route = [];

    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.getawayVehiclePrefab;

    protected override void OnSpawned(SceneObject spawned)
    {
        if (route.Length == 0 || spawned.GetComponentInChildren<GetawayVehicleCollisionResolver>() is not { } vehicle) return;
        vehicle.movePositions = [.. route];
    }
}
