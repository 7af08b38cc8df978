using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Turns its object back and forth between two local rotations: a camera head's sweep, a guard on a turning post.</summary>
public sealed class RotationPingPong : Component, ISwing
{
    /// <summary>Euler angles in degrees of one end, as a local rotation.</summary>
    public Vector3 rotateFrom;

    public Vector3 rotateTo;

    public float rotationSpeed = 2.5f;

    public float waitTime = 1.5f;

    public AnimationCurve rotationCurve = Curves.smooth;

    float ISwing.Speed => rotationSpeed;

    float ISwing.WaitTime => waitTime;

    AnimationCurve ISwing.Curve => rotationCurve;

    public void SetData(RotationPingPong other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (rotateFrom, rotateTo, rotationSpeed, waitTime, rotationCurve) = (other.rotateFrom, other.rotateTo, other.rotationSpeed, other.waitTime, other.rotationCurve);
    }

    protected override void Start() => StartSequence(Swing.Forever(this));

    void ISwing.Sample(bool towardsSecond, float k)
    {
        var (from, to) = towardsSecond ? (rotateFrom, rotateTo) : (rotateTo, rotateFrom);
        Transform.LocalRotation = Quaternion.Slerp(MathUtil.FromEuler(from), MathUtil.FromEuler(to), MathUtil.Clamp01(k));
    }

    void ISwing.Land(bool atSecond) => Transform.LocalRotation = MathUtil.FromEuler(atSecond ? rotateTo : rotateFrom);
}
