/*
 * Puts levels from the default folder through a hidden raylib window under each plain environment
 * and holds the renderer's draw-call count to one budget. One camera, window and renderer serve
 * the whole run, while the resource manager and the level are built and destroyed for each
 * pairing. A level is instantiated, announced through LevelLoaded and stepped before its count is
 * read.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Desktop.Rendering;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;
using Camera = Scootaway.Platform.Rendering.Camera;
using Color = Scootaway.Platform.Core.Color;

namespace Scootaway.Tests.Desktop;

/// <summary>Every shipped level, seen whole, stays within its draw-call budget once static geometry is batched.</summary>
[Collection(ProcessWide.Name)]
public sealed class LevelDrawCallTests(ITestOutputHelper output) : HostedTest
{
    private const int Budget = 250;

    [WindowFact]
    public void EveryLevelDrawsWithinTheBudgetInEveryEnvironment()
    {
        var cameraObject = new SceneObject("Camera");
        // From 24 up and 16 back to a point 1 ahead of the origin, the view falls 24 over 17,
        // about 55 degrees below the horizontal.
        cameraObject.Transform.Position = new Vector3(0f, 24f, -16f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        cameraObject.AddComponent<Camera>(c => (c.FieldOfView, c.Background) = (50f, Color.Black));

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "level draw calls");
        Assert.True(IsWindowReady());
        try
        {
            // Declared inside the try, so it is disposed before the finally closes the window,
            // also when an assertion throws.
            using var renderer = new RaylibRenderer();
            Engine.Renderer = renderer;
            var busiest = (Level: "", Environment: "", Calls: 0);
            foreach (var environment in PlainEnvironment.CreateAll())
            {
                foreach (var source in LevelAssets.LoadFolder(LevelAssets.DefaultFolder))
                {
                    var resources = new SceneObject("ResourceManager").AddComponent<ResourceManager>(r =>
                    {
                        r.prefabs.useLocal = true;
                        // A list of one, so the count belongs to the environment named in the
                        // failure message.
                        r.prefabs.environmentDatas = [environment];
                        r.materials.propMaterials = PlainEnvironment.PropMaterials();
                    });
                    var level = Objects.Instantiate(LevelBuilder.Build(source.Name, source.Level!).levelPrefab!);
                    GameAssets.Current.LevelLoaded.Raise();
                    Host.Step(3);
                    int calls = renderer.DrawCalls;
                    if (calls > busiest.Calls) busiest = (source.Name, environment.Name, calls);
                    Assert.True(calls <= Budget, $"{source.Name} in {environment.Name}: {calls} draw calls");
                    // Destroyed at once, so the next pairing's count holds nothing of this one.
                    Objects.DestroyImmediate(level);
                    Objects.DestroyImmediate(resources.SceneObject);
                }
            }
            output.WriteLine($"busiest: {busiest.Level} in {busiest.Environment}, {busiest.Calls} draw calls");
            Engine.Renderer = null;
        }
        finally
        {
            CloseWindow();
        }
    }
}
