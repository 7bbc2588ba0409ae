namespace Trunkful.Platform.Scenes;

/// <summary>Pairs each object and component of a copied hierarchy with its copy; valid while the copy is made.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>Forgets every pair and keeps the room, for the next copy.</summary>
    internal void Clear() => map.Clear();

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied hierarchy, else the original itself.</summary>
    public T Map<T>(T original) where T : EngineObject =>
        map.TryGetValue(original, out EngineObject? copy) && copy is T t ? t : original;

    public bool Contains(EngineObject original) => map.ContainsKey(original);

    internal object? MapValue(object? value, int depth)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return Map(eo);
            case string: return value;
            case ICopyable copyable: return copyable.CopyWith(this);
        }
        Type t = value.GetType();
        if (t.IsValueType) return value;
        if (depth > 8) return value;
        if (value is Array array)
        {
            Type elem = t.GetElementType()!;
            var copy = Array.CreateInstance(elem, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (System.Collections.IList)value;
            var dst = (System.Collections.IList)Activator.CreateInstance(t, src.Count)!;
            foreach (object? item in src) dst.Add(MapValue(item, depth + 1));
            return dst;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null)
        {
            // Plain data records stored with the scene are copied, not shared.
            object copy = Activator.CreateInstance(t)!;
            foreach (var f in FieldCopier.FieldsOf(t)) f.SetValue(copy, MapValue(f.GetValue(value), depth + 1));
            return copy;
        }
        return value;
    }
}

/// <summary>A value stored with the scene that knows how to copy itself into a copied hierarchy.</summary>
public interface ICopyable
{
    object CopyWith(CopyMap map);
}
