using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;

namespace Scootaway.Content;

/// <summary>Registers the game's scenes with an engine and loads the first one.</summary>
public static class GameBoot
{
    public static void Start(Engine engine)
    {
        engine.MakeCurrent();
        TalvexApp.Start(engine.GetSystem<PublisherSdk>());
        engine.Scenes.Register(ShowcaseScene.Definition);
        engine.Scenes.LoadSceneNow(ShowcaseScene.Name);
    }
}
