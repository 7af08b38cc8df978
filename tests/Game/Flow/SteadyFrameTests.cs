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
        Assert.Equal(0, Allocations.FewestBytesOver(Host, 120));
    }
}
