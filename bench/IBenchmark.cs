namespace Scootaway.Bench;

/// <summary>
/// A named benchmark. It prints a readable table and ends with one line of key=value figures
/// (for example "rays: ours_us=118 jitter_us=1190 ratio=0.10 alloc_bytes=0") so two commits compare easily.
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>The options this benchmark takes (see <see cref="BenchOptions"/>); any other is a usage error.</summary>
    IReadOnlyCollection<string> Options => [];

    /// <summary>Runs the benchmark; returns the process exit code.</summary>
    int Run(BenchOptions options);
}
