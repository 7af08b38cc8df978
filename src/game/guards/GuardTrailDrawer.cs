/*
 * Shows a guard's route as a line and fades line and waypoint markers together. The waypoint
 * controller hands over the points once, then asks for fades, which run as sequences over several
 * frames. Starting one fade stops the opposite one, so at most one runs at a time. The colour
 * preset can change at any moment, so a running fade reads its colour afresh at each step.
 */
using Scootaway.Game.Settings;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>Draws a guard's route on the floor and fades it, with its waypoint markers, in and out.</summary>
public sealed class GuardTrailDrawer : Component
{
    /// <summary>Progress per second of a fade-in (about 2 s).</summary>
    public float fadeInSpeed = 0.5f;

    /// <summary>Progress per second of a fade-out (about 0.4 s).</summary>
    public float fadeOutSpeed = 2.5f;

    public LineRenderer? lineRenderer;

    private Sequence? fadeInCoroutine;
    private Sequence? fadeOutCoroutine;
    /// <summary>
    /// True from the start because the route begins visible, so a fade-in does nothing until a
    /// fade-out has begun. It flips when a fade starts, not when it ends.
    /// </summary>
    private bool fadedIn = true;
    /// <summary>
    /// The line's colour at full visibility: it follows the preset, with the authored alpha as the
    /// fade-in's goal.
    /// </summary>
    private Color materialColorOnStart;
    private Color authoredColor;

    public bool FadedIn => fadedIn;

    protected override void Awake()
    {
        if (lineRenderer is null) return;
        // Must be read before ApplyColourPreset overwrites the line's colour, as each later preset
        // change starts from it.
        authoredColor = lineRenderer.Color;
        CuePalette.Outline(lineRenderer, CuePalette.RoutePattern);
        ApplyColourPreset();
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed += ApplyColourPreset;

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed -= ApplyColourPreset;

    /// <summary>The route in the player's colour preset; its fades keep their alpha.</summary>
    private void ApplyColourPreset()
    {
        if (lineRenderer is null) return;
        var preset = SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Settings.ColourPreset;
        materialColorOnStart = CuePalette.Colour(preset, Cue.Route, authoredColor, authoredColor.A);
        // Takes the line's present alpha, so a preset change does not reveal a hidden route.
        lineRenderer.Color = CuePalette.Colour(preset, Cue.Route, authoredColor, lineRenderer.Color.A);
    }

    public void DrawTrail(System.Numerics.Vector3[] points, bool loop)
    {
        if (lineRenderer is null) return;
        lineRenderer.SetPositions(points);
        lineRenderer.Loop = loop;
    }

    public void StartFadeIn(GuardWaypointGraphicHolder[] waypoints)
    {
        if (fadedIn) return;
        StopSequence(fadeOutCoroutine);
        // A stopped fade does not reach the end of Fade, where its field is cleared, so that is
        // done here.
        fadeOutCoroutine = null;
        fadedIn = true;
        fadeInCoroutine = StartSequence(Fade(waypoints, fadeIn: true));
    }

    public void StartFadeOut(GuardWaypointGraphicHolder[] waypoints)
    {
        if (!fadedIn) return;
        StopSequence(fadeInCoroutine);
        fadeInCoroutine = null;
        fadedIn = false;
        fadeOutCoroutine = StartSequence(Fade(waypoints, fadeIn: false));
    }

    /// <summary>Each step eases from the current alpha, not from the alpha the fade began with.</summary>
    private IEnumerator<object?> Fade(GuardWaypointGraphicHolder[] waypoints, bool fadeIn)
    {
        float speed = fadeIn ? fadeInSpeed : fadeOutSpeed;
        var curve = fadeIn ? Curves.easeIn : Curves.easeOut;
        float targetAlpha = fadeIn ? materialColorOnStart.A : 0f;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speed;
            float k = curve.Evaluate(t);
            // Starting from the current alpha lets a reversed fade carry on without a jump. The
            // steps compound: k = 0.5 twice takes alpha from 1 to 0.5 to 0.25, so the fade runs
            // ahead of its curve.
            if (lineRenderer is not null) lineRenderer.Color = materialColorOnStart.WithAlpha(MathUtil.Lerp(lineRenderer.Color.A, targetAlpha, k));
            LerpMarkers(waypoints, fadeIn, k);
            yield return null;
        }
        // The last step can carry t past 1, so line and markers are set to their end values
        // whatever the curve gave there.
        if (lineRenderer is not null) lineRenderer.Color = materialColorOnStart.WithAlpha(targetAlpha);
        LerpMarkers(waypoints, fadeIn, 1f);
        if (fadeIn) fadeInCoroutine = null;
        else fadeOutCoroutine = null;
    }

    private static void LerpMarkers(GuardWaypointGraphicHolder[] waypoints, bool fadeIn, float k)
    {
        foreach (var marker in waypoints)
        {
            if (fadeIn) marker.LerpSpriteRendererAlphaToOne(k);
            else marker.LerpSpriteRendererAlphaToZero(k);
        }
    }
}
