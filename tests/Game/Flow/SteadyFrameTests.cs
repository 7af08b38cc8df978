using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class SteadyFrameTests : GameSceneTest
{
    [Fact]
    public void TheGameSceneAllocatesNothingPerFrameOnceItHasSettled()
    {
        StartGameScene();
        AssertSteady(settle: 3f);
    }

    [Fact]
    public void TheThiefRunsWithoutAllocating()
    {
        StartGameScene();
        Host.Input.PressKey(Scootaway.Platform.Input.Key.W);
        // Four footsteps a second: in ten seconds every pooled sound carrier has played once and made its voice.
        AssertSteady(settle: 10f);
    }

    private void AssertSteady(float settle)
    {
        Host.StepSeconds(settle);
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
