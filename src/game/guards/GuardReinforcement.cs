using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;

namespace Scootaway.Game.Guards;

/// <summary>An extra guard called in by a camera's alarm: placed on the navigation mesh near the thief and alerted at once.</summary>
public static class GuardReinforcement
{
    private const float Scatter = 15f;

    public static SceneObject Spawn(Template guardTemplate, Transform parent, Transform thief)
    {
        var guard = Objects.Instantiate(guardTemplate, parent);
        var engine = guard.Engine ?? Engine.Current;
        var near = thief.Position + (engine.Random.InsideUnitSphere * Scatter);
        // A sample that finds no mesh within reach (a thief near the building's edge) falls back to the mesh point nearest him.
        if (NavMesh.SamplePosition(near, out var hit, Scatter, NavMesh.WalkableAreaMask)
            || NavMesh.SamplePosition(thief.Position, out hit, float.PositiveInfinity, NavMesh.WalkableAreaMask))
        {
            guard.Transform.Position = hit.Position;
        }
        else
        {
            engine.Log.Write(LogLevel.Warning, $"{guard.Name}: the level has no navigation mesh, so the reinforcement guard stays where the spawn controller is.");
        }
        guard.GetComponent<GuardWaypointController>()?.Init(new GuardWaypointData());
        guard.GetComponent<GuardFacade>()?.PlayerCaught(thief.SceneObject);
        return guard;
    }
}
