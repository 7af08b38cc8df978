using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Moving colliders filed by layer as well, so a query or a trigger search walks only the layers it may
    // meet: a view cone's rays on the wall layers never look at the guards and the thief at all.
    private readonly List<Collider>[] movingByLayer = CreateLayerLists();
    private uint occupiedLayers;
    private long filedLayerChanges;

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[LayerMask.LayerCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = [];
        return lists;
    }

    private void AddMoving(Collider collider)
    {
        moving.Add(collider);
        File(collider);
    }

    private void RemoveMoving(Collider collider)
    {
        moving.Remove(collider);
        Unfile(collider);
    }

    private void File(Collider collider)
    {
        int layer = collider.SceneObject.Layer;
        collider.MovingLayer = layer;
        movingByLayer[layer].Add(collider);
        occupiedLayers |= 1u << layer;
    }

    private void Unfile(Collider collider)
    {
        var list = movingByLayer[collider.MovingLayer];
        list.Remove(collider);
        if (list.Count == 0) occupiedLayers &= ~(1u << collider.MovingLayer);
    }

    /// <summary>Moves colliders whose object changed layer to their new list (only after some object did).</summary>
    private void RefileMovedLayers()
    {
        long changes = engine.LayerChanges.Latest;
        if (changes == filedLayerChanges) return;
        filedLayerChanges = changes;
        foreach (var collider in moving)
        {
            if (collider.MovingLayer == collider.SceneObject.Layer) continue;
            Unfile(collider);
            File(collider);
        }
    }

    /// <summary>The moving colliders on the layers of a mask, without allocating.</summary>
    private MovingColliders MovingOn(int layerMask) => new(movingByLayer, (uint)layerMask & occupiedLayers);

    private struct MovingColliders(List<Collider>[] lists, uint layers)
    {
        private uint remaining = layers;
        private List<Collider>? list;
        private int index;

        public readonly MovingColliders GetEnumerator() => this;

        public readonly Collider Current => list![index];

        public bool MoveNext()
        {
            if (list is not null && ++index < list.Count) return true;
            while (remaining != 0)
            {
                int layer = System.Numerics.BitOperations.TrailingZeroCount(remaining);
                remaining &= remaining - 1;
                list = lists[layer];
                index = 0;
                if (list.Count > 0) return true;
            }
            list = null;
            return false;
        }
    }
}
