using System.Numerics;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Triangles built or rebuilt at run time. Counter-clockwise winding seen from the side the normal points to.
/// Bump <see cref="Version"/> (through <see cref="MarkChanged"/>) after editing so the backend re-uploads.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public int[] Indices { get; set; } = [];

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A unit cube centred on the origin, with flat normals per face.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        AddFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        AddFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        AddFace(Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        AddFace(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh { Vertices = [.. vertices], Normals = [.. normals], Indices = [.. indices] };

        void AddFace(Vector3 normal, Vector3 up, Vector3 side)
        {
            int start = vertices.Count;
            var centre = normal * 0.5f;
            vertices.Add(centre - (up * 0.5f) - (side * 0.5f));
            vertices.Add(centre - (up * 0.5f) + (side * 0.5f));
            vertices.Add(centre + (up * 0.5f) + (side * 0.5f));
            vertices.Add(centre + (up * 0.5f) - (side * 0.5f));
            for (int i = 0; i < 4; i++) normals.Add(normal);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    /// <summary>A flat square of the given size on the ground plane, facing up.</summary>
    public static Mesh Plane(float size = 1f)
    {
        float h = size * 0.5f;
        return new Mesh
        {
            Vertices = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Indices = [0, 2, 1, 0, 3, 2],
        };
    }
}
