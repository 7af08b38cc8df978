using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>What the level objects share: a holder at the file's place and heading, and boxes with their collider and look.</summary>
internal static class LevelObjectShapes
{
    public static SceneObject Holder(SceneObject parent, string name, Placement placement)
    {
        var holder = parent.AddChild(name);
        holder.Transform.LocalPosition = placement.Position;
        holder.Transform.LocalEulerAngles = new Vector3(0f, placement.Yaw, 0f);
        return holder;
    }

    /// <summary>A unit cube scaled to <paramref name="size"/>, its collider and renderer on the same object.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material? material, string layer, bool trigger)
    {
        var shape = parent.AddChild(name);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        shape.Layer = LayerMask.NameToLayer(layer);
        shape.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
        if (material is not null) shape.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (PlainShapes.Cube, material));
        return shape;
    }
}
