using Scootaway.Platform.Core;

namespace Scootaway.Platform.Publisher;

public sealed partial class PublisherSdk
{
    // When the next ad of each kind started loading: at initialisation, then when the previous one closed.
    private float interstitialLoadingSince = float.PositiveInfinity;
    private float rewardedLoadingSince = float.PositiveInfinity;
    private ShowingAd? showing;
    private bool bannerRequested;

    /// <summary>The full-screen ad for the desktop to draw; <see cref="AdOverlayState.Hidden"/> when none shows.</summary>
    public AdOverlayState Overlay
    {
        get
        {
            if (showing is not { } ad) return AdOverlayState.Hidden;
            float elapsed = Now - ad.StartedAt;
            float duration = ad.Kind == AdKind.Rewarded ? Timings.RewardedSeconds : Timings.InterstitialSeconds;
            float left = MathF.Max(0f, duration - elapsed);
            bool done = left <= 0f;
            return new AdOverlayState(true, ad.Kind, ad.Placement, left, ad.Kind == AdKind.Rewarded || done, ad.Kind == AdKind.Rewarded && done);
        }
    }

    /// <summary>Whether the banner strip is up: asked for, initialised, and ads not off.</summary>
    public bool BannerVisible => bannerRequested && IsInitialized && AdMode != AdMode.Off;

    private float AdLoadDelay => AdMode == AdMode.Instant ? 0f : Timings.AdLoadSeconds;

    public void ShowBanner() => bannerRequested = true;

    public void HideBanner() => bannerRequested = false;

    public bool IsInterstitialAvailable(string placement) => IsAvailable(placement, interstitialLoadingSince);

    public bool IsRewardedAvailable(string placement) => IsAvailable(placement, rewardedLoadingSince);

    /// <summary>Shows an interstitial if one is available; false (and nothing shown) otherwise.</summary>
    public bool ShowInterstitial(string placement, Action? onClosed = null)
    {
        if (!IsInterstitialAvailable(placement))
        {
            engine.Log.Write(LogLevel.Info, $"Publisher SDK: no interstitial ready for \"{placement}\".");
            return false;
        }
        Begin(new ShowingAd(AdKind.Interstitial, placement, Now, onClosed is null ? null : _ => onClosed()));
        return true;
    }

    /// <summary>
    /// Shows a rewarded ad; <paramref name="onClosed"/> gets true only if it was watched to its end. With
    /// no ad available it is called with false on the next update, so a caller waiting on it never hangs.
    /// </summary>
    public bool ShowRewarded(string placement, Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!IsRewardedAvailable(placement))
        {
            engine.Log.Write(LogLevel.Info, $"Publisher SDK: no rewarded ad ready for \"{placement}\".");
            Defer(() => onClosed(false));
            return false;
        }
        Begin(new ShowingAd(AdKind.Rewarded, placement, Now, onClosed));
        return true;
    }

    /// <summary>The overlay's close control. Ignored while an interstitial's countdown runs; false when nothing closed.</summary>
    public bool CloseAd()
    {
        if (showing is not { } ad || !Overlay.CanClose) return false;
        Finish(ad, Overlay.RewardEarned);
        Answered(OverlayAnswer.CloseAd);
        return true;
    }

    private bool IsAvailable(string placement, float loadingSince) =>
        !string.IsNullOrEmpty(placement) && AdMode != AdMode.Off && IsInitialized && showing is null && Now - loadingSince >= AdLoadDelay;

    private void Begin(ShowingAd ad)
    {
        showing = ad;
        engine.Log.Write(LogLevel.Info, $"Publisher SDK: showing {(ad.Kind == AdKind.Rewarded ? "rewarded ad" : "interstitial")} \"{ad.Placement}\".");
    }

    private void AdvanceAds()
    {
        // Instant ads run their whole course within the frame that showed them, and are watched to the end.
        if (showing is { } ad && AdMode == AdMode.Instant) Finish(ad, rewarded: ad.Kind == AdKind.Rewarded);
    }

    private void Finish(ShowingAd ad, bool rewarded)
    {
        showing = null;
        if (ad.Kind == AdKind.Rewarded) rewardedLoadingSince = Now;
        else interstitialLoadingSince = Now;
        if (ad.OnClosed is { } callback) Defer(() => callback(rewarded));
    }

    private sealed record ShowingAd(AdKind Kind, string Placement, float StartedAt, Action<bool>? OnClosed);
}
