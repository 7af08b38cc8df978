using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Xunit;

namespace Scootaway.Tests.Support;

/// <summary>A fresh data folder with the game scene registered and the publisher ready to serve ads at once.</summary>
public abstract class GameSceneTest : ServicesTest
{
    protected GameSceneTest()
    {
        Sdk.Timings.InitializationSeconds = 0f;
        Sdk.Timings.AdLoadSeconds = 0f;
        TalvexApp.Start(Sdk);
        Engine.Scenes.Register(GameScene.Definition);
    }

    protected PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    protected GameAssets Assets => Engine.GetSystem<GameAssets>();

    protected GameLogic Logic => The.gameLogic!;

    protected GameState State => Assets.GameState.Value;

    protected IEnumerable<(string Event, int Level, int Score)> Reports => Sdk.AnalyticsEvents.Select(e => (e.Event, e.Level, e.Score));

    /// <summary>Loads the game scene and runs its first frame (the main menu with the level behind it).</summary>
    protected void StartGameScene()
    {
        Engine.Scenes.LoadSceneNow(GameScene.Name);
        Host.Step();
    }

    /// <summary>Restarts from the current end state and steps until the new scene's first frame has run.</summary>
    protected GameLogic Restart(float delay = 0.5f)
    {
        var old = Logic;
        old.RestartScene(delay);
        Assert.True(Host.StepUntil(() => The.gameLogic != old && State == GameState.MainMenu, 120), "the scene did not reload");
        return Logic;
    }
}
