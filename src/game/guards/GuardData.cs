using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>A guard's tuning: chase and leap, knock-down slide, and his walking and running movement.</summary>
public sealed class GuardData : DataAsset
{
    /// <summary>Seconds a chase lasts; 0 chases for ever.</summary>
    public float chasingTime = 5f;

    /// <summary>Seconds between leaps, also from the start of a chase.</summary>
    public float delayBetweenJumps = 2.5f;

    public float distanceToStartJump = 1.5f;

    /// <summary>Leap progress per second: a leap lasts 1 / jumpSpeed seconds.</summary>
    public float jumpSpeed = 1.5f;

    public float jumpDistance = 1.5f;

    public AnimationCurve jumpCurve = Curves.easeOut;

    public float fallSpeed = 1f;

    public float fallDistance = 0.5f;

    public AnimationCurve fallCurve = Curves.easeOut;

    public float maxWalkingMovementSpeed = 1.5f;

    public float walkingAccelerationSpeed = 2.5f;

    public float walkingDecelerationSpeed = 25f;

    /// <summary>Degrees per second.</summary>
    public float walkingRotationSpeed = 200f;

    public float maxRunningMovementSpeed = 3.5f;

    public float runningAccelerationSpeed = 5f;

    public float runningDecelerationSpeed = 50f;

    public float runningRotationSpeed = 250f;
}
