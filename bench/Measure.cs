using System.Diagnostics;

namespace Scootaway.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Window = TimeSpan.FromMilliseconds(200);
    private const double SettledSpread = 0.05;

    /// <summary>
    /// Runs every action over and over until at least a second has passed and the JIT has settled: no method
    /// compiled during the last window, and each action's median within 5 % of the window before (at most 15 s).
    /// Returns the wall time spent.
    /// </summary>
    public static TimeSpan WarmUp(params Action[] actions)
    {
        long start = Stopwatch.GetTimestamp();
        var previous = new double[actions.Length];
        var samples = new List<double>[actions.Length];
        for (int a = 0; a < actions.Length; a++) samples[a] = [];
        while (true)
        {
            long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            long windowStart = Stopwatch.GetTimestamp();
            foreach (var list in samples) list.Clear();
            while (Stopwatch.GetElapsedTime(windowStart) < Window)
            {
                for (int a = 0; a < actions.Length; a++) samples[a].Add(Time(actions[a]));
            }
            bool settled = System.Runtime.JitInfo.GetCompiledMethodCount() == compiledBefore;
            for (int a = 0; a < actions.Length; a++)
            {
                double median = Median([.. samples[a]]);
                settled &= previous[a] > 0 && Math.Abs(median - previous[a]) <= SettledSpread * previous[a];
                previous[a] = median;
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            if ((settled && elapsed >= MinWarmUp) || elapsed >= MaxWarmUp) return elapsed;
        }
    }

    /// <summary>Microseconds one run of <paramref name="action"/> takes.</summary>
    public static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="samples"/> times and returns each run's time in microseconds.</summary>
    public static double[] Samples(int samples, Action action)
    {
        var result = new double[samples];
        for (int i = 0; i < samples; i++) result[i] = Time(action);
        return result;
    }

    /// <summary>Bytes allocated on this thread while running <paramref name="action"/> <paramref name="times"/> times.</summary>
    public static long Allocated(int times, Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static double Percentile(double[] values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        if (sorted.Length == 0) return 0;
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (rank - lo));
    }

    public static double Median(double[] values) => Percentile(values, 50);

    /// <summary>Median and 99th percentile over every sample.</summary>
    public static (double Median, double P99) Summary(double[] values) => (Median(values), Percentile(values, 99));
}
