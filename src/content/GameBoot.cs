using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;

namespace Scootaway.Content;

/// <summary>Registers the game's scenes with an engine and starts with the loading screen.</summary>
public static class GameBoot
{
    public static void Start(Engine engine)
    {
        engine.MakeCurrent();
        TalvexApp.Start(engine.GetSystem<PublisherSdk>());
        Register(engine);
        engine.Scenes.LoadSceneNow(LoadingScene.Name);
    }

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingScene.Definition);
        engine.Scenes.Register(GameScene.Definition);
        engine.Scenes.Register(ShowcaseScene.Definition);
    }
}
