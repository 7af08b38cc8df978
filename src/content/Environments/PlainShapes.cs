using System.Numerics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Environments;

/// <summary>The primitive meshes the plain environment builds its characters and objects from.</summary>
public static class PlainShapes
{
    private const int Segments = 16;
    private const int CapRings = 4;

    public static Mesh Cube { get; } = Mesh.Cube();

    /// <summary>An upright capsule of the given radius and total height, its foot at the origin.</summary>
    public static Mesh Capsule(float radius, float height)
    {
        // A lathe: rings from the bottom pole to the top pole, two hemispheres joined by a cylinder.
        var rings = new List<(float Y, float R, float NormalY)>();
        float cylinder = MathF.Max(height - (2f * radius), 0f);
        for (int i = 0; i <= CapRings; i++)
        {
            float a = -MathF.PI / 2f + (MathF.PI / 2f * i / CapRings);
            rings.Add((radius + (radius * MathF.Sin(a)), radius * MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= CapRings; i++)
        {
            float a = MathF.PI / 2f * i / CapRings;
            rings.Add((radius + cylinder + (radius * MathF.Sin(a)), radius * MathF.Cos(a), MathF.Sin(a)));
        }
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        foreach (var (y, r, ny) in rings)
        {
            float side = MathF.Sqrt(MathF.Max(1f - (ny * ny), 0f));
            for (int s = 0; s <= Segments; s++)
            {
                float yaw = 2f * MathF.PI * s / Segments;
                var around = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
                vertices.Add((around * r) + new Vector3(0f, y, 0f));
                normals.Add(Vector3.Normalize((around * side) + new Vector3(0f, ny, 0f)));
                uvs.Add(new Vector2((float)s / Segments, y / height));
            }
        }
        var indices = new List<int>();
        int stride = Segments + 1;
        for (int ring = 0; ring < rings.Count - 1; ring++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = (ring * stride) + s, b = a + 1, c = a + stride, d = c + 1;
                AddOutward(a, c, b);
                AddOutward(b, c, d);
            }
        }
        return new Mesh { Name = "Capsule", Vertices = [.. vertices], Normals = [.. normals], UVs = [.. uvs], Indices = [.. indices] };

        // Winds each triangle like the engine's cube: the cross product of its first two edges points outwards.
        void AddOutward(int a, int b, int c)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            var outward = normals[a] + normals[b] + normals[c];
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, outward) >= 0f) indices.AddRange([a, b, c]);
            else indices.AddRange([a, c, b]);
        }
    }
}
