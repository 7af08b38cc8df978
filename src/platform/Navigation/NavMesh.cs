using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Navigation;

/// <summary>Result of a nearest-point query.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
    public int Mask;
}

/// <summary>Queries on the running engine's navigation mesh.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The mask of the one walkable area every mesh cell belongs to.</summary>
    public const int WalkableAreaMask = 1;

    private static NavigationSystem System => Engine.Current.GetSystem<NavigationSystem>();

    /// <summary>The nearest point on the mesh within maxDistance of point on the given areas; false (and no position) if none.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask) =>
        System.SamplePosition(point, out hit, maxDistance, areaMask);

    /// <summary>Corners of the path between two points on the mesh into <paramref name="corners"/> (cleared first).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => System.CalculatePath(from, to, corners);
}
