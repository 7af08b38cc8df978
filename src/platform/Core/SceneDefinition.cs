namespace Scootaway.Platform.Core;

/// <summary>
/// A scene: a builder of root objects, with an optional asset step that yields its progress in [0, 1]
/// and may run on a worker thread (it must not touch scene objects).
/// </summary>
public sealed class SceneDefinition(string name, Action build, Func<IEnumerable<float>>? loadAssets = null)
{
    public string Name { get; } = name;

    internal Action Build { get; } = build;

    internal Func<IEnumerable<float>>? LoadAssets { get; } = loadAssets;
}
