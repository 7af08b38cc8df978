namespace Scootaway.Platform.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n). Converts to and from int so masks
/// read as plain numbers in data files and in calls.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    public const int Everything = -1;
    public const int Nothing = 0;

    private static readonly string[] Names = CreateDefaultNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;

    public readonly bool Contains(int layer) => Contains(Value, layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    // The layers the game's levels and templates use; the rest stay free as "Layer N".
    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        for (int i = 0; i < LayerCount; i++) names[i] = $"Layer {i}";
        names[0] = "Default";
        names[1] = "IgnoreRaycast";
        names[2] = "Floor";
        names[3] = "Wall";
        names[4] = "Obstacle";
        names[5] = "Player";
        names[6] = "Enemy";
        names[7] = "Interactable";
        names[8] = "Prop";
        names[9] = "Trigger";
        return names;
    }
}
