/*
 * Checks the shared easing curves against known values inside and beyond their range, and checks
 * that curves built from keys hit each key and interpolate between neighbours.
 */
using Scootaway.Platform.Animation;
using Xunit;

namespace Scootaway.Tests.Platform.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// For "smooth" the values follow 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625. The
    /// two eases mirror each other, 0.375 and 0.625 adding up to 1.
    /// </summary>
    public static TheoryData<string, float, float> Values => new()
    {
        { "easeIn", 0.5f, 0.375f },
        { "easeOut", 0.5f, 0.625f },
        { "smooth", 0.5f, 0.5f },
        { "smooth", 0.25f, 0.15625f },
        { "linear", 0.3f, 0.3f },
        { "straight", 0.7f, 1f },
        // Outside [0, 1] each holds its end value.
        { "easeIn", -1f, 0f },
        { "easeIn", 2f, 1f },
        { "easeOut", -0.5f, 0f },
        { "easeOut", 1.5f, 1f },
        { "smooth", -3f, 0f },
        { "smooth", 4f, 1f },
        { "linear", -1f, 0f },
        { "linear", 9f, 1f },
        { "straight", -1f, 1f },
        { "straight", 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void SharedCurvesGiveTheirPolynomialsAndHoldTheirEnds(string name, float t, float expected)
    {
        // "straight" is reached through the default arm, so a misspelt name in the table would
        // silently test that curve.
        var curve = name switch
        {
            "easeIn" => Curves.easeIn,
            "easeOut" => Curves.easeOut,
            "smooth" => Curves.smooth,
            "linear" => Curves.linear,
            _ => Curves.straight,
        };
        Assert.Equal(2, curve.Keys.Count);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void ACurveOfSeveralKeysPassesThroughEachAndUsesTheSegmentItIsIn()
    {
        // The keys are given out of time order; the values below hold only if the curve sorts
        // them.
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(0f, 0f), new Keyframe(1f, 4f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(4f, curve.Evaluate(1f));
        Assert.Equal(10f, curve.Evaluate(2f));
        Assert.Equal(7f, curve.Evaluate(1.5f), 4); // flat keys: the smooth step between 4 and 10
        Assert.Equal(6.5f, AnimationCurve.Linear(0f, 5f, 2f, 8f).Evaluate(1f), 5);
    }
}
