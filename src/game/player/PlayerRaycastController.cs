using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Player;

/// <summary>
/// Keeps the thief in sight: while the camera's rays to both a high and a low point on him are blocked, the
/// nearest blocker of each is drawn half see-through; the first frame either ray is clear, all come back.
/// </summary>
public sealed class PlayerRaycastController : Component
{
    private const float FadedVisibility = 0.5f;
    private const float Opaque = 1f;

    /// <summary>Offset from the thief's position to the high target point.</summary>
    public Vector3 upperPoint;

    /// <summary>Offset from the thief's position to the low target point.</summary>
    public Vector3 bottomPoint;

    public LayerMask obstacleLayerMask;

    private readonly List<MeshRenderer> blockingMeshRenderersOnPreviousFrame = [];

    // One buffer per ray, so neither cast overwrites the other's hits; the query writes them nearest first.
    private readonly RaycastHit[] firstRayHits = new RaycastHit[2];
    private readonly RaycastHit[] secondRayHits = new RaycastHit[2];
    private MaterialPropertyBlock materialPropertyBlock = null!;
    private Camera? mainCamera;

    /// <summary>The renderers faded now, in the order they were faded.</summary>
    public IReadOnlyList<MeshRenderer> FadedRenderers => blockingMeshRenderersOnPreviousFrame;

    protected override void Awake() => mainCamera = Camera.Main;

    protected override void Start() => materialPropertyBlock = new MaterialPropertyBlock();

    protected override void Update()
    {
        if (mainCamera is null) return;
        var position = Transform.Position;
        bool upperBlocked = Raycast(position + upperPoint, firstRayHits);
        bool lowerBlocked = Raycast(position + bottomPoint, secondRayHits);
        if (upperBlocked && lowerBlocked)
        {
            if (Fade(firstRayHits[0])) Fade(secondRayHits[0]);
        }
        else if (blockingMeshRenderersOnPreviousFrame.Count > 0)
        {
            RestoreAll();
        }
    }

    /// <summary>Casts the camera's ray through a point's screen spot, as far as the point; true when something blocks it.</summary>
    private bool Raycast(Vector3 point, RaycastHit[] hits)
    {
        var camera = mainCamera!;
        var view = camera.ScreenPointToRay(camera.WorldToScreenPoint(point));
        float distance = Vector3.Distance(camera.Transform.Position, point);
        return Physics.RaycastNonAlloc(view.Origin, view.Direction, hits, distance, obstacleLayerMask, QueryTriggerInteraction.Ignore) > 0;
    }

    /// <summary>Fades the nearest blocker's renderer once; false when it has none, which ends this frame's fading.</summary>
    private bool Fade(RaycastHit nearest)
    {
        if (nearest.Collider?.SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return false;
        if (blockingMeshRenderersOnPreviousFrame.Contains(renderer)) return true;
        Apply(renderer, FadedVisibility);
        blockingMeshRenderersOnPreviousFrame.Add(renderer);
        return true;
    }

    private void RestoreAll()
    {
        for (int i = blockingMeshRenderersOnPreviousFrame.Count - 1; i >= 0; i--)
        {
            var renderer = blockingMeshRenderersOnPreviousFrame[i];
            // A wall unloaded with its level while faded is simply forgotten.
            if (!renderer.IsDestroyed) Apply(renderer, Opaque);
        }
        blockingMeshRenderersOnPreviousFrame.Clear();
    }

    private void Apply(MeshRenderer renderer, float visibility)
    {
        materialPropertyBlock.SetFloat(Material.Visibility, visibility);
        renderer.SetPropertyBlock(materialPropertyBlock);
    }
}
