namespace Scootaway.Platform.Publisher;

/// <summary>How ads behave: none at all, shown and finished at once (bots, batch runs), or a full-screen overlay with a countdown.</summary>
public enum AdMode
{
    Off,
    Instant,
    Normal,
}

public enum AdKind
{
    Interstitial,
    Rewarded,
}

/// <summary>The full-screen ad as the desktop draws it.</summary>
/// <param name="SecondsLeft">Countdown shown: for an interstitial until it may be closed, for a rewarded ad until the reward is earned.</param>
/// <param name="CanClose">Whether the close control works now (a rewarded ad may always be closed, early without reward).</param>
public readonly record struct AdOverlayState(bool Visible, AdKind Kind, string Placement, float SecondsLeft, bool CanClose, bool RewardEarned)
{
    public static AdOverlayState Hidden => default;
}

/// <summary>The answer to the publisher's own rating prompt: the stars given (1 to 5), or 0 when dismissed.</summary>
public readonly record struct RatingPromptResult(int Stars)
{
    public bool Rated => Stars > 0;
}

/// <summary>Every delay of the stand-in, in seconds of real time; tests and flags set them.</summary>
public sealed class PublisherTimings
{
    /// <summary>How long initialisation takes, its progress rising evenly from 0 to 1.</summary>
    public float InitializationSeconds { get; set; } = 1.5f;

    /// <summary>An ad of a kind becomes available this long after initialisation and after the previous one closed.</summary>
    public float AdLoadSeconds { get; set; } = 2f;

    /// <summary>An interstitial can be closed after this countdown.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>A rewarded ad watched this long earns its reward.</summary>
    public float RewardedSeconds { get; set; } = 10f;
}
