/*
 * Runs the fuzzer briefly against the loaders named in Targets and checks that its mutations are
 * repeatable. The tests share a temporary folder, created per test instance and deleted in
 * Dispose.
 */
using Scootaway.Platform.Core;
using Scootaway.Tools.Fuzz;
using Xunit;

namespace Scootaway.Tests.Tools;

/// <summary>One seeded fuzz run per loader: its first seed cut at every length, then cases of every mutation kind; no fault may show.</summary>
public sealed class FuzzTests : IDisposable
{
    private const int Cases = 240;

    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-fuzz-test-").FullName;

    public static TheoryData<string> Loaders() => [.. Targets.Names];

    [Theory]
    [MemberData(nameof(Loaders))]
    public void ASeededRunOfEveryMutationFindsNoFault(string loader)
    {
        var target = Targets.Create(loader, folder);
        var summary = FuzzRun.Run(target, seed: 20, Cases);
        Assert.True(summary.FaultCount == 0, string.Join("\n", summary.Faults.Select(f => $"{f.Kind}: {f.Fault}")));
        // The summary's keys must equal the sorted kinds, so a kind that never came up in the run
        // fails here.
        Assert.Equal(target.Mutator.Kinds.Order(), summary.ByKind.Keys);
        // One case per length cut from the first seed, plus the mutated ones: a 100-byte seed
        // gives 100 + 240 = 340.
        Assert.Equal(target.Mutator.Seeds[0].Length + Cases, summary.Cases);
    }

    [Fact]
    public void TheSameSeedMakesTheSameCases()
    {
        var mutator = Targets.Create("level files", folder).Mutator;
        var first = new RandomGenerator(5);
        var second = new RandomGenerator(5);
        foreach (var kind in mutator.Kinds) Assert.Equal(mutator.Mutate(kind, first), mutator.Mutate(kind, second));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
