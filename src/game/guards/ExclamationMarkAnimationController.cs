using System.Numerics;
using Scootaway.Game.Settings;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>
/// The exclamation mark above a guard's or a camera's head, in the alert colour of the player's preset; while
/// shown it pulses, so it reads as an alarm without its colour.
/// </summary>
public sealed class ExclamationMarkAnimationController : Component
{
    public static readonly int SHOW_BOOL = Animator.StringToHash("Show");

    /// <summary>Pulses per second and how far each one swells the mark.</summary>
    private const float PulseRate = 2.5f;
    private const float PulseDepth = 0.18f;

    public Animator? animator;

    /// <summary>The mark's material (its copies share it), recoloured by the preset.</summary>
    public Material? material;

    /// <summary>The colour the mark was made in, which the game's own preset keeps; held apart, as the shared material changes.</summary>
    public Color authoredColour;
    private bool shown;
    private float pulseTime;

    public bool Shown => shown;

    protected override void Awake() => ApplyColourPreset();

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed += ApplyColourPreset;

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed -= ApplyColourPreset;

    public void SetExclamationMarkShow(bool show)
    {
        animator?.SetBool(SHOW_BOOL, show);
        shown = show;
        pulseTime = 0f;
        if (!show) Transform.LocalScale = Vector3.One;
    }

    // The animator pops the sign in; the pulse swells the mark round it, so the two never fight over one scale.
    protected override void Update()
    {
        if (!shown) return;
        pulseTime += Time.DeltaTime;
        Transform.LocalScale = Vector3.One * (1f + (PulseDepth * MathF.Abs(MathF.Sin(MathF.PI * PulseRate * pulseTime))));
    }

    private void ApplyColourPreset()
    {
        if (material is null) return;
        var preset = SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Settings.ColourPreset;
        material.Color = CuePalette.Colour(preset, Cue.Alert, authoredColour, authoredColour.A);
    }
}
