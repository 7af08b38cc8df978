namespace Scootaway.Platform.Animation;

/// <summary>A keyframed curve on one property of one object of a clip.</summary>
public sealed record CurveBinding(string Path, string Property, AnimationCurve Curve);
