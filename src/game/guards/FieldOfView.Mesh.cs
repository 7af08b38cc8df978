using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Game.Guards;

/// <summary>The cone's fan: sight rays across the angle, with extra rays that find where a wall's edge cuts it.</summary>
public sealed partial class FieldOfView
{
    private readonly List<Vector3> viewPoints = [];
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector3[] rimPoints = [];

    /// <summary>Sight rays cast for the fan in the latest frame, edge searches included.</summary>
    public int RaysLastFrame { get; private set; }

    /// <summary>The end of one sight ray.</summary>
    public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

    /// <summary>The last ray ends found on either side of an edge; zero where none was found.</summary>
    public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);

    /// <summary>Rays across the cone; below one step (a cone too narrow for its resolution) it still casts its two edges.</summary>
    public int StepCount => Math.Max(1, (int)MathF.Round(viewAngle * meshResolution));

    private void DrawFieldOfView()
    {
        RaysLastFrame = 0;
        int steps = StepCount;
        float stepAngle = viewAngle / steps;
        float yaw = Transform.EulerAngles.Y;
        viewPoints.Clear();
        var previous = default(ViewCastInfo);
        for (int i = 0; i <= steps; i++)
        {
            var cast = ViewCast(yaw - (viewAngle / 2f) + (stepAngle * i));
            if (i > 0 && IsEdge(previous, cast))
            {
                var edge = FindEdge(previous, cast);
                if (edge.pointA != Vector3.Zero) viewPoints.Add(edge.pointA);
                if (edge.pointB != Vector3.Zero) viewPoints.Add(edge.pointB);
            }
            viewPoints.Add(cast.point);
            previous = cast;
        }
        BuildFan();
        DrawRim();
    }

    /// <summary>A fan round the cone's origin through the outline points, in the cone's own space.</summary>
    private void BuildFan()
    {
        int count = viewPoints.Count;
        int vertexCount = count + 1;
        int indexCount = Math.Max(count - 1, 0) * 3;
        if (vertices.Length < vertexCount) vertices = new Vector3[Math.Max(vertexCount, vertices.Length * 2)];
        if (triangles.Length < indexCount) triangles = new int[Math.Max(indexCount, triangles.Length * 2)];
        var toLocal = Transform.WorldToLocalMatrix;
        vertices[0] = Vector3.Zero;
        for (int k = 0; k < count; k++) vertices[k + 1] = Vector3.Transform(viewPoints[k], toLocal);
        for (int k = 0; k < count - 1; k++)
        {
            triangles[k * 3] = 0;
            triangles[(k * 3) + 1] = k + 1;
            triangles[(k * 3) + 2] = k + 2;
        }
        ViewMesh.Clear();
        ViewMesh.SetVertices(vertices.AsSpan(0, vertexCount));
        ViewMesh.SetIndices(triangles.AsSpan(0, indexCount));
        ViewMesh.RecalculateNormals();
    }

    /// <summary>The rim round the fan, from the cone's origin along the outline and back, in the fan's colour at the rim's alpha.</summary>
    private void DrawRim()
    {
        if (rim is null || Material is null) return;
        int count = viewPoints.Count + 1;
        if (rimPoints.Length < count) rimPoints = new Vector3[Math.Max(count, rimPoints.Length * 2)];
        rimPoints[0] = Transform.Position;
        viewPoints.CopyTo(rimPoints, 1);
        rim.SetPositions(rimPoints.AsSpan(0, count));
        float fade = materialAlphaOnStart > 0f ? Material.Color.A / materialAlphaOnStart : 1f;
        rim.Color = Material.Color.WithAlpha(RimAlpha * fade);
    }

    private bool IsEdge(in ViewCastInfo a, in ViewCastInfo b) =>
        a.hit != b.hit || (a.hit && b.hit && MathF.Abs(a.dst - b.dst) > edgeDstThreshold);

    /// <summary>Bisects between two rays, always comparing with the first one as it was passed in.</summary>
    private EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        var pointA = Vector3.Zero;
        var pointB = Vector3.Zero;
        for (int i = 0; i < edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(angle);
            bool sameSide = cast.hit == minViewCast.hit && MathF.Abs(minViewCast.dst - cast.dst) <= edgeDstThreshold;
            if (sameSide)
            {
                minAngle = angle;
                pointA = cast.point;
            }
            else
            {
                maxAngle = angle;
                pointB = cast.point;
            }
        }
        return new EdgeInfo(pointA, pointB);
    }

    private ViewCastInfo ViewCast(float globalAngle)
    {
        RaysLastFrame++;
        var direction = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        return physics.Raycast(origin, direction, out var hit, viewRadius, obstacleMask, QueryTriggerInteraction.Ignore)
            ? new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle)
            : new ViewCastInfo(false, origin + (direction * viewRadius), viewRadius, globalAngle);
    }
}
