/*
 * Chooses the guard template, then hands the route to the spawned object's
 * GuardWaypointController; a guard without that component on its root gets no route.
 */
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's guard, who walks this spawner's route.</summary>
public sealed class GuardSpawner : ObjectSpawner
{
    public GuardWaypointData guardWaypointData = new();

    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.guardPrefab;

    protected override void OnSpawned(SceneObject spawned) => spawned.GetComponent<GuardWaypointController>()?.Init(guardWaypointData);
}
