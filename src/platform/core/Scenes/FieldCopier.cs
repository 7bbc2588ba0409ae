using System.Collections.Concurrent;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>The scene values of a type: its public instance fields and the private ones marked as scene values.</summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] FieldsOf(Type type) => cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneValueAttribute))) list.Add(f);
            }
        }
        return [.. list];
    }

    public static void Copy(Component from, Component to, CopyMap map)
    {
        foreach (FieldInfo f in FieldsOf(from.GetType()))
            f.SetValue(to, map.MapValue(f.GetValue(from), f.FieldType, 0));
    }
}
