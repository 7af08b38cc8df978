namespace Scootaway.Tests.Support;

internal static class Allocations
{
    /// <summary>The fewest bytes the calling thread allocated over a few runs of an action: the runtime's tiering may allocate once in a while, but code that allocates shows in every run.</summary>
    public static long Fewest(Action action, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
