/*
 * Checks the colours and patterns that mark cones, routes and alerts against the way colour-blind
 * players see them. Each colour is made linear, passed through a simulation matrix and converted
 * to CIELAB by Seen, and DeltaE76 then measures the distance between two results. The colour test
 * compares the two cones with each other and each cue with every floor colour that Floors collects
 * from the plain environments. A separate test compares the patterns, which have to differ
 * whatever the colours are.
 */
using Scootaway.Content.Environments;
using Scootaway.Game.Levels;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.Settings;

/// <summary>The colour-blind presets stay apart from each other and from every floor as those players see them.</summary>
public sealed class CuePaletteTests
{
    /// <summary>Full-severity dichromacy on linear RGB (Machado, Oliveira and Fernandes, 2009).</summary>
    private static readonly Dictionary<string, float[,]> Simulations = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// Undoes the sRGB transfer curve, since the matrices hold for linear light only; a channel of
    /// 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>CIELAB (D65) of a colour as seen under a simulation.</summary>
    private static (float L, float A, float B) Seen(Color color, float[,] m)
    {
        float[] rgb = [Linear(color.R), Linear(color.G), Linear(color.B)];
        var o = new float[3];
        // A simulated colour can leave the displayable range: pure blue under protanopia gives red
        // -0.205 and blue 1.052, which are cut to 0 and 1.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp((m[i, 0] * rgb[0]) + (m[i, 1] * rgb[1]) + (m[i, 2] * rgb[2]), 0f, 1f);
        // Dividing by the D65 white makes x, y and z all 1 for white, which gives L 100 with A and
        // B at 0.
        float x = ((0.4124564f * o[0]) + (0.3575761f * o[1]) + (0.1804375f * o[2])) / 0.95047f;
        float y = (0.2126729f * o[0]) + (0.7151522f * o[1]) + (0.0721750f * o[2]);
        float z = ((0.0193339f * o[0]) + (0.1191920f * o[1]) + (0.9503041f * o[2])) / 1.08883f;
        // The cube root is used above about 0.0089 and a straight line below it; the two meet
        // there, and black gives 16/116, so its L is 0.
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : ((24389f / 27f * t) + 16f) / 116f;
        return ((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float DeltaE76((float L, float A, float B) p, (float L, float A, float B) q) =>
        MathF.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));

    /// <summary>
    /// Each variation of an inner or outer floor counts as a floor of its own, labelled with
    /// environment and type for the failure message.
    /// </summary>
    private static IEnumerable<(string Name, Color Color)> Floors() =>
        PlainEnvironment.CreateAll().SelectMany(e => e.levelGeometryDatas
            .Where(g => g.levelGeometryType is LevelGeometryType.InnerFloor or LevelGeometryType.OuterFloor)
            .SelectMany(g => g.variations.Select(v => ($"{e.Name} {g.levelGeometryType}", v!.Color))));

    [Theory]
    [InlineData(ColourPreset.RedGreen)]
    [InlineData(ColourPreset.BlueYellow)]
    public void UnderEachDichromacyTheConesTheRoutesTheAlertAndEveryFloorStayAtLeast15Apart(ColourPreset preset)
    {
        var cues = CuePalette.For(preset);
        var floors = Floors().ToList();
        // Without this check an empty floor list would let the loops below pass with nothing
        // compared.
        Assert.True(floors.Count >= 6, "the environments lost their floors");
        (string, Color)[] warnings = [("guard cone", cues.GuardCone), ("camera cone", cues.CameraCone), ("route", cues.Route), ("alert", cues.Alert)];
        foreach (var (simulation, matrix) in Simulations)
        {
            // Only the cones are compared with each other; the route and the alert are measured
            // against floors alone.
            Assert.True(DeltaE76(Seen(cues.GuardCone, matrix), Seen(cues.CameraCone, matrix)) >= 15f, $"{preset}: the cones under {simulation}");
            foreach (var (cue, colour) in warnings)
            {
                foreach (var (floor, floorColour) in floors)
                {
                    float delta = DeltaE76(Seen(colour, matrix), Seen(floorColour, matrix));
                    Assert.True(delta >= 15f, $"{preset}: the {cue} and {floor} are {delta:0.0} apart under {simulation}");
                }
            }
        }
    }

    [Fact]
    public void EachCueHasAPatternOfItsOwnSoColourIsNeverTheOnlyDifference()
    {
        CuePattern[] patterns = [CuePalette.GuardConePattern, CuePalette.CameraConePattern, CuePalette.RoutePattern, CuePalette.AlertPattern];
        // Distinct drops repeats, so two cues sharing a pattern would leave three out of four.
        Assert.Equal(patterns.Length, patterns.Distinct().Count());
    }
}
