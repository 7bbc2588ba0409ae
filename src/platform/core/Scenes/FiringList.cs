namespace Trunkful.Platform.Scenes;

/// <summary>
/// The listeners of an event field, and the copy of them a firing walks, so that listeners may
/// bind, unbind or fire the event again meanwhile. The copy is sized as listeners join, so that a
/// firing allocates nothing; a firing from inside a firing of the same event takes an array of
/// its own.
/// </summary>
internal sealed class FiringList<T> where T : struct
{
    private readonly List<T> items = [];
    private T[] copy = [];
    private bool isFiring;

    public int Count => items.Count;

    public void Add(T item)
    {
        items.Add(item);
        if (copy.Length < items.Count) copy = new T[items.Capacity];
    }

    public void RemoveAll(Predicate<T> match) => items.RemoveAll(match);

    public void Clear() => items.Clear();

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>The listeners bound now, to call in order; hand the array back to <see cref="EndFiring"/>.</summary>
    public T[] BeginFiring(out bool nested)
    {
        nested = isFiring;
        T[] calls = nested ? new T[items.Count] : copy;
        items.CopyTo(calls);
        isFiring = true;
        return calls;
    }

    public void EndFiring(T[] calls, int count, bool nested)
    {
        // The copy holds no listener past the firing.
        Array.Clear(calls, 0, count);
        isFiring = nested;
    }
}
