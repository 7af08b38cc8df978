/*
 * Owns the registry of colliders and rigid bodies and mirrors it into a Jitter2 world. A collider
 * with an active rigid body on its object or above it joins that body and the moving lists;
 * otherwise it is static, goes into the grid and, unless it is a trigger, gets a static Jitter
 * body of its own. Adding or removing a rigid body re-registers the colliders it affects, since
 * their kind changes. Changes to statics only set flags; SyncStatics does the work before the next
 * query or step. Attach must come before colliders or bodies are added, because they use the
 * engine's log and time.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

/// <summary>
/// The engine's physics: colliders and rigid bodies registered by their components, simulated by
/// Jitter2 on the fixed step (single-threaded, deterministic solver), with our own structures for
/// queries and trigger overlaps. Static colliders live in a grid; moving ones in a short list, filed by layer too.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IFixedStepSystem, ITransformListener
{
    private readonly List<Collider> statics = [];
    private readonly List<Collider> moving = [];
    private readonly List<Rigidbody> bodies = [];
    /// <summary>
    /// Maps Jitter shape ids back to colliders when contacts are reported; triggers have no shape
    /// and are not in it.
    /// </summary>
    private readonly Dictionary<ulong, Collider> collidersByShape = [];
    private readonly StaticGrid grid = new();
    /// <summary>
    /// Bit b of row a is set when layers a and b meet. Both rows are changed together, so the
    /// matrix stays symmetric.
    /// </summary>
    private readonly uint[] layerCollisions = new uint[LayerMask.LayerCount];
    private Engine engine = null!;
    /// <summary>
    /// Ids are handed out from 1, because 0 on a collider means that it has none yet.
    /// </summary>
    private int lastColliderId;
    /// <summary>
    /// Set when the set or pose of static colliders changed and the grid must be rebuilt.
    /// </summary>
    private bool gridDirty;
    /// <summary>
    /// Set when a listened-to transform moved; the colliders that really changed are found later.
    /// </summary>
    private bool staticsMoved;

    public PhysicsWorld()
    {
        // With every bit set, all layers meet until told otherwise.
        Array.Fill(layerCollisions, uint.MaxValue);
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 4,
            BroadPhaseFilter = new LayerFilter(this),
        };
        beginCollide = OnBeginCollide;
    }

    /// <summary>The underlying physics world, for tools and benchmarks.</summary>
    public World World { get; }

    public System.Numerics.Vector3 Gravity
    {
        get => JitterMath.ToNumerics(World.Gravity);
        set => World.Gravity = JitterMath.ToJitter(value);
    }

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>Makes two layers pass through each other (or meet again); triggers follow the same matrix.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range; a bad index changes nothing.
        if ((uint)layerA >= LayerMask.LayerCount || (uint)layerB >= LayerMask.LayerCount) return;
        if (ignore)
        {
            // For layers 3 and 5, row 3 loses bit 5 and row 5 loses bit 3.
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersMeet(layerA, layerB);

    /// <summary>
    /// Does no range check: layerA indexes the array directly, so both values must be valid layer
    /// indexes.
    /// </summary>
    internal bool LayersMeet(int layerA, int layerB) => (layerCollisions[layerA] & (1u << layerB)) != 0;

    internal void Add(Collider collider)
    {
        if (collider.InWorld || collider.IsDestroyed) return;
        // The id survives removal and re-adding, so trigger pairs keep their key and a collider
        // re-registered between two trigger updates raises no false exit and enter.
        if (collider.Id == 0) collider.Id = ++lastColliderId;
        collider.GeometryStamp = collider.Transform.ChangeStamp;
        // On failure InWorld stays false, so a later Remove does nothing and the collider can be
        // offered again once it has a usable size.
        if (!collider.TryBuildGeometry(out collider.Geometry))
        {
            engine.Log.Write(LogLevel.Warning, $"{collider.SceneObject.Name}: {collider.GetType().Name} has a zero or negative size and is left out of physics.");
            return;
        }
        collider.InWorld = true;
        var body = FindRigidbody(collider);
        if (body is not null) AttachToBody(collider, body);
        else AddStatic(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.InWorld) return;
        collider.InWorld = false;
        // The shape must leave the map while its id is still at hand; JitterShape is cleared at
        // the end.
        if (collider.JitterShape is { } shape) collidersByShape.Remove(shape.ShapeId);
        var body = collider.AttachedRigidbody;
        if (body is not null)
        {
            body.Colliders.Remove(collider);
            RemoveMoving(collider);
            if (collider.JitterShape is not null && body.Body is not null)
            {
                // Preserve leaves mass and inertia alone during the removal; ApplyMass then sets
                // them from the body's configured mass.
                body.Body.RemoveShape(collider.JitterShape, MassInertiaUpdateMode.Preserve);
                ApplyMass(body);
            }
        }
        else
        {
            statics.Remove(collider);
            gridDirty = true;
            // A transform has one listener slot, shared by the static colliders on it, so it is
            // released only when the last of them has gone.
            if (!statics.Exists(other => other.Transform == collider.Transform)) collider.Transform.Listener = null;
            if (collider.StaticBody is { IsValid: true } staticBody) World.Remove(staticBody);
        }
        // Clearing the links lets a later Add decide afresh whether the collider is static or
        // belongs to a body.
        collider.AttachedRigidbody = null;
        collider.JitterShape = null;
        collider.StaticBody = null;
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        // Makes repeated calls harmless, as AttachToBody may already have created the body.
        if (rigidbody.Body is not null) return;
        var body = World.CreateRigidBody();
        body.Tag = rigidbody;
        body.Position = JitterMath.ToJitter(rigidbody.Transform.Position);
        body.Orientation = JitterMath.ToJitter(rigidbody.Transform.Rotation);
        body.AffectedByGravity = rigidbody.UseGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rigidbody.Constraints);
        body.Damping = rigidbody.DampingFor(engine.Time.FixedDeltaTime);
        body.BeginCollide += beginCollide;
        rigidbody.Body = body;
        rigidbody.World = this;
        // The body was just given the transform's pose, so the first step must not take it for a
        // move.
        rigidbody.SyncedStamp = rigidbody.Transform.ChangeStamp;
        // Needs rigidbody.Body assigned above, since it returns at once without one.
        ApplyMotionType(rigidbody);
        // A kinematic body takes its velocity from transform changes in each step, so pending
        // velocities go to dynamic bodies only.
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = JitterMath.ToJitter(rigidbody.PendingVelocity);
            body.AngularVelocity = JitterMath.ToJitter(rigidbody.PendingAngularVelocity);
        }
        bodies.Add(rigidbody);

        // Colliders enabled before this body (earlier on the object, or below it) were taken as static.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider>())
        {
            // Takes over only colliders whose nearest active rigid body is this one; those under a
            // nested active body stay with it.
            if (collider.InWorld && collider.AttachedRigidbody != rigidbody && FindRigidbody(collider) == rigidbody)
            {
                Remove(collider);
                Add(collider);
            }
        }
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null) return;
        // Copied because Remove edits the body's own list, and because the same colliders are
        // registered again below.
        var colliders = rigidbody.Colliders.ToArray();
        foreach (var collider in colliders) Remove(collider);
        rigidbody.Body.BeginCollide -= beginCollide;
        if (rigidbody.Body.IsValid) World.Remove(rigidbody.Body);
        rigidbody.Body = null;
        rigidbody.World = null;
        bodies.Remove(rigidbody);
        foreach (var collider in colliders)
        {
            // Re-adding picks the next active body further up, or makes the collider static. The
            // rigid body should be inactive by now, or the search would find it again and create a
            // new Jitter body.
            if (collider.IsActiveAndEnabled) Add(collider);
        }
    }

    internal void ApplyMass(Rigidbody rigidbody)
    {
        // Kinematic bodies are skipped; when one turns dynamic, ApplyMotionType comes back here
        // and sets the mass.
        if (rigidbody.Body is null || rigidbody.IsKinematic) return;
        rigidbody.Body.SetMassInertia(rigidbody.Mass);
    }

    internal void ApplyMotionType(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null) return;
        rigidbody.Body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyMass(rigidbody);
    }

    internal void ApplyDamping(Rigidbody rigidbody)
    {
        // The damping is worked out for the current length of the fixed step, so it has to be
        // applied again if that length changes.
        if (rigidbody.Body is not null) rigidbody.Body.Damping = rigidbody.DampingFor(engine.Time.FixedDeltaTime);
    }

    /// <summary>
    /// Walks from the collider's own transform up to the root and returns the first active body; a
    /// disabled one is passed over and the search goes on above it.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is { IsActiveAndEnabled: true }) return body;
        }
        return null;
    }

    private void AddStatic(Collider collider)
    {
        statics.Add(collider);
        gridDirty = true;
        collider.Transform.Listener = this;
        // Trigger overlaps are computed by this class, so a trigger needs no Jitter body and can't
        // block anything.
        if (collider.IsTrigger) return;
        var body = World.CreateRigidBody();
        body.Tag = collider;
        // The shape has no offset of its own, because the static body is placed at the centre of
        // the collider's geometry.
        var shape = new ColliderShape(collider, collider.CreateShapePrimitive(), JVector.Zero, JMatrix.Identity);
        body.AddShape(shape);
        PlaceStaticBody(body, collider);
        body.MotionType = MotionType.Static;
        collider.StaticBody = body;
        collider.JitterShape = shape;
        collidersByShape[shape.ShapeId] = collider;
    }

    private static void PlaceStaticBody(RigidBody body, Collider collider)
    {
        body.Position = JitterMath.ToJitter(collider.Geometry.Center);
        body.Orientation = JitterMath.ToJitter(collider.Geometry.Rotation);
    }

    private void AttachToBody(Collider collider, Rigidbody rigidbody)
    {
        if (rigidbody.Body is null) AddBody(rigidbody);
        collider.AttachedRigidbody = rigidbody;
        rigidbody.Colliders.Add(collider);
        AddMoving(collider);
        // A moving trigger is listed for queries and overlaps but adds no shape and so no mass
        // distribution to its body.
        if (collider.IsTrigger) return;

        // The shape sits where the collider is, relative to the body's own pose.
        var bodyRotation = rigidbody.Transform.Rotation;
        // For a unit quaternion the conjugate is the inverse. If the body is turned 180 degrees
        // about Y and the collider lies 1 unit away along world +X, the offset in body space is
        // (-1, 0, 0).
        var inverse = System.Numerics.Quaternion.Conjugate(bodyRotation);
        var offset = System.Numerics.Vector3.Transform(collider.Geometry.Center - rigidbody.Transform.Position, inverse);
        var localRotation = System.Numerics.Quaternion.Normalize(inverse * collider.Geometry.Rotation);
        var shape = new ColliderShape(collider, collider.CreateShapePrimitive(), JitterMath.ToJitter(offset), JMatrix.CreateFromQuaternion(JitterMath.ToJitter(localRotation)));
        rigidbody.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.JitterShape = shape;
        collidersByShape[shape.ShapeId] = collider;
        ApplyMass(rigidbody);
    }

    /// <summary>
    /// Only raises a flag, so many moves between two syncs cost a single walk over the statics.
    /// </summary>
    void ITransformListener.TransformChanged(Transform transform) => staticsMoved = true;

    /// <summary>Re-reads poses of every collider whose transform changed since the last look, and rebuilds the grid if needed.</summary>
    private void SyncColliders()
    {
        SyncStatics();
        foreach (var collider in moving) collider.RefreshGeometry();
    }

    /// <summary>
    /// Static colliders are walked only after one of their transforms reported a move, so guards and the thief
    /// moving between queries cost a query nothing here; queries refresh a moving collider only when it passes their filter.
    /// </summary>
    private void SyncStatics()
    {
        if (staticsMoved)
        {
            staticsMoved = false;
            foreach (var collider in statics)
            {
                // The flag doesn't say which transform moved, so each static checks its own; only
                // real changes force a rebuild and move the Jitter body.
                if (!collider.RefreshGeometry()) continue;
                gridDirty = true;
                if (collider.StaticBody is not null) PlaceStaticBody(collider.StaticBody, collider);
            }
        }
        // Runs even when no static moved, because the callers go on to walk the moving colliders
        // by layer.
        RefileMovedLayers();
        if (gridDirty)
        {
            // Done last and once, after poses are refreshed, however many statics were added,
            // removed or moved.
            grid.Build(statics);
            gridDirty = false;
        }
    }

    /// <summary>Lets only shapes on layers that meet reach the contact solver.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        /// <summary>
        /// Pairs with a proxy that isn't a collider's shape pass unfiltered. Layers are read from
        /// the objects at the time of the call, so a layer change needs no update here.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b ||
            world.LayersMeet(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);
    }
}
