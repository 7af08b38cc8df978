using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Replay;

namespace Scootaway.Content;

/// <summary>Registers the game's scenes with an engine and starts the first one.</summary>
public static class GameBoot
{
    /// <summary>The scenes a run can start in; the game starts with the loading screen.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [LoadingScene.Name, GameScene.Name, ShowcaseScene.Name];

    /// <param name="firstScene">One of <see cref="SceneNames"/>; the loading screen when null.</param>
    public static void Start(Engine engine, string? firstScene = null)
    {
        engine.MakeCurrent();
        TalvexApp.Start(engine.GetSystem<PublisherSdk>());
        GameDigestParts.AddTo(engine.GetSystem<FrameDigest>());
        Register(engine);
        engine.Scenes.LoadSceneNow(firstScene ?? LoadingScene.Name);
    }

    /// <summary>The assemblies whose code plays the game: a replay names their build and plays only in the same one.</summary>
    public static string Build { get; } = ReplaySetup.BuildOf([typeof(Engine).Assembly, typeof(GameLogic).Assembly, typeof(GameBoot).Assembly]);

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingScene.Definition);
        engine.Scenes.Register(GameScene.Definition);
        engine.Scenes.Register(ShowcaseScene.Definition);
    }
}
