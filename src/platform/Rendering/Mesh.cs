using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Triangles built or rebuilt at run time. A triangle (a, b, c) faces the side that Cross(b − a, c − a)
/// points to: clockwise as seen from its front in this left-handed world. The backend culls the other side.
/// Rebuilding through <see cref="SetVertices"/> and <see cref="SetIndices"/> reuses the arrays, so a mesh
/// rebuilt every frame allocates only while it grows. Every edit bumps <see cref="Version"/> so the backend re-uploads.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private (int Version, Vector3 Min, Vector3 Max) bounds = (-1, Vector3.Zero, Vector3.Zero);

    public string Name { get; set; } = "";

    /// <summary>The vertex array; only the first <see cref="VertexCount"/> entries are used.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            VertexCount = value.Length;
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value;
            MarkChanged();
        }
    }

    /// <summary>Texture coordinates per vertex; empty when the mesh has none.</summary>
    public Vector2[] UVs
    {
        get => uvs;
        set
        {
            uvs = value;
            MarkChanged();
        }
    }

    /// <summary>Colours per vertex, multiplied with the material's; empty when the mesh has none.</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value;
            MarkChanged();
        }
    }

    /// <summary>The index array; only the first <see cref="IndexCount"/> entries are used.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value;
            IndexCount = value.Length;
            MarkChanged();
        }
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        MarkChanged();
    }

    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        Grow(ref vertices, source.Length);
        source.CopyTo(vertices);
        VertexCount = source.Length;
        MarkChanged();
    }

    public void SetIndices(ReadOnlySpan<int> source)
    {
        Grow(ref indices, source.Length);
        source.CopyTo(indices);
        IndexCount = source.Length;
        MarkChanged();
    }

    /// <summary>
    /// Opens the mesh for a rebuild of <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/>
    /// indices written straight into the arrays (normals, texture coordinates and colours included), with no copy.
    /// </summary>
    public void Resize(int vertexCount, int indexCount, bool withNormals, bool withUVs, bool withColors)
    {
        Grow(ref vertices, vertexCount);
        Grow(ref indices, indexCount);
        if (withNormals) Grow(ref normals, vertexCount);
        if (withUVs) Grow(ref uvs, vertexCount);
        if (withColors) Grow(ref colors, vertexCount);
        VertexCount = vertexCount;
        IndexCount = indexCount;
        MarkChanged();
    }

    /// <summary>Face normals averaged per vertex (a shared vertex gets the mean of its triangles).</summary>
    public void RecalculateNormals()
    {
        Grow(ref normals, VertexCount);
        Array.Clear(normals, 0, VertexCount);
        for (int i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < VertexCount; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        MarkChanged();
    }

    /// <summary>The smallest box holding the used vertices, in the mesh's own space; kept until the mesh changes.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (bounds.Version != Version)
        {
            var (min, max) = Measure();
            bounds = (Version, min, max);
        }
        return (bounds.Min, bounds.Max);
    }

    private (Vector3 Min, Vector3 Max) Measure()
    {
        if (VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < VertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return (min, max);
    }

    /// <summary>A unit cube centred on the origin, with flat normals per face.</summary>
    public static Mesh Cube()
    {
        var vs = new List<Vector3>();
        var ns = new List<Vector3>();
        var uv = new List<Vector2>();
        var ix = new List<int>();
        AddFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        AddFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        AddFace(Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        AddFace(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh { Name = "Cube", Vertices = [.. vs], Normals = [.. ns], UVs = [.. uv], Indices = [.. ix] };

        void AddFace(Vector3 normal, Vector3 up, Vector3 side)
        {
            int start = vs.Count;
            var centre = normal * 0.5f;
            vs.Add(centre - (up * 0.5f) - (side * 0.5f));
            vs.Add(centre - (up * 0.5f) + (side * 0.5f));
            vs.Add(centre + (up * 0.5f) + (side * 0.5f));
            vs.Add(centre + (up * 0.5f) - (side * 0.5f));
            uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            for (int i = 0; i < 4; i++) ns.Add(normal);
            ix.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
    }

    /// <summary>A flat square of the given size on the ground plane, facing up.</summary>
    public static Mesh Plane(float size = 1f)
    {
        float h = size * 0.5f;
        return new Mesh
        {
            Name = "Plane",
            Vertices = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UVs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 2, 1, 0, 3, 2],
        };
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}
