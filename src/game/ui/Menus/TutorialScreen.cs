/*
 * Drives two hint animators on calls from other code. The main-menu hint gets an Intro or Outro
 * trigger on request, while the star hint is raised through the Show bool and lowered by a timed
 * sequence. A change to an end-of-level state clears that bool on both animators without waiting
 * for the timer.
 */
using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>The hint overlay: the main-menu hint, and a hint that pops up for a few seconds when a star is collected in play.</summary>
public sealed class TutorialScreen : Component
{
    public const string ShowName = "Show";
    public const string IntroName = "Intro";
    public const string OutroName = "Outro";

    public static readonly int SHOW = Animator.StringToHash(ShowName);
    public static readonly int INTRO = Animator.StringToHash(IntroName);
    public static readonly int OUTRO = Animator.StringToHash(OutroName);

    public float starCollectedTooltipShowTime = 5f;
    public Animator? mainMenuTooltipAnimator;
    public Animator? starCollectedTooltipAnimator;
    public CurrentGameState currentGameState = null!;

    public void SetShowMainMenuTooltip(bool value) => mainMenuTooltipAnimator?.SetTrigger(value ? INTRO : OUTRO);

    public void ShowStarCollectedTooltip()
    {
        // Outside gameplay, or with no animator assigned, nothing starts, not even the hide timer.
        if (currentGameState.Value != GameState.Gameplay || starCollectedTooltipAnimator is null) return;
        starCollectedTooltipAnimator.SetBool(SHOW, true);
        StartSequence(HideStarTooltip());
    }

    public void OnGameStateChanged()
    {
        // This tests the active object, not the open flag, so a rating panel still playing its
        // close animation also leaves the hints as they are.
        if (The.gameUI?.rateUsScreen is { } rateUs && rateUs.Alive() && rateUs.SceneObject.ActiveInHierarchy) return;
        if (currentGameState.Value is not (GameState.GameOver or GameState.GameOverCaught or GameState.GameOverTimeOut or GameState.LevelComplete)) return;
        mainMenuTooltipAnimator?.SetBool(SHOW, false);
        starCollectedTooltipAnimator?.SetBool(SHOW, false);
    }

    private IEnumerator<object?> HideStarTooltip()
    {
        yield return new WaitForSeconds(starCollectedTooltipShowTime);
        starCollectedTooltipAnimator?.SetBool(SHOW, false);
    }
}
