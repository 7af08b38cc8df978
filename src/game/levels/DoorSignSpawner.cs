/*
 * Supplies only the template choice, which is null when the environment has no sign.
 */
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's door sign.</summary>
public sealed class DoorSignSpawner : ObjectSpawner
{
    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.doorSignPrefab;
}
