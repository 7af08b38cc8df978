using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>The getaway vehicle's root; the vehicle's behaviour is on its moving part.</summary>
public sealed class GetawayVehicleFacade : Component
{
}
