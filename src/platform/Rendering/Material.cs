using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>How a material is lit.</summary>
public enum Shading
{
    /// <summary>Soft directional light, sky ambient and a darker foot: reads well from above.</summary>
    Lit,

    /// <summary>The colour as is: view cones, lines, markers.</summary>
    Unlit,
}

/// <summary>
/// A colour and named float and vector properties, shared by the renderers that use it. A colour with
/// alpha below 1, or <see cref="Transparent"/>, draws in the blended pass after all opaque geometry.
/// </summary>
public sealed class Material(string name, Color color)
{
    /// <summary>The texture scale (xy) and offset (zw) property.</summary>
    public const string MainTextureScaleOffset = "_MainTex_ST";

    /// <summary>1 opaque, 0.5 half visible: see-through walls.</summary>
    public const string Visibility = "_Visibility";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public Material(Material source)
        : this(source.Name, source.Color)
    {
        Shading = source.Shading;
        Transparent = source.Transparent;
        Texture = source.Texture;
        DepthOffset = source.DepthOffset;
        RenderOrder = source.RenderOrder;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
    }

    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    public Shading Shading { get; set; } = Shading.Lit;

    /// <summary>Always draw blended, even while the colour is opaque (a cone that fades in and out).</summary>
    public bool Transparent { get; set; }

    /// <summary>Multiplied with the colour; tiled by the "_MainTex_ST" property.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Pulls the surface towards the camera by this many depth units, so coplanar overlays win without z-fighting.</summary>
    public float DepthOffset { get; set; }

    /// <summary>Blended materials draw in ascending order, then back to front.</summary>
    public int RenderOrder { get; set; }

    public bool IsBlended => Transparent || Color.A < 0.999f;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => floats.ContainsKey(property);

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property, Vector4 fallback = default) =>
        vectors.TryGetValue(property, out var v) ? v : fallback;

    public bool HasVector(string property) => vectors.ContainsKey(property);

    public override string ToString() => Name;
}
