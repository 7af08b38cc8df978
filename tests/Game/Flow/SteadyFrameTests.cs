using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class SteadyFrameTests : GameSceneTest
{
    [Fact]
    public void TheGameSceneAllocatesNothingPerFrameOnceItHasSettled()
    {
        StartGameScene();
        Host.StepSeconds(3f);
        // The runtime's tiering may allocate once in a while; a frame that allocates shows in every trial.
        long fewest = long.MaxValue;
        for (int trial = 0; trial < 3; trial++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step(120);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
