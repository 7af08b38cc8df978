/*
 * Times a shipped level's main-menu scene in two ways and returns median and P99 figures with draw
 * counts for both. Measure steps a GameHost until the menu state is reached, then builds a
 * Reference, which copies the scene's active meshes into raylib buffers once, in world space. From
 * then on it alternates blocks of engine steps with blocks of Reference.Frame calls. The copy has
 * to come after the menu is reached, because objects that move later do not move in it.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Bench.Levels;
using Scootaway.Content.Scenes;
using Scootaway.Desktop.Rendering;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using PMesh = Scootaway.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Scootaway.Bench.Rendering;

/// <summary>
/// A shipped level loaded by the game into its scene and shown at the main menu, drawn by our renderer, against
/// the same meshes drawn by raw raylib: static opaque ones merged into one mesh per material, the rest one draw each
/// at the place they stand. Variants alternate in rounds so drift hits both alike.
/// </summary>
internal static unsafe class LevelDraw
{
    /// <summary>
    /// Eight rounds of 200 frames give 1,600 timings for each side.
    /// </summary>
    private const int Rounds = 8;
    private const int FramesPerRound = 200;
    /// <summary>
    /// Upper bound on the wait for the menu: at the host's frame time of 1/60 s, 600 steps are 10 s
    /// of game time.
    /// </summary>
    private const int MenuFrames = 600;

    /// <summary>
    /// Samples is what DrawBenchmark.SamplesGiven reports, not the number of timings taken.
    /// </summary>
    public sealed record Figures((double Median, double P99) Ours, (double Median, double P99) Raw, int OurCalls, int RawCalls, int Samples);

    public static Figures Measure(string level)
    {
        string data = Directory.CreateTempSubdirectory("scootaway-bench-").FullName;
        try
        {
            using var host = new GameHost(seed: 1, frameTime: 1f / 60f, width: DrawBenchmark.Width, height: DrawBenchmark.Height);
            var engine = host.Engine;
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            ShippedLevelBenchmark.PrepareGame(host, data, level);
            engine.Scenes.LoadSceneNow(GameScene.Name);
            for (int i = 0; i < MenuFrames && The.gameLogic?.currentGameState.Value != GameState.MainMenu; i++) host.Step();
            if (The.gameLogic?.currentGameState.Value != GameState.MainMenu) throw new InvalidOperationException($"{level} did not reach the main menu");
            host.Step(2);

            var world = engine.GetSystem<RenderWorld>();
            using var reference = new Reference(world);
            // One sample here is a whole host step, so it includes whatever the step runs besides
            // drawing; a raw sample is Reference.Frame alone.
            Action ours = () => host.Step();
            Action raw = reference.Frame;
            Bench.Measure.WarmUp(ours);
            Bench.Measure.WarmUp(raw);
            var oursSamples = new List<double>();
            var rawSamples = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = 0; i < FramesPerRound; i++) oursSamples.Add(Bench.Measure.Time(ours));
                for (int i = 0; i < FramesPerRound; i++) rawSamples.Add(Bench.Measure.Time(raw));
            }
            return new Figures(Bench.Measure.Summary([.. oursSamples]), Bench.Measure.Summary([.. rawSamples]), renderer.DrawCalls, reference.Draws,
                DrawBenchmark.SamplesGiven());
        }
        finally
        {
            // Runs after the throw for a missed menu too. The using locals are disposed before it,
            // the reference first and the host last.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The level's meshes as raylib draws them: uploaded once, the static opaque ones merged per material.</summary>
    private sealed class Reference : IDisposable
    {
        // raylib's meshes take 16-bit indices.
        private const int MaxVertices = ushort.MaxValue + 1;

        private readonly List<(RMesh Mesh, Raylib_cs.Material Material, Matrix4x4 Transform)> opaque = [];
        private readonly List<(RMesh Mesh, Raylib_cs.Material Material, Matrix4x4 Transform)> blended = [];
        private readonly Platform.Rendering.Camera camera;

        public Reference(RenderWorld world)
        {
            camera = world.MainCamera!;
            var eye = camera.Transform.Position;
            // This filter is what makes the null-forgiving uses of Mesh and Material below valid.
            // Where and GroupBy keep the source order, so nearer renderers tend to be drawn first
            // and the depth test can reject opaque pixels hidden behind them.
            var shown = world.MeshRenderers
                .Where(r => r.IsActiveAndEnabled && r.Mesh is { VertexCount: > 0 } && r.Material is not null)
                .OrderBy(r => Vector3.DistanceSquared(r.Transform.Position, eye))
                .ToList();
            foreach (var group in shown.Where(r => r.Static && !r.Material!.IsBlended).GroupBy(r => r.Material!))
            {
                var material = MaterialFor(group.Key);
                var chunk = new List<MeshRenderer>();
                int vertices = 0;
                foreach (var r in group)
                {
                    // Indices run from 0 to 65,535, so 65,536 vertices still fit. With 60,000 in
                    // the chunk, a mesh of 5,536 is added, while one of 6,000 closes the chunk and
                    // starts the next.
                    if (vertices + r.Mesh!.VertexCount > MaxVertices)
                    {
                        opaque.Add((Merge(chunk), material, Matrix4x4.Identity));
                        (chunk, vertices) = ([], 0);
                    }
                    chunk.Add(r);
                    vertices += r.Mesh.VertexCount;
                }
                if (chunk.Count > 0) opaque.Add((Merge(chunk), material, Matrix4x4.Identity));
            }
            // The exact complement of the filter above, so each shown renderer is drawn once.
            // Static but blended ones land here too.
            foreach (var r in shown.Where(r => !r.Static || r.Material!.IsBlended))
            {
                // Merge bakes the world matrix into the vertices, hence the identity transform.
                var entry = (Merge([r]), MaterialFor(r.Material!), Matrix4x4.Identity);
                (r.Material!.IsBlended ? blended : opaque).Add(entry);
            }
        }

        public int Draws => opaque.Count + blended.Count;

        private static Raylib_cs.Material MaterialFor(Platform.Rendering.Material source)
        {
            // Each call allocates its own map array, so setting the colour leaves other materials
            // alone.
            var material = LoadMaterialDefault();
            var c = source.Color;
            // Expects channels from 0 to 1; the cast truncates, so 0.5 becomes 127.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            return material;
        }

        /// <summary>One uploaded mesh of the renderers' triangles in world space, as they stand now.</summary>
        private static RMesh Merge(List<MeshRenderer> renderers)
        {
            int vertexCount = renderers.Sum(r => r.Mesh!.VertexCount);
            int indexCount = renderers.Sum(r => r.Mesh!.IndexCount);
            var mesh = new RMesh(vertexCount, indexCount / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            var vs = mesh.VerticesAs<Vector3>();
            var ns = mesh.NormalsAs<Vector3>();
            var ix = mesh.IndicesAs<ushort>();
            // Write positions for vertices and indices, carried by ref from one renderer to the
            // next so that each mesh follows the last.
            int v = 0, x = 0;
            foreach (var r in renderers) DrawBenchmark.ReferenceDraw.Append(r.Mesh!, r.Transform.LocalToWorldMatrix, vs, ns, ix, ref v, ref x);
            // Fills in the GPU buffer ids, so it must precede returning the struct, which is
            // copied.
            UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Frame()
        {
            DrawBenchmark.ReferenceDraw.BeginFrame(camera);
            Rlgl.DisableColorBlend();
            foreach (var (mesh, material, transform) in opaque) DrawMesh(mesh, material, transform);
            Rlgl.EnableColorBlend();
            // Blended meshes are still tested against the opaque depth but write none, so they
            // cannot hide one another. Writing must be back on before the next frame's opaque
            // pass.
            Rlgl.DisableDepthMask();
            foreach (var (mesh, material, transform) in blended) DrawMesh(mesh, material, transform);
            Rlgl.EnableDepthMask();
            DrawBenchmark.ReferenceDraw.EndFrame();
        }

        public void Dispose()
        {
            foreach (var (mesh, _, _) in opaque) UnloadMesh(mesh);
            foreach (var (mesh, _, _) in blended) UnloadMesh(mesh);
        }
    }
}
