using Scootaway.Game.Toolkit.Soak;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Toolkit;

/// <summary>Two minutes of everything at once, headless: no fault may turn up.</summary>
public sealed class SoakTests : GameSceneTest
{
    [Fact]
    public void TwoMinutesOfMixedPlayFindNoFault()
    {
        StartGameScene();
        var summary = new SoakRun(Host, seed: 7).Run(gameSeconds: 120f);
        Assert.True(summary.Faults.Count == 0, summary.ToString());
        Assert.True(summary.Reloads >= 2, summary.ToString());
    }
}
