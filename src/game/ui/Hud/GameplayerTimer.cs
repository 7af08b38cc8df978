using System.Globalization;
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>
/// The level countdown, while playing a level with a timer: whole seconds left (rounded up), its last five
/// seconds in a red label that pops in with a tick each second, then the time-out event on the frame after the
/// last one. The text is made only when its second changes, so a running timer allocates nothing.
/// </summary>
public sealed class GameplayerTimer : Component
{
    /// <summary>The red phase covers these seconds and the final blank.</summary>
    public const int RED_SECONDS = 5;

    private static readonly string[] RedTexts = ["", "1", "2", "3", "4", "5"];

    public AnimationCurve scaleInCurve = Curves.easeIn;
    public TextLabel timerText = null!;
    public TextLabel timerRedText = null!;
    public LevelData currentLevelData = null!;
    public CurrentGameState currentGameState = null!;
    public GameEvent? gameOverEvent;
    public float currentTimerValue;

    /// <summary>The labels' holder, shown only on levels with a timer (the HUD of a level without one has no countdown).</summary>
    public SceneObject? timerHolder;

    private int shownSecond = -1;
    private string shownText = "";

    protected override void Start() => timerRedText.Enabled = false;

    protected override void OnEnable() => timerHolder?.SetActive(currentLevelData.timerEnabled);

    protected override void Update()
    {
        if (currentGameState.Value != GameState.Gameplay || !currentLevelData.timerEnabled) return;
        if (TimeLeft() == 0)
        {
            gameOverEvent?.Raise();
            return;
        }
        currentTimerValue += Time.DeltaTime;
        int left = TimeLeft();
        string text = GetTimeString(left);
        if (left <= RED_SECONDS)
        {
            if (timerRedText.Text != text)
            {
                StartSequence(ScaleInRedText());
                GameAudio.PlayClip(The.resources?.sounds.timerTick, 1f, 1f, false);
            }
            timerRedText.Text = text;
        }
        else
        {
            timerText.Text = text;
        }
    }

    /// <summary>Whole seconds left, rounded up; 0 once the time is up.</summary>
    public int TimeLeft() => (int)(currentLevelData.levelDuration - currentTimerValue + 1f);

    /// <summary>"mm:ss" above five seconds, the plain number from 5 to 1, and nothing at 0.</summary>
    public string GetTimeString(int timeLeft)
    {
        if (timeLeft <= 0) return "";
        if (timeLeft <= RED_SECONDS) return RedTexts[timeLeft];
        if (timeLeft != shownSecond)
        {
            shownSecond = timeLeft;
            shownText = string.Create(CultureInfo.InvariantCulture, $"{timeLeft / 60:00}:{timeLeft % 60:00}");
        }
        return shownText;
    }

    private IEnumerator<object?> ScaleInRedText()
    {
        timerRedText.Enabled = true;
        float t = 0f;
        while (t < 1f)
        {
            t += 5f * Time.DeltaTime;
            timerRedText.Transform.LocalScale = Vector3.One * float.Lerp(0f, 1f, Math.Clamp(scaleInCurve.Evaluate(t), 0f, 1f));
            if (timerText.Enabled) timerText.Transform.LocalScale = Vector3.One * float.Lerp(0f, 1f, Math.Clamp(scaleInCurve.Evaluate(1f - t), 0f, 1f));
            yield return null;
        }
        timerText.Enabled = false;
        timerRedText.Transform.LocalScale = Vector3.One;
    }
}
