using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Cameras;

/// <summary>The tint sprite in front of the camera, faded on game time.</summary>
public sealed partial class GameCamera
{
    /// <summary>The full-screen tint in front of the camera; hidden while its object is inactive.</summary>
    public SpriteRenderer? fade;

    /// <summary>The fade's opacity when shown.</summary>
    public float endFadeAmount = 0.6f;

    private Sequence? fading;

    /// <summary>Fades the tint in, unless it is already shown.</summary>
    public void ShowFade()
    {
        if (fade is null || fade.SceneObject.ActiveSelf) return;
        fade.SceneObject.SetActive(true);
        StartFade(FadingIn(fade));
    }

    /// <summary>Fades the tint out and hides it, unless it is already hidden.</summary>
    public void HideFade()
    {
        if (fade is null || !fade.SceneObject.ActiveSelf) return;
        StartFade(FadingOut(fade));
    }

    // A fade out stops a fade in still running, so the two never fight over the opacity.
    private void StartFade(IEnumerator<object?> routine)
    {
        StopSequence(fading);
        fading = StartSequence(routine);
    }

    private IEnumerator<object?> FadingIn(SpriteRenderer sprite)
    {
        SetOpacity(sprite, 0f);
        float u = 0f;
        while (u < 1f)
        {
            u += Time.DeltaTime * 1.5f;
            SetOpacity(sprite, MathUtil.Lerp(0f, endFadeAmount, u));
            yield return null;
        }
    }

    private static IEnumerator<object?> FadingOut(SpriteRenderer sprite)
    {
        float u = 0f;
        while (u < 1f)
        {
            u += Time.DeltaTime * 3f;
            // From the previous frame's opacity each time, so it falls faster than a straight line.
            SetOpacity(sprite, MathUtil.Lerp(sprite.Color.A, 0f, u));
            yield return null;
        }
        sprite.SceneObject.SetActive(false);
    }

    private static void SetOpacity(SpriteRenderer sprite, float opacity) => sprite.Color = sprite.Color with { A = opacity };
}
