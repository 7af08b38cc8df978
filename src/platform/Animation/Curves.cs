namespace Scootaway.Platform.Animation;

/// <summary>
/// The shared easing curves over [0, 1], each from two keys, holding their end values outside that range.
/// </summary>
public static class Curves
{
    /// <summary>Always 1.</summary>
    public static readonly AnimationCurve straight = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    /// <summary>t.</summary>
    public static readonly AnimationCurve linear = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>3t² − 2t³: flat at both ends.</summary>
    public static readonly AnimationCurve smooth = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>2t² − t³: flat at the start, slope 1 at the end.</summary>
    public static readonly AnimationCurve easeIn = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>t + t² − t³: slope 1 at the start, flat at the end.</summary>
    public static readonly AnimationCurve easeOut = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f));
}
