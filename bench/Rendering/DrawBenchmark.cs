using System.Numerics;
using Raylib_cs;
using Scootaway.Content.Scenes;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using PMaterial = Scootaway.Platform.Rendering.Material;
using PMesh = Scootaway.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Scootaway.Bench.Rendering;

/// <summary>
/// The cost of drawing a building of about 300 wall boxes on a 30 × 30 m plan seen whole from above, with
/// 8 translucent view fans rebuilt every frame, in a 720 × 1280 window: our renderer with static batching,
/// the same triangles drawn by raw raylib as one merged mesh plus the 8 fans (the reference), and our
/// renderer with batching off (one draw call per box). Variants alternate in rounds so drift hits all alike.
/// </summary>
public sealed unsafe class DrawBenchmark : IBenchmark
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Fans = 8;
    private const int FanSegments = 48;
    private const int Rounds = 8;
    private const int FramesPerRound = 200;

    public string Name => "draw";

    public int Run(string[] args)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "draw benchmark");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("draw: no window (run under Xvfb with DISPLAY set)");
            return 1;
        }
        SetTargetFPS(0);

        using var host = new GameHost(seed: 1, frameTime: 1f / 60f, width: Width, height: Height);
        var engine = host.Engine;
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        var world = engine.GetSystem<RenderWorld>();
        var scene = BuildScene();
        host.Step(2);

        using var reference = new ReferenceDraw(world, scene);
        var ours = new List<double>();
        var unbatched = new List<double>();
        var raw = new List<double>();
        var fanRebuild = new List<double>();
        int staticCalls = 0, unbatchedCalls = 0;
        long allocated = 0;
        int allocatedFrames = 0;

        // Made once, so the per-frame allocation figure counts only the frame's own work.
        Action rebuild = () => scene.RebuildFans(engine.Time.Time);
        Action step = () => host.Step();
        Action referenceFrame = () => reference.Frame(engine.Time.Time);
        for (int round = -1; round < Rounds; round++)
        {
            bool warmup = round < 0;
            world.BatchStaticGeometry = true;
            for (int i = 0; i < FramesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                double t = Time(rebuild);
                double frame = Time(step);
                if (warmup) continue;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                allocatedFrames++;
                fanRebuild.Add(t);
                ours.Add(t + frame);
            }
            staticCalls = renderer.StaticDrawCalls;

            for (int i = 0; i < FramesPerRound; i++)
            {
                double t = Time(referenceFrame);
                if (!warmup) raw.Add(t);
            }

            world.BatchStaticGeometry = false;
            for (int i = 0; i < FramesPerRound; i++)
            {
                double t = Time(rebuild);
                double frame = Time(step);
                if (!warmup) unbatched.Add(t + frame);
            }
            unbatchedCalls = renderer.DrawCalls;
        }
        world.BatchStaticGeometry = true;
        host.Step();
        bool shot = Environment.GetEnvironmentVariable("DRAW_BENCH_SHOT") is { Length: > 0 } path && WindowCapture.SaveWindow(path);

        double oursMedian = Measure.Median([.. ours]), oursP99 = Measure.Percentile([.. ours], 99);
        double rawMedian = Measure.Median([.. raw]), rawP99 = Measure.Percentile([.. raw], 99);
        double offMedian = Measure.Median([.. unbatched]), offP99 = Measure.Percentile([.. unbatched], 99);
        double fanMedian = Measure.Median([.. fanRebuild]) / 1000.0;
        double bytesPerFrame = allocated / (double)allocatedFrames;
        CloseWindow();

        Console.WriteLine($"| variant | median ms | p99 ms | draw calls |");
        Console.WriteLine($"|---|---|---|---|");
        Console.WriteLine($"| ours (batched) | {oursMedian / 1000:F2} | {oursP99 / 1000:F2} | {staticCalls} static + {Fans} fans |");
        Console.WriteLine($"| raw raylib, merged mesh | {rawMedian / 1000:F2} | {rawP99 / 1000:F2} | 1 + {Fans} fans |");
        Console.WriteLine($"| ours, batching off | {offMedian / 1000:F2} | {offP99 / 1000:F2} | {unbatchedCalls} |");
        Console.WriteLine($"boxes={scene.Boxes} triangles={reference.Triangles} fan_rebuild_ms={fanMedian:F4} alloc_bytes_per_frame={bytesPerFrame:F1}{(shot ? " (screenshot written)" : "")}");
        Console.WriteLine(
            $"draw: ratio_median={oursMedian / rawMedian:F2} ratio_p99={oursP99 / rawP99:F2} batched_vs_unbatched_median={oursMedian / offMedian:F2} " +
            $"batched_vs_unbatched_p99={oursP99 / offP99:F2} static_draw_calls={staticCalls} fan_rebuild_ms={fanMedian:F4} alloc_bytes_per_frame={bytesPerFrame:F1}");
        return 0;
    }

    /// <summary>Microseconds one run takes; allocates nothing, so it may sit inside an allocation count.</summary>
    private static double Time(Action action)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        action();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static BenchScene BuildScene()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 60f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Platform.Rendering.Camera>(c => c.FieldOfView = 50f);
        var floor = new PMaterial("Floor", Platform.Core.Color.FromHex("E4DACA"));
        var wall = new PMaterial("Wall", Platform.Core.Color.FromHex("6F7FA0"));
        var walls = ShowcaseBuilding.Place(30, 5, floor, wall);
        var fanMaterial = new PMaterial("Fan", new Platform.Core.Color(1f, 0.85f, 0.3f, 0.4f)) { Shading = Shading.Unlit, Transparent = true, DepthOffset = 2f };
        var fans = new PMesh[Fans];
        for (int i = 0; i < Fans; i++)
        {
            var mesh = new PMesh { Name = "View Mesh" };
            fans[i] = mesh;
            var o = new SceneObject($"Fan {i}");
            o.Transform.Position = new Vector3(-10.5f + (i % 4 * 7f), 0.02f, i < 4 ? -4.5f : 7.5f);
            o.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, fanMaterial));
        }
        var scene = new BenchScene(walls.Count, fans, walls.Select(w => w.Transform.Position).ToArray());
        scene.RebuildFans(0f);
        return scene;
    }

    /// <summary>The boxes' centres and the 8 fans, rebuilt the way a view cone is: every frame, into reused arrays.</summary>
    private sealed class BenchScene(int boxes, PMesh[] fans, Vector3[] boxCentres)
    {
        private readonly Vector3[] vertices = new Vector3[FanSegments + 2];
        private readonly int[] indices = new int[FanSegments * 3];

        public int Boxes => boxes;

        public PMesh[] FanMeshes => fans;

        public Vector3[] BoxCentres => boxCentres;

        public void RebuildFans(float time)
        {
            for (int i = 0; i < fans.Length; i++)
            {
                ShowcaseBuilding.RebuildFan(fans[i], vertices, indices, (i * 45f) + (40f * MathF.Sin(time + i)), 70f, 5f, FanSegments);
            }
        }
    }

    /// <summary>The same picture drawn straight with raylib: one merged mesh of every box and the floor, and the fans updated in place.</summary>
    private sealed class ReferenceDraw : IDisposable
    {
        private readonly RMesh merged;
        private readonly RMesh[] fanMeshes;
        private readonly Raylib_cs.Material material;
        private readonly Raylib_cs.Material fanMaterial;
        private readonly Matrix4x4[] fanTransforms;
        private readonly Vector3[] fanVertices = new Vector3[FanSegments + 2];
        private readonly Platform.Rendering.Camera camera;

        public ReferenceDraw(RenderWorld world, BenchScene scene)
        {
            camera = world.MainCamera!;
            var cube = PMesh.Cube();
            var floor = PMesh.Plane(30 + ShowcaseBuilding.FloorMargin);
            int vertexCount = (scene.Boxes * cube.VertexCount) + floor.VertexCount;
            int indexCount = (scene.Boxes * cube.IndexCount) + floor.IndexCount;
            merged = new RMesh(vertexCount, indexCount / 3);
            merged.AllocVertices();
            merged.AllocNormals();
            merged.AllocIndices();
            var vs = merged.VerticesAs<Vector3>();
            var ns = merged.NormalsAs<Vector3>();
            var ix = merged.IndicesAs<ushort>();
            int v = 0, x = 0;
            Append(floor, Matrix4x4.Identity, vs, ns, ix, ref v, ref x);
            foreach (var centre in scene.BoxCentres) Append(cube, Matrix4x4.CreateScale(1f, ShowcaseBuilding.WallHeight, 1f) * Matrix4x4.CreateTranslation(centre), vs, ns, ix, ref v, ref x);
            var m = merged;
            UploadMesh(ref m, false);
            merged = m;
            Triangles = indexCount / 3;

            material = LoadMaterialDefault();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(111, 127, 160, 255);
            fanMaterial = LoadMaterialDefault();
            fanMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 217, 77, 102);
            fanMeshes = new RMesh[Fans];
            fanTransforms = new Matrix4x4[Fans];
            for (int i = 0; i < Fans; i++)
            {
                var source = scene.FanMeshes[i];
                var fan = new RMesh(source.VertexCount, source.TriangleCount);
                fan.AllocVertices();
                fan.AllocNormals();
                fan.AllocIndices();
                source.Vertices.AsSpan(0, source.VertexCount).CopyTo(fan.VerticesAs<Vector3>());
                source.Normals.AsSpan(0, source.VertexCount).CopyTo(fan.NormalsAs<Vector3>());
                var fi = fan.IndicesAs<ushort>();
                for (int k = 0; k < source.IndexCount; k++) fi[k] = (ushort)source.Indices[k];
                UploadMesh(ref fan, true);
                fanMeshes[i] = fan;
                fanTransforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(world.MeshRenderers.First(r => r.Mesh == source).Transform.Position));
            }
        }

        public int Triangles { get; }

        public void Dispose()
        {
            UnloadMesh(merged);
            foreach (var fan in fanMeshes) UnloadMesh(fan);
        }

        private static void Append(PMesh mesh, Matrix4x4 toWorld, Span<Vector3> vs, Span<Vector3> ns, Span<ushort> ix, ref int v, ref int x)
        {
            int start = v;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                vs[v] = Vector3.Transform(mesh.Vertices[i], toWorld);
                ns[v++] = mesh.Normals[i];
            }
            for (int i = 0; i < mesh.IndexCount; i++) ix[x++] = (ushort)(start + mesh.Indices[i]);
        }

        public void Frame(float time)
        {
            var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(143, 184, 219, 255));
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(0);
            DrawMesh(merged, material, Matrix4x4.Identity);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < Fans; i++)
            {
                fanVertices[0] = Vector3.Zero;
                float yaw = (i * 45f) + (40f * MathF.Sin(time + i));
                for (int k = 0; k <= FanSegments; k++) fanVertices[k + 1] = MathUtil.DirectionFromYaw(yaw - 35f + (70f * k / FanSegments)) * 5f;
                UpdateMeshBuffer(fanMeshes[i], 0, (ReadOnlySpan<Vector3>)fanVertices, 0);
                DrawMesh(fanMeshes[i], fanMaterial, fanTransforms[i]);
            }
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            EndMode3D();
            EndDrawing();
        }
    }
}
