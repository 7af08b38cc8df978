/*
 * Builds two text chips that fade in and out, each with its own Animator and a small state machine
 * made in code. Hint lays out a chip and gives it a controller from HintController, whose states
 * play the clips made by Fade. TutorialScreen receives both animators, and the event listener
 * calls it when play starts, a star is collected or the game state changes. The controllers take
 * their parameter names from TutorialScreen's constants, so a rename there reaches both.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>
/// The hint overlay: the move hint above the play button (in at the menu, out when play starts), and the star
/// hint under the HUD, up for a few seconds when a star lights in play. Neither catches the pointer.
/// </summary>
internal static class TutorialBuilder
{
    private const float FadeSeconds = 0.25f;

    public static TutorialScreen Build(SceneObject canvas, GameAssets assets)
    {
        var root = UiFactory.Stretch(canvas, "TutorialScreen").SceneObject;
        var menuHint = Hint(root, "MainMenuTooltip", "move_hint", "Drag anywhere to sneak", new Vector2(0.5f, 0f), new Vector2(0f, PanelKit.BannerHeight + 620f), visibleAtStart: true);
        var starHint = Hint(root, "StarCollectedTooltip", "star_hint", "A star! Grab more loot", new Vector2(0.5f, 1f), new Vector2(0f, -660f), visibleAtStart: false);
        var tutorial = root.AddComponent<TutorialScreen>(t =>
        {
            t.mainMenuTooltipAnimator = menuHint;
            t.starCollectedTooltipAnimator = starHint;
            t.currentGameState = assets.GameState;
        });
        root.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.StartGame, new CallbackList().Add(() => tutorial.SetShowMainMenuTooltip(false), tutorial)),
            new(assets.StarCollected, new CallbackList().Add(tutorial.ShowStarCollectedTooltip, tutorial)),
            new(assets.GameStateChanged, new CallbackList().Add(tutorial.OnGameStateChanged, tutorial)),
        ]);
        // The overlay is switched off last, with the chips and listener in place, and stays hidden
        // until something activates it.
        root.SetActive(false);
        return tutorial;
    }

    private static Animator Hint(SceneObject root, string name, string key, string english, Vector2 anchor, Vector2 position, bool visibleAtStart)
    {
        var chip = UiFactory.Element(root, name, anchor, anchor, anchor, position, new Vector2(860f, 110f));
        UiFactory.Image(chip, Palette.Chip, 55f, catchesPointer: false);
        PanelKit.Text(chip.SceneObject, "Text", key, english, 46f, new Vector2(820f, 110f), Palette.Paper);
        // The starting alpha matches the state the controller starts in, 1 for the menu hint and 0
        // for the star hint, so the chip does not jump when the animator takes over.
        chip.SceneObject.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts) = (visibleAtStart ? 1f : 0f, false));
        // The flag also picks the kind of controller: true gives the menu hint's, false the star
        // hint's.
        return chip.SceneObject.AddComponent<Animator>(a => a.Controller = HintController(visibleAtStart));
    }

    /// <summary>
    /// The menu hint starts shown, goes on "Outro" (or "Show" false) and comes back on "Intro"; the star hint starts
    /// hidden and follows "Show".
    /// </summary>
    private static AnimatorController HintController(bool menuHint)
    {
        var show = TutorialScreen.ShowName;
        var controller = new AnimatorController(menuHint ? "MenuHint" : "StarHint")
            .AddBool(show, menuHint).AddTrigger(TutorialScreen.IntroName).AddTrigger(TutorialScreen.OutroName);
        var hidden = Fade("hidden", 0f, 0f);
        var shown = Fade("shown", 1f, 1f);
        if (menuHint)
        {
            controller.AddState("Shown", shown).AddTransition("FadingOut").When(show, false);
            // Hidden has no transition of its own here, so setting show to true does not bring the
            // menu hint back; that takes the Intro trigger. Show must be true by the time the fade
            // ends, or Shown leads straight to FadingOut again.
            controller.AddState("Hidden", hidden);
        }
        else
        {
            controller.AddState("Hidden", hidden).AddTransition("FadingIn").When(show, true);
            controller.AddState("Shown", shown).AddTransition("FadingOut").When(show, false);
        }
        // Both fades move on only when their clip ends, so a change of show during the 0.25
        // seconds takes effect once the fade is over.
        controller.AddState("FadingIn", Fade("in", 0f, 1f)).AddTransition("Shown").AtExitTime();
        controller.AddState("FadingOut", Fade("out", 1f, 0f)).AddTransition("Hidden").AtExitTime();
        // Intro and Outro work from any state, so they can also interrupt a running fade.
        controller.AddAnyStateTransition("FadingIn").When(TutorialScreen.IntroName);
        controller.AddAnyStateTransition("FadingOut").When(TutorialScreen.OutroName);
        return controller;
    }

    /// <summary>
    /// Equal ends mean a pose to hold, so only those clips loop. A real fade runs once: from 0 to 1
    /// it passes 0.5 at 0.125 seconds.
    /// </summary>
    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip(name, FadeSeconds, loop: from == to).SetCurve("", "alpha", AnimationCurve.Linear(0f, from, FadeSeconds, to));
}
