/*
 * Keeps a rewarded-ad button locked until AdAvailable reports an ad for adKey. Enabling it or
 * calling CheckAd starts WaitForAd, which sets the loading look, polls, then swaps in the ready
 * look and unlocks the button. The loading field holds the wait's handle, so CheckAd can replace a
 * running wait and OnDisable can stop it.
 */
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// A button that waits, not interactable and with a loading look, until the publisher has a rewarded ad for
/// its placement. Every enabling restarts the wait; disabling stops it.
/// </summary>
public sealed class WatchAdButton : Button
{
    public static readonly int IDLE = Animator.StringToHash("Idle");
    public static readonly int POP_TRIGGER = Animator.StringToHash("Pop");

    public string adKey = "";
    public Animator? adNotReadyAnimator;
    public RectTransform? loadingHolder;
    public RectTransform? contentHolder;
    public RectTransform? watchAdIOS;
    public RectTransform? watchAdAndroid;
    public bool checkAdOnEnable = true;
    private Sequence? loading;
    public float waitDelay = 1f;
    public AnimatorOverrideController? loadingADAnimator;
    public AnimatorOverrideController? loadedADAnimator;
    public bool checkingForAd;

    protected override void Start()
    {
        base.Start();
        // The Android holder wins when both are assigned; the iOS one is switched on only when
        // there is no Android holder.
        if (watchAdAndroid is not null)
        {
            watchAdAndroid.SceneObject.SetActive(true);
            watchAdIOS?.SceneObject.SetActive(false);
        }
        else
        {
            watchAdIOS?.SceneObject.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // With checkAdOnEnable off, enabling starts no wait, and CheckAd has to be called instead.
        if (checkAdOnEnable) CheckAd(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopSequence(loading);
        loading = null;
        checkingForAd = false;
    }

    public void CheckAd(bool onEnable)
    {
        // The old wait is stopped first, so two never poll and switch the look side by side.
        if (loading is { IsRunning: true })
        {
            StopSequence(loading);
            checkingForAd = false;
        }
        loading = StartSequence(WaitForAd(onEnable));
    }

    public void PlayAdNotReady() => adNotReadyAnimator?.SetTrigger(POP_TRIGGER);

    public bool AdAvailable() => PublisherSdk.Current.IsRewardedAvailable(adKey);

    private IEnumerator<object?> WaitForAd(bool onEnable)
    {
        Interactable = false;
        checkingForAd = true;
        contentHolder?.SceneObject.SetActive(false);
        loadingHolder?.SceneObject.SetActive(true);
        SwapController(loadingADAnimator);
        // CheckAd(false) keeps the loading look for waitDelay, 1 second by default, before the
        // first availability test; CheckAd(true) tests at once. Both then test again each frame.
        if (!onEnable) yield return new WaitForSeconds(waitDelay);
        while (!AdAvailable()) yield return null;
        SwapController(loadedADAnimator);
        Interactable = true;
        checkingForAd = false;
        contentHolder?.SceneObject.SetActive(true);
        loadingHolder?.SceneObject.SetActive(false);
    }

    private void SwapController(AnimatorOverrideController? controller)
    {
        // A null controller leaves the animator's current one in place and sends no Idle trigger.
        if (controller is null || GetComponent<Animator>() is not { } buttonAnimator) return;
        buttonAnimator.Controller = controller;
        buttonAnimator.SetTrigger(IDLE);
    }
}
