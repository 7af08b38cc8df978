using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>The level's star counter, registered by the level when its loot is known; without one no star is earned.</summary>
public static class LevelStars
{
    public static ILevelStarCount? Source
    {
        get => Engine.Current.GetSystem<Holder>().Source;
        set => Engine.Current.GetSystem<Holder>().Source = value;
    }

    public static int Count => Source?.GetStarCount() ?? 0;

    private sealed class Holder : IEngineSystem
    {
        public ILevelStarCount? Source { get; set; }
    }
}
