using System.Numerics;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Core;

/// <summary>
/// Something that can be instantiated many times: a builder that fills a fresh root with its authored
/// components and children. Builders create children with <see cref="SceneObject.AddChild"/>.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    private SceneObject? inspection;

    public string Name { get; } = name;

    /// <summary>A copy built once for reading authored values; it never enters a scene and runs no hooks.</summary>
    public SceneObject Inspect => inspection ??= Build(null, inspectionCopy: true, parent: null, Name);

    /// <summary>The component of the template's root, read from its inspection copy.</summary>
    public T? Peek<T>() where T : class => Inspect.GetComponent<T>();

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A faulty template builder is logged; the copy is still made.")]
    internal SceneObject Build(Engine? engine, bool inspectionCopy, Transform? parent, string objectName, (Vector3 Position, Quaternion Rotation)? worldPose = null)
    {
        var root = new SceneObject(objectName, engine, inspectionCopy, building: true);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        try
        {
            build(root);
        }
        catch (Exception e)
        {
            engine?.Log.Write(LogLevel.Error, $"Building template '{Name}' failed: {e}");
        }
        if (worldPose is { } pose) root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (!inspectionCopy) root.FinishBuilding();
        return root;
    }

    public override string ToString() => Name;
}
