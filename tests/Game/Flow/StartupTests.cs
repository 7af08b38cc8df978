/*
 * Checks that starting the publisher SDK passes on the application key from the environment, asks
 * for the banner and keeps the key out of the log.
 */
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

/// <summary>
/// Environment variables belong to the whole process, so the test joins a collection, whose tests
/// don't run in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class StartupTests : ServicesTest
{
    [Fact]
    public void StartUpHandsOnlyTheConfiguredApplicationKeyToTheSdkAndAsksForTheBanner()
    {
        const string key = "qwertyu";
        Environment.SetEnvironmentVariable(PublisherSecrets.ApplicationKeyVariable, key);
        try
        {
            var sdk = Engine.GetSystem<PublisherSdk>();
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
            // Null deletes the variable, even after a failed assertion, so later tests don't see
            // the key.
            Environment.SetEnvironmentVariable(PublisherSecrets.ApplicationKeyVariable, null);
        }
    }
}
