/*
 * Plays the game scene through its event channels and checks what follows in game state, score,
 * saved progress, publisher reports and interstitials. The usual path is StartGameScene,
 * StartGame, a score, then one end channel. State and score live in assets that outlast a scene,
 * while a restart destroys the scene's logic and level objects, so tests that restart compare
 * references taken beforehand or read LevelFacade.Instance afresh.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class GameFlowTests : GameSceneTest
{
    [Fact]
    public void ASceneStartResetsStateAndScoreThenShowsTheMenuWithTheCurrentLevelBehindIt()
    {
        var seen = new List<GameState>();
        var watcher = new SceneObject("watcher");
        // The listener must outlive the load below; without this it would go with the old scene
        // and record nothing.
        Objects.DontDestroyOnLoad(watcher);
        watcher.AddComponent<GameEventListener>(l => l.listeners = [new(Assets.GameStateChanged, new CallbackList().Add(() => seen.Add(Assets.GameState.Value)))]);
        Assets.GameState.Value = GameState.GameOver;
        Assets.Score.Value = 12f;
        Engine.Time.TimeScale = 0.25f;
        // Forgets the change to GameOver made during setup, so the list holds only what the load
        // causes.
        seen.Clear();

        Engine.Scenes.LoadSceneNow("Game");
        Assert.Equal([GameState.None], seen);
        Assert.Equal(0f, Assets.Score.Value);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Equal(120, Engine.Time.TargetFrameRate);
        Assert.Null(LevelFacade.Instance);

        // The load itself only resets. The menu state and the level behind it arrive with the
        // first frame, which is why the instance was still null above.
        Host.Step();
        Assert.Equal([GameState.None, GameState.MainMenu], seen);
        Assert.Equal("LevelTutorial1(Clone)", LevelFacade.Instance!.Name);
        Assert.Null(LevelFacade.Instance.Transform.Parent);
        Assert.Same(Engine.GetSystem<Scootaway.Content.Levels.LevelAssets>().TutorialOrder[0].levelPrefab, Assets.CurrentLevelData.levelPrefab);
    }

    [Fact]
    public void AFreshInstallStartsAtLevel0AndCompletingItReportsLevel1AndPaysTheScore()
    {
        StartGameScene();
        Assert.Equal(0, Var.gameSaveData.levelPack.overallLevel);

        Assets.StartGame.Raise();
        Assert.Equal(GameState.Gameplay, State);
        Assets.Score.Value = 35f;
        Assets.LevelComplete.Raise();

        Assert.Equal(GameState.LevelComplete, State);
        // The completion carries 1 because progress has already moved on from level 0 when it is
        // reported.
        Assert.Equal([(PublisherSdk.LevelStartedEvent, 0, 0), (PublisherSdk.LevelCompletedEvent, 1, 0)], Reports);
        Assert.Equal(35d, Var.gameSaveData.currency.currency);
        Assert.Contains("\"currency\":{\"currency\":35}", File.ReadAllText(DataFile("SaveData.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives an end channel's name, the state it must set and the interstitial placement a
    /// restart must ask for; null means no overlay may appear.
    /// </summary>
    public static TheoryData<string, GameState, string?> EndStates => new()
    {
        { "GameOver", GameState.GameOver, TalvexApp.AD_INTERSTITIAL_LEVEL_FAILED },
        { "LevelComplete", GameState.LevelComplete, TalvexApp.AD_INTERSTITIAL_LEVEL_COMPLETE },
        { "GameOverTimeOut", GameState.GameOverTimeOut, null },
        { "PlayerCaught", GameState.GameOverCaught, null },
    };

    [Theory]
    [MemberData(nameof(EndStates))]
    public void EachEndChannelSetsItsStateAndARestartAsksForAnInterstitialOnlyAfterAPlainGameOverOrACompletion(string channel, GameState end, string? placement)
    {
        StartGameScene();
        Assets.StartGame.Raise();
        Assets.Score.Value = 20f;
        Channel(channel).Raise();
        Assert.Equal(end, State);
        bool completed = end == GameState.LevelComplete;
        Assert.Equal(completed ? (PublisherSdk.LevelCompletedEvent, 1, 0) : (PublisherSdk.LevelFailedEvent, 0, 0), Reports.Last());

        var first = Logic;
        first.RestartScene(0.5f);
        // Read straight after the call, with no frame between, so the interstitial has to open at
        // once and not when the delay ends.
        Assert.Equal(placement is not null, Sdk.Overlay.Visible);
        if (placement is not null) Assert.Equal(placement, Sdk.Overlay.Placement);

        // 0.45 s falls short of the 0.5 s delay, so the old scene must still stand; the reload
        // then has ten frames to happen.
        Host.StepSeconds(0.45f);
        Assert.Same(first, The.gameLogic);
        Assert.True(Host.StepUntil(() => The.gameLogic != first, 10));
        Assert.True(first.IsDestroyed);
        Host.Step();
        Assert.Equal(GameState.MainMenu, State);
        Assert.Equal(0f, Assets.Score.Value);
        Assert.Equal(completed ? 20d : 0d, Var.gameSaveData.currency.currency);
    }

    [Fact]
    public void RestartingWithNoDelayReloadsOnALaterFrameNeverInsideTheCall()
    {
        StartGameScene();
        Assets.GameOver.Raise();
        var first = Logic;
        var level = LevelFacade.Instance!;

        // A zero delay still defers the reload, so the caller can go on using the logic and the
        // level until the call returns.
        first.RestartScene(0f);
        Assert.Same(first, The.gameLogic);
        Assert.False(first.IsDestroyed);
        Assert.False(level.IsDestroyed);

        Assert.True(Host.StepUntil(() => The.gameLogic != first, 2));
        Assert.True(level.IsDestroyed);
        Assert.Single(Objects.FindObjectsOfType<LevelFacade>());
    }

    [Fact]
    public void TheTutorialLevelThenOneMoreCompletionCountsOneTutorialAndOneFullGameLevel()
    {
        StartGameScene();
        Assets.StartGame.Raise();
        // This completion has a zero score, so the 8 coins checked further down come from the
        // second level alone.
        Assets.LevelComplete.Raise();
        Restart();
        Assert.Equal("Level7(Clone)", LevelFacade.Instance!.Name);

        Assets.StartGame.Raise();
        Assets.Score.Value = 8f;
        Assets.LevelComplete.Raise();
        var pack = Var.gameSaveData.levelPack;
        Assert.Equal((1, 1, 2), (pack.tutorialLevel, pack.fullGameLevel, pack.overallLevel));
        Assert.Equal(
            [(PublisherSdk.LevelStartedEvent, 0, 0), (PublisherSdk.LevelCompletedEvent, 1, 0), (PublisherSdk.LevelStartedEvent, 1, 0), (PublisherSdk.LevelCompletedEvent, 2, 0)],
            Reports);
        Assert.Equal(8d, Var.gameSaveData.currency.currency);

        Restart();
        Assert.Equal("Level12(Clone)", LevelFacade.Instance!.Name);
    }

    [Fact]
    public void FailingRepeatsTheSameLevelWithAZeroScoreAndNoCoins()
    {
        StartGameScene();
        Assets.StartGame.Raise();
        Assets.Score.Value = 50f;
        Assets.PlayerCaught.Raise();
        Restart();

        Assert.Equal("LevelTutorial1(Clone)", LevelFacade.Instance!.Name);
        Assert.Equal(0f, Assets.Score.Value);
        Assert.Equal(0d, Var.gameSaveData.currency.currency);
        Assert.Equal(0, Var.gameSaveData.levelPack.overallLevel);
    }

    [Fact]
    public void LoadingTheLevelOutsideTheMenuInstantiatesNothingButStillRaisesTheLevelLoadedChannel()
    {
        StartGameScene();
        int raised = 0;
        // Added after the scene has started, so the load behind the menu isn't counted and the one
        // raise comes from the direct call.
        new SceneObject("spawner").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.LevelLoaded, new CallbackList().Add(() => raised++))]);
        Assets.StartGame.Raise();

        Logic.LoadLevel();
        Assert.Equal(1, raised);
        Assert.Single(Objects.FindObjectsOfType<LevelFacade>());
    }

    [Fact]
    public void StartingTwiceOnlyRepeatsTheReport()
    {
        StartGameScene();
        int changes = 0;
        new SceneObject("watcher").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.GameStateChanged, new CallbackList().Add(() => changes++))]);
        Assets.StartGame.Raise();
        Assets.StartGame.Raise();
        // The second raise finds the state already at Gameplay, so no change is announced, but the
        // start is still reported.
        Assert.Equal(1, changes);
        Assert.Equal(2, Reports.Count(r => r.Event == PublisherSdk.LevelStartedEvent));
    }

    /// <summary>
    /// Any name without an arm of its own yields PlayerCaught, so a new row in EndStates for
    /// another channel needs an arm here.
    /// </summary>
    private GameEvent Channel(string name) => name switch
    {
        "GameOver" => Assets.GameOver,
        "LevelComplete" => Assets.LevelComplete,
        "GameOverTimeOut" => Assets.TimeOut,
        _ => Assets.PlayerCaught,
    };

    [Fact]
    public void SavedSettingsWithSoundOffMuteTheMasterMixWhenTheSceneStarts()
    {
        // Written before the scene starts, because the start is what applies the saved settings to
        // the mixer and the vibration switch.
        File.WriteAllText(DataFile("Settings.json"), "{\"audioEnabled\":false,\"vibrationsEnabled\":false}");
        StartGameScene();

        Assert.True(Scootaway.Content.Audio.GameMixer.Current.Mixer.GetFloat("Volume", out float db));
        // -80 dB is an amplitude of 10^(-80/20) = 0.0001, silence in practice.
        Assert.Equal(-80f, db);
        Assert.False(Scootaway.Game.Haptics.Vibration.enabled);
    }
}
