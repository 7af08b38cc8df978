using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>The root of every level template; the level created last is the current one.</summary>
public sealed class LevelFacade : Component
{
    public static LevelFacade? Instance
    {
        get => InstanceSlot<LevelFacade>.Current.Value;
        private set => InstanceSlot<LevelFacade>.Current.Value = value;
    }

    protected override void Awake() => Instance = this;
}
