using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>The run's guards in play, kept as they come and go so the screen cues look them up without searching the scene.</summary>
public sealed class GuardRoster : IEngineSystem
{
    public List<GuardFacade> Guards { get; } = [];
}
