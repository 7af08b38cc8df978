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
/// It runs twice in a visible window, with the game's 4× anti-aliasing and without.
/// </summary>
public sealed unsafe class DrawBenchmark : IBenchmark
{
    internal const int Width = 720;
    internal const int Height = 1280;
    private const int Fans = 8;
    private const int FanSegments = 48;
    private const int Rounds = 8;
    private const int FramesPerRound = 200;

    // Whether the driver gave the window the samples it was asked for: a display without multisampled visuals ignores the hint.
    private const int GlSamples = 0x80A9;

    public string Name => "draw";

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetInteger(int name, int* value);

    public IReadOnlyCollection<string> Options => [BenchOptions.NoAntiAliasingOption, BenchOptions.LevelOption];

    public int Run(BenchOptions options)
    {
        if (options.Level is { } level) return RunLevel(level);
        // The game's own window asks for 4× anti-aliasing; the figure without it shows what the multisampling costs.
        // Each window gets a process of its own: raylib keeps its window flags and state from one window to the next.
        bool antiAliased = !options.NoAntiAliasing;
        var f = MeasureInWindow(antiAliased ? ConfigFlags.Msaa4xHint : 0, () => MeasureVariants(antiAliased));
        if (f is null)
        {
            Console.Error.WriteLine("draw: no window (run under Xvfb with DISPLAY set)");
            return 1;
        }

        string window = antiAliased ? "4× MSAA asked" : "no MSAA asked";
        Console.WriteLine($"{window}, {f.Samples} samples per pixel given:");
        Console.WriteLine("| variant | median ms | p99 ms | draw calls |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine($"| ours (batched) | {f.Ours.Median / 1000:F2} | {f.Ours.P99 / 1000:F2} | {f.StaticCalls} static + {Fans} fans |");
        Console.WriteLine($"| raw raylib, merged mesh | {f.Raw.Median / 1000:F2} | {f.Raw.P99 / 1000:F2} | 1 + {Fans} fans |");
        Console.WriteLine($"| ours, batching off | {f.Unbatched.Median / 1000:F2} | {f.Unbatched.P99 / 1000:F2} | {f.UnbatchedCalls} |");
        Console.WriteLine($"boxes={f.Boxes} triangles={f.Triangles} fan_rebuild_ms={f.FanRebuildMs:F4} alloc_bytes_per_frame={f.BytesPerFrame:F1}{(f.Shot ? " (screenshot written)" : "")}");
        Console.WriteLine(
            $"draw: msaa={(antiAliased ? "4x" : "off")} samples={f.Samples} ratio_median={f.Ours.Median / f.Raw.Median:F2} ratio_p99={f.Ours.P99 / f.Raw.P99:F2} " +
            $"ours_ms={f.Ours.Median / 1000:F2} ours_p99_ms={f.Ours.P99 / 1000:F2} raw_ms={f.Raw.Median / 1000:F2} raw_p99_ms={f.Raw.P99 / 1000:F2} " +
            $"batched_vs_unbatched_median={f.Ours.Median / f.Unbatched.Median:F2} static_draw_calls={f.StaticCalls} fan_rebuild_ms={f.FanRebuildMs:F4} alloc_bytes_per_frame={f.BytesPerFrame:F1}");
        if (!antiAliased) return 0;

        Console.WriteLine();
        var (program, arguments) = ThisProgram.Command(Name, BenchOptions.NoAntiAliasingOption);
        using var plain = System.Diagnostics.Process.Start(program, arguments);
        plain.WaitForExit();
        return plain.ExitCode;
    }

    /// <summary>The shipped level in the game scene at its main menu, 4× MSAA asked, against raw raylib drawing the same meshes.</summary>
    private static int RunLevel(string level)
    {
        var f = MeasureInWindow(ConfigFlags.Msaa4xHint, () => LevelDraw.Measure(level));
        if (f is null)
        {
            Console.Error.WriteLine("draw: no window (run under Xvfb with DISPLAY set)");
            return 1;
        }
        var (ours, raw) = (f.Ours, f.Raw);
        Console.WriteLine($"{level} at {Width}×{Height}, 4× MSAA asked, {f.Samples} samples per pixel given:");
        Console.WriteLine("| variant | median ms | p99 ms | draws |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine($"| ours (game scene) | {ours.Median / 1000:F2} | {ours.P99 / 1000:F2} | {f.OurCalls} |");
        Console.WriteLine($"| raw raylib, static merged per material | {raw.Median / 1000:F2} | {raw.P99 / 1000:F2} | {f.RawCalls} |");
        Console.WriteLine(
            $"draw: level={level} samples={f.Samples} ratio_median={ours.Median / raw.Median:F2} ratio_p99={ours.P99 / raw.P99:F2} " +
            $"ours_ms={ours.Median / 1000:F2} ours_p99_ms={ours.P99 / 1000:F2} raw_ms={raw.Median / 1000:F2} raw_p99_ms={raw.P99 / 1000:F2} draw_calls={f.OurCalls} raw_draws={f.RawCalls}");
        return 0;
    }

    /// <summary>Opens a visible window with the given flags, measures in it and closes it; null without a window.</summary>
    internal static T? MeasureInWindow<T>(ConfigFlags flags, Func<T> measure)
        where T : class
    {
        // raylib crashes rather than fails when the display is gone; the held probe also keeps a bare Xvfb from resetting under it.
        using (var display = Scootaway.Desktop.Display.X11Display.Connect())
        {
            if (display is null) return null;
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(flags);
            InitWindow(Width, Height, "draw benchmark");
        }
        if (!IsWindowReady()) return null;
        SetTargetFPS(0);
        try
        {
            return measure();
        }
        finally
        {
            // Every GL object is gone by now: the renderer and the reference are disposed inside.
            CloseWindow();
        }
    }

    /// <summary>Samples per pixel of the window's framebuffer, as the driver reports them.</summary>
    internal static int SamplesGiven()
    {
        int samples = 0;
        if (OperatingSystem.IsLinux()) GetInteger(GlSamples, &samples);
        return samples;
    }

    private static Figures MeasureVariants(bool keepShot)
    {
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
        Action oursFrame = () =>
        {
            rebuild();
            step();
        };
        world.BatchStaticGeometry = true;
        Measure.WarmUp(oursFrame);
        Measure.WarmUp(referenceFrame);
        world.BatchStaticGeometry = false;
        Measure.WarmUp(oursFrame);
        for (int round = 0; round < Rounds; round++)
        {
            world.BatchStaticGeometry = true;
            for (int i = 0; i < FramesPerRound; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                double t = Measure.Time(rebuild);
                double frame = Measure.Time(step);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                allocatedFrames++;
                fanRebuild.Add(t);
                ours.Add(t + frame);
            }
            staticCalls = renderer.StaticDrawCalls;

            for (int i = 0; i < FramesPerRound; i++) raw.Add(Measure.Time(referenceFrame));

            world.BatchStaticGeometry = false;
            for (int i = 0; i < FramesPerRound; i++) unbatched.Add(Measure.Time(oursFrame));
            unbatchedCalls = renderer.DrawCalls;
        }
        world.BatchStaticGeometry = true;
        host.Step();
        bool shot = keepShot && Environment.GetEnvironmentVariable("DRAW_BENCH_SHOT") is { Length: > 0 } path && WindowCapture.SaveWindow(path);
        return new Figures(Measure.Summary([.. ours]), Measure.Summary([.. raw]), Measure.Summary([.. unbatched]), Measure.Median([.. fanRebuild]) / 1000.0,
            allocated / (double)allocatedFrames, staticCalls, unbatchedCalls, scene.Boxes, reference.Triangles, shot) { Samples = SamplesGiven() };
    }

    private sealed record Figures((double Median, double P99) Ours, (double Median, double P99) Raw, (double Median, double P99) Unbatched, double FanRebuildMs,
        double BytesPerFrame, int StaticCalls, int UnbatchedCalls, int Boxes, int Triangles, bool Shot)
    {
        /// <summary>Samples per pixel of the window's framebuffer, as the driver reports them.</summary>
        public int Samples { get; init; }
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
    internal sealed class BenchScene(int boxes, PMesh[] fans, Vector3[] boxCentres)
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
    internal sealed class ReferenceDraw : IDisposable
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

            // Drawn in our renderer's order: boxes nearest the camera first, the floor last, so the depth test culls alike.
            var eye = camera.Transform.Position;
            foreach (var centre in scene.BoxCentres.OrderBy(c => Vector3.DistanceSquared(c, eye)))
            {
                Append(cube, Matrix4x4.CreateScale(1f, ShowcaseBuilding.WallHeight, 1f) * Matrix4x4.CreateTranslation(centre), vs, ns, ix, ref v, ref x);
            }
            Append(floor, Matrix4x4.Identity, vs, ns, ix, ref v, ref x);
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

        internal static void Append(PMesh mesh, Matrix4x4 toWorld, Span<Vector3> vs, Span<Vector3> ns, Span<ushort> ix, ref int v, ref int x)
        {
            int start = v;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                vs[v] = Vector3.Transform(mesh.Vertices[i], toWorld);
                ns[v++] = mesh.Normals[i];
            }
            for (int i = 0; i < mesh.IndexCount; i++) ix[x++] = (ushort)(start + mesh.Indices[i]);
        }

        /// <summary>Starts a raw frame seen through the game's camera as our renderer sets it up: its view with z flipped to raylib's hand, its projection, and front faces as the game winds them.</summary>
        internal static void BeginFrame(Platform.Rendering.Camera camera)
        {
            var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(143, 184, 219, 255));
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(0);
        }

        internal static void EndFrame()
        {
            Rlgl.SetCullFace(1);
            EndMode3D();
            EndDrawing();
        }

        public void Frame(float time)
        {
            BeginFrame(camera);
            Rlgl.DisableColorBlend();
            DrawMesh(merged, material, Matrix4x4.Identity);
            Rlgl.EnableColorBlend();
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
            EndFrame();
        }
    }
}
