namespace Scootaway.Platform.Core;

/// <summary>Told when a transform's world pose changes after it was last read, so a system can skip transforms that stay put.</summary>
internal interface ITransformListener
{
    void TransformChanged(Transform transform);
}
