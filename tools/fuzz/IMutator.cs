using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>Makes cases of one format from its valid seeds, each by one mutation.</summary>
public interface IMutator
{
    IReadOnlyList<MutationKind> Kinds { get; }

    /// <summary>The valid inputs mutations start from; the first is also cut at every length.</summary>
    IReadOnlyList<byte[]> Seeds { get; }

    byte[] Mutate(MutationKind kind, RandomGenerator random);
}
