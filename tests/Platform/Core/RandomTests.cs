/*
 * Checks that the random generator is repeatable and keeps to its bounds. Fixed seeds make each
 * run draw the same numbers, so these tests can't fail by chance.
 */
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Platform.Core;

public sealed class RandomTests
{
    [Fact]
    public void TheSameSeedDrawsTheSameSequenceAndARestoredStateReplaysIt()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        Assert.Equal(Draw(a, 50), Draw(b, 50));

        var saved = a.State;
        var first = Draw(a, 20);
        a.State = saved;
        Assert.Equal(first, Draw(a, 20));
        Assert.NotEqual(Draw(new RandomGenerator(43), 20), Draw(new RandomGenerator(42), 20));
    }

    [Fact]
    public void RangesRespectTheirBounds()
    {
        var random = new RandomGenerator(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToList();
        // The upper bound of an integer range is exclusive: Range(0, 3) gives 0, 1 and 2. An empty
        // range such as (5, 5) returns its lower bound instead of throwing.
        Assert.Equal([0, 1, 2], ints.Distinct().Order());
        Assert.Equal(5, random.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000), _ => Assert.InRange(random.Range(-1f, 1f), -1f, 1f));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(random.InsideUnitSphere.LengthSquared() <= 1f));
    }

    /// <summary>
    /// Alternates float and integer draws, so both kinds must advance the state alike. ToList makes
    /// the draws happen at once; a lazy sequence would draw only when compared, after the state had
    /// already been restored.
    /// </summary>
    private static List<float> Draw(RandomGenerator random, int count) =>
        Enumerable.Range(0, count).Select(i => i % 2 == 0 ? random.Value : random.Range(0, 1000)).ToList();
}
