using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the navigation mesh, one physics step at a time. It replans only
/// when the destination moves to another cell, code moves the agent, or a rebuilt mesh blocks the path, so setting the destination every
/// step (a chase) costs one cell lookup. It follows the path exactly, ramping its speed with
/// <see cref="Acceleration"/> and braking so it stops on the destination.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // How far from the mesh an agent may stand and still be put onto it.
    private const float PlacementDistance = 1f;

    // How far from the mesh a destination may lie and still be walked to (its nearest mesh point).
    private const float DestinationSnapDistance = 2f;

    private readonly List<Vector3> corners = [];
    private NavigationSystem? navigation;
    private Vector3 destination;
    private bool hasDestination;
    private int goalCell = -1;
    private int arrivedCell = -1;
    private int pathVersion = -1;
    private int placedVersion = -1;
    private int nextCorner;
    private float currentSpeed;
    private Vector3 placedPosition;
    private bool placed;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning rate in degrees per second, when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Stopped agents brake to a halt and keep their path.</summary>
    public bool IsStopped { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Slow down before the destination so the agent ends on it.</summary>
    public bool AutoBraking { get; set; } = true;

    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent stands on the mesh (asking places it on a mesh point within reach).</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && EnsurePlaced();

    public bool HasPath => corners.Count > 0;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            float total = Vector3.Distance(Transform.Position, corners[nextCorner]);
            for (int i = nextCorner + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>The corners of the current path, from where it was planned to the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Walks to a point on the mesh (or the mesh point nearest it); false when the agent is off the mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        if (!EnsurePlaced()) return false;
        var mesh = navigation!.Mesh!;
        int cell = mesh.FindNearest(target, DestinationSnapDistance, out var snapped);
        if (cell < 0)
        {
            ClearPath();
            return false;
        }
        if (cell == goalCell && pathVersion == navigation.Version && corners.Count > 0)
        {
            corners[^1] = snapped;
            return true;
        }
        // Standing where a path to this cell ended (a destination off the mesh ends short of it): nothing to plan.
        if (cell == arrivedCell && pathVersion == navigation.Version) return true;
        return Plan(cell, snapped);
    }

    /// <summary>Moves the agent to a point on the mesh at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        navigation ??= SceneObject.Engine?.GetSystem<NavigationSystem>();
        ClearPath();
        hasDestination = false;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
        var mesh = navigation?.Mesh;
        if (mesh is null || mesh.FindNearest(position, PlacementDistance, out var onMesh) < 0)
        {
            placed = false;
            return false;
        }
        Transform.Position = onMesh;
        MarkPlaced(onMesh);
        return true;
    }

    protected override void OnEnable()
    {
        navigation = SceneObject.Engine?.GetSystem<NavigationSystem>();
        navigation?.Register(this);
    }

    protected override void OnDisable()
    {
        navigation?.Unregister(this);
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
        placed = false;
    }

    internal void Step(NavigationSystem system, float dt)
    {
        navigation = system;
        if (!EnsurePlaced())
        {
            Velocity = Vector3.Zero;
            return;
        }
        if (hasDestination && pathVersion != system.Version && (pathVersion < 0 || !KeepPathOnNewMesh())) SetDestination(destination);
        if (corners.Count == 0)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        float remaining = RemainingDistance;
        float stopAt = MathF.Max(StoppingDistance, 0f);
        float target = IsStopped || remaining <= stopAt ? 0f : Speed;
        if (AutoBraking && target > 0f) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * (remaining - stopAt)));
        currentSpeed = MathUtil.MoveTowards(currentSpeed, target, MathF.Max(Acceleration, 0f) * dt);

        var start = Transform.Position;
        float travel = MathF.Min(currentSpeed * dt, MathF.Max(remaining - stopAt, 0f));
        var position = Advance(start, travel);
        Velocity = (position - start) / dt;
        if (travel > 0f) Transform.Position = position;
        MarkPlaced(position);
        if (UpdateRotation) Turn(dt);

        if (!IsStopped && RemainingDistance <= stopAt + 1e-4f)
        {
            // Arrived: the path is done and the agent stands still.
            int arrived = goalCell;
            ClearPath();
            arrivedCell = arrived;
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
        }
    }

    private Vector3 Advance(Vector3 from, float distance)
    {
        var position = from;
        while (distance > 0f && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            float toCorner = Vector3.Distance(position, corner);
            if (toCorner > distance)
            {
                return position + ((corner - position) * (distance / toCorner));
            }
            distance -= toCorner;
            position = corner;
            if (nextCorner < corners.Count - 1) nextCorner++;
            else break;
        }
        return position;
    }

    private void Turn(float dt)
    {
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(flat, Vector3.UnitY), AngularSpeed * dt);
    }

    /// <summary>Puts the agent on the mesh when it is near it (after a rebuild, or when code moved it).</summary>
    private bool EnsurePlaced()
    {
        navigation ??= SceneObject.Engine?.GetSystem<NavigationSystem>();
        var mesh = navigation?.Mesh;
        if (mesh is null)
        {
            placed = false;
            return false;
        }
        var position = Transform.Position;
        if (placed && placedVersion == navigation!.Version && Vector3.DistanceSquared(position, placedPosition) < 1e-8f) return true;
        int cell = mesh.WalkableCellAt(position);
        if (cell < 0)
        {
            cell = mesh.FindNearest(position, PlacementDistance, out var onMesh);
            if (cell < 0)
            {
                placed = false;
                ClearPath();
                return false;
            }
            Transform.Position = onMesh;
            position = onMesh;
        }
        bool movedByCode = placed && placedVersion == navigation!.Version;
        if (movedByCode) arrivedCell = -1;
        MarkPlaced(position);
        if (movedByCode && hasDestination && corners.Count > 0) pathVersion = -1;
        return true;
    }

    /// <summary>A rebuilt mesh keeps the path while every leg still ahead runs over walkable cells; only a blocked path is planned again.</summary>
    private bool KeepPathOnNewMesh()
    {
        var mesh = navigation!.Mesh!;
        int from = mesh.WalkableCellAt(Transform.Position);
        if (corners.Count == 0 || from < 0) return false;
        for (int i = nextCorner; i < corners.Count; i++)
        {
            int to = mesh.WalkableCellAt(corners[i]);
            if (to < 0 || !mesh.LineOfSight(from, to)) return false;
            from = to;
        }
        goalCell = mesh.FindNearest(destination, DestinationSnapDistance, out _);
        pathVersion = navigation.Version;
        return true;
    }

    private void MarkPlaced(Vector3 position)
    {
        placed = true;
        placedPosition = position;
        placedVersion = navigation!.Version;
    }

    private bool Plan(int cell, Vector3 snapped)
    {
        var mesh = navigation!.Mesh!;
        var from = Transform.Position;
        int start = mesh.WalkableCellAt(from);
        if (start < 0) start = mesh.FindNearest(from, PlacementDistance, out _);
        goalCell = cell;
        pathVersion = navigation.Version;
        nextCorner = 1;
        if (start < 0 || !navigation.PathFinder!.FindPath(start, cell, from, snapped, corners))
        {
            corners.Clear();
            return false;
        }
        return true;
    }

    private void ClearPath()
    {
        corners.Clear();
        goalCell = -1;
        arrivedCell = -1;
        nextCorner = 0;
    }
}
