using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Something that swings a value between two ends: a camera head's turn, a cone's angle or radius.</summary>
public interface ISwing
{
    /// <summary>Progress per second of one swing.</summary>
    float Speed { get; }

    /// <summary>Pause at each end, in seconds.</summary>
    float WaitTime { get; }

    AnimationCurve Curve { get; }

    /// <summary>Sets the value part-way: <paramref name="k"/> of the way from one end towards the other.</summary>
    void Sample(bool towardsSecond, float k);

    /// <summary>Sets the value to exactly one end.</summary>
    void Land(bool atSecond);
}

/// <summary>The swing sequence shared by every <see cref="ISwing"/>: there and back forever, pausing at each end.</summary>
public static class Swing
{
    public static IEnumerator<object?> Forever(ISwing swing)
    {
        // One wait for the whole life of the swing: a pause allocates nothing.
        var pause = new WaitForSeconds(0f);
        bool towardsSecond = true;
        while (true)
        {
            float t = 0f;
            while (t < 1f)
            {
                t += Time.DeltaTime * swing.Speed;
                swing.Sample(towardsSecond, swing.Curve.Evaluate(t));
                yield return null;
            }
            // Curves rarely end on exactly 1, so the end is set, not sampled.
            swing.Land(towardsSecond);
            pause.Seconds = swing.WaitTime;
            yield return pause;
            towardsSecond = !towardsSecond;
        }
    }
}
