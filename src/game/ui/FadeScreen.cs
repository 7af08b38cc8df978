using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// The full-screen cover above all panels. Fading in makes it opaque and leaves it up; fading out clears
/// it and hides it. A request of one direction stops a running fade of the other where it is.
/// </summary>
public sealed class FadeScreen : Component
{
    /// <summary>The image whose alpha is faded; its red, green and blue stay as authored.</summary>
    public Image background = null!;

    public float fadeInTime = 0.5f;
    public float fadeOutTime = 0.5f;

    private Sequence? fadeIn;
    private Sequence? fadeOut;

    public bool IsFadingIn => fadeIn is { IsRunning: true };

    public bool IsFadingOut => fadeOut is { IsRunning: true };

    /// <summary>To opaque.</summary>
    public void StartFadeInAnimation()
    {
        StopSequence(fadeOut);
        fadeOut = null;
        if (IsFadingIn) return;
        SceneObject.SetActive(true);
        fadeIn = StartSequence(Fade(0f, 1f, fadeInTime, fadingIn: true));
    }

    /// <summary>To transparent, then hidden.</summary>
    public void StartFadeOutAnimation()
    {
        StopSequence(fadeIn);
        fadeIn = null;
        if (IsFadingOut) return;
        SceneObject.SetActive(true);
        fadeOut = StartSequence(Fade(1f, 0f, fadeOutTime, fadingIn: false));
    }

    private IEnumerator<object?> Fade(float fromAlpha, float toAlpha, float duration, bool fadingIn)
    {
        var start = background.Color with { A = fromAlpha };
        var end = start with { A = toAlpha };
        background.Color = start;
        float t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            background.Color = Platform.Core.Color.Lerp(start, end, MathF.Min(t / duration, 1f));
            yield return null;
        }
        background.Color = end;
        if (fadingIn)
        {
            fadeIn = null;
        }
        else
        {
            fadeOut = null;
            SceneObject.SetActive(false);
        }
    }
}
