namespace Scootaway.Platform.Core;

/// <summary>
/// Per-frame tuning kept at the feel of the rate it was tuned at: a change authored per frame at 120 fps
/// is scaled by how many such frames this frame's scaled time is worth, so play feels the same at any frame rate.
/// At 120 fps every figure is the authored one exactly.
/// </summary>
public static class TunedFrames
{
    public const float TunedRate = 120f;

    /// <summary>Tuned frames in this frame's scaled time (1 at 120 fps, 2 at 60, 0 while play is held).</summary>
    public static float Count => Time.DeltaTime * TunedRate;

    /// <summary>An amount added each tuned frame, over this frame.</summary>
    public static float Amount(float perTunedFrame) => perTunedFrame * Count;

    /// <summary>A fraction of the remaining way taken each tuned frame (an exponential approach), over this frame: 1 − (1 − f)^frames.</summary>
    public static float Fraction(float perTunedFrame) => 1f - MathF.Pow(1f - Math.Clamp(perTunedFrame, 0f, 1f), Count);
}
