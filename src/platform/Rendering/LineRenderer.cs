using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// A thick line lying flat on the floor through a list of points (routes, paths, outlines), optionally closed
/// into a loop. Corners are mitred so the width stays even; the ribbon is rebuilt only when something changes.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>A mitre longer than this many half-widths is cut short, so a hairpin turn does not spike.</summary>
    private const float MaxMiter = 3f;

    private readonly List<Vector3> positions = [];
    private readonly Mesh ribbon = new() { Name = "Line" };
    private float width = 0.1f;
    private bool loop;
    private bool dirty = true;

    public Color Color { get; set; } = Color.White;

    public float Width
    {
        get => width;
        set
        {
            width = value;
            dirty = true;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            dirty = true;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Length of each dash along the line; 0 draws it solid.</summary>
    public float DashLength { get; private set; }

    /// <summary>Length of the gap after each dash.</summary>
    public float GapLength { get; private set; }

    /// <summary>Breaks the line into dashes of <paramref name="dash"/> with gaps of <paramref name="gap"/>, the pattern running on across corners; a dash or gap of 0 draws it solid.</summary>
    public void SetDashes(float dash, float gap)
    {
        (DashLength, GapLength) = dash > 0f && gap > 0f ? (dash, gap) : (0f, 0f);
        dirty = true;
    }

    public int PositionCount => positions.Count;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
        dirty = true;
    }

    public void ClearPositions()
    {
        positions.Clear();
        dirty = true;
    }

    /// <summary>The ribbon in world space, brought up to date first.</summary>
    public Mesh GetRibbon()
    {
        if (dirty) Build();
        return ribbon;
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);

    private void Build()
    {
        dirty = false;
        int n = positions.Count;
        bool closed = loop && n > 2;
        if (n < 2)
        {
            ribbon.Clear();
            return;
        }
        if (DashLength > 0f)
        {
            BuildDashes(closed);
            return;
        }
        int rows = closed ? n + 1 : n;
        int segments = rows - 1;
        ribbon.Resize(rows * 2, segments * 6, withNormals: true, withUVs: true, withColors: false);
        var vs = ribbon.Vertices;
        var ns = ribbon.Normals;
        var uv = ribbon.UVs;
        float half = width * 0.5f;
        float travelled = 0f;
        for (int row = 0; row < rows; row++)
        {
            int i = row % n;
            var p = positions[i];
            var before = row > 0 || closed ? positions[(i - 1 + n) % n] : p;
            var after = row < rows - 1 || closed ? positions[(i + 1) % n] : p;
            if (row > 0) travelled += Vector3.Distance(positions[(row - 1) % n], p);
            var side = Side(before, p, after);
            vs[row * 2] = p - (side * half);
            vs[(row * 2) + 1] = p + (side * half);
            ns[row * 2] = ns[(row * 2) + 1] = Vector3.UnitY;
            uv[row * 2] = new Vector2(travelled, 0f);
            uv[(row * 2) + 1] = new Vector2(travelled, 1f);
        }
        for (int s = 0; s < segments; s++) Quad(s, s * 2);
        ribbon.MarkChanged();
    }

    /// <summary>Each dash a quad of its own, square at its ends; a dash that turns a corner is split there.</summary>
    private void BuildDashes(bool closed)
    {
        int quads = Dashes(closed, write: false);
        ribbon.Resize(quads * 4, quads * 6, withNormals: true, withUVs: true, withColors: false);
        Dashes(closed, write: true);
        ribbon.MarkChanged();
    }

    /// <summary>Walks the dash pattern along the line and returns the quads it takes, writing them when <paramref name="write"/>.</summary>
    private int Dashes(bool closed, bool write)
    {
        int n = positions.Count;
        int segments = closed ? n : n - 1;
        float period = DashLength + GapLength;
        float half = width * 0.5f;
        float travelled = 0f;
        int quads = 0;
        for (int s = 0; s < segments; s++)
        {
            var a = positions[s];
            var b = positions[(s + 1) % n];
            float length = Vector3.Distance(a, b);
            if (length <= 0f) continue;
            var along = (b - a) / length;
            var side = Side(a, a, b) * half;
            for (float dash = MathF.Floor(travelled / period) * period; dash < travelled + length; dash += period)
            {
                float from = MathF.Max(dash, travelled) - travelled;
                float to = MathF.Min(dash + DashLength, travelled + length) - travelled;
                if (to <= from) continue;
                if (write) DashQuad(quads, a + (along * from), a + (along * to), side, travelled + from, travelled + to);
                quads++;
            }
            travelled += length;
        }
        return quads;
    }

    private void DashQuad(int quad, Vector3 from, Vector3 to, Vector3 side, float uFrom, float uTo)
    {
        int v = quad * 4;
        var vs = ribbon.Vertices;
        var uv = ribbon.UVs;
        (vs[v], vs[v + 1], vs[v + 2], vs[v + 3]) = (from - side, from + side, to - side, to + side);
        (uv[v], uv[v + 1], uv[v + 2], uv[v + 3]) = (new Vector2(uFrom, 0f), new Vector2(uFrom, 1f), new Vector2(uTo, 0f), new Vector2(uTo, 1f));
        for (int k = 0; k < 4; k++) ribbon.Normals[v + k] = Vector3.UnitY;
        Quad(quad, v);
    }

    /// <summary>Two triangles across the quad whose first vertex is <paramref name="a"/>: its near pair, then the pair after.</summary>
    private void Quad(int quad, int a)
    {
        var ix = ribbon.Indices;
        ix[(quad * 6) + 0] = a;
        ix[(quad * 6) + 1] = a + 1;
        ix[(quad * 6) + 2] = a + 3;
        ix[(quad * 6) + 3] = a;
        ix[(quad * 6) + 4] = a + 3;
        ix[(quad * 6) + 5] = a + 2;
    }

    /// <summary>The horizontal offset direction at a corner, lengthened so both neighbouring segments keep their width.</summary>
    private static Vector3 Side(Vector3 before, Vector3 at, Vector3 after)
    {
        var inDir = Flat(at - before);
        var outDir = Flat(after - at);
        if (inDir == Vector3.Zero) inDir = outDir;
        if (outDir == Vector3.Zero) outDir = inDir;
        var inSide = new Vector3(inDir.Z, 0f, -inDir.X);
        var tangent = MathUtil.NormalizeSafe(inDir + outDir);
        if (tangent == Vector3.Zero) return inSide;
        var side = new Vector3(tangent.Z, 0f, -tangent.X);
        float cos = Vector3.Dot(side, inSide);
        return side / MathF.Max(cos, 1f / MaxMiter);
    }

    private static Vector3 Flat(Vector3 v) => MathUtil.NormalizeSafe(new Vector3(v.X, 0f, v.Z));
}
