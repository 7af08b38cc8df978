/*
 * Measures that frames of the game scene allocate nothing once one-off work is over. Each test
 * starts the scene, steps past the settling time and then requires zero from Allocations.Fewest
 * for 120 frames.
 */
using Scootaway.Game.Guards;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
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

    [Fact]
    public void PlayWithGuardsPatrollingAndACameraSweepingAllocatesNothingPerFrame()
    {
        // Level6: a guard on his route and two sweeping cameras.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = 1, fullGameLevel = 4, allTutorialsFinished = true };
        // Progress has to be in place before the scene starts, because the start picks the level
        // from it.
        Var.gameSaveData.Save();
        StartGameScene();
        Assets.StartGame.Raise();
        Host.StepSeconds(3f);
        // Without this check, a level with nothing patrolling or sweeping could pass unnoticed.
        Assert.Equal((1, 2), (Objects.FindObjectsOfType<GuardFacade>().Count, Objects.FindObjectsOfType<SecurityCameraFacade>().Count));
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(120)));
        // Confirms the measured frames ended in play and not in an end state.
        Assert.Equal(Scootaway.Game.Flow.GameState.Gameplay, State);
    }

    [Fact]
    public void TheThiefRunsWithoutAllocating()
    {
        StartGameScene();
        Host.Input.PressKey(Key.W);
        // Four footsteps a second: in ten seconds every pooled sound carrier has played once and made its voice.
        Host.StepSeconds(10f);
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(120)));
    }
}
