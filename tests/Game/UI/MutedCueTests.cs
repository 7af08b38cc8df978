using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.UI;

/// <summary>With the sound off, news that a sound carries is on screen in the same frame.</summary>
public sealed class MutedCueTests : PanelTest
{
    private void PlayMuted()
    {
        StartAndSettle();
        Var.settingsSaveData.audioEnabled = false;
        Var.RefreshSettingsValues();
        Assets.CurrentLevelData.levelDuration = 10f;
        Assets.CurrentLevelData.timerEnabled = true;
        Assets.StartGame.Raise();
        Host.Step();
    }

    private AlarmPulse Pulse => UI.GetComponentInChildren<AlarmPulse>()!;

    private GameplayerTimer Timer => Panel<InGameScreen>().GetComponent<GameplayerTimer>()!;

    /// <summary>Each cue: what raises the news, and what shows it.</summary>
    public static TheoryData<string> Cues => new() { "camera alarm", "timer's last seconds" };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCueShowsInTheFrameItsNewsArrives(string cue)
    {
        PlayMuted();
        if (cue == "camera alarm")
        {
            Assert.False(Pulse.Showing);
            Assert.All(Pulse.edges, e => Assert.False(e.Enabled));
            Assets.CameraAlarm.Raise();
            Assert.True(Pulse.Showing);
            Assert.All(Pulse.edges, e => Assert.True(e.Enabled && e.Color.A > 0.5f));
            Host.StepSeconds(AlarmPulse.Seconds + 0.1f);
            Assert.All(Pulse.edges, e => Assert.False(e.Enabled));
        }
        else
        {
            Assert.False(Timer.timerRedText.Enabled);
            Assert.True(Host.StepUntil(() => Timer.TimeLeft() <= GameplayerTimer.RED_SECONDS, 2000));
            Assert.True(Timer.timerRedText.Enabled);
            Assert.Equal("5", Timer.timerRedText.Text);
        }
    }
}
