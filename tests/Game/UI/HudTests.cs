/*
 * Checks what the player reads during play: the countdown, the level caption and the coin counter.
 * PlayTimedLevel sets up the level's duration before play starts, and StepUntilElapsed then runs
 * the host to a chosen moment of the timer. The timer counts elapsed seconds upwards while its
 * labels show the seconds left. The last test measures that a running HUD allocates no memory per
 * frame.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class HudTests : PanelTest
{
    private GameplayerTimer Timer => Panel<InGameScreen>().GetComponent<GameplayerTimer>()!;

    private void PlayTimedLevel(float seconds)
    {
        StartAndSettle();
        // Duration and timer flag are set before StartGame is raised, so that play begins with
        // them; the step after it runs the first frame.
        Assets.CurrentLevelData.levelDuration = seconds;
        Assets.CurrentLevelData.timerEnabled = true;
        Assets.StartGame.Raise();
        Host.Step();
    }

    /// <summary>
    /// The limit makes a timer that has stopped fail the test instead of stepping for ever.
    /// </summary>
    private void StepUntilElapsed(float seconds) => Assert.True(Host.StepUntil(() => Timer.currentTimerValue > seconds, 4000));

    [Fact]
    public void ASixtySecondTimerCountsDownRedForItsLastFiveSecondsThenTimesOut()
    {
        PlayTimedLevel(60f);
        Assert.Equal("01:00", Timer.timerText.Text);
        Assert.False(Timer.timerRedText.Enabled);

        // 55 of 60 seconds have passed, so 5 are left and the red label takes over. It starts at
        // less than half size and has grown to full size a quarter of a second later.
        StepUntilElapsed(55f);
        Assert.Equal("5", Timer.timerRedText.Text);
        Assert.Equal(1, PlayedCount("TimerTick"));
        Assert.True(Timer.timerRedText.Enabled);
        Assert.True(Timer.timerRedText.Transform.LocalScale.X < 0.5f);
        Host.StepSeconds(0.25f);
        Assert.False(Timer.timerText.Enabled);
        Assert.Equal(1f, Timer.timerRedText.Transform.LocalScale.X);

        StepUntilElapsed(59f);
        Assert.Equal("1", Timer.timerRedText.Text);
        // One tick each for 5, 4, 3, 2 and 1 makes five; the sixth comes at zero, together with
        // the empty text.
        Assert.Equal(5, PlayedCount("TimerTick"));
        StepUntilElapsed(60f);
        Assert.Equal("", Timer.timerRedText.Text);
        Assert.Equal(6, PlayedCount("TimerTick"));
        // The frame that reaches zero still belongs to play; the state changes on the next step.
        Assert.Equal(GameState.Gameplay, State);
        Host.Step();
        Assert.Equal(GameState.GameOverTimeOut, State);
    }

    [Fact]
    public void AFiveSecondTimerIsRedFromItsFirstFrameAndNeverWritesTheNormalLabel()
    {
        PlayTimedLevel(5f);
        Assert.Equal("5", Timer.timerRedText.Text);
        Assert.Equal("", Timer.timerText.Text);
        Assert.Equal(1, PlayedCount("TimerTick"));
    }

    /// <summary>
    /// 75 seconds are 1 minute and 15 seconds. 6 is the last value in the long form, 5 the first
    /// shown as a bare number, and 0 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(6, "00:06")]
    [InlineData(5, "5")]
    [InlineData(0, "")]
    public void TheTimeStringIsMinutesAndSecondsAboveFiveSeconds(int left, string text)
    {
        StartGameScene();
        Assert.Equal(text, Timer.GetTimeString(left));
    }

    [Fact]
    public void TheCoinCounterShowsOwnedCoinsPlusTheLootOfThisLevel()
    {
        StartAndSettle();
        Var.gameSaveData.currency.currency = 120;
        Assets.Score.Value = 15;
        UI.currency.RefreshCoins();
        Assert.Equal("135", UI.currency.currencyText.Text);
        // Buying or earning coins outside a level's completion refreshes it at once.
        Var.gameSaveData.currency.AddCurrency(1000);
        // 120 + 1000 owned plus 15 of loot is 1135, which is shortened to 1.1K.
        Assert.Equal("1.1K", UI.currency.currencyText.Text);
    }

    [Fact]
    public void TheHudShowsTheLevelBeingPlayedAndItsCounter()
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Host.StepSeconds(0.5f);
        Assert.Equal("LEVEL 1", Panel<InGameScreen>().levelText!.Text);
        Assert.True(UI.currency.open);
        Assert.True(UI.currency.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheHudInPlayWithARunningTimerAllocatesNothingPerFrame()
    {
        // Ten minutes keep the timer far from its red phase during the measurement, and the three
        // seconds after the start let the HUD finish opening.
        PlayTimedLevel(600f);
        Host.StepSeconds(3f);
        // Runs well under half a second, so several see no second change (the only time the text is made)
        // and a stray allocation of the runtime's tiering in one of them cannot decide the result.
        long fewest = Allocations.Fewest(() => Host.Step(25), runs: 6);
        Assert.True(Panel<InGameScreen>().open);
        Assert.Equal(0, fewest);
    }
}
