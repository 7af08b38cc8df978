/*
 * Assembles the game scene in code when its definition's delegate runs. Build has other builders
 * create the cameras, effects, sounds and UI, and itself adds the audio manager, the game logic
 * and the level catalogue. The parts meet through the shared GameAssets: its event channels carry
 * a change from one part to another, and listeners turn it into method calls.
 */
using Scootaway.Content.Audio;
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>The game scene: the level flow, the level catalogue and the game UI. Every attempt is a fresh load of it.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var assets = GameAssets.Current;

        // Cameras come before the game logic, which raises the scene-loaded channel as it is
        // created; built later, the camera's listener would miss it and the opening move would not
        // start.
        GameCameras.Build(assets);
        var mixer = GameMixer.Current;
        new SceneObject("AudioManager").AddComponent<AudioManager>(m => (m.masterAudioMixer, m.masterAudioMixerGroup) = (mixer.Mixer, mixer.Master));
        EffectsContent.Build();
        SoundContent.Build();
        BuildGameLogic(assets);
        BuildCatalogue(LevelAssets.Current);
        GameUIBuilder.Build(assets);
        LevelShotsContent.Build();
        PlayerInputBuilder.Build(assets);
    }

    private static void BuildGameLogic(GameAssets assets)
    {
        var root = new SceneObject("GameLogic");
        var logic = root.AddComponent<GameLogic>(g =>
        {
            g.sceneLoadedEvent = assets.SceneLoaded;
            g.levelLoadedEvent = assets.LevelLoaded;
            g.score = assets.Score;
            g.currentLevelData = assets.CurrentLevelData;
            g.currentGameState = assets.GameState;
        });
        // Added after the logic because the callbacks need its instance: PlayerCaught, for
        // example, ends in GameOverCaught, and TimeOut in GameOverTimeOut.
        root.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.StartGame, new CallbackList().Add(logic.StartGame, logic)),
            new(assets.LevelComplete, new CallbackList().Add(logic.LevelComplete, logic)),
            new(assets.GameOver, new CallbackList().Add(logic.GameOver, logic)),
            new(assets.TimeOut, new CallbackList().Add(logic.GameOverTimeOut, logic)),
            new(assets.PlayerCaught, new CallbackList().Add(logic.GameOverCaught, logic)),
        ]);
    }

    private static void BuildCatalogue(LevelAssets levels)
    {
        new SceneObject("ResourceManager").AddComponent<ResourceManager>(r =>
        {
            // Each spread fills a new collection, so adding or removing entries here leaves the
            // source catalogue's own lists as they were.
            r.prefabs.allLevels = [.. levels.All];
            r.prefabs.tutorialLevels = [.. levels.TutorialOrder];
            r.prefabs.startingLevels = [.. levels.StartingOrder];
            r.prefabs.randomLevels = [.. levels.RepeatingOrder];
            r.prefabs.allEnvironmentDatas = [.. EnvironmentAssets.Current.All];
            r.prefabs.environmentDatas = [.. EnvironmentAssets.Current.All];
            r.materials.propMaterials = EnvironmentAssets.Current.PropMaterials;
            r.sounds = CatalogueSounds.Current.Sounds;
        });
    }
}
