/*
 * Tests scene loading: the deferred reload, the background load with its held activation, a
 * failing asset loader and an unknown scene name. The constructor registers a "Game" scene whose
 * builder counts its runs in builds, so a test can tell a reload from no load at all. Loads
 * requested through LoadScene or LoadSceneAsync make progress only as Host.Step runs frames, while
 * LoadSceneNow builds at once.
 */
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Core;

/// <summary>
/// Counts its own updates, so the number shows both that an object lived on and that its state was
/// not reset.
/// </summary>
internal sealed class Counter : Component
{
    public int Count { get; set; }

    protected override void Update() => Count++;
}

public sealed class SceneTests : HostedTest
{
    /// <summary>
    /// Each test gets a new instance of the class, so this starts at 0. "Game" adds 1 and the
    /// scenes registered inside the tests add 10, which tells apart which builder ran.
    /// </summary>
    private int builds;

    public SceneTests()
    {
        Engine.Scenes.Register(new SceneDefinition("Game", () =>
        {
            builds++;
            new SceneObject("level").AddComponent<Counter>();
        }));
    }

    [Fact]
    public void LoadSceneDuringAFrameReloadsOnALaterFrameAndSurvivorsKeepTheirState()
    {
        Engine.Scenes.LoadSceneNow("Game");
        var survivor = new SceneObject("survivor").AddComponent<Counter>();
        Objects.DontDestroyOnLoad(survivor.SceneObject);
        var loader = new SceneObject("loader").AddComponent<LoadOnUpdate>();
        Host.Step();
        // Taken before the reload, because the rebuilt scene has a new root of the same name.
        // Single also fails if two levels exist side by side.
        var level = Engine.Roots.Single(r => r.Name == "level");
        Assert.Equal(1, builds);
        Assert.True(loader.Requested);

        Host.Step();
        Assert.Equal(2, builds);
        Assert.True(level.IsDestroyed);
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.False(survivor.SceneObject.IsDestroyed);
        // One update in each of the two frames. A survivor that had been rebuilt or skipped during
        // the reload would not reach 2.
        Assert.Equal(2, survivor.Count);
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Engine.Scenes.Register(new SceneDefinition("Slow", () => builds += 10, LoadFourSteps));
        var operation = Engine.Scenes.LoadSceneAsync("Slow")!;
        operation.AllowSceneActivation = false;
        var seen = new List<float>();
        // Eight frames are more than the loader's four steps need, so the last reading shows the
        // progress resting at 0.9 and not just passing through it.
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            seen.Add(operation.Progress);
        }
        Assert.All(seen.Take(3), p => Assert.InRange(p, 0f, 0.899f));
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(operation.IsDone);
        // The assets are ready by now, but the builder must not run before activation is allowed;
        // the next frame then builds the scene and moves progress to 1.
        Assert.Equal(0, builds);

        operation.AllowSceneActivation = true;
        Host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(10, builds);

        static IEnumerable<float> LoadFourSteps()
        {
            for (int i = 1; i <= 4; i++) yield return i / 4f;
        }
    }

    /// <summary>On the worker thread, and on the main thread in the frame a replay names: the fault is logged and the scene still loads.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFaultyAssetLoaderIsLoggedAndTheSceneStillLoads(bool onWorker)
    {
        Engine.Scenes.Register(new SceneDefinition("Broken", () => builds += 10, Faulty));
        Engine.Scenes.ThreadedAssetLoading = onWorker;
        // Without the worker thread, this condition names the frame in which the assets count as
        // ready, here frame 3.
        if (!onWorker) Engine.Scenes.ReplayAssetsReady = () => Engine.Time.FrameCount == 3;
        var operation = Engine.Scenes.LoadSceneAsync("Broken")!;
        // A real worker thread finishes when it will: frames are stepped until it has, within a few seconds.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Host.Step();
            return operation.IsDone;
        }, 10_000));
        Assert.Equal(10, builds);
        const string message = "Loading the assets of scene 'Broken' failed: the texture is missing";
        Assert.Contains(message, Logged(LogLevel.Error));
        ExpectLog(LogLevel.Error, message);

        static IEnumerable<float> Faulty()
        {
            // One step succeeds first, so the exception comes in the middle of the load, while the
            // steps are being read, and not from the call that creates the sequence.
            yield return 0.5f;
            throw new InvalidOperationException("the texture is missing");
        }
    }

    [Fact]
    public void AnUnknownSceneIsAnErrorAndNothingIsUnloaded()
    {
        Engine.Scenes.LoadSceneNow("Game");
        const string message = "Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings.";
        ExpectLog(LogLevel.Error, message);
        Engine.Scenes.LoadScene("Nowhere");
        // Two frames leave room for a deferred load to happen. That the build count stays at 1 and
        // the level is still there shows that nothing was queued.
        Host.Step(2);
        Assert.Equal(1, builds);
        Assert.Contains(Engine.Roots, r => r.Name == "level");
    }

    private sealed class LoadOnUpdate : Component
    {
        public bool Requested { get; private set; }

        protected override void Update()
        {
            if (Requested) return;
            Requested = true;
            Scenes.LoadScene("Game");
            // Still exactly one level straight after the request, so LoadScene neither unloads nor
            // builds inside the caller's Update. A failure here would be caught and logged like
            // any exception from a hook, not thrown out of Host.Step.
            Assert.Equal(1, Engine.Current.Roots.Count(r => r.Name == "level"));
        }
    }
}
