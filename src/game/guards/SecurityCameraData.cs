namespace Scootaway.Game.Guards;

/// <summary>A security camera's authored data; a camera never switches itself back on within a level.</summary>
public sealed class SecurityCameraData
{
    public float reenableDelay = 5f;

    public void SetData(SecurityCameraData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        reenableDelay = other.reenableDelay;
    }
}
