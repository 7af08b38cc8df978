using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// Swings the local scale between two scales at <see cref="pulseSpeed"/> scale units per second, resting one
/// frame at each end; it heads for <see cref="secondScale"/> first.
/// </summary>
public sealed class ScalePulse : Component
{
    public float pulseSpeed = 1f;
    public Vector3 firstScale = Vector3.One;
    public Vector3 secondScale = Vector3.One;

    /// <summary>True while heading for <see cref="firstScale"/>.</summary>
    public bool pulseValue;

    protected override void Update()
    {
        var target = pulseValue ? firstScale : secondScale;
        if (Transform.LocalScale == target)
        {
            pulseValue = !pulseValue;
            return;
        }
        Transform.LocalScale = MathUtil.MoveTowards(Transform.LocalScale, target, Time.DeltaTime * pulseSpeed);
    }
}
