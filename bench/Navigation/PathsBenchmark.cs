using System.Diagnostics;
using System.Numerics;
using Scootaway.Bench.Physics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Navigation;

namespace Scootaway.Bench.Navigation;

/// <summary>
/// Path queries on the building's navigation mesh (0.1 m cells, a 300 × 300 grid) for 1,000 fixed
/// start/goal pairs, through <see cref="NavMesh.CalculatePath"/> (jump point search and string pulling)
/// and through a plain zero-allocation A* on the same grid, in one run.
/// </summary>
public sealed class PathsBenchmark : IBenchmark
{
    private const int Pairs = 1_000;
    private const int Rounds = 5;

    public string Name => "paths";

    public int Run(string[] args)
    {
        using var host = new GameHost(seed: 7, frameTime: 1f / 120f);
        var plan = BuildingPlan.Build(new RandomGenerator(7));
        host.Step();
        long buildStart = Stopwatch.GetTimestamp();
        var grid = plan.BuildNavMesh();
        double buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
        var finder = host.Engine.GetSystem<NavigationSystem>().PathFinder!;
        var astar = new PlainAStar(grid);

        // Fixed pairs of connected walkable cells, drawn from their own seed.
        var random = new RandomGenerator(11);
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
            starts[i] = grid.CellCenter(a);
            goals[i] = grid.CellCenter(b);
            expected[i] = length;
        }

        // Path lengths: the searched grid path must match A*'s; the pulled corners may only be shorter.
        var corners = new List<Vector3>(64);
        double worstGridError = 0, pulledRatioSum = 0;
        for (int i = 0; i < Pairs; i++)
        {
            if (!NavMesh.CalculatePath(starts[i], goals[i], corners))
            {
                Console.WriteLine($"pair {i}: no path where A* found one");
                return 1;
            }
            worstGridError = Math.Max(worstGridError, Math.Abs((finder.JumpPathLength() / expected[i]) - 1));
            pulledRatioSum += Length(corners) / expected[i];
        }

        var ours = new double[Rounds, Pairs];
        var plain = new double[Rounds, Pairs];
        for (int round = 0; round < Rounds; round++)
        {
            // Each side runs its 1,000 queries in a block, so neither finds the other's arrays in its cache.
            for (int i = 0; i < Pairs; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                NavMesh.CalculatePath(starts[i], goals[i], corners);
                ours[round, i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            for (int i = 0; i < Pairs; i++)
            {
                int a = grid.WalkableCellAt(starts[i]), b = grid.WalkableCellAt(goals[i]);
                long t0 = Stopwatch.GetTimestamp();
                astar.Find(a, b, out _);
                plain[round, i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
        }
        var oursPerPair = BestOf(ours);
        var plainPerPair = BestOf(plain);

        long bytes = Measure.Allocated(1, () =>
        {
            for (int i = 0; i < Pairs; i++) NavMesh.CalculatePath(starts[i], goals[i], corners);
        });

        double oursMedian = Measure.Median(oursPerPair), oursP99 = Measure.Percentile(oursPerPair, 99);
        double plainMedian = Measure.Median(plainPerPair), plainP99 = Measure.Percentile(plainPerPair, 99);
        Console.WriteLine($"grid {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {grid.WalkableCount} walkable, built in {buildMs:F1} ms (first run, cold); {Pairs} pairs, best of {Rounds} rounds per pair, each side's queries in a block");
        Console.WriteLine("| search | median µs | p99 µs | max µs |");
        Console.WriteLine($"| jump point search + pulling | {oursMedian:F1} | {oursP99:F1} | {oursPerPair.Max():F1} |");
        Console.WriteLine($"| plain A* | {plainMedian:F1} | {plainP99:F1} | {plainPerPair.Max():F1} |");
        Console.WriteLine(
            $"paths: ours_median_us={oursMedian:F1} ours_p99_us={oursP99:F1} astar_median_us={plainMedian:F1} astar_p99_us={plainP99:F1} " +
            $"ratio={oursMedian / plainMedian:F3} alloc_bytes_per_query={bytes / (double)Pairs:F1} " +
            $"grid_length_error_max={worstGridError * 100:F3}% pulled_length_ratio_mean={pulledRatioSum / Pairs:F3} pairs={Pairs}");
        return 0;
    }

    private static double[] BestOf(double[,] samples)
    {
        var best = new double[samples.GetLength(1)];
        for (int i = 0; i < best.Length; i++)
        {
            best[i] = double.PositiveInfinity;
            for (int r = 0; r < samples.GetLength(0); r++) best[i] = Math.Min(best[i], samples[r, i]);
        }
        return best;
    }

    private static float Length(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
