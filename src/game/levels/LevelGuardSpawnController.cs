using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.Player;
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

    /// <summary>The guard called in last, which the alarm's arrow points at.</summary>
    public SceneObject? LastReinforcement { get; private set; }

    /// <summary>Calls in one more guard from the current environment, near the thief and already after him.</summary>
    public void SpawnGuard()
    {
        if (The.resources?.GetEnvironmentData()?.guardPrefab is not { } template || PlayerFacade.Instance is not { } thief) return;
        LastReinforcement = GuardReinforcement.Spawn(template, Transform, thief.Transform);
    }
}
