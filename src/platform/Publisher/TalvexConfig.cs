using System.Text.Json.Serialization;

namespace Scootaway.Platform.Publisher;

/// <summary>
/// The record the game hands the publisher SDK at start-up. The keys are secrets of the build: they are
/// read from the environment (see <see cref="PublisherSecrets"/>), never serialised, logged or shown.
/// </summary>
public sealed class TalvexConfig
{
    [JsonIgnore]
    public string appKey = "";

    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";

    [JsonIgnore]
    public string attributionApiKey = PublisherSecrets.AttributionApiKey;

    public override string ToString() =>
        $"TalvexConfig(appKey {(appKey.Length > 0 ? "set" : "not set")}, attribution key {(attributionApiKey.Length > 0 ? "set" : "not set")})";
}

/// <summary>
/// The publisher's keys, supplied by the SDK operator as configuration of the build and read from the
/// environment of the process; empty when unset. Never log or display them.
/// </summary>
public static class PublisherSecrets
{
    public const string ApplicationKeyVariable = "SCOOTAWAY_PUBLISHER_APP_KEY";
    public const string ApplicationSecretVariable = "SCOOTAWAY_PUBLISHER_APP_SECRET";
    public const string AttributionApiKeyVariable = "SCOOTAWAY_ATTRIBUTION_API_KEY";

    public static string ApplicationKey => Read(ApplicationKeyVariable);

    public static string ApplicationSecret => Read(ApplicationSecretVariable);

    public static string AttributionApiKey => Read(AttributionApiKeyVariable);

    public const string ApplicationKeyShape = "seven lower-case letters, a to z";

    /// <summary>An application key is <see cref="ApplicationKeyShape"/>.</summary>
    public static bool IsWellFormedApplicationKey(string key) => key.Length == 7 && key.All(char.IsAsciiLetterLower);

    private static string Read(string variable) => Environment.GetEnvironmentVariable(variable)?.Trim() ?? "";
}
