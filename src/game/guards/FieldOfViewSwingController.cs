using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Swings one value of a view cone back and forth between two ends; the two kinds differ only in the value.</summary>
public abstract class FieldOfViewSwingController : Component, ISwing
{
    public float animationSpeed = 2.5f;

    public float waitTime = 1.5f;

    public AnimationCurve animationSpeedCurve = Curves.smooth;

    /// <summary>The cone to animate; when none is set, the one on this object.</summary>
    public FieldOfView? fieldOfView;

    float ISwing.Speed => animationSpeed;

    float ISwing.WaitTime => waitTime;

    AnimationCurve ISwing.Curve => animationSpeedCurve;

    protected abstract float First { get; }

    protected abstract float Second { get; }

    protected override void Start()
    {
        fieldOfView ??= GetComponent<FieldOfView>();
        StartSequence(Swing.Forever(this));
    }

    /// <summary>Copies the swing (ends, speed, pause, curve) of another controller, not its cone.</summary>
    protected void CopySwing(FieldOfViewSwingController other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (animationSpeed, waitTime, animationSpeedCurve) = (other.animationSpeed, other.waitTime, other.animationSpeedCurve);
    }

    protected abstract void Apply(FieldOfView cone, float value);

    void ISwing.Sample(bool towardsSecond, float k)
    {
        if (fieldOfView is null) return;
        Apply(fieldOfView, towardsSecond ? MathUtil.Lerp(First, Second, k) : MathUtil.Lerp(Second, First, k));
    }

    void ISwing.Land(bool atSecond)
    {
        if (fieldOfView is not null) Apply(fieldOfView, atSecond ? Second : First);
    }
}

/// <summary>Swings a cone's opening angle between <see cref="angleFrom"/> and <see cref="angleTo"/> degrees.</summary>
public sealed class FieldOfViewAngleController : FieldOfViewSwingController
{
    public float angleFrom;

    public float angleTo;

    protected override float First => angleFrom;

    protected override float Second => angleTo;

    public void SetData(FieldOfViewAngleController other)
    {
        CopySwing(other);
        (angleFrom, angleTo) = (other.angleFrom, other.angleTo);
    }

    protected override void Apply(FieldOfView cone, float value) => cone.ViewAngle = value;
}

/// <summary>Swings a cone's radius between <see cref="radiusFrom"/> and <see cref="radiusTo"/> metres.</summary>
public sealed class FieldOfViewRadiusController : FieldOfViewSwingController
{
    public float radiusFrom;

    public float radiusTo;

    protected override float First => radiusFrom;

    protected override float Second => radiusTo;

    public void SetData(FieldOfViewRadiusController other)
    {
        CopySwing(other);
        (radiusFrom, radiusTo) = (other.radiusFrom, other.radiusTo);
    }

    protected override void Apply(FieldOfView cone, float value) => cone.ViewRadius = value;
}
