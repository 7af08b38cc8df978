/*
 * Builds the score popup as a root with one child label, moved by a single procedural clip. Popups
 * take their controller from a per-engine holder, and the clip's function keeps no state of its
 * own: height, scale and opacity follow from the time alone. The clip finds its target by name, so
 * the child and the track must both use LabelName.
 */
using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Effects;

/// <summary>The animated effects of play: the score popup, a number that rises from the loot and fades.</summary>
public static class AnimationEffectTemplates
{
    public const string PopupState = CollectEffectAnimationController.PopupState;
    public const string LabelName = "Label";
    public const float PopupSeconds = 0.9f;
    private const float Rise = 1.4f;

    private static readonly Color PopupColor = Color.FromBytes(255, 214, 72);

    private static readonly PerEngine<AnimatorController> PopupController = new(CreatePopupController);

    /// <summary>The score popup; showing it writes the points into its label and plays the clip from the start.</summary>
    public static Template ScorePopup { get; } = new("ScorePopup", root =>
    {
        var label = root.AddChild(LabelName);
        var text = label.AddComponent<WorldTextLabel>(l => (l.Text, l.Color, l.Height) = ("+10", PopupColor, 0.45f));
        var effect = root.AddComponent<CollectEffectAnimationController>(e => (e.type, e.textMesh) = (AnimationEffectType.ScorePopup, text));
        effect.animator = root.AddComponent<Animator>(a => a.Controller = PopupController.For(root.Engine));
    });

    public static IReadOnlyList<Template> All { get; } = [ScorePopup];

    private static AnimatorController CreatePopupController()
    {
        var controller = new AnimatorController("ScorePopup");
        var clip = new AnimationClip(PopupState, PopupSeconds)
            .AddProcedural(LabelName, static (label, time) =>
            {
                float t = Math.Clamp(time / PopupSeconds, 0f, 1f);
                // Ease-out: the rise starts fast and slows to a stop. At t = 0.5 eased is 0.75, so
                // the label stands at 1.05 of its 1.4.
                float eased = 1f - ((1f - t) * (1f - t));
                label.Transform.LocalPosition = new Vector3(0f, Rise * eased, 0f);
                // Pops from 0.6 to full size over the first 15 percent of the clip, 0.135 seconds.
                label.Transform.LocalScale = Vector3.One * (t < 0.15f ? 0.6f + (0.4f * t / 0.15f) : 1f);
                // Opaque until t = 0.55, then linear to zero at t = 1, passing 0.5 at t = 0.775.
                // Alpha is computed from t, not multiplied down, so a replay starts opaque again.
                if (label.GetComponent<WorldTextLabel>() is { } text) text.Color = text.Color.WithAlpha(t < 0.55f ? 1f : 1f - ((t - 0.55f) / 0.45f));
            });
        controller.AddState(PopupState, clip);
        return controller;
    }
}
