using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class SteadyFrameTests : GameSceneTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameSceneAllocatesNothingPerFrameOnceItHasSettled(bool playing)
    {
        StartGameScene();
        if (playing) Assets.StartGame.Raise();
        Host.StepSeconds(3f);
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(120)));
    }
}
