/*
 * Spawns one effect template at a time on a countdown, going through the list in order and
 * wrapping at its end, with a score popup beside every second one; each spawned object is given
 * its own delayed destruction.
 */
using System.Numerics;
using Scootaway.Content.Effects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>Plays the game's own effect templates one after another at its spot, so their look can be judged in place.</summary>
public sealed class ShowcaseEffectsParade : Component
{
    private const float Interval = 1.2f;
    /// <summary>
    /// Longer than Interval, so effects overlap: those spawned at 0, 1.2 and 2.4 s are alive
    /// together until the first goes at 3 s.
    /// </summary>
    private const float Lifetime = 3f;

    private float wait;
    private int next;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = Interval;
        var templates = ParticleEffectTemplates.All;
        var effect = Objects.Instantiate(templates[next++ % templates.Count]);
        effect.Transform.Position = Transform.Position;
        effect.Engine!.Destroy(effect, Lifetime);
        if (next % 2 == 0) Popup();
    }

    private void Popup()
    {
        var popup = Objects.Instantiate(AnimationEffectTemplates.ScorePopup);
        popup.Transform.Position = Transform.Position + new Vector3(0f, 0.8f, 0f);
        if (popup.Transform.Find(AnimationEffectTemplates.LabelName)?.SceneObject.GetComponent<WorldTextLabel>() is { } label) label.Text = "+250";
        popup.Engine!.Destroy(popup, Lifetime);
    }
}
