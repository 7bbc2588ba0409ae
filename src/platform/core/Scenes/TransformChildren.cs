/*
 * Wraps a transform's own child list without copying it, so it shows later changes to that list,
 * and adding or removing a child during a foreach makes the enumerator throw.
 */
using System.Collections;

namespace Trunkful.Platform.Scenes;

/// <summary>A transform's children in sibling order; walking it with foreach allocates nothing.</summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> list;

    internal TransformChildren(List<Transform> list) => this.list = list;

    public int Count => list.Count;

    public Transform this[int index] => list[index];

    /// <summary>
    /// Returns the list's struct enumerator, which foreach binds to directly; going through the
    /// interface versions below boxes it.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
