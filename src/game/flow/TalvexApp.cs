using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Flow;

/// <summary>Start-up glue to the publisher SDK, and the ad placements the game asks for.</summary>
public static class TalvexApp
{
    public const string AD_INTERSTITIAL_LEVEL_COMPLETE = "ad_interstitial_level_complete";
    public const string AD_INTERSTITIAL_LEVEL_FAILED = "ad_interstitial_level_failed";
    public const string AD_REWARDED_SKIP_STAGE = "ad_rewarded_skip_stage";

    public const bool purchasesEnabled = false;
    public const bool notificationsEnabled = false;

    /// <summary>
    /// Once per app start, before any game-scene component runs. Only the application key goes to the SDK;
    /// it comes from the build's configuration (the environment), never from code, and is never logged.
    /// </summary>
    public static void Start(PublisherSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        var config = new TalvexConfig { appKey = PublisherSecrets.ApplicationKey };
        sdk.Initialize(config);
        sdk.ShowBanner();
    }
}
