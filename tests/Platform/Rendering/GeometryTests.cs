/*
 * Checks the geometry that the renderer builds on the CPU: flat line ribbons, solid or dashed, a
 * fan mesh rebuilt in place, and static boxes merged into batches. The line and fan tests read
 * their results directly after the call. The batching test goes through the render world, which
 * takes up changes to renderers as the host steps, so each change there is followed by steps
 * before the counts are read.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Rendering;

public sealed class GeometryTests : HostedTest
{
    [Fact]
    public void AFloorLineKeepsItsWidthRoundACornerAndALoopCloses()
    {
        var line = new SceneObject("Route").AddComponent<LineRenderer>(l => (l.Width, l.Loop) = (0.2f, true));
        line.SetPositions([new(0, 0, 0), new(4, 0, 0), new(4, 0, 4)]);
        var ribbon = line.GetRibbon();

        // Each point gives a pair of vertices, one on either side of the line. Closing the loop
        // repeats the first pair, so three points make four pairs and three segments of two
        // triangles.
        Assert.Equal(4 * 2, ribbon.VertexCount);
        Assert.Equal(3 * 6, ribbon.IndexCount);
        Assert.Equal(ribbon.Vertices[0], ribbon.Vertices[6]);
        // At the right-angled corner (4, 0, 0) both edges stay 0.1 from the centre line of each segment.
        var outer = ribbon.Vertices[2];
        var inner = ribbon.Vertices[3];
        Assert.Equal(0.1f, MathF.Abs(outer.Z), 4);
        Assert.Equal(0.1f, MathF.Abs(outer.X - 4f), 4);
        Assert.Equal(0.1f, MathF.Abs(inner.Z), 4);
        Assert.All(ribbon.Normals.Take(ribbon.VertexCount), n => Assert.Equal(Vector3.UnitY, n));

        line.Loop = false;
        // Without the loop there is no repeated pair and no closing segment, which leaves three
        // pairs.
        Assert.Equal(3 * 2, line.GetRibbon().VertexCount);
        line.ClearPositions();
        Assert.Equal(0, line.GetRibbon().IndexCount);
    }

    [Theory]
    // A 1 m line and an L round a corner at x = 1 (the pattern runs on past it); each row is the dashes' spans along the line.
    [InlineData(false, 0.2f, 0.2f, new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f })]
    [InlineData(false, 0.3f, 0.4f, new[] { 0f, 0.3f, 0.7f, 1f })]
    [InlineData(true, 0.5f, 0.3f, new[] { 0f, 0.5f, 0.8f, 1f, 1f, 1.3f, 1.6f, 2f })]
    public void ADashedLineDrawsOnlyItsDashesAndCarriesThePatternRoundACorner(bool corner, float dash, float gap, float[] spans)
    {
        var line = new SceneObject("Rim").AddComponent<LineRenderer>(l => l.Width = 0.1f);
        line.SetPositions(corner ? [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)] : [new(0, 0, 0), new(1, 0, 0)]);
        line.SetDashes(dash, gap);
        var ribbon = line.GetRibbon();

        // Every dash piece is a quad of its own with four vertices. U holds the distance along the
        // line, read at vertex 0 for the start and at vertex 2 for the end. In the corner case the
        // dash from 0.8 to 1.3 is split at the corner into 0.8 to 1 and 1 to 1.3, and the last
        // one, due to end at 2.1, is cut at the line's end, 2.
        var drawn = Enumerable.Range(0, ribbon.VertexCount / 4).SelectMany(q => new[] { ribbon.UVs[q * 4].X, ribbon.UVs[(q * 4) + 2].X }).ToArray();
        Assert.Equal(spans, drawn, new FloatNear(1e-4f));
        Assert.Equal(ribbon.VertexCount / 4 * 6, ribbon.IndexCount);
        Assert.All(Enumerable.Range(0, ribbon.VertexCount / 4), q => Assert.Equal(0.1f, Vector3.Distance(ribbon.Vertices[q * 4], ribbon.Vertices[(q * 4) + 1]), 4));

        // A dash length of zero turns the pattern off, and the line is again one ribbon with two
        // vertices per point.
        line.SetDashes(0f, 0.4f);
        Assert.Equal(corner ? 3 * 2 : 2 * 2, line.GetRibbon().VertexCount);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void AMeshRebuiltEveryFrameReusesItsArrays()
    {
        var mesh = new Mesh();
        var vertices = new Vector3[50];
        var indices = new int[144];
        // A fan of n segments takes n + 2 vertices and 3n indices: 48 segments fill the 50 and 144
        // allotted above, and 20 use only 22 and 60.
        ShowcaseBuilding.RebuildFan(mesh, vertices, indices, 0f, 90f, 5f, 48);
        var array = mesh.Vertices;
        int version = mesh.Version;
        ShowcaseBuilding.RebuildFan(mesh, vertices, indices, 30f, 60f, 4f, 20);

        // The array stays at its larger size after the smaller rebuild, so readers must stop at
        // VertexCount, as the Take below does. Version is what tells them that the contents
        // changed.
        Assert.Same(array, mesh.Vertices);
        Assert.Equal(22, mesh.VertexCount);
        Assert.Equal(60, mesh.IndexCount);
        Assert.True(mesh.Version > version);
        Assert.All(mesh.Normals.Take(mesh.VertexCount), n => Assert.Equal(1f, MathF.Abs(n.Y), 4));
    }

    [Fact]
    public void SeveralHundredStaticBoxesMergeIntoAHandfulOfMeshesAndAFadedWallLeavesItsBatch()
    {
        var floor = new Material("Floor", Color.White);
        var wallMaterial = new Material("Wall", Color.Gray);
        var walls = ShowcaseBuilding.Place(30, 5, floor, wallMaterial);
        Host.Step();
        var world = Engine.GetSystem<RenderWorld>();

        Assert.InRange(walls.Count, 250, 350);
        Assert.InRange(world.Batcher.Meshes.Count, 2, 20);
        int triangles = world.Batcher.Meshes.Sum(m => m.TriangleCount);
        // A box has 12 triangles and the floor adds 2, so the sum shows that no wall is lost or
        // merged twice.
        Assert.Equal((walls.Count * 12) + 2, triangles);

        var wall = walls[100].GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        block.SetFloat(Material.Visibility, 0.5f);
        wall.SetPropertyBlock(block);
        Host.Step();
        Assert.False(world.IsBatched(wall));
        // Visibility moves towards the block's value over several frames. The wall leaves its
        // batch on the first of them, while it is still between 1 and 0.5.
        Assert.InRange(wall.Visibility, 0.5f, 0.99f);
        Host.Step(20);
        Assert.Equal(0.5f, wall.Visibility);
        Assert.Equal(triangles - 12, world.Batcher.Meshes.Sum(m => m.TriangleCount));

        block.SetFloat(Material.Visibility, 1f);
        wall.SetPropertyBlock(block);
        Host.Step(20);
        Assert.True(world.IsBatched(wall));
        Engine.Destroy(walls[0]);
        Host.Step(2);
        // The faded wall is back in its batch by now, so the 12 missing triangles are those of the
        // destroyed wall.
        Assert.Equal(triangles - 12, world.Batcher.Meshes.Sum(m => m.TriangleCount));
    }
}
