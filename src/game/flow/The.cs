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
        get => InstanceSlot<GameLogic>.Current.Value;
        set => InstanceSlot<GameLogic>.Current.Value = value;
    }

    public static GameUI? gameUI
    {
        get => InstanceSlot<GameUI>.Current.Value;
        set => InstanceSlot<GameUI>.Current.Value = value;
    }

    public static ResourceManager? resources
    {
        get => InstanceSlot<ResourceManager>.Current.Value;
        set => InstanceSlot<ResourceManager>.Current.Value = value;
    }
}
