/*
 * Gives the inherited OnLevelLoaded the environment's playerPrefab to instantiate; null leaves the
 * place empty.
 */
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's thief.</summary>
public sealed class PlayerSpawner : ObjectSpawner
{
    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.playerPrefab;
}
