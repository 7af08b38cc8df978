/*
 * Advances the simulation by one fixed step and keeps transforms and Jitter bodies in agreement
 * around it. Transforms changed by code are pushed into the bodies, the world steps, and the
 * resulting poses are pulled back. Collision and trigger events come last, when transforms and
 * collider geometry are up to date. Change stamps tell a move made by code from one written here.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scootaway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A kinematic body moved farther than this in one step was placed, not walked: teleport it.
    private const float TeleportDistance = 2f;

    public void FixedStep(float deltaTime)
    {
        // A zero or negative step does nothing at all, which also keeps the division by dt below
        // defined.
        if (deltaTime <= 0f) return;
        SyncColliders();
        PushMovedBodies(deltaTime);
        World.Step(deltaTime, false);
        PullSimulatedPoses();
        // Needed a second time because the step moved the transforms, and the trigger search reads
        // the stored geometry.
        SyncColliders();
        DispatchCollisions();
        UpdateTriggers();
    }

    /// <summary>Bodies whose transforms code moved since the last step follow them into the simulation.</summary>
    private void PushMovedBodies(float dt)
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            long stamp = transform.ChangeStamp;
            bool moved = stamp != rigidbody.SyncedStamp;
            if (rigidbody.IsKinematic)
            {
                var target = JitterMath.ToJitter(transform.Position);
                var step = target - body.Position;
                // Moving 0.1 in a step of 0.02 s gives a velocity of 5 and pushes what is in the
                // way; a move of 3 exceeds the limit, so the body is placed there at rest. An
                // unmoved body gets zero velocity too.
                if (!moved || step.Length() > TeleportDistance)
                {
                    if (moved) body.Position = target;
                    body.Velocity = JVector.Zero;
                }
                else
                {
                    // Walking there by velocity lets the solver shove dynamic bodies out of the way.
                    body.Velocity = step * (1f / dt);
                }
                body.AngularVelocity = JVector.Zero;
                if (moved) body.Orientation = JitterMath.ToJitter(transform.Rotation);
            }
            else if (moved)
            {
                body.Position = JitterMath.ToJitter(transform.Position);
                body.Orientation = JitterMath.ToJitter(transform.Rotation);
                // A sleeping body must be woken, or the pull after the step would pass over it.
                body.SetActivationState(true);
            }
        }
    }

    private void PullSimulatedPoses()
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            if (rigidbody.IsKinematic)
            {
                // Snaps to the transform, which stays the authority for a kinematic body, so
                // rounding in the velocity step can't build up.
                body.Position = JitterMath.ToJitter(transform.Position);
                body.Velocity = JVector.Zero;
            }
            else if (body.IsActive)
            {
                ClampAngularVelocity(rigidbody, body);
                transform.Position = JitterMath.ToNumerics(body.Position);
                transform.Rotation = JitterMath.ToNumerics(body.Orientation);
            }
            // Taken after the writes above, so that they don't look like a move by code in the
            // next step.
            rigidbody.SyncedStamp = transform.ChangeStamp;
        }
    }

    private static void ClampAngularVelocity(Rigidbody rigidbody, RigidBody body)
    {
        var w = body.AngularVelocity;
        float speed = w.Length();
        // Scales the vector and so keeps the spin axis: at speed 14 with a maximum of 7 it is
        // halved.
        if (speed > rigidbody.MaxAngularVelocity && speed > 0f) body.AngularVelocity = w * (rigidbody.MaxAngularVelocity / speed);
    }
}
