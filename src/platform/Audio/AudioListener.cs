using System.Numerics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.Audio;

/// <summary>Where sounds are heard from: the main camera's position, with its right-hand side for panning.</summary>
public readonly record struct AudioListener(Vector3 Position, Vector3 Right)
{
    /// <summary>The main camera's pose, or null when there is no camera (positional sounds then play as flat ones).</summary>
    public static AudioListener? Current
    {
        get
        {
            var camera = Camera.Main;
            if (camera is null) return null;
            return new AudioListener(camera.Transform.Position, Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation));
        }
    }

    /// <summary>
    /// Gain and pan of a sound at <paramref name="position"/>: inverse-distance falloff beyond the minimum
    /// distance (held from the maximum distance on), blended with a flat sound by <paramref name="spatialBlend"/>.
    /// </summary>
    public (float Gain, float Pan) Place(Vector3 position, float spatialBlend, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f) return (1f, 0f);
        var offset = position - Position;
        float distance = offset.Length();
        float near = Math.Max(minDistance, 1e-3f);
        float far = Math.Max(maxDistance, near);
        float falloff = near / Math.Clamp(distance, near, far);
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, Right) : 0f;
        return (1f + ((falloff - 1f) * spatialBlend), Math.Clamp(side, -1f, 1f) * spatialBlend);
    }
}
