using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>A named waypoint marker placed in a level; guards' routes list these.</summary>
public sealed class GuardWaypointGraphicHolder : Component
{
}
