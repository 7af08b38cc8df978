using Scootaway.Content;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class LoadingScreenTests : ServicesTest
{
    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    private LoadingUI Loading => Objects.FindObjectOfType<LoadingUI>()!;

    private float Bar => Loading.loadingBar.Size.X;

    /// <summary>Boots the game as the app does, optionally without the fade, and runs the first frame.</summary>
    private void Boot(float sdkSeconds, float sdkHoldsAt = 1f, bool withFade = true)
    {
        Sdk.Timings.InitializationSeconds = sdkSeconds;
        Sdk.Timings.InitializationHoldsAt = sdkHoldsAt;
        GameBoot.Start(Engine);
        if (!withFade) Loading.fadeAnimator = null;
        Host.Step();
    }

    [Fact]
    public void TheBarStartsAtItsSpriteWidthAndItsRangeIsTheTrackLessThatWidth()
    {
        Boot(sdkSeconds: 0f);
        Assert.Equal(LoadingScene.Name, Engine.Scenes.ActiveSceneName);
        Assert.Equal(69f, Loading.spriteWidth);
        Assert.Equal(69f, Bar, 3);
        float track = Loading.loadingBar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Size.X;
        Assert.Equal(track - 69f, Loading.maxProgressBarWidth, 3);
        Assert.Equal(69f, Loading.loadingBar.Size.Y, 3);
    }

    [Fact]
    public void WithTheSdkStuckAtHalfTheBarStopsAt0Point85TimesHalfItsRangeAndWaits()
    {
        Boot(sdkSeconds: 0.2f, sdkHoldsAt: 0.5f);
        Host.StepSeconds(3f);
        float range = Loading.maxProgressBarWidth;
        Assert.Equal(69f + (0.85f * 0.5f * range), Bar, 2);
        Host.StepSeconds(10f);
        Assert.Equal(69f + (0.85f * 0.5f * range), Bar, 2);
        Assert.Equal(LoadingScene.Name, Engine.Scenes.ActiveSceneName);

        Sdk.Timings.InitializationHoldsAt = 1f;
        Assert.True(Host.StepUntil(() => Engine.Scenes.ActiveSceneName == GameScene.Name, 200));
    }

    [Fact]
    public void TheBarNeverRunsAheadOfASlowSdk()
    {
        Boot(sdkSeconds: 4f);
        for (int frame = 0; frame < 240; frame++)
        {
            Host.Step();
            Assert.True(Bar <= 69f + (Loading.maxProgressBarWidth * 0.85f * Sdk.InitializationProgress) + 1e-3f, $"frame {frame}: bar {Bar} ahead of progress {Sdk.InitializationProgress}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At60FpsWithTheSdkDoneTheBarFillsInAbout51FramesThenFillsWaitsFadesAndSwitches(bool withFade)
    {
        Boot(sdkSeconds: 0f, withFade: withFade);
        var fade = Objects.FindObjectOfType<Animator>()!;
        bool In(string state) => fade.GetCurrentAnimatorStateInfo(0).IsName(state);
        // Without a fade to drive, the cover is never triggered: it stays in its first state throughout.
        if (withFade) Assert.True(Host.StepUntil(() => In("Opening"), 2));
        else Assert.False(Host.StepUntil(() => !In("Covered"), 2));

        // The 0.5 s wait, then the steady phase: one step of 1/60 a frame up to 0.85 of the range. The game
        // scene needs no assets, so its load holds at 0.9 at once and the bar is full in that same frame.
        float range = Loading.maxProgressBarWidth;
        Assert.True(Host.StepUntil(() => Bar > 69.01f, 40));
        int frames = 1;
        while (Bar < 69f + range - 0.01f && frames < 100)
        {
            Assert.True(Bar <= 69f + (0.85f * range) + 0.01f);
            Host.Step();
            frames++;
        }
        Assert.InRange(frames, 51, 52);
        var loading = Loading;

        // Full for 0.2 s (12 frames), then "CloseGame", then 0.5 s (30 frames) until the switch.
        Host.Step(11);
        Assert.False(In("Closing"));
        Assert.Equal(!withFade, In("Covered"));
        Host.Step();
        Assert.Equal(withFade, In("Closing"));
        Assert.Equal(!withFade, In("Covered"));
        Host.Step(29);
        Assert.Equal(!withFade, In("Covered"));
        Assert.Equal(LoadingScene.Name, Engine.Scenes.ActiveSceneName);
        Assert.True(Host.StepUntil(() => Engine.Scenes.ActiveSceneName == GameScene.Name, 3));
        Assert.True(loading.IsDestroyed);
        Host.Step();
        Assert.Equal(GameState.MainMenu, Engine.GetSystem<GameAssets>().GameState.Value);
    }

    [Fact]
    public void WhileTheGameSceneLoadsTheBarHoldsAtItsLoadingWidthAndFillsOnceTheLoadWaitsForActivation()
    {
        Boot(sdkSeconds: 0f);
        int builds = 0;
        Engine.Scenes.Register(new SceneDefinition(GameScene.Name, () => builds++, SlowAssets));
        float range = Loading.maxProgressBarWidth;
        Assert.True(Host.StepUntil(() => Bar >= 69f + (0.85f * range) + 1f, 120));

        // t reached 0.85, so the bar stands at (1 - 0.15 * 0.85) of the range while the assets load.
        Assert.Equal(69f + ((1f - (0.15f * 0.85f)) * range), Bar, 2);
        Host.Step(3);
        Assert.Equal(69f + ((1f - (0.15f * 0.85f)) * range), Bar, 2);
        Assert.True(Host.StepUntil(() => Bar >= 69f + range - 0.01f, 20));
        Assert.Equal(0, builds);
        Assert.True(Host.StepUntil(() => builds == 1, 60));
    }

    private static IEnumerable<float> SlowAssets()
    {
        for (int i = 1; i <= 8; i++) yield return i / 8f;
    }
}
