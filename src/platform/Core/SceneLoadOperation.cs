namespace Scootaway.Platform.Core;

/// <summary>A background scene load: progress below 0.9 while assets load, 0.9 while activation is held, 1 when done.</summary>
public sealed class SceneLoadOperation
{
    private float assetProgress;
    private volatile bool assetsDone;

    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }

    internal IEnumerator<float>? MainThreadSteps { get; set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0.9f * Volatile.Read(ref assetProgress);

    internal bool AssetsDone => assetsDone;

    internal void ReportAssets(float fraction) => Volatile.Write(ref assetProgress, Math.Clamp(fraction, 0f, 1f));

    internal void FinishAssets()
    {
        ReportAssets(1f);
        assetsDone = true;
    }

    internal void Complete() => IsDone = true;
}
