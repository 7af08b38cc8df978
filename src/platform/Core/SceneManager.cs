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

    /// <summary>Raised on the main thread after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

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
        if (scene.LoadAssets is null) operation.FinishAssets();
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
            if (steps.MoveNext()) op.ReportAssets(steps.Current);
            else op.FinishAssets();
        }
        if (op.AssetsDone && op.AllowSceneActivation)
        {
            background = null;
            Activate(op.Scene, runAssets: false);
            op.Complete();
        }
    }

    private SceneDefinition? Find(string name)
    {
        if (scenes.TryGetValue(name, out var scene)) return scene;
        engine.Log.Write(LogLevel.Error, $"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return null;
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A scene's faulty asset loader is logged; the load still completes.")]
    private void RunAssetsOnWorker(SceneLoadOperation op)
    {
        // Loaders log through the current engine, and the worker thread has none of its own.
        engine.MakeCurrent();
        try
        {
            foreach (float p in op.Scene.LoadAssets!()) op.ReportAssets(p);
        }
        catch (Exception e)
        {
            engine.Log.Write(LogLevel.Error, $"Loading the assets of scene '{op.Scene.Name}' failed: {e.Message}");
        }
        finally
        {
            Engine.ClearCurrent(engine);
        }
        op.FinishAssets();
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
