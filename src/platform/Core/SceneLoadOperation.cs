namespace Scootaway.Platform.Core;

/// <summary>A background scene load: progress below 0.9 while assets load, 0.9 while activation is held, 1 when done.</summary>
public sealed class SceneLoadOperation
{
    private float assetProgress;
    private volatile bool assetsDone;
    private float shownProgress;
    private bool readySeen;

    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }

    internal IEnumerator<float>? MainThreadSteps { get; set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>As of the start of this frame, so every reader in a frame sees the same value whatever the worker does meanwhile.</summary>
    public float Progress => IsDone ? 1f : readySeen ? 0.9f : 0.9f * shownProgress;

    /// <summary>Ready as of the start of this frame.</summary>
    internal bool AssetsDone => readySeen;

    internal void ReportAssets(float fraction) => Volatile.Write(ref assetProgress, Math.Clamp(fraction, 0f, 1f));

    internal void FinishAssets()
    {
        ReportAssets(1f);
        assetsDone = true;
    }

    internal void Complete() => IsDone = true;

    /// <summary>Takes the worker's progress for this frame; true in the frame the assets are first seen ready.</summary>
    internal bool LatchProgress()
    {
        // Done is read before the progress, so a ready load never shows an old fraction.
        bool done = assetsDone;
        shownProgress = Math.Min(Volatile.Read(ref assetProgress), done ? 1f : 0.99f);
        if (!done || readySeen) return false;
        readySeen = true;
        return true;
    }
}
