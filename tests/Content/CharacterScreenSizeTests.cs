/*
 * Measures figures as the player sees them, by projecting their mesh bounds through the main
 * camera. The test sets screen size and save data before starting the scene, raises StartGame,
 * lets two seconds pass, and hands the thief's model and each guard's body to PixelHeight.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Guards;
using Scootaway.Game.Player;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Scootaway.Tests.Content;

/// <summary>The thief and the guards read at a glance: at least 48 px tall through the gameplay camera, portrait and landscape.</summary>
public sealed class CharacterScreenSizeTests(ITestOutputHelper output) : GameSceneTest
{
    private const float LeastPixels = 48f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheThiefAndEveryGuardStandAtLeast48PixelsTallInTheGameplayFraming(int width, int height)
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (width, height);
        // Level7: the thief and a walking guard.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = 1, fullGameLevel = 0, allTutorialsFinished = true };
        // The progress is stored before the scene starts, so the order of these calls matters.
        Var.gameSaveData.Save();
        StartGameScene();
        Assets.StartGame.Raise();
        Host.StepSeconds(2f);
        var camera = Camera.Main!;

        float thief = PixelHeight(camera, PlayerFacade.Instance!.Transform.Find(ThiefTemplate.ModelName)!.SceneObject);
        var guards = Objects.FindObjectsOfType<GuardFacade>().Select(g => PixelHeight(camera, g.Transform.Find("Body")!.SceneObject)).ToList();
        // Written before the assertions, so the sizes are on record when one fails.
        output.WriteLine($"{width}x{height}: thief {thief:0.0} px, guards {string.Join(", ", guards.Select(g => $"{g:0.0}"))} px");

        // Assert.All passes on an empty list, so a level without guards has to fail here.
        Assert.NotEmpty(guards);
        Assert.True(thief >= LeastPixels, $"the thief is {thief:0.0} px");
        Assert.All(guards, g => Assert.True(g >= LeastPixels, $"a guard is {g:0.0} px"));
    }

    /// <summary>The screen rows between the lowest and highest corner of the figure's boxes.</summary>
    private static float PixelHeight(Camera camera, SceneObject figure)
    {
        // With no renderer found the result is negative infinity, which fails the check instead of
        // passing it.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
        {
            var (min, max) = renderer.Mesh!.Bounds();
            var world = renderer.Transform.LocalToWorldMatrix;
            // The three bits of corner choose min or max for X, Y and Z: 5 is binary 101, giving
            // max X, min Y, max Z. Rotation and perspective can make any corner the highest, so
            // two opposite ones would not do.
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                float y = camera.WorldToScreenPoint(Vector3.Transform(local, world)).Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
        }
        return high - low;
    }
}
