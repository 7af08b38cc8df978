/*
 * Runs the game through the base class's host and measures play by how far the engine's clock
 * advances. Play starts a level, then ScaledSecond steps one second of frames and returns the
 * scaled time gained, so a slowed game reads as a fraction and held play reads as zero. The tests
 * change a setting or press a key around that measurement, and also check that the banner, the
 * quit prompt and the game state agree with it.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.Input;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Game.UI;
using Xunit;

namespace Scootaway.Tests.Game.Settings;

/// <summary>The game speed and timer assists, and play held by the pause key and the quit prompt while panels still answer.</summary>
public sealed class AssistAndPauseTests : PanelTest
{
    private DesktopSettingsStore Store => Engine.GetSystem<DesktopSettingsStore>();

    private void Play()
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Host.Step();
    }

    /// <summary>Scaled seconds that pass over a second of frames.</summary>
    private float ScaledSecond()
    {
        // Taking the difference of two clock readings leaves out the time spent starting up: at
        // speed 70 the clock gains about 0.7.
        float before = Engine.Time.Time;
        Host.StepSeconds(1f);
        return Engine.Time.Time - before;
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(70, 0.7f)]
    [InlineData(50, 0.5f)]
    public void TheGameSpeedScalesTheFrameTimeButNotTheTimeScale(int percent, float factor)
    {
        Store.Edit(s => s.GameSpeed = percent);
        Play();
        Assert.Equal(factor, ScaledSecond(), 2);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void ThePauseKeyHoldsPlayShowsPausedAndLetsGoOnASecondPress()
    {
        Play();
        Host.TapKey(Key.P);
        Host.Step();
        Assert.True(Engine.GetSystem<PausedBanner>().Visible);
        // Compared without a tolerance, unlike the running case, because a held clock must not
        // gain even one frame.
        Assert.Equal(0f, ScaledSecond());
        Host.TapKey(Key.P);
        Host.Step();
        Assert.False(Engine.GetSystem<PausedBanner>().Visible);
        Assert.Equal(1f, ScaledSecond(), 2);
    }

    [Fact]
    public void TheQuitPromptHoldsPlayAndItsNoStillAnswers()
    {
        Play();
        PressBack();
        var exit = Panel<ExitGameScreen>();
        Assert.True(exit.open);
        Assert.Equal(0f, ScaledSecond());
        Press(exit, "No");
        Assert.False(exit.open);
        Assert.Equal(1f, ScaledSecond(), 2);
    }

    [Fact]
    public void WithTheTimerOffATimedLevelPlaysUntimed()
    {
        // The third level of the order has a 45 s timer.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = 1, fullGameLevel = 1, allTutorialsFinished = true };
        Var.gameSaveData.Save();
        Store.Edit(s => s.TimerOff = true);
        Play();
        Assert.False(Assets.CurrentLevelData.timerEnabled);
        // Fifty seconds outlasts the 45 s timer, so a timer still running would have ended play
        // before the state is read.
        Host.StepSeconds(50f);
        Assert.Equal(GameState.Gameplay, State);
    }
}
