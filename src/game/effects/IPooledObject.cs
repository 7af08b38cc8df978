using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>The component that stands for one pooled copy.</summary>
public interface IPooledObject<TEnum> where TEnum : struct, Enum
{
    SceneObject GameObject { get; }

    Transform Transform { get; }

    /// <summary>The kind of the copy; a template's kind is the Type of its component.</summary>
    TEnum Type { get; }

    /// <summary>True from the moment the pool hands the copy out until the pool has taken it back.</summary>
    bool HasBeenRequested { get; set; }
}
