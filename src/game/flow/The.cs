using Scootaway.Game.Levels;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>
/// The three central components of the game scene, each set by its newest instance on creation, so
/// after a scene load they name the new scene's components.
/// </summary>
public static class The
{
    public static GameLogic? gameLogic
    {
        get => Holders.GameLogic;
        set => Holders.GameLogic = value;
    }

    public static GameUI? gameUI
    {
        get => Holders.GameUI;
        set => Holders.GameUI = value;
    }

    public static ResourceManager? resources
    {
        get => Holders.Resources;
        set => Holders.Resources = value;
    }

    internal static SceneHolders Holders => Engine.Current.GetSystem<SceneHolders>();
}

/// <summary>Backs the static holders per engine, so a fresh engine (a test, a new run) never sees another's components.</summary>
internal sealed class SceneHolders : IEngineSystem
{
    public GameLogic? GameLogic { get; set; }

    public GameUI? GameUI { get; set; }

    public ResourceManager? Resources { get; set; }

    public LevelFacade? Level { get; set; }

    public void Attach(Engine engine)
    {
    }
}
