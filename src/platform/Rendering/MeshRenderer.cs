using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers flagged <see cref="Static"/> are merged
/// with their neighbours into a few large meshes (see <see cref="StaticBatcher"/>); moving one anyway costs a
/// rebuild of its batch, so flag only what stays put (floors, walls, props).
/// </summary>
public sealed class MeshRenderer : Component, IAnimatableColor
{
    /// <summary>Visibility units per second: a wall goes from opaque to half visible in 0.2 s.</summary>
    public const float VisibilityFadeSpeed = 2.5f;

    private readonly MaterialPropertyBlock overrides = new();
    private Mesh? mesh;
    private Material? material;
    private Material? animatedMaterial;
    private bool isStatic;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Changed();
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            Changed();
        }
    }

    Color IAnimatableColor.Color
    {
        get => material?.Color ?? Color.White;
        set
        {
            if (material is not null) material.Color = value;
        }
    }

    /// <summary>An animated renderer gets a material of its own, so the colour of the others sharing it stays.</summary>
    bool IAnimatableColor.PrepareColorAnimation()
    {
        if (material is null) return false;
        if (material != animatedMaterial)
        {
            animatedMaterial = new Material(material.Name + " (Instance)", material.Color);
            Material = animatedMaterial;
        }
        return true;
    }

    public bool Static
    {
        get => isStatic;
        set
        {
            isStatic = value;
            Changed();
        }
    }

    /// <summary>The visibility drawn this frame: eases towards the "_Visibility" override (1 when none is set).</summary>
    public float Visibility { get; internal set; } = 1f;

    public float TargetVisibility =>
        overrides.TryGetFloat(Rendering.Material.Visibility, out var v) ? v : material?.GetFloat(Rendering.Material.Visibility, 1f) ?? 1f;

    /// <summary>Texture scale and offset: the override, else the material's, else no tiling.</summary>
    public Vector4 TextureScaleOffset =>
        overrides.TryGetVector(Rendering.Material.MainTextureScaleOffset, out var st) ? st
        : material?.GetVector(Rendering.Material.MainTextureScaleOffset, new Vector4(1, 1, 0, 0)) ?? new Vector4(1, 1, 0, 0);

    /// <summary>Whether the static batches may hold this renderer as it is now: opaque, untiled, fully visible.</summary>
    internal bool Batchable =>
        isStatic && mesh is not null && material is not null && !material.IsBlended && Visibility >= 1f && TargetVisibility >= 1f
        && !overrides.TryGetVector(Rendering.Material.MainTextureScaleOffset, out _);

    /// <summary>Bumped whenever something that the static batches depend on changes.</summary>
    internal int BatchStamp { get; private set; }

    public void SetPropertyBlock(MaterialPropertyBlock block)
    {
        overrides.CopyFrom(block);
        Changed();
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(overrides);

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);

    /// <summary>Eases the drawn visibility towards its target.</summary>
    internal void AdvanceFade(float deltaTime)
    {
        float target = TargetVisibility;
        if (Visibility == target) return;
        bool wasBatchable = Batchable;
        Visibility = MathUtil.MoveTowards(Visibility, target, VisibilityFadeSpeed * deltaTime);
        if (wasBatchable != Batchable) Changed();
    }

    private void Changed() => BatchStamp++;
}
