/*
 * Steps a yaw angle by frame time and derives both position and heading from it, so the two agree
 * at any frame rate.
 */
using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>Moves its object round a circle and turns it along the way.</summary>
public sealed class CircleMover : Component
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 4f;

    public float Height { get; set; } = 0.6f;

    public float DegreesPerSecond { get; set; } = 60f;

    protected override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Transform.Position = Centre + (MathUtil.DirectionFromYaw(angle) * Radius) + new Vector3(0f, Height, 0f);
        // Adding 90 turns the outward direction into the tangent: angle 30 gives yaw 120.
        Transform.EulerAngles = new Vector3(0f, angle + 90f, 0f);
    }
}
