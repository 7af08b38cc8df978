using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.Scenes;

/// <summary>The first scene: the title, the progress bar and the fade; it hands over to the game scene.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The bar's track in reference pixels; the bar at 0 % is a round cap of its height.</summary>
    private static readonly Vector2 TrackSize = new(760f, 69f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>The fade's states: covered at the start, cleared by "OpenGame", covered again by "CloseGame".</summary>
    private static readonly PerEngine<AnimatorController> FadeController = new(CreateFadeController);

    private static void Build()
    {
        var canvas = UiFactory.Canvas("LoadingCanvas");
        UiFactory.Image(UiFactory.Stretch(canvas, "Background"), Palette.Night, catchesPointer: false);
        UiFactory.Label(canvas, "Title", "Scootaway", 150f, new Vector2(0f, 260f), new Vector2(1000f, 220f), Palette.Gold);

        var track = UiFactory.Centred(canvas, "BarTrack", new Vector2(0f, -300f), TrackSize);
        UiFactory.Image(track, Palette.Track, TrackSize.Y / 2f, catchesPointer: false);
        // Anchored to the track's left edge at full height, so only its width changes.
        var bar = UiFactory.Element(track.SceneObject, "Bar", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TrackSize.Y, 0f));
        UiFactory.Image(bar, Palette.Gold, TrackSize.Y / 2f, catchesPointer: false);

        var fadeRect = UiFactory.Stretch(canvas, "Fade");
        UiFactory.Image(fadeRect, Color.Black, catchesPointer: false);
        var fade = fadeRect.SceneObject.AddComponent<Animator>(a => a.Controller = FadeController.For(fadeRect.SceneObject.Engine));

        canvas.AddComponent<LoadingUI>(l =>
        {
            l.loadingBar = bar;
            l.spriteWidth = TrackSize.Y;
            l.fadeAnimator = fade;
        });
    }

    private static AnimatorController CreateFadeController()
    {
        var controller = new AnimatorController("LoadingFade").AddTrigger(LoadingUI.OPEN_GAME_TRIGGER).AddTrigger(LoadingUI.CLOSE_GAME_TRIGGER);
        controller.AddState("Covered", Alpha("covered", 1f, 1f, loop: true)).AddTransition("Opening").When(LoadingUI.OPEN_GAME_TRIGGER);
        controller.AddState("Opening", Alpha("opening", 1f, 0f, loop: false)).AddTransition("Clear").AtExitTime();
        controller.AddState("Clear", Alpha("clear", 0f, 0f, loop: true));
        controller.AddState("Closing", Alpha("closing", 0f, 1f, loop: false)).AddTransition("Closed").AtExitTime();
        controller.AddState("Closed", Alpha("closed", 1f, 1f, loop: true));
        controller.AddAnyStateTransition("Closing").When(LoadingUI.CLOSE_GAME_TRIGGER);
        return controller;
    }

    private static AnimationClip Alpha(string name, float from, float to, bool loop) =>
        new AnimationClip(name, 0.5f, loop).SetCurve("", "color.a", AnimationCurve.Linear(0f, from, 0.5f, to));
}
