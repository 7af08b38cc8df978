using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Levels;

/// <summary>Gives a prop its palette colour on creation: a fixed one, or a random colour of the scene's palette.</summary>
public sealed class PropMaterialChanger : Component
{
    /// <summary>The colour; none picks a random colour of the scene's palette.</summary>
    public COLOR_TYPE? colorType;

    protected override void Awake()
    {
        if (The.resources is not { } resources || GetComponent<MeshRenderer>() is not { } renderer) return;
        var material = colorType is { } fixedColor ? resources.GetPropMaterial(fixedColor) : resources.GetRandomPropMaterial();
        if (material is not null) renderer.Material = material;
    }
}
