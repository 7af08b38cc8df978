using System.Numerics;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. <see cref="MeshRenderer.SetPropertyBlock"/> copies the
/// values, so one block can be filled and applied to many renderers in turn.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public void SetFloat(string property, float value) => floats[property] = value;

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public bool TryGetFloat(string property, out float value) => floats.TryGetValue(property, out value);

    public bool TryGetVector(string property, out Vector4 value) => vectors.TryGetValue(property, out value);

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(this, other)) return;
        Clear();
        foreach (var (k, v) in other.floats) floats[k] = v;
        foreach (var (k, v) in other.vectors) vectors[k] = v;
    }
}
