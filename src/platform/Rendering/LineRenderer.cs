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
        var ix = ribbon.Indices;
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            ix[(s * 6) + 0] = a;
            ix[(s * 6) + 1] = a + 1;
            ix[(s * 6) + 2] = a + 3;
            ix[(s * 6) + 3] = a;
            ix[(s * 6) + 4] = a + 3;
            ix[(s * 6) + 5] = a + 2;
        }
        ribbon.MarkChanged();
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
