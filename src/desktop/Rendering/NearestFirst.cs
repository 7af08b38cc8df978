using System.Numerics;
using PMesh = Scootaway.Platform.Rendering.Mesh;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// Orders world-space meshes by how near the camera the closest point of their bounds is, so opaque geometry
/// drawn in that order hides what lies behind it before it is shaded. Reuses its arrays: sorting allocates
/// only when there are more meshes than ever before.
/// </summary>
internal sealed class NearestFirst
{
    private int[] order = [];
    private float[] keys = [];

    public int Count { get; private set; }

    /// <summary>The index into the sorted list of the <paramref name="rank"/>-th nearest mesh.</summary>
    public int this[int rank] => order[rank];

    public void Sort(IReadOnlyList<PMesh> meshes, Vector3 eye)
    {
        Count = meshes.Count;
        if (order.Length < Count)
        {
            order = new int[Count * 2];
            keys = new float[Count * 2];
        }
        for (int i = 0; i < Count; i++)
        {
            var (min, max) = meshes[i].Bounds();
            float key = Vector3.DistanceSquared(Vector3.Clamp(eye, min, max), eye);
            // Insertion sort: a handful of batches, nearly in the same order every frame.
            int at = i;
            while (at > 0 && keys[at - 1] > key)
            {
                keys[at] = keys[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            keys[at] = key;
            order[at] = i;
        }
    }
}
