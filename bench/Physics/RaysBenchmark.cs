/*
 * Times the same rays through three casters and turns any disagreement between them into a failing
 * exit code. Run repeats RunScale for each requested scale, and each pass builds its own host,
 * plan, guard and two RaySets. A RaySet takes the boxes when it is constructed, so the plan must
 * exist first, and its rays must be added before anything is cast. For each set, Compare checks
 * the answers once, then the casters are timed in turn over many frames. Allocation is measured
 * last, over our layer alone.
 */
using System.Globalization;
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Physics;

namespace Scootaway.Bench.Physics;

/// <summary>
/// Ray casts on the building, through our <see cref="Platform.Physics.Physics"/> layer, through plain Jitter2
/// box bodies at the same poses, and through a hand-written grid DDA over the same boxes, in one run: a frame
/// of view-cone sight rays (20 viewers × 100 rays over 90°, up to 12 m, walls and furniture only) and 2,000
/// rays from random free points (every layer of the building, slightly downwards, so some reach the floor).
/// All three must report identical hits. The cone frame is timed once more with a guard (a kinematic body)
/// moved before every ray, as guards and the thief move between a frame's sight checks in play.
/// </summary>
public sealed class RaysBenchmark : IBenchmark
{
    /// <summary>
    /// Used both as the guard's layer number and as a bit position in a mask: 1 &lt;&lt; 9 is 512.
    /// </summary>
    private const int GuardLayer = 9;
    private const int Viewers = 20;
    private const int RaysPerViewer = 100;
    private const float ConeDegrees = 90f;
    private const float SightRange = 12f;
    private const int RandomRays = 2_000;
    private const float RandomRange = 20f;
    /// <summary>
    /// With 300 samples per variant, only about three lie above the 99th percentile, so fewer
    /// frames would make p99 little more than the slowest frame.
    /// </summary>
    private const int Frames = 300;

    public IReadOnlyCollection<string> Options => [BenchOptions.Scale];

    public string Name => "rays";

    public int Run(BenchOptions options)
    {
        // Mismatches add up over the scales, so a single differing ray at one scale makes the
        // whole run return 1, though the remaining scales are still measured.
        int mismatches = 0;
        foreach (double scale in options.Scales) mismatches += RunScale(scale);
        return mismatches == 0 ? 0 : 1;
    }

    private static int RunScale(double scale)
    {
        using var host = new GameHost(seed: 7, frameTime: 1f / 120f);
        // One generator feeds the plan, the guard's place and both ray sets in that order, so an
        // extra draw anywhere shifts everything drawn after it and makes timings incomparable with
        // earlier runs.
        var random = new RandomGenerator(7);
        var plan = BuildingPlan.Build(random, scale);
        var guard = new SceneObject("Guard") { Layer = GuardLayer };
        guard.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        guard.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height) = (0.3f, 1.8f));
        var guardHome = plan.FreePoint(random, 0.9f, 0.4f);
        guard.Transform.Position = guardHome;
        host.Step();
        // Only box colliders under the plan's root are collected. The guard has a capsule, so
        // neither the Jitter2 world nor the grid knows about it.
        var boxes = plan.Root.GetComponentsInChildren<BoxCollider>();
        var dda = new GridDda(boxes);

        using var cone = new RaySet("view cones", Viewers * RaysPerViewer, BuildingPlan.ObstacleMask, SightRange, boxes);
        for (int v = 0; v < Viewers; v++)
        {
            var eye = plan.FreePoint(random, 1f, 0.4f);
            float facing = random.Range(0f, 360f);
            for (int r = 0; r < RaysPerViewer; r++)
            {
                // Spreads the rays evenly with both edges included: for a facing of 100°, ray 0
                // points at 55° and ray 99 at 145°, about 0.91° apart. Dividing by RaysPerViewer -
                // 1 needs at least two rays per viewer.
                float yaw = (facing - (ConeDegrees / 2) + (ConeDegrees * r / (RaysPerViewer - 1))) * MathF.PI / 180f;
                // Sine and cosine of one angle already give a unit vector, so no normalizing is
                // needed here.
                cone.Add(eye, new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
            }
        }
        // The guard's layer is masked out because only our layer could hit the guard, and such a
        // hit would count as a mismatch.
        using var scattered = new RaySet("random points", RandomRays, LayerMask.Everything & ~(1 << GuardLayer), RandomRange, boxes);
        for (int i = 0; i < RandomRays; i++)
        {
            var origin = plan.FreePoint(random, random.Range(0.3f, 1.8f), 0.05f);
            float yaw = random.Range(0f, MathF.Tau);
            // The vertical part makes the vector longer than 1, so it is normalized to keep
            // distances in metres and comparable between casters. At the lower limit of -0.35 the
            // ray dips about 19°.
            scattered.Add(origin, Vector3.Normalize(new Vector3(MathF.Sin(yaw), random.Range(-0.35f, 0.05f), MathF.Cos(yaw))));
        }

        // Moves the guard a little before every ray; the guard's own layer is outside the cone's mask.
        Action interleaved = () =>
        {
            for (int i = 0; i < cone.Count; i++)
            {
                // Even rays see the guard at home and odd rays 1 cm along X. As the ray count is
                // even, the first ray of the next frame moves it again too.
                guard.Transform.Position = guardHome + new Vector3((i & 1) * 0.01f, 0f, 0f);
                Platform.Physics.Physics.Raycast(cone.Origins[i], cone.Directions[i], out cone.Hits[i], cone.MaxDistance, cone.Mask);
            }
        };

        int mismatches = 0;
        Console.WriteLine($"scale {scale.ToString(CultureInfo.InvariantCulture)}: {plan.BoxCount} boxes on {plan.Size} × {plan.Size} m");
        Console.WriteLine("| rays | count | hits | mismatches | ours median / p99 µs | jitter boxes median / p99 µs | grid DDA median / p99 µs | ours / jitter | ours / DDA | ours ns/ray |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        var medians = new List<string>();
        (double Median, double P99) coneStill = default, coneMoving = default;
        foreach (var set in new[] { cone, scattered })
        {
            // Runs before the timing, so a caster that answers wrongly is reported alongside its
            // speed.
            int wrong = set.Compare(dda, out int hits);
            mismatches += wrong;
            bool isCone = set == cone;
            // The order matters: the summaries below read samples by index, 0 to 2 for the three
            // casters and 3 for the moving guard, which exists for the cone set only.
            var variants = isCone
                ? new Action[] { set.CastOurs, set.CastJitter, () => set.CastDda(dda), interleaved }
                : [set.CastOurs, set.CastJitter, () => set.CastDda(dda)];
            Measure.WarmUp(variants);

            // Alternate the variants frame by frame so drift in the machine's speed falls on all alike.
            var samples = new double[variants.Length][];
            for (int v = 0; v < variants.Length; v++) samples[v] = new double[Frames];
            for (int f = 0; f < Frames; f++)
            {
                for (int v = 0; v < variants.Length; v++) samples[v][f] = Measure.Time(variants[v]);
            }
            var ours = Measure.Summary(samples[0]);
            var jitter = Measure.Summary(samples[1]);
            var grid = Measure.Summary(samples[2]);
            Console.WriteLine($"| {set.Name} | {set.Count} | {hits} | {wrong} | {ours.Median:F1} / {ours.P99:F1} | {jitter.Median:F1} / {jitter.P99:F1} | {grid.Median:F1} / {grid.P99:F1} | {ours.Median / jitter.Median:F3} | {ours.Median / grid.Median:F2} | {ours.Median * 1000 / set.Count:F0} |");
            string key = isCone ? "cone" : "random";
            medians.Add($"{key}_ours_us={ours.Median:F1} {key}_ours_p99_us={ours.P99:F1} {key}_jitter_us={jitter.Median:F1} {key}_jitter_p99_us={jitter.P99:F1} " +
                $"{key}_dda_us={grid.Median:F1} {key}_dda_p99_us={grid.P99:F1} {key}_vs_jitter={ours.Median / jitter.Median:F3} {key}_vs_dda={ours.Median / grid.Median:F2}");
            if (isCone)
            {
                coneStill = ours;
                coneMoving = Measure.Summary(samples[3]);
            }
        }
        Console.WriteLine($"cone frame with the guard moved before every ray: {coneMoving.Median:F1} / {coneMoving.P99:F1} µs, {coneMoving.Median / coneStill.Median:F2}× the still frame");

        long bytes = Measure.Allocated(10, () =>
        {
            cone.CastOurs();
            scattered.CastOurs();
            interleaved();
        });
        // Each of the ten runs casts the cone twice, still and moving, and the scattered rays
        // once: 2 × 2,000 + 2,000 = 6,000 casts, or 60,000 in all.
        double perCast = bytes / (10.0 * ((2 * cone.Count) + scattered.Count));
        Console.WriteLine(
            $"rays: scale={scale.ToString(CultureInfo.InvariantCulture)} boxes={plan.BoxCount} {string.Join(' ', medians)} " +
            $"moving_us={coneMoving.Median:F1} moving_p99_us={coneMoving.P99:F1} moving_vs_still={coneMoving.Median / coneStill.Median:F2} " +
            $"alloc_bytes_per_cast={perCast:F1} mismatches={mismatches}");
        Console.WriteLine();
        return mismatches;
    }

    private sealed class RaySet(string name, int capacity, int mask, float maxDistance, IReadOnlyList<Collider> boxes) : IDisposable
    {
        /// <summary>
        /// Reads each box's pose once and drops boxes outside the mask, which is why CastJitter
        /// passes no mask. Owned by this set and disposed with it.
        /// </summary>
        private readonly JitterBoxes jitter = new(boxes, mask);
        private readonly (Collider? Collider, float Distance)[] jitterHits = new (Collider?, float)[capacity];
        private readonly (Collider? Collider, float Distance)[] ddaHits = new (Collider?, float)[capacity];

        public string Name { get; } = name;

        public int Mask { get; } = mask;

        public float MaxDistance { get; } = maxDistance;

        public int Count { get; private set; }

        public Vector3[] Origins { get; } = new Vector3[capacity];

        public Vector3[] Directions { get; } = new Vector3[capacity];

        public RaycastHit[] Hits { get; } = new RaycastHit[capacity];

        public void Dispose() => jitter.Dispose();

        /// <summary>
        /// Rays beyond the capacity given to the constructor throw, as the arrays do not grow.
        /// </summary>
        public void Add(Vector3 origin, Vector3 direction)
        {
            Origins[Count] = origin;
            Directions[Count] = direction;
            Count++;
        }

        public void CastOurs()
        {
            // The returned flag is ignored because Compare tells a miss by a null collider in
            // Hits.
            for (int i = 0; i < Count; i++) Platform.Physics.Physics.Raycast(Origins[i], Directions[i], out Hits[i], MaxDistance, Mask);
        }

        public void CastJitter()
        {
            for (int i = 0; i < Count; i++) jitterHits[i] = jitter.Cast(Origins[i], Directions[i], MaxDistance);
        }

        public void CastDda(GridDda dda)
        {
            for (int i = 0; i < Count; i++) ddaHits[i] = dda.Cast(Origins[i], Directions[i], MaxDistance, Mask);
        }

        /// <summary>Ray by ray, all three casts must name the same collider at the same distance; returns the rays where one differs.</summary>
        public int Compare(GridDda dda, out int hits)
        {
            CastOurs();
            CastJitter();
            CastDda(dda);
            int wrong = 0;
            hits = 0;
            for (int i = 0; i < Count; i++)
            {
                var ours = (Hits[i].Collider, Hits[i].Distance);
                if (ours.Collider is not null) hits++;
                if (Same(ours, jitterHits[i]) && Same(ours, ddaHits[i])) continue;
                // Prints only the first five differing rays of a set but goes on counting the
                // rest.
                if (wrong++ < 5)
                {
                    Console.WriteLine($"mismatch in {Name} ray {i}: ours {Describe(ours)}, jitter {Describe(jitterHits[i])}, DDA {Describe(ddaHits[i])}");
                }
            }
            return wrong;
        }

        /// <summary>
        /// Two misses match whatever their distances, since a caster may still return one for a
        /// miss. Hits need the same collider and less than 1 mm between them: 3.0000 and 3.0004
        /// agree, 3.000 and 3.002 do not.
        /// </summary>
        private static bool Same((Collider? Collider, float Distance) a, (Collider? Collider, float Distance) b) =>
            a.Collider == b.Collider && (a.Collider is null || MathF.Abs(a.Distance - b.Distance) < 1e-3f);

        private static string Describe((Collider? Collider, float Distance) hit) => hit.Collider is null ? "none" : $"{hit.Collider.Name} at {hit.Distance:F4}";
    }
}
