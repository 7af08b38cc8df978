using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.UI;

namespace Scootaway.Game.Flow;

/// <summary>
/// The loading screen: fills the bar while the publisher SDK initialises, never ahead of it, then loads
/// the game scene in the background and switches to it behind the fade.
/// </summary>
public sealed class LoadingUI : Component
{
    public const string GAME_SCENE = "Game";
    public const string OPEN_GAME_TRIGGER = "OpenGame";
    public const string CLOSE_GAME_TRIGGER = "CloseGame";

    /// <summary>The share of the bar the SDK's initialisation fills; the scene load fills the rest.</summary>
    public const float SDK_SHARE = 0.85f;

    /// <summary>The full-screen fade, optional.</summary>
    public Animator? fadeAnimator;

    /// <summary>The bar; its width changes, its height stays.</summary>
    public RectTransform loadingBar = null!;

    /// <summary>The bar's width at 0 %.</summary>
    public float spriteWidth = 69f;

    /// <summary>The width added at 100 %: the parent's width less <see cref="spriteWidth"/>, taken before the first frame.</summary>
    public float maxProgressBarWidth;

    protected override void Start()
    {
        var parent = loadingBar.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        maxProgressBarWidth = (parent?.Size.X ?? spriteWidth) - spriteWidth;
        StartSequence(Loading());
    }

    private IEnumerator<object?> Loading()
    {
        SetBar(spriteWidth);
        fadeAnimator?.SetTrigger(OPEN_GAME_TRIGGER);
        yield return new WaitForSeconds(0.5f);

        // A steady step a frame, held back by the SDK: this phase ends only once its initialisation is complete.
        float step = Time.DeltaTime;
        float t = 0f;
        var sdk = PublisherSdk.Current;
        while (true)
        {
            t = MathF.Min(t + step, SDK_SHARE * sdk.InitializationProgress);
            SetBar(spriteWidth + (maxProgressBarWidth * t));
            if (t >= SDK_SHARE) break;
            yield return null;
        }

        var load = Scenes.LoadSceneAsync(GAME_SCENE);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f)
        {
            SetBar(((1f - ((1f - SDK_SHARE) * t)) * maxProgressBarWidth) + spriteWidth);
            yield return null;
        }

        SetBar(maxProgressBarWidth + spriteWidth);
        yield return new WaitForSeconds(0.2f);
        fadeAnimator?.SetTrigger(CLOSE_GAME_TRIGGER);
        yield return new WaitForSeconds(0.5f);
        load.AllowSceneActivation = true;
    }

    private void SetBar(float width) => loadingBar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
}
