/*
 * Measures what one engine step costs when 10,000 components update and 1,000 sequences run, with
 * no game content involved. Run fills a headless host, lets it warm up, times 1,200 steps, then
 * counts allocated bytes over 600 further steps. Timing and allocation use separate stretches of
 * the same running host, so the order of calls matters.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;

namespace Scootaway.Bench.Core;

/// <summary>
/// The cost of one frame of the loop itself: 10,000 components with per-frame hooks and 1,000 timed
/// sequences (half waiting frame by frame, half on cached scaled-time waits), headless at 120 FPS.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Components = 10_000;
    private const int SequenceCount = 1_000;

    public string Name => "frame";

    public int Run(BenchOptions options)
    {
        using var host = new GameHost(seed: 1, frameTime: 1f / 120f);
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject($"mover {i}");
            // Lays the movers out on a 100 by 100 grid through integer division: mover 250 stands
            // at (50, 0, 2).
            o.Transform.Position = new Vector3(i % 100, 0, i / 100);
            o.AddComponent<Bobber>(b => b.Phase = i * 0.01f);
        }
        var sequenceHost = new SceneObject("sequences").AddComponent<SequenceHost>();
        // The waiting sequences share this one instance, so their iterators create no wait object
        // per turn. At 120 FPS, 0.05 s spans six frames.
        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < SequenceCount; i++) sequenceHost.StartSequence(i % 2 == 0 ? EveryFrame() : Waiting(wait));

        Measure.WarmUp(() => host.Step());
        var samples = Measure.Samples(1200, () => host.Step());
        long bytes = Measure.Allocated(600, () => host.Step());
        double perFrame = bytes / 600.0;

        Console.WriteLine($"| components | sequences | median µs | p99 µs | bytes/frame |");
        Console.WriteLine($"| {Components} | {host.Engine.Sequences.RunningCount} | {Measure.Median(samples):F1} | {Measure.Percentile(samples, 99):F1} | {perFrame:F1} |");
        Console.WriteLine($"frame: median_us={Measure.Median(samples):F1} p99_us={Measure.Percentile(samples, 99):F1} components={Components} sequences={SequenceCount} alloc_bytes_per_frame={perFrame:F1}");
        return 0;

        static IEnumerator<object?> EveryFrame()
        {
            int n = 0;
            while (true)
            {
                n++;
                yield return null;
            }
        }

        static IEnumerator<object?> Waiting(WaitForSeconds wait)
        {
            while (true) yield return wait;
        }
    }

    private sealed class Bobber : Component
    {
        public float Phase { get; set; }

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // Height is computed from the clock rather than added to, so it stays within 0.1 of
            // zero however long the run.
            p.Y = MathF.Sin(Time.Now + Phase) * 0.1f;
            Transform.LocalPosition = p;
        }
    }

    /// <summary>
    /// Adds nothing to Component; it gives the sequences an owner to be started on.
    /// </summary>
    private sealed class SequenceHost : Component
    {
    }
}
