using System.Diagnostics;
using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>
/// A seeded run over one target: its first seed cut at every length, then cases that take the mutation kinds
/// in turn. The costly kinds (10 MB, 10,000 deep) come first once and then once in a thousand cases, so a long
/// run stays quick and a short one still reaches every kind.
/// </summary>
public static class FuzzRun
{
    private const int CostlyEvery = 1000;

    public static FuzzSummary Run(FuzzTarget target, int seed, int cases, Action<int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var random = new RandomGenerator(seed);
        var summary = new FuzzSummary(target.Name);
        var clock = Stopwatch.StartNew();
        var first = target.Mutator.Seeds[0];
        for (int length = 0; length < first.Length; length++) Try(target, summary, MutationKind.Truncate, first[..length]);
        int total = summary.Cases + cases;

        var costly = target.Mutator.Kinds.Where(k => k is MutationKind.Huge or MutationKind.DeepNesting).ToList();
        var cheap = target.Mutator.Kinds.Except(costly).ToList();
        for (int i = 0; summary.Cases < total; i++)
        {
            var kind = i < costly.Count ? costly[i] : i % CostlyEvery == 0 && costly.Count > 0 ? costly[(i / CostlyEvery) % costly.Count] : cheap[i % cheap.Count];
            Try(target, summary, kind, target.Mutator.Mutate(kind, random));
            if (summary.Cases % 10_000 == 0) progress?.Invoke(summary.Cases);
        }
        summary.Elapsed = clock.Elapsed;
        return summary;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Any exception a loader lets out is the fault being looked for.")]
    private static void Try(FuzzTarget target, FuzzSummary summary, MutationKind kind, byte[] input)
    {
        string? fault;
        try
        {
            fault = target.Check(input);
        }
        catch (Exception e)
        {
            // Where it was thrown tells one fault from another.
            string where = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
            fault = $"{e.GetType().Name}: {e.Message} {where}";
        }
        summary.Count(kind, fault, input);
    }
}

/// <summary>What a run did: cases by mutation kind and the faults found, each with the case that found it.</summary>
public sealed class FuzzSummary(string target)
{
    private const int KeptFaults = 20;

    public string Target { get; } = target;

    public int Cases { get; private set; }

    public SortedDictionary<MutationKind, int> ByKind { get; } = [];

    public List<(MutationKind Kind, string Fault, byte[] Input)> Faults { get; } = [];

    public int FaultCount { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public void Count(MutationKind kind, string? fault, byte[] input)
    {
        Cases++;
        ByKind[kind] = ByKind.GetValueOrDefault(kind) + 1;
        if (fault is null) return;
        FaultCount++;
        if (Faults.Count < KeptFaults) Faults.Add((kind, fault, input));
    }

    public override string ToString() =>
        $"{Target}: {Cases} cases, {FaultCount} faults, {Elapsed.TotalSeconds:F1} s ({string.Join(", ", ByKind.Select(k => $"{k.Key} {k.Value}"))})";
}
