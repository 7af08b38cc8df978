namespace Scootaway.Desktop.Rendering;

internal enum BlendedKind
{
    Mesh,
    Sprite,
    Line,
    Particles,
}

/// <summary>Something drawn in the blended pass: which list and entry, its order and its squared distance from the camera.</summary>
internal readonly record struct BlendedItem(BlendedKind Kind, int Index, int Order, float DistanceSquared);

/// <summary>Ascending order, then far to near, so nearer translucent things blend over farther ones.</summary>
internal static class BlendedOrder
{
    public static int Compare(BlendedItem a, BlendedItem b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
