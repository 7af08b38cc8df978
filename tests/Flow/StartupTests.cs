/*
 * Starts the publisher SDK with an application key taken from the environment, then checks that
 * the key reaches the SDK's configuration, that the banner is shown and that no log entry contains
 * the key.
 */
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Services;
using Xunit;

namespace Scootaway.Tests.Flow;

public sealed class StartupTests : ServicesTest
{
    [Fact]
    public void Start_up_hands_only_the_configured_application_key_to_the_sdk_and_asks_for_the_banner()
    {
        const string key = "qwertyu";
        Environment.SetEnvironmentVariable(PublisherSecrets.ApplicationKeyVariable, key);
        try
        {
            var sdk = Engine.GetSystem<PublisherSdk>();
            // Initialisation is cut to 0.1 s so that the 0.2 s stepped below carries the SDK past
            // it.
            sdk.Timings.InitializationSeconds = 0.1f;
            TalvexApp.Start(sdk);
            Host.StepSeconds(0.2f);

            Assert.Equal(key, sdk.Config!.appKey);
            Assert.Equal("", sdk.Config.bannerAdUnitId + sdk.Config.interstitialAdUnitId + sdk.Config.rewardedAdUnitId);
            Assert.True(sdk.BannerVisible);
            Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
        }
        finally
        {
            // Environment variables belong to the whole process, so the key is removed even when
            // an assert fails.
            Environment.SetEnvironmentVariable(PublisherSecrets.ApplicationKeyVariable, null);
        }
    }
}
