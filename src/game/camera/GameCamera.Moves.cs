using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Cameras;

/// <summary>The open and close moves (on real time) and the shake (on game time).</summary>
public sealed partial class GameCamera
{
    /// <summary>How far above its framing the camera stands while the game is closed.</summary>
    public static readonly Vector3 CLOSED_OFFSET = new(0f, 10f, 0f);

    private const int SHAKE_SEGMENTS = 10;

    public AnimationCurve moveInCurve = Curves.smooth;
    public AnimationCurve moveOutCurve = Curves.smooth;

    // Shake jitter is cosmetic, so it draws on a generator of its own and never shifts the shared sequence.
    private readonly RandomGenerator shakeRandom = new(17);
    private Vector3 animationOffset;
    private Vector3 shakeOffset;
    private Vector3 shakeRot;
    private Sequence? transition;
    private Sequence? shake;

    /// <summary>The offset of the open or close move.</summary>
    public Vector3 AnimationOffset => animationOffset;

    public Vector3 ShakeOffset => shakeOffset;

    /// <summary>The shake's extra angles in degrees: a roll about the viewing axis.</summary>
    public Vector3 ShakeRot => shakeRot;

    /// <summary>The camera comes down onto its framing.</summary>
    public void OpenGameTransition() => StartTransition(CLOSED_OFFSET, Vector3.Zero, 0.8f, 0.2f, moveInCurve);

    /// <summary>The camera rises off its framing.</summary>
    public void CloseGameTransition() => StartTransition(Vector3.Zero, CLOSED_OFFSET, 1f, 0f, moveOutCurve);

    /// <summary>A jitter that decays from <paramref name="posPower"/> units and <paramref name="rotPower"/> degrees to rest over <paramref name="duration"/> seconds.</summary>
    public void Shake(float duration, float posPower, float rotPower)
    {
        StopSequence(shake);
        shake = StartSequence(Shaking(duration, posPower, rotPower));
    }

    private void StartTransition(Vector3 from, Vector3 to, float duration, float delay, AnimationCurve curve)
    {
        StopSequence(transition);
        transition = StartSequence(Move(from, to, duration, delay, curve));
    }

    private IEnumerator<object?> Move(Vector3 from, Vector3 to, float duration, float delay, AnimationCurve curve)
    {
        animationOffset = from;
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        float u = 0f;
        while (u < 1f)
        {
            u += Time.UnscaledDeltaTime / duration;
            animationOffset = Vector3.Lerp(from, to, MathUtil.Clamp01(curve.Evaluate(u)));
            yield return null;
        }
        animationOffset = to;
    }

    /// <summary>
    /// Ten straight runs between random points of shrinking reach, the last back to rest. Time left over at
    /// the end of a run carries into the next, so the whole shake lasts its duration whatever the frame time.
    /// </summary>
    private IEnumerator<object?> Shaking(float duration, float posPower, float rotPower)
    {
        if (duration > 0f)
        {
            float segment = duration / SHAKE_SEGMENTS;
            int index = 0;
            var (fromOffset, fromRot) = (shakeOffset, shakeRot);
            var (toOffset, toRot) = SegmentEnd(index, posPower, rotPower);
            float v = 0f;
            while (true)
            {
                v += Time.DeltaTime / segment;
                while (v >= 1f && index < SHAKE_SEGMENTS - 1)
                {
                    v -= 1f;
                    index++;
                    (fromOffset, fromRot) = (toOffset, toRot);
                    (toOffset, toRot) = SegmentEnd(index, posPower, rotPower);
                }
                if (v >= 1f) break;
                shakeOffset = Vector3.Lerp(fromOffset, toOffset, v);
                shakeRot = Vector3.Lerp(fromRot, toRot, v);
                yield return null;
            }
        }
        shakeOffset = Vector3.Zero;
        shakeRot = Vector3.Zero;
    }

    private (Vector3 Offset, Vector3 Rot) SegmentEnd(int index, float posPower, float rotPower)
    {
        if (index >= SHAKE_SEGMENTS - 1) return (Vector3.Zero, Vector3.Zero);
        float p = index / (float)SHAKE_SEGMENTS;
        float a = MathUtil.Lerp(posPower, 0f, p);
        float b = MathUtil.Lerp(rotPower, 0f, p);
        return (shakeRandom.InsideUnitSphere * a, new Vector3(0f, 0f, shakeRandom.Range(-b, b)));
    }
}
