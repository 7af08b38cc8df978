using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering.Cameras;

/// <summary>
/// Keeps the enabled virtual cameras and blenders of an engine and, after every LateUpdate (so follow targets
/// have moved), lets each blender pick its live camera and place the real camera.
/// </summary>
public sealed class VirtualCameraRig : IEngineSystem, IBeforeRenderSystem
{
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBlender> blenders = [];
    private Engine? engine;
    private long stamps;

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    public void Attach(Engine engine) => this.engine = engine;

    public void BeforeRender()
    {
        if (engine is null) return;
        for (int i = 0; i < blenders.Count; i++)
        {
            var blender = blenders[i];
            blender.Advance(Best(), blender.IgnoreTimeScale ? engine.Time.UnscaledDeltaTime : engine.Time.DeltaTime);
        }
    }

    /// <summary>The camera to show: the highest priority, and among equals the one enabled or re-prioritised last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in cameras)
        {
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.PriorityStamp > best.PriorityStamp)) best = camera;
        }
        return best;
    }

    internal void Touch(VirtualCamera camera) => camera.PriorityStamp = ++stamps;

    internal void Add(VirtualCamera camera)
    {
        Touch(camera);
        cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void Add(CameraBlender blender) => blenders.Add(blender);

    internal void Remove(CameraBlender blender) => blenders.Remove(blender);
}
