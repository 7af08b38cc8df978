using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Core;

/// <summary>Scene registry and loading; a load requested during a frame takes effect at the start of a later frame.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, SceneDefinition> scenes = new(StringComparer.Ordinal);
    private SceneDefinition? pending;
    private SceneLoadOperation? background;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Whether background asset steps run on a worker thread (desktop) or one step a frame on the main thread (tests).</summary>
    public bool ThreadedAssetLoading { get; set; }

    public string? ActiveSceneName { get; private set; }

    /// <summary>
    /// Set by a replay: a background load's assets count as ready only in a frame this answers true for (the
    /// frame they were ready in the recorded run), and are then loaded at once on the main thread.
    /// </summary>
    public Func<bool>? ReplayAssetsReady { get; set; }

    /// <summary>Raised on the main thread after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised at the start of the frame in which a background load's assets are first seen ready; the rest of the frame sees them so.</summary>
    public event Action? BackgroundAssetsReady;

    public void Register(SceneDefinition scene) => scenes[scene.Name] = scene;

    public void LoadScene(string name)
    {
        if (Find(name) is { } scene) pending = scene;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (Find(name) is not { } scene) return null;
        var operation = new SceneLoadOperation(scene);
        background = operation;
        if (scene.LoadAssets is null)
        {
            // Nothing to load: ready within this very frame, on every run alike.
            operation.FinishAssets();
            if (operation.LatchProgress()) BackgroundAssetsReady?.Invoke();
        }
        else if (ReplayAssetsReady is not null) operation.MainThreadSteps = scene.LoadAssets().GetEnumerator();
        else if (ThreadedAssetLoading) _ = Task.Run(() => RunAssetsOnWorker(operation));
        else operation.MainThreadSteps = scene.LoadAssets().GetEnumerator();
        return operation;
    }

    /// <summary>Builds a scene right now, outside the frame loop (host start-up).</summary>
    public void LoadSceneNow(string name)
    {
        if (Find(name) is { } scene) Activate(scene, runAssets: true);
    }

    internal void ApplyPending()
    {
        if (pending is not null)
        {
            var scene = pending;
            pending = null;
            Activate(scene, runAssets: true);
        }
        var op = background;
        if (op is null) return;
        if (op.MainThreadSteps is { } steps && !op.AssetsDone)
        {
            if (ReplayAssetsReady is not { } ready) StepAssets(op, steps);
            else if (ready()) RunAssetsNow(op, steps);
        }
        // What the worker has done is read once here, so the whole frame sees the same progress.
        if (op.LatchProgress()) BackgroundAssetsReady?.Invoke();
        if (op.AssetsDone && op.AllowSceneActivation)
        {
            background = null;
            Activate(op.Scene, runAssets: false);
            op.Complete();
        }
    }

    private static void StepAssets(SceneLoadOperation op, IEnumerator<float> steps)
    {
        if (steps.MoveNext()) op.ReportAssets(steps.Current);
        else op.FinishAssets();
    }

    /// <summary>All of a load's asset steps at once: on the worker, or on the main thread in the frame a replay says they were ready.</summary>
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A scene's faulty asset loader is logged; the load still completes.")]
    private void RunAssetsNow(SceneLoadOperation op, IEnumerator<float> steps)
    {
        try
        {
            while (steps.MoveNext()) op.ReportAssets(steps.Current);
        }
        catch (Exception e)
        {
            engine.Log.Write(LogLevel.Error, $"Loading the assets of scene '{op.Scene.Name}' failed: {e.Message}");
        }
        finally
        {
            steps.Dispose();
        }
        op.FinishAssets();
    }

    private SceneDefinition? Find(string name)
    {
        if (scenes.TryGetValue(name, out var scene)) return scene;
        engine.Log.Write(LogLevel.Error, $"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return null;
    }

    private void RunAssetsOnWorker(SceneLoadOperation op)
    {
        // Loaders log through the current engine, and the worker thread has none of its own.
        engine.MakeCurrent();
        try
        {
            RunAssetsNow(op, op.Scene.LoadAssets!().GetEnumerator());
        }
        finally
        {
            Engine.ClearCurrent(engine);
        }
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A scene's faulty builder or loader is logged; the load still completes.")]
    private void Activate(SceneDefinition scene, bool runAssets)
    {
        engine.UnloadSceneObjects();
        if (runAssets && scene.LoadAssets is not null)
        {
            try
            {
                foreach (float _ in scene.LoadAssets())
                {
                }
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"Loading the assets of scene '{scene.Name}' failed: {e.Message}");
            }
        }
        ActiveSceneName = scene.Name;
        try
        {
            scene.Build();
        }
        catch (Exception e)
        {
            engine.Log.Write(LogLevel.Error, $"Building scene '{scene.Name}' failed: {e}");
        }
        SceneLoaded?.Invoke(scene.Name);
    }
}
