using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Game.Levels;

namespace Scootaway.Content.Levels;

// The level file format, one JSON file per level. Keys are the camelCase property names; every key
// not marked optional is required, and no other key is allowed. Positions are [x, y, z] in metres,
// yaws in degrees about the vertical axis.

/// <summary>One level as its file describes it.</summary>
public sealed class LevelFile
{
    /// <summary>Optional; a level without one has no timer.</summary>
    public LevelTimer? Timer { get; init; }

    /// <summary>Optional; the score fractions for one, two and three stars.</summary>
    public LevelStars Stars { get; init; } = new();

    public required List<GeometryPiece> Floors { get; init; }

    public required List<GeometryPiece> Walls { get; init; }

    public List<LevelProp> Props { get; init; } = [];

    /// <summary>Named waypoint markers that guards' routes list.</summary>
    public List<WaypointMarker> Markers { get; init; } = [];

    public required Placement Thief { get; init; }

    public List<GuardEntry> Guards { get; init; } = [];

    public List<CameraEntry> Cameras { get; init; } = [];

    public List<LootEntry> Loot { get; init; } = [];

    public required VehicleEntry Vehicle { get; init; }

    /// <summary>Optional; the sign over the way out.</summary>
    public Placement? DoorSign { get; init; }

    public List<Box> Hazards { get; init; } = [];

    public List<Box> InteractableHazards { get; init; } = [];

    public List<Box> Doors { get; init; } = [];

    /// <summary>Optional; the zone that shows the push hint until the thief walks in.</summary>
    public Box? PushHint { get; init; }

    public List<PhysicalProp> PhysicalProps { get; init; } = [];
}

public sealed class LevelTimer
{
    public required bool Enabled { get; init; }

    /// <summary>Seconds the level lasts while the timer is on.</summary>
    public required float LevelDuration { get; init; }
}

public sealed class LevelStars
{
    public float First { get; init; } = 0.5f;

    public float Second { get; init; } = 0.75f;

    public float Third { get; init; } = 0.95f;
}

/// <summary>Something placed at a point with a heading.</summary>
public class Placement
{
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }
}

/// <summary>A box: its centre, its full size and its heading.</summary>
public class Box : Placement
{
    public required Vector3 Size { get; init; }
}

/// <summary>A floor or wall piece; its kind picks the environment's material.</summary>
public sealed class GeometryPiece : Box
{
    public required LevelGeometryType Kind { get; init; }
}

/// <summary>A prop: a box in a palette colour (a <see cref="COLOR_TYPE"/> name) or "random", with optional randomizers.</summary>
public sealed class LevelProp : Box
{
    public const string RandomColor = "random";

    public required string Color { get; init; }

    /// <summary>Optional: "Random" or "FaceParent".</summary>
    public RotationRandomizer.RotationType? RandomRotation { get; init; }

    /// <summary>Optional: [min, max] of a random uniform scale.</summary>
    public float[]? RandomScale { get; init; }

    /// <summary>Optional: alternative boxes of which <see cref="ActiveAlternatives"/> stay, chosen at random.</summary>
    public List<Box> Alternatives { get; init; } = [];

    public int ActiveAlternatives { get; init; } = 1;
}

public sealed class WaypointMarker
{
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }
}

public sealed class GuardEntry : Placement
{
    /// <summary>Marker names in walking order.</summary>
    public required List<string> Route { get; init; }

    /// <summary>Seconds at each waypoint.</summary>
    public float Wait { get; init; } = 1.5f;

    public WaypointReachedAction End { get; init; } = WaypointReachedAction.GoBack;

    /// <summary>Optional: a guard posted on a turning spot.</summary>
    public Sweep? Sweep { get; init; }
}

/// <summary>A swing between two local rotations (Euler degrees), with a pause at each end.</summary>
public sealed class Sweep
{
    public required Vector3 From { get; init; }

    public required Vector3 To { get; init; }

    /// <summary>Swings per second.</summary>
    public float Speed { get; init; } = 2.5f;

    public float Wait { get; init; } = 1.5f;

    /// <summary>An easing curve by name: "straight", "linear", "smooth", "easeIn" or "easeOut".</summary>
    public string Curve { get; init; } = "smooth";
}

/// <summary>A view cone swinging its angle (degrees) or its radius (metres) between two values; exactly one of the two.</summary>
public sealed class ConeSwing
{
    public float[]? Angle { get; init; }

    public float[]? Radius { get; init; }

    public float Speed { get; init; } = 2.5f;

    public string Curve { get; init; } = "smooth";
}

public sealed class CameraEntry : Placement
{
    public Sweep? Sweep { get; init; }

    public ConeSwing? ConeSwing { get; init; }

    public float ReenableDelay { get; init; } = 5f;
}

public sealed class LootEntry : Placement
{
    public required CollectableType Kind { get; init; }
}

public sealed class VehicleEntry : Placement
{
    /// <summary>The route it drives off along, in order; at least one.</summary>
    public required List<Vector3> Checkpoints { get; init; }
}

/// <summary>A prop the thief can push about.</summary>
public sealed class PhysicalProp : Box
{
    public required string Color { get; init; }

    public float Mass { get; init; } = 1f;

    /// <summary>Starts asleep until something touches it.</summary>
    public bool Sleeping { get; init; }
}
