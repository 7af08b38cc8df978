using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>The level's spawner of extra, already alerted guards; the level created last is the current one.</summary>
public sealed class LevelGuardSpawnController : Component
{
    public static LevelGuardSpawnController? Instance
    {
        get => InstanceSlot<LevelGuardSpawnController>.Current.Value;
        private set => InstanceSlot<LevelGuardSpawnController>.Current.Value = value;
    }

    protected override void Awake() => Instance = this;
}
