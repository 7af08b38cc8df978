/*
 * Checks the looks of what PlainEnvironment.CreateAll returns: how many variations a piece has,
 * which materials carry a texture, and whether the thief and guards stand out from the floor. The
 * contrast test instantiates the player and guard templates through PartOf to read a body colour,
 * then passes it with a floor material's colour to Contrast. A new environment in CreateAll is
 * covered without a change here.
 */
using Scootaway.Content.Environments;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Content;

public sealed class EnvironmentLookTests : HostedTest
{
    /// <summary>The contrast of two colours by their relative luminance, as for text legibility: 1 (none) to 21.</summary>
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, since the weights below apply to linear light; a channel of 0.5
        // becomes about 0.21.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The colour of a character's largest part, the one the eye takes for him: the thief's body, a guard's torso.</summary>
    private static Color PartOf(Template template, string part)
    {
        var root = Objects.Instantiate(template);
        // Single throws when no part or several parts have the name, so renaming Body or Torso in
        // a template breaks the contrast test.
        return root.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == part).Material!.Color;
    }

    [Fact]
    public void EveryFloorAndWallHasTwoLooksAndFloorsAreTiledTextures()
    {
        foreach (var environment in PlainEnvironment.CreateAll())
        {
            // Comparing sorted lists also catches a kind listed twice, not just a missing one.
            Assert.Equal(Enum.GetValues<LevelGeometryType>().Order(), environment.levelGeometryDatas.Select(g => g.levelGeometryType).Order());
            foreach (var geometry in environment.levelGeometryDatas)
            {
                Assert.True(geometry.variations.Length >= 2, $"{environment.Name} {geometry.levelGeometryType}");
                bool floor = geometry.levelGeometryType is LevelGeometryType.InnerFloor or LevelGeometryType.OuterFloor;
                // This works both ways: a floor without a texture fails, and so does a wall with
                // one.
                Assert.All(geometry.variations, m => Assert.Equal(floor, m!.Texture is not null));
            }
            Assert.All(environment.collectableDatas, c => Assert.True(c.variations.Length >= 2, $"{environment.Name} {c.collectableType}"));
        }
    }

    [Fact]
    public void TheThiefAndGuardsStandOutFromEveryFloorByAtLeastThreeToOne()
    {
        foreach (var environment in PlainEnvironment.CreateAll())
        {
            var bodies = new[] { ("thief", PartOf(environment.playerPrefab!, "Body")), ("guard", PartOf(environment.guardPrefab!, "Torso")) };
            var floors = environment.levelGeometryDatas
                .Where(g => g.levelGeometryType is LevelGeometryType.InnerFloor or LevelGeometryType.OuterFloor)
                .SelectMany(g => g.variations);
            foreach (var floor in floors)
            {
                foreach (var (who, body) in bodies)
                {
                    float contrast = Contrast(body, floor!.Color);
                    // On a floor of luminance 0.1, a lighter body needs at least 0.4: 0.45 / 0.15
                    // = 3.
                    Assert.True(contrast >= 3f, $"{who} on {floor.Name}: {contrast:0.00}:1");
                }
            }
        }
    }
}
