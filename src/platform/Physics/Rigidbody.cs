using System.Numerics;
using Jitter2.Dynamics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

/// <summary>Axes a rigid body may not move along or turn about.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Makes its object and the colliders under it move with the physics world: dynamic bodies are simulated
/// and write their pose back; kinematic ones follow their transform and shove dynamic bodies they meet.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms; values at or below zero are raised to a small positive mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity loss per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Largest angular speed, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null) World!.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : JitterMath.ToNumerics(Body.Velocity);
        set
        {
            velocity = value;
            if (Body is not null && !isKinematic)
            {
                Body.Velocity = JitterMath.ToJitter(value);
                Body.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : JitterMath.ToNumerics(Body.AngularVelocity);
        set
        {
            angularVelocity = value;
            if (Body is not null && !isKinematic)
            {
                Body.AngularVelocity = JitterMath.ToJitter(value);
                Body.SetActivationState(true);
            }
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The transform's change stamp when the world last synchronised with it.</summary>
    internal long SyncedStamp { get; set; } = -1;

    internal List<Collider> Colliders { get; } = [];

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds an instantaneous change of momentum (newton seconds).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is null || isKinematic) return;
        var j = JitterMath.ToJitter(impulse);
        Body.ApplyImpulse(in j, true);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>Per-step damping factors equivalent to the per-second drags at the fixed step.</summary>
    internal (float Linear, float Angular) DampingFor(float dt) =>
        (drag * dt / (1f + (drag * dt)), angularDrag * dt / (1f + (angularDrag * dt)));

    internal Vector3 PendingVelocity => velocity;

    internal Vector3 PendingAngularVelocity => angularVelocity;

    protected override void OnEnable() => SceneObject.Engine?.GetSystem<PhysicsWorld>().AddBody(this);

    protected override void OnDisable() => SceneObject.Engine?.FindSystem<PhysicsWorld>()?.RemoveBody(this);

    private void ApplyDamping()
    {
        World?.ApplyDamping(this);
    }
}
