using System.Diagnostics;
using System.Globalization;
using Scootaway.Content.Levels;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Bench.Levels;

/// <summary>
/// Frames of play in a generated level loaded through the level files' loader, in the real game scene, headless
/// at 1/120 s a frame: guards patrolling and cameras sweeping round a thief shut in a closet their cones reach.
/// 1× is 20 × 20 m with 8 guards, 4 cameras and 16 loot; 2× and 4× double and quadruple the building and all in it.
/// Each scale warms up for 10 s of wall time, then every frame of 20 s is a sample. The reference is real time:
/// the 8.33 ms a frame may take, and 1× scaled up k times.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const float FrameTime = 1f / 120f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    private static readonly (int Scale, int RoomsX, int RoomsZ, int Guards, int Cameras, int Loot)[] Scales =
    [
        (1, 4, 4, 8, 4, 16),
        (2, 8, 4, 16, 8, 32),
        (4, 8, 8, 32, 16, 64),
    ];

    public string Name => "level";

    public int Run(BenchOptions options)
    {
        Console.WriteLine("| scale | building | guards | cameras | frames | mean µs | median µs | p99 µs | realtime × | cone rays/frame | bytes/frame | guards walking | thief seen |");
        var results = new List<Result>();
        foreach (var s in Scales)
        {
            var r = RunScale(s.RoomsX, s.RoomsZ, s.Guards, s.Cameras, s.Loot);
            results.Add(r);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {s.Scale}× | {s.RoomsX * GeneratedLevel.Room} × {s.RoomsZ * GeneratedLevel.Room} m | {r.Guards} | {r.Cameras} | {r.Frames} | {r.Mean:F1} | {r.Median:F1} | {r.P99:F1} | {RealTime(r):F0} | {r.RaysPerFrame:F0} | {r.BytesPerFrame:F1} | {r.Walking} | {(r.ThiefSeen ? "yes" : "no")} |"));
        }
        double Scale(int i, int k) => results[i].Mean / (k * results[0].Mean);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level: x1_us={results[0].Mean:F1} realtime_x1={RealTime(results[0]):F0} scale_2x={Scale(1, 2):F2} scale_4x={Scale(2, 4):F2} cone_rays_x1={results[0].RaysPerFrame:F0} alloc_bytes_per_frame={results.Max(r => r.BytesPerFrame):F1}"));
        return results.Any(r => r.ThiefSeen) ? 1 : 0;
    }

    private static double RealTime(Result r) => FrameTime * 1e6 / r.Mean;

    private static Result RunScale(int roomsX, int roomsZ, int guards, int cameras, int loot)
    {
        string folder = Directory.CreateTempSubdirectory("scootaway-bench-level-").FullName;
        string levels = Directory.CreateDirectory(Path.Combine(folder, "Levels")).FullName;
        // The first level a fresh save plays.
        File.WriteAllText(Path.Combine(levels, "LevelTutorial1.json"), GeneratedLevel.Json(roomsX, roomsZ, guards, cameras, loot));
        string previousFolder = LevelAssets.Folder;
        LevelAssets.Folder = levels;
        try
        {
            using var host = new GameHost(seed: 1, frameTime: FrameTime);
            host.Engine.GetSystem<AppStorage>().Configure(Path.Combine(folder, "data"));
            var sdk = host.Engine.GetSystem<PublisherSdk>();
            (sdk.Timings.InitializationSeconds, sdk.Timings.AdLoadSeconds) = (0f, 0f);
            TalvexApp.Start(sdk);
            host.Engine.Scenes.Register(GameScene.Definition);
            host.Engine.Scenes.LoadSceneNow(GameScene.Name);
            host.Step();
            var assets = host.Engine.GetSystem<GameAssets>();
            assets.StartGame.Raise();
            host.Step();
            if (assets.GameState.Value != GameState.Gameplay) throw new InvalidOperationException($"the generated level did not start: {assets.GameState.Value}");
            var cones = Objects.FindObjectsOfType<FieldOfView>();
            var facades = Objects.FindObjectsOfType<GuardFacade>();

            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < WarmUp) host.Step();

            var startPositions = facades.Select(f => f.Transform.Position).ToArray();
            var farthest = new float[facades.Count];
            var nextLook = TimeSpan.Zero;
            var samples = new List<double>(1 << 20);
            long rays = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            while (clock.Elapsed < Measured)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                foreach (var cone in cones) rays += cone.RaysLastFrame;
                if (clock.Elapsed < nextLook) continue;
                // A look at where the guards are a few times a run: each must have walked his route.
                nextLook += TimeSpan.FromSeconds(2);
                for (int i = 0; i < farthest.Length; i++) farthest[i] = MathF.Max(farthest[i], System.Numerics.Vector3.Distance(facades[i].Transform.Position, startPositions[i]));
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            double[] all = [.. samples];
            int walking = farthest.Count(d => d > 1f);
            bool seen = assets.GameState.Value != GameState.Gameplay || facades.Any(f => f.Alerted || f.ChasingPlayer);
            return new Result(facades.Count, cones.Count - facades.Count, all.Length, all.Average(), Measure.Median(all), Measure.Percentile(all, 99),
                (double)rays / all.Length, (double)allocated / all.Length, walking, seen);
        }
        finally
        {
            LevelAssets.Folder = previousFolder;
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Result(int Guards, int Cameras, int Frames, double Mean, double Median, double P99, double RaysPerFrame, double BytesPerFrame, int Walking, bool ThiefSeen);
}
