using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Navigation;

/// <summary>The engine's navigation: the current mesh, its path finder, and the agents it moves each physics step.</summary>
public sealed class NavigationSystem : IEngineSystem, IFixedStepSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshAgent> agentScratch = [];

    public NavGrid? Mesh { get; private set; }

    /// <summary>Grows each time the mesh is replaced, so agents know to replan.</summary>
    public int Version { get; private set; }

    internal GridPathFinder? PathFinder { get; private set; }

    /// <summary>Agents move before the physics world steps, so their moves reach it in the same step.</summary>
    public int FixedStepOrder => -100;

    /// <summary>Replaces the navigation mesh (null removes it); agents replan on their next step.</summary>
    public void SetMesh(NavGrid? mesh)
    {
        Mesh = mesh;
        PathFinder = mesh is null ? null : new GridPathFinder(mesh);
        Version++;
    }

    public void FixedStep(float deltaTime)
    {
        agentScratch.Clear();
        agentScratch.AddRange(agents);
        foreach (var agent in agentScratch)
        {
            if (agent.IsActiveAndEnabled) agent.Step(this, deltaTime);
        }
    }

    /// <summary>Nearest point of the mesh within maxDistance on the given areas (the mesh has area 0, mask bit 1).</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = new Vector3(float.PositiveInfinity), Distance = float.PositiveInfinity };
        if (Mesh is null || (areaMask & NavMesh.WalkableAreaMask) == 0) return false;
        int cell = Mesh.FindNearest(point, maxDistance, out var nearest);
        if (cell < 0) return false;
        hit = new NavMeshHit { Position = nearest, Distance = Vector3.Distance(point, nearest), Hit = true, Mask = NavMesh.WalkableAreaMask };
        return true;
    }

    /// <summary>A path between two points on the mesh; false when either end is off the mesh or they are not connected.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (Mesh is null || PathFinder is null) return false;
        int start = Mesh.WalkableCellAt(from), goal = Mesh.WalkableCellAt(to);
        return start >= 0 && goal >= 0 && PathFinder.FindPath(start, goal, from, to, corners);
    }

    internal void Register(NavMeshAgent agent) => agents.Add(agent);

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);
}
