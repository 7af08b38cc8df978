using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Cameras;

/// <summary>How the <see cref="GameCamera"/> frames one game state: where it looks from, how far back, how wide, and what it follows.</summary>
public sealed class CameraOrientation
{
    /// <summary>Added to the followed position.</summary>
    public Vector3 offset;

    /// <summary>Viewing angles in degrees.</summary>
    public Vector3 rotation = new(51f, 0f, 0f);

    /// <summary>Kept with the authored record; the camera reads only <see cref="rotation"/>.</summary>
    public Quaternion rotation2 = Quaternion.Identity;

    /// <summary>How far the camera stands back along its viewing direction.</summary>
    public float distance = 8f;

    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 41f;

    /// <summary>The object to follow; none keeps the followed position where it is.</summary>
    public Transform? transform;

    public CameraOrientation()
    {
    }

    public CameraOrientation(Vector3 offset, Vector3 rotation, float distance, float fieldOfView)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.distance = distance;
        this.fieldOfView = fieldOfView;
    }

    public CameraOrientation(CameraOrientation other)
        : this(other.offset, other.rotation, other.distance, other.fieldOfView)
    {
        transform = other.transform;
    }
}
