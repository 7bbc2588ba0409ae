using System.Collections.Concurrent;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Which handlers a component type overrides, looked up once per type, and its copier of scene
/// values, compiled then too: when the type is first added (as a scene is built), not at the first
/// copy in play.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, "OnFrame");
        HasFixedStep = Overrides(type, "OnFixedStep");
        HasStart = Overrides(type, "OnStart");
        HasTriggerStay = Overrides(type, "OnTriggerStay");
        HasTriggerExit = Overrides(type, "OnTriggerExit");
        CopyValues = FieldCopier.CopierOf(type);
        var assignable = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType) assignable.Add(t);
        assignable.AddRange(type.GetInterfaces());
        AssignableTo = [.. assignable];
    }

    /// <summary>The type itself, its base types and its interfaces: what a component of it can be looked up as.</summary>
    public Type[] AssignableTo { get; }

    /// <summary>Whether a component of this type is a <paramref name="type"/>, found without a cast.</summary>
    public bool Is(Type type)
    {
        Type[] all = AssignableTo;
        for (int i = 0; i < all.Length; i++)
            if (ReferenceEquals(all[i], type)) return true;
        return false;
    }

    /// <summary>Copies the scene values of one component of this type to another (references through the map).</summary>
    public Action<Component, Component, CopyMap> CopyValues { get; }

    public bool HasFrame { get; }
    public bool HasFixedStep { get; }
    public bool HasStart { get; }
    public bool HasTriggerStay { get; }
    public bool HasTriggerExit { get; }

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
