/*
 * Turns the contacts that began during a simulation step into OnCollisionEnter calls once the step
 * is over. The engine's event only records the pair and its approach velocity in a list;
 * DispatchCollisions later maps each recorded pair back to its colliders, reads the contact points
 * and delivers one mirrored record to either side. Deferring keeps handler code out of the running
 * solver. The handler search is shared with trigger delivery, through one scratch list that is
 * refilled for each receiver.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Scootaway.Platform.Core;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One delegate instance serves each body, so AddBody and RemoveBody subscribe and unsubscribe
    /// without creating a new one.
    /// </summary>
    private readonly Action<Arbiter> beginCollide;
    /// <summary>
    /// Filled while World.Step runs and emptied by DispatchCollisions, so an entry lives for one
    /// step.
    /// </summary>
    private readonly List<(Arbiter Arbiter, Vector3 RelativeVelocity)> begunContacts = [];
    private readonly List<Component> handlerScratch = [];

    // Raised inside the step, before the solver runs: the velocities are still those of the approach.
    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair can carry this subscription, so the same arbiter may be reported
        // twice; only the first report is kept.
        foreach (var (known, _) in begunContacts)
        {
            if (known == arbiter) return;
        }
        var relative = JitterMath.ToNumerics(arbiter.Body2.Velocity - arbiter.Body1.Velocity);
        begunContacts.Add((arbiter, relative));
    }

    /// <summary>
    /// Runs after the simulated poses were copied to the transforms, so handlers see objects where
    /// the step left them, while the recorded velocity is still that of the approach.
    /// </summary>
    private void DispatchCollisions()
    {
        if (begunContacts.Count == 0) return;
        for (int i = 0; i < begunContacts.Count; i++)
        {
            var (arbiter, relative) = begunContacts[i];
            if (!TryResolvePair(arbiter, out var first, out var second)) continue;
            // A pair with no dynamic body, such as a kinematic one walking into a static wall, is
            // dropped without an event.
            bool dynamicPair = arbiter.Body1.MotionType == MotionType.Dynamic || arbiter.Body2.MotionType == MotionType.Dynamic;
            if (!dynamicPair) continue;
            var contacts = ReadContacts(arbiter);
            var flipped = new ContactPoint[contacts.Length];
            // The two records mirror each other: swapping the colliders flips both normal and
            // velocity. With the first body at rest and the second falling at (0, -3, 0), the
            // recorded velocity is (0, -3, 0) and its mirror (0, 3, 0).
            for (int k = 0; k < contacts.Length; k++) flipped[k] = contacts[k] with { Normal = -contacts[k].Normal };

            // The engine's normal points from the first body towards the second.
            Deliver(new Collision(second, first, -relative, contacts));
            Deliver(new Collision(first, second, relative, flipped));
        }
        begunContacts.Clear();
    }

    private bool TryResolvePair(Arbiter arbiter, out Collider first, out Collider second)
    {
        ref var data = ref arbiter.Handle.Data;
        first = second = null!;
        // A collider removed since the contact began, perhaps by an earlier handler in this same
        // pass, is no longer in the map, and its pair is skipped.
        if (!collidersByShape.TryGetValue(data.Key.Key1, out var a) || !collidersByShape.TryGetValue(data.Key.Key2, out var b)) return false;
        if (!a.InWorld || !b.InWorld) return false;
        // The order of the shape keys need not match the order of the bodies, so the owner of the
        // shape decides which collider goes with Body1; normals and velocity depend on that order.
        bool aOnFirst = a.JitterShape?.RigidBody == arbiter.Body1;
        (first, second) = aOnFirst ? (a, b) : (b, a);
        return true;
    }

    private static ContactPoint[] ReadContacts(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var origin = arbiter.Body1.Position;
        Span<ContactPoint> found = stackalloc ContactPoint[4];
        int n = 0;
        // The mask tells which of the four slots hold a contact, and they may have gaps: with
        // slots 0 and 2 in use, they land in found[0] and found[1] and n ends at 2.
        if ((data.UsageMask & ContactData.MaskContact0) != 0) found[n++] = Contact(origin, data.Contact0.RelativePosition1, data.Contact0.Normal);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) found[n++] = Contact(origin, data.Contact1.RelativePosition1, data.Contact1.Normal);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) found[n++] = Contact(origin, data.Contact2.RelativePosition1, data.Contact2.Normal);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) found[n++] = Contact(origin, data.Contact3.RelativePosition1, data.Contact3.Normal);
        return found[..n].ToArray();
    }

    /// <summary>
    /// The contact position is stored as an offset from the first body, so adding that body's
    /// position gives the world point.
    /// </summary>
    private static ContactPoint Contact(Jitter2.LinearMath.JVector origin, Jitter2.LinearMath.JVector relative, Jitter2.LinearMath.JVector normal) =>
        new(JitterMath.ToNumerics(origin + relative), JitterMath.ToNumerics(normal));

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A collision handler's fault is logged; the other handlers still get the contact.")]
    private void Deliver(Collision collision)
    {
        var receiver = collision.ThisCollider;
        CollectHandlers<ICollisionHandler>(receiver);
        foreach (var component in handlerScratch)
        {
            try
            {
                ((ICollisionHandler)component).OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"{component}: {e}");
            }
        }
    }

    /// <summary>
    /// Live components of the collider's object (and of its rigid body's object, when that is another one)
    /// that implement the handler, copied so handlers may add or remove components.
    /// </summary>
    private void CollectHandlers<THandler>(Collider collider) where THandler : class
    {
        handlerScratch.Clear();
        AddHandlers<THandler>(collider.SceneObject);
        var bodyObject = collider.AttachedRigidbody?.SceneObject;
        // Without the comparison, a collider on the body's own object would have its handlers
        // called twice.
        if (bodyObject is not null && bodyObject != collider.SceneObject) AddHandlers<THandler>(bodyObject);
    }

    private void AddHandlers<THandler>(SceneObject target) where THandler : class
    {
        // A destroyed or inactive object hears nothing, so when one side of a pair is gone only
        // the other side is told.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // By index: a foreach over the read-only list would box an enumerator for every contact delivered.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled) handlerScratch.Add(components[i]);
        }
    }
}
