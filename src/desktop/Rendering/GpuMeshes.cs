using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PMesh = Scootaway.Platform.Rendering.Mesh;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// Our meshes on the GPU. A mesh whose version moved is written into its existing buffers while it fits, so
/// a view cone rebuilt every frame costs a buffer update, not a new upload; a mesh that outgrows its buffers
/// gets new ones with room to spare. Entries of freed meshes are kept for reuse, so a mesh that comes back
/// (a batch drawn again after batching was off, a view cone re-enabled) costs an upload but no garbage.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<PMesh, Entry> entries = [];
    private readonly List<PMesh> forgotten = [];
    private readonly Stack<Entry> spare = [];
    private int frame;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, with its counts set to what is in use now.</summary>
    public RMesh Get(PMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = spare.TryPop(out var reused) ? reused : new Entry();
            entries[mesh] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != mesh.Version || !entry.Uploaded) Refresh(mesh, entry);
        return entry.Gpu;
    }

    /// <summary>Frees meshes not drawn for a while (a destroyed level's meshes, an old static batch).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > 120) forgotten.Add(mesh);
        }
        foreach (var mesh in forgotten)
        {
            if (!entries.Remove(mesh, out var entry)) continue;
            if (entry.Uploaded) UnloadMesh(entry.Gpu);
            entry.Reset();
            spare.Push(entry);
        }
        forgotten.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Uploaded) UnloadMesh(entry.Gpu);
        }
        entries.Clear();
    }

    private static void Refresh(PMesh mesh, Entry entry)
    {
        int vertices = mesh.VertexCount;
        int indices = mesh.IndexCount;
        bool hasUvs = mesh.UVs.Length >= vertices && vertices > 0;
        bool hasColors = mesh.Colors.Length >= vertices && vertices > 0;
        bool fits = entry.Uploaded && vertices <= entry.VertexCapacity && indices <= entry.IndexCapacity && hasUvs == entry.HasUvs && hasColors == entry.HasColors;
        if (!fits)
        {
            if (entry.Uploaded) UnloadMesh(entry.Gpu);
            bool growing = entry.Uploaded;
            entry.VertexCapacity = Math.Max(growing ? vertices * 3 / 2 : vertices, 3);
            entry.IndexCapacity = Math.Max(growing ? indices * 3 / 2 : indices, 3);
            entry.HasUvs = hasUvs;
            entry.HasColors = hasColors;
            var gpu = new RMesh(entry.VertexCapacity, entry.IndexCapacity / 3);
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocIndices();
            if (hasUvs) gpu.AllocTexCoords();
            if (hasColors) gpu.AllocColors();
            entry.Gpu = gpu;
            Fill(mesh, entry);
            UploadMesh(ref gpu, true);
            entry.Gpu = gpu;
            entry.Uploaded = true;
        }
        else
        {
            Fill(mesh, entry);
            var g = entry.Gpu;
            Rlgl.UpdateVertexBuffer(g.VboId[RMesh.VboIdIndexVertices], g.Vertices, vertices * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(g.VboId[RMesh.VboIdIndexNormals], g.Normals, vertices * sizeof(Vector3), 0);
            if (hasUvs) Rlgl.UpdateVertexBuffer(g.VboId[RMesh.VboIdIndexTexCoords], g.TexCoords, vertices * sizeof(Vector2), 0);
            if (hasColors) Rlgl.UpdateVertexBuffer(g.VboId[RMesh.VboIdIndexColors], g.Colors, vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(g.VboId[RMesh.VboIdIndexIndices], g.Indices, indices * sizeof(ushort), 0);
        }
        var drawn = entry.Gpu;
        drawn.VertexCount = vertices;
        drawn.TriangleCount = indices / 3;
        entry.Gpu = drawn;
        entry.Version = mesh.Version;
    }

    private static void Fill(PMesh mesh, Entry entry)
    {
        var g = entry.Gpu;
        int n = mesh.VertexCount;
        mesh.Vertices.AsSpan(0, n).CopyTo(new Span<Vector3>(g.Vertices, n));
        var normals = new Span<Vector3>(g.Normals, n);
        if (mesh.Normals.Length >= n) mesh.Normals.AsSpan(0, n).CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        if (entry.HasUvs) mesh.UVs.AsSpan(0, n).CopyTo(new Span<Vector2>(g.TexCoords, n));
        if (entry.HasColors)
        {
            var colors = new Span<RColor>(g.Colors, n);
            for (int i = 0; i < n; i++) colors[i] = Colors.ToRaylib(mesh.Colors[i]);
        }
        var indices = new Span<ushort>(g.Indices, mesh.IndexCount);
        var source = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)source[i];
    }

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version = -1;
        public int VertexCapacity;
        public int IndexCapacity;
        public bool HasUvs;
        public bool HasColors;
        public bool Uploaded;
        public int LastUsed;

        public void Reset()
        {
            Gpu = default;
            Version = -1;
            VertexCapacity = 0;
            IndexCapacity = 0;
            HasUvs = false;
            HasColors = false;
            Uploaded = false;
        }
    }
}
