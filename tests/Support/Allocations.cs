using Scootaway.Platform.Hosting;

namespace Scootaway.Tests.Support;

public static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocated over <paramref name="frames"/> frames in three trials: the runtime's
    /// tiering may allocate once in a while, but a frame that allocates shows in every trial.
    /// </summary>
    public static long FewestBytesOver(GameHost host, int frames)
    {
        long fewest = long.MaxValue;
        for (int trial = 0; trial < 3; trial++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
