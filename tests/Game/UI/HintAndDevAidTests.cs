/*
 * Checks the star hint, the button for withdrawing consent and two batches of screenshots. The
 * hint tests raise events or write GameState and read the animator's flag, while the consent test
 * prepares the publisher's config file before the scene starts. The batch tests replace the
 * backend of ScreenCapture with RecordingCapture before the batch begins, so each picture is only
 * noted with its size and path and no image is drawn.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class HintAndDevAidTests : PanelTest
{
    private TutorialScreen Tutorial => UI.tutorialScreen;

    /// <summary>
    /// Reads the flag the animator was given, so it changes as soon as the hint is told to show or
    /// hide, whatever its animation is doing.
    /// </summary>
    private bool StarHintShown => Tutorial.starCollectedTooltipAnimator!.GetBool(TutorialScreen.SHOW);

    [Fact]
    public void TheStarHintShowsOnlyInPlayAndGoesAfterItsTime()
    {
        StartAndSettle();
        // Raised in the menu first: the same event has to be ignored there and obeyed once play
        // has started.
        Assets.StarCollected.Raise();
        Assert.False(StarHintShown);

        Assets.StartGame.Raise();
        Assets.StarCollected.Raise();
        Assert.True(StarHintShown);
        // The two steps bracket the show time: 0.1 seconds before its end the hint is still up,
        // 0.1 seconds after it the hint is gone.
        Host.StepSeconds(Tutorial.starCollectedTooltipShowTime - 0.1f);
        Assert.True(StarHintShown);
        Host.StepSeconds(0.2f);
        Assert.False(StarHintShown);
    }

    [Fact]
    public void AResultHidesBothHintsUnlessTheRatingPanelIsUp()
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Assets.StarCollected.Raise();
        // Only the object is activated, without Open, and that alone is enough to keep the hint up
        // when the result arrives.
        Panel<RateUsScreen>().SceneObject.SetActive(true);
        Assets.GameState.Value = GameState.LevelComplete;
        Assert.True(StarHintShown);

        Panel<RateUsScreen>().SceneObject.SetActive(false);
        Assets.GameState.Value = GameState.GameOver;
        Assert.False(StarHintShown);
        Assert.False(Tutorial.mainMenuTooltipAnimator!.GetBool(TutorialScreen.SHOW));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheWithdrawConsentButtonIsThereWhenThePublisherReportsARuntimeStatus(int status, bool shown)
    {
        // The doubled braces are literal ones in an interpolated string, so status 2 writes
        // {"runtime_status":2}.
        File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), $"{{\"runtime_status\":{status}}}");
        // As at a real start, where the file is there before the publisher first reads it.
        Sdk.ReloadGameConfig();
        StartAndSettle();
        var options = Panel<OptionsScreen>();
        Assert.Equal(shown, options.withDrawConsent!.ActiveSelf);
        // With status 0 the button is inactive, so there is nothing left to press.
        if (!shown) return;
        Press(Panel<MainMenu>(), "Settings");
        Host.StepSeconds(0.5f);
        Press(options, "WithdrawConsent");
        Assert.True(Sdk.ConsentRevoked);
    }

    private sealed class RecordingCapture : ICaptureBackend
    {
        public List<(int Width, int Height, string Path)> Taken { get; } = [];

        /// <summary>
        /// Throws so that a batch taking this route instead of CaptureCamera fails the test.
        /// </summary>
        public void QueueWindowCapture(string path) => throw new NotSupportedException();

        public bool CaptureCamera(Camera camera, int width, int height, string path)
        {
            Taken.Add((width, height, path));
            // Reports success, so the caller goes on as if the picture had been written.
            return true;
        }
    }

    [Fact]
    public void AScreenshotBatchTakesItsCountAcrossLevelLoadsThenStops()
    {
        var capture = new RecordingCapture();
        Engine.GetSystem<ScreenCapture>().Backend = capture;
        int loads = 0;
        // The builder runs again on every load, so each load gets new objects and a higher number
        // in loads. The batch is started once on the first LevelScreenShots and has to carry its
        // progress over to the later ones.
        Engine.Scenes.Register(new SceneDefinition("Shots", () =>
        {
            loads++;
            new SceneObject("Camera").AddComponent<Camera>();
            new SceneObject("Console").AddComponent<Scootaway.Game.Toolkit.Console>();
            var shots = new SceneObject("Shots").AddComponent<LevelScreenShots>(s => (s.screenShotCount, s.screenShotResolution) = (3, ScreenShotResolution.IPhone6Small));
            // The stage name holds a colon on purpose: "Level:1" must come out as the file name
            // Level_1.png.
            shots.nameGather.listeners.Add(e => e.stageName = "Level:" + loads);
            shots.screenShotTaken.Add(() => Scenes.LoadScene("Shots"));
        }));
        Engine.Scenes.LoadSceneNow("Shots");
        Host.Step();
        Objects.FindObjectOfType<LevelScreenShots>()!.StartMakingScreenShots();
        Host.Step(10);

        Assert.Equal(3, capture.Taken.Count);
        Assert.All(capture.Taken, t => Assert.Equal((414, 896), (t.Width, t.Height)));
        Assert.Equal(["Level_1.png", "Level_2.png", "Level_3.png"], capture.Taken.Select(t => Path.GetFileName(t.Path)));
        Assert.All(capture.Taken, t => Assert.Equal(Path.Combine(DataFolder, LevelScreenShots.FolderName), Path.GetDirectoryName(t.Path)));
        Assert.False(LevelScreenShots.takingScreenShots);
        // One load is made by hand and one follows each of the first two pictures; the third
        // picture ends the batch without another load.
        Assert.Equal(3, loads);
    }

    [Fact]
    public void TheLevelScreenshotBatchPicturesTheFirstLevelsOfTheOrderAndLeavesTheSaveAlone()
    {
        var capture = new RecordingCapture();
        Engine.GetSystem<ScreenCapture>().Backend = capture;
        // The request comes before the scene starts, and the batch then runs by itself until it
        // asks the engine to quit.
        Scootaway.Content.Scenes.LevelShotsContent.Request(Engine, 3);
        StartGameScene();
        string saveFile = DataFile(Scootaway.Game.Save.Var.GameSaveData.FileName);
        // Null stands for a missing save file, so the comparison at the end also catches a file
        // that the batch created.
        string? saved = File.Exists(saveFile) ? File.ReadAllText(saveFile) : null;
        var order = new List<string>();
        var resources = The.resources!;
        // The expected order is tutorial levels, then starting levels, then random ones, cut to
        // the three that were requested.
        order.AddRange(resources.prefabs.tutorialLevels.Concat(resources.prefabs.startingLevels).Concat(resources.prefabs.randomLevels).Take(3).Select(l => l.Name));
        Assert.True(Host.StepUntil(() => Engine.QuitRequested, 600), "the batch did not end");

        Assert.Equal(order.Select(n => n + ".png"), capture.Taken.Select(t => Path.GetFileName(t.Path)));
        Assert.All(capture.Taken, t => Assert.Equal((1080, 1920), (t.Width, t.Height)));
        Assert.Equal(saved, File.Exists(saveFile) ? File.ReadAllText(saveFile) : null);
    }
}
