/*
 * Sets texture tiling once, in Awake, from the local X and Z scale; resizing the piece later
 * leaves the tiling as it was.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Levels;

/// <summary>Repeats a floor's texture in proportion to the piece's size, through a per-renderer override.</summary>
public sealed class FloorMaterialTileSizeController : Component
{
    public float scaleFactor = 6f;

    public MeshRenderer? meshRenderer;

    public MaterialPropertyBlock? materialPropertyBlock;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        materialPropertyBlock = new MaterialPropertyBlock();
        if (meshRenderer is null) return;
        var scale = Transform.LocalScale;
        // Reads the renderer's current overrides first, so that writing the block back changes
        // just this vector.
        meshRenderer.GetPropertyBlock(materialPropertyBlock);
        // A 2 by 3 piece with factor 6 repeats 12 by 18 times, with zero offset.
        materialPropertyBlock.SetVector(Material.MainTextureScaleOffset, new Vector4(scale.X * scaleFactor, scale.Z * scaleFactor, 0f, 0f));
        meshRenderer.SetPropertyBlock(materialPropertyBlock);
    }
}
