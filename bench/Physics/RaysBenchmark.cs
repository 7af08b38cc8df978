using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Physics;

namespace Scootaway.Bench.Physics;

/// <summary>
/// Ray casts on the 300-box building, through our <see cref="Platform.Physics.Physics"/> layer and through
/// Jitter2's own tree cast on the same bodies, in one run: a frame of view-cone sight rays (20 viewers
/// × 100 rays over 90°, up to 12 m, walls and furniture only) and 2,000 rays from random free points
/// (any layer, slightly downwards, so some reach the floor). Both must report identical hits.
/// </summary>
public sealed class RaysBenchmark : IBenchmark
{
    private const int Viewers = 20;
    private const int RaysPerViewer = 100;
    private const float ConeDegrees = 90f;
    private const float SightRange = 12f;
    private const int RandomRays = 2_000;
    private const float RandomRange = 20f;
    private const int Frames = 300;

    private readonly DynamicTree.RayCastFilterPre maskFilter;
    private int filterMask;

    public RaysBenchmark() => maskFilter = proxy => proxy is ColliderShape shape && LayerMask.Contains(filterMask, shape.Collider.SceneObject.Layer);

    public string Name => "rays";

    public int Run(string[] args)
    {
        using var host = new GameHost(seed: 7, frameTime: 1f / 120f);
        var random = new RandomGenerator(7);
        BuildingPlan.Build(random);
        host.Step();
        var tree = host.Engine.GetSystem<PhysicsWorld>().World.DynamicTree;

        var cone = new RaySet("view cones", Viewers * RaysPerViewer, BuildingPlan.ObstacleMask, SightRange);
        for (int v = 0; v < Viewers; v++)
        {
            var eye = BuildingPlan.FreePoint(random, 1f, 0.4f);
            float facing = random.Range(0f, 360f);
            for (int r = 0; r < RaysPerViewer; r++)
            {
                float yaw = (facing - (ConeDegrees / 2) + (ConeDegrees * r / (RaysPerViewer - 1))) * MathF.PI / 180f;
                cone.Add(eye, new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
            }
        }
        var scattered = new RaySet("random points", RandomRays, LayerMask.Everything, RandomRange);
        for (int i = 0; i < RandomRays; i++)
        {
            var origin = BuildingPlan.FreePoint(random, random.Range(0.3f, 1.8f), 0.05f);
            float yaw = random.Range(0f, MathF.Tau);
            scattered.Add(origin, Vector3.Normalize(new Vector3(MathF.Sin(yaw), random.Range(-0.35f, 0.05f), MathF.Cos(yaw))));
        }

        int mismatches = 0;
        Console.WriteLine("| rays | count | hits | mismatches | ours µs/frame | jitter µs/frame | ratio | ours ns/ray |");
        var results = new List<(double Ours, double Jitter)>();
        foreach (var set in new[] { cone, scattered })
        {
            int wrong = Compare(set, tree, out int hits);
            mismatches += wrong;
            for (int i = 0; i < 20; i++)
            {
                CastOurs(set);
                CastJitter(set, tree);
            }

            // Alternate the two so drift in the machine's speed falls on both alike.
            var ours = new double[Frames];
            var jitter = new double[Frames];
            for (int f = 0; f < Frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                CastOurs(set);
                long middle = Stopwatch.GetTimestamp();
                CastJitter(set, tree);
                long end = Stopwatch.GetTimestamp();
                ours[f] = Stopwatch.GetElapsedTime(start, middle).TotalMicroseconds;
                jitter[f] = Stopwatch.GetElapsedTime(middle, end).TotalMicroseconds;
            }
            double o = Measure.Median(ours), j = Measure.Median(jitter);
            results.Add((o, j));
            Console.WriteLine($"| {set.Name} | {set.Count} | {hits} | {wrong} | {o:F1} | {j:F1} | {o / j:F3} | {o * 1000 / set.Count:F0} |");
        }

        long bytes = Measure.Allocated(10, () =>
        {
            CastOurs(cone);
            CastOurs(scattered);
        });
        double perCast = bytes / (10.0 * (cone.Count + scattered.Count));
        const double frameUs = 1e6 / 120;
        Console.WriteLine($"cone frame: ours {results[0].Ours / frameUs * 100:F2} % of a 120 FPS frame, jitter {results[0].Jitter / frameUs * 100:F2} %");
        Console.WriteLine(
            $"rays: ours_us={results[0].Ours:F1} jitter_us={results[0].Jitter:F1} ratio={results[0].Ours / results[0].Jitter:F3} " +
            $"random_ours_us={results[1].Ours:F1} random_jitter_us={results[1].Jitter:F1} random_ratio={results[1].Ours / results[1].Jitter:F3} " +
            $"alloc_bytes_per_cast={perCast:F1} mismatches={mismatches} boxes={BuildingPlan.BoxCount}");
        return mismatches == 0 ? 0 : 1;
    }

    private static void CastOurs(RaySet set)
    {
        for (int i = 0; i < set.Count; i++) Platform.Physics.Physics.Raycast(set.Origins[i], set.Directions[i], out set.Hits[i], set.MaxDistance, set.Mask);
    }

    private void CastJitter(RaySet set, DynamicTree tree)
    {
        filterMask = set.Mask;
        for (int i = 0; i < set.Count; i++)
        {
            bool hit = tree.RayCast(JVector.UnsafeFrom(in set.Origins[i]), JVector.UnsafeFrom(in set.Directions[i]), set.MaxDistance, maskFilter, null, out var proxy, out _, out float lambda);
            set.JitterHits[i] = (hit ? (proxy as ColliderShape)?.Collider : null, lambda);
        }
    }

    /// <summary>Ray by ray, both casts must name the same collider at the same distance; returns the mismatches.</summary>
    private int Compare(RaySet set, DynamicTree tree, out int hits)
    {
        CastOurs(set);
        CastJitter(set, tree);
        int wrong = 0;
        hits = 0;
        for (int i = 0; i < set.Count; i++)
        {
            var ours = set.Hits[i];
            var (collider, distance) = set.JitterHits[i];
            if (ours.Collider is not null) hits++;
            bool same = ours.Collider == collider && (collider is null || MathF.Abs(ours.Distance - distance) < 1e-3f);
            if (same) continue;
            if (wrong++ < 5)
            {
                Console.WriteLine($"mismatch in {set.Name} ray {i}: ours {ours.Collider?.Name ?? "none"} at {ours.Distance:F4}, jitter {collider?.Name ?? "none"} at {distance:F4}");
            }
        }
        return wrong;
    }

    private sealed class RaySet(string name, int capacity, int mask, float maxDistance)
    {
        public string Name { get; } = name;

        public int Mask { get; } = mask;

        public float MaxDistance { get; } = maxDistance;

        public int Count { get; private set; }

        public Vector3[] Origins { get; } = new Vector3[capacity];

        public Vector3[] Directions { get; } = new Vector3[capacity];

        public RaycastHit[] Hits { get; } = new RaycastHit[capacity];

        public (Collider? Collider, float Distance)[] JitterHits { get; } = new (Collider?, float)[capacity];

        public void Add(Vector3 origin, Vector3 direction)
        {
            Origins[Count] = origin;
            Directions[Count] = direction;
            Count++;
        }
    }
}
