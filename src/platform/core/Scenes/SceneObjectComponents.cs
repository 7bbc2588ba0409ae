using System.Collections;

namespace Trunkful.Platform.Scenes;

/// <summary>An object's components in the order they were added; walking it with foreach allocates nothing.</summary>
public readonly struct SceneObjectComponents : IReadOnlyList<Component>
{
    private readonly List<Component> list;

    internal SceneObjectComponents(List<Component> list) => this.list = list;

    public int Count => list.Count;

    public Component this[int index] => list[index];

    public List<Component>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
