using System.Text.Json;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Publisher;

public sealed class PublisherTests : ServicesTest
{
    private const string Skip = "ad_rewarded_skip_stage";
    private const string Failed = "ad_interstitial_level_failed";

    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    /// <summary>
    /// With a start-up time of zero the ad tests need not wait for initialisation and can count
    /// their seconds from ad loading alone.
    /// </summary>
    private void InitializeNow()
    {
        Sdk.Timings.InitializationSeconds = 0f;
        Sdk.Initialize(new TalvexConfig());
    }

    [Fact]
    public void InitialisationProgressRisesWithTheFramesFromZeroToOne()
    {
        Sdk.Timings.InitializationSeconds = 1f;
        Assert.Equal(0f, Sdk.InitializationProgress);
        Sdk.Initialize(new TalvexConfig());

        // Half of the one-second start-up gives about 0.5, with a margin for whole frames. The
        // next 0.6 brings the total to 1.1, so progress must stop at 1 and not run past it.
        Host.StepSeconds(0.5f);
        Assert.InRange(Sdk.InitializationProgress, 0.45f, 0.55f);
        Assert.False(Sdk.IsInitialized);

        Host.StepSeconds(0.6f);
        Assert.Equal(1f, Sdk.InitializationProgress);
        Assert.True(Sdk.IsInitialized);
    }

    [Fact]
    public void RemoteConfigurationWithoutAFileOrWithMissingKeysKeepsTheDefaults()
    {
        var defaults = Sdk.GameConfig;
        Assert.Equal(5, defaults.environment_change_interval);
        Assert.Equal(3, defaults.rate_us_after_level);
        Assert.Equal(3f, defaults.idle_time_before_tutorial_is_shown);
        // The default level list is JSON kept as text, so it is parsed here to show that it is
        // well formed and names seven starting levels.
        var levels = JsonDocument.Parse(defaults.level_remote_data_json).RootElement;
        Assert.Equal(7, levels.GetProperty("startingLevels").GetArrayLength());

        File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), "{\"guards_stand_up\":1,\"unknown_key\":true}");
        // GameConfig has already been read above, so the new file takes effect only after an
        // explicit reload.
        Sdk.ReloadGameConfig();

        Assert.Equal(1, Sdk.GameConfig.guards_stand_up);
        Assert.Equal(5, Sdk.GameConfig.environment_change_interval);
        Assert.Equal(TalvexGameConfig.DefaultLevelListText, Sdk.GameConfig.level_remote_data_json);
    }

    [Fact]
    public void MalformedValueKeepsThatKeysDefaultWithAWarningNamingIt()
    {
        string path = DataFile(PublisherSdk.RemoteConfigFileName);
        // One bad and one good value: the bad key falls back to 3 on its own, while the good one
        // beside it is still taken as 2. No reload is needed, as GameConfig has not been read yet.
        File.WriteAllText(path, "{\"rate_us_after_level\":\"three\",\"environment_change_interval\":2}");

        Assert.Equal(3, Sdk.GameConfig.rate_us_after_level);
        Assert.Equal(2, Sdk.GameConfig.environment_change_interval);
        string warning = Assert.Single(Logged(LogLevel.Warning));
        // Just the start of the message is compared; the full logged line is then handed to
        // ExpectLog.
        Assert.StartsWith($"Remote configuration {path}: the value of \"rate_us_after_level\" is malformed", warning);
        ExpectLog(LogLevel.Warning, warning);
    }

    [Fact]
    public void AFileThatIsNotJsonIsReportedWithItsPathAndIgnored()
    {
        string path = Path.Combine(DataFolder, "given.json");
        File.WriteAllText(path, "rate_us_after_level = 1");
        // The path is set before the first read of GameConfig, so that read already goes to the
        // named file and not to the default one.
        Sdk.RemoteConfigPath = path;

        Assert.Equal(3, Sdk.GameConfig.rate_us_after_level);
        string error = Assert.Single(Logged(LogLevel.Error));
        Assert.StartsWith($"Remote configuration {path} is ignored", error);
        ExpectLog(LogLevel.Error, error);
    }

    [Fact]
    public void ConfigurationAndRuntimeStatusAreReadAgainWhenASceneLoads()
    {
        Engine.Scenes.Register(new SceneDefinition("Game", () => { }));
        // This read comes before the file exists. The file written next must stay unnoticed, with
        // enable_debug_menu still 0, until a scene has loaded.
        Assert.Equal(0, Sdk.RuntimeStatus);
        File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), "{\"enable_debug_menu\":1,\"runtime_status\":2}");
        Assert.Equal(0, Sdk.GameConfig.enable_debug_menu);

        Engine.Scenes.LoadScene("Game");
        // The step lets the requested scene load run, and both the configuration and the status
        // are checked after it.
        Host.Step();

        Assert.Equal(1, Sdk.GameConfig.enable_debug_menu);
        Assert.Equal(2, Sdk.RuntimeStatus);
    }

    [Fact]
    public void RewardedAdClosedEarlyGivesNoRewardAndWatchedToTheEndGivesOne()
    {
        InitializeNow();
        Sdk.Timings.AdLoadSeconds = 1f;
        Sdk.Timings.RewardedSeconds = 3f;
        var results = new List<bool>();
        Assert.False(Sdk.IsRewardedAvailable(Skip));
        // Loading takes 1 second, so 1.1 seconds is just enough for the ad to become available.
        Host.StepSeconds(1.1f);
        Assert.True(Sdk.IsRewardedAvailable(Skip));

        Assert.True(Sdk.ShowRewarded(Skip, results.Add));
        Host.StepSeconds(1f);
        var overlay = Sdk.Overlay;
        Assert.True(overlay is { Visible: true, Kind: AdKind.Rewarded, CanClose: true, RewardEarned: false, Placement: Skip });
        // One of the three seconds has passed, so about two are left. The ad can be closed
        // already, but no reward has been earned.
        Assert.InRange(overlay.SecondsLeft, 1.9f, 2.1f);
        Assert.True(Sdk.CloseAd());
        Assert.Empty(results); // the answer comes on the frame loop, never inside the call
        Host.Step();
        Assert.Equal([false], results);
        Assert.False(Sdk.Overlay.Visible);

        Assert.False(Sdk.IsRewardedAvailable(Skip)); // the next one is still loading
        Host.StepSeconds(1.1f);
        Assert.True(Sdk.ShowRewarded(Skip, results.Add));
        // 3.1 seconds passes the full length of 3, so this time closing the ad must add true after
        // the earlier false.
        Host.StepSeconds(3.1f);
        Assert.True(Sdk.Overlay.RewardEarned);
        Sdk.CloseAd();
        Host.Step();
        Assert.Equal([false, true], results);
    }

    [Fact]
    public void InterstitialCannotBeClosedBeforeItsCountdownEnds()
    {
        InitializeNow();
        Sdk.Timings.AdLoadSeconds = 0f;
        Sdk.Timings.InterstitialSeconds = 2f;
        int closed = 0;
        Host.Step();

        Assert.True(Sdk.ShowInterstitial(Failed, () => closed++));
        // Ads load instantly here, so the rewarded ad is refused because the interstitial is
        // showing, not because it is still loading.
        Assert.False(Sdk.IsRewardedAvailable(Skip)); // one ad at a time
        Host.StepSeconds(1f);
        Assert.False(Sdk.Overlay.CanClose);
        // After 1 of 2 seconds the close is refused and the ad stays up; at 2.1 seconds the same
        // call succeeds, and the callback runs exactly once.
        Assert.False(Sdk.CloseAd());
        Host.StepSeconds(1.1f);
        Assert.True(Sdk.CloseAd());
        Host.Step();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Off refuses the ad but still answers the callback with false, so a caller waiting for an
    /// answer is not left hanging. Instant answers true without showing an overlay. Either way
    /// there is one answer after one step.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Off, false, false)]
    [InlineData(AdMode.Instant, true, true)]
    public void AdModesDecideAvailabilityAndOutcome(AdMode mode, bool available, bool rewarded)
    {
        Sdk.AdMode = mode;
        InitializeNow();
        Sdk.ShowBanner();
        var results = new List<bool>();

        Assert.Equal(available, Sdk.IsRewardedAvailable(Skip));
        Assert.Equal(available, Sdk.ShowRewarded(Skip, results.Add));
        Host.Step();

        Assert.Equal([rewarded], results);
        Assert.False(Sdk.Overlay.Visible);
        Assert.Equal(mode != AdMode.Off, Sdk.BannerVisible);
    }

    [Fact]
    public void AnalyticsLinesParseBackAsJson()
    {
        Sdk.LevelStarted(0);
        // Time passes between the first two events only, so those are the two whose time stamps
        // are compared.
        Host.StepSeconds(0.5f);
        Sdk.LevelFailed(0, 0);
        Sdk.LevelCompleted(1, 0);

        var lines = File.ReadAllLines(Sdk.AnalyticsPath);
        Assert.Equal(3, lines.Length);
        // Each line is parsed by itself, so the file has to hold one complete JSON object per
        // line.
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["level_started", "level_failed", "level_completed"], parsed.Select(p => p.GetProperty("event").GetString()));
        Assert.Equal([0, 0, 1], parsed.Select(p => p.GetProperty("level").GetInt32()));
        Assert.All(parsed, p => Assert.Equal(0, p.GetProperty("score").GetInt32()));
        Assert.True(parsed[1].GetProperty("time").GetDouble() > parsed[0].GetProperty("time").GetDouble());
        Assert.Equal(3, Sdk.AnalyticsEvents.Count);
    }

    [Fact]
    public void RevokedConsentIsRememberedUntilThePreferencesAreDeleted()
    {
        Sdk.RevokeConsent();
        // The flag is checked after a reload, so it has to survive a fresh read of the
        // preferences.
        Engine.GetSystem<PreferenceStore>().Reload();
        Assert.True(Sdk.ConsentRevoked);

        Engine.GetSystem<PreferenceStore>().DeleteAll();
        Assert.False(Sdk.ConsentRevoked);
    }

    [Fact]
    public void RatingPromptShowsOnceAndReportsTheAnswerOnTheFrameLoop()
    {
        var answers = new List<RatingPromptResult>();
        Assert.True(Sdk.ShowRatingPrompt(answers.Add));
        Assert.True(Sdk.RatingPromptVisible);
        // The first refusal is because a prompt is already open, the one at the end because it has
        // been answered. Neither refused call may add to the answers, which hold a single entry.
        Assert.False(Sdk.ShowRatingPrompt(answers.Add));

        Sdk.AnswerRatingPrompt(4);
        Host.Step();

        Assert.Equal([new RatingPromptResult(4)], answers);
        Assert.False(Sdk.RatingPromptVisible);
        Assert.False(Sdk.ShowRatingPrompt(answers.Add)); // once per installation
    }

    [Fact]
    public void PlatformServicesTakeTheCommandLineOptions()
    {
        // The file is never created: the test is about the path reaching the SDK and the log, not
        // about its contents.
        string remote = Path.Combine(DataFolder, "remote.json");
        PlatformServices.Start(Engine, new ServiceOptions { DataDir = DataFolder, RemoteConfigPath = remote, Ads = AdMode.Instant, AndroidApi = 28, Dev = true, Verbose = true });

        Assert.Equal(AdMode.Instant, Sdk.AdMode);
        Assert.Equal(remote, Sdk.EffectiveRemoteConfigPath);
        Assert.Equal(28, Engine.GetSystem<Scootaway.Platform.Device.AndroidDevice>().SdkInt);
        Assert.True(Engine.GetSystem<AppServices>().IsDevelopmentBuild);
        Assert.Contains($"Data folder: {DataFolder}", Logged(LogLevel.Info));
        Assert.Contains($"Remote configuration: {remote}", Logged(LogLevel.Info));
    }

    [Fact]
    public void ConfigRecordNeverShowsItsKeys()
    {
        var config = new TalvexConfig { appKey = "abcdefg", attributionApiKey = "SECRETSECRET" };
        Assert.DoesNotContain("abcdefg", config.ToString());
        // Looking for half of the key also catches output that shows a shortened form of it.
        Assert.DoesNotContain("SECRET", config.ToString());
        Assert.DoesNotContain("abcdefg", JsonObjectSerializer.ToJson(config));
        Assert.DoesNotContain("SECRET", JsonObjectSerializer.ToJson(config));
    }
}
