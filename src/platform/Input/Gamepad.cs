using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>Gamepad buttons by place, the same on every make of pad.</summary>
public enum PadButton
{
    /// <summary>The bottom face button: confirm.</summary>
    South,

    /// <summary>The right face button: back.</summary>
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    Count,
}

/// <summary>How sticks and direction keys become the move axis.</summary>
public static class MoveAxisMapping
{
    /// <summary>A stick deflection with a radial dead zone: nothing inside it, then rescaled so the full range stays reachable.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (float.IsNaN(length) || length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min((length - deadZone) / (1f - deadZone), 1f);
        return stick / length * scaled;
    }

    /// <summary>Held direction keys as a unit direction (diagonals not faster), opposite keys cancelling.</summary>
    public static Vector2 FromDirections(bool up, bool down, bool left, bool right)
    {
        var direction = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    /// <summary>Keys and stick together, never longer than 1.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 stick)
    {
        var sum = keys + stick;
        float length = sum.Length();
        return length > 1f ? sum / length : sum;
    }
}
