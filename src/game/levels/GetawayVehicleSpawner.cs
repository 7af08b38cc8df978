using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's getaway vehicle.</summary>
public sealed class GetawayVehicleSpawner : ObjectSpawner
{
    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.getawayVehiclePrefab;
}
