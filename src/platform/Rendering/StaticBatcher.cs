using System.Numerics;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Merges static mesh renderers into one world-space mesh per material and square cell of the floor plan,
/// so a level of hundreds of boxes draws in a handful of calls. A renderer whose transform, mesh, material
/// or visibility changes marks its cell dirty, and the cell is merged again before the next drawing.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Meshes are split below this many vertices (the backend draws 16-bit indices).</summary>
    public const int MaxVerticesPerMesh = 65535;

    private readonly Dictionary<MeshRenderer, Entry> entries = [];
    private readonly Dictionary<GroupKey, Group> groups = [];
    private readonly List<Mesh> meshes = [];
    private readonly List<Material> meshMaterials = [];
    private readonly List<MeshRenderer> removals = [];
    private bool listDirty;

    /// <summary>Edge of a batching cell in metres.</summary>
    public float CellSize { get; set; } = 16f;

    /// <summary>The merged meshes, in world space, with the material of each.</summary>
    public IReadOnlyList<Mesh> Meshes => meshes;

    public IReadOnlyList<Material> MeshMaterials => meshMaterials;

    public int RebuildCount { get; private set; }

    /// <summary>Whether the renderer is drawn as part of a merged mesh rather than on its own.</summary>
    public bool Contains(MeshRenderer renderer) => entries.TryGetValue(renderer, out var e) && e.Group is not null;

    /// <summary>Brings the merged meshes up to date with the renderers.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static)
            {
                if (entries.TryGetValue(r, out var stale)) stale.Alive = false;
                continue;
            }
            long pose = r.Transform.ChangeStamp;
            int meshVersion = r.Mesh?.Version ?? 0;
            if (entries.TryGetValue(r, out var entry) && entry.Stamp == r.BatchStamp && entry.Pose == pose && entry.MeshVersion == meshVersion && entry.Alive) continue;
            entry ??= new Entry();
            entries[r] = entry;
            Leave(entry, r);
            entry.Stamp = r.BatchStamp;
            entry.Pose = pose;
            entry.MeshVersion = meshVersion;
            entry.Alive = true;
            if (r.Batchable) Join(entry, r);
        }
        foreach (var (renderer, entry) in entries)
        {
            if (!entry.Alive) removals.Add(renderer);
        }
        foreach (var renderer in removals)
        {
            Leave(entries[renderer], renderer);
            entries.Remove(renderer);
        }
        removals.Clear();
        foreach (var group in groups.Values)
        {
            if (!group.Dirty) continue;
            group.Rebuild();
            RebuildCount++;
            listDirty = true;
        }
        if (listDirty) RebuildList();
    }

    /// <summary>Called when a renderer stops being drawn (disabled or destroyed).</summary>
    internal void Forget(MeshRenderer renderer)
    {
        if (entries.TryGetValue(renderer, out var entry)) entry.Alive = false;
    }

    private void Join(Entry entry, MeshRenderer r)
    {
        var p = r.Transform.Position;
        var key = new GroupKey((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), r.Material!);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(key.Material);
            groups[key] = group;
        }
        group.Members.Add(r);
        group.Dirty = true;
        entry.Group = group;
    }

    private static void Leave(Entry entry, MeshRenderer r)
    {
        if (entry.Group is null) return;
        entry.Group.Members.Remove(r);
        entry.Group.Dirty = true;
        entry.Group = null;
    }

    private void RebuildList()
    {
        meshes.Clear();
        meshMaterials.Clear();
        foreach (var group in groups.Values)
        {
            foreach (var mesh in group.Meshes)
            {
                meshes.Add(mesh);
                meshMaterials.Add(group.Material);
            }
        }
        listDirty = false;
    }

    private sealed class Entry
    {
        public int Stamp;
        public long Pose;
        public int MeshVersion;
        public bool Alive;
        public Group? Group;
    }

    private readonly record struct GroupKey(int X, int Z, Material Material);

    private sealed class Group(Material material)
    {
        public readonly List<MeshRenderer> Members = [];
        public readonly List<Mesh> Meshes = [];
        public readonly Material Material = material;
        public bool Dirty;

        public void Rebuild()
        {
            Dirty = false;
            Meshes.Clear();
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new List<int>();
            foreach (var r in Members)
            {
                var source = r.Mesh!;
                if (vertices.Count + source.VertexCount > MaxVerticesPerMesh) Flush();
                var toWorld = r.Transform.LocalToWorldMatrix;
                var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : toWorld;
                int start = vertices.Count;
                bool hasNormals = source.Normals.Length >= source.VertexCount;
                bool hasUvs = source.UVs.Length >= source.VertexCount;
                for (int i = 0; i < source.VertexCount; i++)
                {
                    vertices.Add(Vector3.Transform(source.Vertices[i], toWorld));
                    normals.Add(hasNormals ? Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix)) : Vector3.UnitY);
                    uvs.Add(hasUvs ? source.UVs[i] : Vector2.Zero);
                }
                for (int i = 0; i < source.IndexCount; i++) indices.Add(start + source.Indices[i]);
            }
            Flush();

            void Flush()
            {
                if (vertices.Count == 0) return;
                Meshes.Add(new Mesh { Name = $"Static {Material.Name}", Vertices = [.. vertices], Normals = [.. normals], UVs = [.. uvs], Indices = [.. indices] });
                vertices.Clear();
                normals.Clear();
                uvs.Clear();
                indices.Clear();
            }
        }
    }
}
