/*
 * Builds one-collider scene objects for physics tests and logs the contacts they report. Box
 * leaves its object without a Rigidbody, while Ball adds one ahead of its collider.
 * ContactRecorder, attached to an object under test, turns callbacks into short strings in arrival
 * order, such as "enter Floor", so that a test can compare whole sequences.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Tests.Support;

/// <summary>Small builders for physics scenes.</summary>
public abstract class PhysicsTest : HostedTest
{
    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
    }

    protected static SphereCollider Ball(string name, Vector3 position, float radius, bool kinematic = false, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<Rigidbody>(r => r.IsKinematic = kinematic);
        return o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }
}

/// <summary>Records every trigger and collision callback its object receives.</summary>
public sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    /// <summary>
    /// Events keeps a collision's place among the trigger callbacks; Collisions keeps the full
    /// object for tests that look beyond the other collider's name.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
