using System.Collections;

namespace Scootaway.Platform.Core;

/// <summary>
/// A transform's children in order. A struct with its own enumerator, so walking a hierarchy every frame
/// allocates nothing (a foreach over an interface would box the list's enumerator each time).
/// </summary>
public readonly struct ChildList(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
