/*
 * Forwards static calls to the physics world of whichever engine is current. The world is looked
 * up on each use rather than kept, so the calls follow a change of running engine, and an engine
 * must be running before any query or setting is used. Ray and vector forms end in the same world
 * methods, so they share one set of rules for direction, distance, layers and triggers. The
 * array-returning forms run the buffer query on a temporary buffer and copy out the part that was
 * filled.
 */
using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

/// <summary>Queries and settings of the running engine's physics world.</summary>
public static class Physics
{
    public const int AllLayers = LayerMask.Everything;

    private static PhysicsWorld World => Engine.Current.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Passes straight through to the simulation's own gravity, so nothing here has to be kept in
    /// step with it.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report triggers unless told otherwise (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Discards the hit record only; the world still does the full nearest-hit search, so this
    /// costs the same as the form that returns the hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The direction need not be unit length, because the world normalises it: direction (0, 0, 5)
    /// with maxDistance 10 reaches 10 units, not 50.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>All hits along the ray into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>All hits along the ray, nearest first, in a new array (allocates: prefer the buffer form per frame).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The buffer's length is the cap on the result: at most 64 hits come back.
        var buffer = new RaycastHit[64];
        int count = World.RaycastNonAlloc(ray.Origin, ray.Direction, buffer, maxDistance, layerMask, triggers);
        // Slicing an array copies it, so the caller owns an array of exactly count entries, empty
        // rather than null when nothing was hit.
        return buffer[..count];
    }

    /// <summary>Colliders on the mask within the sphere, in a new array (allocates: prefer the buffer form per frame).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Caps the result at 256 colliders; they come in the order found, static before moving,
        // not by distance.
        var buffer = new Collider[256];
        int count = World.OverlapSphereNonAlloc(center, radius, buffer, layerMask, triggers);
        return buffer[..count];
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Takes layer indexes, not masks; passing false for ignore restores contact between the two
    /// layers.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
