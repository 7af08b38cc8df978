namespace Scootaway.Game.Guards;

/// <summary>What a guard does at the ends of his route.</summary>
public enum WaypointReachedAction
{
    /// <summary>Walk to the last waypoint, then back to the first, and so on.</summary>
    GoBack = 0,

    /// <summary>After the last waypoint continue with the first.</summary>
    Loop = 1,
}

/// <summary>A guard's patrol route: the waypoint markers in order, the pause at each and the rule at the ends.</summary>
public sealed class GuardWaypointData
{
    public float waitTime = 1.5f;

    public GuardWaypointGraphicHolder[] waypoints = [];

    public WaypointReachedAction waypointReachedAction = WaypointReachedAction.GoBack;
}
