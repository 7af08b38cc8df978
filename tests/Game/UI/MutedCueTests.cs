using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Player;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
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

    private ThreatArrows Arrows => UI.GetComponentInChildren<ThreatArrows>()!;

    private IEnumerable<TextLabel> Shown => Arrows.arrows.Where(a => a.Enabled);

    private GameplayerTimer Timer => Panel<InGameScreen>().GetComponent<GameplayerTimer>()!;

    /// <summary>Each cue: what raises the news, and what shows it, in that frame and after.</summary>
    private static readonly Dictionary<string, Action<MutedCueTests>> Checks = new()
    {
        ["camera alarm"] = t => t.CameraAlarm(),
        ["timer's last seconds"] = t => t.TimersLastSeconds(),
        ["guard's alert"] = t => t.GuardsAlert(),
        ["star"] = t => t.Star(),
        ["reinforcement called in"] = t => t.Reinforcement(),
        ["guard chasing off screen"] = t => t.ChaseOffScreen(),
    };

    public static TheoryData<string> Cues => [.. Checks.Keys];

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCueShowsInTheFrameItsNewsArrives(string cue)
    {
        PlayMuted();
        Checks[cue](this);
    }

    private void CameraAlarm()
    {
        Assert.False(Pulse.Showing);
        Assert.All(Pulse.edges, e => Assert.False(e.Enabled));
        Assets.CameraAlarm.Raise();
        Assert.True(Pulse.Showing);
        Assert.All(Pulse.edges, e => Assert.True(e.Enabled && e.Color.A > 0.5f));
        Host.StepSeconds(AlarmPulse.Seconds + 0.1f);
        Assert.All(Pulse.edges, e => Assert.False(e.Enabled));
    }

    private void TimersLastSeconds()
    {
        Assert.False(Timer.timerRedText.Enabled);
        Assert.True(Host.StepUntil(() => Timer.TimeLeft() <= GameplayerTimer.RED_SECONDS, 2000));
        Assert.True(Timer.timerRedText.Enabled);
        Assert.Equal("5", Timer.timerRedText.Text);
    }

    /// <summary>The particles burst in the frame the guard sees the thief; the mark follows once his alert ends, and pulses.</summary>
    private GuardFacade GuardAt(Vector3 offsetFromThief)
    {
        var guard = Objects.Instantiate(GuardTemplate.Template).GetComponent<GuardFacade>()!;
        guard.Transform.Position = PlayerFacade.Instance!.Transform.Position + offsetFromThief;
        guard.GetComponent<GuardWaypointController>()!.Init(new GuardWaypointData());
        Host.Step();
        return guard;
    }

    private void GuardsAlert()
    {
        var guard = GuardAt(new Vector3(0f, 0f, 3f));
        Assert.False(guard.alertedParticles!.IsPlaying);
        guard.PlayerCaught(PlayerFacade.Instance!.SceneObject);
        Assert.True(guard.alertedParticles.IsPlaying);
        Assert.False(guard.exclamationMarkAnimationController.Shown);
        Assert.True(Host.StepUntil(() => guard.exclamationMarkAnimationController.Shown, 600));
    }

    private void Star()
    {
        var star = Panel<InGameScreen>().GetComponentInChildren<StarProgressBar>()!.firstStar;
        Assert.False(star.activeStar.ActiveInHierarchy);
        int total = LevelCollectableController.Instance!.AllCollectablesScoreCount;
        Assert.True(total > 0, "the level has loot to earn a star with");
        Assets.Score.Value = total;
        Assets.CollectableCollected.Raise();
        Assert.True(star.activeStar.ActiveInHierarchy);
        Assert.False(star.inactiveStar.ActiveInHierarchy);
    }

    /// <summary>In the camera's order: the guard is called in, then the alarm goes off; the arrow over him shows at once, for its time.</summary>
    private void Reinforcement()
    {
        Assert.Empty(Shown);
        LevelGuardSpawnController.Instance!.SpawnGuard();
        Assets.CameraAlarm.Raise();
        var arrow = Assert.Single(Shown);
        Assert.Equal(CuePalette.Current.Alert, arrow.Color);
        Host.StepSeconds(ThreatArrows.ReinforcementSeconds + 0.1f);
        // Past its time only edge arrows are left, for a guard who chases out of sight.
        Assert.DoesNotContain(Shown, OnScreenInterior);
    }

    /// <summary>A guard chasing from far beyond the top of the view gets an up arrow at the top edge; none while he only stands there.</summary>
    private void ChaseOffScreen()
    {
        var guard = GuardAt(new Vector3(0f, 0f, 80f));
        Assert.Empty(Shown);
        guard.PlayerCaught(PlayerFacade.Instance!.SceneObject);
        Assert.True(Host.StepUntil(() => guard.ChasingPlayer, 600));
        Host.Step();
        var arrow = Assert.Single(Shown);
        Assert.Equal(ThreatArrows.Up, arrow.Text);
        var canvas = UI.canvas!.Size;
        Assert.InRange(arrow.RectTransform.AnchoredPosition.Y, canvas.Y * 0.8f, canvas.Y);
        guard.StopChasingPlayer();
        Host.Step();
        Assert.Empty(Shown);
    }

    private bool OnScreenInterior(TextLabel arrow)
    {
        var at = arrow.RectTransform.AnchoredPosition;
        var size = UI.canvas!.Size;
        return at.X > 100f && at.Y > 100f && at.X < size.X - 100f && at.Y < size.Y - 100f;
    }
}
