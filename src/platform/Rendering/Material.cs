namespace Scootaway.Platform.Rendering;

/// <summary>A colour and named float and vector properties, shared by the renderers that use it.</summary>
public sealed class Material(string name, Color color)
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> vectors = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public void SetVector(string property, System.Numerics.Vector4 value) => vectors[property] = value;

    public System.Numerics.Vector4 GetVector(string property, System.Numerics.Vector4 fallback = default) =>
        vectors.TryGetValue(property, out var v) ? v : fallback;
}
