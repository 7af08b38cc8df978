using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scootaway.Bench.Physics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Navigation;

namespace Scootaway.Bench.Navigation;

/// <summary>
/// Path queries on the building's navigation mesh (0.1 m cells, a 300 × 300 grid at scale 1) for 1,000 fixed
/// start/goal pairs, through <see cref="NavMesh.CalculatePath"/> (jump point search and string pulling) and
/// through a standard zero-allocation A* on the same grid, in one run. Every query's time counts. The search
/// alone is timed too, so the split between searching and corner pulling shows. A path longer than A*'s
/// fails the run.
/// </summary>
public sealed class PathsBenchmark : IBenchmark
{
    private const int Pairs = 1_000;
    private const int Rounds = 5;
    private const int RebuildSamples = 7;

    // The jump points lie on an optimal grid path and the pulled corners only cut it shorter; float sums drift a little.
    private const double LengthTolerance = 1e-3;

    public IReadOnlyCollection<string> Options => [BenchOptions.Scale];

    public string Name => "paths";

    public int Run(BenchOptions options)
    {
        int failures = 0;
        foreach (double scale in options.Scales) failures += RunScale(scale);
        return failures == 0 ? 0 : 1;
    }

    private static int RunScale(double scale)
    {
        using var host = new GameHost(seed: 7, frameTime: 1f / 120f);
        var plan = BuildingPlan.Build(new RandomGenerator(7), scale);
        host.Step();
        long buildStart = Stopwatch.GetTimestamp();
        var grid = plan.BuildNavMesh();
        double buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
        var finder = host.Engine.GetSystem<NavigationSystem>().PathFinder!;
        var astar = new StandardAStar(grid);

        // Fixed pairs of connected walkable cells, drawn from their own seed.
        var random = new RandomGenerator(11);
        var startCells = new int[Pairs];
        var goalCells = new int[Pairs];
        var starts = new Vector3[Pairs];
        var goals = new Vector3[Pairs];
        var expected = new float[Pairs];
        for (int i = 0; i < Pairs; i++)
        {
            int a, b;
            float length;
            do
            {
                a = random.Range(0, grid.Width * grid.Depth);
                b = random.Range(0, grid.Width * grid.Depth);
            }
            while (!grid.IsWalkable(a) || !grid.IsWalkable(b) || a == b || !astar.Find(a, b, out length));
            (startCells[i], goalCells[i]) = (a, b);
            starts[i] = grid.CellCenter(a);
            goals[i] = grid.CellCenter(b);
            expected[i] = length;
        }

        int failures = 0;
        var corners = new List<Vector3>(64);
        double worstGridError = 0, pulledRatioSum = 0;
        for (int i = 0; i < Pairs; i++)
        {
            if (!NavMesh.CalculatePath(starts[i], goals[i], corners))
            {
                Console.WriteLine($"pair {i}: no path where A* found one");
                failures++;
                continue;
            }
            double gridError = Math.Abs((finder.JumpPathLength() / expected[i]) - 1);
            double pulled = Length(corners) / expected[i];
            worstGridError = Math.Max(worstGridError, gridError);
            pulledRatioSum += pulled;
            if (gridError > LengthTolerance || pulled > 1 + LengthTolerance)
            {
                if (failures++ < 5) Console.WriteLine($"pair {i}: A* length {expected[i]:F3} m, ours {finder.JumpPathLength():F3} m searched, {Length(corners):F3} m pulled");
            }
        }

        // Each variant runs its 1,000 queries in a block, so none finds another's arrays in its cache.
        var ours = new double[Rounds * Pairs];
        var searchOnly = new double[Rounds * Pairs];
        var plain = new double[Rounds * Pairs];
        Action oursBlock = () => Block(ours, 0, i => NavMesh.CalculatePath(starts[i], goals[i], corners));
        Action searchBlock = () => Block(searchOnly, 0, i => finder.FindJumpPoints(startCells[i], goalCells[i]));
        Action plainBlock = () => Block(plain, 0, i => astar.Find(startCells[i], goalCells[i], out _));
        var warmUp = Measure.WarmUp(oursBlock, searchBlock, plainBlock);
        for (int round = 0; round < Rounds; round++)
        {
            Block(ours, round * Pairs, i => NavMesh.CalculatePath(starts[i], goals[i], corners));
            Block(searchOnly, round * Pairs, i => finder.FindJumpPoints(startCells[i], goalCells[i]));
            Block(plain, round * Pairs, i => astar.Find(startCells[i], goalCells[i], out _));
        }

        long bytes = Measure.Allocated(1, () =>
        {
            for (int i = 0; i < Pairs; i++) NavMesh.CalculatePath(starts[i], goals[i], corners);
        });

        // What a rebuilt mesh (a door opened in play) costs the path finder, warm: jump table, regions and landmarks.
        // The median of several rebuilds, since one on a loaded machine may catch a descheduled moment.
        var finderSamples = new double[RebuildSamples];
        var jumpSamples = new double[RebuildSamples];
        var landmarkSamples = new double[RebuildSamples];
        var scratch = new SearchNode[grid.Width * grid.Depth];
        for (int r = 0; r < RebuildSamples; r++)
        {
            finderSamples[r] = Milliseconds(() => _ = new GridPathFinder(grid));
            jumpSamples[r] = Milliseconds(() => _ = new JumpTable(grid, scratch));
            landmarkSamples[r] = Milliseconds(() => _ = new Landmarks(grid, scratch));
        }
        double finderMs = Measure.Median(finderSamples);
        double jumpMs = Measure.Median(jumpSamples);
        double landmarkMs = Measure.Median(landmarkSamples);

        var o = Measure.Summary(ours);
        var s = Measure.Summary(searchOnly);
        var p = Measure.Summary(plain);
        string k = scale.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"scale {k}: grid {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {grid.WalkableCount} walkable, built in {buildMs:F1} ms (cold), path finder rebuilt in {finderMs:F1} ms (warm); " +
            $"{Pairs} pairs × {Rounds} rounds, every query counted, after {warmUp.TotalSeconds:F1} s of warm-up");
        Console.WriteLine("| search | median µs | p99 µs | max µs |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine($"| ours: jump point search + pulling | {o.Median:F1} | {o.P99:F1} | {ours.Max():F1} |");
        Console.WriteLine($"| ours: the search alone | {s.Median:F1} | {s.P99:F1} | {searchOnly.Max():F1} |");
        Console.WriteLine($"| standard A* | {p.Median:F1} | {p.P99:F1} | {plain.Max():F1} |");
        Console.WriteLine(
            $"paths: scale={k} cells={grid.Width}x{grid.Depth} ours_median_us={o.Median:F1} ours_p99_us={o.P99:F1} search_median_us={s.Median:F1} search_p99_us={s.P99:F1} " +
            $"astar_median_us={p.Median:F1} astar_p99_us={p.P99:F1} ratio_median={o.Median / p.Median:F3} ratio_p99={o.P99 / p.P99:F3} " +
            $"alloc_bytes_per_query={bytes / (double)Pairs:F1} grid_length_error_max={worstGridError * 100:F3}% pulled_length_ratio_mean={pulledRatioSum / Pairs:F3} " +
            $"finder_build_warm_ms={finderMs:F1} jump_table_ms={jumpMs:F1} landmarks_ms={landmarkMs:F1} pairs={Pairs} length_failures={failures}");
        Console.WriteLine();
        return failures;
    }

    /// <summary>Times each pair's query into <paramref name="samples"/> from <paramref name="offset"/>.</summary>
    private static void Block(double[] samples, int offset, Action<int> query)
    {
        for (int i = 0; i < Pairs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            query(i);
            samples[offset + i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
    }

    private static double Milliseconds(Action work)
    {
        long t0 = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static float Length(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
