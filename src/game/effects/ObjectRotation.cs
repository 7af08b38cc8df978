using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// Turns a decoration object: held at fixed angles (<see cref="staticRotation"/>), spun in degrees per second
/// regardless of its parent (<see cref="independentRotation"/>), or otherwise turned by the angles every frame.
/// </summary>
public sealed class ObjectRotation : Component
{
    public float xAngle;
    public float yAngle;
    public float zAngle;
    public bool staticRotation;
    public bool independentRotation;
    public Quaternion startRotation = Quaternion.Identity;

    protected override void Start() => startRotation = Quaternion.Identity;

    protected override void Update()
    {
        if (staticRotation)
        {
            Transform.Rotation = MathUtil.FromEuler(xAngle, yAngle, zAngle);
        }
        else if (independentRotation)
        {
            float dt = Time.DeltaTime;
            startRotation *= MathUtil.FromEuler(xAngle * dt, yAngle * dt, zAngle * dt);
            Transform.Rotation = startRotation;
        }
        else
        {
            // Degrees per frame as tuned at 120 fps, scaled to this frame, so the spin is the same at any rate.
            Transform.Rotate(new Vector3(xAngle, yAngle, zAngle) * TunedFrames.Count);
        }
    }
}
