namespace Scootaway.Platform.Publisher;

/// <summary>Every delay of the stand-in, in seconds of real time; tests and flags set them.</summary>
public sealed class PublisherTimings
{
    /// <summary>How long initialisation takes, its progress rising evenly from 0 to 1.</summary>
    public float InitializationSeconds { get; set; } = 1.5f;

    /// <summary>Initialisation progress stops rising at this fraction until it is raised again; 1 lets it finish (a stalled start-up).</summary>
    public float InitializationHoldsAt { get; set; } = 1f;

    /// <summary>An ad of a kind becomes available this long after initialisation and after the previous one closed.</summary>
    public float AdLoadSeconds { get; set; } = 2f;

    /// <summary>An interstitial can be closed after this countdown.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>A rewarded ad watched this long earns its reward.</summary>
    public float RewardedSeconds { get; set; } = 10f;
}
