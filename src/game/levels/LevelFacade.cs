using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>The root of every level template; the level created last is the current one.</summary>
public sealed class LevelFacade : Component
{
    public static LevelFacade? Instance
    {
        get => The.Holders.Level;
        private set => The.Holders.Level = value;
    }

    protected override void Awake() => Instance = this;
}
